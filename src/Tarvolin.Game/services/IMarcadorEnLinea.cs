namespace Tarvolin.Game;

/// <summary>Which rows of a shared leaderboard: the current week's (reset Monday 00:00 UTC) or every attempt's.</summary>
public enum PeriodoMarcador { Semana, Siempre }

/// <summary>One row of a shared leaderboard, as the service ranks it.</summary>
public sealed record FilaEnLinea(long puesto, long jugadorId, string jugador, int puntos, int estrellas, DateTime fecha);

/// <summary>A shared leaderboard read: the best rows and, when the player has a score on it, the player's rank.</summary>
public sealed record TablaEnLinea(IReadOnlyList<FilaEnLinea> mejores, long? miPuesto);

/// <summary>
/// The shared (online) leaderboard as the game sees it. Off until the player turns it on; nothing
/// here ever blocks a frame: each call hands its work to the background and returns a task at once,
/// whose answer the game takes on the main thread through the engine's <see cref="Tarvolin.Engine.Scheduler"/>
/// (the service's own log lines come back the same way). An answer of null means the service could
/// not be reached or refused.
/// </summary>
public interface IMarcadorEnLinea
{
    /// <summary>True when the player turned it on and there is a server to talk to.</summary>
    bool Encendido { get; }

    /// <summary>The server's address, or null when none is set.</summary>
    string? Servidor { get; }

    /// <summary>Attempts waiting in the data folder to be sent.</summary>
    int Pendientes { get; }

    /// <summary>The name the player is registered under on the server, or null before registering.</summary>
    string? Jugador { get; }

    /// <summary>Asks for a ticket of level <paramref name="nivel"/>: the seed a ranked attempt must start from.</summary>
    Task<int?> PedirBoleto(int nivel);

    /// <summary>
    /// Queues a won attempt in the data folder and sends it when the service can be reached: a level's
    /// (<paramref name="dia"/> null) or the daily challenge of <paramref name="dia"/>.
    /// </summary>
    void Enviar(Repeticion intento, DateOnly? dia);

    /// <summary>Reads the shared leaderboard of level <paramref name="nivel"/>, or of the daily challenge of <paramref name="dia"/>.</summary>
    Task<TablaEnLinea?> Leer(int nivel, DateOnly? dia, PeriodoMarcador periodo);

    /// <summary>Once a frame, on the main thread: the service takes the player's settings as they stand (turned on, another server).</summary>
    void Atender();
}

/// <summary>No shared leaderboard (tests, and hosts without a network client): always off, every answer null.</summary>
public sealed class SinMarcadorEnLinea : IMarcadorEnLinea
{
    public bool Encendido => false;
    public string? Servidor => null;
    public int Pendientes => 0;
    public string? Jugador => null;
    public Task<int?> PedirBoleto(int nivel) => Task.FromResult<int?>(null);
    public void Enviar(Repeticion intento, DateOnly? dia) { }
    public Task<TablaEnLinea?> Leer(int nivel, DateOnly? dia, PeriodoMarcador periodo) => Task.FromResult<TablaEnLinea?>(null);
    public void Atender() { }
}
