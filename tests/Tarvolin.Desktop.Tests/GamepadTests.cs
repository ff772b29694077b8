using Raylib_cs;
using Tarvolin.Desktop;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop.Tests;

/// <summary>
/// No gamepad exists on the machines these run on: a stand-in pad feeds the window's pad reader, which
/// the host step calls as the window does, and the game sees pad keys and their actions.
/// </summary>
public sealed class GamepadTests : IDisposable
{
    private sealed class FakePad : IGamepadDevice
    {
        public bool Available { get; set; } = true;
        public readonly HashSet<GamepadButton> Down = new();
        public float X, Y, RightTrigger = -1;
        public bool ButtonDown(GamepadButton button) => Down.Contains(button);
        public float Axis(GamepadAxis axis) => axis switch
        {
            GamepadAxis.LeftX => X, GamepadAxis.LeftY => Y, GamepadAxis.RightTrigger => RightTrigger, _ => -1,
        };
    }

    /// <summary>A host that reads the pad as the window's does, in its own input step; fixed 1/60 s frames.</summary>
    private sealed class PadHost(GamepadReader reader) : Host
    {
        public readonly List<(Key[] pressed, bool aHeld)> Frames = new();

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                StepFrame(Time.FixedStep);
                Camera.RenderTargets(Camera.FillWithBackground);
            }
        }

        protected override void ReadInput(bool withPointer)
        {
            reader.Read();
            Frames.Add((Input.KeysPressed.Order().ToArray(), Input.KeyHeld(Key.PadA)));
        }
    }

    private readonly FakePad pad = new();
    private readonly HeadlessHost headless = new();
    private readonly PadHost host;
    private List<(Key[] pressed, bool aHeld)> frames => host.Frames;

    public GamepadTests() => host = new PadHost(new GamepadReader(pad));

    public void Dispose() => EscenaTablero.AperturaCompleta = true;

    private Key[] Step()
    {
        host.Step();
        return frames[^1].pressed;
    }

    [Fact]
    public void A_button_presses_once_and_holds_until_it_is_let_go_or_the_pad_is_pulled_out()
    {
        pad.Down.Add(GamepadButton.RightFaceDown);
        Assert.Equal([Key.PadA], Step());
        Assert.Empty(Step());
        Assert.True(frames[^1].aHeld);
        pad.Down.Clear();
        Step();
        Assert.False(frames[^1].aHeld);

        pad.Down.Add(GamepadButton.RightFaceDown);
        pad.X = 1;
        Assert.Equal([Key.PadA, Key.PadRight], Step());
        pad.Available = false;
        Step();
        Assert.False(Input.KeyHeld(Key.PadA) || Input.KeyHeld(Key.PadRight));
        // Plugged in again with the button still held: a new press.
        pad.Available = true;
        Assert.Equal([Key.PadA, Key.PadRight], Step());

        // A trigger pulled past half way is its button, whether or not the pad reports one.
        pad.Down.Clear();
        pad.X = 0;
        Step();
        pad.RightTrigger = 0.2f;
        Assert.Empty(Step());
        pad.RightTrigger = 0.7f;
        Assert.Equal([Key.PadRightTrigger], Step());
    }

    [Theory]
    [InlineData(0.3f, 0.2f, Key.None)]     // inside the dead zone
    [InlineData(-0.3f, -0.49f, Key.None)]
    [InlineData(0.8f, 0.1f, Key.PadRight)]
    [InlineData(-0.6f, 0.55f, Key.PadLeft)] // the stronger lean wins
    [InlineData(0.2f, -0.9f, Key.PadUp)]    // the stick's y is positive downwards
    [InlineData(0.5f, 0.5f, Key.PadDown)]
    [InlineData(float.NaN, 0.9f, Key.None)]
    public void The_left_stick_is_a_direction_past_its_dead_zone(float x, float y, Key expected)
    {
        (pad.X, pad.Y) = (x, y);
        Key[] want = expected == Key.None ? [] : [expected];
        Assert.Equal(want, Step());
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay_and_the_d_pad_wins_over_the_stick()
    {
        pad.Down.Add(GamepadButton.LeftFaceDown);
        pad.X = 1;
        var presses = new List<int>();
        int frames = GamepadReader.RepeatDelay + 2 * GamepadReader.RepeatEvery + 1;
        for (int i = 0; i < frames; i++)
            if (Step() is [Key.PadDown]) presses.Add(i);
        Assert.Equal([0, GamepadReader.RepeatDelay, GamepadReader.RepeatDelay + GamepadReader.RepeatEvery,
            GamepadReader.RepeatDelay + 2 * GamepadReader.RepeatEvery], presses);
        // Let go of the d-pad: the stick's direction is a new press at once.
        pad.Down.Clear();
        Assert.Equal([Key.PadRight], Step());
    }

    [Fact]
    public void On_a_level_the_stick_moves_the_cursor_A_picks_Start_pauses_and_B_resumes()
    {
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        headless.Load(EscenaTablero.Nombre);
        var ctrl = Scene.FindFirst<Controlador>()!;
        var jugador = Scene.FindFirst<Jugador>(includeInactive: true)!;
        for (int i = 0; i < 600 && !(ctrl.tablero.Enabled && ctrl.tablero.listo); i++) host.Step();
        Assert.True(ctrl.tablero.listo);

        void Tap(Action press, Action release)
        {
            press();
            Step();
            release();
            Step();
        }
        Tap(() => pad.X = 0.9f, () => pad.X = 0);
        var (x, y) = (jugador.cursorX, jugador.cursorY);
        Assert.True(x >= 0);
        Tap(() => pad.X = 0.9f, () => pad.X = 0);
        Assert.Equal((x + 1, y), (jugador.cursorX, jugador.cursorY));
        Tap(() => pad.Down.Add(GamepadButton.RightFaceDown), pad.Down.Clear);
        Assert.Same(ctrl.tablero.CasillaEn(x + 1, y), jugador.casillaSeleccionada);

        Tap(() => pad.Down.Add(GamepadButton.MiddleRight), pad.Down.Clear);
        host.Step(30);
        Assert.True(ctrl.pause);
        Tap(() => pad.Down.Add(GamepadButton.RightFaceRight), pad.Down.Clear);
        host.Step(30);
        Assert.False(ctrl.pause);
        // B on the board itself does not pause.
        Tap(() => pad.Down.Add(GamepadButton.RightFaceRight), pad.Down.Clear);
        host.Step(30);
        Assert.False(ctrl.pause);
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
    }
}
