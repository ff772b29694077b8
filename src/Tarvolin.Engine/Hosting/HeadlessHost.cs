using System.Numerics;

namespace Tarvolin.Engine;

/// <summary>
/// Runs the game without a window: fixed 1/60 s frames, injected pointer and keys, the log in
/// memory. Tests drive it step by step:
/// <code>
/// var host = new HeadlessHost(seed: 7);
/// host.Load("00");
/// host.PointerDown(host.WorldToScreen(piece.Position));
/// host.Step();
/// </code>
/// A bot drives the pointer as the host's <see cref="Host.PointerSource"/>.
/// </summary>
public sealed class HeadlessHost : Host
{
    private Vector2 pointer;
    private bool pointerDown;
    private readonly List<Key> keys = new();
    private string typing = "";

    public HeadlessHost(int seed = 1, string? dataDirectory = null)
    {
        Runtime.Reset(seed);
        Platform.Reset();
        AudioSource.Device = null;
        if (dataDirectory is not null) DataDirectory.Use(dataDirectory);
    }

    private HeadlessHost() { }

    /// <summary>A host over the runtime as it stands (a run whose seed, log and services are already set up).</summary>
    public static HeadlessHost OverCurrentRuntime() => new();

    public IReadOnlyList<string> Log => Debug.Lines;

    public long Frame => Time.FrameCount;

    /// <summary>Loads a registered scene at once.</summary>
    public void Load(string scene) => Scenes.LoadNow(scene);

    /// <summary>Steps <paramref name="frames"/> frames of exactly 1/60 s.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            StepFrame(Time.FixedStep);
            // No screen: a camera's off-screen picture shows its background.
            Camera.RenderTargets(Camera.FillWithBackground);
        }
    }

    protected override void ReadInput(bool withPointer)
    {
        if (withPointer) Input.SetPointer(pointer, pointerDown);
        foreach (var k in keys) Input.PressKey(k);
        keys.Clear();
        if (typing.Length > 0) { Input.TypeText(typing); typing = ""; }
    }

    /// <summary>Steps until the condition holds or <paramref name="maxFrames"/> pass; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps <paramref name="seconds"/> of game time at 1/60 s per frame.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Time.FixedStep));

    public void PointerMove(Vector2 screen) => pointer = screen;

    public void PointerDown(Vector2 screen)
    {
        pointer = screen;
        pointerDown = true;
    }

    public void PointerUp() => pointerDown = false;

    public void PointerUp(Vector2 screen)
    {
        pointer = screen;
        pointerDown = false;
    }

    /// <summary>The key reads as pressed in the next frame.</summary>
    public void PressKey(Key key) => keys.Add(key);

    public void Type(string text) => typing += text;

    /// <summary>Presses and releases the pointer on a UI element's centre (two frames).</summary>
    public void Click(Component uiElement)
    {
        var rect = uiElement.SceneObject.GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{uiElement.Name}' has no UiRect");
        PointerDown(rect.ScreenRect.Center);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Where a world point appears on the screen, through the main camera.</summary>
    public Vector2 WorldToScreen(Vector3 world) =>
        Camera.Main?.WorldToScreenPoint(world) ?? throw new InvalidOperationException("No main camera");

    public SceneObject? Find(string name) => Scene.Find(name);

    public T? FindFirst<T>() where T : class => Scene.FindFirst<T>();
}
