namespace Tarvolin.Game;

/// <summary>
/// The one player every level is measured with (docs/levels.md says why it plays like this): greedy
/// by immediate value, the level's goal counted in (cream cleared, cookies still to collect), with a
/// share of its moves taken at random, and a moment of looking at the board before each move on
/// timed levels. A level's win rate on this bot is the number the level curve is tuned to.
/// </summary>
public static class BotDeReferencia
{
    /// <summary>Share of moves taken at random among the possible ones instead of the best one.</summary>
    public const float ProporcionAleatoria = 0.25f;

    /// <summary>Frames the bot looks at an idle board before each move on a timed level: one second.</summary>
    public const int FramesPensando = 60;

    /// <summary>The bot; <paramref name="porTiempo"/>: the level runs on a clock, so the bot's looking costs time.</summary>
    public static Bot_Jugador Crear(bool porTiempo) => new(Bot_Jugador.Modo.Codicioso)
    {
        ProporcionAleatoria = ProporcionAleatoria,
        // On a moves level looking changes nothing but the frames a play takes.
        FramesPensando = porTiempo ? FramesPensando : 0,
        FramesLeyendoConsejo = 0,
        ConObjetivo = true,
    };
}
