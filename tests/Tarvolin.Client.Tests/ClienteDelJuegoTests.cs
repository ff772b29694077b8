using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using Tarvolin.Desktop;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Server.Tests;

/// <summary>
/// The game's own client of the service, over real HTTP and a real PostgreSQL: its queue of won
/// attempts waits out a server that is down and a restart of the game, a ranked attempt plays from
/// the ticket it was handed, and with the switch off nothing leaves the computer.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class ClienteDelJuegoTests(Postgres pg) : IDisposable
{
    private readonly string datos = Directory.CreateTempSubdirectory("tarvolin-cliente-").FullName;

    // Short waits: a test's rounds come quickly, the retries are the game's own.
    private static readonly MarcadorEnLineaHttp.Paciencia Rapida = new(1, TimeSpan.FromMilliseconds(50), TimeSpan.FromSeconds(5),
        TimeSpan.FromSeconds(20), TimeSpan.FromMilliseconds(100), TimeSpan.FromMilliseconds(400));

    private MarcadorEnLineaHttp Cliente(string servidor, string nombre, bool encendido = true) =>
        new(datos, () => (encendido, servidor), () => nombre, Rapida);

    private string[] EnCola() =>
        Directory.Exists(Path.Combine(datos, MarcadorEnLineaHttp.CarpetaCola))
            ? Directory.GetFiles(Path.Combine(datos, MarcadorEnLineaHttp.CarpetaCola))
            : [];

    /// <summary>Plays the game's frames on this thread (the client's settings, the completions posted to the main thread) until <paramref name="hecho"/>, within a budget of rounds.</summary>
    private static async Task<bool> Esperar(MarcadorEnLineaHttp c, Func<bool> hecho, int rondas = 600)
    {
        for (int i = 0; i < rondas; i++)
        {
            c.Atender();
            Scheduler.Main.Run();
            if (hecho()) return true;
            await Task.Delay(50);
        }
        return false;
    }

    private static int PuertoLibre()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int puerto = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return puerto;
    }

    [ServerFact]
    public async Task A_daily_attempt_queued_while_the_server_is_down_is_sent_when_it_comes_back_even_after_the_game_restarts()
    {
        // A day whose challenge the bot wins, played from the seed the game itself gives the day's board.
        var dia = new DateOnly(2027, 1, 1);
        (Repeticion replay, ResultadoDePartida play) ganada;
        while (true)
        {
            var (nivel, semilla) = DesafioDiario.Del(dia);
            ganada = Attempt.Play(nivel, semilla);
            if (ganada.play.ganada) break;
            dia = dia.AddDays(1);
        }
        int puerto = PuertoLibre();
        string servidor = "http://127.0.0.1:" + puerto;

        // Nothing listens: the attempt waits in the data folder.
        using (var antes = Cliente(servidor, "Ana"))
        {
            antes.Enviar(ganada.replay, dia);
            Assert.True(await Esperar(antes, () => EnCola().Length == 1 && antes.RondasFallidas >= 2));
            Assert.Equal(1, antes.Pendientes);
        }
        Assert.Single(EnCola());

        // The server comes up; a new run of the game reads the same folder and sends it.
        await using var server = await TestServer.Start(pg, now: dia.ToDateTime(new TimeOnly(9, 0), DateTimeKind.Utc), port: puerto);
        using var despues = Cliente(servidor, "Ana");
        Assert.True(await Esperar(despues, () => despues.Pendientes == 0 && EnCola().Length == 0));

        using var http = server.Client();
        var hoy = await http.GetFromJsonAsync<JsonElement>("/v1/daily");
        Assert.Equal(DesafioDiario.Del(dia), (hoy.GetProperty("level").GetInt32(), hoy.GetProperty("seed").GetInt32()));
        var filas = (await http.GetFromJsonAsync<JsonElement>($"/v1/daily/{PartidaDiaria.Texto(dia)}/scores")).GetProperty("rows");
        var fila = Assert.Single(filas.EnumerateArray());
        Assert.Equal(("Ana", ganada.play.puntuacion), (fila.GetProperty("name").GetString(), fila.GetProperty("score").GetInt32()));

        // The panel's read of everyone's board finds the player's rank.
        var leida = despues.Leer(0, dia, PeriodoMarcador.Siempre);
        Assert.True(await Esperar(despues, () => leida.IsCompleted));
        var tabla = leida.Result;
        Assert.Equal((1L, "Ana"), (tabla!.miPuesto, despues.Jugador));
        // The account is the owner's alone, and its secret nowhere in the log.
        var cuenta = Path.Combine(datos, CuentaEnLinea.Archivo);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(cuenta));
        var secreto = JsonDocument.Parse(File.ReadAllText(cuenta)).RootElement.GetProperty("secreto").GetString()!;
        Assert.DoesNotContain(Debug.Lines, l => l.Contains(secreto, StringComparison.Ordinal));
    }

    [ServerFact]
    public async Task A_ranked_attempt_is_played_from_the_ticket_handed_out_and_lands_on_the_week_board()
    {
        await using var server = await TestServer.Start(pg);
        string servidor = server.Address.ToString().TrimEnd('/');
        using var c = Cliente(servidor, "Bea");
        const int nivel = 2;
        (Repeticion replay, ResultadoDePartida play)? ganada = null;
        for (int i = 0; i < 20 && ganada is null; i++)
        {
            var boleto = c.PedirBoleto(nivel);
            Assert.True(await Esperar(c, () => boleto.IsCompleted));
            int? semilla = boleto.Result;
            Assert.NotNull(semilla);
            var jugada = Attempt.Play(nivel, semilla!.Value);
            if (jugada.play.ganada) ganada = jugada;
        }
        Assert.NotNull(ganada);
        c.Enviar(ganada.Value.replay, null);
        Assert.True(await Esperar(c, () => c.Pendientes == 0 && EnCola().Length == 0));

        var lectura = c.Leer(nivel, null, PeriodoMarcador.Semana);
        Assert.True(await Esperar(c, () => lectura.IsCompleted));
        var semana = lectura.Result;
        var fila = Assert.Single(semana!.mejores);
        Assert.Equal(("Bea", ganada.Value.play.puntuacion, 1L), (fila.jugador, fila.puntos, semana.miPuesto ?? 0));

        // Sent again (a queue that lost track), it counts as done, not as a new score.
        c.Enviar(ganada.Value.replay, null);
        Assert.True(await Esperar(c, () => c.Pendientes == 0 && EnCola().Length == 0));
        Assert.Contains(Debug.Lines, l => l.Contains("already counted", StringComparison.Ordinal));
    }

    [ServerFact]
    public async Task With_the_switch_off_nothing_is_asked_queued_or_sent()
    {
        await using var server = await TestServer.Start(pg);
        var dia = DesafioDiario.Dia(server.Clock.Utc);
        var (nivel, semilla) = DesafioDiario.Del(dia);
        var jugada = Attempt.Play(nivel, semilla);
        using var c = Cliente(server.Address.ToString().TrimEnd('/'), "Cris", encendido: false);
        c.Atender();
        Assert.False(c.Encendido);

        var boleto = c.PedirBoleto(nivel);
        c.Enviar(jugada.replay, dia);
        var tabla = c.Leer(nivel, null, PeriodoMarcador.Siempre);
        await Esperar(c, () => false, rondas: 10);

        Assert.True(boleto.IsCompleted && tabla.IsCompleted);
        Assert.Null(boleto.Result);
        Assert.Null(tabla.Result);
        Assert.Empty(EnCola());
        Assert.False(File.Exists(Path.Combine(datos, CuentaEnLinea.Archivo)));
        using var http = server.Client();
        var filas = (await http.GetFromJsonAsync<JsonElement>($"/v1/daily/{PartidaDiaria.Texto(dia)}/scores")).GetProperty("rows");
        Assert.Empty(filas.EnumerateArray());
    }

    [ServerFact]
    public async Task A_daily_challenge_won_through_the_games_screens_pays_its_prize_and_is_ranked_by_the_server()
    {
        // The game as a player runs it: the world map's card, the day's board, the bot's moves, the win panel's exit.
        DataDirectory.Use(datos);
        Valores.Reiniciar();
        Ajustes.Restablecer();
        Grabadora.Reiniciar();
        Grabadora.Activa = true;
        Grabadora.GuardarEnDatos = false;
        Escenas.Registrar();
        try
        {
            var dia = new DateOnly(2027, 1, 1);
            Repeticion? ganada = null;
            for (int intentos = 0; intentos < 20 && ganada is null; intentos++, dia = dia.AddDays(1))
            {
                Clock.Set(dia.ToDateTime(new TimeOnly(9, 0)));
                int monedas = Valores.monedas;
                var host = new HeadlessHost(1);
                host.Load(Escenas.Mundos);
                var velo = Scene.FindFirst<Ctrl_Mundos>()!.fader!;
                Assert.True(host.StepUntil(() => !velo.imgFader.CatchesPointer, 300));
                host.Click(host.Find("Boton_DesafioDiario")!.GetComponent<Button>()!);
                Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Tablero, 300));
                new Bot_Jugador { SalirAlFinal = true }.Jugar(host, 60 * 60 * 10);
                if (Grabadora.Ultima is { } r && r.resumen.Contains("result win", StringComparison.Ordinal))
                {
                    Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Mundos, 600));
                    Assert.Equal(monedas + ArticulosTienda.PremioDesafioDiario, Valores.monedas);
                    ganada = r;
                }
                PartidaDiaria.Reiniciar();
                Scene.Reset();
            }
            Assert.NotNull(ganada);
            dia = dia.AddDays(-1);
            Assert.Equal(DesafioDiario.Del(dia), (ganada!.nivel, ganada.semilla));

            await using var server = await TestServer.Start(pg, now: dia.ToDateTime(new TimeOnly(10, 0), DateTimeKind.Utc));
            using var c = Cliente(server.Address.ToString().TrimEnd('/'), "Dani");
            c.Enviar(ganada, dia);
            Assert.True(await Esperar(c, () => c.Pendientes == 0 && EnCola().Length == 0));
            using var http = server.Client();
            var fila = Assert.Single((await http.GetFromJsonAsync<JsonElement>($"/v1/daily/{PartidaDiaria.Texto(dia)}/scores")).GetProperty("rows").EnumerateArray());
            Assert.Contains(", score " + fila.GetProperty("score").GetInt32() + ",", ganada.resumen);
        }
        finally
        {
            PartidaDiaria.Reiniciar();
            Scene.Reset();
            Grabadora.Reiniciar();
            Grabadora.Activa = false;
            Grabadora.GuardarEnDatos = true;
            Valores.Reiniciar();
            Ajustes.Restablecer();
            Clock.Reset();
            DataDirectory.Reset();
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(datos, recursive: true); } catch (IOException) { }
    }
}
