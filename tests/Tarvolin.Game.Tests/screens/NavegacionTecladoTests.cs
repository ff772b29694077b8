/*
 * Plays the board scene with keys and pad buttons alone, apart from one click into a text field,
 * and checks where each key ends up: the pause and options panels, the focus ring, the booster
 * slots or the board's cursor. Abrir builds the host and returns the Controlador once the board is
 * ready, so it must run before Teclas, and a test that needs boosters fills Valores before it.
 * Teclas then sends the keys one frame apart. The focus is read from Navegacion_Teclado, found
 * through Survivor.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The keys over the real board scene's panels: Esc pauses and resumes, the arrows and Enter reach every button.</summary>
public sealed class NavegacionTecladoTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    /// <summary>
    /// Null until Abrir creates it, so Teclas cannot be used before.
    /// </summary>
    private HeadlessHost host = null!;

    public void Dispose()
    {
        EscenaTablero.AperturaCompleta = true;
        estado.Dispose();
    }

    private Controlador Abrir()
    {
        host = new HeadlessHost(2);
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        host.Load(EscenaTablero.Nombre);
        var ctrl = Scene.FindFirst<Controlador>()!;
        // Both conditions are needed: the board must be switched on and also at rest, or the first
        // keys could come before it takes input.
        Assert.True(host.StepUntil(() => ctrl.tablero.Enabled && ctrl.tablero.listo, 600));
        return ctrl;
    }

    /// <summary>
    /// One step after each key, so that a key repeated in the list counts as separate presses in
    /// separate frames.
    /// </summary>
    private void Teclas(params Key[] teclas)
    {
        foreach (var k in teclas)
        {
            host.PressKey(k);
            host.Step();
        }
    }

    [Theory]
    [InlineData(Key.Escape, Key.Down, Key.Enter, Key.Escape, Key.Left)]
    // The pad: Start pauses, the d-pad moves the ring, A presses, B closes the panels one by one.
    [InlineData(Key.PadStart, Key.PadDown, Key.PadA, Key.PadB, Key.PadLeft)]
    public void Esc_pauses_the_arrows_reach_the_options_and_Esc_walks_back_to_the_board(Key pausar, Key abajo, Key pulsar, Key atras, Key izquierda)
    {
        var ctrl = Abrir();
        var pausa = ctrl.interfaz.panel_pausa!;
        var opciones = ctrl.interfaz.panel_opciones!.SceneObject;

        Teclas(pausar);
        Assert.True(ctrl.pause);
        Assert.True(pausa.ActiveSelf);

        // The first arrow shows the focus on the top button; five more go down to the options.
        Teclas(abajo);
        var nav = Survivor.Of<Navegacion_Teclado>()!;
        Assert.Equal("Boton_Continuar", nav.enfocado!.Name);
        Assert.True(nav.SceneObject.FindChild("AnilloDeFoco")!.ActiveSelf);
        Teclas(abajo, abajo, abajo, abajo, abajo);
        Assert.Equal("Boton_Opciones", nav.enfocado!.Name);
        Teclas(pulsar);
        Assert.True(opciones.ActiveSelf);
        Assert.False(pausa.ActiveSelf);

        Teclas(atras);
        Assert.False(opciones.ActiveSelf);
        Assert.True(pausa.ActiveSelf);
        // The first press back only returns from the options to the pause panel, and the game
        // stays paused; it takes the second to resume.
        Assert.True(ctrl.pause);

        Teclas(atras);
        Assert.False(ctrl.pause);
        Assert.False(pausa.ActiveSelf);
        // Back on the board the arrows move the cursor again.
        Teclas(izquierda);
        Assert.True(ctrl.jugador.cursorX >= 0);
    }

    [Fact]
    public void The_Enter_that_ends_typing_into_a_field_picked_with_the_pointer_presses_nothing_and_shows_no_ring()
    {
        var ctrl = Abrir();
        // Six presses down: the first shows the focus on the top button and five go down to the
        // options, which Enter opens.
        Teclas(Key.Escape, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Enter);
        var opciones = ctrl.interfaz.panel_opciones!;
        Assert.True(opciones.SceneObject.ActiveSelf);
        host.Click(opciones.campo_nombre!);
        Assert.True(opciones.campo_nombre!.Focused);
        host.Step(5);
        Teclas(Key.Enter);
        // Enter is used up by the field: it ends the typing, and the panel stays open because no
        // button was pressed. The pointer picked the field, so keyboard mode must stay off as
        // well.
        Assert.False(opciones.campo_nombre.Focused);
        Assert.True(opciones.SceneObject.ActiveSelf);
        Assert.False(Survivor.Of<Navegacion_Teclado>()!.modoTeclado);
    }

    [Theory]
    [InlineData(Key.Digit1)]
    [InlineData(Key.PadLeftShoulder)]
    public void Key_one_arms_the_booster_of_the_first_slot_and_a_second_press_disarms_it(Key tecla)
    {
        Valores.itemID[0] = ArticulosTienda.Destruir.ID;
        Valores.cantItem[0] = 2;
        var ctrl = Abrir();
        var boton = Scene.FindFirst<Ctrl_Items>()!.botones[0];
        Teclas(tecla);
        Assert.True(boton.seleccionado);
        Teclas(tecla);
        Assert.False(boton.seleccionado);
        // Arming and disarming spend nothing; a booster is only taken from the stock when fired,
        // as the next test shows by going from 2 to 1.
        Assert.Equal(2, Valores.cantItem[0]);
        Assert.False(ctrl.pause);
    }

    [Fact]
    public void An_armed_booster_is_aimed_with_the_cursor_and_fired_with_Space()
    {
        Valores.itemID[0] = ArticulosTienda.Destruir.ID;
        Valores.cantItem[0] = 2;
        var ctrl = Abrir();
        var boton = Scene.FindFirst<Ctrl_Items>()!.botones[0];
        Teclas(Key.Digit1, Key.Left, Key.Down);
        Assert.True(boton.seleccionado);
        // The cell is read from the cursor, not fixed here, so the test holds wherever the two
        // arrows leave it.
        int x = ctrl.jugador.cursorX, y = ctrl.jugador.cursorY;
        Assert.True(x >= 0 && y >= 0);
        var antes = ctrl.tablero.ObjetoEn(x, y);
        Assert.NotNull(antes);
        Teclas(Key.Space);
        Assert.True(host.StepUntil(() => !boton.seleccionado, 120));
        Assert.Equal(1, Valores.cantItem[0]);
        Assert.True(antes!.destruido || !SceneObject.Exists(antes.SceneObject));
    }

    [Fact]
    public void Tab_reaches_the_pause_button_during_play_and_Enter_presses_it_instead_of_picking_a_piece()
    {
        var ctrl = Abrir();
        Teclas(Key.Tab);
        var nav = Survivor.Of<Navegacion_Teclado>()!;
        Assert.Equal("Boton_Pausa", nav.enfocado!.Name);
        Teclas(Key.Enter);
        Assert.True(ctrl.pause);
        // Enter also picks a piece on the board, so this makes sure the press went to the focused
        // button only.
        Assert.Null(ctrl.jugador.casillaSeleccionada);
    }
}
