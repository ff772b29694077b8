/*
 * Runs the leaderboard service against a real database and checks which attempts it ranks, which
 * it refuses and with what status. A test starts a TestServer, registers players to get their
 * secrets, lets Attempt play a level with a seed and posts the recorded replay, then reads the
 * boards over HTTP or the tables directly through server.Database. Level attempts need a ticket
 * fetched by the same player's client before the replay is sent, while daily plays use the seed
 * shared by everyone that day. Time is moved by setting server.Clock, so week ends and kept lists
 * need no real waiting.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Http.Json;
using System.Numerics;
using System.Text.Json;
using Dapper;
using Npgsql;
using Tarvolin.Game;

namespace Tarvolin.Server.Tests;

/// <summary>The service over real HTTP and a real PostgreSQL: only what replaying an attempt gives is ranked.</summary>
[Collection(PostgresCollection.Name)]
public sealed class LeaderboardTests(Postgres pg)
{
    /// <summary>
    /// Does not look at the status, so the body of a refusal can be read and shown in a failure
    /// message as well.
    /// </summary>
    private static async Task<JsonElement> Json(HttpResponseMessage r) => await r.Content.ReadFromJsonAsync<JsonElement>();

    [ServerFact]
    public async Task Two_players_verified_scores_are_ranked_with_the_scores_the_server_computed()
    {
        await using var server = await TestServer.Start(pg);
        var (ana, anaSecret) = await server.Register("Ana");
        var (bea, beaSecret) = await server.Register("Bea");
        using var anaClient = server.Client(anaSecret);
        using var beaClient = server.Client(beaSecret);

        var scores = new Dictionary<long, int>();
        foreach (var (id, client) in new[] { (ana, anaClient), (bea, beaClient) })
        {
            // The ticket is drawn with this player's own client, since a replay is accepted only
            // from the player its seed was given to. The locally played score and stars are then
            // what the server must arrive at by itself.
            var (replay, play) = await Attempt.WonWithTicket(client, 1);
            var r = await Attempt.Send(client, "/v1/levels/1/attempts", replay.Escribir());
            var body = await Json(r);
            Assert.True(r.StatusCode == HttpStatusCode.Created, body.ToString());
            Assert.Equal(play.puntuacion, body.GetProperty("score").GetInt32());
            Assert.Equal(play.estrellas, body.GetProperty("stars").GetInt32());
            scores[id] = play.puntuacion;
        }

        var list = await Json(await server.Client().GetAsync("/v1/levels/1/scores?period=all&limit=10"));
        var rows = list.GetProperty("rows").EnumerateArray().ToList();
        Assert.Equal(scores.Values.OrderDescending(), rows.Select(x => x.GetProperty("score").GetInt32()));
        // Ranks start at 1 and follow the order of the rows, which the line above requires to be
        // highest score first.
        Assert.Equal([1L, 2L], rows.Select(x => x.GetProperty("rank").GetInt64()));
        Assert.All(rows, x => Assert.Equal(x.GetProperty("name").GetString() == "Ana" ? ana : bea, x.GetProperty("playerId").GetInt64()));
        // The week's board holds the same; the list around a player holds the player.
        Assert.Equal(2, (await Json(await server.Client().GetAsync("/v1/levels/1/scores?period=week"))).GetProperty("rows").GetArrayLength());
        var around = await Json(await server.Client().GetAsync($"/v1/levels/1/scores/around/{bea}"));
        Assert.Contains(around.GetProperty("rows").EnumerateArray(), x => x.GetProperty("playerId").GetInt64() == bea);

        // Names are unique whatever their case; a name of nothing visible is refused.
        Assert.Equal(409, (int)(await server.Client().PostAsJsonAsync("/v1/players", new { name = "ANA" })).StatusCode);
        Assert.Equal(400, (int)(await server.Client().PostAsJsonAsync("/v1/players", new { name = " \u0007 " })).StatusCode);
        // The database holds a hash of each secret, never the secret.
        await using var db = new NpgsqlConnection(server.Database);
        // Read straight from the table, since the stored form of a secret can't be seen through
        // the API calls made here.
        var hashes = (await db.QueryAsync<byte[]>("SELECT secret_hash FROM players")).ToList();
        Assert.Equal(2, hashes.Count);
        Assert.DoesNotContain(hashes, h => System.Text.Encoding.UTF8.GetString(h).Contains(anaSecret, StringComparison.Ordinal));
    }

    /// <summary>
    /// Packs text so that a small body unpacks to a large one: 4 MB of one letter shrinks to a few
    /// kilobytes, which passes the limit on the body and has to be stopped while it is unpacked.
    /// </summary>
    private static byte[] Gzip(string text)
    {
        using var ms = new MemoryStream();
        // The GZipStream has to be closed before ToArray, because it writes its last block and
        // trailer only then; leaveOpen keeps the memory stream usable after that.
        using (var gz = new GZipStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
            gz.Write(System.Text.Encoding.UTF8.GetBytes(text));
        return ms.ToArray();
    }

    [ServerFact]
    public async Task A_kept_top_list_shows_an_accepted_score_at_once_and_another_instances_within_two_seconds()
    {
        await using var server = await TestServer.Start(pg);
        var (ana, anaSecret) = await server.Register("Ana");
        var (bea, _) = await server.Register("Bea");
        using var reader = server.Client();
        // Returns player ids in the order of the board. Each call is also a read that can make the
        // server keep the list, which the steps below rely on.
        async Task<long[]> Listed() => (await Json(await reader.GetAsync("/v1/levels/1/scores?period=all")))
            .GetProperty("rows").EnumerateArray().Select(x => x.GetProperty("playerId").GetInt64()).ToArray();
        // Not only a check of the empty start: it makes the server keep an empty list, so Ana's
        // score shows below only if accepting it drops that list.
        Assert.Empty(await Listed());

        // Accepted here: the kept list is dropped, even the moment after it was read.
        using var anaClient = server.Client(anaSecret);
        var (replay, _) = await Attempt.WonWithTicket(anaClient, 1);
        Assert.Equal(HttpStatusCode.Created, (await Attempt.Send(anaClient, "/v1/levels/1/attempts", replay.Escribir())).StatusCode);
        Assert.Equal([ana], await Listed());

        // Stored by another instance: this one answers as it kept it until its second is up, as it stood
        // a moment ago while it reads it afresh, and never from more than two seconds ago.
        await using (var db = new NpgsqlConnection(server.Database))
            await db.ExecuteAsync("INSERT INTO best_scores (board, level, player_id, score, stars, achieved) VALUES ('all', 1, @bea, 999999, 3, now())", new { bea });
        // The row went into the table behind the server's back, so nothing told it to drop its
        // list and Bea is still missing.
        Assert.Equal([ana], await Listed());
        // 2.5 seconds is past the two-second limit, so the old list may no longer be given even
        // once and the answer must come from a fresh read. Bea's 999999 then puts her ahead of
        // Ana.
        server.Clock.Utc += TimeSpan.FromSeconds(2.5);
        Assert.Equal([bea, ana], await Listed());
    }

    [ServerFact]
    public async Task Tampered_copied_or_repeated_attempts_are_refused_with_a_reason()
    {
        // The limit per minute is raised because Ana sends about ten attempts in a row; otherwise
        // a refusal could come from the rate limit and hide the check being tested.
        await using var server = await TestServer.Start(pg, s => s.AttemptsPerMinute = 1000);
        var (_, anaSecret) = await server.Register("Ana");
        var (_, beaSecret) = await server.Register("Bea");
        using var ana = server.Client(anaSecret);
        using var bea = server.Client(beaSecret);
        var (won, _) = await Attempt.WonWithTicket(ana, 1);

        // Writing and reading back gives a separate object, so each case spoils its own copy and
        // the won replay stays intact for the sends at the end.
        Repeticion Copy() => Repeticion.Leer(won.Escribir(), out _)!;
        var cases = new List<(string what, byte[] body, HttpStatusCode status)>();

        var summary = Copy();
        // Puts a 9 in front of the number: a summary with "score 1200" would claim "score 91200",
        // while the recorded input still plays out to the old score.
        summary.resumen = summary.resumen.Replace("score ", "score 9");
        cases.Add(("an edited summary", summary.Escribir(), HttpStatusCode.UnprocessableEntity));

        var frame = Copy();
        // Takes the first event with the pointer held, as moving it there can change what is
        // played. Without such an event the index would be -1 and the test would fail on the next
        // line.
        int k = frame.eventos.FindIndex(e => e.entrada.Held);
        frame.eventos[k] = (frame.eventos[k].frame, frame.eventos[k].entrada with { Pointer = frame.eventos[k].entrada.Pointer + new Vector2(0, 160) });
        cases.Add(("one changed input frame", frame.Escribir(), HttpStatusCode.UnprocessableEntity));

        var hash = Copy();
        hash.huella = Tarvolin.Game.EscenaTablero.Huella(2)!;
        cases.Add(("another level's hash", hash.Escribir(), HttpStatusCode.UnprocessableEntity));

        var build = Copy();
        build.version = "0123456789abcdef0123456789abcdef";
        cases.Add(("a build the server does not verify", build.Escribir(), HttpStatusCode.UnprocessableEntity));

        var left = Copy();
        // Cuts the recording to a third, for example from 3000 frames to 1000, and drops the
        // events and draws after the cut so that the rest fits together. The summary still tells
        // of the win, and that is what has to be caught.
        left.frames /= 3;
        left.eventos.RemoveAll(e => e.frame > left.frames);
        left.sorteosDeFuera.RemoveAll(d => d.frame > left.frames);
        cases.Add(("an attempt left early, sent as a win", left.Escribir(), HttpStatusCode.UnprocessableEntity));

        // From here on the body can't be read as a replay at all, so the status is 400 or 413; the
        // cases above are readable but fail verification, which gives 422.
        cases.Add(("not a replay", [1, 2, 3], HttpStatusCode.BadRequest));
        cases.Add(("a replay that swells past its cap", Gzip(new string('x', 4 * 1024 * 1024)), HttpStatusCode.RequestEntityTooLarge));
        cases.Add(("a body past 64 KB", new byte[70_000], HttpStatusCode.RequestEntityTooLarge));

        // All the cases go out with Ana's own secret before the genuine replay does. That one must
        // still be accepted afterwards, so a refused attempt may not use up the ticket.
        foreach (var (what, body, status) in cases)
        {
            var r = await Attempt.Send(ana, "/v1/levels/1/attempts", body);
            var text = await r.Content.ReadAsStringAsync();
            Assert.True(r.StatusCode == status, $"{what}: {(int)r.StatusCode} {text}");
            Assert.Contains("\"error\"", text);
        }

        // Another player's replay: its seed was handed to Ana, not to Bea.
        Assert.Equal(HttpStatusCode.Forbidden, (await Attempt.Send(bea, "/v1/levels/1/attempts", won.Escribir())).StatusCode);
        // No secret, or a wrong one.
        Assert.Equal(HttpStatusCode.Unauthorized, (await Attempt.Send(server.Client(), "/v1/levels/1/attempts", won.Escribir())).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await Attempt.Send(server.Client("not-a-secret"), "/v1/levels/1/attempts", won.Escribir())).StatusCode);
        // The real one passes once; the same again is refused (its ticket is spent).
        Assert.Equal(HttpStatusCode.Created, (await Attempt.Send(ana, "/v1/levels/1/attempts", won.Escribir())).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await Attempt.Send(ana, "/v1/levels/1/attempts", won.Escribir())).StatusCode);
        var list = await Json(await server.Client().GetAsync("/v1/levels/1/scores"));
        // After all the sends only the one accepted attempt may have left a row.
        Assert.Equal(1, list.GetProperty("rows").GetArrayLength());
    }

    [ServerFact]
    public async Task A_week_ends_on_monday_at_midnight_utc_and_its_board_is_kept()
    {
        // Sunday 10 January 2027, a second before midnight.
        await using var server = await TestServer.Start(pg, now: new DateTime(2027, 1, 10, 23, 59, 59, DateTimeKind.Utc));
        var (_, secret) = await server.Register("Ana");
        using var ana = server.Client(secret);
        var (first, _) = await Attempt.WonWithTicket(ana, 1);
        var sent = await Attempt.Send(ana, "/v1/levels/1/attempts", first.Escribir());
        Assert.True(sent.StatusCode == HttpStatusCode.Created, await sent.Content.ReadAsStringAsync() + " / recorded: " + first.resumen);
        Assert.Equal(1, (await Json(await ana.GetAsync("/v1/levels/1/scores?period=week"))).GetProperty("rows").GetArrayLength());

        // One second later it is Monday 11 January, so the week's board takes that date as its
        // name and starts empty, while the board of all time keeps the row.
        server.Clock.Utc = new DateTime(2027, 1, 11, 0, 0, 0, DateTimeKind.Utc);
        var week = await Json(await ana.GetAsync("/v1/levels/1/scores?period=week"));
        Assert.Equal("week:2027-01-11", week.GetProperty("board").GetString());
        Assert.Equal(0, week.GetProperty("rows").GetArrayLength());
        Assert.Equal(1, (await Json(await ana.GetAsync("/v1/levels/1/scores?period=all"))).GetProperty("rows").GetArrayLength());

        await using var db = new NpgsqlConnection(server.Database);
        // One accepted score is stored under two boards. The week's is named after the Monday it
        // began, 4 January, and its row survives the change of week; the new week has no row until
        // someone scores in it.
        Assert.Equal(["all", "week:2027-01-04"], (await db.QueryAsync<string>("SELECT board FROM best_scores ORDER BY board")).ToList());
        // An unknown period is a bad request, whereas a level past 100 is a board that does not
        // exist.
        Assert.Equal(HttpStatusCode.BadRequest, (await ana.GetAsync("/v1/levels/1/scores?period=month")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await ana.GetAsync("/v1/levels/101/scores")).StatusCode);
    }

    [ServerFact]
    public async Task The_daily_challenge_is_the_same_board_for_everyone_and_a_copied_play_is_refused()
    {
        // A day whose challenge the bot wins with the day's seed.
        var day = new DateOnly(2027, 1, 1);
        (Repeticion replay, ResultadoDePartida play) won;
        // Plays each day's level and seed locally until the bot wins one. This comes before the
        // server starts because the server's clock is set to the day found; the search starts from
        // a fixed date, so it goes through the same days on each run.
        while (true)
        {
            var (level, seed) = DesafioDiario.Del(day);
            won = Attempt.Play(level, seed);
            if (won.play.ganada) break;
            day = day.AddDays(1);
        }
        await using var server = await TestServer.Start(pg, now: day.ToDateTime(new TimeOnly(9, 0), DateTimeKind.Utc));
        var (_, anaSecret) = await server.Register("Ana");
        var (_, beaSecret) = await server.Register("Bea");
        using var ana = server.Client(anaSecret);
        using var bea = server.Client(beaSecret);

        var a = await Json(await ana.GetAsync("/v1/daily"));
        var b = await Json(await bea.GetAsync("/v1/daily"));
        // Compares the whole answers as text, so no field may differ from player to player.
        Assert.Equal(a.ToString(), b.ToString());
        Assert.Equal(DesafioDiario.Del(day), (a.GetProperty("level").GetInt32(), a.GetProperty("seed").GetInt32()));

        // The invariant culture keeps the date in the path the same whatever calendar the
        // machine's own culture uses.
        string date = day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        // No ticket is drawn for this play: its seed is common to all players, so who received it
        // can't tell a copy from a genuine play. The copy below is met with a conflict instead of
        // the 403 given for levels.
        Assert.Equal(HttpStatusCode.Created, (await Attempt.Send(ana, $"/v1/daily/{date}/attempts", won.replay.Escribir())).StatusCode);
        // The same play from someone else is a copy.
        Assert.Equal(HttpStatusCode.Conflict, (await Attempt.Send(bea, $"/v1/daily/{date}/attempts", won.replay.Escribir())).StatusCode);
        // Another day's challenge is not this one.
        var tomorrow = day.AddDays(1).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await Attempt.Send(bea, $"/v1/daily/{tomorrow}/attempts", won.replay.Escribir())).StatusCode);
        var rows = (await Json(await bea.GetAsync($"/v1/daily/{date}/scores"))).GetProperty("rows");
        // Single also proves that Bea's two refused sends left no row on the day's board.
        Assert.Equal(won.play.puntuacion, Assert.Single(rows.EnumerateArray()).GetProperty("score").GetInt32());
    }

    [ServerFact]
    public async Task Too_many_requests_from_one_address_are_turned_away_with_a_time_to_wait()
    {
        await using var server = await TestServer.Start(pg, s => s.RegistrationsPerHour = 3);
        using var c = server.Client();
        // Uses up the whole allowance of three. The names differ so that none of these is refused
        // as already taken, which would answer 409.
        for (int i = 0; i < 3; i++) Assert.Equal(201, (int)(await c.PostAsJsonAsync("/v1/players", new { name = "P" + i })).StatusCode);
        var refused = await c.PostAsJsonAsync("/v1/players", new { name = "P9" });
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // A missing header makes the left side null and the comparison false, so this checks both
        // that Retry-After is there and that it is above zero.
        Assert.True(refused.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        // The health check has to keep answering for an address whose registrations are used up.
        Assert.Equal(HttpStatusCode.OK, (await c.GetAsync("/healthz")).StatusCode);
    }

    [ServerFact]
    public async Task The_api_document_served_is_the_one_in_the_docs()
    {
        await using var server = await TestServer.Start(pg);
        var served = await server.Client().GetStringAsync("/openapi/v1.json");
        var file = Path.Combine(Repository.Root, "docs", "openapi-v1.json");
        // After a change of the API: TARVOLIN_WRITE_OPENAPI=1 dotnet test --filter api_document
        if (Environment.GetEnvironmentVariable("TARVOLIN_WRITE_OPENAPI") == "1") File.WriteAllText(file, served);
        var committed = File.ReadAllText(file);
        // Line endings and blank space at the ends are ignored, so how the file was checked out
        // does not matter. When the variable above is set the file has just been written from the
        // served text, and this then passes.
        Assert.Equal(committed.ReplaceLineEndings().Trim(), served.ReplaceLineEndings().Trim());
    }

    [ServerFact]
    public async Task A_database_restart_during_submissions_loses_no_accepted_score()
    {
        await using var server = await TestServer.Start(pg, s => s.AttemptsPerMinute = 1000);
        // The wins are played and their tickets drawn before the restart, so that only the
        // submissions run into it.
        var players = new List<(HttpClient client, Repeticion replay)>();
        for (int i = 0; i < 6; i++)
        {
            var (_, secret) = await server.Register("Player" + i);
            var client = server.Client(secret);
            players.Add((client, (await Attempt.WonWithTicket(client, 1)).replay));
        }

        // ToList starts all six sends at once. Without it the query would run only inside WhenAll,
        // after the restart, and nothing would be under way when the database goes down.
        var sends = players.Select(p => Attempt.Send(p.client, "/v1/levels/1/attempts", p.replay.Escribir())).ToList();
        bool restarted = pg.Restart();
        var answers = await Task.WhenAll(sends);
        var accepted = answers.Count(a => a.StatusCode == HttpStatusCode.Created);
        // What the restart turned away says so and is taken when sent again.
        foreach (var (a, p) in answers.Zip(players))
        {
            if (a.StatusCode == HttpStatusCode.Created) continue;
            Assert.True(a.StatusCode == HttpStatusCode.ServiceUnavailable, $"{(int)a.StatusCode} {await a.Content.ReadAsStringAsync()} / recorded: {p.replay.resumen}");
            HttpResponseMessage again;
            int tries = 0;
            // Sends again only while the answer is 503, at most 50 times with 200 ms between, so
            // about ten seconds of waiting. ContinueWith turns the delay into a true that can
            // stand in the condition, and it is skipped once another status comes. The final 201
            // also requires that the failed try did not spend the ticket.
            do again = await Attempt.Send(p.client, "/v1/levels/1/attempts", p.replay.Escribir());
            while (again.StatusCode == HttpStatusCode.ServiceUnavailable && ++tries < 50 && await Task.Delay(200).ContinueWith(_ => true));
            Assert.Equal(HttpStatusCode.Created, again.StatusCode);
        }
        await using var db = new NpgsqlConnection(server.Database);
        // Six players with one level each give six rows: fewer would mean a lost score.
        Assert.Equal(6, await db.ExecuteScalarAsync<int>("SELECT count(*) FROM best_scores WHERE board = 'all'"));
        // When Restart reports that it did not restart the database, there was no reason to turn
        // anyone away, so all six must have been accepted the first time.
        Assert.True(restarted || accepted == 6);
        foreach (var (client, _) in players) client.Dispose();
    }
}
