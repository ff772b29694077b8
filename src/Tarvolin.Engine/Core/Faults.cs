namespace Tarvolin.Engine;

/// <summary>
/// What happens when a component step or a timed routine throws. Tests want the fault to
/// surface, so by default it propagates; the desktop game contains it instead: the fault is
/// logged, the failing step or routine is abandoned and the frame goes on, so one broken piece
/// of game code cannot close the game and lose the player's session.
/// </summary>
public static class Faults
{
    /// <summary>True: log and carry on. False (the default): let the exception escape.</summary>
    public static bool ContainFaults { get; set; }

    /// <summary>Faults contained so far in this run.</summary>
    public static int Count { get; private set; }

    internal static bool Contain(Exception e, Component? where, string elsewhere = "a routine")
    {
        if (!ContainFaults) return false;
        Count++;
        Debug.Error($"Fault in {(where is null ? elsewhere : where.GetType().Name + " on '" + where.Name + "'")}: {e}");
        return true;
    }

    internal static void Reset() => Count = 0;
}
