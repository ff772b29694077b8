using Raylib_cs;
using Tarvolin.Engine;

namespace Tarvolin.Desktop;

/// <summary>Reads the mouse, the keyboard and the gamepad once per frame and hands them to the runtime's input.</summary>
public sealed class DesktopInput(IGamepadDevice? gamepad = null)
{
    private readonly GamepadReader? pad = gamepad is null ? null : new GamepadReader(gamepad);

    private static readonly (KeyboardKey raylib, Key key)[] Map = BuildMap();
    private readonly List<(KeyboardKey raylib, Key key)> held = new();

    /// <summary>Set when Alt+Enter or F11 was pressed this frame.</summary>
    public bool ToggleFullscreen { get; private set; }

    /// <summary>Set once Ctrl+Q has been pressed: the game quits at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    // A held arrow repeats (the board's cursor and the focus ring walk on), once per drawn frame.
    private static readonly (KeyboardKey raylib, Key key)[] Repeating =
        [(KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down)];
    private bool repeatsRead;

    /// <summary>Called once per drawn frame, before its game frames: key repeats are read in the first of them.</summary>
    public void BeginDrawnFrame() => repeatsRead = false;

    /// <summary>Reports this frame's keys and typed text, and the mouse as the pointer when <paramref name="pointer"/> is true
    /// (false while the bot drives it).</summary>
    public void Read(Letterbox box, bool pointer)
    {
        if (pointer) Input.SetPointer(box.ToDesign(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));
        if (Raylib.IsMouseButtonPressed(MouseButton.Right)) Input.PressSecondary();
        if (Raylib.GetMouseWheelMove() is var rueda and not 0f) Input.Scroll(rueda);

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        ToggleFullscreen = false;
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var raylibKey = (KeyboardKey)k;
            if (raylibKey == KeyboardKey.F11 || (alt && raylibKey is KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                ToggleFullscreen = true;
                continue;
            }
            if (ctrl && raylibKey == KeyboardKey.Q)
            {
                QuitRequested = true;
                continue;
            }
            var key = ToKey(raylibKey);
            if (key == Key.None) continue;
            Input.PressKey(key);
            held.Add((raylibKey, key));
        }
        if (!repeatsRead)
        {
            repeatsRead = true;
            foreach (var (raylib, key) in Repeating)
                if (Raylib.IsKeyPressedRepeat(raylib)) Input.PressKey(key);
        }
        for (var i = held.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsKeyDown(held[i].raylib)) continue;
            Input.ReleaseKey(held[i].key);
            held.RemoveAt(i);
        }

        pad?.Read();

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) Input.TypeText(char.ConvertFromUtf32(c));
    }

    public static Key ToKey(KeyboardKey k)
    {
        foreach (var (raylib, key) in Map)
            if (raylib == k) return key;
        return Key.None;
    }

    private static (KeyboardKey, Key)[] BuildMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
            map.Add((KeyboardKey.Kp0 + i, Key.Digit0 + i));
        }
        map.AddRange([
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.F1, Key.F1), (KeyboardKey.Grave, Key.BackQuote),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        ]);
        return map.ToArray();
    }
}
