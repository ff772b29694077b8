using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// The lose panel's continue: more moves (or seconds) for coins, twice at most, the second dearer,
/// saved like a purchase, refused when the coins are short, and played back by a replay as it went.
/// </summary>
public sealed class ContinuarTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public ContinuarTests()
    {
        Grabadora.Reiniciar();
        Reproductor.Reiniciar();
    }

    public void Dispose()
    {
        Grabadora.Activa = false;
        Grabadora.Reiniciar();
        Reproductor.Reiniciar();
        estado.Dispose();
    }

    private static HeadlessHost Abrir(int nivel, int monedas)
    {
        Valores.monedas = monedas;
        var host = new HeadlessHost(1);
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(nivel));
        host.Load(EscenaTablero.Nombre);
        Assert.True(host.StepUntil(() => Scene.FindFirst<Tablero>() is { listo: true, Enabled: true }, 600));
        return host;
    }

    // The moves run out below the target: the board's own end routine shows the lose panel.
    private static Panel_GameOver Perder(HeadlessHost host)
    {
        var t = Scene.FindFirst<Tablero>()!;
        t.puntuacionActual = 0;
        t.cantMovimientos = 0;
        t.StartRoutine(t.Rutina_GameOver());
        var panel = t.ctrl!.interfaz.panel_gameOver!;
        Assert.True(host.StepUntil(() => panel.ActiveSelf, 600));
        host.Step(5);
        return panel.GetComponent<Panel_GameOver>()!;
    }

    private int MonedasGuardadas()
    {
        var guardado = NrbfSaveReader.Leer(File.ReadAllBytes(estado.RutaSave), out var error);
        Assert.True(guardado is not null, error);
        return guardado!.monedas;
    }

    [Fact]
    public void Two_continues_at_rising_prices_each_saved_then_none_is_offered()
    {
        var host = Abrir(1, 1000);
        var t = Scene.FindFirst<Tablero>()!;
        var ctrl = t.ctrl!;
        int[] precios = [.. ArticulosTienda.PreciosContinuar];
        Assert.True(precios[1] > precios[0]);

        int monedas = 1000;
        foreach (int precio in precios)
        {
            var panel = Perder(host);
            Assert.True(panel.BotonContinuar!.SceneObject.ActiveInHierarchy);
            Assert.Equal(precio.ToString(), panel.txt_precioContinuar!.Value);
            Assert.Equal("+5 moves", panel.txt_continuar!.Value);

            host.Click(panel.BotonContinuar);
            monedas -= precio;
            Assert.Equal(monedas, Valores.monedas);
            Assert.Equal(monedas, MonedasGuardadas());
            // The same attempt goes on: the panel gone, five moves, the player's turn again.
            Assert.False(panel.SceneObject.ActiveSelf);
            Assert.False(ctrl.gameOver);
            Assert.Equal(5, t.cantMovimientos);
            Assert.True(host.StepUntil(() => ctrl.jugador.Enabled, 600));
        }

        var ultimo = Perder(host);
        Assert.False(ultimo.BotonContinuar!.SceneObject.ActiveInHierarchy);
        Assert.Equal(Panel_GameOver.AgotadaEn, ultimo.txt_agotada!.Value);
        Assert.True(ultimo.txt_agotada.SceneObject.ActiveInHierarchy);
        Assert.Equal(Controlador.Continuacion.Agotada, ctrl.Boton_Continuar());
        Assert.Equal(monedas, Valores.monedas);
        Assert.Equal(2, ctrl.continuaciones);
    }

    [Theory]
    [InlineData(false, "Not enough coins! It costs 250.")]
    [InlineData(true, "¡Te faltan monedas! Cuesta 250.")]
    public void Short_of_coins_the_continue_is_refused_with_a_line_and_nothing_spent_or_saved(bool español, string aviso)
    {
        Valores.idiomaEspañol = español;
        var host = Abrir(1, 249);
        var panel = Perder(host);
        Assert.Equal(Panel_GameOver.ColorSinMonedas, panel.txt_precioContinuar!.Color);

        host.Click(panel.BotonContinuar!);
        Assert.Equal(249, Valores.monedas);
        Assert.False(File.Exists(estado.RutaSave));
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(panel.txt_aviso!.SceneObject.ActiveSelf);
        Assert.Equal(aviso, panel.txt_aviso.Value);
        Assert.Equal(0, Scene.FindFirst<Controlador>()!.continuaciones);
    }

    [Fact]
    public void A_timed_level_continues_with_fifteen_seconds_and_its_clock_runs_again()
    {
        var host = Abrir(2, 1000);
        var t = Scene.FindFirst<Tablero>()!;
        t.tiempoActual = 0.05f;
        t.puntuacionActual = 0;
        var panel = t.ctrl!.interfaz.panel_gameOver!.GetComponent<Panel_GameOver>()!;
        Assert.True(host.StepUntil(() => panel.SceneObject.ActiveSelf, 900));
        Assert.Equal("+15 s", panel.txt_continuar!.Value);

        host.Click(panel.BotonContinuar!);
        Assert.InRange(t.tiempoActual, 14.9f, 15f);
        Assert.StartsWith("0:1", t.ctrl.interfaz.txt_movimientos_tiempo!.Value);
        host.Step(70);
        Assert.InRange(t.tiempoActual, 13f, 14.5f);
    }

    [Fact]
    public void A_replay_of_a_continued_attempt_presses_the_continue_and_ends_as_the_attempt_did()
    {
        // Nobody plays level 2 (timed): its clock runs out, the continue is bought, the clock runs out again.
        Grabadora.Activa = true;
        var host = Abrir(2, 600);
        var panel = Scene.FindFirst<Ctrl_Interfaz>()!.panel_gameOver!.GetComponent<Panel_GameOver>()!;
        Assert.True(host.StepUntil(() => panel.SceneObject.ActiveSelf, 60 * 100));
        var primera = Grabadora.UltimaRuta;
        Assert.NotNull(primera);
        host.Step(30);
        host.Click(panel.BotonContinuar!);
        Assert.Equal(350, Valores.monedas);
        Assert.True(host.StepUntil(() => panel.SceneObject.ActiveSelf, 60 * 20));
        host.Step(30);
        host.Click(panel.BotonSalir!);
        host.Step(120);

        // One attempt, one file, rewritten at its second result.
        Assert.Equal(primera, Grabadora.UltimaRuta);
        Assert.Single(Directory.GetFiles(Grabadora.Directorio));
        var leida = Repeticion.LeerArchivo(primera!, out var error);
        Assert.True(leida is not null, error);
        Assert.Equal(600, leida!.monedas);
        Assert.Contains("result loss", leida.resumen);

        // Watched by a player with fewer coins: the attempt's own coins pay, the watcher's stay.
        Grabadora.Activa = false;
        Valores.monedas = 10;
        var otro = new HeadlessHost(seed: 77);
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.Null(Reproductor.Preparar(leida));
        otro.Load(EscenaTablero.Nombre);
        Assert.True(otro.StepUntil(() => Reproductor.Terminado, leida.frames + 10));
        Assert.Equal(leida.resumen, Reproductor.Resumen);
        Assert.Equal(1, Scene.FindFirst<Controlador>()!.continuaciones);
        Assert.Equal(10, Valores.monedas);
        // The replay ended on the lose panel: its watcher is offered no continue.
        var visto = Scene.FindFirst<Ctrl_Interfaz>()!.panel_gameOver!.GetComponent<Panel_GameOver>()!;
        Assert.True(visto.SceneObject.ActiveSelf);
        Assert.False(visto.BotonContinuar!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_bot_leaves_a_lost_level_without_buying_a_continue()
    {
        Valores.monedas = 9999;
        var host = new HeadlessHost(4);
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(6));
        var bot = new Bot_Jugador(Bot_Jugador.Modo.Aleatorio);
        host.PointerSource = bot;
        host.Load(EscenaTablero.Nombre);
        Assert.True(host.StepUntil(() => bot.Terminado, 60 * 60 * 3));
        Assert.Null(bot.Fallo);
        Assert.Equal(9999, Valores.monedas);
    }
}
