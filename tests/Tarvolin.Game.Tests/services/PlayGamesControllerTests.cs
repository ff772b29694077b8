/*
 * Checks that scores and the leaderboard screen go to the identifier belonging to
 * Valores.nivelActual, and that the outcome of a report is logged. A recording fake replaces the
 * shared Servicios.Marcadores before each test and Dispose restores the services, so calls can be
 * compared as plain strings without any network.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public sealed class PlayGamesControllerTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly MarcadoresDePrueba servicio = new();

    public PlayGamesControllerTests() => Servicios.Marcadores = servicio;

    public void Dispose()
    {
        Servicios.Restablecer();
        estado.Dispose();
    }

    [Theory]
    [InlineData(55, ConfiguracionServicios.leaderboard_level_55)]
    [InlineData(1, ConfiguracionServicios.leaderboard_level_1)]
    [InlineData(100, ConfiguracionServicios.leaderboard_level_100)]
    [InlineData(0, null)]
    [InlineData(101, null)]
    public void Uses_the_leaderboard_of_the_current_level_and_none_outside_1_to_100(int nivel, string? marcador)
    {
        Valores.nivelActual = nivel;

        PlayGamesController.PostToLeaderboard(4321);
        PlayGamesController.ShowLeaderboardUI();

        // Both calls must use the same identifier, in this order. Levels 0 and 101 lie just
        // outside the range and must leave the list empty, meaning the service is not contacted at
        // all.
        string[] esperado = marcador is null ? [] : ["report 4321 " + marcador, "show " + marcador];
        Assert.Equal(esperado, servicio.Llamadas);
    }

    [Fact]
    public void Leaderboard_identifiers_are_distinct_and_18_characters_long()
    {
        // A repeated identifier would mix the scores of two levels, and a missing one would
        // surface here as a null.
        var ids = Enumerable.Range(1, 100).Select(n => ConfiguracionServicios.Marcador(n)!).ToList();
        Assert.All(ids, id => Assert.Equal(18, id.Length));
        Assert.Equal(100, ids.Distinct().Count());
    }

    [Theory]
    [InlineData(true, "Posted new score to leaderboard")]
    [InlineData(false, "Unable to post new score to leaderboard")]
    public void Report_result_is_logged(bool exito, string linea)
    {
        Valores.nivelActual = 3;
        servicio.Exito = exito;
        PlayGamesController.PostToLeaderboard(10);
        Assert.Contains(linea, Debug.Lines);
    }

    /// <summary>
    /// Callbacks run synchronously with the value of Exito, which is why the log can be checked
    /// right after posting, with no waiting.
    /// </summary>
    private sealed class MarcadoresDePrueba : IMarcadores
    {
        public List<string> Llamadas { get; } = new();
        public bool Exito { get; set; } = true;
        public void Inicializar() { }
        public void Autenticar(Action<bool> resultado) => resultado(Exito);
        public void ReportarPuntuacion(long puntuacion, string marcador, Action<bool> resultado)
        {
            Llamadas.Add("report " + puntuacion + " " + marcador);
            resultado(Exito);
        }
        public void MostrarMarcador(string marcador) => Llamadas.Add("show " + marcador);
    }
}
