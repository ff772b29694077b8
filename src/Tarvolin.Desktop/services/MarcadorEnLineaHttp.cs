/*
 * Carries attempts, tickets and board reads between the game and a leaderboard server. Atender,
 * PedirBoleto, Enviar and Leer are called by the game; they read volatile settings, leave work in
 * a queue and release a semaphore. The worker loop in Trabajar wakes on it and runs Ronda, which
 * empties the attempt queue through Cola before asking for tickets, both using the account that
 * Cuenta finds or registers. Leer skips the worker and runs LeerTabla on a pool task. The settings
 * must be refreshed through Atender for a change to reach the worker, and Dispose ends the worker
 * and the requests.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.Http.Resilience;
using Polly;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop;

/// <summary>
/// The shared leaderboard over HTTP. One background worker registers the player once (the account
/// kept by <see cref="CuentaEnLinea"/>), sends the queued attempts oldest first and then hands out
/// the tickets asked for; board reads go out on their own. Each request retries with backoff and
/// has time-outs (Microsoft.Extensions.Http.Resilience); a round that cannot reach the server waits,
/// longer each time, and tries again, woken early when something new is queued. Each call returns a
/// task at once; its log lines go to the main thread through the engine's <see cref="Scheduler"/>:
/// nothing here blocks a frame.
/// </summary>
public sealed class MarcadorEnLineaHttp : IMarcadorEnLinea, IDisposable
{
    /// <summary>
    /// Joined to the data folder in the constructor; attempts left by an earlier run are found
    /// under this name, so renaming it would strand them.
    /// </summary>
    public const string CarpetaCola = "cola-marcador";

    /// <summary>How patient the client is: each request's tries and time-outs, and the waits between rounds.</summary>
    public sealed record Paciencia(int Reintentos, TimeSpan PrimerReintento, TimeSpan PorIntento, TimeSpan PorPeticion, TimeSpan PrimeraEspera, TimeSpan EsperaMaxima)
    {
        /// <summary>
        /// Two retries after the first try, starting near 1 s; 10 s for a try and 30 s for the
        /// whole request, waits included, so three slow tries do not all fit. Between failed rounds
        /// the wait goes 10, 20, 40, 80, 160 and then 300 s.
        /// </summary>
        public static readonly Paciencia DelJuego = new(2, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(30),
            TimeSpan.FromSeconds(10), TimeSpan.FromMinutes(5));
    }

    private readonly Func<(bool encendido, string servidor)> leerAjustes;
    private readonly Func<string> nombreDelJugador;
    private readonly Paciencia paciencia;
    private readonly ColaDeIntentos cola;
    private readonly string rutaCuenta;
    // Made at the first request: the HTTP and retry libraries stay unloaded while the board is off.
    private readonly Lazy<HttpClient> http;
    /// <summary>
    /// Filled by PedirBoleto and drained by Ronda at the start of a round; the worker completes the
    /// source that the caller awaits.
    /// </summary>
    private readonly ConcurrentQueue<(int nivel, TaskCompletionSource<int?> alLlegar)> boletos = new();
    /// <summary>
    /// Used as a wake-up flag rather than a count of jobs: a round looks at everything waiting,
    /// whatever number of releases led to it.
    /// </summary>
    private readonly SemaphoreSlim despertar = new(0);
    private readonly CancellationTokenSource fin = new();
    private readonly Task trabajador;
    /// <summary>
    /// Writes of attempts still under way, guarded by a lock on the list itself; Enviar adds to it
    /// and Dispose waits for what is left.
    /// </summary>
    private readonly List<Task> escrituras = new();
    /// <summary>
    /// Null when no address is set. Kept without a trailing slash, because paths are appended
    /// directly and the saved account is matched to it by exact text.
    /// </summary>
    private volatile string? servidor;
    private volatile bool encendido;
    /// <summary>
    /// The name to register under, copied here by LeerAjustes so that the worker does not call the
    /// settings delegate from its own thread.
    /// </summary>
    private volatile string nombre = "";
    private volatile int pendientes;
    /// <summary>
    /// Counts every round that ended with a wait, including those stopped by an unexpected
    /// exception; it is not reset by a good round.
    /// </summary>
    private int rondasFallidas;
    private int escribiendo;
    /// <summary>
    /// Set and cleared on the worker. LeerTabla also reads it, and turns to the account file when
    /// it is null.
    /// </summary>
    private CuentaEnLinea? cuenta;
    private volatile string? registrado;

    /// <param name="datos">The data folder: the queue and the account live there.</param>
    /// <param name="ajustes">Whether it is on and the server (read on the main thread); the player's settings unless given.</param>
    /// <param name="red">The HTTP handler under the retries (tests); sockets unless given.</param>
    public MarcadorEnLineaHttp(string datos, Func<(bool encendido, string servidor)>? ajustes = null, Func<string>? nombreDelJugador = null,
        Paciencia? paciencia = null, HttpMessageHandler? red = null)
    {
        leerAjustes = ajustes ?? (() => (Ajustes.marcadorEnLinea, Ajustes.servidorMarcador));
        this.nombreDelJugador = nombreDelJugador ?? (() => Ajustes.NombreParaMarcador);
        this.paciencia = paciencia ?? Paciencia.DelJuego;
        cola = new ColaDeIntentos(Path.Combine(datos, CarpetaCola));
        rutaCuenta = Path.Combine(datos, CuentaEnLinea.Archivo);
        var p = this.paciencia;
        // Both the worker and a board read may be the first to need the client; this mode lets one
        // of them build it while the other waits.
        http = new Lazy<HttpClient>(() => Cliente(p, red), LazyThreadSafetyMode.ExecutionAndPublication);
        pendientes = cola.Cuantos;
        LeerAjustes();
        // An account saved for another server does not count as registered here, so LeerAjustes
        // has to set the address first.
        registrado = CuentaEnLinea.Cargar(rutaCuenta, out _) is { } guardada && guardada.servidor == servidor ? guardada.nombre : null;
        // Started last, since the first round can begin at once and uses the queue, settings and
        // account path set above.
        trabajador = Task.Run(Trabajar);
    }

    private static HttpClient Cliente(Paciencia p, HttpMessageHandler? red)
    {
        // Strategies added first wrap those added later: the outer time-out covers all tries and
        // the waits between them, the inner one restarts for each try. The retry options accept no
        // fewer than one retry, hence the Math.Max: a Reintentos of 0 still gives one.
        var tuberia = new ResiliencePipelineBuilder<HttpResponseMessage>()
            .AddTimeout(p.PorPeticion)
            .AddRetry(new HttpRetryStrategyOptions
            {
                MaxRetryAttempts = Math.Max(1, p.Reintentos),
                Delay = p.PrimerReintento,
                BackoffType = DelayBackoffType.Exponential,
                UseJitter = true,
                ShouldRetryAfterHeader = true,
            })
            .AddTimeout(p.PorIntento)
            .Build();
        // Pooled connections are replaced after five minutes so that a long-lived client notices a
        // changed DNS record. A handler passed in is used as it is.
        var abajo = red ?? new SocketsHttpHandler { ConnectTimeout = p.PorIntento, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        // The client's own limit, 100 seconds by default, is turned off so that the pipeline's
        // time-outs decide.
        return new HttpClient(new ResilienceHandler(tuberia) { InnerHandler = abajo }) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public bool Encendido => encendido && servidor is not null;

    public string? Servidor => servidor;

    /// <summary>
    /// Attempts on disk at the last count plus those still being written, so a run just handed in
    /// shows before its file exists.
    /// </summary>
    public int Pendientes => pendientes + Volatile.Read(ref escribiendo);

    public string? Jugador => registrado;

    /// <summary>Rounds that could not reach the server or were told to wait.</summary>
    public int RondasFallidas => Volatile.Read(ref rondasFallidas);

    // ---- the main thread ----

    public void Atender() => LeerAjustes();

    private void LeerAjustes()
    {
        // The address and name are stored before the switch, so a worker that sees the board
        // turned on also sees the server that goes with it. Turning it off wakes nobody; the next
        // round finds it off.
        var (on, url) = leerAjustes();
        var antes = servidor;
        servidor = url is { Length: > 0 } ? url.TrimEnd('/') : null;
        nombre = nombreDelJugador();
        bool eraEncendido = encendido;
        encendido = on;
        // Turned on, or pointed elsewhere: what waits goes now.
        if ((on && !eraEncendido) || (on && antes != servidor)) Despertar();
    }

    public Task<int?> PedirBoleto(int nivel)
    {
        // Null is the answer for "no ticket", here as well as after a refusal or a network
        // failure, so callers have one case to handle.
        if (!Encendido) return Task.FromResult<int?>(null);
        // Without this option the caller's continuation could run inside the worker's TrySetResult
        // and hold up the rest of the round.
        var alLlegar = new TaskCompletionSource<int?>(TaskCreationOptions.RunContinuationsAsynchronously);
        boletos.Enqueue((nivel, alLlegar));
        Despertar();
        return alLlegar.Task;
    }

    public void Enviar(Repeticion intento, DateOnly? dia)
    {
        // While the board is off the attempt is not queued, so turning it on later does not send
        // it.
        if (!Encendido) return;
        // The file is written off the main thread (it is flushed to disk); the run waits for it at its end.
        var bytes = intento.Escribir();
        int nivel = intento.nivel;
        // Read before the task starts, so the queue gets the moment the attempt was handed in and
        // not that of the write.
        var ahora = Clock.Now;
        var donde = dia is { } d ? "daily challenge of " + PartidaDiaria.Texto(d) : "level " + nivel;
        // Raised before the task is started so that Pendientes includes the attempt at once; the
        // finally below lowers it whether the write succeeds, is refused or throws.
        Interlocked.Increment(ref escribiendo);
        lock (escrituras)
        {
            escrituras.RemoveAll(t => t.IsCompleted);
            escrituras.Add(Task.Run(() =>
            {
                try
                {
                    if (!cola.Añadir(bytes, nivel, dia, ahora, out var error))
                    {
                        Avisar("Leaderboard: the attempt could not be queued in " + cola.Carpeta + ": " + error);
                        return;
                    }
                    // The order matters: the count is refreshed before escribiendo drops, so the
                    // attempt may briefly count twice rather than vanish, and the worker is woken
                    // once the file is there to be listed.
                    pendientes = cola.Cuantos;
                    Informar("Leaderboard: attempt queued for the " + donde + " board");
                    Despertar();
                }
                finally
                {
                    Interlocked.Decrement(ref escribiendo);
                }
            }));
        }
    }

    public Task<TablaEnLinea?> Leer(int nivel, DateOnly? dia, PeriodoMarcador periodo)
    {
        // The address is taken once, so both requests of a read go to the same server even if the
        // setting changes meanwhile.
        if (!Encendido || servidor is not { } srv) return Task.FromResult<TablaEnLinea?>(null);
        return Task.Run(() => LeerTabla(srv, nivel, dia, periodo));
    }

    private void Despertar()
    {
        // Wakes collapse: several attempts queued during one round normally leave one permit,
        // which gives one further round. Two callers passing the check together cost at most a
        // spare round.
        if (despertar.CurrentCount == 0) despertar.Release();
    }

    private static void Informar(string linea) => Scheduler.Main.Add(() => Debug.Log(linea));

    // Something went wrong that the player may want to know of: a warning.
    private static void Avisar(string linea) => Scheduler.Main.Add(() => Debug.Warning(linea));

    // ---- the background ----

    private async Task Trabajar()
    {
        var espera = paciencia.PrimeraEspera;
        while (!fin.IsCancellationRequested)
        {
            TimeSpan? otraVez;
            try
            {
                otraVez = await Ronda().ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (fin.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                Informar("Leaderboard: " + e.GetType().Name + ": " + e.Message);
                // Zero means "failed, with no wait asked for": an answer with a missing field, for
                // example, is retried after the usual growing wait instead of ending the worker.
                otraVez = TimeSpan.Zero;
            }
            try
            {
                if (otraVez is null)
                {
                    // Nothing is left to do: the wait starts over from its shortest and the worker
                    // sleeps with no time limit until it is woken.
                    espera = paciencia.PrimeraEspera;
                    await despertar.WaitAsync(fin.Token).ConfigureAwait(false);
                }
                else
                {
                    Interlocked.Increment(ref rondasFallidas);
                    // The longer of the two waits wins. With espera at 10 s, a server asking for
                    // 120 s gets 120 s, and one asking for nothing gets 10 s; either way espera
                    // becomes 20 s. EsperaMaxima limits the doubling, not the server's request.
                    var esta = otraVez.Value > espera ? otraVez.Value : espera;
                    espera = TimeSpan.FromTicks(Math.Min(espera.Ticks * 2, paciencia.EsperaMaxima.Ticks));
                    await despertar.WaitAsync(esta, fin.Token).ConfigureAwait(false);
                }
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>One round: the queue, then the tickets. Null when all is done; else how long to wait at least before the next.</summary>
    private async Task<TimeSpan?> Ronda()
    {
        // The requests are taken out before any network work. One that arrives during the round
        // stays in the queue, and its Despertar leaves a permit for the next round.
        var pedidos = new List<(int nivel, TaskCompletionSource<int?> alLlegar)>();
        while (boletos.TryDequeue(out var b)) pedidos.Add(b);
        if (!encendido || servidor is not { } srv)
        {
            Responder(pedidos, null);
            return null;
        }
        var espera = await Cola(srv).ConfigureAwait(false);
        if (espera is not null)
        {
            // Tickets are for now: one that cannot come leaves the attempt unranked, it is not kept for later.
            Responder(pedidos, null);
            return espera;
        }
        foreach (var (nivel, alLlegar) in pedidos)
        {
            int? semilla = null;
            try
            {
                if (await Cuenta(srv).ConfigureAwait(false) is { } c)
                {
                    using var r = await Post(srv + "/v1/levels/" + nivel.ToString(CultureInfo.InvariantCulture) + "/tickets", null, c.secreto).ConfigureAwait(false);
                    // Only a 201 carries a seed; any other status leaves semilla null, and the
                    // loop goes on to the next request.
                    if (r.StatusCode == HttpStatusCode.Created)
                        semilla = (await r.Content.ReadFromJsonAsync(JsonDelMarcador.Default.JsonElement, fin.Token).ConfigureAwait(false)).GetProperty("seed").GetInt32();
                    else Informar("Leaderboard: no ticket for level " + nivel + " (" + (int)r.StatusCode + ")");
                }
            }
            catch (Exception e) when (Red(e))
            {
                Informar("Leaderboard: no ticket for level " + nivel + ": the server cannot be reached (" + e.GetType().Name + ")");
            }
            alLlegar.TrySetResult(semilla);
        }
        // A ticket that failed does not make the round a failed one: its request has been answered
        // with null, so there is nothing to repeat.
        return null;
    }

    private static void Responder(List<(int nivel, TaskCompletionSource<int?> alLlegar)> pedidos, int? semilla)
    {
        foreach (var (_, alLlegar) in pedidos) alLlegar.TrySetResult(semilla);
    }

    /// <summary>Sends the queue, oldest first. Null when it is empty; else the wait before trying again.</summary>
    private async Task<TimeSpan?> Cola(string srv)
    {
        // A snapshot: attempts added while it is being sent are left for the round that their own
        // Despertar starts.
        var entradas = cola.Listar();
        pendientes = entradas.Count;
        if (entradas.Count == 0) return null;
        foreach (var e in entradas)
        {
            if (fin.IsCancellationRequested) return TimeSpan.Zero;
            if (ColaDeIntentos.Contenido(e) is not { } replay)
            {
                Avisar("Leaderboard: the queued attempt " + e.Nombre + " cannot be read; dropped");
                ColaDeIntentos.Quitar(e);
                continue;
            }
            CuentaEnLinea? c;
            // Zero leaves the length of the wait to Trabajar. The entry stays on disk, as it does
            // when the registration is refused below.
            try { c = await Cuenta(srv).ConfigureAwait(false); }
            catch (Exception x) when (Red(x)) { return TimeSpan.Zero; }
            if (c is null) return TimeSpan.Zero;
            HttpResponseMessage r;
            try
            {
                var cuerpo = new ByteArrayContent(replay);
                cuerpo.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                r = await Post(srv + e.Ruta, cuerpo, c.secreto).ConfigureAwait(false);
            }
            catch (Exception x) when (Red(x))
            {
                return TimeSpan.Zero;
            }
            using (r)
            {
                // The status decides the file's fate: 201, 403 and 409 remove it as finished, 401,
                // 408, 429 and 5xx keep it and end the round, and whatever remains drops it so
                // that it cannot block the attempts behind it.
                int status = (int)r.StatusCode;
                var donde = e.Dia is { } d ? "the daily challenge of " + PartidaDiaria.Texto(d) : "level " + e.Nivel;
                if (status == 201)
                {
                    // The answer is read before the file is removed; if score or rank is missing,
                    // the exception ends the round with the attempt still queued.
                    var j = await r.Content.ReadFromJsonAsync(JsonDelMarcador.Default.JsonElement, fin.Token).ConfigureAwait(false);
                    Informar("Leaderboard: attempt at " + donde + " accepted: score " + j.GetProperty("score").GetInt32()
                        + ", rank " + j.GetProperty("rank").GetInt64());
                    ColaDeIntentos.Quitar(e);
                }
                else if (status is 403 or 409)
                {
                    // Already counted (sent before, or its ticket spent): done with.
                    Informar("Leaderboard: attempt at " + donde + " was already counted (" + status + ")");
                    ColaDeIntentos.Quitar(e);
                }
                else if (status == 401)
                {
                    // The server no longer knows the account: the player registers again, the attempt waits.
                    OlvidarCuenta();
                    // Registration is left to the next round, where Cuenta finds neither a cached
                    // nor a saved account.
                    return TimeSpan.Zero;
                }
                else if (status is 408 or 429 || status >= 500)
                {
                    // Delta is set when Retry-After gives a number of seconds; a header holding a
                    // date, or no header, leaves the wait to Trabajar.
                    return r.Headers.RetryAfter?.Delta ?? TimeSpan.Zero;
                }
                else
                {
                    Avisar("Leaderboard: attempt at " + donde + " refused (" + status + "): " + await Motivo(r).ConfigureAwait(false) + "; dropped");
                    ColaDeIntentos.Quitar(e);
                }
            }
            pendientes = cola.Cuantos;
        }
        // Needed besides the count inside the loop, which an unreadable entry skips through its
        // continue.
        pendientes = cola.Cuantos;
        return null;
    }

    /// <summary>The account on <paramref name="srv"/>: the one kept, or a new registration. Null when the server refused it.</summary>
    private async Task<CuentaEnLinea?> Cuenta(string srv)
    {
        // Looks in memory, then in the file, and registers only when neither holds an account for
        // this server. One account is kept at a time: registering on another server overwrites the
        // file.
        if (cuenta is { } c0 && c0.servidor == srv) return c0;
        var guardada = CuentaEnLinea.Cargar(rutaCuenta, out var problema);
        if (problema is not null) Informar("Leaderboard: " + problema + "; registering again");
        if (guardada is not null && guardada.servidor == srv)
        {
            registrado = guardada.nombre;
            return cuenta = guardada;
        }

        string base_ = Ajustes.LimpiarNombre(nombre);
        if (base_.Length == 0) base_ = "Player";
        // Four tries: the plain name, then three with a random number from 1000 to 9999. The space
        // and four digits take five characters, which is why the name is first cut to five below
        // the maximum.
        for (int intento = 0; intento < 4; intento++)
        {
            // A taken name gets a short number after it.
            string pedido = intento == 0 ? base_ : Ajustes.LimpiarNombre(base_[..Math.Min(base_.Length, Ajustes.LargoMaximoDelNombre - 5)] + " " + Random.Shared.Next(1000, 10000));
            using var r = await Post(srv + "/v1/players", JsonContent.Create(new NuevoJugador(pedido), JsonDelMarcador.Default.NuevoJugador), null).ConfigureAwait(false);
            if (r.StatusCode == HttpStatusCode.Conflict) continue;
            if (r.StatusCode != HttpStatusCode.Created)
            {
                Avisar("Leaderboard: registration refused (" + (int)r.StatusCode + "): " + await Motivo(r).ConfigureAwait(false));
                return null;
            }
            var j = await r.Content.ReadFromJsonAsync(JsonDelMarcador.Default.JsonElement, fin.Token).ConfigureAwait(false);
            // The name in the answer is preferred to the one asked for, since the server decides
            // what the board shows.
            var nueva = new CuentaEnLinea(srv, j.GetProperty("id").GetInt64(), j.GetProperty("name").GetString() ?? pedido, j.GetProperty("secret").GetString() ?? "");
            // A failed save is not fatal: the account is cached and works until the program ends,
            // and the next run has to register again.
            if (!nueva.Guardar(rutaCuenta)) Avisar("Leaderboard: the account could not be kept in " + rutaCuenta);
            Informar("Leaderboard: registered as " + nueva);
            registrado = nueva.nombre;
            return cuenta = nueva;
        }
        Avisar("Leaderboard: registration refused: every name tried is taken");
        return null;
    }

    private void OlvidarCuenta()
    {
        // Both copies have to go: with the file left in place, Cuenta would load the same account
        // and meet the same 401.
        cuenta = null;
        registrado = null;
        try { File.Delete(rutaCuenta); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Informar("Leaderboard: the server does not know this player any more; registering again");
    }

    private async Task<TablaEnLinea?> LeerTabla(string srv, int nivel, DateOnly? dia, PeriodoMarcador periodo)
    {
        var ci = CultureInfo.InvariantCulture;
        // Level 7 for the week gives /v1/levels/7/scores?period=week&limit=N; a daily board has
        // its day in the path and takes no period.
        string tablero = dia is { } d ? srv + "/v1/daily/" + PartidaDiaria.Texto(d) + "/scores" : srv + "/v1/levels/" + nivel.ToString(ci) + "/scores";
        string cual = dia is null ? "period=" + (periodo == PeriodoMarcador.Semana ? "week" : "all") : "";
        try
        {
            var mejores = await Filas(tablero + "?" + cual + (cual.Length > 0 ? "&" : "") + "limit=" + Panel_Marcador.FilasMostradas.ToString(ci)).ConfigureAwait(false);
            if (mejores is null) return null;
            long? miPuesto = null;
            // Reading a board does not register anybody: without an account for this server the
            // rows are shown and miPuesto stays null.
            var c = cuenta ?? CuentaEnLinea.Cargar(rutaCuenta, out _);
            if (c is not null && c.servidor == srv)
            {
                miPuesto = mejores.FirstOrDefault(f => f.jugadorId == c.id)?.puesto;
                // The second request is made only when the player is not among the top rows. If
                // the server refuses it, the board is still returned, without the player's rank.
                if (miPuesto is null && await Filas(tablero + "/around/" + c.id.ToString(ci) + (cual.Length > 0 ? "?" + cual : "")).ConfigureAwait(false) is { } cerca)
                    miPuesto = cerca.FirstOrDefault(f => f.jugadorId == c.id)?.puesto;
            }
            return new TablaEnLinea(mejores, miPuesto);
        }
        catch (Exception e) when (Red(e) || e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // Besides network failures this covers an answer that is not JSON, lacks a field, or
            // holds a value of the wrong type or format; one bad row is enough to give up the
            // whole board.
            Informar("Leaderboard: the board could not be read: " + e.GetType().Name);
            return null;
        }
    }

    private async Task<List<FilaEnLinea>?> Filas(string url)
    {
        using var r = await http.Value.GetAsync(url, fin.Token).ConfigureAwait(false);
        if (!r.IsSuccessStatusCode) return null;
        var j = await r.Content.ReadFromJsonAsync(JsonDelMarcador.Default.JsonElement, fin.Token).ConfigureAwait(false);
        var filas = new List<FilaEnLinea>();
        foreach (var f in j.GetProperty("rows").EnumerateArray())
        {
            // A time without an offset is taken as UTC and one with an offset is converted to it:
            // 12:00+02:00 becomes 10:00.
            var fecha = DateTime.Parse(f.GetProperty("date").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            filas.Add(new FilaEnLinea(f.GetProperty("rank").GetInt64(), f.GetProperty("playerId").GetInt64(), f.GetProperty("name").GetString() ?? "",
                f.GetProperty("score").GetInt32(), f.GetProperty("stars").GetInt32(), fecha));
        }
        return filas;
    }

    private Task<HttpResponseMessage> Post(string url, HttpContent? cuerpo, string? secreto)
    {
        var m = new HttpRequestMessage(HttpMethod.Post, url) { Content = cuerpo };
        // Set on the message and not on the shared client, because registration and board reads go
        // out without the secret.
        if (secreto is not null) m.Headers.Authorization = new AuthenticationHeaderValue("Bearer", secreto);
        return http.Value.SendAsync(m, fin.Token);
    }

    private static async Task<string> Motivo(HttpResponseMessage r)
    {
        try
        {
            var j = await r.Content.ReadFromJsonAsync(JsonDelMarcador.Default.JsonElement).ConfigureAwait(false);
            // Used for log lines alone, so a body that cannot be read as JSON gives an empty
            // reason instead of a second failure.
            return j.TryGetProperty("error", out var e) ? e.GetString() ?? "" : "";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or HttpRequestException or IOException) { return ""; }
    }

    /// <summary>A failure of the network or of time, not of the game: try again later.</summary>
    private bool Red(Exception e) =>
        !fin.IsCancellationRequested && e is HttpRequestException or TaskCanceledException or TimeoutException or IOException
            or Polly.Timeout.TimeoutRejectedException;

    /// <summary>Stops the worker (the queue stays on disk for the next run).</summary>
    public void Dispose()
    {
        Task[] pendientesDeEscribir;
        // Copied under the lock and waited for outside it. This comes before the cancellation so
        // that the last attempt can reach the disk.
        lock (escrituras) pendientesDeEscribir = escrituras.ToArray();
        try { Task.WaitAll(pendientesDeEscribir, TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        // Cancelling first ends the worker's sleep or its current request, so the wait below is
        // normally short; with the one above, closing takes about four seconds at most.
        fin.Cancel();
        try { trabajador.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        // Asking for Value when no request was made would build the client just to dispose of it.
        if (http.IsValueCreated) http.Value.Dispose();
        fin.Dispose();
    }
}
