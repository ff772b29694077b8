using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

public static partial class Arte
{
    /// <summary>Pixels per world unit of the board frame.</summary>
    public const int PixelesPorUnidadMarco = 64;

    /// <summary>How far the frame reaches past the outer cells, in cells.</summary>
    public const float MargenMarco = 0.3f;

    private static readonly Color CeldaArriba = Hex(0x5B3B7E, 0.8f);
    private static readonly Color CeldaAbajo = Hex(0x472A69, 0.85f);
    private static readonly Color CeldaArribaAlterna = Hex(0x674689, 0.8f);
    private static readonly Color CeldaAbajoAlterna = Hex(0x533474, 0.85f);

    private static readonly Sprite?[] casillas = new Sprite?[2];

    /// <summary>A cell that never had cream; <paramref name="alterna"/> gives the slightly lighter cell of a checkerboard.</summary>
    public static Sprite CasillaOriginal(bool alterna = false) => Serie(casillas, alterna ? 1 : 0, static i =>
    {
        var alterna = i == 1;
        return Hecho(alterna ? "Casilla_alterna" : "Casilla", new Picture(LadoPieza, LadoPieza, p =>
        {
            DibujarCelda(p, alterna, 0);
        }));
    });

    /// <summary>Most cream layers a cell's mark tells apart: its pips, as on a die, stop counting there.</summary>
    public const int CapasConPuntos = 6;

    /// <summary>Cream looks of the cells: layers 0 to this; more layers look like the last.</summary>
    public const int CapasConAspecto = 4;

    private static readonly Sprite?[] cremas = new Sprite?[CapasConAspecto + 1];

    /// <summary>
    /// A cell with <paramref name="capas"/> layers of cream; 0 is a cell whose cream has been
    /// cleared (a lighter cell with a faint trace). Each count from 1 to 4 has its own frosting,
    /// readable around the cookie; more than 4 looks like 4, below 0 like 0. The count itself
    /// shows on the cell's mark (<see cref="MarcaDeCapas"/>), over the cookie.
    /// </summary>
    public static Sprite Casilla(int capas) => Serie(cremas, Math.Clamp(capas, 0, CapasConAspecto), static capas =>
        Hecho(capas == 0 ? "Casilla_limpia" : $"Casilla_crema{capas}", new Picture(LadoPieza, LadoPieza, p =>
        {
            DibujarCelda(p, false, capas == 0 ? 0.12f : 0);
            if (capas == 0)
            {
                var traza = Ondulada(LadoPieza / 2f, LadoPieza / 2f, 52, 52, 22, 3f);
                Paint.Stroke(p, traza, 3, Hex(0xFFF1DA, 0.3f), BlendMode.Atop);
                return;
            }
            DibujarCrema(p, capas);
        })));

    private const int MultiplicadorMaximo = 4;
    private static readonly Sprite?[] marcas = new Sprite?[(CapasConPuntos + 1) * (MultiplicadorMaximo + 1)];

    /// <summary>
    /// The mark drawn over the cookie of a cell with <paramref name="capas"/> layers of cream (1 to
    /// <see cref="CapasConPuntos"/>; more count as that): a small die in the upper left corner whose
    /// pips count the layers left, and, on a cell whose cream the level multiplied, a "×n" tag in
    /// the lower right corner. A cell's size, transparent elsewhere.
    /// </summary>
    public static Sprite MarcaDeCapas(int capas, int multiplicador = 1)
    {
        capas = Math.Clamp(capas, 1, CapasConPuntos);
        multiplicador = Math.Clamp(multiplicador, 1, MultiplicadorMaximo);
        return Serie(marcas, capas * (MultiplicadorMaximo + 1) + multiplicador, static i =>
        {
            int capas = i / (MultiplicadorMaximo + 1), multiplicador = i % (MultiplicadorMaximo + 1);
            string nombre = multiplicador > 1 ? $"Marca_capas{capas}x{multiplicador}" : $"Marca_capas{capas}";
            return Hecho(nombre, new Picture(LadoPieza, LadoPieza, p =>
            {
                DibujarDado(p, capas);
                if (multiplicador > 1) DibujarMultiplicador(p, multiplicador);
            }));
        });
    }

    private static void DibujarCelda(Picture p, bool alterna, float aclarar)
    {
        float c = p.Width / 2f, m = p.Width / 2f - 2;
        var celda = Shapes.RoundedRect(c, c, m, m, 18);
        var arriba = alterna ? CeldaArribaAlterna : CeldaArriba;
        var abajo = alterna ? CeldaAbajoAlterna : CeldaAbajo;
        if (aclarar > 0)
        {
            arriba = Mezcla(arriba, Hex(0xF4D8F0, arriba.a), aclarar);
            abajo = Mezcla(abajo, Hex(0xF4D8F0, abajo.a), aclarar);
        }
        Paint.Fill(p, celda, Brushes.Vertical(2, p.Height - 2, (0f, arriba), (1f, abajo)));
        // Sunk into the board: shade under the top edge, light along the bottom.
        Paint.Fill(p, celda.Subtract(celda.Move(0, 7)), NegroA(0.22f), BlendMode.Atop);
        Paint.Fill(p, celda.Subtract(celda.Move(0, -4)), BlancoA(0.14f), BlendMode.Atop);
    }

    private static readonly Color Chocolate = Hex(0x4E2616);

    /// <summary>
    /// The frosting of a cell with <paramref name="capas"/> layers (1 to 4), each count a step a
    /// player tells apart around the cookie: one a thin see-through glaze, two an opaque cream with a
    /// piped swirl, three a caramel frosting with a light drizzle, four a thick white frosting in a
    /// chocolate rim.
    /// </summary>
    private static void DibujarCrema(Picture p, int capas)
    {
        float c = p.Width / 2f;
        var exterior = Ondulada(c, c, 58, 58, 24, 2.6f);
        switch (capas)
        {
            case 1:
                // A thin glaze: light and flat, the cell's colour showing through it.
                Paint.Fill(p, exterior, Hex(0xFFF8F0, 0.62f));
                Paint.Stroke(p, exterior, 1.6f, Hex(0xFFFFFF, 0.95f));
                break;
            case 2:
                Paint.Shadow(p, exterior, 0, 3, 3, NegroA(0.25f));
                Paint.Fill(p, exterior, Brushes.Vertical(c - 58, c + 58, (0f, Hex(0xFFFBF2)), (0.6f, Hex(0xFCE8CC)), (1f, Hex(0xF0D2A8))));
                Paint.Stroke(p, exterior, 3f, Hex(0xD09A68));
                // The swirl: a second piped ring inside, showing around the cookie.
                var remolino = Ondulada(c, c, 47, 47, 18, 2.2f);
                Paint.Stroke(p, remolino, 3f, Hex(0xE3B484));
                Paint.Fill(p, exterior.Subtract(exterior.Move(0, 3f)).Grow(-1), BlancoA(0.9f));
                break;
            case 3:
                Paint.Shadow(p, exterior, 0, 4, 4, NegroA(0.32f));
                Paint.Fill(p, exterior, Brushes.Vertical(c - 58, c + 58, (0f, Hex(0xF0B468)), (0.55f, Hex(0xD8842E)), (1f, Hex(0xB8651E))));
                Paint.Stroke(p, exterior, 3f, Hex(0x7E3E12));
                // A light drizzle across the caramel.
                var chorro = Ondulada(c, c, 49, 49, 20, 3.2f);
                Paint.Stroke(p, chorro, 3.4f, Hex(0xFFF0D6, 0.95f));
                Paint.Fill(p, exterior.Subtract(exterior.Move(0, 3f)).Grow(-1), Hex(0xFFE8C0, 0.9f));
                break;
            default:
                // A chocolate rim round the whole cell, and a thick white frosting standing inside it.
                var borde = Shapes.RoundedRect(c, c, p.Width / 2f - 3, p.Height / 2f - 3, 17);
                Paint.Shadow(p, borde, 0, 4, 5, NegroA(0.4f));
                Paint.Fill(p, borde, Brushes.Vertical(0, p.Height, (0f, Hex(0x7A4128)), (1f, Chocolate)));
                var glaseado = Ondulada(c, c, 52, 52, 20, 2.6f);
                Paint.Shadow(p, glaseado, 0, 4, 3, NegroA(0.45f));
                Paint.Fill(p, glaseado, Brushes.Vertical(c - 52, c + 52, (0f, Hex(0xFFFFFF)), (0.6f, Hex(0xFFF8F0)), (1f, Hex(0xEADBCF))));
                Paint.Stroke(p, glaseado, 2f, Hex(0xB08A78));
                Paint.Fill(p, glaseado.Subtract(glaseado.Move(0, 4f)).Grow(-1), BlancoA(1f));
                break;
        }
    }

    /// <summary>A die in the upper left corner, cream with a chocolate rim, showing <paramref name="n"/> pips (1 to 6).</summary>
    private static void DibujarDado(Picture p, int n)
    {
        const float cx = 26f, cy = 26f, lado = 21f, paso = 10.5f, radio = 5f;
        var dado = Shapes.RoundedRect(cx, cy, lado, lado, 8);
        Paint.Shadow(p, dado, 0, 2, 3, NegroA(0.45f));
        Paint.Fill(p, dado, Brushes.Vertical(cy - lado, cy + lado, (0f, Hex(0xFFFDF6)), (1f, Hex(0xF6E4CC))));
        Paint.Stroke(p, dado, 2.6f, Chocolate);
        // The faces of a die: (column, row) in −1..1.
        (int, int)[] caras = n switch
        {
            1 => [(0, 0)],
            2 => [(-1, -1), (1, 1)],
            3 => [(-1, -1), (0, 0), (1, 1)],
            4 => [(-1, -1), (1, -1), (-1, 1), (1, 1)],
            5 => [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
            _ => [(-1, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (1, 1)],
        };
        foreach (var (col, fila) in caras) Paint.Fill(p, Shapes.Circle(cx + col * paso, cy + fila * paso, radio), Chocolate);
    }

    /// <summary>The "×n" tag of a cell whose cream the level multiplied, in its lower right corner.</summary>
    private static void DibujarMultiplicador(Picture p, int n)
    {
        float cx = p.Width - 26f, cy = p.Height - 20f;
        var etiqueta = Shapes.RoundedRect(cx, cy, 21, 14, 9);
        Paint.Shadow(p, etiqueta, 0, 2, 2, NegroA(0.35f));
        Paint.Fill(p, etiqueta, Hex(0xE8365E));
        Paint.Stroke(p, etiqueta, 1.6f, Blanco);
        // The cross.
        float x = cx - 8, a = 4.2f;
        Paint.Fill(p, Shapes.Segment(x - a, cy - a, x + a, cy + a, 2.6f).Union(Shapes.Segment(x - a, cy + a, x + a, cy - a, 2.6f)), Blanco);
        // The figure, as strokes in a box 10 wide and 14 high.
        Paint.Fill(p, Cifra(n, cx + 7, cy, 10, 14, 2.6f), Blanco);
    }

    /// <summary>A figure 2, 3 or 4 drawn as strokes in a box centred on (cx, cy); any other draws a 2.</summary>
    private static Shape Cifra(int n, float cx, float cy, float w, float h, float grosor)
    {
        float l = cx - w / 2, r = cx + w / 2, t = cy - h / 2, b = cy + h / 2, m = cy;
        Vector2 P(float x, float y) => new(x, y);
        Vector2[] trazo = n switch
        {
            3 => [P(l, t + 1), P(r - 1, t), P(r, m - 2), P(cx, m), P(r, m + 2), P(r - 1, b), P(l, b - 1)],
            4 => [P(r - 2, b), P(r - 2, t), P(l, m + 2), P(r + 1, m + 2)],
            _ => [P(l, t + 3), P(cx - 1, t), P(r, t + 3), P(r, m - 2), P(l, b), P(r + 1, b)],
        };
        return Shapes.Polyline(trazo, grosor);
    }

    /// <summary>A rounded square whose edge waves like piped cream.</summary>
    private static Shape Ondulada(float cx, float cy, float hw, float hh, float radio, float onda)
    {
        var caja = Shapes.RoundedRect(cx, cy, hw - onda, hh - onda, radio);
        return new Shape((x, y) =>
        {
            var a = MathF.Atan2(y - cy, x - cx);
            return caja.Distance(x, y) - onda * MathF.Sin(a * 16);
        }, cx - hw - onda, cy - hh - onda, cx + hw + onda, cy + hh + onda);
    }

    /// <summary>The frame and backing of a full board of <paramref name="ancho"/> × <paramref name="alto"/> cells.</summary>
    public static Sprite MarcoTablero(int ancho, int alto)
    {
        var activas = new bool[Math.Max(1, ancho), Math.Max(1, alto)];
        for (var x = 0; x < activas.GetLength(0); x++)
        for (var y = 0; y < activas.GetLength(1); y++)
            activas[x, y] = true;
        return MarcoTablero(activas);
    }

    /// <summary>
    /// The frame and backing behind the active cells of a board (indexed [x, y], y up), following
    /// holes and notches. 64 px per unit; the pivot lies on the grid's lower left corner, so the
    /// sprite placed at the board's origin lines up with the cells. Kept per layout.
    /// </summary>
    public static Sprite MarcoTablero(bool[,] activas)
    {
        var clave = new System.Text.StringBuilder($"marco{activas.GetLength(0)}x{activas.GetLength(1)}:");
        foreach (var a in activas) clave.Append(a ? '1' : '0');
        var copia = (bool[,])activas.Clone();
        return Guardado(clave.ToString(), () => DibujarMarco(copia));
    }

    private static Sprite DibujarMarco(bool[,] activas)
    {
        int w = activas.GetLength(0), h = activas.GetLength(1);
        const float u = PixelesPorUnidadMarco;
        var margen = (int)MathF.Ceiling(MargenMarco * u) + 8;
        int pw = (int)(w * u) + 2 * margen, ph = (int)(h * u) + 2 * margen;
        return Hecho("Marco_tablero", new Picture(pw, ph, p =>
        {
            if (!activas.Cast<bool>().Any()) return;
            var fondo = CeldasActivas(activas, margen, u).Bake(pw, ph);
            var borde = MargenMarco * u;

            var exterior = fondo.Grow(borde);
            Paint.Shadow(p, exterior, 0, 5, 8, NegroA(0.35f));
            Paint.Fill(p, exterior, Brushes.Vertical(0, ph, (0f, Hex(0xFFF7EA)), (1f, Hex(0xF2D2B4))));
            Paint.Fill(p, exterior.Subtract(exterior.Move(0, 3)), BlancoA(0.9f), BlendMode.Atop);
            Paint.Fill(p, exterior.Subtract(exterior.Move(0, -3)), Hex(0xC08A70, 0.6f), BlendMode.Atop);
            var interior = fondo.Grow(borde * 0.45f);
            Paint.Fill(p, interior.Grow(2), Hex(0xD9A6B8));
            Paint.Fill(p, interior, Brushes.Vertical(0, ph, (0f, Hex(0x3A2152)), (1f, Hex(0x2C173F))));
            Paint.Fill(p, interior.Subtract(interior.Move(0, 6)), NegroA(0.35f), BlendMode.Atop);
            CortarHuecos(p, activas, fondo, margen, u);
        }), u, new Vector2(margen / (float)pw, margen / (float)ph));
    }

    /// <summary>
    /// Holes inside the field (inactive cells the edge of the board does not reach) go right through
    /// the frame: the scene behind shows, in a thin cream lip, so even a one-cell hole reads as a
    /// hole and not as an empty slot.
    /// </summary>
    private static void CortarHuecos(Picture p, bool[,] activas, Shape fondo, float margen, float u)
    {
        var huecos = HuecosCerrados(activas);
        if (!huecos.Cast<bool>().Any(h => h)) return;
        var dentro = CeldasActivas(huecos, margen, u);
        var labio = dentro.Subtract(fondo.Grow(u * 0.02f));
        var corte = dentro.Subtract(fondo.Grow(u * 0.13f));
        Paint.Fill(p, labio, Brushes.Vertical(0, p.Height, (0f, Hex(0xFFF7EA)), (1f, Hex(0xF2D2B4))));
        Paint.Fill(p, labio.Subtract(labio.Move(0, -3)), Hex(0xC08A70, 0.7f), BlendMode.Atop);
        Paint.Fill(p, corte, Color.Black, BlendMode.Erase);
        // The frame's depth: its lip casts a soft shadow over the scene seen through the hole.
        Paint.Fill(p, corte.Subtract(corte.Move(0, 7)), NegroA(0.28f));
        Paint.Stroke(p, corte, 1.5f, Hex(0xA8706A, 0.8f));
    }

    /// <summary>The inactive cells that no path of inactive cells joins to the grid's border.</summary>
    private static bool[,] HuecosCerrados(bool[,] activas)
    {
        int w = activas.GetLength(0), h = activas.GetLength(1);
        var abiertos = new bool[w, h];
        var pendientes = new Stack<(int x, int y)>();
        for (var x = 0; x < w; x++)
        for (var y = 0; y < h; y++)
            if (!activas[x, y] && (x == 0 || y == 0 || x == w - 1 || y == h - 1)) { abiertos[x, y] = true; pendientes.Push((x, y)); }
        while (pendientes.Count > 0)
        {
            var (x, y) = pendientes.Pop();
            foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                if (nx >= 0 && ny >= 0 && nx < w && ny < h && !activas[nx, ny] && !abiertos[nx, ny]) { abiertos[nx, ny] = true; pendientes.Push((nx, ny)); }
        }
        var cerrados = new bool[w, h];
        for (var x = 0; x < w; x++)
        for (var y = 0; y < h; y++)
            cerrados[x, y] = !activas[x, y] && !abiertos[x, y];
        return cerrados;
    }

    /// <summary>
    /// The union of the squares of the active cells, in picture pixels (rows flipped: y up on the
    /// board, down in the picture). Only the cells around a point are looked at, so the distance is
    /// exact up to about a cell away from the cells, which is all the frame needs.
    /// </summary>
    private static Shape CeldasActivas(bool[,] activas, float margen, float u)
    {
        int w = activas.GetLength(0), h = activas.GetLength(1);
        var lejos = u;
        return new Shape((px, py) =>
        {
            // The cell under the point and its eight neighbours; cells farther off are over a cell away.
            var cx = (int)MathF.Floor((px - margen) / u);
            var cy = h - 1 - (int)MathF.Floor((py - margen) / u);
            var mejor = lejos;
            for (var x = Math.Max(0, cx - 1); x <= Math.Min(w - 1, cx + 1); x++)
            for (var y = Math.Max(0, cy - 1); y <= Math.Min(h - 1, cy + 1); y++)
            {
                if (!activas[x, y]) continue;
                // Distance to the square of cell (x, y), its centre in picture pixels.
                float mx = margen + (x + 0.5f) * u, my = margen + (h - 1 - y + 0.5f) * u;
                float qx = MathF.Abs(px - mx) - u / 2 - 1, qy = MathF.Abs(py - my) - u / 2 - 1;
                float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
                mejor = MathF.Min(mejor, MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0));
            }
            return mejor;
        }, margen - 1, margen - 1, margen + w * u + 1, margen + h * u + 1);
    }

    /// <summary>The background of the board scene, 720 × 1280 at 128 px per unit: a warm sky with soft sweets.</summary>
    public static Sprite Fondo() => Guardado("fondo", () =>
    {
        const int w = 720, h = 1280;
        return Hecho("Fondo", new Picture(w, h, p =>
        {
            Paint.Cover(p, Brushes.Vertical(0, h, (0f, Hex(0xFFB3C7)), (0.45f, Hex(0xFFC9B0)), (1f, Hex(0xFFE3A8))));
            // Big soft light spots.
            Paint.Glow(p, Shapes.Circle(140, 220, 60), 260, BlancoA(0.35f));
            Paint.Glow(p, Shapes.Circle(620, 900, 40), 240, BlancoA(0.25f));
            // Faint cookie shapes scattered on a loose grid.
            var azar = new Xoshiro256(11);
            for (var fila = 0; fila < 11; fila++)
            for (var col = 0; col < 5; col++)
            {
                var x = col * 160 + (fila % 2) * 80 + (float)azar.NextDouble() * 30 - 15;
                var y = fila * 125 + 40 + (float)azar.NextDouble() * 30 - 15;
                var forma = 1 + (fila * 5 + col) % 6;
                var tam = 70 + (float)azar.NextDouble() * 30;
                var giro = (float)azar.NextDouble() * 60 - 30;
                var s = Silueta(forma, x, y, tam).Rotate(giro, x, y);
                Paint.Fill(p, s, BlancoA(0.16f));
                Paint.Stroke(p, s, 3, BlancoA(0.22f));
            }
            // Sparkles.
            for (var i = 0; i < 40; i++)
            {
                float x = (float)azar.NextDouble() * w, y = (float)azar.NextDouble() * h;
                var r = 3 + (float)azar.NextDouble() * 6;
                Paint.Fill(p, Shapes.Star(x, y, r, r * 0.3f, 4), BlancoA(0.5f));
            }
        }));
    });
}
