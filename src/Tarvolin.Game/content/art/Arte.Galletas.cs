/*
 * Paints the cookies and special pieces in code and hands them out as sprites. Galleta, Especial
 * and Super are the entry points: they pick a slot or a key, and a builder paints a Picture with
 * the Dibujar methods. DibujarGalleta is the base that the striped and wrapped pieces reuse at a
 * smaller scale, adding their own layers before or after it. The drawing methods index Tonos with
 * the colour number minus 1 and do not check it, so the number has to pass through FormaValida
 * first. Layers go from back to front, and their order matters.
 */
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The tones of one cookie colour.</summary>
internal readonly record struct TonoGalleta(Color claro, Color medio, Color oscuro, Color borde, Color detalle, Color brillo);

public static partial class Arte
{
    /// <summary>Tones per colour number − 1, in the game's colour order.</summary>
    internal static readonly TonoGalleta[] Tonos =
    [
        // amarilla: butter yellow, chocolate chips
        new(Hex(0xFFF3A6), Hex(0xFFC933), Hex(0xE8921A), Hex(0xA85A0C), Hex(0x6A3418), Hex(0xFFFFE8)),
        // azul
        new(Hex(0xA8DCFF), Hex(0x3F93FF), Hex(0x2356D8), Hex(0x1A2F8A), Hex(0x17307E), Hex(0xE8F6FF)),
        // morada
        new(Hex(0xE6BCFF), Hex(0xA85CF0), Hex(0x7030C8), Hex(0x46157E), Hex(0x5A126E), Hex(0xF8EAFF)),
        // naranja
        new(Hex(0xFFD49A), Hex(0xFF8F2E), Hex(0xE85A12), Hex(0x9A3008), Hex(0xFFF4E4), Hex(0xFFF2DC)),
        // roja
        new(Hex(0xFFA8B4), Hex(0xF23F58), Hex(0xC21A36), Hex(0x7C0C20), Hex(0xFFF4F4), Hex(0xFFE8EC)),
        // verde
        new(Hex(0xC4F7A0), Hex(0x4FCB4A), Hex(0x23983A), Hex(0x11581E), Hex(0xE8FFD8), Hex(0xF0FFE8)),
    ];

    private static readonly Sprite?[] galletas = new Sprite?[Colores.Cantidad];
    /// <summary>
    /// Holds the vertical pieces first, then the horizontal ones. With six colours, horizontal
    /// colour 2 sits in slot 6 + 2 - 1 = 7, and Especial turns 7 back into colour 7 % 6 + 1 = 2.
    /// </summary>
    private static readonly Sprite?[] rayas = new Sprite?[2 * Colores.Cantidad];
    private static readonly Sprite?[] envueltas = new Sprite?[Colores.Cantidad];

    /// <summary>The cookie of colour number <paramref name="forma"/> (1..6). Out of range: logged, the first colour.</summary>
    public static Sprite Galleta(int forma)
    {
        return Serie(galletas, FormaValida(forma) - 1, static i =>
        {
            // The static lambda cannot capture the outer forma, so the colour number is worked out
            // again from the slot.
            var forma = i + 1;
            return Hecho($"Galleta_{Colores.Nombres[forma - 1]}", new Picture(LadoPieza, LadoPieza, p =>
            {
                // The centre sits 2 pixels above the middle, which leaves more room below for the
                // drop shadow.
                DibujarGalleta(p, LadoPieza / 2f, LadoPieza / 2f - 2, LadoPieza, forma);
            }));
        });
    }

    /// <summary>
    /// A special piece of a colour: vertical or horizontal (1 unit) or the area piece
    /// circunferencia (1.25 units, its glow reaches past the cell). Other kinds: logged, the plain cookie.
    /// </summary>
    public static Sprite Especial(Tipo tipo, int forma)
    {
        // Checked before the switch because the cases subtract 1 to find a slot. The default case
        // can then call Galleta without logging a bad number a second time.
        forma = FormaValida(forma);
        switch (tipo)
        {
            case Tipo.vertical:
            case Tipo.horizontal:
                return Serie(rayas, (tipo == Tipo.vertical ? 0 : Colores.Cantidad) + forma - 1, static i =>
                {
                    var vertical = i < Colores.Cantidad;
                    var forma = i % Colores.Cantidad + 1;
                    return Hecho($"{(vertical ? "Vertical" : "Horizontal")}_{Colores.Nombres[forma - 1]}", new Picture(LadoPieza, LadoPieza, p =>
                    {
                        // Both calls need the same centre and the full LadoPieza. DibujarRayas
                        // applies EscalaRayas by itself, so passing it a reduced side would shrink
                        // the bands twice.
                        float cx = LadoPieza / 2f, cy = LadoPieza / 2f - 2;
                        DibujarGalleta(p, cx, cy, LadoPieza, forma, escala: EscalaRayas);
                        DibujarRayas(p, cx, cy, LadoPieza, forma, vertical);
                    }));
                });
            case Tipo.circunferencia:
                return Serie(envueltas, forma - 1, static i =>
                {
                    var forma = i + 1;
                    // Only the canvas grows; the cookie is still drawn for a cell of LadoPieza.
                    // The extra border holds the glow and the lights, which lie 1.4 r from the
                    // centre, or 0.59 of the cell side, past the cell's edge at 0.5.
                    const int lado = 160;
                    return Hecho($"Circunferencia_{Colores.Nombres[forma - 1]}", new Picture(lado, lado, p =>
                    {
                        DibujarEnvuelta(p, lado / 2f, lado / 2f - 1, LadoPieza, forma);
                    }));
                });
            case Tipo.super:
                return Super();
            default:
                Debug.Log($"Arte: no special look for {tipo}");
                return Galleta(forma);
        }
    }

    /// <summary>The super piece, which has no colour of its own.</summary>
    public static Sprite Super() => Guardado("super", () =>
    {
        return Hecho("Super", new Picture(LadoPieza, LadoPieza, p =>
        {
            DibujarSuper(p, LadoPieza / 2f, LadoPieza / 2f - 2, LadoPieza);
        }));
    });

    /// <summary>
    /// Turns a bad number into colour 1 instead of throwing, so 0 or 7 gives a log line and the
    /// first cookie, and forma - 1 stays a valid index into Tonos and the sprite arrays.
    /// </summary>
    private static int FormaValida(int forma)
    {
        if (forma is >= 1 and <= Colores.Cantidad) return forma;
        Debug.Log($"Arte: no cookie for colour number {forma}");
        return 1;
    }

    /// <summary>
    /// The outline of cookie <paramref name="forma"/> centred on (cx, cy), for a cell
    /// <paramref name="lado"/> pixels wide.
    /// </summary>
    internal static Shape Silueta(int forma, float cx, float cy, float lado)
    {
        // The nominal radius is 0.42 of the cell side, so 42 pixels for a cell of 100. The drawing
        // methods below repeat this factor to place patterns, bands and rims, so it has to change
        // in all of them together.
        var r = lado * 0.42f;
        // The star and the diamond start with their tips at 0.94 r because Grow then adds 0.13 r
        // all round. The star's centre is lowered by 0.06 r, and the sugar dots in DibujarPatron
        // use the same shift. Any number outside 1 to 5 gets the diamond.
        return forma switch
        {
            1 => Shapes.Circle(cx, cy, r * 0.97f),
            2 => Shapes.RoundedRect(cx, cy, r * 0.86f, r * 0.86f, r * 0.34f),
            3 => Shapes.Flower(cx, cy, r * 1.02f, 6, r * 0.35f, 30),
            4 => Shapes.Star(cx, cy + r * 0.06f, r * 0.94f, r * 0.5f, 5).Grow(r * 0.13f),
            5 => Shapes.Heart(cx, cy + r * 0.02f, r * 2.12f),
            _ => Shapes.Polygon(
                    new Vector2(cx, cy - r * 0.94f), new Vector2(cx + r * 0.8f, cy),
                    new Vector2(cx, cy + r * 0.94f), new Vector2(cx - r * 0.8f, cy)).Grow(r * 0.13f),
        };
    }

    /// <summary>A glossy cookie: drop shadow, dark rim, shaded body, pattern, bevel light and shine.</summary>
    internal static void DibujarGalleta(Picture p, float cx, float cy, float lado, int forma, float escala = 1f, bool sombra = true)
    {
        var t = Tonos[forma - 1];
        // Scaled like the outline on the next line, so pattern and shine keep their proportions
        // when a special piece asks for a smaller cookie.
        var r = lado * 0.42f * escala;
        var s = Silueta(forma, cx, cy, lado * escala).Bake(p.Width, p.Height);
        // The shadow goes down before the rim so that the cookie covers its middle. Callers that
        // have already painted a glow behind the cookie turn it off, since it would darken that
        // glow.
        if (sombra) Paint.Shadow(p, s, 0, r * 0.08f, r * 0.1f, NegroA(0.38f));
        Paint.Fill(p, s, t.borde);
        // The body is inset by 0.075 r, and the strip of t.borde left uncovered around it is the
        // dark rim.
        var cuerpo = s.Grow(-r * 0.075f);
        // The gradient is centred up and to the left, as if lit from there. On a circle of radius
        // r the far edge is about 0.53 r + r = 1.53 r away, 0.87 of the 1.75 r reach, so just the
        // last strip passes the 0.8 stop and moves towards the rim colour.
        Paint.Fill(p, cuerpo, Brushes.Radial(cx - r * 0.32f, cy - r * 0.42f, r * 1.75f,
            (0f, t.claro), (0.38f, t.medio), (0.8f, t.oscuro), (1f, Mezcla(t.oscuro, t.borde, 0.5f))));
        // Bevel: light along the upper left edge, shade along the lower right.
        Paint.Fill(p, cuerpo.Subtract(cuerpo.Move(r * 0.05f, r * 0.08f)), BlancoA(0.45f), BlendMode.Atop);
        // Subtracting a copy moved up and left leaves a thin crescent on the opposite edge, as
        // thick as the move is long. Atop limits the paint to pixels that are already covered.
        Paint.Fill(p, cuerpo.Subtract(cuerpo.Move(-r * 0.04f, -r * 0.07f)), Mezcla(t.oscuro, t.borde, 0.4f).WithAlpha(0.5f), BlendMode.Atop);
        DibujarPatron(p, cx, cy, r, forma, t);
        // The shine comes last so that it lies over the pattern like a glaze.
        DibujarBrillo(p, cuerpo, cx, cy, r);
    }

    /// <summary>The shine every glossy piece carries: a soft band at the top and a small bright spot.</summary>
    private static void DibujarBrillo(Picture p, Shape cuerpo, float cx, float cy, float r)
    {
        // Clipped to a slightly smaller body, so the band stops short of the bevel on narrow
        // outlines such as the star.
        var banda = Shapes.Ellipse(cx - r * 0.16f, cy - r * 0.5f, r * 0.58f, r * 0.3f).Rotate(-18, cx - r * 0.16f, cy - r * 0.5f)
            .Intersect(cuerpo.Grow(-r * 0.07f));
        // The fade ends at cy - 0.2 r, which is the lower edge of the ellipse before its tilt
        // (-0.5 r + 0.3 r), so the band dissolves without a visible border.
        Paint.Fill(p, banda, Brushes.Vertical(cy - r * 0.85f, cy - r * 0.2f, (0f, BlancoA(0.7f)), (1f, BlancoA(0f))), BlendMode.Atop);
        Paint.Fill(p, Shapes.Circle(cx - r * 0.5f, cy - r * 0.42f, r * 0.085f).Intersect(cuerpo), BlancoA(0.9f), BlendMode.Atop);
    }

    /// <summary>
    /// Offsets and sizes are fractions of r, so the pattern follows the cookie's scale. Fills use
    /// Atop, here and in the helpers, to stay on the painted cookie.
    /// </summary>
    private static void DibujarPatron(Picture p, float cx, float cy, float r, int forma, TonoGalleta t)
    {
        switch (forma)
        {
            case 1:
                // Chocolate chips: uneven drops with a lit edge.
                foreach (var (dx, dy, k, giro) in new[] { (-0.38f, -0.08f, 1f, 10f), (0.34f, -0.3f, 0.85f, 70f), (0.1f, 0.12f, 1.05f, 140f), (-0.12f, 0.5f, 0.9f, 30f), (0.46f, 0.36f, 0.8f, 100f), (-0.02f, -0.48f, 0.75f, 0f) })
                    Chispa(p, cx + dx * r, cy + dy * r, r * 0.13f * k, giro, t.detalle);
                break;
            case 2:
            {
                // A cross pressed into the biscuit.
                var brazo = r * 0.5f;
                // The two bars are joined before shading. Shading them one by one would darken the
                // crossing twice and draw edges through the middle.
                var cruz = Shapes.RoundedRect(cx, cy, brazo, r * 0.12f, r * 0.12f).Union(Shapes.RoundedRect(cx, cy, r * 0.12f, brazo, r * 0.12f));
                Hundido(p, cruz, r, t);
                break;
            }
            case 3:
            {
                // Jam centre in a ring of icing.
                Paint.Fill(p, Shapes.Circle(cx, cy, r * 0.42f), Mezcla(t.claro, Blanco, 0.5f).WithAlpha(0.95f), BlendMode.Atop);
                // Covers the middle of the 0.42 r icing disc, leaving a ring 0.11 r wide.
                var jalea = Shapes.Circle(cx, cy, r * 0.31f);
                Paint.Fill(p, jalea, Brushes.Radial(cx - r * 0.1f, cy - r * 0.12f, r * 0.4f, (0f, Mezcla(t.detalle, Blanco, 0.35f)), (1f, t.detalle)), BlendMode.Atop);
                Paint.Fill(p, Shapes.Ellipse(cx - r * 0.1f, cy - r * 0.14f, r * 0.13f, r * 0.07f), BlancoA(0.75f), BlendMode.Atop);
                break;
            }
            case 4:
                // Sugar dots, one towards each point of the star, and one in the middle.
                for (var i = 0; i < 5; i++)
                {
                    // The angle runs clockwise from the top, because x uses the sine and y
                    // subtracts the cosine. For i = 1 it is 72 degrees, which puts the dot 0.52 r
                    // to the right and 0.11 r above the centre.
                    var a = i * MathF.Tau / 5;
                    Grano(p, cx + MathF.Sin(a) * r * 0.55f, cy + r * 0.06f - MathF.Cos(a) * r * 0.55f, r * 0.1f, t.detalle);
                }
                Grano(p, cx, cy + r * 0.06f, r * 0.14f, t.detalle);
                break;
            case 5:
            {
                // A zigzag of icing across the heart.
                var puntos = new List<Vector2>();
                // Seven points with a step of 0.207 r run from -0.62 r to about +0.62 r, so the
                // zigzag is centred. Even points are the high ones, so both ends are high.
                for (var i = 0; i <= 6; i++)
                    puntos.Add(new Vector2(cx - r * 0.62f + i * r * 0.207f, cy - r * 0.02f + (i % 2 == 0 ? -r * 0.17f : r * 0.17f)));
                var zig = Shapes.Polyline(puntos, r * 0.15f);
                // A dark copy slightly lower goes first, and the icing then hides all but its
                // lower edge, which makes the line look raised.
                Paint.Fill(p, zig.Move(0, r * 0.04f), t.borde.WithAlpha(0.35f), BlendMode.Atop);
                Paint.Fill(p, zig, t.detalle, BlendMode.Atop);
                Paint.Fill(p, zig.Subtract(zig.Move(0, -r * 0.04f)), t.oscuro.WithAlpha(0.25f), BlendMode.Atop);
                break;
            }
            default:
            {
                // An inset diamond of icing.
                var dentro = Shapes.Polygon(
                    new Vector2(cx, cy - r * 0.5f), new Vector2(cx + r * 0.42f, cy),
                    new Vector2(cx, cy + r * 0.5f), new Vector2(cx - r * 0.42f, cy)).Grow(r * 0.05f);
                // Outline keeps a band along the diamond's edge, leaving the middle open for the
                // dot.
                var aro = dentro.Outline(r * 0.15f);
                Paint.Fill(p, aro.Move(0, r * 0.04f), t.borde.WithAlpha(0.35f), BlendMode.Atop);
                Paint.Fill(p, aro, t.detalle, BlendMode.Atop);
                Paint.Fill(p, Shapes.Circle(cx, cy, r * 0.11f), t.detalle, BlendMode.Atop);
                break;
            }
        }
    }

    private static void Chispa(Picture p, float x, float y, float r, float giro, Color color)
    {
        // The turn applies to the ellipse alone. The small circle is joined afterwards and stays
        // at the upper right, so the drops differ while their tips agree.
        var gota = Shapes.Ellipse(x, y, r * 1.1f, r * 0.85f).Rotate(giro, x, y).SmoothUnion(Shapes.Circle(x + r * 0.3f, y - r * 0.5f, r * 0.5f), r * 0.3f);
        Paint.Fill(p, gota, color, BlendMode.Atop);
        Paint.Fill(p, gota.Subtract(gota.Move(r * 0.2f, r * 0.3f)), Mezcla(color, Blanco, 0.45f).WithAlpha(0.8f), BlendMode.Atop);
    }

    private static void Grano(Picture p, float x, float y, float r, Color color)
    {
        var c = Shapes.Circle(x, y, r);
        // Painted before the grain, which covers it except for a crescent at the bottom.
        Paint.Fill(p, c.Move(0, r * 0.3f), NegroA(0.25f), BlendMode.Atop);
        Paint.Fill(p, c, color, BlendMode.Atop);
        Paint.Fill(p, Shapes.Circle(x - r * 0.3f, y - r * 0.3f, r * 0.3f), BlancoA(0.9f), BlendMode.Atop);
    }

    /// <summary>A shape pressed into the surface: dark inside, lit on its lower edge.</summary>
    private static void Hundido(Picture p, Shape forma, float r, TonoGalleta t)
    {
        Paint.Fill(p, forma, t.borde.WithAlpha(0.75f), BlendMode.Atop);
        // The light is reversed compared with a raised edge: subtracting a copy moved up leaves a
        // bright strip along the bottom.
        Paint.Fill(p, forma.Subtract(forma.Move(0, -r * 0.06f)), Mezcla(t.claro, Blanco, 0.4f).WithAlpha(0.85f), BlendMode.Atop);
        // Overlapping with a copy moved down leaves out the top 0.07 r, where the darker first
        // fill remains as the shadow of the upper edge.
        Paint.Fill(p, forma.Intersect(forma.Move(0, r * 0.07f)).Grow(-r * 0.02f), t.detalle.WithAlpha(0.6f), BlendMode.Atop);
    }

    // Striped pieces are drawn a little smaller, leaving room for the arrow tips inside the cell.
    private const float EscalaRayas = 0.88f;

    /// <summary>Three bright bands along the cleared line and arrow tips at both ends.</summary>
    private static void DibujarRayas(Picture p, float cx, float cy, float lado, int forma, bool vertical)
    {
        var t = Tonos[forma - 1];
        // Measured from the full cell and not from the reduced cookie, so the arrow tips are
        // placed relative to the cell.
        var r = lado * 0.42f;
        // Has to match the outline DibujarGalleta drew at EscalaRayas, since it trims the bands.
        // They are cut longer than the cookie and end wherever its shape does.
        var cuerpo = Silueta(forma, cx, cy, lado * EscalaRayas).Grow(-r * 0.07f);
        for (var k = -1; k <= 1; k++)
        {
            var o = k * r * 0.36f;
            var banda = vertical
                ? Shapes.RoundedRect(cx + o, cy, r * 0.09f, r * 1.2f)
                : Shapes.RoundedRect(cx, cy + o, r * 1.2f, r * 0.09f);
            banda = banda.Intersect(cuerpo);
            Paint.Fill(p, banda.Move(vertical ? r * 0.04f : 0, vertical ? 0 : r * 0.04f), t.borde.WithAlpha(0.4f), BlendMode.Atop);
            Paint.Fill(p, banda, BlancoA(0.92f), BlendMode.Atop);
        }
        // The bands have covered the cookie's first shine, so it is painted again over them, with
        // the radius of the reduced cookie.
        DibujarBrillo(p, cuerpo, cx, cy, r * EscalaRayas);
        // Arrow tips just outside the cookie, pointing along the line.
        for (var lado2 = -1; lado2 <= 1; lado2 += 2)
        {
            // The sign of lado2 moves the triangle and also flips it, so both point outwards. The
            // tip lies at 0.9 r + 0.24 r * 0.55 = 1.03 r, about 0.43 of the cell side, within the
            // half cell.
            var d = r * 0.9f;
            var punta = r * 0.24f;
            Vector2 a, b, c;
            if (vertical)
            {
                var y = cy + lado2 * d;
                a = new Vector2(cx, y + lado2 * punta * 0.55f); b = new Vector2(cx - punta, y - lado2 * punta * 0.35f); c = new Vector2(cx + punta, y - lado2 * punta * 0.35f);
            }
            else
            {
                var x = cx + lado2 * d;
                a = new Vector2(x + lado2 * punta * 0.55f, cy); b = new Vector2(x - lado2 * punta * 0.35f, cy - punta); c = new Vector2(x - lado2 * punta * 0.35f, cy + punta);
            }
            var flecha = Shapes.Polygon(a, b, c).Grow(r * 0.03f);
            // Filled without Atop, because the tips reach past the cookie onto empty pixels where
            // Atop would leave no mark.
            Paint.Fill(p, flecha.Grow(r * 0.06f), t.borde);
            Paint.Fill(p, flecha, Blanco);
        }
    }

    /// <summary>The area piece: the cookie inside a glow, a bright wrapper rim and a dotted halo.</summary>
    private static void DibujarEnvuelta(Picture p, float cx, float cy, float lado, int forma)
    {
        var t = Tonos[forma - 1];
        var r = lado * 0.42f;
        // The 0.94 here and the escala given to DibujarGalleta below have to stay equal, or the
        // wrapper rim would become uneven around the cookie.
        var s = Silueta(forma, cx, cy, lado * 0.94f);
        Paint.Glow(p, s.Grow(r * 0.08f), r * 0.5f, Mezcla(t.claro, Blanco, 0.3f).WithAlpha(0.95f));
        Paint.Fill(p, s.Grow(r * 0.13f), t.borde);
        Paint.Fill(p, s.Grow(r * 0.1f), Brushes.Vertical(cy - r, cy + r, (0f, Blanco), (0.5f, Mezcla(t.claro, Blanco, 0.5f)), (1f, t.claro)));
        DibujarGalleta(p, cx, cy, lado, forma, escala: 0.94f, sombra: false);
        // A string of lights around it.
        for (var i = 0; i < 12; i++)
        {
            // The 0.26 radians are about half the 30 degree step, so no light falls straight
            // above, below or beside the centre, where the canvas edge is nearest.
            var a = i * MathF.Tau / 12 + 0.26f;
            float x = cx + MathF.Sin(a) * r * 1.4f, y = cy - MathF.Cos(a) * r * 1.4f;
            var luz = Shapes.Circle(x, y, r * (i % 2 == 0 ? 0.085f : 0.06f));
            Paint.Glow(p, luz, r * 0.14f, t.claro.WithAlpha(0.8f), BlendMode.Add);
            Paint.Fill(p, luz, Blanco);
        }
    }

    private static void DibujarSuper(Picture p, float cx, float cy, float lado)
    {
        var r = lado * 0.42f;
        // A ring of the six colours behind the truffle.
        for (var i = 0; i < 24; i++)
        {
            // Beads are 0.34 r wide but only about 0.26 r apart, so each overlaps the one before
            // and the ring has no gaps. The ball then hides the part within 0.9 r.
            var a0 = i * MathF.Tau / 24;
            var tono = Tonos[i % 6];
            float x = cx + MathF.Sin(a0) * r * 0.98f, y = cy - MathF.Cos(a0) * r * 0.98f;
            Paint.Fill(p, Shapes.Circle(x, y, r * 0.17f), tono.medio);
        }
        var bola = Shapes.Circle(cx, cy, r * 0.9f);
        Paint.Shadow(p, bola, 0, r * 0.1f, r * 0.12f, NegroA(0.4f));
        Paint.Fill(p, bola, Hex(0x2A120A));
        var cuerpo = bola.Grow(-r * 0.06f);
        Paint.Fill(p, cuerpo, Brushes.Radial(cx - r * 0.3f, cy - r * 0.38f, r * 1.5f,
            (0f, Hex(0x9A5A34)), (0.4f, Hex(0x5C2E16)), (1f, Hex(0x2E140A))));
        // Sprinkles in the six colours.
        var azar = new Xoshiro256(7);
        // The fixed seed gives the same sprinkles on every drawing. Each one takes three numbers
        // in the order angle, distance, turn; adding or reordering a draw rearranges them all.
        for (var i = 0; i < 18; i++)
        {
            var ang = (float)(azar.NextDouble() * MathF.Tau);
            // The square root spreads the sprinkles evenly over the disc: a draw of 0.25 gives
            // half the reach, so a quarter of them fall in the inner half, which has a quarter of
            // the area. Centres stay within 0.68 r, inside the 0.84 r body.
            var dist = (float)Math.Sqrt(azar.NextDouble()) * r * 0.68f;
            float x = cx + MathF.Cos(ang) * dist, y = cy + MathF.Sin(ang) * dist;
            var giro = (float)(azar.NextDouble() * MathF.PI);
            float dx = MathF.Cos(giro) * r * 0.1f, dy = MathF.Sin(giro) * r * 0.1f;
            var grano = Shapes.Segment(x - dx, y - dy, x + dx, y + dy, r * 0.1f);
            var tono = Tonos[i % 6];
            Paint.Fill(p, grano.Move(0, r * 0.03f), NegroA(0.35f), BlendMode.Atop);
            Paint.Fill(p, grano, tono.medio, BlendMode.Atop);
            Paint.Fill(p, grano.Subtract(grano.Move(0, r * 0.03f)), tono.claro, BlendMode.Atop);
        }
        DibujarBrillo(p, cuerpo, cx, cy, r);
    }
}
