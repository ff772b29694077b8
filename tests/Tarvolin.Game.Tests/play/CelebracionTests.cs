using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The world-complete celebration after levels 30, 60 and 90, and the finale after level 100.</summary>
public sealed class CelebracionTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose() => estado.Dispose();

    // Level 1's board played as level 30 of the game, won at once: its win panel, open.
    private static Panel_Win GanadoComoNivel30(HeadlessHost host)
    {
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        host.Load(EscenaTablero.Nombre);
        Assert.True(host.StepUntil(() => Scene.FindFirst<Tablero>() is { listo: true, Enabled: true }, 600));
        Valores.nivelActual = 30;
        var t = Scene.FindFirst<Tablero>()!;
        t.puntuacionActual = t.puntuacionParaGanar;
        t.cantMovimientos = 0;
        t.StartRoutine(t.Rutina_GameOver());
        var win = t.ctrl!.interfaz.panel_win!;
        Assert.True(host.StepUntil(() => win.ActiveSelf, 600));
        host.Step(10);
        return win.GetComponent<Panel_Win>()!;
    }

    [Theory]
    [InlineData(30, 0, false, Panel_Celebracion.Tipo.Mundo, 1)]
    [InlineData(60, 0, false, Panel_Celebracion.Tipo.Mundo, 2)]
    [InlineData(90, 0, false, Panel_Celebracion.Tipo.Mundo, 3)]
    [InlineData(100, 0, false, Panel_Celebracion.Tipo.Final, 4)]
    [InlineData(30, 1, false, Panel_Celebracion.Tipo.Ninguna, 0)]   // won before
    [InlineData(100, 3, false, Panel_Celebracion.Tipo.Ninguna, 0)]
    [InlineData(29, 0, false, Panel_Celebracion.Tipo.Ninguna, 0)]
    [InlineData(31, 0, false, Panel_Celebracion.Tipo.Ninguna, 0)]
    [InlineData(30, 0, true, Panel_Celebracion.Tipo.Ninguna, 0)]    // a watched replay
    [InlineData(0, 0, false, Panel_Celebracion.Tipo.Ninguna, 0)]    // the tutorial's board
    public void Only_the_first_win_of_a_worlds_last_level_celebrates(int nivel, int estrellasAntes, bool viendo, Panel_Celebracion.Tipo tipo, int mundo) =>
        Assert.Equal((tipo, mundo), Panel_Celebracion.AlGanar(nivel, estrellasAntes, viendo));

    [Theory]
    [InlineData(false, "World complete!", "World 2 is open!")]
    [InlineData(true, "¡Mundo completado!", "¡El mundo 2 ya está abierto!")]
    public void Winning_level_30_the_first_time_celebrates_once_before_the_world_map(bool español, string titulo, string siguiente)
    {
        Valores.idiomaEspañol = español;
        var host = new HeadlessHost(1);
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta: false);
        Panel_Celebracion Ganar()
        {
            var win = GanadoComoNivel30(host);
            host.Click(win.BotonSalir!);
            return Scene.FindFirst<Controlador>()!.panel_celebracion!;
        }

        var panel = Ganar();
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(Panel_Celebracion.Tipo.Mundo, panel.Mostrado);
        Assert.Equal(titulo, panel.txt_titulo!.Value);
        Assert.Equal(siguiente, panel.txt_siguiente!.Value);
        Assert.NotNull(Scene.FindFirst<FuegosArtificiales>());
        // The map waits for the player's press.
        host.Step(120);
        Assert.Equal(EscenaTablero.Nombre, Scenes.ActiveName);
        host.Click(panel.BotonSeguir!);
        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Mundos, 300));

        // Won again: straight to the map.
        var otra = Ganar();
        Assert.False(otra.SceneObject.ActiveSelf);
        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Mundos, 300));
    }

    [Fact]
    public void Watch_again_on_the_first_win_of_level_30_celebrates_first_then_replays_and_never_again()
    {
        Grabadora.Activa = true;
        try
        {
            var host = new HeadlessHost(1);
            Escenas.Registrar();
            EscenaTablero.Registrar(aperturaCompleta: false);
            var win = GanadoComoNivel30(host);
            var ctrl = Scene.FindFirst<Controlador>()!;

            host.Click(win.BotonVerDeNuevo!);
            // The win is stored, and the world it ends is celebrated before the replay starts.
            Assert.Equal(31, Valores.nivelMaxAlcanzado);
            var panel = ctrl.panel_celebracion!;
            Assert.True(panel.SceneObject.ActiveSelf);
            Assert.Equal(Panel_Celebracion.Tipo.Mundo, panel.Mostrado);
            Assert.False(win.SceneObject.ActiveSelf);
            host.Step(120);
            Assert.False(Reproductor.Viendo);

            host.Click(panel.BotonSeguir!);
            Assert.True(host.StepUntil(() => Reproductor.Viendo && Scene.FindFirst<Controlador>() is { } c && c != ctrl, 300));
            // The watched level's own panel never celebrates it again.
            var visto = Scene.FindFirst<Controlador>()!.panel_celebracion!;
            Assert.True(host.StepUntil(() => Reproductor.Terminado || visto.SceneObject.ActiveSelf, 60 * 60 * 3));
            Assert.False(visto.SceneObject.ActiveSelf);
        }
        finally { Grabadora.Activa = false; }
    }

    [Fact]
    public void The_bot_presses_on_through_the_celebration_to_the_world_map()
    {
        var host = new HeadlessHost(3);
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        var bot = new Bot_Jugador { SalirAlFinal = true };
        host.PointerSource = bot;
        host.Load(EscenaTablero.Nombre);
        host.Step();
        Valores.nivelActual = 30;
        bool celebrada = false;
        Assert.True(host.StepUntil(() =>
        {
            celebrada |= Scene.FindFirst<Panel_Celebracion>() is { Mostrado: Panel_Celebracion.Tipo.Mundo };
            return bot.Terminado;
        }, 60 * 60 * 4));
        Assert.Null(bot.Fallo);
        Assert.True(celebrada);
        Assert.True(bot.Salido);
        Assert.Equal(Escenas.Mundos, Scenes.ActiveName);
    }
}
