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

    /// <summary>A fresh runtime: empty scene, no completions waiting, zeroed time and input, reseeded random source, cleared log.</summary>
    public static void Reset(int seed)
    {
        Scene.Reset();
        Scheduler.Main.Clear();
        AudioMixer.Reset();
        Debug.Reset();
        GameRandom.Reset(seed);
        AppState.Reset();
        Screen.TopInset = 0;
        BeforeFrame = null;
        HostFrame = null;
        FramesPerStep = 1;
    }

    /// <summary>
    /// Called at the start of every frame, once the host has reported its input and before the
    /// frame runs: a recording reads the input here, a replay puts its own in place of the host's.
    /// </summary>
    public static Action? BeforeFrame { get; set; }

    /// <summary>
    /// Called once per host step, once the host has reported its input and before any frame of the
    /// step runs, also while the scene is held (<see cref="FramesPerStep"/> 0): a playback reads the
    /// player's own controls here and may change <see cref="FramesPerStep"/> for this step.
    /// </summary>
    public static Action? HostFrame { get; set; }

    /// <summary>
    /// Frames each host step runs: 1 normally; more plays faster, each frame still exactly the host's
    /// step (never a longer one), so what runs is the same frames sooner; 0 holds the scene: the host's
    /// input is read and <see cref="HostFrame"/> runs, but no frame steps and nothing in the scene moves.
    /// </summary>
    public static int FramesPerStep { get; set; } = 1;

    /// <summary>
    /// One host step of <paramref name="realStep"/> seconds: <see cref="FramesPerStep"/> frames (see
    /// <see cref="Scene"/> for the order of one), each after <see cref="BeforeFrame"/> and followed by
    /// the game's <see cref="RuntimeSettings.AfterFrame"/>.
    /// </summary>
    public static void Frame(float realStep)
    {
        HostFrame?.Invoke();
        int frames = FramesPerStep;
        if (frames <= 0)
        {
            Input.EndHeldStep();
            return;
        }
        for (int i = 0; i < frames; i++)
        {
            BeforeFrame?.Invoke();
            Scene.Step(realStep);
            settings?.AfterFrame?.Invoke();
        }
    }
}
