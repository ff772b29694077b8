using System.IO.Compression;
using System.Security.Cryptography;
using Tarvolin.Game;

namespace Tarvolin.Server;

/// <summary>How one attempt came out: an HTTP status and what to answer.</summary>
public sealed record Outcome(int Status, string? Error = null, object? Body = null, int? RetryAfter = null);

/// <summary>
/// Takes an attempt from a player: reads the replay, checks that it belongs to this player and this
/// board, plays it back in a verifier, and stores what the verifier computed. A ranked attempt at a
/// level must start from a seed the server handed this player for it (a ticket, spent once); a daily
/// attempt from that day's seed. The same input is never accepted twice on a board.
/// </summary>
public sealed class Attempts(Store store, TopLists top, VerifierPool pool, ServerSettings settings, TimeProvider clock)
{
    public async Task<Outcome> SubmitLevelAsync(Player player, int level, byte[] body)
    {
        if (Read(body, out var r) is { } bad) return bad;
        if (r!.nivel != level) return new Outcome(422, $"the replay is of level {r.nivel}, not {level}");
        if (!await store.HasOpenTicketAsync(player.Id, level, r.semilla))
            return new Outcome(403, "the attempt's seed was not handed to you for this level: ask for a ticket before playing");
        var now = clock.GetUtcNow().UtcDateTime;
        return await VerifyAndStoreAsync(player, r, body, [Boards.AllTime, Boards.Week(now)], needsTicket: true, now);
    }

    public async Task<Outcome> SubmitDailyAsync(Player player, DateOnly day, byte[] body)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        var today = DesafioDiario.Dia(now);
        // A day's attempt may arrive late from a queue that waited for the network, but not days late.
        if (day > today || day < today.AddDays(-settings.DailyGraceDays))
            return new Outcome(422, $"the challenge of {Boards.Text(day)} is not open");
        if (Read(body, out var r) is { } bad) return bad;
        var (level, seed) = DesafioDiario.Del(day);
        if (r!.nivel != level || r.semilla != seed)
            return new Outcome(422, $"the replay is not the challenge of {Boards.Text(day)} (level {level} with its own seed)");
        return await VerifyAndStoreAsync(player, r, body, [Boards.Daily(day)], needsTicket: false, now);
    }

    private Outcome? Read(byte[] body, out Repeticion? r)
    {
        r = null;
        if (body.Length == 0) return new Outcome(400, "the body holds no replay");
        if (body.Length > Limits.ReplayBytes) return new Outcome(413, $"a replay is at most {Limits.ReplayBytes} bytes");
        if (!FitsDecompressed(body)) return new Outcome(413, $"the replay is larger than {Limits.ReplayTextBytes} bytes once decompressed");
        r = Repeticion.Leer(body, out var error);
        if (r is null) return new Outcome(400, "the replay cannot be read: " + error);
        if (!settings.AcceptedBuilds.Contains(r.version))
            return new Outcome(422, "the replay was recorded by a build of the game this server does not verify");
        return null;
    }

    private static bool FitsDecompressed(byte[] body)
    {
        try
        {
            using var gz = new GZipStream(new MemoryStream(body), CompressionMode.Decompress);
            var buffer = new byte[16 * 1024];
            long total = 0;
            int n;
            while ((n = gz.Read(buffer)) > 0)
                if ((total += n) > Limits.ReplayTextBytes) return false;
            return true;
        }
        catch (InvalidDataException) { return true; /* not gzip: the reader says so */ }
    }

    private async Task<Outcome> VerifyAndStoreAsync(Player player, Repeticion r, byte[] body, string[] boards, bool needsTicket, DateTime now)
    {
        if (pool.TryVerify(body) is not { } pending)
            return new Outcome(503, "every verifier is busy; try again shortly", RetryAfter: settings.RetryAfterSeconds);
        var verdict = await pending;
        if (verdict.Refused is { } why) return new Outcome(422, why);
        if (!verdict.Won) return new Outcome(422, "the attempt did not end in a win (it plays to: " + verdict.Summary + ")");
        if (verdict.Summary != r.resumen) return new Outcome(422, "the replay's summary does not match what its input plays to: " + verdict.Summary);

        var refusal = await store.AcceptAsync(player.Id, r.nivel, boards, needsTicket, r.semilla, InputHash(r),
            verdict.Score, verdict.Stars, body, now);
        switch (refusal)
        {
            case Refusal.NoTicket: return new Outcome(403, "the attempt's ticket was already used");
            case Refusal.Duplicate: return new Outcome(409, "this attempt was already sent");
        }
        top.Changed(r.nivel);
        var rank = await store.RankAsync(boards[0], r.nivel, player.Id);
        long? weekRank = boards.Length > 1 ? await store.RankAsync(boards[1], r.nivel, player.Id) : null;
        return new Outcome(201, Body: new AttemptAccepted(r.nivel, verdict.Score, verdict.Stars, rank ?? 0, weekRank, boards[0]));
    }

    /// <summary>
    /// What makes two attempts the same play: level, seed, and the input of every frame, whatever the
    /// rest of the file says.
    /// </summary>
    public static byte[] InputHash(Repeticion r)
    {
        var play = new Repeticion { nivel = r.nivel, semilla = r.semilla, version = "", frames = 1, sorteosEnPasos = r.sorteosEnPasos };
        play.eventos.AddRange(r.eventos);
        play.sorteosDeFuera.AddRange(r.sorteosDeFuera);
        return SHA256.HashData(play.Escribir());
    }
}

public sealed record AttemptAccepted(int Level, int Score, int Stars, long Rank, long? WeekRank, string Board);
