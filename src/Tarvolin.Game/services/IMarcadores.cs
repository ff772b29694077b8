namespace Tarvolin.Game;

/// <summary>A read of one leaderboard: its best rows, best first, or that it could not be read.</summary>
public sealed record LecturaMarcador(IReadOnlyList<EntradaMarcador> filas, bool leida)
{
    public static readonly LecturaMarcador Fallida = new([], false);
}

/// <summary>What became of a reported score: kept or not, and where it ranks on its board now it is there.</summary>
public sealed record ReporteMarcador(bool guardado, int? puesto = null)
{
    public static readonly ReporteMarcador Rechazado = new(false);
}

/// <summary>
/// This computer's leaderboards as the game sees them. Every call hands its work to the
/// background and returns at once; the game takes the answer on the main thread through the
/// engine's <see cref="Tarvolin.Engine.Scheduler"/>, so no frame waits for the store. The service
/// only stores and reads: which name a score goes under and when the board is shown are the
/// game's (<see cref="PlayGamesController"/>, <see cref="Pestañas_Marcador"/>).
/// </summary>
public interface IMarcadores
{
    /// <summary>The name of the computer's user account, as the system gives it ("" when none).</summary>
    string NombreDeLaCuenta { get; }

    /// <summary>Opens the store (made on first use); false when it cannot be reached.</summary>
    Task<bool> Conectar();

    /// <summary>Keeps <paramref name="puntos"/> on <paramref name="marcador"/> under <paramref name="jugador"/>, made at <paramref name="fecha"/>.</summary>
    Task<ReporteMarcador> Reportar(string marcador, string jugador, long puntos, DateTime fecha);

    /// <summary>
    /// The best <paramref name="cuantas"/> rows of <paramref name="marcador"/>; null when this host
    /// keeps no leaderboards at all (there is nothing to show).
    /// </summary>
    Task<LecturaMarcador?> Leer(string marcador, int cuantas);
}
