/*
 * Checks the drawn art by reading its pixels: four bytes each, red, green, blue and alpha, in rows
 * from the top down. The tests ask Arte for sprites and pass their pictures to the helpers at the
 * end, which reduce them to alphas, grey levels, mean differences, an edge colour or a dark area,
 * and these are held against thresholds. Repeated requests must return the same sprite, so tests
 * share pictures and must not alter them. Board frames also need their pivot to turn grid
 * coordinates into pixels.
 */
using Tarvolin.Engine;

namespace Tarvolin.Game.Tests;

public class ArteTests
{
    /// <summary>
    /// The rows carry functions instead of sprites, so the drawing happens inside the test, which
    /// can also ask twice and compare the results.
    /// </summary>
    public static TheoryData<string, Func<Sprite>, int, int> Sprites()
    {
        var datos = new TheoryData<string, Func<Sprite>, int, int>();
        for (var f = 1; f <= 6; f++)
        {
            // A for loop has a single variable shared by its lambdas; without this copy they would
            // run after the loop and all ask for shape 7.
            var forma = f;
            datos.Add($"galleta {f}", () => Arte.Galleta(forma), 128, 128);
            datos.Add($"vertical {f}", () => Arte.Especial(Tipo.vertical, forma), 128, 128);
            datos.Add($"horizontal {f}", () => Arte.Especial(Tipo.horizontal, forma), 128, 128);
            datos.Add($"circunferencia {f}", () => Arte.Especial(Tipo.circunferencia, forma), 160, 160);
            datos.Add($"marcador {f}", () => Arte.MarcadorObjetivo(forma), 80, 80);
            datos.Add($"icono {f}", () => Arte.IconoObjetivo(forma), 96, 96);
            // Only the first frame is listed, since later ones fade and could fail the opacity
            // check.
            datos.Add($"explosion {f}", () => Arte.Explosion(forma)[0], 128, 128);
        }
        datos.Add("super", Arte.Super, 128, 128);
        datos.Add("casilla", () => Arte.CasillaOriginal(), 128, 128);
        datos.Add("casilla alterna", () => Arte.CasillaOriginal(true), 128, 128);
        for (var c = 0; c <= 3; c++)
        {
            // Copied for the same reason as forma: the lambdas would otherwise all see 4.
            var capas = c;
            datos.Add($"crema {c}", () => Arte.Casilla(capas), 128, 128);
        }
        datos.Add("fondo", Arte.Fondo, 720, 1280);
        datos.Add("seleccion", Arte.Seleccion, 160, 160);
        datos.Add("destello", Arte.Destello, 192, 192);
        datos.Add("brillo super", Arte.BrilloSuper, 256, 256);
        datos.Add("rayo super", Arte.RayoSuper, 256, 48);
        datos.Add("chispa super", Arte.ChispaSuper, 64, 64);
        datos.Add("barra fondo", Arte.BarraPuntuacionFondo, Arte.AnchoBarra, Arte.AltoBarra);
        datos.Add("barra relleno", Arte.BarraPuntuacionRelleno, Arte.AnchoBarra, Arte.AltoBarra);
        datos.Add("estrella llena", () => Arte.Estrella(true), 128, 128);
        datos.Add("estrella vacia", () => Arte.Estrella(false), 128, 128);
        datos.Add("icono crema", Arte.IconoCrema, 96, 96);
        datos.Add("check", Arte.Check, 64, 64);
        datos.Add("panel", () => Arte.Panel(300, 200), 300, 200);
        datos.Add("boton", () => Arte.Boton(ColorBoton.verde, 240, 90), 240, 90);
        datos.Add("corazon", Arte.Corazon, 96, 96);
        datos.Add("moneda", Arte.Moneda, 96, 96);
        datos.Add("pausa", Arte.IconoPausa, 96, 96);
        return datos;
    }

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Every_sprite_has_its_size_and_something_drawn(string nombre, Func<Sprite> crear, int ancho, int alto)
    {
        var sprite = crear();
        Assert.Equal((ancho, alto), (sprite.Picture.Width, sprite.Picture.Height));
        // A second request must hand back the same object, not an equal drawing.
        Assert.Same(sprite, crear());

        var alfas = Alfas(sprite.Picture);
        var opacos = alfas.Count(a => a > 200);
        var medios = alfas.Count(a => a is > 10 and < 245);
        // One nearly solid pixel is enough. A soft glow has none, so it passes on partly
        // transparent pixels instead: at 192 × 192 there are 36864 pixels and more than 737 must
        // be in between.
        Assert.True(opacos > 0 || medios > alfas.Length / 50, $"{nombre} is all but transparent");
        Assert.True(sprite.Picture.Version > 0, $"{nombre} was not marked as changed for the renderer");
    }

    [Fact]
    public void Asking_again_for_drawn_art_allocates_nothing()
    {
        void Todo()
        {
            for (var f = 1; f <= 6; f++)
            {
                Arte.Galleta(f); Arte.Especial(Tipo.vertical, f); Arte.Especial(Tipo.circunferencia, f);
                Arte.Explosion(f); Arte.MarcadorObjetivo(f); Arte.IconoObjetivo(f);
            }
            for (var c = 0; c <= 4; c++) Arte.Casilla(c);
            Arte.CasillaOriginal(true); Arte.Estrella(false); Arte.Super(); Arte.Destello();
        }
        // The first pass draws whatever is not drawn yet, so it has to run before the byte count
        // is taken.
        Todo();
        var antes = GC.GetAllocatedBytesForCurrentThread();
        // Allocations are counted for this thread only, so tests running on others do not disturb
        // the exact zero.
        for (var i = 0; i < 50; i++) Todo();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - antes);
    }

    [Fact]
    public void Pieces_are_one_unit_and_the_cookies_stay_inside_their_cell()
    {
        for (var f = 1; f <= 6; f++)
        {
            var g = Arte.Galleta(f);
            Assert.Equal(1f, g.Size.X, 3);
            Assert.Equal(1f, g.Size.Y, 3);
            // Nothing but the faint end of the shadow reaches the outermost rows and columns, so neighbours never touch.
            var p = g.Picture;
            // One index walks the top row, bottom row, left column and right column in that order.
            // This works because the cookies are square; with unequal sides the column reads would
            // miss pixels or run past the end.
            for (var i = 0; i < p.Width; i++)
            {
                Assert.InRange(p.Pixels[i * 4 + 3], 0, 12);
                Assert.InRange(p.Pixels[((p.Height - 1) * p.Width + i) * 4 + 3], 0, 12);
                Assert.InRange(p.Pixels[i * p.Width * 4 + 3], 0, 12);
                Assert.InRange(p.Pixels[(i * p.Width + p.Width - 1) * 4 + 3], 0, 12);
            }
        }
    }

    [Fact]
    public void The_six_cookies_differ_in_silhouette_and_in_grey()
    {
        // The cut at 128 drops faint shadow from the masks, leaving the outline of the solid
        // shape.
        var mascaras = Enumerable.Range(1, 6).Select(f => Alfas(Arte.Galleta(f).Picture).Select(a => a > 128).ToArray()).ToArray();
        var grises = Enumerable.Range(1, 6).Select(f => Luminancias(Paint.Greyscale(Arte.Galleta(f).Picture))).ToArray();
        for (var i = 0; i < 6; i++)
        for (var j = i + 1; j < 6; j++)
        {
            // Shapes alone: the pixels covered by one and not the other, over those covered by either.
            int union = 0, distintos = 0;
            for (var k = 0; k < mascaras[i].Length; k++)
            {
                if (mascaras[i][k] || mascaras[j][k]) union++;
                if (mascaras[i][k] != mascaras[j][k]) distintos++;
            }
            // Relative to the covered area, so the size of the cookies does not matter: a union of
            // 8000 pixels needs more than 960 that differ.
            Assert.True(distintos > union * 0.12, $"cookies {i + 1} and {j + 1} have nearly the same outline ({distintos}/{union})");

            // Grey pictures where both are covered: the pattern shows as a clear difference in brightness.
            double suma = 0;
            var n = 0;
            for (var k = 0; k < grises[i].Length; k++)
                if (mascaras[i][k] && mascaras[j][k]) { suma += Math.Abs(grises[i][k] - grises[j][k]); n++; }
            // Pixels outside either cookie are left out, so a different outline cannot pass for a
            // different pattern. With no common pixel the mean is NaN and the assertion fails.
            Assert.True(suma / n > 12, $"cookies {i + 1} and {j + 1} look alike in grey (mean difference {suma / n:0.0})");
        }
    }

    [Theory]
    [InlineData(TipoDeItem.destruir)]
    [InlineData(TipoDeItem.equis)]
    [InlineData(TipoDeItem.intercambiar)]
    public void A_spent_booster_shows_a_grey_icon(TipoDeItem tipo)
    {
        var p = Arte.IconoItem(tipo, false).Picture.Pixels;
        var coloreados = 0;
        // Grey means equal red, green and blue. Fully transparent pixels are skipped because their
        // colour does not show.
        for (var i = 0; i < p.Length; i += 4)
            if (p[i + 3] > 0 && (p[i] != p[i + 1] || p[i + 1] != p[i + 2])) coloreados++;
        Assert.Equal(0, coloreados);
        // Being grey is not enough: the spent icon must also differ from the available one.
        Assert.NotEqual(p, Arte.IconoItem(tipo, true).Picture.Pixels);
    }

    [Fact]
    public void Cream_layers_look_different_from_each_other_and_from_the_plain_cell()
    {
        // Six looks, the plain cell first and then 0 to 4 layers, so index 1 in the failure
        // message is the cell with no layers.
        var looks = new[] { Arte.CasillaOriginal() }.Concat(Enumerable.Range(0, 5).Select(c => Arte.Casilla(c))).Select(s => s.Picture).ToArray();
        for (var i = 0; i < looks.Length; i++)
        for (var j = i + 1; j < looks.Length; j++)
            Assert.True(Diferencia(looks[i], looks[j]) > 3, $"cell looks {i} and {j} are nearly the same");
        // Each count from 1 to 4 reads apart near the edge, which a piece does not cover (a ring 4..14
        // px in from the border): a clear step of colour, not a shade.
        var bordes = Enumerable.Range(1, 4).Select(c => ColorDelBorde(Arte.Casilla(c).Picture)).ToArray();
        for (var i = 0; i < bordes.Length; i++)
        for (var j = i + 1; j < bordes.Length; j++)
        {
            // Takes the channel that differs most, so a change of hue is not averaged away: (200,
            // 150, 90) against (200, 180, 90) gives 30.
            var d = Enumerable.Range(0, 3).Max(k => Math.Abs(bordes[i][k] - bordes[j][k]));
            Assert.True(d > 25, $"the edges of {i + 1} and {j + 1} layers differ by {d:0} only");
        }
        // Counts above CapasConAspecto reuse the last look, down to the same sprite.
        Assert.Same(Arte.Casilla(Arte.CapasConAspecto), Arte.Casilla(Arte.CapasConAspecto + 3));
    }

    [Fact]
    public void The_layer_mark_counts_the_layers_on_a_die_and_marks_a_multiplied_cell()
    {
        // The pips of the die in the upper left corner count the layers.
        double unPunto = Oscuros(Arte.MarcaDeCapas(1).Picture);
        // The dark area is measured in units of a single pip, and rounding absorbs uneven edges:
        // with 20 dark pixels for one pip, 61 give 3.05 and count as 3.
        for (var c = 1; c <= Arte.CapasConPuntos; c++) Assert.Equal(c, (int)Math.Round(Oscuros(Arte.MarcaDeCapas(c).Picture) / unPunto));
        // Past CapasConPuntos the die stops counting and the same sprite comes back.
        Assert.Same(Arte.MarcaDeCapas(Arte.CapasConPuntos), Arte.MarcaDeCapas(Arte.CapasConPuntos + 2));
        // A multiplied cell's mark adds the tag in the lower right corner and nothing elsewhere; the
        // rest of the mark leaves the cookie uncovered.
        var simple = Arte.MarcaDeCapas(2).Picture;
        var doble = Arte.MarcaDeCapas(2, multiplicador: 2).Picture;
        Assert.True(Diferencia(simple, doble, x0: 90, y0: 96) > 40, "no multiplier tag in the corner");
        Assert.True(Diferencia(simple, doble, x1: 80, y1: 90) < 1, "the tag spills over the cell");
        // Exact equality over the middle 44 × 44 pixels: one layer and two must not differ there
        // at all.
        Assert.True(Diferencia(simple, Arte.MarcaDeCapas(1).Picture, x0: 56, y0: 56, x1: 100, y1: 100) == 0, "the mark covers the cookie");
    }

    [Fact]
    public void A_hole_inside_the_board_goes_through_the_frame()
    {
        // A 3 × 3 field with its middle cell out: the scene behind shows there, in a thin lip.
        var activas = new bool[3, 3];
        for (var x = 0; x < 3; x++)
        for (var y = 0; y < 3; y++)
            activas[x, y] = x != 1 || y != 1;
        var marco = Arte.MarcoTablero(activas);
        var p = marco.Picture;
        var u = (float)Arte.PixelesPorUnidadMarco;
        // The pivot is a fraction measured from the lower left, while picture rows run downwards,
        // hence the flip for oy. Together they give the pixel where grid point (0, 0) lies.
        float ox = marco.Pivot.X * p.Width, oy = (1 - marco.Pivot.Y) * p.Height;
        // Takes grid units, with cell (1, 1) spanning 1 to 2 on both axes. With 64 pixels a unit
        // and the origin at pixel (20, 212), the point (1.5, 1.5) reads column 116, row 116.
        byte Alfa(float x, float y) => p.Pixels[((int)(oy - y * u) * p.Width + (int)(ox + x * u)) * 4 + 3];
        // See-through all but the lip (a soft shadow under its top side at most), a fifth of a cell in
        // from every side, not only in the middle.
        foreach (var (x, y) in new[] { (1.5f, 1.5f), (1.2f, 1.5f), (1.8f, 1.5f), (1.5f, 1.2f), (1.5f, 1.8f), (1.22f, 1.22f) })
            Assert.True(Alfa(x, y) < 100, $"the hole is not see-through at ({x}, {y})");
        // Still solid 0.04 of a cell into the hole but see-through at 0.2, so the lip on this side
        // must end between the two.
        Assert.Equal(255, Alfa(1.04f, 1.5f));  // the lip along its side
        Assert.Equal(255, Alfa(0.5f, 0.5f));
    }

    [Fact]
    public void Each_explosion_is_a_sequence_that_fades()
    {
        var cuadros = Arte.Explosion(2);
        Assert.Equal(Arte.CuadrosExplosion, cuadros.Count);
        // Two units wide, twice the size of a piece, so the burst reaches beyond its cell.
        Assert.Equal(2f, cuadros[0].Size.X, 3);
        // Total alpha stands for the ink left in a frame, so shrinking and fading both lower it.
        var tinta = cuadros.Select(c => Alfas(c.Picture).Sum(a => (long)a)).ToArray();
        Assert.True(tinta[^1] < tinta[0] / 3, "the last frame should be mostly gone");
        // No frame may reuse the picture of another.
        Assert.Equal(cuadros.Count, cuadros.Select(c => c.Picture).Distinct().Count());
    }

    [Fact]
    public void The_board_frame_follows_the_active_cells_and_lines_up_with_the_grid()
    {
        var activas = new bool[3, 2];
        // Indexed [x, y] with y growing upwards, so (0, 1) sits above (0, 0) on the screen.
        activas[0, 0] = activas[1, 0] = activas[2, 0] = activas[0, 1] = true; // (1,1) and (2,1) are holes
        var marco = Arte.MarcoTablero(activas);
        var p = marco.Picture;
        var u = (float)Arte.PixelesPorUnidadMarco;
        float ox = marco.Pivot.X * p.Width, oy = (1 - marco.Pivot.Y) * p.Height; // grid origin in picture pixels (y down)
        // The added half lands on the centre of the cell, away from rounded corners and borders.
        byte AlfaEnCelda(int x, int y) => p.Pixels[((int)(oy - (y + 0.5f) * u) * p.Width + (int)(ox + (x + 0.5f) * u)) * 4 + 3];
        Assert.Equal(255, AlfaEnCelda(0, 0));
        Assert.Equal(255, AlfaEnCelda(0, 1));
        Assert.Equal(255, AlfaEnCelda(2, 0));
        Assert.True(AlfaEnCelda(2, 1) < 40, "a hole in the board shows no backing");
        // Width in pixels over pixels per unit must equal the sprite's size, or the frame would
        // drift from the cells it surrounds.
        Assert.Equal(1f * p.Width / u, marco.Size.X, 3);
    }

    [Fact]
    public void Every_picture_has_a_cache_key_of_its_own()
    {
        // The two board frames cover the same 3 × 2 cells, one full and one with a hole, so their
        // keys have to tell the shape apart. Distinct removes pictures listed twice, which would
        // otherwise count as a clash.
        var dibujos = Arte.Todas().Select(s => s.Picture)
            .Append(Arte.Panel(300, 200).Picture).Append(Arte.Boton(ColorBoton.verde, 240, 90).Picture)
            .Append(Arte.MarcoTablero(3, 2).Picture).Append(Arte.MarcoTablero(new bool[,] { { true, false }, { true, true }, { true, true } }).Picture)
            .Distinct().ToList();
        // Checked first because a null key would join into the text below as nothing and hide the
        // real cause.
        Assert.All(dibujos, p => Assert.NotNull(p.CacheKey));
        // The size belongs to the identity: two pictures may share a key as long as their
        // dimensions differ.
        Assert.Equal(dibujos.Count, dibujos.Select(p => p.CacheKey + "@" + p.Width + "x" + p.Height).Distinct().Count());
    }

    [Fact]
    public void Everything_is_drawn_quickly_and_the_contact_sheet_can_be_written()
    {
        var tiempo = Arte.Preparar();
        Assert.True(tiempo < TimeSpan.FromSeconds(5), $"drawing the art took {tiempo}");
        var hoja = Arte.HojaDeContacto();
        var ruta = Environment.GetEnvironmentVariable("TARVOLIN_ART_SHEET");
        // Files are written only when the variable holds a path, so an ordinary run leaves nothing
        // on disk.
        if (!string.IsNullOrEmpty(ruta))
        {
            PngEncoder.Save(hoja, ruta);
            // Passing null strips the extension: "out/sheet.png" leads to "out/sheet-grey.png"
            // here and "out/sheet.txt" below.
            PngEncoder.Save(Paint.Greyscale(hoja), Path.ChangeExtension(ruta, null) + "-grey.png");
            File.WriteAllText(Path.ChangeExtension(ruta, ".txt"), $"Preparar: {tiempo.TotalMilliseconds:0} ms\n");
        }
        Assert.True(Alfas(hoja).All(a => a == 255), "the sheet is opaque");
    }

    private static byte[] Alfas(Picture p)
    {
        var a = new byte[p.Width * p.Height];
        for (var i = 0; i < a.Length; i++) a[i] = p.Pixels[i * 4 + 3];
        return a;
    }

    private static int[] Luminancias(Picture p)
    {
        var l = new int[p.Width * p.Height];
        // Reads the red byte alone, which is the brightness only if the picture has already been
        // turned grey, as the caller does with Paint.Greyscale.
        for (var i = 0; i < l.Length; i++) l[i] = p.Pixels[i * 4];
        return l;
    }

    /// <summary>
    /// Mean difference per byte over whole pictures, alpha included. Both must have the same size,
    /// since b is read at the indexes of a. A call with just two pictures binds here and not to the
    /// box version, because C# prefers the overload that needs no default values.
    /// </summary>
    private static double Diferencia(Picture a, Picture b)
    {
        double suma = 0;
        for (var i = 0; i < a.Pixels.Length; i++) suma += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        return suma / a.Pixels.Length;
    }

    // Mean difference per channel over the box from (x0, y0) to (x1, y1), picture pixels, y down.
    private static double Diferencia(Picture a, Picture b, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        double suma = 0;
        var n = 0;
        // The far edges are exclusive and are clipped to the size of a, so the defaults reach its
        // border. The index uses the width of a for both pictures, which therefore have to match
        // in size.
        for (var y = y0; y < Math.Min(y1, a.Height); y++)
        for (var x = x0; x < Math.Min(x1, a.Width); x++)
        for (var k = 0; k < 4; k++)
        {
            var i = (y * a.Width + x) * 4 + k;
            suma += Math.Abs(a.Pixels[i] - b.Pixels[i]);
            n++;
        }
        // An empty box gives 0 / 0, which is NaN; comparisons with it are false, so the assertions
        // fail instead of passing unnoticed.
        return suma / n;
    }

    // The mean colour (red, green, blue over a dark ground) of the ring 4..14 px in from the border.
    private static double[] ColorDelBorde(Picture p)
    {
        var suma = new double[3];
        var n = 0;
        for (var y = 0; y < p.Height; y++)
        for (var x = 0; x < p.Width; x++)
        {
            // Distance to the nearest side: in a 128 px picture, (3, 60) gives 3 and is skipped,
            // while (10, 60) gives 10 and is kept.
            var dentro = Math.Min(Math.Min(x, y), Math.Min(p.Width - 1 - x, p.Height - 1 - y));
            if (dentro is < 4 or > 14) continue;
            var i = (y * p.Width + x) * 4;
            // Weighting by alpha lays the colour over black, so a see-through pixel darkens the
            // mean: 200 at alpha 128 adds about 100.
            for (var k = 0; k < 3; k++) suma[k] += p.Pixels[i + k] * p.Pixels[i + 3] / 255.0;
            n++;
        }
        return suma.Select(v => v / n).ToArray();
    }

    // The dark area inside the face of the die in the upper left corner, in pixels.
    private static int Oscuros(Picture p)
    {
        var oscuros = 0;
        // The box of 33 × 33 pixels has to stay within the face of the die; if the die moves or
        // grows in the drawing, these bounds must follow.
        for (var y = 10; y < 43; y++)
        for (var x = 10; x < 43; x++)
        {
            var i = (y * p.Width + x) * 4;
            // Dark means mostly opaque with a channel average under 110: (100, 120, 90) sums to
            // 310 and counts, (120, 120, 120) sums to 360 and does not.
            if (p.Pixels[i + 3] > 128 && p.Pixels[i] + p.Pixels[i + 1] + p.Pixels[i + 2] < 3 * 110) oscuros++;
        }
        return oscuros;
    }

}
