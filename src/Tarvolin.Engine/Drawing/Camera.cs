using System.Numerics;

namespace Tarvolin.Engine;

/// <summary>
/// An orthographic camera looking down -z. The main camera (tag "MainCamera", else the first
/// camera) decides what world area fills the screen: <see cref="OrthographicSize"/> world units
/// from the centre to the top edge.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = new(0.1f, 0.1f, 0.15f);

    /// <summary>
    /// The scene's background art for a window wider or taller than the design screen: the host
    /// draws it over the whole window, behind the screen, instead of plain bars (the background
    /// colour when null).
    /// </summary>
    public Sprite? Backdrop { get; set; }

    /// <summary>The tag of the scene's main camera.</summary>
    public const string MainTag = "MainCamera";

    public static Camera? Main
    {
        get
        {
            var tagged = Scene.FindWithTag(MainTag)?.GetComponent<Camera>();
            return tagged ?? Scene.FindFirst<Camera>();
        }
    }

    public float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>
    /// While set, the host also renders this camera's picture (the world and the game's canvases,
    /// without the platform's own overlays) into the texture at the end of each drawn frame, and
    /// then raises <see cref="AfterRender"/>.
    /// </summary>
    public RenderTexture? TargetTexture
    {
        get => target;
        set
        {
            target = value;
            if (value is not null && !WithTarget.Contains(this)) WithTarget.Add(this);
        }
    }

    private RenderTexture? target;

    // The cameras that were given a target; the list stays small and is walked without copying.
    private static readonly List<Camera> WithTarget = new();

    /// <summary>Raised after the camera rendered into its <see cref="TargetTexture"/>.</summary>
    public event Action<Camera>? AfterRender;

    /// <summary>
    /// Hosts call this after drawing a frame: every live camera with a target gets it filled by
    /// <paramref name="render"/> and raises its after-render event.
    /// </summary>
    public static void RenderTargets(Action<Camera, RenderTexture> render)
    {
        for (var i = WithTarget.Count - 1; i >= 0; i--)
        {
            if (i >= WithTarget.Count) continue;
            var camera = WithTarget[i];
            if (!Exists(camera) || camera.target is null)
            {
                WithTarget.RemoveAt(i);
                continue;
            }
            if (camera.target is not { Released: false } t || !camera.IsActiveAndEnabled) continue;
            render(camera, t);
            t.Contents.Changed();
            camera.AfterRender?.Invoke(camera);
        }
    }

    /// <summary>A renderer without a screen: the target shows the camera's background colour.</summary>
    public static void FillWithBackground(Camera camera, RenderTexture target)
    {
        var p = target.Contents.Pixels;
        byte r = Color.ToByte(camera.Background.r), g = Color.ToByte(camera.Background.g), b = Color.ToByte(camera.Background.b);
        for (var i = 0; i < p.Length; i += 4)
        {
            p[i] = r;
            p[i + 1] = g;
            p[i + 2] = b;
            p[i + 3] = 255;
        }
    }

    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>World point to viewport (0..1 across the screen, bottom-left origin); z is the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Transform.Position;
        return new Vector3(
            (world.X - c.X) / (2 * HalfWidth) + 0.5f,
            (world.Y - c.Y) / (2 * OrthographicSize) + 0.5f,
            world.Z - c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var c = Transform.Position;
        return new Vector3(
            (viewport.X - 0.5f) * 2 * HalfWidth + c.X,
            (viewport.Y - 0.5f) * 2 * OrthographicSize + c.Y,
            viewport.Z + c.Z);
    }

    public static Vector2 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height);

    public static Vector3 ScreenToViewportPoint(Vector2 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, 0);

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector2 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>World units per design pixel.</summary>
    public float UnitsPerPixel => 2 * OrthographicSize / Screen.Height;
}
