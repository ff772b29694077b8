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

    public static Camera? Main
    {
        get
        {
            var tagged = Scene.FindWithTag("MainCamera")?.GetComponent<Camera>();
            return tagged ?? Scene.FindFirst<Camera>();
        }
    }

    public float Aspect => Screen.Width / (float)Screen.Height;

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
