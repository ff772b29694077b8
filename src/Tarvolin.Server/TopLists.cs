using System.Collections.Concurrent;

namespace Tarvolin.Server;

/// <summary>
/// The top lists, kept for a second as the bytes of their answers: most requests are for the first
/// rows of a few popular levels, which change far less often than they are read, so a request for a
/// kept list costs one lookup and a write, no query and no serializing. One query at a time reads a
/// list afresh; while it runs, a list that ran out less than a second ago is still answered as it was,
/// so requests never queue up behind a list's renewal. A score accepted by this instance drops its
/// level's lists at once, so a player sees their own new score straight away; another instance's
/// score shows within two seconds.
/// </summary>
public sealed class TopLists(Store store, TimeProvider clock)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(1);

    private sealed class Kept
    {
        public byte[]? Body;
        public DateTimeOffset Until;
        public Task<byte[]>? Reading;
        // Counts the drops: a reading begun before one is not kept.
        public int Generation;
    }

    private readonly ConcurrentDictionary<(string board, int level, int limit), Kept> lists = new();

    /// <summary>
    /// The answer's body for a list: kept, or read from the store and made by <paramref name="render"/>
    /// from the level, the board and the rows (the same renderer on every call).
    /// </summary>
    public ValueTask<byte[]> TopAsync(string board, int level, int limit, Func<int, string, IReadOnlyList<ScoreRow>, byte[]> render)
    {
        var kept = lists.GetOrAdd((board, level, limit), _ => new Kept());
        var now = clock.GetUtcNow();
        Task<byte[]> reading;
        lock (kept)
        {
            if (kept.Body is { } fresh && kept.Until > now) return new(fresh);
            reading = kept.Reading ??= Read(kept, kept.Generation, board, level, limit, render);
            // Ran out a moment ago: answered as it stood while it is read afresh.
            if (kept.Body is { } stale && kept.Until + Lifetime > now)
            {
                if (!reading.IsCompleted) _ = reading.ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
                return new(stale);
            }
        }
        return new(reading);
    }

    private async Task<byte[]> Read(Kept kept, int generation, string board, int level, int limit, Func<int, string, IReadOnlyList<ScoreRow>, byte[]> render)
    {
        try
        {
            // Off the caller's lock: the query runs after the lock is let go.
            await Task.Yield();
            var body = render(level, board, await store.TopAsync(board, level, limit));
            lock (kept)
            {
                if (kept.Generation == generation)
                {
                    kept.Body = body;
                    kept.Until = clock.GetUtcNow() + Lifetime;
                }
            }
            return body;
        }
        finally
        {
            lock (kept)
                if (kept.Generation == generation) kept.Reading = null;
        }
    }

    /// <summary>A score on <paramref name="level"/> was stored: its lists are read afresh.</summary>
    public void Changed(int level)
    {
        foreach (var (key, kept) in lists)
        {
            if (key.level != level) continue;
            lock (kept)
            {
                kept.Generation++;
                kept.Body = null;
                kept.Reading = null;
            }
        }
    }
}
