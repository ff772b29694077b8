using System.Text;

namespace Tarvolin.Game.Tests;

/// <summary>Layouts for board tests: a background in which no line of three exists nor can be made by one swap of two background pieces.</summary>
public static class Disposicion
{
    /// <summary>
    /// A w × h layout of orange, green and red cookies in diagonal stripes ((x + 2y) mod 3), with
    /// the given cells replaced by tokens of <see cref="TableroFixture"/> ("A", "Zv", "S", ".", "o2").
    /// The stripes alone leave no possible move, which would make the board reshuffle; so three
    /// purple cookies in the top-left corner leave one: (2, h − 2) up to (2, h − 1).
    /// </summary>
    public static string Con(int w, int h, params (int x, int y, string t)[] cambios) => Crear(w, h, true, cambios);

    /// <summary>The stripes without the purple move.</summary>
    public static string SinJugada(int w, int h, params (int x, int y, string t)[] cambios) => Crear(w, h, false, cambios);

    private static string Crear(int w, int h, bool conJugada, (int x, int y, string t)[] cambios)
    {
        var celdas = new string[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                celdas[x, y] = "NVR"[(x + 2 * y) % 3].ToString();
        if (conJugada && w >= 3 && h >= 2)
        {
            celdas[0, h - 1] = "M";
            celdas[1, h - 1] = "M";
            celdas[2, h - 2] = "M";
        }
        foreach (var (x, y, t) in cambios) celdas[x, y] = t;
        var sb = new StringBuilder();
        for (int y = h - 1; y >= 0; y--)
        {
            for (int x = 0; x < w; x++)
            {
                sb.Append(celdas[x, y]);
                if (x < w - 1) sb.Append(' ');
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
