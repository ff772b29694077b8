namespace Tarvolin.Engine;

/// <summary>Starts and steps the runtime; both the desktop and the headless host go through it.</summary>
public static class Runtime
{
    /// <summary>A fresh runtime: empty scene, zeroed time and input, reseeded random source, cleared log.</summary>
    public static void Reset(int seed)
    {
        Scene.Reset();
        AudioMixer.Reset();
        Debug.Reset();
        GameRandom.Reset(seed);
        AppState.Reset();
    }

    /// <summary>One frame of <paramref name="realStep"/> seconds (see <see cref="Scene"/> for the order).</summary>
    public static void Frame(float realStep) => Scene.Step(realStep);
}
