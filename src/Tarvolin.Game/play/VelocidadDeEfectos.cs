using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The animation speed of a level: the board's effects run on scaled time, so the speed is the
/// time scale while a level plays. The level's own clocks (the countdown of a timed level, the
/// hint's delay) are the player's seconds: they read <see cref="DeltaDeReloj"/>, which leaves the
/// speed out. A pause is a scale of 0 and stops both.
/// </summary>
public static class VelocidadDeEfectos
{
    /// <summary>The speed a playing level runs its effects at.</summary>
    public static float Actual { get; private set; } = 1f;

    /// <summary>Runs the effects at <paramref name="velocidad"/> (a level opening or resuming).</summary>
    public static void Aplicar(float velocidad)
    {
        Actual = velocidad > 0 ? velocidad : 1f;
        Time.Scale = Actual;
    }

    /// <summary>Back to plain time (leaving a level).</summary>
    public static void Restablecer() => Aplicar(1f);

    /// <summary>
    /// This frame's seconds of the player's clock: the frame's real step whenever game time runs,
    /// zero while paused; the same at every animation speed.
    /// </summary>
    public static float DeltaDeReloj => Time.Delta > 0 ? Time.RealDelta : 0f;
}
