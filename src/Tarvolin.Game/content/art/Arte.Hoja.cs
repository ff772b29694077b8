/*
 * Composes a single large picture for looking over the art. HojaDeContacto paints the background,
 * a sample board at the top left and the cookies to its right, then passes groups of sprites to
 * the local function Fila. Each call returns the height where the next may start, so the calls run
 * from top to bottom and carry that value in fila. Sprites come from the other methods of Arte,
 * and nothing here changes them.
 */
using Tarvolin.Engine;

namespace Tarvolin.Game;

public static partial class Arte
{
    /// <summary>
    /// One picture with all the art: a sample board at 80 px per cell as it shows on screen, then
    /// every sprite at its own size, and the six cookies in grey to check they stay apart without colour.
    /// </summary>
    public static Picture HojaDeContacto()
    {
        const int ancho = 1400, alto = 2480;
        var hoja = new Picture(ancho, alto);
        Paint.Draw(hoja, Fondo().Picture, 0, 0, ancho, alto);

        DibujarTableroDeMuestra(hoja, 24, 24, 80);

        // To the right of the board: the cookies large, in colour and in grey.
        var x0 = 24 + 80 * 8 + 40;
        float y = 24;
        for (var f = 1; f <= 6; f++)
        {
            var g = Galleta(f).Picture;
            // Three columns with a step of 136, so 8 pixels between cookies. Cookie 5 lands in
            // column 4 % 3 = 1 and row 4 / 3 = 1. The grey set starts 290 lower, clear of the two
            // rows, which take 272.
            Paint.Draw(hoja, g, x0 + (f - 1) % 3 * 136, y + (f - 1) / 3 * 136, 128, 128);
            Paint.Draw(hoja, Paint.Greyscale(g), x0 + (f - 1) % 3 * 136, y + 290 + (f - 1) / 3 * 136, 128, 128);
        }
        y += 290 + 290;
        // The cookies at goal-icon size, greyed, side by side.
        for (var f = 1; f <= 6; f++)
            Paint.Draw(hoja, Paint.Greyscale(IconoObjetivo(f).Picture), x0 + (f - 1) * 66, y, 60, 60);

        // Rows of sprites at their own size.
        var fila = 24 + 80 * 8 + 40f;
        // Lays sprites out left to right, starting a new line when one does not fit.
        float Fila(IEnumerable<Sprite> sprites, float yFila, float escala = 1f, Color? fondo = null)
        {
            // Lines are gathered first and drawn later, because the height of a line is known only
            // when it is complete. The sequence must not be empty, since Max throws on an empty
            // line.
            var lineas = new List<List<Sprite>> { new() };
            float ancho0 = 24;
            foreach (var s in sprites)
            {
                var w = s.Picture.Width * escala;
                // The count test keeps a sprite wider than the sheet from leaving an empty line
                // before it. With sprites 128 wide, nine fit: the tenth would end at 1284 + 128 =
                // 1412, past the limit of 1376.
                if (ancho0 + w > ancho - 24 && lineas[^1].Count > 0) { lineas.Add(new()); ancho0 = 24; }
                lineas[^1].Add(s);
                ancho0 += w + 12;
            }
            foreach (var linea in lineas)
            {
                var alturaFila = linea.Max(s => s.Picture.Height) * escala;
                // Painted before the sprites so it lies behind them. It reaches 8 pixels above and
                // below the line, and the step of 24 leaves 8 between neighbouring bands.
                if (fondo is { } f)
                    Paint.Fill(hoja, Shapes.Rect(12, yFila - 8, ancho - 24, alturaFila + 16, 16), f);
                float x = 24;
                foreach (var s in linea)
                {
                    float w = s.Picture.Width * escala, h = s.Picture.Height * escala;
                    Paint.Draw(hoja, s.Picture, x, yFila + (alturaFila - h) / 2, w, h);
                    x += w + 12;
                }
                yFila += alturaFila + 24;
            }
            return yFila;
        }

        fila = Fila(Enumerable.Range(1, 6).Select(f => Especial(Tipo.vertical, f))
            .Concat(Enumerable.Range(1, 6).Select(f => Especial(Tipo.horizontal, f))), fila);
        fila = Fila(Enumerable.Range(1, 6).Select(f => Especial(Tipo.circunferencia, f)).Append(Super()), fila);
        fila = Fila([CasillaOriginal(), CasillaOriginal(true), Casilla(0), Casilla(1), Casilla(2), Casilla(3), Seleccion(),
            .. Enumerable.Range(1, 6).Select(MarcadorObjetivo)], fila);
        var oscuro = Hex(0x2C173F, 0.9f);
        // The filter applies to the second explosion alone: all eight frames of colour 1, then
        // four of colour 5, on a dark band where their added light shows.
        fila = Fila(Explosion(1).Concat(Explosion(5).Where((_, i) => i % 2 == 1)), fila, 1, oscuro);
        fila = Fila([Destello(), BrilloSuper(), ChispaSuper(), RayoSuper()], fila, 0.8f, oscuro);
        fila = Fila([BarraPuntuacionFondo(), BarraPuntuacionRelleno(), Estrella(true), Estrella(false), Corazon(), Moneda(), IconoPausa(),
            IconoCrema(), Check(), .. Enum.GetValues<ColorBoton>().Select(c => Boton(c, 200, 80)), Panel(220, 260)], fila, 0.9f);
        hoja.Changed();
        return hoja;
    }

    /// <summary>A small board as it would look in play: frame, cells with cream, pieces and specials.</summary>
    private static void DibujarTableroDeMuestra(Picture hoja, float x0, float y0, float celda)
    {
        const int w = 8, h = 8;
        var activas = new bool[w, h];
        // Row 0 is the bottom one. The two top corners and a hole of two cells in row 4 are left
        // out, so the frame also has to follow inner and stepped edges.
        for (var x = 0; x < w; x++)
        for (var y = 0; y < h; y++)
            activas[x, y] = !((x == 0 || x == w - 1) && y == h - 1) && !(x is 3 or 4 && y == 4);
        var marco = MarcoTablero(activas);
        var escala = celda / PixelesPorUnidadMarco;
        var mx = marco.Pivot.X * marco.Picture.Width * escala;
        // The pivot counts upwards while picture rows count downwards, hence 1 - Y. The frame is
        // then placed with its pivot on the bottom left corner of the cells.
        var my = (1 - marco.Pivot.Y) * marco.Picture.Height * escala;
        var bordeY = y0 + MargenMarco * celda + 8 * escala;
        var bordeX = x0 + MargenMarco * celda + 8 * escala;
        Paint.Draw(hoja, marco.Picture, bordeX - mx, bordeY + h * celda - my, marco.Picture.Width * escala, marco.Picture.Height * escala);

        var azar = new Xoshiro256(2);
        for (var y = h - 1; y >= 0; y--)
        for (var x = 0; x < w; x++)
        {
            if (!activas[x, y]) continue;
            float px = bordeX + x * celda, py = bordeY + (h - 1 - y) * celda;
            // Cream goes in the three lowest rows, without the side columns, and cycles through 0
            // to 3. The value -1 marks a plain cell, whose two looks alternate like a chessboard.
            var capas = y < 3 && x > 0 && x < 7 ? (x + y) % 4 : -1;
            var casilla = capas >= 0 ? Casilla(capas) : CasillaOriginal((x + y) % 2 == 1);
            Paint.Draw(hoja, casilla.Picture, px, py, celda, celda);
        }
        // A second pass, because a piece wider than its cell would otherwise be partly covered by
        // cells painted after it.
        for (var y = h - 1; y >= 0; y--)
        for (var x = 0; x < w; x++)
        {
            if (!activas[x, y]) continue;
            float px = bordeX + x * celda, py = bordeY + (h - 1 - y) * celda;
            // Drawn for each active cell, even where the colour goes unused, as for the super
            // piece or the empty cell (4, 1). Skipping a draw would change the colours of the
            // cells that follow.
            var forma = 1 + azar.Next(6);
            Sprite pieza = (x, y) switch
            {
                (2, 5) => Especial(Tipo.vertical, forma),
                (5, 6) => Especial(Tipo.horizontal, forma),
                (6, 2) => Especial(Tipo.circunferencia, forma),
                (1, 3) => Super(),
                _ => Galleta(forma),
            };
            if ((x, y) == (4, 1)) continue;
            // Pixels become units and then sheet pixels. A piece 1.25 units wide at 80 per cell
            // measures 100, so once centred it reaches 10 past each side of its cell.
            var lado = pieza.Picture.Width / (float)PixelesPorUnidad * celda;
            Paint.Draw(hoja, pieza.Picture, px + celda / 2 - lado / 2, py + celda / 2 - lado / 2, lado, lado);
        }
    }
}
