using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The difficulty marks the level checker measured (content/levels/dificultad.tsv: "level <tab> mark",
/// 1 hard, 2 very hard), shown small on the level-start panel. A missing or damaged file gives no marks.
/// </summary>
public static class MarcasDeDificultad
{
    public const string Archivo = "dificultad.tsv";

    public const int Ninguna = 0, Dificil = 1, MuyDificil = 2;

    private static Dictionary<int, int>? marcas;

    /// <summary>The marks in use; the shipped file unless a test sets others.</summary>
    public static IReadOnlyDictionary<int, int> Marcas => marcas ??= Leer(Path.Combine(LevelCatalog.DirectorioPredeterminado, Archivo));

    public static void Usar(IReadOnlyDictionary<int, int>? otras) => marcas = otras is null ? null : new Dictionary<int, int>(otras);

    public static int Marca(int nivel) => Marcas.GetValueOrDefault(nivel);

    /// <summary>The mark's text in the chosen language, or null for a level without a mark.</summary>
    public static string? Texto(int nivel, bool español) => Marca(nivel) switch
    {
        Dificil => español ? "Difícil" : "Hard",
        MuyDificil => español ? "Muy difícil" : "Very hard",
        _ => null,
    };

    public static Dictionary<int, int> Leer(string ruta)
    {
        var r = new Dictionary<int, int>();
        string[] lineas;
        try
        {
            if (!File.Exists(ruta)) return r;
            lineas = File.ReadAllLines(ruta);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Warning("Difficulty marks: " + ruta + " cannot be read (" + e.Message + ")");
            return r;
        }
        foreach (var linea in lineas)
        {
            if (linea.Length == 0 || linea.StartsWith('#')) continue;
            var p = linea.Split('\t');
            if (p.Length == 2 && int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n)
                && int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out int m)
                && n >= LevelCatalog.PrimerNivel && n <= EscenaTablero.CatalogoDeNiveles.UltimoNivel && m is Dificil or MuyDificil)
                r[n] = m;
            else Debug.Log("Difficulty marks: line \"" + linea + "\" is not \"level<tab>1 or 2\"; left out");
        }
        return r;
    }
}
