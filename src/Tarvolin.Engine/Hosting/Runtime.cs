namespace Tarvolin.Engine;

/// <summary>Starts and steps the runtime; every host goes through it.</summary>
public static class Runtime
{
    private static RuntimeSettings? settings;

    /// <summary>The game's settings (<see cref="Configure"/>); the runtime has none of its own.</summary>
    public static RuntimeSettings Settings =>
        settings ?? throw new InvalidOperationException("The game has not configured the runtime (Runtime.Configure).");

    /// <summary>The game says what it is before the first frame (hosts and test assemblies call it once).</summary>
    public static void Configure(RuntimeSettings game) => settings = game;

    /// <summary>A fresh runtime: empty scene, zeroed time and input, reseeded random source, cleared log.</summary>
    public static void Reset(int seed)
    {
        Scene.Reset();
        AudioMixer.Reset();
        Debug.Reset();
        GameRandom.Reset(seed);
        AppState.Reset();
        Screen.TopInset = 0;
        BeforeFrame = null;
    }

    /// <summary>
    /// Called at the start of every frame, once the host has reported its input and before the
    /// frame runs: a recording reads the input here, a replay puts its own in place of the host's.
    /// </summary>
    public static Action? BeforeFrame { get; set; }

    /// <summary>One frame of <paramref name="realStep"/> seconds (see <see cref="Scene"/> for the order).</summary>
    public static void Frame(float realStep)
    {
        BeforeFrame?.Invoke();
        Scene.Step(realStep);
    }
}
