namespace Tarvolin.Game;

/// <summary>
/// The one player every level is measured with (docs/levels.md says why it plays like this): greedy
/// by immediate value, the level's goal counted in (cream cleared, cookies still to collect), with a
/// share of its moves taken at random, and a person's moment of looking at the board before each
/// move on timed levels. A level's win rate on this bot is the number the level curve is tuned to.
/// </summary>
public static class BotDeReferencia
{
    /// <summary>Share of moves taken at random among the possible ones instead of the best one.</summary>
    public const float ProporcionAleatoria = 0.25f;

    /// <summary>Seconds the bot looks at an idle board before each move on a timed level: a person's pace.</summary>
    public const double RitmoPredeterminado = 2.5;

    /// <summary>The paces every timed level is also played at in a check: a fast clicker and a slow beginner.</summary>
    public static readonly double[] RitmosDeComparacion = [1.0, 4.0];

    /// <summary>Frames of looking at pace <paramref name="ritmo"/> seconds.</summary>
    public static int Frames(double ritmo) => (int)Math.Round(ritmo * 60);

    /// <summary>
    /// The bot; <paramref name="porTiempo"/>: the level runs on a clock, so the bot's looking, for
    /// <paramref name="ritmo"/> seconds before each move, costs time.
    /// </summary>
    public static Bot_Jugador Crear(bool porTiempo, double ritmo = RitmoPredeterminado) => new(Bot_Jugador.Modo.Codicioso)
    {
        ProporcionAleatoria = ProporcionAleatoria,
        // On a moves level looking changes nothing but the frames a play takes.
        FramesPensando = porTiempo ? Frames(ritmo) : 0,
        FramesLeyendoConsejo = 0,
        ConObjetivo = true,
    };
}
