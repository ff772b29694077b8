using Tarvolin.Game;

namespace Tarvolin.Server;

/// <summary>
/// How the service runs, from the command line or the environment (TARVOLIN_DB and so on, see
/// docs/online.md). The database's connection string may hold a password: it is never logged.
/// </summary>
public sealed class ServerSettings
{
    /// <summary>The Npgsql connection string.</summary>
    public string Database { get; set; } = "";

    /// <summary>Verifier processes; by default one per core.</summary>
    public int Verifiers { get; set; } = Environment.ProcessorCount;

    /// <summary>Attempts that may wait for a verifier before the service answers 503.</summary>
    public int QueueLength { get; set; }

    public TimeSpan VerifyTimeout { get; set; } = TimeSpan.FromSeconds(30);

    public int RetryAfterSeconds { get; set; } = 5;

    /// <summary>Days a daily challenge's attempt may arrive after its day (a queue that waited for the network).</summary>
    public int DailyGraceDays { get; set; } = 1;

    /// <summary>The builds of the game whose replays this server plays back: its own, and any named.</summary>
    public HashSet<string> AcceptedBuilds { get; } = [Repeticion.VersionActual];

    /// <summary>Requests per minute from one address, and attempts per minute from one player.</summary>
    public int RequestsPerMinute { get; set; } = 600;
    public int AttemptsPerMinute { get; set; } = 30;
    public int RegistrationsPerHour { get; set; } = 20;

    /// <summary>
    /// Addresses of the reverse proxies in front of the service: their X-Forwarded-For is believed,
    /// so the rate limits count the players' own addresses. Nobody else's is.
    /// </summary>
    public List<System.Net.IPAddress> TrustedProxies { get; } = [];

    public int EffectiveQueueLength => QueueLength > 0 ? QueueLength : Verifiers * 8;

    /// <summary>Reads TARVOLIN_* variables and --option value pairs; unknown options are an error.</summary>
    public static ServerSettings From(string[] args, Func<string, string?> env, out List<string> rest)
    {
        var s = new ServerSettings { Database = env("TARVOLIN_DB") ?? "" };
        if (int.TryParse(env("TARVOLIN_VERIFIERS"), out var v) && v > 0) s.Verifiers = v;
        foreach (var b in (env("TARVOLIN_ACCEPT_BUILDS") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            s.AcceptedBuilds.Add(b);
        foreach (var a in (env("TARVOLIN_TRUSTED_PROXIES") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            s.TrustedProxies.Add(System.Net.IPAddress.TryParse(a, out var ip) ? ip : throw new ArgumentException($"TARVOLIN_TRUSTED_PROXIES: '{a}' is not an address"));
        rest = [];
        for (int i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--db": s.Database = Value(); break;
                case "--verifiers": s.Verifiers = Positive("--verifiers", Value()); break;
                case "--queue": s.QueueLength = Positive("--queue", Value()); break;
                case "--accept-build": s.AcceptedBuilds.Add(Value()); break;
                default: rest.Add(args[i]); break;
            }
        }
        if (s.Database.Length == 0) throw new ArgumentException("no database: set TARVOLIN_DB or pass --db CONNECTION-STRING");
        return s;
    }

    private static int Positive(string option, string value) =>
        int.TryParse(value, out var n) && n > 0 ? n : throw new ArgumentException($"{option} needs a positive whole number, not '{value}'");
}
