/*
 * Keeps players, tickets, attempts and best scores in the database, and keeps no state in memory:
 * each public method opens its own connection and gives it back when it ends. A ranked attempt
 * starts with a ticket from IssueTicketAsync, can be checked with HasOpenTicketAsync, and is
 * settled by AcceptAsync, which spends the ticket, records the attempt and raises the bests as one
 * unit. The reading methods then work from best_scores alone, joined to players for names.
 * Expected refusals come back as null, false or a Refusal, while other database errors reach the
 * caller, except in HealthyAsync.
 */
using Dapper;
using Npgsql;

namespace Tarvolin.Server;

/// <summary>
/// Dapper fills this by matching column names to the parameters, hence the SecretHash alias in the
/// query. Record equality compares the hash array by reference, so two reads of one player are not
/// equal.
/// </summary>
public sealed record Player(long Id, string Name, byte[] SecretHash);

public sealed record ScoreRow(long Rank, long PlayerId, string Name, int Score, int Stars, DateTime Date);

/// <summary>Why an attempt was not stored.</summary>
public enum Refusal { None, NoTicket, Duplicate }

/// <summary>
/// The leaderboard's tables in PostgreSQL, through parameterised statements only. Ranks order by
/// score, then by who got there first, then by player number, so every row has one place.
/// </summary>
public sealed class Store(NpgsqlDataSource db)
{
    /// <summary>
    /// Pasted into the SQL as text, so it must stay a constant. RankAsync spells out the same order
    /// as comparisons: change both together, or a player's rank and the listed rows disagree.
    /// </summary>
    private const string Order = "score DESC, achieved, player_id";

    /// <summary>
    /// Returns the new id, or null when a unique constraint refuses the row; the database decides
    /// this, so two simultaneous requests need no check beforehand.
    /// </summary>
    public async Task<long?> CreatePlayerAsync(string name, byte[] secretHash)
    {
        await using var c = await db.OpenConnectionAsync();
        try
        {
            return await c.ExecuteScalarAsync<long>(
                "INSERT INTO players (name, secret_hash) VALUES (@name, @secretHash) RETURNING id", new { name, secretHash });
        }
        catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.UniqueViolation)
        {
            return null;
        }
    }

    public async Task<Player?> PlayerBySecretAsync(byte[] secretHash)
    {
        await using var c = await db.OpenConnectionAsync();
        // More than one matching row would throw here rather than pick one.
        var p = await c.QuerySingleOrDefaultAsync<Player>(
            "SELECT id, name, secret_hash AS SecretHash FROM players WHERE secret_hash = @secretHash", new { secretHash });
        return p is not null && Secrets.Same(p.SecretHash, secretHash) ? p : null;
    }

    public async Task<bool> PlayerExistsAsync(long id)
    {
        await using var c = await db.OpenConnectionAsync();
        return await c.ExecuteScalarAsync<bool>("SELECT EXISTS (SELECT 1 FROM players WHERE id = @id)", new { id });
    }

    /// <summary>A new seed for the player's next ranked attempt at a level; an earlier open one lapses.</summary>
    public async Task<Guid> IssueTicketAsync(long playerId, int level, int seed)
    {
        await using var c = await db.OpenConnectionAsync();
        await using var t = await c.BeginTransactionAsync();
        // Open tickets are closed before the new one goes in, in one transaction, so a failed
        // insert leaves the earlier ticket open. A lapsed ticket and a spent one look alike: both
        // have used set.
        await c.ExecuteAsync("UPDATE tickets SET used = now() WHERE player_id = @playerId AND level = @level AND used IS NULL",
            new { playerId, level }, t);
        var id = Guid.NewGuid();
        await c.ExecuteAsync("INSERT INTO tickets (id, player_id, level, seed) VALUES (@id, @playerId, @level, @seed)",
            new { id, playerId, level, seed }, t);
        await t.CommitAsync();
        return id;
    }

    /// <summary>
    /// Only looks and spends nothing. The ticket may be used up before AcceptAsync runs, so that
    /// method checks again for itself.
    /// </summary>
    public async Task<bool> HasOpenTicketAsync(long playerId, int level, int seed)
    {
        await using var c = await db.OpenConnectionAsync();
        return await c.ExecuteScalarAsync<bool>(
            "SELECT EXISTS (SELECT 1 FROM tickets WHERE player_id = @playerId AND level = @level AND seed = @seed AND used IS NULL)",
            new { playerId, level, seed });
    }

    /// <summary>
    /// Stores a verified attempt and the player's best on each of <paramref name="boards"/>, in one
    /// transaction: the ticket (when one is needed) is spent, the same input is refused twice.
    /// </summary>
    public async Task<Refusal> AcceptAsync(long playerId, int level, string[] boards, bool needsTicket, int seed,
        byte[] inputHash, int score, int stars, byte[] replay, DateTime now)
    {
        await using var c = await db.OpenConnectionAsync();
        await using var t = await c.BeginTransactionAsync();
        if (needsTicket)
        {
            // The update is both check and spend: of two requests racing for one ticket, the
            // second waits on the row, then finds used set and changes nothing.
            var spent = await c.ExecuteAsync(
                "UPDATE tickets SET used = @now WHERE player_id = @playerId AND level = @level AND seed = @seed AND used IS NULL",
                new { playerId, level, seed, now }, t);
            if (spent == 0) return Refusal.NoTicket;
        }
        try
        {
            // The attempt is recorded under the first board only, so boards must hold at least one
            // name.
            await c.ExecuteAsync(
                """
                INSERT INTO attempts (player_id, level, board, input_hash, score, stars, accepted, replay)
                VALUES (@playerId, @level, @board, @inputHash, @score, @stars, @now, @replay)
                """, new { playerId, level, board = boards[0], inputHash, score, stars, now, replay }, t);
        }
        catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.UniqueViolation)
        {
            // Leaving without a commit rolls back, so the ticket spent above is open again after a
            // duplicate.
            return Refusal.Duplicate;
        }
        // Only a strictly higher score replaces a best, so equalling 500 an hour later keeps the
        // earlier time and its place. A higher score brings its own stars, even if they are fewer.
        foreach (var board in boards)
            await c.ExecuteAsync(
                """
                INSERT INTO best_scores (board, level, player_id, score, stars, achieved)
                VALUES (@board, @level, @playerId, @score, @stars, @now)
                ON CONFLICT (board, level, player_id) DO UPDATE
                    SET score = EXCLUDED.score, stars = EXCLUDED.stars, achieved = EXCLUDED.achieved
                    WHERE EXCLUDED.score > best_scores.score
                """, new { board, level, playerId, score, stars, now }, t);
        await t.CommitAsync();
        return Refusal.None;
    }

    public async Task<IReadOnlyList<ScoreRow>> TopAsync(string board, int level, int limit)
    {
        await using var c = await db.OpenConnectionAsync();
        // The inner query cuts to the limit before the join; as it starts from the top, numbering
        // the remaining rows gives true ranks.
        var rows = await c.QueryAsync<ScoreRow>(
            $"""
            SELECT row_number() OVER (ORDER BY {Order}) AS Rank, b.player_id AS PlayerId, p.name AS Name,
                   b.score AS Score, b.stars AS Stars, b.achieved AS Date
            FROM (SELECT * FROM best_scores WHERE board = @board AND level = @level ORDER BY {Order} LIMIT @limit) b
            JOIN players p ON p.id = b.player_id
            ORDER BY {Order}
            """, new { board, level, limit });
        return rows.AsList();
    }

    /// <summary>The player's place on a board (1 is the top), or null when the player has no score there.</summary>
    public async Task<long?> RankAsync(string board, int level, long playerId)
    {
        await using var c = await db.OpenConnectionAsync();
        return await RankAsync(c, board, level, playerId);
    }

    /// <summary>
    /// One plus the number of rows ahead: with 900, 700 and a later 700, the last has two ahead and
    /// ranks 3. Without a row of the player's own, the query returns nothing, which becomes null.
    /// </summary>
    private static Task<long?> RankAsync(NpgsqlConnection c, string board, int level, long playerId) =>
        c.ExecuteScalarAsync<long?>(
            """
            SELECT 1 + (SELECT count(*) FROM best_scores o
                        WHERE o.board = m.board AND o.level = m.level
                          AND (o.score > m.score OR (o.score = m.score AND (o.achieved < m.achieved
                               OR (o.achieved = m.achieved AND o.player_id < m.player_id)))))
            FROM best_scores m WHERE m.board = @board AND m.level = @level AND m.player_id = @playerId
            """, new { board, level, playerId });

    /// <summary>The rows around the player's own: <paramref name="radius"/> above and below.</summary>
    public async Task<IReadOnlyList<ScoreRow>> AroundAsync(string board, int level, long playerId, int radius)
    {
        await using var c = await db.OpenConnectionAsync();
        if (await RankAsync(c, board, level, playerId) is not { } rank) return [];
        // Stops the window at the top. Rank 10 with radius 2 gives from 8, offset 7 and limit 5,
        // so rows 8 to 12; rank 2 with radius 5 gives from 1 and limit 7, so rows 1 to 7.
        long from = Math.Max(1, rank - radius);
        var rows = await c.QueryAsync<ScoreRow>(
            $"""
            SELECT @from + row_number() OVER (ORDER BY {Order}) - 1 AS Rank, b.player_id AS PlayerId, p.name AS Name,
                   b.score AS Score, b.stars AS Stars, b.achieved AS Date
            FROM (SELECT * FROM best_scores WHERE board = @board AND level = @level ORDER BY {Order}
                  OFFSET @offset LIMIT @limit) b
            JOIN players p ON p.id = b.player_id
            ORDER BY {Order}
            """, new { board, level, from, offset = from - 1, limit = rank - from + radius + 1 });
        return rows.AsList();
    }

    public async Task<bool> HealthyAsync()
    {
        try
        {
            // Opening the connection is part of the check, so it sits inside the try.
            await using var c = await db.OpenConnectionAsync();
            return await c.ExecuteScalarAsync<int>("SELECT 1") == 1;
        }
        catch (NpgsqlException) { return false; }
    }
}
