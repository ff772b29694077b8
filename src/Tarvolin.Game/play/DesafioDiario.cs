using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tarvolin.Game;

/// <summary>
/// The daily challenge: each UTC day one level and one seed, the same for every player, drawn from the
/// date alone so that no one chooses them. The same seed and the same moves give the same board, so
/// everyone plays the very same game.
/// </summary>
public static class DesafioDiario
{
    /// <summary>The day's level (one of the game's, from 1 to the last level of its worlds) and seed.</summary>
    public static (int nivel, int semilla) Del(DateOnly dia) => Del(dia, EscenaTablero.CatalogoDeNiveles);

    /// <summary>The day's level among the levels of <paramref name="catalogo"/>'s worlds, and the day's seed.</summary>
    public static (int nivel, int semilla) Del(DateOnly dia, LevelCatalog catalogo)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("tarvolin daily " + dia.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)));
        uint a = BitConverter.ToUInt32(hash, 0), b = BitConverter.ToUInt32(hash, 4);
        return (LevelCatalog.PrimerNivel + (int)(a % (uint)catalogo.NumeroDeNiveles), (int)(b & 0x7FFFFFFF));
    }

    /// <summary>The UTC day of <paramref name="instante"/>.</summary>
    public static DateOnly Dia(DateTime instante) => DateOnly.FromDateTime(instante.Kind == DateTimeKind.Local ? instante.ToUniversalTime() : instante);
}
