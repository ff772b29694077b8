using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// All of the game's pictures, made the first time each is asked for and kept for the rest of the
/// run (thread-safe; asking again allocates nothing). A picture is painted by code only when its
/// pixels are first read, so the headless host, which never reads them, never paints;
/// <see cref="Preparar"/> paints the lot up front, in parallel.
///
/// Board, 1 world unit per cell (128 px per unit unless noted):
/// - <see cref="Galleta"/>(forma 1..6): the six cookies — amarilla round with chips, azul rounded
///   square with a cross, morada flower with a jam centre, naranja star with sugar dots, roja heart
///   with an icing zigzag, verde diamond with an inset diamond. Shape and pattern differ, not only colour.
/// - <see cref="Especial"/>(tipo, forma): vertical / horizontal = stripes along the cleared line and
///   arrow tips at its ends; circunferencia = the cookie wrapped in a glow and a dotted halo (1.25 units).
/// - <see cref="Super"/>: chocolate truffle with sprinkles of all six colours and a rainbow ring.
/// - <see cref="CasillaOriginal"/>(alterna), <see cref="Casilla"/>(capas): a cell that never had cream;
///   0 = cream cleared, 1..3 = one, two or three layers of cream (more layers: thicker, whiter, one
///   rim and one corner dollop per layer); beyond 3 looks like 3.
/// - <see cref="MarcoTablero(bool[,])"/>: backing and frame behind the cells, 64 px per unit, pivot on the grid's corner (0, 0).
/// - <see cref="Fondo"/>: background of the board scene (720 × 1280).
/// - <see cref="Seleccion"/>: a halo under the selected piece.
/// Effects (64 px per unit unless noted):
/// - <see cref="Explosion"/>(forma): frames of a burst of crumbs and a ring in the cookie's colour, 2 units.
/// - <see cref="Destello"/>: flash where a special piece appears, 3 units.
/// - <see cref="BrilloSuper"/>: big rainbow glow of the super piece, 4 units; <see cref="RayoSuper"/>: bolt
///   1 unit long with its pivot at the left end (scale x to the distance, rotate to the target);
///   <see cref="ChispaSuper"/>: spark on each target, 1 unit.
/// - <see cref="MarcadorObjetivo"/>(forma): the small glowing cookie that flies to the goal display.
/// Interface (design pixels, 100 px per unit):
/// - <see cref="BarraPuntuacionFondo"/>, <see cref="BarraPuntuacionRelleno"/> (for a horizontal fill),
///   <see cref="Estrella"/>(llena), <see cref="IconoObjetivo"/>(forma), <see cref="IconoCrema"/>,
///   <see cref="Check"/>, <see cref="Panel"/>(ancho, alto), <see cref="Boton"/>(color, ancho, alto),
///   <see cref="Corazon"/>, <see cref="Moneda"/>, <see cref="IconoPausa"/>.
/// Application icon: <see cref="Icono"/>(lado) at any size and <see cref="IconoSvg"/>, both from the
/// one description <see cref="DibujoDelIcono"/> (not part of <see cref="Todas"/>).
/// <see cref="HojaDeContacto"/> lays everything out on one picture, with a sample board and the
/// cookies in grey, to look at the art as a whole.
/// </summary>
public static partial class Arte
{
    /// <summary>Pixels per world unit of piece and cell pictures.</summary>
    public const int PixelesPorUnidad = 128;

    /// <summary>Side of a piece or cell picture in pixels (one unit).</summary>
    public const int LadoPieza = 128;

    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> cache = new();

    private static Sprite Guardado(string clave, Func<Sprite> dibujar) =>
        cache.TryGetValue(clave, out var hecho)
            ? hecho.Value
            : cache.GetOrAdd(clave, static (clave, d) => new Lazy<Sprite>(() =>
            {
                var s = d();
                // The key says everything the picture depends on (a board's layout, a panel's size).
                s.Picture.CacheKey = clave;
                return s;
            }, LazyThreadSafetyMode.ExecutionAndPublication), dibujar).Value;

    /// <summary>
    /// Entry <paramref name="i"/> of a series of pictures (one per colour, per layer count...),
    /// drawn on first use. Reading a drawn entry allocates nothing. Two threads asking at once may
    /// both draw it; one copy is kept.
    /// </summary>
    private static T Serie<T>(T?[] serie, int i, Func<int, T> dibujar) where T : class
    {
        var hecho = Volatile.Read(ref serie[i]);
        if (hecho is not null) return hecho;
        var nuevo = dibujar(i);
        return Interlocked.CompareExchange(ref serie[i], nuevo, null) ?? nuevo;
    }

    private static Sprite Hecho(string nombre, Picture p, float ppu = PixelesPorUnidad, Vector2? pivote = null)
    {
        p.CacheKey ??= nombre;
        p.Changed();
        return new Sprite(nombre, p, ppu, pivote);
    }

    /// <summary>
    /// Paints every picture of the game now, spread over the processor's cores, and returns how
    /// long it took. Later calls find them painted.
    /// </summary>
    public static TimeSpan Preparar()
    {
        var reloj = Stopwatch.StartNew();
        Picture.PaintAll(Todas().Select(s => s.Picture).ToList());
        return reloj.Elapsed;
    }

    /// <summary>Every picture of the game that does not depend on a layout or a size asked for (unpainted until read).</summary>
    public static IEnumerable<Sprite> Todas()
    {
        yield return Fondo();
        yield return Panel();
        for (var f = 1; f <= Colores.Cantidad; f++)
        {
            yield return Galleta(f);
            yield return Especial(Tipo.vertical, f);
            yield return Especial(Tipo.horizontal, f);
            yield return Especial(Tipo.circunferencia, f);
            foreach (var s in Explosion(f)) yield return s;
            yield return MarcadorObjetivo(f);
            yield return IconoObjetivo(f);
        }
        foreach (var s in Explosion(0)) yield return s;
        yield return Super();
        yield return CasillaOriginal();
        yield return CasillaOriginal(true);
        for (var c = 0; c <= CapasConAspecto; c++) yield return Casilla(c);
        for (var c = 1; c <= CapasConPuntos; c++) yield return MarcaDeCapas(c);
        yield return MarcaDeCapas(2, 2);
        yield return Seleccion();
        yield return Destello();
        yield return BrilloSuper();
        yield return RayoSuper();
        yield return ChispaSuper();
        yield return BarraPuntuacionFondo();
        yield return BarraPuntuacionRelleno();
        yield return Estrella(true);
        yield return Estrella(false);
        yield return IconoCrema();
        yield return Check();
        yield return Corazon();
        yield return Moneda();
        yield return IconoPausa();
        foreach (var color in Enum.GetValues<ColorBoton>()) yield return Boton(color);
    }

    /// <summary>
    /// Keeps painted pictures in <paramref name="carpeta"/> between runs, under the version of the
    /// painting code: a later start reads them instead of painting.
    /// </summary>
    public static void GuardarEn(string carpeta) => Picture.Cache = CacheEn(carpeta);

    private static ContentCache CacheEn(string carpeta) =>
        new(carpeta, "pictures",
            ContentCache.CodeVersion([typeof(Arte), typeof(Colores), typeof(TonoGalleta), typeof(Paint), typeof(Shape), typeof(Shapes), typeof(Brushes), typeof(Color), typeof(Xoshiro256),
                .. DibujoVectorial.Tipos]));

    private static Task? cacheEnCamino;

    /// <summary>
    /// <see cref="GuardarEn"/> on a worker thread: the version of the painting code is worked out while
    /// the window opens. A picture painted before <see cref="EsperarCache"/> is painted, not read.
    /// </summary>
    public static void GuardarEnSegundoPlano(string carpeta) => cacheEnCamino = Task.Run(() => GuardarEn(carpeta));

    /// <summary>Waits until the cache <see cref="GuardarEnSegundoPlano"/> started is in place (at once without one).</summary>
    public static void EsperarCache()
    {
        try { cacheEnCamino?.Wait(); }
        catch (AggregateException e)
        {
            Tarvolin.Engine.Debug.Warning("Pictures: no cache this run (" + e.InnerException?.Message + "); every picture is painted");
        }
        cacheEnCamino = null;
    }

    /// <summary>A colour written as 0xRRGGBB.</summary>
    internal static Color Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    internal static Color Mezcla(Color a, Color b, float t) => Color.Lerp(a, b, t);

    private static readonly Color Blanco = Color.White;

    private static Color BlancoA(float a) => new(1, 1, 1, a);

    private static Color NegroA(float a) => new(0.12f, 0.04f, 0.1f, a);
}
