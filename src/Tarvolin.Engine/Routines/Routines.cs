using System.Collections;

namespace Tarvolin.Engine;

/// <summary>The runtime's list of running timed routines, stepped once per frame in start order.</summary>
public static class Routines
{
    private static readonly List<Routine> running = new();

    public static int Count => running.Count;

    internal static Routine Start(Component? owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (owner is not null && owner.IsRemoved)
        {
            routine.Stop();
            return routine;
        }
        running.Add(routine);
        routine.Step();
        return routine;
    }

    /// <summary>Starts a routine that belongs to no component (tests, hosts).</summary>
    public static Routine StartUnowned(IEnumerator steps) => Start(null, steps);

    internal static void StopAll(Component owner)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].Stop();
    }

    /// <summary>
    /// Steps every routine whose wait is over. Routines started during this frame already ran
    /// their first step and wait for the next frame.
    /// </summary>
    internal static void StepAll()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone || r.StartedFrame == Time.FrameCount) continue;
            if (r.Owner is { IsRemoved: true }) { r.Stop(); continue; }
            if (!r.IsReady()) continue;
            try { r.Step(); }
            catch (Exception e) when (Faults.Contain(e, r.Owner)) { }
        }
        running.RemoveAll(static r => r.IsDone);
    }

    internal static void Reset()
    {
        foreach (var r in running.ToArray()) r.Stop();
        running.Clear();
    }
}
