/*
 * Draws the interface sprites in code: score bar, stars, goal icons, panel, buttons, heart, coin
 * and pause mark. A public method passes a key, or a slot array with an index, to Guardado or
 * Serie along with a lambda that builds a Picture from a painter callback and wraps it through
 * Hecho. Painters work in pixels with y growing downwards, and later fills cover earlier ones, so
 * the order runs from shadow and base to face and highlights. Subtracting a shifted copy of a
 * shape from itself is the recurring way to cut a thin lit or shaded rim.
 */
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Colours of the interface buttons.</summary>
public enum ColorBoton { verde, azul, naranja, rosa, morado, gris }

public static partial class Arte
{
    /// <summary>Pixels per world unit of interface pictures (their size on the canvas is set by their rectangle).</summary>
    public const int PixelesPorUnidadInterfaz = 100;

    /// <summary>Sizes in design pixels of the score bar pictures.</summary>
    public const int AnchoBarra = 480, AltoBarra = 44;

    /// <summary>The empty track of the score bar: a dark rounded groove.</summary>
    public static Sprite BarraPuntuacionFondo() => Guardado("barraFondo", () =>
    {
        return Hecho("Barra_fondo", new Picture(AnchoBarra, AltoBarra, p =>
        {
            // RoundedRect takes a centre and half sizes: here (240, 22) with 238 and 20, which
            // leaves 2 px free on each side of the canvas.
            var pista = Shapes.RoundedRect(AnchoBarra / 2f, AltoBarra / 2f, AnchoBarra / 2f - 2, AltoBarra / 2f - 2, AltoBarra / 2f);
            Paint.Fill(p, pista, Hex(0xFFF4E4));
            // The inset of 4 leaves that much of the cream shape showing as a border; the groove
            // itself then spans y 6 to 38.
            var dentro = pista.Grow(-4);
            Paint.Fill(p, dentro, Brushes.Vertical(0, AltoBarra, (0f, Hex(0x3A1F4A)), (1f, Hex(0x5A3470))));
            // The groove minus its copy 5 px lower is a strip along the upper edge, which reads as
            // a shadow cast into the groove. Atop tints what is painted already without adding
            // coverage.
            Paint.Fill(p, dentro.Subtract(dentro.Move(0, 5)), NegroA(0.4f), BlendMode.Atop);
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>The filling of the score bar, the same size as its track, meant for a horizontal fill amount.</summary>
    public static Sprite BarraPuntuacionRelleno() => Guardado("barraRelleno", () =>
    {
        return Hecho("Barra_relleno", new Picture(AnchoBarra, AltoBarra, p =>
        {
            // Half sizes of 234 and 16 are an inset of 6 px, the track's 2 px margin plus its 4 px
            // border, so the filling covers the groove and leaves the border visible. Change the
            // two pictures together.
            var relleno = Shapes.RoundedRect(AnchoBarra / 2f, AltoBarra / 2f, AnchoBarra / 2f - 6, AltoBarra / 2f - 6, AltoBarra / 2f - 6);
            // The gradient runs over the whole bar width, so a colour belongs to a position: a bar
            // filled from the left to one half ends in orange and shows no yellow yet.
            Paint.Fill(p, relleno, Brushes.Linear(0, 0, AnchoBarra, 0, (0f, Hex(0xFF5F9E)), (0.5f, Hex(0xFF9A3C)), (1f, Hex(0xFFD93C))));
            Paint.Fill(p, relleno.Intersect(Shapes.Rect(0, 0, AnchoBarra, AltoBarra * 0.45f)), BlancoA(0.35f), BlendMode.Atop);
            // Here the copy moves up, so the strip that remains lies along the bottom edge.
            Paint.Fill(p, relleno.Subtract(relleno.Move(0, -4)), NegroA(0.2f), BlendMode.Atop);
            // Bubbles along the fill.
            for (var x = 24; x < AnchoBarra - 10; x += 36)
                Paint.Fill(p, Shapes.Circle(x, AltoBarra * 0.36f, 3), BlancoA(0.55f), BlendMode.Atop);
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>
    /// Slot 0 holds the dim star, slot 1 the gold one.
    /// </summary>
    private static readonly Sprite?[] estrellas = new Sprite?[2];
    /// <summary>
    /// One slot per cookie colour, at the 1-based colour number minus 1.
    /// </summary>
    private static readonly Sprite?[] iconos = new Sprite?[Colores.Cantidad];

    /// <summary>A star of the result and the score bar, 128 px: gold when earned, a dim hollow when not.</summary>
    public static Sprite Estrella(bool llena) => Serie(estrellas, llena ? 1 : 0, static i =>
    {
        // The lambda is static and can't capture the parameter, so the flag is read back from the
        // slot index.
        var llena = i == 1;
        const int lado = 128;
        const float c = lado / 2f;
        return Hecho(llena ? "Estrella_llena" : "Estrella_vacia", new Picture(lado, lado, p =>
        {
            // The outer radius of 52 grown by 6 gives 58; around y 68 that ends at 126 at most,
            // still inside the 128 px canvas.
            var estrella = Shapes.Star(c, c + 4, 52, 25, 5).Grow(6);
            if (llena)
            {
                Paint.Shadow(p, estrella, 0, 4, 5, NegroA(0.35f));
                Paint.Fill(p, estrella, Hex(0xB8600A));
                // The inset of 5 leaves the brown shape visible as an outline.
                var cuerpo = estrella.Grow(-5);
                Paint.Fill(p, cuerpo, Brushes.Radial(c - 14, c - 18, 80, (0f, Hex(0xFFF8B8)), (0.45f, Hex(0xFFD12E)), (1f, Hex(0xF08A0A))));
                // A copy shifted both right and down leaves the lit strip on the upper left edge,
                // the side where the gradient's centre and the gloss also lie.
                Paint.Fill(p, cuerpo.Subtract(cuerpo.Move(2, 4)), BlancoA(0.6f), BlendMode.Atop);
                Paint.Fill(p, Shapes.Ellipse(c - 10, c - 14, 22, 12).Rotate(-20, c - 10, c - 14), BlancoA(0.5f), BlendMode.Atop);
            }
            else
            {
                // No shadow in this branch: the base is just 55% opaque, so a shadow beneath would
                // show through it.
                Paint.Fill(p, estrella, Hex(0xFFFFFF, 0.55f));
                var cuerpo = estrella.Grow(-5);
                // Atop keeps the coverage of the base, so the body stays 55% opaque although its
                // own colours carry 0.85.
                Paint.Fill(p, cuerpo, Brushes.Vertical(0, lado, (0f, Hex(0x4A2C5E, 0.85f)), (1f, Hex(0x6E4C84, 0.85f))), BlendMode.Atop);
                Paint.Fill(p, cuerpo.Subtract(cuerpo.Move(0, 5)), NegroA(0.35f), BlendMode.Atop);
            }
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>The goal icon of one colour: the cookie at 96 px.</summary>
    public static Sprite IconoObjetivo(int forma)
    {
        // Cookie numbers start at 1 and slots at 0: FormaValida's result less 1 picks the slot,
        // and the lambda adds the 1 back. Cookie 3 is kept in slot 2.
        return Serie(iconos, FormaValida(forma) - 1, static i =>
        {
            var forma = i + 1;
            return Hecho($"Icono_{Colores.Nombres[forma - 1]}", new Picture(96, 96, p =>
            {
                DibujarGalleta(p, 48, 46, 104, forma);
            }), PixelesPorUnidadInterfaz);
        });
    }

    /// <summary>The goal icon of cream cells: a cell topped with a swirl of cream, 96 px.</summary>
    public static Sprite IconoCrema() => Guardado("iconoCrema", () =>
    {
        return Hecho("Icono_crema", new Picture(96, 96, p =>
        {
            // Spans x 10 to 86 and y 26 to 86, the same y range the gradient below uses for its
            // two end colours.
            var celda = Shapes.RoundedRect(48, 56, 38, 30, 12);
            Paint.Shadow(p, celda, 0, 3, 4, NegroA(0.35f));
            // WithAlpha(1) makes the cell colours opaque here, whatever alpha the shared values
            // carry, so the icon doesn't let its backdrop through.
            Paint.Fill(p, celda, Brushes.Vertical(26, 86, (0f, CeldaArriba.WithAlpha(1)), (1f, CeldaAbajo.WithAlpha(1))));
            // Three stacked rolls of cream, smaller towards the top, and a tip.
            (float y, float rx, float ry)[] rollos = [(62, 34, 13), (47, 26, 11), (34, 17, 9)];
            // Painted from the bottom up, so a roll covers the top of the one beneath: the first
            // spans y 49 to 75, the second 36 to 58, the third 25 to 43.
            foreach (var (y, rx, ry) in rollos)
            {
                var rollo = Shapes.Ellipse(48, y, rx, ry);
                Paint.Shadow(p, rollo, 0, 3, 3, Hex(0x8A5A40, 0.35f));
                Paint.Fill(p, rollo, Brushes.Vertical(y - ry, y + ry, (0f, Blanco), (1f, Hex(0xF3DCC0))));
                Paint.Fill(p, rollo.Subtract(rollo.Move(0, 3)), BlancoA(1), BlendMode.Atop);
            }
            var punta = Shapes.Polygon(new Vector2(40, 28), new Vector2(56, 28), new Vector2(50, 12)).Grow(3);
            Paint.Fill(p, punta, Brushes.Vertical(10, 30, (0f, Blanco), (1f, Hex(0xF3DCC0))));
            Paint.Fill(p, Shapes.Circle(40, 44, 3), BlancoA(0.95f));
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>A green check mark with a white outline, 64 px: a goal met.</summary>
    public static Sprite Check() => Guardado("check", () =>
    {
        return Hecho("Check", new Picture(64, 64, p =>
        {
            var marca = Shapes.Polyline([new Vector2(14, 33), new Vector2(27, 46), new Vector2(51, 18)], 10);
            // Shadow and white fill share the shape grown by 4, so the shadow falls from the
            // outline and not from the green mark.
            Paint.Shadow(p, marca.Grow(4), 0, 3, 3, NegroA(0.35f));
            Paint.Fill(p, marca.Grow(4), Blanco);
            Paint.Fill(p, marca, Brushes.Vertical(14, 50, (0f, Hex(0x8BEA5A)), (1f, Hex(0x2DA83A))));
            Paint.Fill(p, marca.Subtract(marca.Move(0, 3)), BlancoA(0.5f), BlendMode.Atop);
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>Margin around a panel's body left for its shadow, in pixels.</summary>
    public const int MargenPanel = 16;

    /// <summary>
    /// A rounded panel of <paramref name="ancho"/> × <paramref name="alto"/> pixels (its body sits
    /// <see cref="MargenPanel"/> inside, the rest is soft shadow): cream with a warm border.
    /// </summary>
    public static Sprite Panel(int ancho = 600, int alto = 760) => Guardado($"panel{ancho}x{alto}", () =>
    {
        // The key was built from the requested size before this lambda ran, so Panel(10, 10) is
        // stored as "panel10x10" but drawn at 64 × 64. The floor of four margins keeps the body at
        // least 32 px wide and high.
        ancho = Math.Max(ancho, 4 * MargenPanel);
        alto = Math.Max(alto, 4 * MargenPanel);
        return Hecho("Panel", new Picture(ancho, alto, p =>
        {
            const float m = MargenPanel;
            // Rect takes a corner and full sizes, unlike RoundedRect. The body starts 4 px higher
            // than the margin, leaving 12 px above and 20 px below, since the shadow drops by 6
            // px.
            var cuerpo = Shapes.Rect(m, m - 4, ancho - 2 * m, alto - 2 * m, 36);
            Paint.Shadow(p, cuerpo, 0, 6, 10, NegroA(0.35f));
            Paint.Fill(p, cuerpo, Brushes.Vertical(0, alto, (0f, Hex(0xF7B08A)), (1f, Hex(0xE07E6A))));
            // The 8 px between body and inset form the warm border; content has to stay inside
            // this inner shape.
            var dentro = cuerpo.Grow(-8);
            Paint.Fill(p, dentro, Brushes.Vertical(0, alto, (0f, Hex(0xFFFBF2)), (1f, Hex(0xFFE9D0))));
            Paint.Fill(p, dentro.Subtract(dentro.Move(0, 6)), Hex(0xE8B89A, 0.5f), BlendMode.Atop);
            Paint.Fill(p, cuerpo.Subtract(cuerpo.Move(0, 3)), BlancoA(0.6f), BlendMode.Atop);
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>
    /// Gives the top and bottom colours of a button's face and the dark one of its lip. BotonNivel
    /// and BotonRedondo use it too, so a change recolours them as well. The last arm serves gris
    /// and also undefined enum values, so the switch doesn't throw.
    /// </summary>
    private static (Color arriba, Color abajo, Color labio) TonoBoton(ColorBoton color) => color switch
    {
        ColorBoton.verde => (Hex(0x9AF06A), Hex(0x2FB44A), Hex(0x1B7A30)),
        ColorBoton.azul => (Hex(0x8AD4FF), Hex(0x2F86F0), Hex(0x1B55A8)),
        ColorBoton.naranja => (Hex(0xFFD27A), Hex(0xFF8A2A), Hex(0xB8520E)),
        ColorBoton.rosa => (Hex(0xFFA8CC), Hex(0xF0508E), Hex(0xA82A60)),
        ColorBoton.morado => (Hex(0xD6A8FF), Hex(0x9050E0), Hex(0x5A2A98)),
        _ => (Hex(0xE8E4EC), Hex(0xA89CB4), Hex(0x6E6478)),
    };

    /// <summary>A rounded button of <paramref name="ancho"/> × <paramref name="alto"/> pixels: a glossy gradient on a darker lip.</summary>
    public static Sprite Boton(ColorBoton color, int ancho = 280, int alto = 100) => Guardado($"boton{color}{ancho}x{alto}", () =>
    {
        // The floor of 24 keeps the body height, alto minus 14, at 10 or more. As in Panel, the
        // key keeps the size that was asked for.
        ancho = Math.Max(ancho, 24);
        alto = Math.Max(alto, 24);
        var (arriba, abajo, labio) = TonoBoton(color);
        return Hecho($"Boton_{color}", new Picture(ancho, alto, p =>
        {
            // Half the body height makes the ends full half circles: 43 for the default height of
            // 100.
            var radio = (alto - 14) / 2f;
            // The 14 px taken from the height are 2 above and 12 below, room for the lip, which is
            // this body moved down by 7, and for the shadow.
            var cuerpo = Shapes.Rect(4, 2, ancho - 8, alto - 14, radio);
            Paint.Shadow(p, cuerpo.Move(0, 8), 0, 2, 3, NegroA(0.3f));
            Paint.Fill(p, cuerpo.Move(0, 7), labio);
            Paint.Fill(p, cuerpo, Hex(0xFFFFFF, 0.95f));
            var cara = cuerpo.Grow(-4);
            Paint.Fill(p, cara, Brushes.Vertical(2, alto - 12, (0f, arriba), (1f, abajo)));
            // For 280 × 100 the gloss starts at x 25.5 and is 229 px wide and about 31 high. The
            // intersection keeps it from spilling over the face.
            var brillo = Shapes.Rect(4 + radio * 0.5f, 8, ancho - 8 - radio, (alto - 14) * 0.36f, (alto - 14) * 0.18f).Intersect(cara);
            Paint.Fill(p, brillo, Brushes.Vertical(8, 8 + (alto - 14) * 0.36f, (0f, BlancoA(0.65f)), (1f, BlancoA(0.15f))), BlendMode.Atop);
            // The lower shade uses the lip's colour instead of black, so it keeps the button's
            // hue.
            Paint.Fill(p, cara.Subtract(cara.Move(0, -4)), labio.WithAlpha(0.35f), BlendMode.Atop);
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>A glossy red heart, 96 px: a life.</summary>
    public static Sprite Corazon() => Guardado("corazon", () =>
    {
        return Hecho("Corazon", new Picture(96, 96, p =>
        {
            var corazon = Shapes.Heart(48, 48, 84);
            Paint.Shadow(p, corazon, 0, 3, 4, NegroA(0.35f));
            Paint.Fill(p, corazon, Hex(0x9A0C24));
            var cuerpo = corazon.Grow(-4);
            // The gradient's centre lies up and to the left, next to the gloss ellipse, so that
            // both suggest the same light.
            Paint.Fill(p, cuerpo, Brushes.Radial(34, 30, 70, (0f, Hex(0xFF9AAE)), (0.4f, Hex(0xFF3A5C)), (1f, Hex(0xC0122E))));
            Paint.Fill(p, Shapes.Ellipse(32, 30, 13, 8).Rotate(-30, 32, 30), BlancoA(0.7f), BlendMode.Atop);
            Paint.Fill(p, Shapes.Circle(24, 40, 3), BlancoA(0.8f), BlendMode.Atop);
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>A gold coin with a raised rim and a star, 96 px.</summary>
    public static Sprite Moneda() => Guardado("moneda", () =>
    {
        return Hecho("Moneda", new Picture(96, 96, p =>
        {
            var canto = Shapes.Circle(48, 50, 42);
            Paint.Shadow(p, canto, 0, 3, 4, NegroA(0.35f));
            Paint.Fill(p, canto, Hex(0xB8700A));
            // The face is centred 4 px higher than the brown disc and is 2 px smaller. It ends at
            // y 86 while the disc ends at 92, so 6 px of brown show below as the coin's thickness.
            var cara = Shapes.Circle(48, 46, 40);
            Paint.Fill(p, cara, Brushes.Radial(36, 32, 60, (0f, Hex(0xFFF2A0)), (0.5f, Hex(0xFFCC2E)), (1f, Hex(0xE8920E))));
            var centro = Shapes.Circle(48, 46, 30);
            Paint.Fill(p, centro.Outline(4), Hex(0xD08010, 0.7f), BlendMode.Atop);
            var estrella = Shapes.Star(48, 48, 20, 9, 5).Grow(2);
            // A dark copy 2 px lower goes first, which makes the star look raised.
            Paint.Fill(p, estrella.Move(0, 2), Hex(0xB86A08, 0.8f), BlendMode.Atop);
            Paint.Fill(p, estrella, Hex(0xFFE066), BlendMode.Atop);
            Paint.Fill(p, Shapes.Ellipse(36, 28, 14, 7).Rotate(-30, 36, 28), BlancoA(0.6f), BlendMode.Atop);
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>The pause button: a round blue button with two white bars, 96 px.</summary>
    public static Sprite IconoPausa() => Guardado("pausa", () =>
    {
        return Hecho("Pausa", new Picture(96, 96, p =>
        {
            var boton = Shapes.Circle(48, 46, 40);
            // These blues repeat the azul values of TonoBoton as literals, so a change there
            // doesn't reach this button.
            Paint.Fill(p, boton.Move(0, 5), Hex(0x1B55A8));
            Paint.Fill(p, boton, Blanco);
            var cara = boton.Grow(-4);
            Paint.Fill(p, cara, Brushes.Vertical(6, 86, (0f, Hex(0x8AD4FF)), (1f, Hex(0x2F86F0))));
            Paint.Fill(p, Shapes.Ellipse(48, 28, 26, 12).Intersect(cara), BlancoA(0.4f), BlendMode.Atop);
            // With a half width of 6 the bars span x 32 to 44 and 52 to 64, an 8 px gap centred on
            // 48.
            foreach (var x in new[] { 38f, 58f })
            {
                var barra = Shapes.RoundedRect(x, 48, 6, 18, 4);
                Paint.Fill(p, barra.Move(0, 2), Hex(0x1B55A8, 0.6f));
                Paint.Fill(p, barra, Blanco);
            }
        }), PixelesPorUnidadInterfaz);
    });
}
