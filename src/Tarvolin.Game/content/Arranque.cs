namespace Tarvolin.Game;

/// <summary>How a run starts: its first scene and, with --autoplay, the bot that drives the pointer.</summary>
public sealed class Arranque(string escena, Bot_Jugador? bot, Repeticion? repeticion = null)
{
    private bool informado;

    public string Escena { get; } = escena;

    /// <summary>The pointer source of the run, or null when the player holds the mouse.</summary>
    public Bot_Jugador? Bot { get; } = bot;

    /// <summary>The bot has finished its level (its result showed and it left, or it stopped).</summary>
    public bool Terminado => Bot is { Terminado: true } || (Repeticion is not null && Reproductor.Terminado);

    /// <summary>The recorded attempt played back by this run (--replay), or null.</summary>
    public Repeticion? Repeticion { get; } = repeticion;

    /// <summary>The summary line of an autoplayed level, once per run (null when there is nothing to say).</summary>
    public string? Informe()
    {
        if (informado) return null;
        if (Repeticion is not null)
        {
            if (!Reproductor.Terminado) return null;
            informado = true;
            return Reproductor.Resumen;
        }
        if (Bot is null) return null;
        informado = true;
        return Bot.Resumen();
    }

    /// <summary>The player left the replay before its end (the run ends there, cleanly).</summary>
    public bool Dejada => Repeticion is not null && Reproductor.Dejada;

    /// <summary>The replay played to its end otherwise than its attempt went.</summary>
    public bool RepeticionDistinta => Repeticion is not null && !Reproductor.Dejada && Reproductor.Resumen is { } r && r != Repeticion.resumen;

    /// <summary>1 when the bot stopped early or a replay did not end as its attempt did, else 0 (a replay the player left included).</summary>
    public int CodigoDeSalida => Bot?.Fallo is not null || (Repeticion is not null && !Reproductor.Dejada && Reproductor.Resumen != Repeticion.resumen) ? 1 : 0;
}
