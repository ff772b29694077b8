using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Tarvolin.Game;

namespace Tarvolin.Server.Tests;

/// <summary>A clock the test sets.</summary>
public sealed class TestClock(DateTime utc) : TimeProvider
{
    public DateTime Utc { get; set; } = utc;
    public override DateTimeOffset GetUtcNow() => new(Utc, TimeSpan.Zero);
}

/// <summary>The leaderboard service on a fresh database, on a loopback port, over real HTTP.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private TestServer(WebApplication app, ServerSettings settings, TestClock clock)
    {
        this.app = app;
        Settings = settings;
        Clock = clock;
        Address = new Uri(app.Urls.First());
    }

    public ServerSettings Settings { get; }
    public TestClock Clock { get; }
    public Uri Address { get; }
    public string Database => Settings.Database;

    /// <summary>Starts the service on <paramref name="port"/> (0: any free one), on <paramref name="database"/> or a fresh one.</summary>
    public static async Task<TestServer> Start(Postgres pg, Action<ServerSettings>? configure = null, DateTime? now = null, int port = 0, string? database = null)
    {
        var settings = new ServerSettings { Database = database ?? pg.NewDatabase(), Verifiers = 2 };
        configure?.Invoke(settings);
        var clock = new TestClock(now ?? new DateTime(2027, 1, 6, 12, 0, 0, DateTimeKind.Utc));
        var app = LeaderboardApp.Build(["--urls", "http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture)], settings, clock);
        await app.StartAsync();
        return new TestServer(app, settings, clock);
    }

    public HttpClient Client(string? secret = null)
    {
        var c = new HttpClient { BaseAddress = Address };
        if (secret is not null) c.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", secret);
        return c;
    }

    public async Task<(long id, string secret)> Register(string name)
    {
        using var c = Client();
        var r = await c.PostAsJsonAsync("/v1/players", new { name });
        Assert.Equal(201, (int)r.StatusCode);
        var j = await r.Content.ReadFromJsonAsync<JsonElement>();
        return (j.GetProperty("id").GetInt64(), j.GetProperty("secret").GetString()!);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}

/// <summary>Attempts played by the level checker's bot, recorded as the game records them.</summary>
public static class Attempt
{
    /// <summary>Asks for tickets on a level until the bot wins the seed handed out; the winning replay.</summary>
    public static async Task<(Repeticion replay, ResultadoDePartida play)> WonWithTicket(HttpClient player, int level)
    {
        for (int i = 0; i < 20; i++)
        {
            var t = await (await player.PostAsync($"/v1/levels/{level}/tickets", null)).Content.ReadFromJsonAsync<JsonElement>();
            int seed = t.GetProperty("seed").GetInt32();
            if (Play(level, seed) is { play.ganada: true } won) return won;
        }
        throw new InvalidOperationException("the bot won none of 20 seeds");
    }

    /// <summary>
    /// The bot's play of a level from a seed, recorded. A won play must play back to its own summary in
    /// a verifier process of the tests' own before the service sees it: a recording the game itself
    /// does not replay alike is a fault of the game, not a refusal of the service.
    /// </summary>
    public static (Repeticion replay, ResultadoDePartida play) Play(int level, int seed)
    {
        var play = PartidaDeComprobacion.Jugar(level, seed, medir: false, grabar: true, out var r);
        Grabadora.GuardarEnDatos = true;
        Assert.Equal(seed, r!.semilla);
        if (Environment.GetEnvironmentVariable("TARVOLIN_KEEP_REPLAYS") is { Length: > 0 } keep)
            File.WriteAllBytes(Path.Combine(keep, $"l{level}-s{seed}.replay"), r.Escribir());
        var replay = Repeticion.Leer(r.Escribir(), out _)!;
        if (play.ganada) Assert.Equal(replay.resumen, PlaysBackTo(r.Escribir()));
        return (replay, play);
    }

    private static System.Diagnostics.Process? checker;

    // One verifier process of the tests' own, as the service starts them.
    private static string? PlaysBackTo(byte[] bytes)
    {
        if (checker is null || checker.HasExited)
        {
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } d ? d : "dotnet";
            var start = new System.Diagnostics.ProcessStartInfo(dotnet)
            {
                ArgumentList = { typeof(VerifyWorker).Assembly.Location, VerifyWorker.Option },
                RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false,
            };
            checker = System.Diagnostics.Process.Start(start)!;
        }
        var stdin = checker.StandardInput.BaseStream;
        stdin.Write(BitConverter.GetBytes(bytes.Length));
        stdin.Write(bytes);
        stdin.Flush();
        return Verdict.Parse(checker.StandardOutput.ReadLine()).Summary;
    }

    public static Task<HttpResponseMessage> Send(HttpClient player, string path, byte[] replay)
    {
        var body = new ByteArrayContent(replay);
        body.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        return player.PostAsync(path, body);
    }
}
