using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The game's side of the online leaderboards: signs in when its scene starts, reports a score
/// to the leaderboard of the current level and opens that leaderboard. Each of the 100 levels has
/// its own leaderboard (<see cref="ConfiguracionServicios.Marcador"/>).
/// </summary>
public sealed class PlayGamesController : Component
{
    protected override void BeforeFirstFrame() => AutenticateUser();

    /// <summary>Signs the player in to the leaderboard service.</summary>
    public void AutenticateUser()
    {
        var servicio = Servicios.Marcadores;
        servicio.Inicializar();
        servicio.Autenticar(exito => Debug.Log(exito
            ? "Signed in to the leaderboard service"
            : "The leaderboard service could not be reached"));
    }

    /// <summary>Reports <paramref name="newScore"/> to the leaderboard of level <see cref="Valores.nivelActual"/> (in the daily challenge, the day's); outside 1 to 100 nothing happens.</summary>
    public static void PostToLeaderboard(long newScore)
    {
        // The daily challenge has a board of its own, one per day.
        var marcador = PartidaDiaria.Dia is { } dia ? PartidaDiaria.MarcadorLocal(dia) : ConfiguracionServicios.Marcador(Valores.nivelActual);
        if (marcador is null) return;
        Servicios.Marcadores.ReportarPuntuacion(newScore, marcador, ResultadoDelReporte);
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

    private static readonly Action<bool> ResultadoDelReporte = exito =>
        Debug.Log(exito ? "Posted new score to leaderboard" : "Unable to post new score to leaderboard");
}
