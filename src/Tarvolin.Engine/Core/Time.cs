namespace Tarvolin.Engine;

/// <summary>
/// Game time. Every frame the host hands the runtime the real time that passed; the runtime caps
/// it at <see cref="MaxDelta"/> and scales it by <see cref="Scale"/>. Scaled time drives the game
/// (a scale of 0 pauses it); real time drives fades and anything that must run while paused.
/// </summary>
public static class Time
{
    /// <summary>The headless host's fixed frame step: 1/60 s.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>This frame's scaled step in seconds.</summary>
    public static float Delta { get; private set; }

    /// <summary>This frame's real step in seconds (capped, not scaled).</summary>
    public static float RealDelta { get; private set; }

    /// <summary>Multiplies real time into game time; 0 freezes game time.</summary>
    public static float Scale { get; set; } = 1f;

    /// <summary>The longest step one frame may take, so a stall does not jump the game ahead.</summary>
    public static float MaxDelta { get; set; } = 0.25f;

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public static long FrameCount { get; private set; }

    /// <summary>Scaled seconds since the run began.</summary>
    public static double Elapsed { get; private set; }

    /// <summary>Real seconds since the run began.</summary>
    public static double RealElapsed { get; private set; }

    internal static void Advance(float realStep)
    {
        if (realStep < 0 || float.IsNaN(realStep)) realStep = 0;
        RealDelta = MathF.Min(realStep, MaxDelta);
        Delta = RealDelta * Scale;
        Elapsed += Delta;
        RealElapsed += RealDelta;
        FrameCount++;
    }

    internal static void Reset()
    {
        Delta = RealDelta = 0;
        Scale = 1f;
        MaxDelta = 0.25f;
        FrameCount = 0;
        Elapsed = RealElapsed = 0;
    }
}
