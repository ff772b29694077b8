using Raylib_cs;
using Tarvolin.Engine;

namespace Tarvolin.Desktop;

/// <summary>One gamepad as the window sees it: whether one is plugged in, its buttons and its axes.</summary>
public interface IGamepadDevice
{
    /// <summary>Asked every frame: a pad may be plugged in or pulled out at any time.</summary>
    bool Available { get; }
    bool ButtonDown(GamepadButton button);
    /// <summary>-1 to 1; a stick's y is positive downwards.</summary>
    float Axis(GamepadAxis axis);
}

/// <summary>The first gamepad through Raylib (GLFW maps the common pads with its built-in mapping database).</summary>
public sealed class RaylibGamepad : IGamepadDevice
{
    private const int Pad = 0;

    public bool Available => Raylib.IsGamepadAvailable(Pad);

    public bool ButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);

    public float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis);

    /// <summary>
    /// Adds the player's own controller mappings (SDL_GameControllerDB lines) to GLFW's built-in ones:
    /// the text of SDL_GAMECONTROLLERCONFIG, or of the file gamecontrollerdb.txt in the data folder.
    /// A pad GLFW already knows needs neither. Returns what it used, for the log, or null.
    /// </summary>
    public static string? AddPlayerMappings(string dataFolder)
    {
        try
        {
            var text = Environment.GetEnvironmentVariable("SDL_GAMECONTROLLERCONFIG");
            string origin = "SDL_GAMECONTROLLERCONFIG";
            var file = Path.Combine(dataFolder, "gamecontrollerdb.txt");
            if (string.IsNullOrWhiteSpace(text) && File.Exists(file))
            {
                text = File.ReadAllText(file);
                origin = file;
            }
            if (string.IsNullOrWhiteSpace(text)) return null;
            int added = Raylib.SetGamepadMappings(text);
            return added > 0 ? $"gamepad mappings from {origin}" : $"gamepad mappings from {origin} were not taken";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "gamepad mappings not read: " + e.Message;
        }
    }
}

/// <summary>
/// Turns a gamepad into the runtime's pad keys once per frame: its buttons as they go down and up, the
/// d-pad and the left stick (past a dead zone) as one direction that repeats while it is held, as a
/// held arrow key does. Pulling the pad out lets go of everything it held.
/// </summary>
public sealed class GamepadReader(IGamepadDevice device)
{
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float DeadZone = 0.5f;

    /// <summary>Frames a direction is held before it repeats, and frames between repeats.</summary>
    public const int RepeatDelay = 24, RepeatEvery = 6;

    private static readonly (GamepadButton button, Key key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, Key.PadA), (GamepadButton.RightFaceRight, Key.PadB),
        (GamepadButton.RightFaceLeft, Key.PadX), (GamepadButton.RightFaceUp, Key.PadY),
        (GamepadButton.MiddleRight, Key.PadStart), (GamepadButton.MiddleLeft, Key.PadSelect),
        (GamepadButton.LeftTrigger1, Key.PadLeftShoulder), (GamepadButton.RightTrigger1, Key.PadRightShoulder),
        (GamepadButton.LeftTrigger2, Key.PadLeftTrigger), (GamepadButton.RightTrigger2, Key.PadRightTrigger),
    ];

    private readonly bool[] down = new bool[Buttons.Length];
    private Key direction = Key.None;
    private int heldFrames;

    /// <summary>True while a pad is plugged in (as of the last read).</summary>
    public bool Connected { get; private set; }

    /// <summary>Reports this frame's pad buttons to <see cref="Input"/>.</summary>
    public void Read()
    {
        bool available = device.Available;
        if (available != Connected)
        {
            Connected = available;
            Tarvolin.Engine.Debug.Log(available ? "Gamepad connected" : "Gamepad disconnected");
        }
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool now = available && Down(Buttons[i].button);
            if (now && !down[i]) Input.PressKey(Buttons[i].key);
            else if (!now && down[i]) Input.ReleaseKey(Buttons[i].key);
            down[i] = now;
        }

        var d = available ? Direction() : Key.None;
        if (d != direction)
        {
            if (direction != Key.None) Input.ReleaseKey(direction);
            direction = d;
            heldFrames = 0;
            if (d != Key.None) Input.PressKey(d);
            return;
        }
        if (d == Key.None) return;
        heldFrames++;
        if (heldFrames >= RepeatDelay && (heldFrames - RepeatDelay) % RepeatEvery == 0) Input.PressKey(d);
    }

    // The triggers are axes too (resting at -1): pressed past half way they count as their buttons.
    private bool Down(GamepadButton button) => device.ButtonDown(button) || button switch
    {
        GamepadButton.LeftTrigger2 => device.Axis(GamepadAxis.LeftTrigger) > 0.5f,
        GamepadButton.RightTrigger2 => device.Axis(GamepadAxis.RightTrigger) > 0.5f,
        _ => false,
    };

    // The d-pad first; else the stick's stronger lean past the dead zone.
    private Key Direction()
    {
        if (device.ButtonDown(GamepadButton.LeftFaceUp)) return Key.PadUp;
        if (device.ButtonDown(GamepadButton.LeftFaceDown)) return Key.PadDown;
        if (device.ButtonDown(GamepadButton.LeftFaceLeft)) return Key.PadLeft;
        if (device.ButtonDown(GamepadButton.LeftFaceRight)) return Key.PadRight;
        float x = device.Axis(GamepadAxis.LeftX), y = device.Axis(GamepadAxis.LeftY);
        if (float.IsNaN(x) || float.IsNaN(y)) return Key.None;
        if (MathF.Abs(x) < DeadZone && MathF.Abs(y) < DeadZone) return Key.None;
        if (MathF.Abs(y) >= MathF.Abs(x)) return y < 0 ? Key.PadUp : Key.PadDown;
        return x < 0 ? Key.PadLeft : Key.PadRight;
    }
}
