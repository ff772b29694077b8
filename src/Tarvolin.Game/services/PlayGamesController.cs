using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The game's side of this computer's leaderboards: signs in when its scene starts, reports a
/// score to the leaderboard of the current level under the player's name and opens that
/// leaderboard. Each level has its own leaderboard (<see cref="ConfiguracionServicios.Marcador"/>).
/// The service only stores; the answers come back through the engine's scheduler.
/// </summary>
public sealed class PlayGamesController : Component
{
    protected override void BeforeFirstFrame() => AutenticateUser();

    /// <summary>Signs the player in to the leaderboard service.</summary>
    public void AutenticateUser()
    {
        Scheduler.Main.OnComplete(Servicios.Marcadores.Conectar(), exito => Debug.Log(exito
            ? "Signed in to the leaderboard service"
            : "The leaderboard service could not be reached"), "the leaderboard service");
    }

    /// <summary>
    /// The name scores are reported under: the one the player chose in the settings, else the
    /// computer's user account's (as a board may show it), else the default player name.
    /// </summary>
    public static string Jugador
    {
        get
        {
            if (Ajustes.nombreJugador.Length > 0) return Ajustes.nombreJugador;
            var cuenta = Ajustes.LimpiarNombre(Servicios.Marcadores.NombreDeLaCuenta ?? "");
            return cuenta.Length > 0 ? cuenta : Ajustes.NombreParaMarcador;
        }
    }

    /// <summary>Keeps a new name for the scores reported from now on, in the player's settings; one with nothing visible in it is refused.</summary>
    public static void CambiarNombre(string nombre)
    {
        nombre = Ajustes.LimpiarNombre(nombre);
        if (nombre.Length == 0) return;
        Ajustes.nombreJugador = nombre;
        Ajustes.Guardar();
    }

    /// <summary>Reports <paramref name="newScore"/> to the leaderboard of level <see cref="Valores.nivelActual"/> (in the daily challenge, the day's); outside 1 to 100 nothing happens.</summary>
    public static void PostToLeaderboard(long newScore)
    {
        // The daily challenge has a board of its own, one per day.
        var marcador = PartidaDiaria.Dia is { } dia ? PartidaDiaria.MarcadorLocal(dia) : ConfiguracionServicios.Marcador(Valores.nivelActual);
        if (marcador is null) return;
        Scheduler.Main.OnComplete(Servicios.Marcadores.Reportar(marcador, Jugador, newScore, Clock.Now), ResultadoDelReporte, "the leaderboard service");
    }

    /// <summary>Opens the leaderboard screen of level <see cref="Valores.nivelActual"/>; outside 1 to 100 nothing happens.</summary>
    public static void ShowLeaderboardUI() => ShowLeaderboardUI(Valores.nivelActual);

    /// <summary>Opens the leaderboard screen of level <paramref name="nivel"/> (with its tabs); outside 1 to 100 nothing happens.</summary>
    public static void ShowLeaderboardUI(int nivel)
    {
        // In the daily challenge, the day's own board.
        if (PartidaDiaria.Dia is { } dia)
        {
            Pestañas_Marcador.Abrir(nivel, dia);
            return;
        }
        if (ConfiguracionServicios.Marcador(nivel) is null) return;
        Pestañas_Marcador.Abrir(nivel, null);
    }

    private static readonly Action<ReporteMarcador> ResultadoDelReporte = r =>
    {
        Debug.Log(r.guardado ? "Posted new score to leaderboard" : "Unable to post new score to leaderboard");
        if (r.puesto is int puesto) Debug.Log("Leaderboards: the score ranks " + puesto + " on its board");
    };
}
