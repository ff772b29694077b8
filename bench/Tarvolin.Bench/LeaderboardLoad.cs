using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using NpgsqlTypes;
using Tarvolin.Game;
using Tarvolin.Server;

namespace Tarvolin.Bench;

/// <summary>
/// The online leaderboard under load, on loopback and a real PostgreSQL (TARVOLIN_TEST_DB, else a
/// cluster of its own from scripts/postgres.sh): registers players over HTTP, stores a million best
/// scores, verifies won attempts through the service's verifier pool, and lets many readers ask for
/// top-10 lists at once. Bounded in count and time by its arguments:
///   leaderboard [PLAYERS=10000] [SCORES=1000000] [READERS=500] [SECONDS=10] [ATTEMPTS=64] [THINK_MS=100] [CLIENT_CPUS]
/// Readers run twice: as fast as they can (the most the service answers), then each pausing THINK_MS
/// between lists, as players looking at a board do (the latency at that load). They are a process of
/// their own (`leaderboard-readers URL READERS SECONDS THINK_MS`), as players' computers are: with
/// CLIENT_CPUS (a taskset list, "10-14") it runs on those cores only, so that the readers do not take
/// the service's; run the bench itself under taskset on the others. Every reader has its connection
/// open and has read for a second before the SECONDS counted begin.
/// </summary>
public static class LeaderboardLoad
{
    public static async Task<int> Run(string[] args)
    {
        int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], CultureInfo.InvariantCulture) : fallback;
        int players = Arg(1, 10_000), scores = Arg(2, 1_000_000), readers = Arg(3, 500), seconds = Arg(4, 10), attempts = Arg(5, 64), think = Arg(6, 100);
        string? clientCpus = args.Length > 7 && args[7] != "-" ? args[7] : null;
        Tarvolin.Engine.Runtime.Configure(Juego.Ajustes);

        string? cluster = null;
        var admin = Environment.GetEnvironmentVariable("TARVOLIN_TEST_DB");
        if (string.IsNullOrEmpty(admin))
        {
            cluster = Directory.CreateTempSubdirectory("tarvolin-bench-pg-").FullName;
            Script("start", cluster);
            admin = File.ReadAllText(Path.Combine(cluster, "connection")).Trim();
        }
        try
        {
            var database = NewDatabase(admin);
            var settings = new ServerSettings
            {
                Database = database, RequestsPerMinute = int.MaxValue, AttemptsPerMinute = int.MaxValue,
                RegistrationsPerHour = int.MaxValue, QueueLength = Math.Max(attempts, 16),
            };
            var app = LeaderboardApp.Build(["--urls", "http://127.0.0.1:0"], settings);
            await app.StartAsync();
            var handler = new SocketsHttpHandler { MaxConnectionsPerServer = readers + 64, PooledConnectionLifetime = TimeSpan.FromMinutes(10) };
            using var http = new HttpClient(handler) { BaseAddress = new Uri(app.Urls.First()), Timeout = TimeSpan.FromMinutes(5) };

            // Players, over the API.
            var clock = Stopwatch.StartNew();
            var secrets = new string[players];
            var ids = new long[players];
            await Parallel.ForAsync(0, players, new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (i, token) =>
            {
                var r = await http.PostAsJsonAsync("/v1/players", new { name = "Player" + i.ToString(CultureInfo.InvariantCulture) }, token);
                var j = await r.Content.ReadFromJsonAsync<JsonElement>(token);
                secrets[i] = j.GetProperty("secret").GetString()!;
                ids[i] = j.GetProperty("id").GetInt64();
            });
            Console.WriteLine($"leaderboard: {players} players registered in {clock.Elapsed.TotalSeconds:F1} s ({players / clock.Elapsed.TotalSeconds:F0}/s)");

            // A million best scores: every player on every level of the all-time board, written in bulk.
            clock.Restart();
            await using (var c = new NpgsqlConnection(database))
            {
                await c.OpenAsync();
                var random = new Random(1);
                await using (var copy = await c.BeginBinaryImportAsync("COPY best_scores (board, level, player_id, score, stars, achieved) FROM STDIN (FORMAT BINARY)"))
                {
                    var start = new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);
                    for (int i = 0; i < scores; i++)
                    {
                        await copy.StartRowAsync();
                        await copy.WriteAsync("all", NpgsqlDbType.Text);
                        await copy.WriteAsync(1 + (i / players) % 100, NpgsqlDbType.Integer);
                        await copy.WriteAsync(ids[i % players], NpgsqlDbType.Bigint);
                        await copy.WriteAsync(random.Next(1_000, 200_000), NpgsqlDbType.Integer);
                        await copy.WriteAsync(1 + random.Next(3), NpgsqlDbType.Integer);
                        await copy.WriteAsync(start.AddSeconds(random.Next(7 * 86_400)), NpgsqlDbType.TimestampTz);
                    }
                    await copy.CompleteAsync();
                }
                // Vacuumed as autovacuum would have long since a table of a service in use: the visibility map
                // and hint bits set, so the first reads write nothing.
                await using var analyze = new NpgsqlCommand("VACUUM (ANALYZE) best_scores", c);
                await analyze.ExecuteNonQueryAsync();
            }
            Console.WriteLine($"leaderboard: {scores} scores stored and vacuumed in {clock.Elapsed.TotalSeconds:F1} s");

            await Verifications(http, secrets, attempts, settings.Verifiers);
            Console.WriteLine($"leaderboard: the service on {(Environment.ProcessorCount)} cores, the readers "
                + (clientCpus is null ? "on any" : "on cores " + clientCpus) + $"; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}; " + Wakeups());
            await ReadersApart(app.Urls.First(), readers, seconds, 0, clientCpus);
            await ReadersApart(app.Urls.First(), readers, seconds, think, clientCpus);

            await app.StopAsync();
            await app.Services.GetRequiredService<VerifierPool>().DisposeAsync();
            return 0;
        }
        finally
        {
            if (cluster is not null)
            {
                Script("stop", cluster);
                try { Directory.Delete(cluster, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }

    private static async Task Verifications(HttpClient http, string[] secrets, int count, int verifiers)
    {
        // Won attempts at level 1, each from a ticket of its own player.
        var bodies = new List<(string secret, byte[] replay)>();
        var replays = new List<Repeticion>();
        // Twice as many as counted: the first half warms every verifier's code up.
        for (int p = 0; bodies.Count < 2 * count && p < secrets.Length; p++)
        {
            using var ask = new HttpRequestMessage(HttpMethod.Post, "/v1/levels/1/tickets");
            ask.Headers.Authorization = new AuthenticationHeaderValue("Bearer", secrets[p]);
            var t = await (await http.SendAsync(ask)).Content.ReadFromJsonAsync<JsonElement>();
            var play = PartidaDeComprobacion.Jugar(1, t.GetProperty("seed").GetInt32(), medir: false, grabar: true, out var r);
            if (!play.ganada || r is null) continue;
            bodies.Add((secrets[p], r.Escribir()));
            replays.Add(r);
        }

        await Send(http, bodies.Take(bodies.Count / 2));
        var counted = bodies.Skip(bodies.Count / 2).ToList();
        var clock = Stopwatch.StartNew();
        var answers = await Send(http, counted);
        var wall = clock.Elapsed.TotalSeconds;
        int accepted = answers.Count(a => a == 201);
        Console.WriteLine($"leaderboard: {accepted} of {counted.Count} attempts verified and stored in {wall:F2} s over {verifiers} verifiers: "
            + $"{accepted / wall:F1} verifications/s, {accepted / wall / verifiers:F2} per verifier (core)");

        // CPU of one verification, in this process, after the code is warm.
        foreach (var r in replays.Take(3)) Verificador.Verificar(r);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var frames = 0;
        foreach (var r in replays) { Verificador.Verificar(r); frames += r.frames; }
        var per = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / replays.Count;
        Console.WriteLine($"leaderboard: verifying a level-1 attempt ({frames / Math.Max(1, replays.Count)} frames on average) takes {per:F1} ms of CPU");
    }

    private static Task<int[]> Send(HttpClient http, IEnumerable<(string secret, byte[] replay)> bodies) =>
        Task.WhenAll(bodies.Select(async b =>
        {
            using var send = new HttpRequestMessage(HttpMethod.Post, "/v1/levels/1/attempts") { Content = new ByteArrayContent(b.replay) };
            send.Headers.Authorization = new AuthenticationHeaderValue("Bearer", b.secret);
            send.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            return (int)(await http.SendAsync(send)).StatusCode;
        }));

    // How late a thread that sleeps 1 ms wakes up here: what the machine's other work adds to every
    // hop of a request (a list's answer takes four: the service's socket and thread, the reader's).
    private static string Wakeups(Func<bool>? until = null)
    {
        var late = new List<double>();
        while (until is null ? late.Count < 1000 : !until())
        {
            var t = Stopwatch.GetTimestamp();
            Thread.Sleep(1);
            late.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds - 1);
        }
        late.Sort();
        return late.Count == 0 ? "" : $"a thread sleeping 1 ms wakes {late[late.Count / 2]:F2} ms late (p50), {late[late.Count * 99 / 100]:F2} ms (p99)";
    }

    // The readers in a process of their own (pinned to CLIENT_CPUS when given); the service's CPU meanwhile.
    private static async Task ReadersApart(string url, int readers, int seconds, int thinkMs, string? cpus)
    {
        var ci = CultureInfo.InvariantCulture;
        string self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(cpus is null ? self : "taskset") { RedirectStandardOutput = true, UseShellExecute = false };
        if (cpus is not null) { start.ArgumentList.Add("-c"); start.ArgumentList.Add(cpus); start.ArgumentList.Add(self); }
        // dotnet running the bench's assembly: the same again.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(LeaderboardLoad).Assembly.Location);
        foreach (var a in new[] { "leaderboard-readers", url, readers.ToString(ci), seconds.ToString(ci), thinkMs.ToString(ci) })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var me = Process.GetCurrentProcess();
        TimeSpan cpuAtStart = TimeSpan.Zero;
        bool done = false;
        Task<string>? wakeups = null;
        string? line;
        while ((line = await p.StandardOutput.ReadLineAsync()) is not null)
        {
            // The reader says when its counted seconds begin and end.
            if (line == "counting")
            {
                me.Refresh();
                cpuAtStart = me.TotalProcessorTime;
                wakeups = Task.Factory.StartNew(() => Wakeups(() => Volatile.Read(ref done)), TaskCreationOptions.LongRunning);
                continue;
            }
            if (line.StartsWith("counted ", StringComparison.Ordinal))
            {
                me.Refresh();
                var cpu = (me.TotalProcessorTime - cpuAtStart).TotalMilliseconds;
                Volatile.Write(ref done, true);
                long queries = long.Parse(line["counted ".Length..], ci);
                Console.WriteLine($"leaderboard: the service meanwhile: {cpu / 1000 / seconds:F1} cores busy, {cpu * 1000 / Math.Max(1, queries):F0} µs of CPU per list; "
                    + (wakeups is null ? "" : await wakeups));
                continue;
            }
            Console.WriteLine(line);
        }
        await p.WaitForExitAsync();
        if (p.ExitCode != 0) throw new InvalidOperationException("the readers' process failed");
    }

    /// <summary>
    /// `leaderboard-readers URL READERS SECONDS THINK_MS`: READERS readers asking for top-10 lists of
    /// random levels over kept-alive connections; a second of warming up, then SECONDS counted.
    /// </summary>
    public static async Task<int> Readers(string[] args)
    {
        var ci = CultureInfo.InvariantCulture;
        var url = args[1];
        int readers = int.Parse(args[2], ci), seconds = int.Parse(args[3], ci), thinkMs = int.Parse(args[4], ci);
        var handler = new SocketsHttpHandler { MaxConnectionsPerServer = readers, PooledConnectionLifetime = TimeSpan.FromMinutes(10) };
        using var http = new HttpClient(handler) { BaseAddress = new Uri(url), Timeout = TimeSpan.FromMinutes(1) };
        var latencies = new ConcurrentBag<double[]>();
        var clock = Stopwatch.StartNew();
        const double warm = 1.0;
        var me = Process.GetCurrentProcess();
        TimeSpan cpuAtStart = TimeSpan.Zero, cpuAtEnd = TimeSpan.Zero;
        var counting = Task.Delay(TimeSpan.FromSeconds(warm)).ContinueWith(_ =>
        {
            me.Refresh();
            cpuAtStart = me.TotalProcessorTime;
            Console.WriteLine("counting");
        });
        var ending = Task.Delay(TimeSpan.FromSeconds(warm + seconds)).ContinueWith(_ =>
        {
            me.Refresh();
            cpuAtEnd = me.TotalProcessorTime;
        });
        await Task.WhenAll(Enumerable.Range(0, readers).Select(async k =>
        {
            var mine = new List<double>();
            var random = new Random(k);
            var uris = Enumerable.Range(1, 100).Select(n => new Uri($"/v1/levels/{n}/scores?limit=10", UriKind.Relative)).ToArray();
            while (clock.Elapsed.TotalSeconds < warm + seconds)
            {
                var t = Stopwatch.GetTimestamp();
                bool counted = clock.Elapsed.TotalSeconds >= warm;
                using var r = await http.GetAsync(uris[random.Next(100)]);
                await r.Content.ReadAsByteArrayAsync();
                if (!r.IsSuccessStatusCode) throw new InvalidOperationException("top-10 answered " + (int)r.StatusCode);
                if (counted) mine.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                if (thinkMs > 0) await Task.Delay(thinkMs);
            }
            latencies.Add([.. mine]);
        }));
        await counting;
        await ending;
        var all = latencies.SelectMany(x => x).Order().ToArray();
        Console.WriteLine("counted " + all.Length.ToString(ci));
        double P(double q) => all[Math.Min(all.Length - 1, (int)(q * all.Length))];
        Console.WriteLine($"leaderboard: top-10 lists with {readers} concurrent readers{(thinkMs > 0 ? $" pausing {thinkMs} ms" : " flat out")} for {seconds} s: {all.Length / (double)seconds:F0} queries/s, "
            + $"p50 {P(0.50):F2} ms, p90 {P(0.90):F2} ms, p99 {P(0.99):F2} ms, max {all[^1]:F1} ms; "
            + $"the readers {(cpuAtEnd - cpuAtStart).TotalSeconds / seconds:F1} cores busy");
        return 0;
    }

    private static string NewDatabase(string admin)
    {
        var name = "bench_" + Guid.NewGuid().ToString("N");
        using var c = new NpgsqlConnection(admin);
        c.Open();
        using (var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", c)) cmd.ExecuteNonQuery();
        return new NpgsqlConnectionStringBuilder(admin) { Database = name, MaxPoolSize = 64 }.ConnectionString;
    }

    private static void Script(string verb, string dir)
    {
        var root = AppContext.BaseDirectory;
        for (var d = new DirectoryInfo(root); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tarvolin.slnx"))) { root = d.FullName; break; }
        using var p = Process.Start(new ProcessStartInfo(Path.Combine(root, "scripts", "postgres.sh")) { ArgumentList = { verb, dir } })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("postgres.sh " + verb + " failed");
    }
}
