using System.Numerics;

namespace Tarvolin.Engine;

/// <summary>Keys the game and its developer tools read.</summary>
public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab, Left, Right, Up, Down, F1, F11, BackQuote, Shift,
    PageUp, PageDown,
    // A gamepad's buttons, as the host reports them (its d-pad, and its left stick as the d-pad);
    // they come after the keyboard's so the names recordings keep stay as they were.
    PadA, PadB, PadX, PadY, PadStart, PadSelect, PadLeftShoulder, PadRightShoulder, PadLeftTrigger, PadRightTrigger,
    PadUp, PadDown, PadLeft, PadRight,
}

/// <summary>
/// Pointer and key input for the current frame. Positions are screen positions in design pixels
/// of the design screen (<see cref="Screen"/>), origin at the bottom left, y upwards.
///
/// The host reports raw input before each frame. The UI looks at the pointer first
/// (frame step 3): a press that begins over a UI element that catches the pointer belongs to
/// the UI, and until it is released the world reads the pointer as not pressed.
/// </summary>
public static class Input
{
    private static readonly HashSet<Key> pressed = new();
    private static readonly HashSet<Key> held = new();
    private static bool rawDown, rawHeld, rawUp;
    private static bool pressTakenByUi;
    private static string typed = "";
    private static bool secondary;
    private static float scroll;

    /// <summary>Pointer position in design pixels (bottom-left origin).</summary>
    public static Vector2 PointerPosition { get; private set; }

    private static Vector2 lastPointer;
    private static bool lastHeld;

    /// <summary>
    /// True when the pointer moved, or was pressed or released, since the last frame: only then can
    /// what lies under a still pointer on a still screen have changed.
    /// </summary>
    public static bool PointerChanged => PointerPosition != lastPointer || rawHeld != lastHeld || rawDown || rawUp;

    /// <summary>The device the player used last: keyboard, pointer or gamepad (the hints on screen show its glyphs).</summary>
    public static InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>The primary pointer went down this frame (and the UI did not take it).</summary>
    public static bool PointerDown => rawDown && !pressTakenByUi;

    /// <summary>The primary pointer is held (and its press was not taken by the UI).</summary>
    public static bool PointerHeld => rawHeld && !pressTakenByUi;

    /// <summary>The primary pointer was released this frame (and its press was not taken by the UI).</summary>
    public static bool PointerReleased => rawUp && !pressTakenByUi;

    /// <summary>Raw pointer state, whoever takes the press (the UI reads these).</summary>
    public static bool RawPointerDown => rawDown;
    public static bool RawPointerHeld => rawHeld;
    public static bool RawPointerReleased => rawUp;

    /// <summary>True when the current press began on a UI element.</summary>
    public static bool PressTakenByUi => pressTakenByUi;

    /// <summary>Text typed this frame, for input fields.</summary>
    public static string TypedText => typed;

    /// <summary>True in the frame the secondary pointer button (a right click) went down: a "cancel".</summary>
    public static bool SecondaryPressed => secondary;

    /// <summary>How far the mouse wheel turned this frame, in notches (positive away from the player: scroll up).</summary>
    public static float ScrollDelta => scroll;

    /// <summary>Hosts report a wheel turn for the coming frame.</summary>
    public static void Scroll(float notches) => scroll += notches;

    /// <summary>Hosts report a secondary-button press for the coming frame.</summary>
    public static void PressSecondary() => secondary = true;

    public static bool KeyPressed(Key key) => pressed.Contains(key);

    public static bool KeyHeld(Key key) => held.Contains(key);

    /// <summary>
    /// True once for a key pressed this frame: it is taken, and later readers this frame see it as
    /// not pressed. A key meant for one thing (Esc opening a pause) is taken so nothing else acts on it.
    /// </summary>
    public static bool TakeKey(Key key) => pressed.Remove(key);

    public static IReadOnlyCollection<Key> KeysPressed => pressed;

    /// <summary>Hosts report the pointer for the coming frame.</summary>
    public static void SetPointer(Vector2 position, bool isDown)
    {
        PointerPosition = position;
        rawDown = isDown && !rawHeld;
        rawUp = !isDown && rawHeld;
        rawHeld = isDown;
    }

    /// <summary>Hosts report a key that went down for the coming frame.</summary>
    public static void PressKey(Key key)
    {
        pressed.Add(key);
        held.Add(key);
    }

    public static void ReleaseKey(Key key) => held.Remove(key);

    public static void TypeText(string text) => typed += text;

    internal static void TakePressForUi() => pressTakenByUi = true;

    /// <summary>
    /// This frame's raw input as the host reported it (before the UI or the game looked at it):
    /// what a recording of the frame keeps.
    /// </summary>
    public static InputFrame Capture()
    {
        var keys = pressed.Count == 0 ? [] : pressed.Order().ToArray();
        var down = held.Count == 0 ? [] : held.Order().ToArray();
        return new InputFrame(PointerPosition, rawHeld, keys, down, typed, AppState.HasFocus, secondary, scroll);
    }

    /// <summary>
    /// Replaces this frame's input by a recorded frame, whatever the host reported (a right click and
    /// the wheel included): the pointer's press and release follow from <paramref name="previousHeld"/>,
    /// the recorded state of the frame before.
    /// </summary>
    public static void Apply(in InputFrame frame, bool previousHeld)
    {
        PointerPosition = frame.Pointer;
        rawHeld = frame.Held;
        rawDown = frame.Held && !previousHeld;
        rawUp = !frame.Held && previousHeld;
        pressed.Clear();
        foreach (var k in frame.Pressed) pressed.Add(k);
        held.Clear();
        foreach (var k in frame.HeldKeys) held.Add(k);
        typed = frame.Typed;
        AppState.HasFocus = frame.Focused;
        // What the host reported (someone watching a replay) stays out of it.
        secondary = frame.Secondary;
        scroll = frame.Scroll;
    }

    /// <summary>Notes which device the host's input came from (the pointer only when it is the host's own).</summary>
    internal static void NoteDevice(bool pointer)
    {
        if (pressed.Count > 0)
        {
            var device = InputDevice.Keyboard;
            foreach (var k in pressed)
                if (InputMap.IsPadKey(k)) device = InputDevice.Gamepad;
            LastDevice = device;
        }
        else if (pointer && (rawDown || PointerPosition != hostPointer)) LastDevice = InputDevice.Pointer;
        if (pointer) hostPointer = PointerPosition;
    }

    // The host's own pointer when it last reported one (a replay's recorded pointer replaces it in its frames).
    private static Vector2 hostPointer;

    /// <summary>Clears this frame's events; called at the end of every frame.</summary>
    internal static void EndFrame()
    {
        if (!rawHeld) pressTakenByUi = false;
        lastPointer = PointerPosition;
        lastHeld = rawHeld;
        EndHeldStep();
    }

    /// <summary>
    /// Clears the events of a host step that ran no frame (a held scene), so they do not pile up; what
    /// the last frame left for the next one (a press the UI holds) stays as it was.
    /// </summary>
    internal static void EndHeldStep()
    {
        rawDown = false;
        rawUp = false;
        secondary = false;
        scroll = 0;
        if (pressed.Count > 0) pressed.Clear();
        if (typed.Length > 0) typed = "";
    }

    internal static void Reset()
    {
        pressed.Clear();
        held.Clear();
        rawDown = rawHeld = rawUp = pressTakenByUi = secondary = false;
        scroll = 0;
        typed = "";
        PointerPosition = lastPointer = hostPointer = Vector2.Zero;
        lastHeld = false;
        LastDevice = InputDevice.Keyboard;
    }
}

/// <summary>
/// One frame's raw input: the pointer, whether it is held, the keys pressed and held, the text typed,
/// whether the window had the focus, a right click and the wheel's turn.
/// </summary>
public readonly record struct InputFrame(Vector2 Pointer, bool Held, Key[] Pressed, Key[] HeldKeys, string Typed, bool Focused = true,
    bool Secondary = false, float Scroll = 0)
{
    /// <summary>True when both frames carry the same input.</summary>
    public bool SameAs(in InputFrame o) =>
        Pointer == o.Pointer && Held == o.Held && Typed == o.Typed && Focused == o.Focused
        && Secondary == o.Secondary && Scroll == o.Scroll
        && Pressed.AsSpan().SequenceEqual(o.Pressed) && HeldKeys.AsSpan().SequenceEqual(o.HeldKeys);
}

/// <summary>The screen the game is designed for (its <see cref="RuntimeSettings"/>): every screen position is in these pixels.</summary>
public static class Screen
{
    public static int DesignWidth => Runtime.Settings.DesignWidth;
    public static int DesignHeight => Runtime.Settings.DesignHeight;

    public static int Width => DesignWidth;
    public static int Height => DesignHeight;

    /// <summary>
    /// Design pixels at the top of the screen that a platform screen takes for itself (the advert
    /// banner): the game's canvases lay out in the area below it, as a phone's layout leaves room
    /// for a banner view. 0 when nothing is there.
    /// </summary>
    public static float TopInset { get; set; }

    /// <summary>The area the game's canvases lay out in: the whole screen less <see cref="TopInset"/>.</summary>
    public static Rect GameArea => new(0, 0, Width, Height - Math.Clamp(TopInset, 0, Height));
}
