using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The daily challenge as it is played: the world map opens the day's level on the board scene,
/// played from the day's seed (<see cref="DesafioDiario"/>), so everyone gets the very same board.
/// It takes no life, stores nothing in the level's own progress (no best score, stars or unlock) and
/// pays <see cref="ArticulosTienda.PremioDesafioDiario"/> coins for the first win of its day; its
/// scores go to a board of their own. Leaving it goes back to the world map.
/// </summary>
public static class PartidaDiaria
{
    /// <summary>The day of the challenge being played, or null outside the challenge.</summary>
    public static DateOnly? Dia { get; private set; }

    public static bool Activa => Dia is not null;

    /// <summary>The UTC day now, by the game's clock.</summary>
    public static DateOnly Hoy => DesafioDiario.Dia(Clock.Now);

    /// <summary>True when the prize of <paramref name="dia"/> was already paid.</summary>
    public static bool Cobrado(DateOnly dia) => Ajustes.premioDiario == Texto(dia);

    /// <summary>The coins a win pays now: the prize, unless this challenge's day was already paid.</summary>
    public static int PremioPorCobrar => Dia is { } d && !Cobrado(d) ? ArticulosTienda.PremioDesafioDiario : 0;

    /// <summary>The local leaderboard of a day's challenge (18 characters, like the levels' own).</summary>
    public static string MarcadorLocal(DateOnly dia) => "TRVLDBD000" + dia.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    public static string Texto(DateOnly dia) => dia.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Fills the level block with today's level and marks the challenge as playing; the board scene
    /// is loaded next. False (nothing changed) when this build has no such level.
    /// </summary>
    public static bool Empezar()
    {
        var hoy = Hoy;
        var (nivel, _) = DesafioDiario.Del(hoy);
        if (!EscenaTablero.Elegir_Nivel(nivel)) return false;
        Dia = hoy;
        Valores.nivelActual = nivel;
        Debug.Log("Daily challenge of " + Texto(hoy) + ": level " + nivel);
        return true;
    }

    /// <summary>
    /// A win of the challenge is kept: the prize the win panel shows is paid once for its day (the
    /// day marked first, so a crash can lose a prize but never pay it twice) and the progress saved
    /// as after a purchase. (Its score went to the day's own board when the win was settled.)
    /// </summary>
    public static void Guardar_Victoria(long monedas)
    {
        if (Dia is not { } dia) return;
        if (!Cobrado(dia))
        {
            Ajustes.premioDiario = Texto(dia);
            Ajustes.Guardar();
            Progreso.CobrarMonedas(monedas);
        }
        Valores.nivelActual = 0;
    }

    /// <summary>Leaves the challenge; the scene to open: the world map.</summary>
    public static string Salir()
    {
        Dia = null;
        return Escenas.Mundos;
    }

    /// <summary>Out of the challenge (tests, a new run).</summary>
    public static void Reiniciar() => Dia = null;
}
