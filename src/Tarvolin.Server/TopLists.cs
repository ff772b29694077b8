using System.Collections.Concurrent;

namespace Tarvolin.Server;

/// <summary>
/// The top lists, kept for a second: most requests are for the first rows of a few popular levels,
/// which change far less often than they are read. A score accepted by this instance drops its
/// level's lists at once, so a player sees their own new score straight away; another instance's
/// score shows within the second.
/// </summary>
public sealed class TopLists(Store store, TimeProvider clock)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(1);

    private readonly ConcurrentDictionary<(string board, int level, int limit), (DateTimeOffset until, IReadOnlyList<ScoreRow> rows)> lists = new();

    public async Task<IReadOnlyList<ScoreRow>> TopAsync(string board, int level, int limit)
    {
        var now = clock.GetUtcNow();
        if (lists.TryGetValue((board, level, limit), out var kept) && kept.until > now) return kept.rows;
        var rows = await store.TopAsync(board, level, limit);
        lists[(board, level, limit)] = (now + Lifetime, rows);
        return rows;
    }

    /// <summary>A score on <paramref name="level"/> was stored: its lists are read afresh.</summary>
    public void Changed(int level)
    {
        foreach (var key in lists.Keys)
            if (key.level == level) lists.TryRemove(key, out _);
    }
}
