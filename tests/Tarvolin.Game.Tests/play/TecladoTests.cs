/*
 * Plays small 5 by 5 boards with keys and pad buttons on the headless host and checks the cursor,
 * the picked piece and the count of moves left. Listo builds a board and runs its first frame, and
 * Teclas then sends keys one frame apart. Further tests follow the pause, the level clock, the
 * music volume and the hint over counted frames, where 60 frames are one second. The settings and
 * the window focus are static, so Dispose puts them back for the next test.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>Keyboard play and the desktop pause, through the real input path of the headless host.</summary>
public sealed class TecladoTests : IDisposable
{
    public TecladoTests() => Ajustes.Restablecer();

    public void Dispose()
    {
        Ajustes.Restablecer();
        AppState.HasFocus = true;
    }

    // The board before its first frame; the player's settings are set after the fixture's defaults.
    private static TableroEnPrueba Listo(string layout, Action<Tablero>? ajustar = null, Action? ajustes = null)
    {
        // The board must be ready after a single frame. Tests that measure time have to count that
        // frame too.
        var b = TableroFixture.Crear(layout, ajustar);
        ajustes?.Invoke();
        b.Host.Step();
        Assert.True(b.Tablero.listo);
        return b;
    }

    private static void Teclas(TableroEnPrueba b, params Key[] teclas)
    {
        // A frame is stepped after each key, so the same key twice in a row arrives as two
        // presses.
        foreach (var k in teclas)
        {
            b.Host.PressKey(k);
            b.Host.Step();
        }
    }

    [Fact]
    public void A_keyboard_swap_that_makes_a_line_is_kept_and_counted()
    {
        var b = Listo(Disposicion.Con(5, 5));
        // The cursor starts at the centre (2, 2); W goes up one, Space picks, the up arrow swaps.
        Teclas(b, Key.W);
        Assert.Equal((2, 3), (b.Jugador.cursorX, b.Jugador.cursorY));
        Teclas(b, Key.Space);
        Assert.Same(b.Casilla(2, 3), b.Jugador.casillaSeleccionada);
        Teclas(b, Key.Up);
        Assert.True(b.Host.StepUntil(() => b.Crujidos == 1, 60));
        // The board starts with 20 moves, and a swap that makes a line costs one.
        Assert.Equal(19, b.Tablero.cantMovimientos);
        Assert.Equal(0, b.Sonado("CancelarCambio"));
        // The cursor follows the swapped piece up to row 4, the top one of rows 0 to 4.
        Assert.Equal((2, 4), (b.Jugador.cursorX, b.Jugador.cursorY));
    }

    [Fact]
    public void The_pad_plays_the_board_as_the_keys_do_and_a_held_direction_key_waits_for_its_next_press()
    {
        var b = Listo(Disposicion.Con(5, 5));
        Teclas(b, Key.PadUp);
        Assert.Equal((2, 3), (b.Jugador.cursorX, b.Jugador.cursorY));
        // Held down, the button presses once; only a new press (the reader's repeat) moves again.
        b.Host.Step(10);
        Assert.Equal((2, 3), (b.Jugador.cursorX, b.Jugador.cursorY));
        Teclas(b, Key.PadA);
        Assert.Same(b.Casilla(2, 3), b.Jugador.casillaSeleccionada);
        Teclas(b, Key.PadUp);
        Assert.True(b.Host.StepUntil(() => b.Crujidos == 1, 60));
        Assert.Equal(19, b.Tablero.cantMovimientos);
        Assert.Equal((2, 4), (b.Jugador.cursorX, b.Jugador.cursorY));
    }

    [Fact]
    public void A_piece_picked_with_the_keys_and_taken_away_before_a_swap_towards_the_edge_breaks_nothing()
    {
        var b = Listo(Disposicion.Con(5, 5));
        Teclas(b, Key.Left, Key.Left, Key.Space);
        var casilla = b.Casilla(0, 2);
        Assert.Same(casilla, b.Jugador.casillaSeleccionada);
        // A booster (the tutorial's practice ones too) can take the picked piece away.
        casilla.objeto = null;
        // Column 0 has no neighbour on the left, and the picked cell no longer holds a piece; the
        // key must pass without an exception and leave the cursor where it is.
        Teclas(b, Key.Left);
        Assert.Equal((0, 2), (b.Jugador.cursorX, b.Jugador.cursorY));
    }

    [Fact]
    public void A_keyboard_swap_without_a_line_swaps_back_and_counts_nothing_even_with_the_pointer_off_the_board()
    {
        var b = Listo(Disposicion.Con(5, 5));
        // The two pieces are remembered before the swap, so that the checks can tell that these
        // very objects came back to their cells.
        var a = b.Pieza(2, 1)!;
        var c = b.Pieza(3, 1)!;
        // The pointer rests far off the board: a piece picked with the keys stays picked.
        b.Host.PointerMove(new System.Numerics.Vector2(5, 5));
        Teclas(b, Key.Down, Key.Enter);
        // Five idle frames give the pointer off the board time to drop the selection, if it were
        // going to.
        b.Host.Step(5);
        Assert.Same(b.Casilla(2, 1), b.Jugador.casillaSeleccionada);
        Teclas(b, Key.D);
        Assert.True(b.HastaListo(200));
        Assert.Same(a.SceneObject, b.Casilla(2, 1).objeto);
        Assert.Same(c.SceneObject, b.Casilla(3, 1).objeto);
        Assert.Equal(1, b.Sonado("CancelarCambio"));
        Assert.Equal(20, b.Tablero.cantMovimientos);
    }

    [Fact]
    public void Picking_twice_puts_the_piece_down_and_the_cursor_stops_at_the_edge()
    {
        var b = Listo(Disposicion.Con(5, 5));
        Teclas(b, Key.Space, Key.Space);
        Assert.Null(b.Jugador.casillaSeleccionada);
        // A piece put down has to be back at its normal size.
        Assert.Equal(System.Numerics.Vector3.One, b.Pieza(2, 2)!.Transform.LocalScale);
        // From column 2 the first two presses reach column 0 and the other two change nothing.
        Teclas(b, Key.Left, Key.Left, Key.Left, Key.Left);
        Assert.Equal((0, 2), (b.Jugador.cursorX, b.Jugador.cursorY));
        Assert.Equal(20, b.Tablero.cantMovimientos);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Losing_the_focus_pauses_a_timed_level_and_its_clock_counts_player_seconds_at_any_speed(float velocidad)
    {
        var b = Listo(Disposicion.Con(5, 5), t =>
        {
            t.tipoDeJuego = TipoDeJuego.PorTiempo;
            t.tiempoTotal = 60;
        }, () => Ajustes.velocidadAnimacion = velocidad);
        b.Host.Step(59);
        Assert.Equal(velocidad, Time.Scale);
        float antes = b.Tablero.tiempoActual;
        // Listo ran one frame and this test 59, so one second is gone from the 60. The same 59 is
        // expected at speed 2, so the clock must not follow Time.Scale.
        Assert.Equal(59f, antes, 3);

        AppState.HasFocus = false;
        b.Host.Step();
        Assert.True(b.Ctrl.pause);
        // Read after the frame that opens the pause, so whatever that frame took is not blamed on
        // the pause itself.
        float alPausar = b.Tablero.tiempoActual;
        b.Host.Step(600);
        Assert.Equal(alPausar, b.Tablero.tiempoActual);
        Assert.Equal(0f, Time.Scale);

        // Back with the player: the pause waits for them.
        AppState.HasFocus = true;
        b.Host.Step(120);
        Assert.True(b.Ctrl.pause);
        Assert.Equal(alPausar, b.Tablero.tiempoActual);

        b.Interfaz.Cerrar_Pausa();
        b.Host.Step(60);
        Assert.False(b.Ctrl.pause);
        Assert.Equal(velocidad, Time.Scale);
        // The 60 frames after closing the pause take one second off, again at both speeds.
        Assert.Equal(alPausar - 1f, b.Tablero.tiempoActual, 3);
    }

    [Fact]
    public void The_pause_ducks_the_music_and_resuming_restores_it()
    {
        var b = Listo(Disposicion.Con(5, 5));
        // A music volume of 0 is the level the mixer has to return to after the pause.
        Valores.volumenMusica = 0;
        b.Ctrl.Boton_PauseOn();
        AudioMixer.GetFloat(AudioMixer.MusicParameter, out var bajo);
        Assert.Equal(Controlador.MusicaEnPausaDb, bajo);
        b.Ctrl.Boton_PauseOff();
        AudioMixer.GetFloat(AudioMixer.MusicParameter, out var normal);
        Assert.Equal(0f, normal);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(15, 15)]
    public void The_hint_waits_the_players_delay_at_any_animation_speed_or_never_shows_when_off(int retraso, int esperado)
    {
        // Built without Listo, so that the loop below counts the board's frames from the very
        // first one.
        var b = TableroFixture.Crear(Disposicion.Con(5, 5));
        Ajustes.retrasoPista = retraso;
        Ajustes.velocidadAnimacion = 2f;
        int pistas = 0;
        foreach (var o in b.Tablero.listaDeObjetos)
        {
            // Any piece may be the one hinted, so all of them get a "Pista" state. Its clip adds
            // to the counter when it is called at position 0, the start of a hint.
            var visual = o.SceneObject.FindChild("Visual")!;
            var anim = visual.GetComponent<Animator>() ?? visual.AddComponent<Animator>();
            anim.AddState("Pista", new AnimClip(0.5f, (_, f) => { if (f == 0) pistas++; }));
        }
        float primera = -1;
        // Twenty seconds of frames, longer than the longest delay tried, so an absent hint really
        // counts as switched off.
        for (int frame = 1; frame <= 60 * 20; frame++)
        {
            b.Host.Step();
            // The first frame settles the board and is not counted as waiting. With a delay of 3
            // the hint must start between 2.999 and 3.05 seconds; a delay run at the double speed
            // would end at 1.5 and fail.
            if (pistas > 0) { primera = (frame - 1) * Time.FixedStep; break; }
        }
        if (esperado == 0) Assert.Equal(-1, primera);
        else Assert.InRange(primera, esperado - 0.001f, esperado + 0.05f); // within a frame or two of settling
    }
}
