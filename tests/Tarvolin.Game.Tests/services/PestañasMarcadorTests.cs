/*
 * Drives the leaderboard panel with Compartido, an in-memory IMarcadorEnLinea that records each
 * read and answers at once, with null for a server out of reach, or later through a task the test
 * completes. The constructor loads the worlds scene for the panel to open in. Each test sets
 * Servicios.MarcadorEnLinea before it calls Pestañas_Marcador.Abrir, because opening the tab
 * starts the read, and then steps the host so that the answer reaches the panel.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// The leaderboard panel's "Everyone" tab: it reads the shared board for the tab's period, shows
/// its rows and the player's rank, and says in one line, in the player's language, when it is off
/// or the server cannot be reached.
/// </summary>
public sealed class PestañasMarcadorTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();

    public PestañasMarcadorTests()
    {
        Escenas.Registrar();
        host.Load(Escenas.Mundos);
        host.Step();
    }

    public void Dispose()
    {
        Servicios.Restablecer();
        estado.Dispose();
    }

    private sealed class Compartido(bool encendido, TablaEnLinea? respuesta) : IMarcadorEnLinea
    {
        /// <summary>Set, the reads wait for it (a slow server).</summary>
        public Task<TablaEnLinea?>? lenta;
        /// <summary>
        /// Reads are kept in order, so a test can check the last one asked for, or that none was
        /// made while the board is off.
        /// </summary>
        public readonly List<(int nivel, DateOnly? dia, PeriodoMarcador periodo)> lecturas = new();
        public bool Encendido => encendido;
        public string? Servidor => "http://127.0.0.1:1";
        public int Pendientes => 0;
        public string? Jugador => null;
        public Task<int?> PedirBoleto(int nivel) => Task.FromResult<int?>(null);
        public void Enviar(Repeticion intento, DateOnly? dia) { }
        public Task<TablaEnLinea?> Leer(int nivel, DateOnly? dia, PeriodoMarcador periodo)
        {
            lecturas.Add((nivel, dia, periodo));
            // A task in lenta takes precedence over the fixed answer. It is looked at on each
            // call, so a test can make one read wait on one task and the next read on another.
            return lenta ?? Task.FromResult(respuesta);
        }
        public void Atender() { }
    }

    /// <summary>
    /// The 2 after the rows is the player's rank, as the expected line "Your rank this week: 2"
    /// shows; it is not a count of rows.
    /// </summary>
    private static readonly TablaEnLinea Dos = new(
    [
        new FilaEnLinea(1, 10, "Ana", 4200, 3, new DateTime(2027, 1, 4)),
        new FilaEnLinea(2, 11, "Bea", 3100, 2, new DateTime(2027, 1, 5)),
    ], 2);

    /// <summary>
    /// The cases cover rows with a rank, a null answer in both languages, and the switch off. In
    /// the last one an answer is ready all the same, so showing no rows proves that it is not used.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, "Ana|Bea", "", "Your rank this week: 2")]
    [InlineData(true, false, false, "", "Can't reach the leaderboard right now.", "")]
    [InlineData(true, false, true, "", "No se puede conectar con el marcador ahora.", "")]
    [InlineData(false, true, false, "", "Turn on the online leaderboard in Settings.", "")]
    public void Everyones_tab_shows_the_rows_and_the_rank_or_one_line_why_not(bool encendido, bool responde, bool español,
        string jugadores, string estadoEsperado, string puesto)
    {
        Valores.idiomaEspañol = español;
        var compartido = new Compartido(encendido, responde ? Dos : null);
        Servicios.MarcadorEnLinea = compartido;

        Pestañas_Marcador.Abrir(7, null, FuenteMarcador.Todos);
        host.Step();

        var panel = Panel_Marcador.Abierto!;
        // Joining the names lets one comparison check their number and order; a panel with no rows
        // gives an empty text.
        Assert.Equal(jugadores, string.Join('|', panel.filas.Select(f => f.SceneObject.Parent!.FindChild("Txt_Jugador")!.GetComponent<Text>()!.Value)));
        if (estadoEsperado.Length > 0) Assert.Equal(estadoEsperado, panel.txt_estado!.Value);
        Assert.Equal(puesto, panel.GetComponent<Pestañas_Marcador>()!.txt_puesto!.Value);
        // Switched on, there is exactly one read, for level 7 with no day and the current week,
        // which makes the week the period shown first. Switched off, the server is not asked at
        // all.
        Assert.Equal(encendido ? [(7, null, PeriodoMarcador.Semana)] : Array.Empty<(int, DateOnly?, PeriodoMarcador)>(), compartido.lecturas);
    }

    [Fact]
    public void A_slow_server_holds_no_frame_the_panel_says_loading_meanwhile_and_a_closed_panel_drops_the_late_answer()
    {
        var servidor = new TaskCompletionSource<TablaEnLinea?>();
        var compartido = new Compartido(true, null) { lenta = servidor.Task };
        Servicios.MarcadorEnLinea = compartido;
        Pestañas_Marcador.Abrir(7, null, FuenteMarcador.Todos);
        long antes = host.Frame;
        // The task is still incomplete during these 600 steps, and only SetResult further down
        // completes it, so a panel that blocked on the answer would hang here.
        host.Step(600);
        Assert.Equal(antes + 600, host.Frame);
        Assert.Equal("Loading…", Panel_Marcador.Abierto!.txt_estado!.Value);

        servidor.SetResult(Dos);
        host.Step();
        Assert.Equal(2, Panel_Marcador.Abierto!.filas.Count);

        // Asked again and closed before the answer: nothing opens.
        var otra = new TaskCompletionSource<TablaEnLinea?>();
        compartido.lenta = otra.Task;
        Pestañas_Marcador.Abrir(7, null, FuenteMarcador.Todos);
        host.Step();
        Panel_Marcador.Abierto!.Cerrar();
        host.Step();
        // The answer comes after Cerrar; the two steps give a late continuation the chance to run
        // and wrongly open or fill a panel.
        otra.SetResult(Dos);
        host.Step(2);
        Assert.Null(Panel_Marcador.Abierto);
    }

    [Fact]
    public void The_period_tabs_read_again_and_the_daily_board_has_no_weeks()
    {
        var compartido = new Compartido(true, Dos);
        Servicios.MarcadorEnLinea = compartido;
        Pestañas_Marcador.Abrir(7, null, FuenteMarcador.Todos);
        host.Step();

        // Changing the period must start a new read, so the last entry in lecturas is the one to
        // look at.
        host.Click(host.Find("Pestaña_Siempre")!.GetComponent<Button>()!);
        host.Step();
        Assert.Equal(PeriodoMarcador.Siempre, compartido.lecturas[^1].periodo);
        Assert.Equal("Your rank of all time: 2", Panel_Marcador.Abierto!.GetComponent<Pestañas_Marcador>()!.txt_puesto!.Value);

        // A daily board takes its level from the date, through DesafioDiario.Del, and the read has
        // to carry both the level and the day.
        var dia = new DateOnly(2027, 1, 6);
        Pestañas_Marcador.Abrir(DesafioDiario.Del(dia).nivel, dia, FuenteMarcador.Todos);
        host.Step();
        Assert.Null(host.Find("Pestaña_Semana"));
        Assert.Equal("Daily challenge · 2027-01-06", host.Find("Txt_Titulo")!.GetComponent<Text>()!.Value);
        Assert.Equal((DesafioDiario.Del(dia).nivel, (DateOnly?)dia), (compartido.lecturas[^1].nivel, compartido.lecturas[^1].dia));
    }

    [Theory]
    [InlineData(FuenteMarcador.Todos, false)]   // both rows of tabs
    [InlineData(FuenteMarcador.Todos, true)]    // a day's board: one row of tabs
    public void A_full_board_fits_the_screen_and_its_tabs_stand_apart_from_each_other_and_the_name(FuenteMarcador fuente, bool diario)
    {
        // Twelve rows are offered so that the board is full: the panel must show FilasMostradas of
        // them, and the card must still fit the screen's height with all of those in place.
        var diez = new TablaEnLinea([.. Enumerable.Range(1, 12).Select(i => new FilaEnLinea(i, i, "P" + i, 5000 - i, 1, new DateTime(2027, 1, 4)))], 3);
        Servicios.MarcadorEnLinea = new Compartido(true, diez);
        DateOnly? dia = diario ? new DateOnly(2027, 1, 6) : null;
        int nivel = dia is { } d ? DesafioDiario.Del(d).nivel : 7;
        Pestañas_Marcador.Abrir(nivel, dia, fuente);
        host.Step();

        var panel = Panel_Marcador.Abierto!;
        Assert.Equal(Panel_Marcador.FilasMostradas, panel.filas.Count);
        var tarjeta = panel.SceneObject.FindChild("Velo/Tarjeta")!.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(tarjeta.y >= 0 && tarjeta.y + tarjeta.height <= Screen.DesignHeight, "the card " + tarjeta + " leaves the screen");
        // Parts that this board does not have are dropped, and the count then tells whether the
        // right ones remain: six with both rows of tabs, four on a day's board, which lacks the
        // two period tabs.
        var partes = new[] { "Pestaña_EsteEquipo", "Pestaña_Todos", "Pestaña_Semana", "Pestaña_Siempre", "Campo_Nombre", "Cabecera" }
            .Select(n => (n, o: host.Find(n))).Where(p => p.o is not null)
            .Select(p => (p.n, r: p.o!.GetComponent<UiRect>()!.ScreenRect)).ToList();
        Assert.Equal(fuente == FuenteMarcador.Todos && !diario ? 6 : 4, partes.Count);
        // The ordinal comparison takes each pair once and never sets a part against itself, so six
        // parts give 15 pairs. Two rectangles overlap only if they do so on both axes; the strict
        // signs allow edges that just touch.
        foreach (var (n, r) in partes)
            foreach (var (m, q) in partes)
                if (string.CompareOrdinal(n, m) < 0)
                    Assert.False(r.x < q.x + q.width && q.x < r.x + r.width && r.y < q.y + q.height && q.y < r.y + r.height, n + " " + r + " overlaps " + m + " " + q);
    }
}
