using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

// The booster icons (128 px, on a round candy badge) and the diagonal booster's strike.
public static partial class Arte
{
    /// <summary>
    /// Two slots per kind: kind × 2 for the grey icon and the next one for the coloured. Eight
    /// slots serve kinds with values 0 to 3; a kind with value 4 would index past the end, so
    /// lengthen the array with the enum.
    /// </summary>
    private static readonly Sprite?[] iconosItem = new Sprite?[8];

    /// <summary>
    /// The icon of a booster kind: a bomb for <c>destruir</c>, crossed rays for <c>equis</c>, two
    /// turning arrows for <c>intercambiar</c>; <paramref name="activo"/> false gives the grey one
    /// shown when none is left.
    /// </summary>
    public static Sprite IconoItem(TipoDeItem tipo, bool activo) =>
        Serie(iconosItem, (int)tipo * 2 + (activo ? 1 : 0), i => DibujarIconoItem((TipoDeItem)(i / 2), i % 2 == 1));

    /// <summary>
    /// Gets its arguments from the slot index: 3 gives kind 3 / 2 = 1 and, as 3 % 2 is 1, the
    /// active icon; 2 gives the same kind in grey. The badge is drawn first, the kind's own picture
    /// over it, and the grey conversion comes last so that it covers both.
    /// </summary>
    private static Sprite DibujarIconoItem(TipoDeItem tipo, bool activo)
    {
        const int lado = 128;
        const float c = lado / 2f;
        return Hecho(activo ? "Item_" + tipo : "Item_" + tipo + "_off", new Picture(lado, lado, p =>
        {
            // Centred 2 px above the middle, the badge spans y 8 to 116 and leaves 12 px below for
            // the shadow, which drops by 4.
            var insignia = Shapes.Circle(c, c - 2, 54);
            Paint.Shadow(p, insignia, 0, 4, 5, NegroA(0.4f));
            Paint.Fill(p, insignia, Hex(0x7A2E8E));
            var cara = insignia.Grow(-5);
            Paint.Fill(p, cara, Brushes.Radial(c - 16, c - 22, 90, (0f, Hex(0xFFD6F2)), (0.45f, Hex(0xF27BC8)), (1f, Hex(0xB23C96))));
            Paint.Fill(p, Shapes.Ellipse(c, c - 30, 34, 14).Intersect(cara), BlancoA(0.35f), BlendMode.Atop);

            // There is no default case: a kind not listed gets the bare badge.
            switch (tipo)
            {
                case TipoDeItem.destruir:
                {
                    var bomba = Shapes.Circle(c - 3, c + 8, 27);
                    Paint.Shadow(p, bomba, 0, 3, 3, NegroA(0.4f));
                    Paint.Fill(p, bomba, Brushes.Radial(c - 14, c - 4, 42, (0f, Hex(0x7C7F9A)), (0.5f, Hex(0x33364A)), (1f, Hex(0x14151F))));
                    Paint.Fill(p, Shapes.Ellipse(c - 13, c - 3, 8, 5).Rotate(-35, c - 13, c - 3), BlancoA(0.55f), BlendMode.Atop);
                    Paint.Fill(p, Shapes.RoundedRect(c + 14, c - 16, 7, 6, 2).Rotate(40, c + 14, c - 16), Hex(0x55586E));
                    // The fuse runs from (81, 44) to (90, 32); the glow and the spark are centred
                    // at (91, 30), just past its end.
                    Paint.Fill(p, Shapes.Segment(c + 17, c - 20, c + 26, c - 32, 3.5f), Hex(0xC8A060));
                    Paint.Glow(p, Shapes.Circle(c + 27, c - 34, 4), 10, Hex(0xFFD040, 0.9f), BlendMode.Add);
                    Paint.Fill(p, Shapes.Star(c + 27, c - 34, 9, 3, 4, 20), Hex(0xFFF6C0));
                    break;
                }
                case TipoDeItem.equis:
                {
                    // Both rays are the same upright bar turned about the icon's centre, and the
                    // arrowheads turn with them.
                    foreach (var angulo in new[] { 45f, -45f })
                    {
                        var rayo = Shapes.RoundedRect(c, c, 7, 40, 6).Rotate(angulo, c, c);
                        Paint.Glow(p, rayo, 10, Hex(0xFFF4A0, 0.8f), BlendMode.Add);
                        // The brush works in picture coordinates and doesn't turn with the bar. A
                        // bar end 40 px from the centre lies just 28 px above or below it once
                        // turned, so the ends stay a little short of pure white.
                        Paint.Fill(p, rayo, Brushes.Vertical(c - 40, c + 40, (0f, Hex(0xFFFFFF)), (0.5f, Hex(0xFFE060)), (1f, Hex(0xFFFFFF))));
                        foreach (var s in new[] { -1f, 1f })
                        {
                            // The sign s mirrors the head: -1 puts its tip 48 px above the centre
                            // and 1 puts it 48 px below. Turned, the tip still lies inside the
                            // face, whose radius is 49.
                            var punta = Shapes.Polygon(new Vector2(c - 11, c + s * 30), new Vector2(c, c + s * 48), new Vector2(c + 11, c + s * 30)).Rotate(angulo, c, c);
                            Paint.Fill(p, punta, Hex(0xFFF8D0));
                        }
                    }
                    // Painted after the rays, the cookie hides the place where they cross.
                    Paint.Fill(p, Shapes.Circle(c, c, 14), Hex(0xD9892B));
                    Paint.Fill(p, Shapes.Circle(c, c, 14).Outline(2), Hex(0x9A5A18), BlendMode.Atop);
                    Paint.Fill(p, Shapes.Circle(c - 3, c - 3, 3), Hex(0x5A2E0E));
                    Paint.Fill(p, Shapes.Circle(c + 4, c + 3, 2.5f), Hex(0x5A2E0E));
                    break;
                }
                case TipoDeItem.intercambiar:
                {
                    // A ring of radius 30 is cut into halves, which stop 4 px short of the centre
                    // line on either side and so leave 8 px between them for the arrowheads.
                    var arriba = Shapes.Circle(c, c, 30).Outline(9).Intersect(Shapes.Rect(0, 0, lado, c - 4));
                    var abajo = Shapes.Circle(c, c, 30).Outline(9).Intersect(Shapes.Rect(0, c + 4, lado, lado));
                    // The heads sit 30 px left and right of the centre, on the ring's radius. The
                    // upper arc's head points down on the right and the lower arc's points up on
                    // the left, so both turn clockwise.
                    foreach (var (arco, color, punta) in new[]
                    {
                        (arriba, Hex(0x3AC0FF), Shapes.Polygon(new Vector2(c + 18, c - 8), new Vector2(c + 42, c - 8), new Vector2(c + 30, c + 8))),
                        (abajo, Hex(0xFFB52E), Shapes.Polygon(new Vector2(c - 18, c + 8), new Vector2(c - 42, c + 8), new Vector2(c - 30, c - 8))),
                    })
                    {
                        // Joining arc and head first gives them one shadow and one white outline,
                        // with no seam where they meet.
                        var flecha = arco.Union(punta);
                        Paint.Shadow(p, flecha, 0, 2, 2, NegroA(0.35f));
                        Paint.Fill(p, flecha, Blanco);
                        Paint.Fill(p, flecha.Grow(-2.5f), color);
                    }
                    break;
                }
            }

            // Drawn after the switch, so the pale edge also lies over parts of the icon that reach
            // the badge's rim.
            Paint.Stroke(p, insignia, 2, Hex(0xFFFFFF, 0.5f));
            // Into this picture's own pixels: the painter's picture is the one that is shown.
            if (!activo) Paint.Greyscale(p).Pixels.CopyTo(p.Pixels, 0);
        }), lado);
    }

    /// <summary>Half the length of one beam of the diagonal booster's strike, in units (its picture is 8 units wide).</summary>
    public const float AlcanceEquis = 3.9f;

    /// <summary>
    /// The strike of the diagonal booster: two crossed beams of light as bold as a striped piece's
    /// sweep, a white core in a gold body with a warm glow, drawn over the board in plain colour
    /// (not added light, which a light board washed out); 8 units wide (64 px per unit).
    /// </summary>
    public static Sprite DestelloEquis() => Guardado("destelloEquis2", () =>
    {
        const int lado = 512;
        const float c = lado / 2f, largo = AlcanceEquis * PixelesPorUnidadEfecto;
        return Hecho("Destello_equis", new Picture(lado, lado, p =>
        {
            foreach (var angulo in new[] { 45f, -45f })
            {
                var rayo = Shapes.RoundedRect(c, c, 13, largo, 13).Rotate(angulo, c, c);
                Paint.Glow(p, rayo, 22, Hex(0xFF7A3D, 0.75f));
                Paint.Fill(p, rayo, Brushes.Radial(c, c, largo, (0f, Hex(0xFFF6C8)), (0.75f, Hex(0xFFD23C)), (1f, Hex(0xFFA020, 0.3f))));
                Paint.Fill(p, Shapes.RoundedRect(c, c, 4, largo - 20, 4).Rotate(angulo, c, c), BlancoA(0.95f));
            }
            Paint.Glow(p, Shapes.Circle(c, c, 26), 40, Hex(0xFFE27A, 0.9f));
            Paint.Fill(p, Shapes.Star(c, c, 46, 16, 4), BlancoA(1));
        }), PixelesPorUnidadEfecto);
    });

    /// <summary>The golden halo behind an armed booster button, 160 px, open in the middle.</summary>
    public static Sprite BrilloItem() => Guardado("brilloItem", () =>
    {
        const int lado = 160;
        const float c = lado / 2f;
        return Hecho("Brillo_item", new Picture(lado, lado, p =>
        {
            // Outline turns the disc into a ring, so the middle stays free for the button that
            // stands in front.
            Paint.Glow(p, Shapes.Circle(c, c, 58).Outline(6), 18, Hex(0xFFD23A, 0.9f), BlendMode.Add);
            Paint.Fill(p, Shapes.Circle(c, c, 60).Outline(5), Hex(0xFFF2A8));
            // The star is placed 70 px above the centre and turned about the picture's centre in
            // steps of 45°, which spreads eight of them evenly round the ring.
            for (var i = 0; i < 8; i++)
                Paint.Fill(p, Shapes.Star(c, c - 70, 7, 2.5f, 4).Rotate(i * 45f, c, c), Hex(0xFFF8D8));
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>The cancel mark of an armed booster: a red round badge with a white cross, 64 px.</summary>
    public static Sprite CancelarItem() => Guardado("cancelarItem", () =>
    {
        const int lado = 64;
        const float c = lado / 2f;
        return Hecho("Cancelar_item", new Picture(lado, lado, p =>
        {
            // A radius of 27 around 32 leaves 5 px on each side, which the shadow's drop of 2 and
            // its blur use.
            var boton = Shapes.Circle(c, c, 27);
            Paint.Shadow(p, boton, 0, 2, 3, NegroA(0.4f));
            Paint.Fill(p, boton, Blanco);
            Paint.Fill(p, boton.Grow(-3), Brushes.Vertical(c - 27, c + 27, (0f, Hex(0xFF7A7A)), (1f, Hex(0xD0203A))));
            foreach (var a in new[] { 45f, -45f })
                Paint.Fill(p, Shapes.RoundedRect(c, c, 4, 13, 3).Rotate(a, c, c), Blanco);
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>The round count bubble of a booster button, 56 px.</summary>
    public static Sprite BurbujaCantidad() => Guardado("burbujaCantidad", () =>
    {
        const int lado = 56;
        const float c = lado / 2f;
        return Hecho("Burbuja_cantidad", new Picture(lado, lado, p =>
        {
            // The picture contains no digits: the brown disc of radius 21 is the backdrop for a
            // number.
            var burbuja = Shapes.Circle(c, c, 24);
            Paint.Shadow(p, burbuja, 0, 2, 2, NegroA(0.35f));
            Paint.Fill(p, burbuja, Blanco);
            Paint.Fill(p, burbuja.Grow(-3), Hex(0x5C3420));
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>A golden fortune cookie, folded, with the paper slip peeking out, 256 px.</summary>
    public static Sprite GalletaFortuna() => Guardado("galletaFortuna", () =>
    {
        const int lado = 256;
        const float c = lado / 2f;
        // No painter callback here: the picture is filled by the calls below and is complete when
        // Hecho gets it.
        var p = new Picture(lado, lado);
        // A folded crescent: a wide dome with a bite out of its underside, the two tips pointing down.
        var galleta = Shapes.Ellipse(c, c + 4, 104, 74).Subtract(Shapes.Ellipse(c, c + 84, 56, 46)).Grow(2);
        // The dome's ellipse ends at y 206 and the bite's begins at 166, so 40 px are cut out of
        // the underside. Shadow and fills use the cut shape.
        Paint.Shadow(p, galleta, 0, 8, 10, NegroA(0.35f));
        Paint.Fill(p, galleta, Hex(0xB0641A));
        var cara = galleta.Grow(-5);
        Paint.Fill(p, cara, Brushes.Radial(c - 40, c - 40, 170, (0f, Hex(0xFFE6A8)), (0.45f, Hex(0xF2B450)), (1f, Hex(0xC47420))));
        // The fold: a darker ridge from the top down to the bite, lit on one side.
        Paint.Fill(p, Shapes.Ellipse(c + 4, c - 4, 14, 52).Intersect(cara), Hex(0xB0641A, 0.55f), BlendMode.Atop);
        // Goes over the darker ridge and 12 px to its left, so the overlap reads as the lit side
        // of the fold.
        Paint.Fill(p, Shapes.Ellipse(c - 8, c - 10, 6, 44).Intersect(cara), Hex(0xFFF0C8, 0.6f), BlendMode.Atop);
        Paint.Fill(p, Shapes.Ellipse(c - 56, c - 30, 26, 11).Rotate(-28, c - 56, c - 30), BlancoA(0.5f), BlendMode.Atop);
        // The slip of paper out of the bite.
        var papel = Shapes.Polygon(new Vector2(c - 6, c + 34), new Vector2(c + 92, c + 70), new Vector2(c + 86, c + 88), new Vector2(c - 10, c + 50));
        // The slip is painted after the cookie and lies over it; its left end starts at the bite's
        // upper edge.
        Paint.Shadow(p, papel, 0, 3, 3, NegroA(0.3f));
        Paint.Fill(p, papel, Hex(0xFFFDF4));
        // Falls 18 px over 48, nearly the slope of the slip's upper edge (36 over 98), so it looks
        // like a line of print on the paper.
        Paint.Line(p, c + 22, c + 52, c + 70, c + 70, 2.5f, Hex(0xE05A6A, 0.8f));
        return Hecho("Galleta_fortuna", p, PixelesPorUnidadInterfaz);
    });

    /// <summary>A glass cookie jar full of cookies, with a pink lid, 256 px.</summary>
    public static Sprite TarroDeGalletas() => Guardado("tarroGalletas", () =>
    {
        const int lado = 256;
        const float c = lado / 2f;
        var p = new Picture(lado, lado);
        // The glass spans x 42 to 214 and y 54 to 246; cookies, shine and neck are placed relative
        // to the same centre.
        var vidrio = Shapes.RoundedRect(c, c + 22, 86, 96, 40);
        Paint.Shadow(p, vidrio, 0, 8, 10, NegroA(0.3f));
        Paint.Fill(p, vidrio, Hex(0xCFEFFF, 0.55f));
        // Read by the index of the cookie list below, so it needs at least as many entries; both
        // have seven. A cookie added without a tone would run past the end of this array.
        uint[] tonos = [0xF0B04A, 0xD9892B, 0x8A4B22, 0xF0B04A, 0xD9892B, 0xB86A1A, 0xF6C66A];
        (float x, float y, float r)[] galletas = [(-44, 80, 30), (8, 86, 32), (52, 78, 28), (-24, 36, 30), (30, 34, 30), (-50, -4, 24), (12, -8, 28)];
        // The lower row comes first in the list, so the upper cookies overlap it.
        for (int i = 0; i < galletas.Length; i++)
        {
            var (x, y, r) = galletas[i];
            // Clipping to the glass less 6 px keeps a clear gap inside the wall: the cookie at
            // offset 86 with radius 32 would reach y 246, the glass's own edge, and is cut at 240.
            var g = Shapes.Circle(c + x, c + y, r).Intersect(vidrio.Grow(-6));
            Paint.Fill(p, g, Hex(tonos[i]));
            // Chips are clipped to the cut cookie, not to the full circle, so none is left
            // floating where the cookie was trimmed.
            Paint.Fill(p, Shapes.Circle(c + x - 6, c + y - 4, 4).Intersect(g), Hex(0x4A2410));
            Paint.Fill(p, Shapes.Circle(c + x + 8, c + y + 6, 3.5f).Intersect(g), Hex(0x4A2410));
        }
        Paint.Fill(p, vidrio.Outline(5), Hex(0xFFFFFF, 0.8f));
        Paint.Fill(p, Shapes.RoundedRect(c - 60, c + 20, 8, 60, 8), BlancoA(0.45f), BlendMode.Atop);
        // The neck spans y 40 to 64 and overlaps the glass, which starts at 54. The picture ends
        // here: the lid is a picture of its own, made by TapaTarro.
        var cuello = Shapes.RoundedRect(c, c - 76, 70, 12, 6);
        Paint.Fill(p, cuello, Hex(0xE4F6FF));
        Paint.Fill(p, cuello.Outline(3), Hex(0xFFFFFF, 0.9f));
        return Hecho("Tarro_galletas", p, PixelesPorUnidadInterfaz);
    });

    /// <summary>The jar's lid with its knob, 192 × 96 px.</summary>
    public static Sprite TapaTarro() => Guardado("tapaTarro", () =>
    {
        var p = new Picture(192, 96);
        // The knob reaches down to y 52 and the plate starts at 42, so the union has one unbroken
        // silhouette for shadow, rim and inset.
        var tapa = Shapes.RoundedRect(96, 62, 84, 20, 14).Union(Shapes.Circle(96, 34, 18));
        Paint.Shadow(p, tapa, 0, 4, 5, NegroA(0.3f));
        Paint.Fill(p, tapa, Hex(0xB23C76));
        Paint.Fill(p, tapa.Grow(-4), Brushes.Vertical(14, 82, (0f, Hex(0xFFB0D6)), (1f, Hex(0xE0509A))));
        Paint.Fill(p, Shapes.Ellipse(70, 56, 30, 6), BlancoA(0.5f), BlendMode.Atop);
        return Hecho("Tapa_tarro", p, PixelesPorUnidadInterfaz);
    });

    /// <summary>A heap of gold coins, the coin reward's picture, 160 px.</summary>
    public static Sprite MonedasMonton() => Guardado("monedasMonton", () =>
    {
        const int lado = 160;
        var p = new Picture(lado, lado);
        // Calls Moneda while this picture is being built, so Guardado is entered a second time
        // with another key and has to allow that.
        var moneda = Moneda().Picture;
        (float x, float y)[] sitios = [(8, 70), (64, 70), (36, 40), (92, 48), (60, 14)];
        // The positions are upper left corners, and the 96 px coin is drawn at 64 px. The list
        // runs from the bottom row to the top coin, so higher coins cover lower ones.
        foreach (var (x, y) in sitios) Paint.Draw(p, moneda, x, y, 64, 64);
        return Hecho("Monedas_monton", p, PixelesPorUnidadInterfaz);
    });
}
