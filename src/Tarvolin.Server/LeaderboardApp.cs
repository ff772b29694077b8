/*
 * Builds the leaderboard's web service: Build registers the services, brings the schema up to
 * date, stacks the middleware and lets Map add the endpoints. A request passes the
 * database-failure handler, then the rate limiter, then its handler. Handlers check the level or
 * date first, then the player's secret where one is needed, and only then read a body; Attempts
 * judges the replay and Answer turns its Outcome into a response. Top lists come from TopLists as
 * finished bytes, while the rows around a player are read from Store.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Npgsql;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Server;

/// <summary>
/// Name is null when the JSON leaves it out; the handler treats that as an empty name and answers
/// 400.
/// </summary>
public sealed record NewPlayer(string? Name);
public sealed record PlayerCreated(long Id, string Name, string Secret);
/// <summary>
/// Board is the resolved key, such as "week:" and its Monday, so a caller who asked for "week"
/// learns which week was read.
/// </summary>
public sealed record ScoreList(int Level, string Board, IReadOnlyList<ScoreEntry> Rows);
public sealed record ScoreEntry(long Rank, long PlayerId, string Name, int Score, int Stars, string Date);
public sealed record Daily(string Date, int Level, int Seed);
/// <summary>
/// An attempt is matched to its ticket by player, level and seed; SubmitLevelAsync does not take
/// the Ticket id.
/// </summary>
public sealed record TicketIssued(Guid Ticket, int Level, int Seed);
public sealed record ErrorBody(string Error);

/// <summary>The leaderboard service: its endpoints, limits and the verifiers behind them.</summary>
public static class LeaderboardApp
{
    /// <summary>
    /// Returns the app built but not started. The database must be reachable already, because the
    /// schema upgrade runs in here.
    /// </summary>
    public static WebApplication Build(string[] args, ServerSettings settings, TimeProvider? clock = null)
    {
        Runtime.Configure(Juego.Ajustes);
        var builder = WebApplication.CreateSlimBuilder(args);
        builder.Logging.SetMinimumLevel(Microsoft.Extensions.Logging.LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            // Replays are small; nothing else the service takes is larger.
            k.Limits.MaxRequestBodySize = Limits.ReplayBytes;
            k.AddServerHeader = false;
        });
        var dataSource = NpgsqlDataSource.Create(settings.Database);
        builder.Services.AddSingleton(dataSource);
        builder.Services.AddSingleton(settings);
        // A clock passed in decides the week, the day's challenge and the time of an attempt. The
        // rate limiter's windows are not given it and run on real time.
        builder.Services.AddSingleton(clock ?? TimeProvider.System);
        builder.Services.AddSingleton<Store>();
        builder.Services.AddSingleton<TopLists>();
        // A factory, because the pool takes plain numbers that the container cannot supply. It
        // runs when the pool is first asked for, not during Build.
        builder.Services.AddSingleton(_ => new VerifierPool(settings.Verifiers, settings.EffectiveQueueLength, settings.VerifyTimeout));
        builder.Services.AddSingleton<Attempts>();
        builder.Services.AddOpenApi("v1", o => o.AddDocumentTransformer((doc, _, _) =>
        {
            doc.Info = new() { Title = "Tarvolin leaderboard", Version = "1", Description = "Scores accepted only when replaying the attempt gives them. See docs/online.md." };
            // The document describes the API wherever it is served.
            doc.Servers = [];
            return Task.CompletedTask;
        }));
        builder.Services.AddRateLimiter(o => RateLimits(o, settings));

        var app = builder.Build();
        // Upgrade throws when a script fails, so Build fails too and no request is served on an
        // outdated schema.
        Schema.Upgrade(settings.Database);
        // This has to come before the rate limiter: it replaces the connection's remote address,
        // which Address uses as the key for counting. Without it, players behind one proxy would
        // share a single allowance.
        if (settings.TrustedProxies.Count > 0)
        {
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = Microsoft.AspNetCore.HttpOverrides.ForwardedHeaders.XForwardedFor | Microsoft.AspNetCore.HttpOverrides.ForwardedHeaders.XForwardedProto };
            // The options start out trusting loopback; clearing both lists leaves only the
            // configured proxies believed.
            forwarded.KnownProxies.Clear();
            forwarded.KnownIPNetworks.Clear();
            foreach (var proxy in settings.TrustedProxies) forwarded.KnownProxies.Add(proxy);
            app.UseForwardedHeaders(forwarded);
        }
        // Placed outside the limiter and the endpoints so that exceptions from either pass through
        // it.
        app.Use(DatabaseDown);
        app.UseRateLimiter();
        app.MapOpenApi("/openapi/{documentName}.json");
        Map(app);
        return app;
    }

    // A database that is restarting or unreachable is a moment to wait, not a fault: nothing was stored.
    private static async Task DatabaseDown(HttpContext ctx, RequestDelegate next)
    {
        // Once a response has started its status can no longer change, so the filter then lets the
        // exception go on. The HasStarted test applies to both exception types.
        try
        {
            await next(ctx);
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException && !ctx.Response.HasStarted)
        {
            ctx.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            ctx.Response.Headers.RetryAfter = "5";
            await ctx.Response.WriteAsJsonAsync(new ErrorBody("the leaderboard's database cannot be reached; try again shortly"));
        }
    }

    /// <summary>
    /// Sets one limit by address for all requests and two named ones that endpoints opt into. A
    /// request to such an endpoint needs a permit from both.
    /// </summary>
    private static void RateLimits(RateLimiterOptions o, ServerSettings s)
    {
        o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        o.OnRejected = async (ctx, token) =>
        {
            // The header holds whole seconds, so the wait is rounded up: 12.3 s becomes 13, and a
            // client that obeys does not return before the window ends.
            if (ctx.Lease.TryGetMetadata(MetadataName.RetryAfter, out var wait))
                ctx.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            await ctx.HttpContext.Response.WriteAsJsonAsync(new ErrorBody("too many requests; slow down"), token);
        };
        o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(ctx =>
            RateLimitPartition.GetFixedWindowLimiter(Address(ctx), _ => Window(s.RequestsPerMinute, TimeSpan.FromMinutes(1))));
        // Tickets, level attempts and daily attempts draw on the same count: at 30 a minute, a
        // player can take and send 15 ranked attempts. Without a bearer secret the address is
        // counted instead.
        o.AddPolicy("attempts", ctx => RateLimitPartition.GetFixedWindowLimiter(PlayerKey(ctx), _ => Window(s.AttemptsPerMinute, TimeSpan.FromMinutes(1))));
        o.AddPolicy("register", ctx => RateLimitPartition.GetFixedWindowLimiter(Address(ctx), _ => Window(s.RegistrationsPerHour, TimeSpan.FromHours(1))));
    }

    /// <summary>
    /// With QueueLimit 0 a request over the limit is refused at once instead of being held until
    /// the next window.
    /// </summary>
    private static FixedWindowRateLimiterOptions Window(int permits, TimeSpan window) =>
        new() { PermitLimit = permits, Window = window, QueueLimit = 0, AutoReplenishment = true };

    /// <summary>
    /// Connections without a remote address all share the one "unknown" count.
    /// </summary>
    private static string Address(HttpContext ctx) => ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    // A player's attempts count together from whichever address they come; the key is a hash, never the secret.
    private static string PlayerKey(HttpContext ctx) =>
        Secrets.FromHeader(ctx.Request.Headers.Authorization) is { } secret
            ? "p:" + Convert.ToHexString(Secrets.Hash(secret), 0, 8)
            : "a:" + Address(ctx);

    /// <summary>
    /// The names given to RequireRateLimiting must match those added in RateLimits; an unknown name
    /// throws when the endpoint is requested.
    /// </summary>
    private static void Map(WebApplication app)
    {
        var v1 = app.MapGroup("/v1").WithTags("leaderboard");
        // A top list's answer is kept as bytes (TopLists), written as the JSON answers of the others are.
        var json = app.Services.GetRequiredService<Microsoft.Extensions.Options.IOptions<Microsoft.AspNetCore.Http.Json.JsonOptions>>().Value.SerializerOptions;
        IResult Top(byte[] body) => Results.Bytes(body, "application/json; charset=utf-8");
        // TopLists calls this to turn rows into the body it hands back. It goes through List, as
        // the "around" endpoints do, so both kinds of answer have the same shape.
        Func<int, string, IReadOnlyList<ScoreRow>, byte[]> render =
            (level, board, rows) => System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(List(level, board, rows), json);

        // Outside the /v1 group and under no named policy, but the limit by address still counts
        // these calls.
        app.MapGet("/healthz", async (Store store) =>
            await store.HealthyAsync() ? Results.Ok(new { status = "ok" }) : Results.Json(new { status = "database unreachable" }, statusCode: 503))
            .WithTags("health").WithSummary("200 while the service and its database answer, else 503");

        v1.MapPost("/players", async (NewPlayer body, Store store) =>
        {
            // Emptiness is tested after cleaning, so a name with nothing left is refused as well.
            // The cleaned form is what gets stored and sent back.
            var name = Ajustes.LimpiarNombre(body.Name ?? "");
            if (name.Length == 0) return Error(400, "a player needs a name of visible letters");
            var secret = Secrets.New();
            return await store.CreatePlayerAsync(name, Secrets.Hash(secret)) is { } id
                ? Results.Json(new PlayerCreated(id, name, secret), statusCode: 201)
                : Error(409, "that name is taken");
        }).RequireRateLimiting("register")
            .WithSummary("Registers a player; the secret is shown once and only its hash is kept")
            .Produces<PlayerCreated>(201).Produces<ErrorBody>(400).Produces<ErrorBody>(409).Produces<ErrorBody>(429);

        v1.MapPost("/levels/{level:int}/tickets", async (int level, HttpRequest req, Store store) =>
        {
            // Checked before the secret, so a level that does not exist costs no database query.
            if (!Exists(level)) return Error(404, $"there is no level {level}");
            if (await Authenticate(req, store) is not { } player) return Unauthorized();
            // Gives 0 to 2147483646, as the upper bound is exclusive. The server draws the seed so
            // that players cannot choose their own; SubmitLevelAsync refuses a seed without an
            // open ticket.
            int seed = RandomNumberGenerator.GetInt32(int.MaxValue);
            var id = await store.IssueTicketAsync(player.Id, level, seed);
            return Results.Json(new TicketIssued(id, level, seed), statusCode: 201);
        }).RequireRateLimiting("attempts")
            .WithSummary("Hands the player the seed of their next ranked attempt at a level (an earlier open ticket lapses)")
            .Produces<TicketIssued>(201).Produces<ErrorBody>(401).Produces<ErrorBody>(404).Produces<ErrorBody>(429);

        v1.MapPost("/levels/{level:int}/attempts", async (int level, HttpRequest req, Store store, Attempts attempts) =>
        {
            if (!Exists(level)) return Error(404, $"there is no level {level}");
            if (await Authenticate(req, store) is not { } player) return Unauthorized();
            // Read only after the player is known, so a caller without a valid secret never has a
            // body buffered here.
            if (await Body(req) is not { } body) return Error(413, $"a replay is at most {Limits.ReplayBytes} bytes");
            return Answer(await attempts.SubmitLevelAsync(player, level, body));
        }).RequireRateLimiting("attempts").Accepts<byte[]>("application/octet-stream")
            .WithSummary("Sends a won attempt (the replay file's bytes); answers when its replay has been verified")
            .Produces<AttemptAccepted>(201).Produces<ErrorBody>(400).Produces<ErrorBody>(401).Produces<ErrorBody>(403)
            .Produces<ErrorBody>(404).Produces<ErrorBody>(409).Produces<ErrorBody>(413).Produces<ErrorBody>(422)
            .Produces<ErrorBody>(429).Produces<ErrorBody>(503);

        v1.MapGet("/levels/{level:int}/scores", async (int level, string? period, int? limit, TopLists top, TimeProvider clock) =>
        {
            if (!Exists(level)) return Error(404, $"there is no level {level}");
            // Null, empty and "all" give the all-time board. "week" asked on a Wednesday gives the
            // key of the Monday two days before.
            if (Boards.OfPeriod(period, clock.GetUtcNow().UtcDateTime) is not { } board) return Error(400, "period is all or week");
            return Top(await top.TopAsync(board, level, Rows(limit), render));
        }).WithSummary("The best scores on a level, all time or this week (Monday 00:00 UTC); limit 1-100, default 10")
            .Produces<ScoreList>().Produces<ErrorBody>(400).Produces<ErrorBody>(404);

        v1.MapGet("/levels/{level:int}/scores/around/{playerId:long}", async (int level, long playerId, string? period, Store store, TimeProvider clock) =>
        {
            if (!Exists(level)) return Error(404, $"there is no level {level}");
            if (Boards.OfPeriod(period, clock.GetUtcNow().UtcDateTime) is not { } board) return Error(400, "period is all or week");
            // Tells an unknown player (404) from a known one without a score here, who gets an
            // empty list.
            if (!await store.PlayerExistsAsync(playerId)) return Error(404, $"there is no player {playerId}");
            return Results.Ok(List(level, board, await store.AroundAsync(board, level, playerId, Limits.AroundRadius)));
        }).WithSummary("The rows around a player's own (five above and five below); empty when the player has no score there")
            .Produces<ScoreList>().Produces<ErrorBody>(400).Produces<ErrorBody>(404);

        v1.MapGet("/daily", (TimeProvider clock) =>
        {
            var day = DesafioDiario.Dia(clock.GetUtcNow().UtcDateTime);
            // Worked out from the date without the store. SubmitDailyAsync derives level and seed
            // by the same call, so a replay of this challenge matches.
            var (level, seed) = DesafioDiario.Del(day);
            return Results.Ok(new Daily(Boards.Text(day), level, seed));
        }).WithSummary("Today's challenge (UTC): its level and seed, the same for everyone").Produces<Daily>();

        v1.MapGet("/daily/{date}/scores", async (string date, int? limit, TopLists top) =>
        {
            if (Day(date) is not { } day) return Error(400, "the date is YYYY-MM-DD");
            // Rows are kept by board and level, so the day's level has to be derived before its
            // board can be read.
            var level = DesafioDiario.Del(day).nivel;
            return Top(await top.TopAsync(Boards.Daily(day), level, Rows(limit), render));
        }).WithSummary("The best scores of a day's challenge").Produces<ScoreList>().Produces<ErrorBody>(400);

        v1.MapGet("/daily/{date}/scores/around/{playerId:long}", async (string date, long playerId, Store store) =>
        {
            if (Day(date) is not { } day) return Error(400, "the date is YYYY-MM-DD");
            var level = DesafioDiario.Del(day).nivel;
            return Results.Ok(List(level, Boards.Daily(day), await store.AroundAsync(Boards.Daily(day), level, playerId, Limits.AroundRadius)));
        }).WithSummary("The rows around a player's own on a day's challenge").Produces<ScoreList>().Produces<ErrorBody>(400);

        v1.MapPost("/daily/{date}/attempts", async (string date, HttpRequest req, Store store, Attempts attempts) =>
        {
            if (Day(date) is not { } day) return Error(400, "the date is YYYY-MM-DD");
            if (await Authenticate(req, store) is not { } player) return Unauthorized();
            if (await Body(req) is not { } body) return Error(413, $"a replay is at most {Limits.ReplayBytes} bytes");
            // No ticket is involved, since the seed is the day's own. SubmitDailyAsync decides
            // whether the day is open: with one grace day, today and yesterday.
            return Answer(await attempts.SubmitDailyAsync(player, day, body));
        }).RequireRateLimiting("attempts").Accepts<byte[]>("application/octet-stream")
            .WithSummary("Sends a won attempt at a day's challenge (that day or the day before)")
            .Produces<AttemptAccepted>(201).Produces<ErrorBody>(400).Produces<ErrorBody>(401).Produces<ErrorBody>(409)
            .Produces<ErrorBody>(413).Produces<ErrorBody>(422).Produces<ErrorBody>(429).Produces<ErrorBody>(503);
    }

    /// <summary>
    /// Both the first and the last level count as existing.
    /// </summary>
    private static bool Exists(int level) => level >= LevelCatalog.PrimerNivel && level <= EscenaTablero.CatalogoDeNiveles.UltimoNivel;

    /// <summary>
    /// A missing limit gives 10; 0 or -5 gives 1; 500 gives 100.
    /// </summary>
    private static int Rows(int? limit) => Math.Clamp(limit ?? 10, 1, Limits.MaxRows);

    /// <summary>
    /// Null unless the text has exactly this form and names a real day: a one-digit month or 30
    /// February is refused.
    /// </summary>
    private static DateOnly? Day(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    /// <summary>
    /// The Z is literal text in the format and SpecifyKind only labels the value, so a row's date
    /// must already be in UTC; nothing is converted.
    /// </summary>
    private static ScoreList List(int level, string board, IReadOnlyList<ScoreRow> rows) =>
        new(level, board, rows.Select(r => new ScoreEntry(r.Rank, r.PlayerId, r.Name, r.Score, r.Stars,
            DateTime.SpecifyKind(r.Date, DateTimeKind.Utc).ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture))).ToList());

    /// <summary>
    /// Null for a missing or malformed header and for a secret no player has; callers answer 401 to
    /// both. The lookup is by hash because the plain secret is not kept.
    /// </summary>
    private static async Task<Player?> Authenticate(HttpRequest req, Store store) =>
        Secrets.FromHeader(req.Headers.Authorization) is { } secret ? await store.PlayerBySecretAsync(Secrets.Hash(secret)) : null;

    /// <summary>The request's body, or null when it is larger than a replay may be.</summary>
    private static async Task<byte[]?> Body(HttpRequest req)
    {
        // ContentLength is null for a chunked body. The comparison is then false, and the count in
        // the loop enforces the limit.
        if (req.ContentLength > Limits.ReplayBytes) return null;
        using var ms = new MemoryStream();
        var buffer = new byte[8192];
        // Kestrel throws BadHttpRequestException when a body passes its own limit, which Build
        // sets to the same size. Catching it lets the caller answer with the usual 413.
        try
        {
            int n;
            while ((n = await req.Body.ReadAsync(buffer)) > 0)
            {
                // Tested before writing, so the buffer never holds more than the limit; a body of
                // exactly 65536 bytes is accepted.
                if (ms.Length + n > Limits.ReplayBytes) return null;
                ms.Write(buffer, 0, n);
            }
        }
        catch (BadHttpRequestException) { return null; }
        // An empty body gives an empty array, not null, and Attempts answers it with 400.
        return ms.ToArray();
    }

    private static IResult Answer(Outcome o)
    {
        // Tested first because an outcome with a wait also carries an error; the other order would
        // lose the Retry-After header.
        if (o.RetryAfter is { } wait)
            return new RetryAfterResult(wait, Error(o.Status, o.Error ?? ""));
        return o.Error is { } e ? Error(o.Status, e) : Results.Json(o.Body, statusCode: o.Status);
    }

    private static IResult Error(int status, string message) => Results.Json(new ErrorBody(message), statusCode: status);

    private static IResult Unauthorized() => Error(401, "a player's secret is needed: Authorization: Bearer SECRET");

    private sealed class RetryAfterResult(int seconds, IResult inner) : IResult
    {
        public Task ExecuteAsync(HttpContext ctx)
        {
            // Set before the inner result runs, since headers are fixed once the body starts to be
            // written.
            ctx.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            return inner.ExecuteAsync(ctx);
        }
    }
}
