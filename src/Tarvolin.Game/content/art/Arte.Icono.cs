using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

public static partial class Arte
{
    /// <summary>The sizes of the application icon's pictures, in pixels (the usual desktop icon sizes).</summary>
    public static readonly IReadOnlyList<int> LadosDelIcono = [48, 64, 128, 256, 512];

    /// <summary>
    /// The application icon: the butter cookie, glossy as on the board, on a raspberry tile with
    /// sunbeams, a warm halo and a sparkle, described once on a 512-unit canvas for both the
    /// pictures and the SVG.
    /// </summary>
    public static readonly DibujoVectorial DibujoDelIcono = new("Tarvolin", 512, FigurasDelIcono());

    /// <summary>
    /// The icon painted at <paramref name="lado"/> × <paramref name="lado"/> pixels (on first read of
    /// its pixels): drawn for that size, not scaled from another.
    /// </summary>
    public static Picture Icono(int lado) =>
        new(lado, lado, DibujoDelIcono.Pintar) { CacheKey = "icono" };

    /// <summary>The icon as an SVG 1.1 document.</summary>
    public static string IconoSvg() => DibujoDelIcono.Svg(512);

    private static List<Figura> FigurasDelIcono()
    {
        var f = new List<Figura>();
        var blanco = Blanco;

        // The tile: its soft shadow, a darker base that shows below it, and the face.
        // Its outer edge, 32 units in, falls on whole pixels at every size of the icon.
        var cara = new Rectangulo(256, 251, 212, 208, 92);
        f.Add(new(new Rectangulo(256, 268, 220, 218, 104), new Liso(Hex(0x3A0618, 0.55f)), Desenfoque: 9));
        f.Add(new(new Rectangulo(256, 256, 224, 224, 104), new Lineal(0, 32, 0, 480, (0f, Hex(0xC2245E)), (1f, Hex(0x6A0634)))));
        f.Add(new(cara, new Radial(256, 190, 370, (0f, Hex(0xFFA58C)), (0.45f, Hex(0xF74E73)), (1f, Hex(0xB8125A)))));

        // Sunbeams from behind the cookie, fading out towards the tile's edge.
        const float rayoCx = 256, rayoCy = 262;
        for (var i = 0; i < 10; i++)
        {
            var a = (i * 36f + 18f) * MathF.PI / 180f;
            const float ancho = 0.13f, largo = 420;
            var rayo = new Poligono([
                new Vector2(rayoCx, rayoCy),
                new Vector2(rayoCx + largo * MathF.Sin(a - ancho), rayoCy - largo * MathF.Cos(a - ancho)),
                new Vector2(rayoCx + largo * MathF.Sin(a + ancho), rayoCy - largo * MathF.Cos(a + ancho))]);
            f.Add(new(rayo, new Radial(rayoCx, rayoCy, 330, (0f, BlancoA(0.42f)), (1f, BlancoA(0f))), Recorte: cara));
        }
        // Glass: a sheen over the tile's upper half and a lit upper edge.
        f.Add(new(new Elipse(256, 70, 270, 170), new Lineal(0, 40, 0, 240, (0f, BlancoA(0.3f)), (1f, BlancoA(0f))), Recorte: cara));
        f.Add(new(cara, new Lineal(0, 40, 0, 150, (0f, BlancoA(0.6f)), (1f, BlancoA(0f))), Trazo: 8, Recorte: cara));

        // A warm halo round the cookie.
        const float cx = 256, cy = 262, r = 181;
        f.Add(new(new Circulo(cx, cy, 250), new Radial(cx, cy, 250,
            (0f, Hex(0xFFF0A8, 0.9f)), (0.7f, Hex(0xFFE08A, 0.55f)), (1f, Hex(0xFFE08A, 0f))), Recorte: cara));

        // The cookie, as the board paints it: shadow, dark rim, shaded body, bevel.
        var t = Tonos[0];
        var cuerpo = new Circulo(cx, cy, r * 0.97f - r * 0.075f);
        f.Add(new(new Circulo(cx + 6, cy + 26, r * 0.95f), new Liso(Hex(0x4A0822, 0.55f)), Desenfoque: 12));
        // The biscuit's thickness shows below its rim.
        f.Add(new(new Circulo(cx, cy + 12, r * 0.97f), new Lineal(0, cy + r * 0.5f, 0, cy + r + 12, (0f, t.borde), (1f, Hex(0x6E3206)))));
        f.Add(new(new Circulo(cx, cy, r * 0.97f), new Liso(t.borde)));
        f.Add(new(cuerpo, new Radial(cx - r * 0.32f, cy - r * 0.42f, r * 1.75f,
            (0f, t.claro), (0.38f, t.medio), (0.8f, t.oscuro), (1f, Mezcla(t.oscuro, t.borde, 0.5f)))));
        var sombraBisel = Mezcla(t.oscuro, t.borde, 0.4f);
        f.Add(new(new Circulo(cx, cy, cuerpo.R - 7), new Lineal(cx - r * 0.6f, cy - r * 0.6f, cx + r * 0.6f, cy + r * 0.6f,
            (0f, BlancoA(0.55f)), (0.42f, BlancoA(0f)), (0.58f, sombraBisel.WithAlpha(0f)), (1f, sombraBisel.WithAlpha(0.6f))), Trazo: 14, Recorte: cuerpo));

        // Baked specks on the biscuit, where they are more than a pixel.
        foreach (var (dx, dy) in new[] { (-0.62f, 0.2f), (-0.5f, 0.46f), (-0.3f, 0.26f), (-0.18f, -0.28f), (0.1f, -0.22f), (0.28f, 0.02f), (0.6f, -0.1f), (0.62f, 0.14f), (0.28f, 0.42f), (0.12f, 0.68f), (-0.42f, 0.64f), (0.12f, 0.44f), (-0.62f, -0.14f), (0.36f, 0.66f) })
            f.Add(new(new Circulo(cx + dx * r, cy + dy * r, r * 0.022f), new Liso(Hex(0xC8741A, 0.55f)), DesdeLado: 128));

        // Chocolate chips sitting in small hollows, lit from the upper left.
        foreach (var (dx, dy, k, giro) in new[] { (-0.38f, -0.08f, 1f, 10f), (0.34f, -0.3f, 0.85f, 70f), (0.1f, 0.12f, 1.05f, 140f), (-0.12f, 0.5f, 0.9f, 30f), (0.46f, 0.36f, 0.8f, 100f), (-0.02f, -0.48f, 0.75f, 0f) })
        {
            float x = cx + dx * r, y = cy + dy * r, rc = r * 0.15f * k;
            f.Add(new(new Elipse(x, y + rc * 0.14f, rc * 1.24f, rc * 1f, giro), new Liso(Hex(0x8A4A10, 0.5f))));
            f.Add(new(new Elipse(x, y, rc * 1.1f, rc * 0.85f, giro), new Radial(x - rc * 0.35f, y - rc * 0.4f, rc * 1.5f,
                (0f, Hex(0xA0623A)), (0.5f, t.detalle), (1f, Hex(0x48200C)))));
            f.Add(new(new Elipse(x - rc * 0.32f, y - rc * 0.36f, rc * 0.42f, rc * 0.22f, -25), new Liso(Hex(0xFFE6CC, 0.75f)), DesdeLado: 64));
        }

        // The shine every glossy piece carries: a soft band at the top and a bright spot.
        f.Add(new(new Elipse(cx - r * 0.16f, cy - r * 0.5f, r * 0.6f, r * 0.32f, -18),
            new Lineal(0, cy - r * 0.85f, 0, cy - r * 0.18f, (0f, BlancoA(0.88f)), (1f, BlancoA(0f))), Recorte: new Circulo(cx, cy, cuerpo.R - r * 0.07f)));
        f.Add(new(new Circulo(cx - r * 0.5f, cy - r * 0.42f, r * 0.085f), new Liso(BlancoA(0.9f))));

        // A sparkle on the cookie's upper right edge, and a small one on the tile.
        Destellito(f, 392, 124, 50);
        Destellito(f, 104, 112, 26, desdeLado: 64);
        return f;

        void Destellito(List<Figura> lista, float x, float y, float tam, int desdeLado = 0)
        {
            lista.Add(new(new Circulo(x, y, tam * 1.05f), new Radial(x, y, tam * 1.05f, (0f, BlancoA(0.9f)), (0.35f, BlancoA(0.35f)), (1f, BlancoA(0f))), DesdeLado: desdeLado));
            lista.Add(new(Poligono.Estrella(x, y, tam, tam * 0.2f, 4, tam * 0.04f), new Liso(blanco), DesdeLado: desdeLado));
        }
    }
}
