namespace Tarvolin.Engine;

/// <summary>
/// What a timed routine may yield. Yielding null (or <see cref="Wait.Frame"/>) waits one frame;
/// a <see cref="Routine"/> waits until that routine has ended; an iterator runs as a nested
/// routine at once and the caller resumes when it ends. Wait objects hold only a duration, so
/// one instance may be cached and yielded again without allocating.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits one frame (the same as yielding null).</summary>
    public static readonly Wait Frame = new WaitFrame();

    /// <summary>N seconds of scaled game time; a time scale of 0 holds it.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>N seconds of real time, whatever the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    /// <summary>Checks the condition once per frame and resumes on the first frame it holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    private sealed class WaitFrame : Wait { }
}

public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
