using Tarvolin.Desktop;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop.Tests;

/// <summary>
/// Levels won in the real board scene against the local leaderboard (a real database in a
/// temporary folder): each win lists its own score, a score is listed once per player, and the
/// leaderboard opened from the win panel already holds the win.
/// </summary>
public sealed class VictoriasEnElMarcadorTests : IDisposable
{
    private readonly string carpeta = Directory.CreateTempSubdirectory("tarvolin-victorias-").FullName;
    private readonly MarcadoresLocales marcadores;
    private HeadlessHost host = null!;

    public VictoriasEnElMarcadorTests()
    {
        DataDirectory.Use(carpeta);
        Ajustes.Restablecer();
        Valores.Reiniciar();
        ValoresNivel.Reiniciar();
        Clock.Set(new DateTime(2026, 12, 24, 10, 30, 0));
        marcadores = new MarcadoresLocales(Path.Combine(carpeta, MarcadoresLocales.Archivo), () => "ana");
        Servicios.Marcadores = marcadores;
    }

    public void Dispose()
    {
        EscenaTablero.AperturaCompleta = true;
        Servicios.Restablecer();
        Valores.Reiniciar();
        ValoresNivel.Reiniciar();
        Ajustes.Restablecer();
        DataDirectory.Reset();
        Clock.Reset();
        Directory.Delete(carpeta, recursive: true);
    }

    // Level 1 from the level map's pick to its win panel, the score (above the target by
    // <paramref name="sobre"/>) set just before the board's end routine.
    private Panel_Win Ganar(int sobre)
    {
        host = new HeadlessHost(1, carpeta);
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        host.Load(EscenaTablero.Nombre);
        var t = Scene.FindFirst<Tablero>(includeInactive: true)!;
        Assert.True(host.StepUntil(() => t.Enabled && t.listo, 600));
        t.puntuacionActual = Objetivo + sobre;
        t.cantMovimientos = 0;
        t.StartRoutine(t.Rutina_GameOver());
        var ctrl = Scene.FindFirst<Controlador>()!;
        Assert.True(host.StepUntil(() => ctrl.interfaz.panel_win!.ActiveSelf, 600));
        Assert.Equal(Objetivo + sobre, t.puntuacionActual);
        return ctrl.interfaz.panel_win!.GetComponent<Panel_Win>()!;
    }

    private static int Objetivo => ValoresNivel.puntuacion;

    // The board's calls are over and their answers have reached the game.
    private void Atender()
    {
        marcadores.Pendiente.Wait();
        host.Step();
    }

    private void Salir(Panel_Win panel)
    {
        host.Click(panel.BotonSalir!);
        Assert.True(host.StepUntil(() => Scenes.ActiveName != EscenaTablero.Nombre, 300));
    }

    private IEnumerable<(string, long)> Lista() =>
        marcadores.Mejores(ConfiguracionServicios.leaderboard_level_1).Select(e => (e.jugador, e.puntos));

    [Fact]
    public void The_leaderboard_opened_from_the_win_panel_at_once_lists_the_win()
    {
        var panel = Ganar(500);

        // The first frame the panel shows, its leaderboard button is pressed.
        host.Click(panel.BotonMarcador!);
        Atender();

        var tabla = Panel_Marcador.Abierto;
        Assert.NotNull(tabla);
        Assert.Equal([(Objetivo + 500).ToString()], tabla.filas.Select(f => f.Value));
        Assert.DoesNotContain(Scene.FindAll<Text>(), t => t.Value == "No scores on this level yet.");
    }

    [Fact]
    public void Repeated_wins_list_each_attempts_score_and_a_players_score_once()
    {
        Salir(Ganar(500));
        long mejor = Objetivo + 500, otra = Objetivo + 200;
        Clock.Set(new DateTime(2026, 12, 25, 9, 0, 0));
        Salir(Ganar(200));
        Clock.Set(new DateTime(2026, 12, 26, 9, 0, 0));
        Salir(Ganar(500));
        Assert.Equal([("ana", mejor), ("ana", otra)], Lista());
        // The score twice reported is listed at its first report.
        Assert.Equal(new DateTime(2026, 12, 24, 10, 30, 0), marcadores.Mejores(ConfiguracionServicios.leaderboard_level_1)[0].fecha);

        // Another player's equal score has its own row, after the earlier one.
        PlayGamesController.CambiarNombre("Pepa");
        Salir(Ganar(500));
        Assert.Equal([("ana", mejor), ("Pepa", mejor), ("ana", otra)], Lista());
        Assert.Equal(mejor, Valores.puntuacionMax[0]);
    }
}
