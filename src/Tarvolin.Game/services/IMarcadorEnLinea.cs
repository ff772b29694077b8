namespace Tarvolin.Game;

/// <summary>Which rows of a shared leaderboard: the current week's (reset Monday 00:00 UTC) or every attempt's.</summary>
public enum PeriodoMarcador { Semana, Siempre }

/// <summary>One row of a shared leaderboard, as the service ranks it.</summary>
public sealed record FilaEnLinea(long puesto, long jugadorId, string jugador, int puntos, int estrellas, DateTime fecha);

/// <summary>A shared leaderboard read: the best rows and, when the player has a score on it, the player's rank.</summary>
public sealed record TablaEnLinea(IReadOnlyList<FilaEnLinea> mejores, long? miPuesto);

/// <summary>
/// The shared (online) leaderboard as the game sees it. Off until the player turns it on; nothing
/// here ever blocks a frame: each call hands its work to the background and its answer comes back
/// through a callback run on the main thread, from <see cref="Atender"/>, which the game calls once
/// a frame. A callback with null means the service could not be reached or refused.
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
    void PedirBoleto(int nivel, Action<int?> alLlegar);

    /// <summary>
    /// Queues a won attempt in the data folder and sends it when the service can be reached: a level's
    /// (<paramref name="dia"/> null) or the daily challenge of <paramref name="dia"/>.
    /// </summary>
    void Enviar(Repeticion intento, DateOnly? dia);

    /// <summary>Reads the shared leaderboard of level <paramref name="nivel"/>, or of the daily challenge of <paramref name="dia"/>.</summary>
    void Leer(int nivel, DateOnly? dia, PeriodoMarcador periodo, Action<TablaEnLinea?> alLeer);

    /// <summary>Runs the callbacks whose answers came in (main thread, once a frame).</summary>
    void Atender();
}

/// <summary>No shared leaderboard (tests, and hosts without a network client): always off, every answer null.</summary>
public sealed class SinMarcadorEnLinea : IMarcadorEnLinea
{
    public bool Encendido => false;
    public string? Servidor => null;
    public int Pendientes => 0;
    public string? Jugador => null;
    public void PedirBoleto(int nivel, Action<int?> alLlegar) => alLlegar(null);
    public void Enviar(Repeticion intento, DateOnly? dia) { }
    public void Leer(int nivel, DateOnly? dia, PeriodoMarcador periodo, Action<TablaEnLinea?> alLeer) => alLeer(null);
    public void Atender() { }
}
