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
    private static readonly Sprite?[] cremas = new Sprite?[4];

    /// <summary>A cell that never had cream; <paramref name="alterna"/> gives the slightly lighter cell of a checkerboard.</summary>
    public static Sprite CasillaOriginal(bool alterna = false) => Serie(casillas, alterna ? 1 : 0, static i =>
    {
        var alterna = i == 1;
        return Hecho(alterna ? "Casilla_alterna" : "Casilla", new Picture(LadoPieza, LadoPieza, p =>
        {
            DibujarCelda(p, alterna, 0);
        }));
    });

    /// <summary>
    /// A cell with <paramref name="capas"/> layers of cream; 0 is a cell whose cream has been
    /// cleared (a lighter cell with a faint trace). More than 3 looks like 3; below 0 like 0.
    /// </summary>
    public static Sprite Casilla(int capas)
    {
        return Serie(cremas, Math.Clamp(capas, 0, 3), static capas =>
        {
            return Hecho(capas == 0 ? "Casilla_limpia" : $"Casilla_crema{capas}", new Picture(LadoPieza, LadoPieza, p =>
            {
                DibujarCelda(p, false, capas == 0 ? 0.12f : 0);
                if (capas == 0)
                {
                    var traza = Ondulada(LadoPieza / 2f, LadoPieza / 2f, 52, 52, 22, 3f);
                    Paint.Stroke(p, traza, 3, Hex(0xFFF1DA, 0.3f), BlendMode.Atop);
                }
                for (var i = 1; i <= capas; i++) DibujarCapaCrema(p, i, capas);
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

    /// <summary>
    /// Layer <paramref name="capa"/> of <paramref name="de"/>: each layer sits a little inside the
    /// one below it, so every layer shows its own rim. One layer is a thin see-through glaze, two
    /// an opaque cream, three a thick white frosting.
    /// </summary>
    private static void DibujarCapaCrema(Picture p, int capa, int de)
    {
        float c = p.Width / 2f;
        var medio = 56f - (capa - 1) * 8f;
        var crema = Ondulada(c, c, medio, medio, 26 - (capa - 1) * 5, 2.8f);
        var (color, alfa) = de switch
        {
            1 => (Hex(0xFFE4C4), 0.7f),
            2 => (Mezcla(Hex(0xFFE6C2), Hex(0xFFF6EA), capa - 1), 0.94f),
            _ => (Mezcla(Hex(0xFFF0DC), Hex(0xFFFFFF), (capa - 1) / 2f), 1f),
        };
        Paint.Shadow(p, crema, 0, 2 + de, 2 + de, NegroA(0.18f + 0.06f * de));
        Paint.Fill(p, crema, Brushes.Vertical(c - medio, c + medio,
            (0f, Mezcla(color, Blanco, 0.6f).WithAlpha(alfa)), (0.55f, color.WithAlpha(alfa)), (1f, Mezcla(color, Hex(0xE2B48E), 0.4f).WithAlpha(alfa))));
        // The piped edge: a darker line with light on its upper side.
        Paint.Stroke(p, crema, 2.2f, Hex(0xC8906A, 0.55f));
        Paint.Fill(p, crema.Subtract(crema.Move(0, 3f)).Grow(-1), BlancoA(0.9f));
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
        }), u, new Vector2(margen / (float)pw, margen / (float)ph));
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
