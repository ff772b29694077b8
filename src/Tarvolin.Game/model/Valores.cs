using System.Numerics;

namespace Tarvolin.Game;

/// <summary>
/// The player's progress, one process-wide block that every screen reads by name. The saved part
/// changes through <see cref="Progreso"/>'s operations, which also see that it is saved; the
/// arrays are created once and changed in place, never replaced. <see cref="LoadSave"/> keeps the
/// saved part of it in the save file.
/// </summary>
public static class Valores
{
    /// <summary>
    /// Entries of the per-level arrays: the save file's (<see cref="SavedData.LargoPorNivel"/>), not
    /// the number of levels, which is the level catalogue's. A level past them is played, won and
    /// unlocks the next like any other, but keeps no stars or best score.
    /// </summary>
    public const int NumeroDeNiveles = SavedData.LargoPorNivel;
    public const int RanurasDeItem = 3;
    /// <summary>The most coins a player can hold; every addition stops here.</summary>
    public const int MaxMonedas = 99_999_999;

    public static int vidaActual;
    public static int vidaMax = 5;
    public static int monedas;
    /// <summary>World chosen on the world map, 1 to the last of the worlds table. Not saved.</summary>
    public static int mundoActual = 1;
    /// <summary>Level picked or being played, from 1; 0 after leaving a level. Not saved.</summary>
    public static int nivelActual = 1;
    /// <summary>Highest unlocked level: levels 1 to this value can be played.</summary>
    public static int nivelMaxAlcanzado = 1;
    /// <summary>Sound effects volume in mixer decibels: 0 on, -80 off.</summary>
    public static float volumenSonido;
    /// <summary>Music volume in mixer decibels: 0 on, -80 off.</summary>
    public static float volumenMusica;
    /// <summary>True: Spanish texts; false: English texts.</summary>
    public static bool idiomaEspañol;
    /// <summary>Best score per level, entry level − 1.</summary>
    public static readonly int[] puntuacionMax = new int[NumeroDeNiveles];
    /// <summary>Stars per level (0 to 3, 0 = not yet won), entry level − 1.</summary>
    public static readonly int[] estrellasPorNivel = new int[NumeroDeNiveles];
    /// <summary>Booster inventory: the booster ID held in each slot; 0 is an empty slot. See <see cref="Ranuras"/>.</summary>
    public static readonly int[] itemID = new int[RanurasDeItem];
    /// <summary>Number of boosters in each slot.</summary>
    public static readonly int[] cantItem = new int[RanurasDeItem];
    /// <summary>Local clock time of the last life charge: (hour, minute, second).</summary>
    public static Vector3 vida_hora;
    /// <summary>Local date of the last life charge: (day, month, year).</summary>
    public static Vector3 vida_fecha;
    /// <summary>Set by the first-reward button of the start screen. Not saved.</summary>
    public static bool recompensaInicialDisponible;
    /// <summary>Number of the last level won in this process. Not saved.</summary>
    public static int ultimoNivelJugado;
    /// <summary>Number of the last level left after its result, won or lost, in this process; 0 before any. Not saved.</summary>
    public static int ultimoNivelIntentado;
    /// <summary>The level map the level was picked on, where leaving it goes back to; none before a map opened. Not saved.</summary>
    public static string? mapaDeNiveles;

    /// <summary>
    /// Adds <paramref name="cantidad"/> coins (a negative amount takes them), kept from 0 to
    /// <see cref="MaxMonedas"/> however large the amount: a reward never wraps the coins round.
    /// </summary>
    public static void SumarMonedas(long cantidad) =>
        monedas = (int)Math.Clamp(monedas + cantidad, 0, MaxMonedas);

    /// <summary>Back to the values the process starts with, arrays cleared in place (tests, tools).</summary>
    public static void Reiniciar()
    {
        vidaActual = 0;
        vidaMax = 5;
        monedas = 0;
        mundoActual = 1;
        nivelActual = 1;
        nivelMaxAlcanzado = 1;
        volumenSonido = 0;
        volumenMusica = 0;
        idiomaEspañol = false;
        Array.Clear(puntuacionMax);
        Array.Clear(estrellasPorNivel);
        Array.Clear(itemID);
        Array.Clear(cantItem);
        vida_hora = Vector3.Zero;
        vida_fecha = Vector3.Zero;
        recompensaInicialDisponible = false;
        ultimoNivelJugado = 0;
        ultimoNivelIntentado = 0;
        mapaDeNiveles = null;
        Progreso.Olvidar();
    }
}
