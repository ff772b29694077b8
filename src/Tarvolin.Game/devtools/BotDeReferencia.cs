namespace Tarvolin.Game;

/// <summary>
/// The one player every level is measured with (docs/levels.md says why it plays like this): greedy
/// by immediate value, with a share of its moves taken at random, and a moment of looking at the
/// board before each move. A level's win rate on this bot is the number the level curve is tuned to.
/// </summary>
public static class BotDeReferencia
{
    /// <summary>Share of moves taken at random among the possible ones instead of the best one.</summary>
    public const float ProporcionAleatoria = 0.25f;

    /// <summary>Frames the bot looks at an idle board before each move: half a second.</summary>
    public const int FramesPensando = 30;

    public static Bot_Jugador Crear() => new(Bot_Jugador.Modo.Codicioso)
    {
        ProporcionAleatoria = ProporcionAleatoria,
        FramesPensando = FramesPensando,
        FramesLeyendoConsejo = 0,
    };
}
