namespace Tarvolin.Game;

/// <summary>How a run starts: its first scene and, with --autoplay, the bot that drives the pointer.</summary>
public sealed class Arranque(string escena, Bot_Jugador? bot)
{
    private bool informado;

    public string Escena { get; } = escena;

    /// <summary>The pointer source of the run, or null when the player holds the mouse.</summary>
    public Bot_Jugador? Bot { get; } = bot;

    /// <summary>The bot has finished its level (its result showed and it left, or it stopped).</summary>
    public bool Terminado => Bot is { Terminado: true };

    /// <summary>The summary line of an autoplayed level, once per run (null when there is nothing to say).</summary>
    public string? Informe()
    {
        if (Bot is null || informado) return null;
        informado = true;
        return Bot.Resumen();
    }

    /// <summary>1 when the bot stopped early, else 0.</summary>
    public int CodigoDeSalida => Bot?.Fallo is null ? 0 : 1;
}
