/*
 * Checks how PlayGamesController turns a level into calls on the IMarcadores held in
 * Servicios.Marcadores, and which panel opens from the answer. A recording fake stands in for the
 * service: a test sets the static state in Valores and Ajustes, calls the controller, steps the
 * headless host where an answer has to be acted on, then reads the fake's lists, Debug.Lines or
 * the scene. The service is held statically, so each test instance registers its own fake and
 * takes it out again in Dispose.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public sealed class PlayGamesControllerTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();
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
        host.Step();

        // Level 55 expects exactly two calls, the report and then the read, both with the same
        // identifier. Levels 0 and 101 expect an empty list, so neither call may reach the
        // service.
        string[] esperado = marcador is null ? [] : ["report 4321 " + marcador, "show " + marcador];
        Assert.Equal(esperado, servicio.Llamadas);
    }

    [Fact]
    public void Leaderboard_identifiers_are_distinct_and_18_characters_long()
    {
        // Range(1, 100) covers both ends, 1 and 100. A level without an identifier would give null
        // here and fail at id.Length below.
        var ids = Enumerable.Range(1, 100).Select(n => ConfiguracionServicios.Marcador(n)!).ToList();
        Assert.All(ids, id => Assert.Equal(18, id.Length));
        Assert.Equal(100, ids.Distinct().Count());
    }

    [Theory]
    [InlineData(true, "Posted new score to leaderboard")]
    [InlineData(false, "Unable to post new score to leaderboard")]
    public void Report_result_is_logged(bool exito, string linea)
    {
        // The level has to lie within 1 to 100: outside it nothing is reported, so no result would
        // be logged.
        Valores.nivelActual = 3;
        servicio.Exito = exito;
        PlayGamesController.PostToLeaderboard(10);
        host.Step();
        Assert.Contains(linea, Debug.Lines);
    }

    [Theory]
    [InlineData("Pepa", "ana", false, "Pepa")]
    [InlineData("", "ana", false, "ana")]
    [InlineData("", "  \u202Eana\u200B ", false, "ana")]
    [InlineData("", "\u200B", false, "Player")]
    [InlineData("", "", true, "Jugador")]
    public void A_score_goes_under_the_chosen_name_else_the_accounts_else_the_default(string elegido, string cuenta, bool español, string esperado)
    {
        // An empty chosen name falls through to the account's, which loses its outer spaces and
        // invisible characters: the padded "ana" with a direction mark and a zero-width space
        // comes out as "ana". A lone zero-width space leaves nothing, so the default applies, in
        // the language set here.
        Ajustes.nombreJugador = elegido;
        Valores.idiomaEspañol = español;
        servicio.Cuenta = cuenta;
        Valores.nivelActual = 4;
        PlayGamesController.PostToLeaderboard(10);
        Assert.Equal(esperado, PlayGamesController.Jugador);
        Assert.Equal(esperado, servicio.Jugadores.Single());
    }

    [Fact]
    public void A_slow_board_holds_no_frame_and_its_panel_opens_in_the_first_frame_after_the_rows_come()
    {
        // The read stays pending until SetResult, so the test decides in which frame the rows
        // arrive.
        var lenta = new TaskCompletionSource<LecturaMarcador?>();
        servicio.Lectura = lenta.Task;
        Valores.nivelActual = 12;
        PlayGamesController.ShowLeaderboardUI();
        long antes = host.Frame;
        host.Step(600);
        Assert.Equal(antes + 600, host.Frame);
        Assert.Null(Panel_Marcador.Abierto);

        lenta.SetResult(new([new EntradaMarcador(1, "Bea", 900, new DateTime(2025, 3, 1))], true));
        host.Step();
        var panel = Panel_Marcador.Abierto!;
        Assert.Equal((12, "900"), (panel.nivel, panel.filas.Single().Value));
        Assert.Equal(FuenteMarcador.EsteEquipo, panel.GetComponent<Pestañas_Marcador>()!.fuente);
    }

    [Fact]
    public void A_board_that_could_not_be_read_still_opens_saying_so_and_one_asked_for_later_wins()
    {
        // The fake hands out whatever Lectura holds at the moment of the call, so changing it
        // between the two requests leaves level 3 waiting while level 5 fails at once.
        var primera = new TaskCompletionSource<LecturaMarcador?>();
        servicio.Lectura = primera.Task;
        PlayGamesController.ShowLeaderboardUI(3);
        servicio.Lectura = Task.FromResult<LecturaMarcador?>(LecturaMarcador.Fallida);
        PlayGamesController.ShowLeaderboardUI(5);
        host.Step();
        Assert.Equal(5, Panel_Marcador.Abierto!.nivel);
        Assert.Contains(Scene.FindAll<Text>(), t => t.Value == "The leaderboard could not be read.");

        // The older answer, come late, is dropped.
        primera.SetResult(new([], true));
        host.Step(2);
        Assert.Equal(5, Panel_Marcador.Abierto!.nivel);
    }

    private sealed class MarcadoresDePrueba : IMarcadores
    {
        public List<string> Llamadas { get; } = new();
        public bool Exito { get; set; } = true;
        public List<string> Jugadores { get; } = new();
        public string Cuenta { get; set; } = "";
        /// <summary>
        /// Null stands for a board that was read and has no rows; a test sets a task here to delay
        /// the answer or make it fail.
        /// </summary>
        public Task<LecturaMarcador?>? Lectura { get; set; }
        public string NombreDeLaCuenta => Cuenta;
        public Task<bool> Conectar() => Task.FromResult(Exito);
        public Task<ReporteMarcador> Reportar(string marcador, string jugador, long puntos, DateTime fecha)
        {
            Llamadas.Add("report " + puntos + " " + marcador);
            Jugadores.Add(jugador);
            return Task.FromResult(new ReporteMarcador(Exito));
        }
        public Task<LecturaMarcador?> Leer(string marcador, int cuantas)
        {
            Llamadas.Add("show " + marcador);
            return Lectura ?? Task.FromResult<LecturaMarcador?>(new([], true));
        }
    }
}
