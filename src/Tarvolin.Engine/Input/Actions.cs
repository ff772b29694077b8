namespace Tarvolin.Engine;

/// <summary>What the player means by a key or a button, whatever device it came from.</summary>
public enum InputAction
{
    /// <summary>Pick up or put down the piece under the board's cursor; press the focused button.</summary>
    Select,
    Up, Down, Left, Right,
    /// <summary>Press the focused button (Enter).</summary>
    Confirm,
    /// <summary>Leave a map, close a panel.</summary>
    Back,
    /// <summary>Pause the level, close a panel, resume.</summary>
    Pause,
    Booster1, Booster2, Booster3,
    NextPage, PreviousPage,
    /// <summary>Move the focus ring to the next or the previous button in reading order (Tab, Shift+Tab).</summary>
    NextFocus, PreviousFocus,
    /// <summary>A replay's controls: from the start, and its speed.</summary>
    Restart, Speed,
}

/// <summary>Where the player's input came from last.</summary>
public enum InputDevice { Keyboard, Pointer, Gamepad }

/// <summary>
/// One line of the mapping table: <see cref="Key"/> (a keyboard key or a gamepad button) means
/// <see cref="Action"/>; with a <see cref="Modifier"/> only while that key is held, and the same key's
/// line without one then only while it is not.
/// </summary>
public readonly record struct InputBinding(Key Key, InputAction Action, Key Modifier = Key.None);

/// <summary>
/// The one table from keys and gamepad buttons to actions. The hosts report raw keys and buttons
/// (<see cref="Input"/>), recordings keep those, and the game asks for actions (<see cref="Actions"/>),
/// so a replay of the keys replays the actions. A key or button may mean more than one action where
/// the screens that read them never meet (the shoulders are the boosters on the board and the pages
/// on a map).
/// </summary>
public static class InputMap
{
    public static readonly InputBinding[] Bindings =
    [
        new(Key.Space, InputAction.Select), new(Key.PadA, InputAction.Select),
        new(Key.Up, InputAction.Up), new(Key.W, InputAction.Up), new(Key.PadUp, InputAction.Up),
        new(Key.Down, InputAction.Down), new(Key.S, InputAction.Down), new(Key.PadDown, InputAction.Down),
        new(Key.Left, InputAction.Left), new(Key.A, InputAction.Left), new(Key.PadLeft, InputAction.Left),
        new(Key.Right, InputAction.Right), new(Key.D, InputAction.Right), new(Key.PadRight, InputAction.Right),
        new(Key.Enter, InputAction.Confirm),
        new(Key.Backspace, InputAction.Back), new(Key.PadB, InputAction.Back),
        new(Key.Escape, InputAction.Pause), new(Key.PadStart, InputAction.Pause),
        new(Key.Digit1, InputAction.Booster1), new(Key.PadLeftShoulder, InputAction.Booster1),
        new(Key.Digit2, InputAction.Booster2), new(Key.PadRightShoulder, InputAction.Booster2),
        new(Key.Digit3, InputAction.Booster3), new(Key.PadRightTrigger, InputAction.Booster3),
        new(Key.PageDown, InputAction.NextPage), new(Key.PadRightShoulder, InputAction.NextPage),
        new(Key.PageUp, InputAction.PreviousPage), new(Key.PadLeftShoulder, InputAction.PreviousPage),
        new(Key.Tab, InputAction.NextFocus), new(Key.Tab, InputAction.PreviousFocus, Key.Shift),
        new(Key.R, InputAction.Restart), new(Key.PadX, InputAction.Restart),
        new(Key.F, InputAction.Speed), new(Key.PadY, InputAction.Speed),
    ];

    /// <summary>True for a gamepad's button.</summary>
    public static bool IsPadKey(Key key) => key >= Key.PadA;

    // A binding counts when its key is in the set and its modifier (or, for a plain line, none of
    // the same key's modifiers) is held.
    internal static bool Matches(in InputBinding b, Func<Key, bool> inSet)
    {
        if (!inSet(b.Key)) return false;
        if (b.Modifier != Key.None) return Input.KeyHeld(b.Modifier);
        foreach (var o in Bindings)
            if (o.Key == b.Key && o.Modifier != Key.None && Input.KeyHeld(o.Modifier)) return false;
        return true;
    }
}

/// <summary>
/// The player's actions this frame, read through <see cref="InputMap"/> from the keys and buttons the
/// host reported: what screens and the board ask for instead of keys.
/// </summary>
public static class Actions
{
    private static readonly Func<Key, bool> IsPressed = Input.KeyPressed;
    private static readonly Func<Key, bool> IsHeld = Input.KeyHeld;

    /// <summary>True when a key or button meaning <paramref name="action"/> was pressed this frame (and not taken).</summary>
    public static bool Pressed(InputAction action)
    {
        if (Input.KeysPressed.Count == 0) return false;
        foreach (ref readonly var b in InputMap.Bindings.AsSpan())
            if (b.Action == action && InputMap.Matches(b, IsPressed)) return true;
        return false;
    }

    /// <summary>True while a key or button meaning <paramref name="action"/> is held.</summary>
    public static bool Held(InputAction action)
    {
        foreach (ref readonly var b in InputMap.Bindings.AsSpan())
            if (b.Action == action && InputMap.Matches(b, IsHeld)) return true;
        return false;
    }

    /// <summary>
    /// True once for an action pressed this frame: its keys are taken (<see cref="Input.TakeKey"/>), so
    /// later readers this frame do not see it, nor the other actions of those keys.
    /// </summary>
    public static bool Take(InputAction action)
    {
        if (Input.KeysPressed.Count == 0) return false;
        bool taken = false;
        foreach (ref readonly var b in InputMap.Bindings.AsSpan())
            if (b.Action == action && InputMap.Matches(b, IsPressed)) taken |= Input.TakeKey(b.Key);
        return taken;
    }

    /// <summary>True when any key or button was pressed this frame (the navigator and the board's cursor rest otherwise).</summary>
    public static bool Any => Input.KeysPressed.Count > 0;

    /// <summary>The direction of Up, Down, Left or Right pressed this frame (x right, y up), or null.</summary>
    public static (int dx, int dy)? Direction()
    {
        if (Input.KeysPressed.Count == 0) return null;
        if (Pressed(InputAction.Up)) return (0, 1);
        if (Pressed(InputAction.Down)) return (0, -1);
        if (Pressed(InputAction.Left)) return (-1, 0);
        if (Pressed(InputAction.Right)) return (1, 0);
        return null;
    }
}
