/*
 * Draws the themed backgrounds, map scenery, world and level buttons, menu icons and splash clip
 * from shapes and brushes instead of image files. The Mundos table drives the themed pictures: a
 * public method turns its theme number into an array slot or text key and hands that to Serie or
 * Guardado with the function that draws the sprite. Drawing functions get only the slot, so they
 * work the theme back out of it. Scenery scatters its details with generators of fixed seed, so a
 * theme looks the same on each run. VideoSplash keeps its frames in a field of its own.
 */
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The small pictures drawn on the round buttons of the menus.</summary>
public enum IconoBoton { Engranaje, Atras, Trofeo, Musica, Sonido, Idioma, Cerrar, Derecha, Izquierda, Pregunta, Video, Campana, Libro, Casa, Tienda, Lista }

/// <summary>The look of one world: the theme's key in the worlds table, its palette and the name the player reads.</summary>
public readonly record struct EstiloMundo(string clave, Color cieloArriba, Color cieloAbajo, Color suelo, Color sueloOscuro, Color acento, Color boton, string nombreEs, string nombreEn);

public static partial class Arte
{
    /// <summary>
    /// The art themes a world can wear, theme 1 first: a cookie meadow, a caramel beach, chocolate
    /// mountains and a sugar castle at night. The worlds table names each world's theme by its key;
    /// the pictures below take a theme's number.
    /// </summary>
    public static readonly EstiloMundo[] Mundos =
    [
        new("prado", Hex(0x9FE3FF), Hex(0xE6FFE0), Hex(0x7ED957), Hex(0x3E9E3A), Hex(0xFFC933), Hex(0x4FCB4A), "Prado Galleta", "Cookie Meadow"),
        new("playa", Hex(0xFFB36B), Hex(0xFFF0C8), Hex(0xF2C879), Hex(0xC98A3C), Hex(0x3FC6E0), Hex(0xFF8F2E), "Playa Caramelo", "Caramel Beach"),
        new("montes", Hex(0xC7A5F0), Hex(0xFFE1EE), Hex(0x8A5234), Hex(0x5A2E1C), Hex(0xFF6FA8), Hex(0xA85CF0), "Montes de Chocolate", "Chocolate Hills"),
        new("castillo", Hex(0x2A2766), Hex(0x8E6CD8), Hex(0xF7D2F0), Hex(0xC08ACF), Hex(0xFFE680), Hex(0xF23F58), "Castillo de Azúcar", "Sugar Castle"),
    ];

    /// <summary>The keys of the themes, theme 1 first.</summary>
    public static IEnumerable<string> Temas => Mundos.Select(m => m.clave);

    /// <summary>The number of the theme with key <paramref name="clave"/>, or 0 for none.</summary>
    public static int Tema(string clave) => Array.FindIndex(Mundos, m => m.clave == clave) + 1;

    /// <summary>
    /// Forces a theme number into the table's range, so that subtracting 1 gives a valid index: 0
    /// becomes 1 and, with four themes, 9 becomes 4. Methods where 0 means "locked" clamp from 0
    /// themselves instead of calling this.
    /// </summary>
    private static int MundoValido(int mundo) => Math.Clamp(mundo, 1, Mundos.Length);

    /// <summary>
    /// Slot is theme minus 1. These arrays take their length from Mundos, and static initializers
    /// run in textual order within a file, so they must stay below that table. FondoTablero sends
    /// theme 1 to Fondo() and uses the slots from 1 on.
    /// </summary>
    private static readonly Sprite?[] fondosTablero = new Sprite?[Mundos.Length];
    /// <summary>
    /// Slot is theme minus 1 here as well, with theme 1 in slot 0.
    /// </summary>
    private static readonly Sprite?[] fondosMapa = new Sprite?[Mundos.Length];
    /// <summary>
    /// One slot more than there are themes: slot 0 is the locked island, and theme n sits in slot n
    /// without the usual minus 1.
    /// </summary>
    private static readonly Sprite?[] islas = new Sprite?[Mundos.Length + 1];

    /// <summary>The board scene's background of art theme <paramref name="mundo"/> (1 first), 720 × 1280 at 128 px per unit.</summary>
    public static Sprite FondoTablero(int mundo) => mundo <= 1 ? Fondo() : Serie(fondosTablero, MundoValido(mundo) - 1, static i =>
    {
        const int w = 720, h = 1280;
        // The slot counts from 0, so it indexes the table directly, while the sprite's name adds 1
        // to match the theme number.
        var e = Mundos[i];
        return Hecho("Fondo_" + (i + 1), new Picture(w, h, p =>
        {
            Paint.Cover(p, Brushes.Vertical(0, h, (0f, e.cieloArriba), (0.55f, Mezcla(e.cieloArriba, e.cieloAbajo, 0.6f)), (1f, e.cieloAbajo)));
            Paint.Glow(p, Shapes.Circle(160, 240, 60), 260, BlancoA(0.3f));
            Paint.Glow(p, Shapes.Circle(600, 940, 40), 240, BlancoA(0.2f));
            // One fixed seed per theme (21 for theme 2) makes the scatter repeatable. Each
            // NextDouble call moves the sequence on, so adding, removing or reordering a call
            // shifts everything drawn after it.
            var azar = new Xoshiro256(20 + i);
            // Eleven rows 125 px apart run from y 40 to 1290, and odd rows shift 80 px right, so
            // the pattern is staggered like bricks and reaches past the bottom edge.
            for (var fila = 0; fila < 11; fila++)
            for (var col = 0; col < 5; col++)
            {
                // The random term spans -15 to just under 15 px, enough to break up the grid while
                // the 160 px column step keeps its spacing readable.
                var x = col * 160 + (fila % 2) * 80 + (float)azar.NextDouble() * 30 - 15;
                var y = fila * 125 + 40 + (float)azar.NextDouble() * 30 - 15;
                // The shape number stays within 1 to 6 and moves by 2 along a row and by 1 down a
                // column: row 0 gives 1, 3, 5, 1, 3 and row 1 gives 2, 4, 6, 2, 4, so direct
                // neighbours differ. The size is drawn from the generator before the tilt, which
                // lies within 30 degrees either way.
                var s = Silueta(1 + (fila + col * 2) % 6, x, y, 70 + (float)azar.NextDouble() * 30).Rotate((float)azar.NextDouble() * 60 - 30, x, y);
                Paint.Fill(p, s, BlancoA(0.13f));
                Paint.Stroke(p, s, 3, BlancoA(0.2f));
            }
            for (var k = 0; k < 40; k++)
            {
                // The three draws happen in the order x, y, radius; the radius runs from 3 to just
                // under 9 px.
                float x = (float)azar.NextDouble() * w, y = (float)azar.NextDouble() * h, r = 3 + (float)azar.NextDouble() * 6;
                Paint.Fill(p, Shapes.Star(x, y, r, r * 0.3f, 4), BlancoA(0.5f));
            }
        }));
    });

    /// <summary>
    /// The scenery of a world's level map and world page, 720 × 1280: its sky, rolling ground in
    /// layers and the world's own things (trees, palms and sea, mountains, towers under the stars).
    /// </summary>
    public static Sprite FondoMapa(int mundo) => Serie(fondosMapa, MundoValido(mundo) - 1, static i =>
    {
        const int w = 720, h = 1280;
        var e = Mundos[i];
        return Hecho("Mapa_" + (i + 1), new Picture(w, h, p =>
        {
            // The sky and the ground share this one generator. The night sky takes 360 numbers (90
            // stars of four each) and the cloudy one takes 10 (five clouds of two each), so
            // changing the count of either also moves the trees, palms or sweets drawn later.
            var azar = new Xoshiro256(40 + i);
            // The last two stops are equal, so the sky is flat from y 768 down, where the hills
            // take over.
            Paint.Cover(p, Brushes.Vertical(0, h, (0f, e.cieloArriba), (0.6f, e.cieloAbajo), (1f, e.cieloAbajo)));
            if (i == 3)
            {
                // Stars stay above y 700. The far hill's crest lies between y 635 and 765 and is
                // painted later, so it covers the lowest ones.
                for (var k = 0; k < 90; k++)
                {
                    float x = (float)azar.NextDouble() * w, y = (float)azar.NextDouble() * 700, r = 2 + (float)azar.NextDouble() * 5;
                    Paint.Fill(p, Shapes.Star(x, y, r, r * 0.35f, 4), BlancoA(0.5f + 0.5f * (float)azar.NextDouble()));
                }
                Paint.Glow(p, Shapes.Circle(560, 170, 50), 90, Hex(0xFFF4C0, 0.5f));
                // The crescent is a full disc with a slightly smaller one, moved up and to the
                // right, cut out of it. The glow above uses the whole disc and is painted first,
                // so it also shows in the cut-out part.
                Paint.Fill(p, Shapes.Circle(560, 170, 50).Subtract(Shapes.Circle(585, 150, 44)), Hex(0xFFF4C0));
            }
            else
            {
                Paint.Glow(p, Shapes.Circle(130, 150, 50), 140, BlancoA(0.6f));
                Paint.Fill(p, Shapes.Circle(130, 150, 46), i == 1 ? Hex(0xFFF2A0) : BlancoA(0.85f));
                for (var k = 0; k < 5; k++)
                {
                    // The clouds start 150 px apart with up to 40 px of jitter, so the last one
                    // can run off the right edge. C# lets y follow x in one declaration, and the
                    // draws are taken in that order.
                    float x = 80 + k * 150 + (float)azar.NextDouble() * 40, y = 120 + (float)azar.NextDouble() * 380;
                    // Three puffs of different size on a rounded bar that fills in the base.
                    // RoundedRect takes a centre and half sizes, so the bar runs from x - 20 to x
                    // + 104, whereas Rect takes a corner and full sizes.
                    var nube = Shapes.Circle(x, y, 34).Union(Shapes.Circle(x + 40, y - 12, 42)).Union(Shapes.Circle(x + 84, y, 30)).Union(Shapes.RoundedRect(x + 42, y + 14, 62, 18, 18));
                    Paint.Fill(p, nube, BlancoA(i == 2 ? 0.55f : 0.75f));
                }
            }

            // The world's far scenery.
            switch (i)
            {
                case 1:
                    Paint.Fill(p, Shapes.Rect(0, 520, w, 200), Brushes.Vertical(520, 720, (0f, Hex(0x3FC6E0)), (1f, Hex(0x1C8FC0))));
                    // Ten short foam lines, 72 px apart, step through three heights: 560, 600, 640
                    // and back to 560.
                    for (var k = 0; k < 10; k++) Paint.Fill(p, Shapes.RoundedRect(40 + k * 72, 560 + (k % 3) * 40, 20, 3, 3), BlancoA(0.6f));
                    break;
                case 2:
                    for (var k = 0; k < 5; k++)
                    {
                        // Peaks alternate between y 380 and 470. Each mountain is 400 px wide but
                        // stands only 190 px from the next, so they overlap into a range. Their
                        // flat feet at y 800 lie below the lowest point of the far hill's crest
                        // (765), which hides them.
                        float x = -60 + k * 190, cima = 380 + (k % 2) * 90;
                        var monte = Shapes.Polygon(new Vector2(x - 200, 800), new Vector2(x, cima), new Vector2(x + 200, 800));
                        Paint.Fill(p, monte, Brushes.Vertical(cima, 800, (0f, Hex(0x7A4530)), (1f, Hex(0x4A2418))));
                        // The cap is cut wider than the peak and trimmed by the intersection: 70
                        // px below a peak at 380 the mountain is only about 33 px wide on each
                        // side, against the cap's 60. The two circles added below are trimmed the
                        // same way and give the snow an uneven lower edge.
                        var nieve = Shapes.Polygon(new Vector2(x - 60, cima + 70), new Vector2(x, cima), new Vector2(x + 60, cima + 70)).Intersect(monte);
                        Paint.Fill(p, nieve.Union(Shapes.Circle(x - 30, cima + 70, 18).Intersect(monte)).Union(Shapes.Circle(x + 20, cima + 74, 22).Intersect(monte)), Hex(0xFFE1EE));
                    }
                    break;
                case 3:
                    foreach (var (x, alto, ancho) in new[] { (110f, 420f, 70f), (250f, 520f, 90f), (470f, 480f, 80f), (620f, 380f, 60f) })
                    {
                        // The towers share a foot at y 820, below the lowest point of the far
                        // hill's crest, so they seem to rise from behind it. The 520 px tower
                        // therefore has its top at y 300.
                        float base_ = 820, tope = base_ - alto;
                        Paint.Fill(p, Shapes.Rect(x - ancho / 2, tope, ancho, alto), Brushes.Vertical(tope, base_, (0f, Hex(0xFFD6F2)), (1f, Hex(0xC89AE0))));
                        // The roof overhangs the wall by 14 px on each side and is as tall as the
                        // tower is wide. Its base sits 4 px below the wall's top, so no gap opens
                        // between the two.
                        Paint.Fill(p, Shapes.Polygon(new Vector2(x - ancho / 2 - 14, tope + 4), new Vector2(x, tope - ancho), new Vector2(x + ancho / 2 + 14, tope + 4)), Hex(0x5AD0F0));
                        // Windows start 40 px below the top and stop before y 760, so taller
                        // towers get more of them: the 420 px tower has five, from y 440 to 720.
                        for (var v = tope + 40; v < base_ - 60; v += 70) Paint.Fill(p, Shapes.RoundedRect(x, v, 10, 16, 8), Hex(0xFFE680, 0.9f));
                    }
                    break;
            }

            // Rolling ground, far to near, with the world's things on it.
            for (var capa = 0; capa < 3; capa++)
            {
                // The crests lie around y 700, 900 and 1100. Far layers are painted first, so each
                // nearer hill covers the foot of the one behind.
                float y0 = 700 + capa * 200;
                // A shape given by a function that is negative inside: y grows downwards, so borde
                // - y is negative below the crest. The two waves add up to at most 65 px either
                // way, and the top bound of y0 - 70 leaves room for that. Raising either wave
                // means raising that bound too, or the crest would be cut off.
                var colina = new Shape((x, y) =>
                {
                    float borde = y0 + 40 * MathF.Sin(x / 140f + capa * 1.7f) + 25 * MathF.Sin(x / 61f + capa);
                    return borde - y;
                }, 0, y0 - 70, w, h);
                // The share of white falls from 0.25 to 0.15 to 0.05, so far hills look hazier
                // than near ones. A fourth layer would make the weight negative.
                var claro = Mezcla(e.suelo, BlancoA(1), 0.25f - capa * 0.1f);
                // The weights are 0.4, 0.25 and 0.1. The last one, reached at the bottom edge by
                // the nearest hill, is the ground colour JuntaMapa mixes for its blend; change
                // both together or the join will show.
                var oscuro = Mezcla(e.sueloOscuro, e.suelo, 0.4f - capa * 0.15f);
                Paint.Fill(p, colina, Brushes.Vertical(y0 - 70, h, (0f, claro), (1f, oscuro)));
                // Taking away a copy moved 8 px down leaves only a thin strip along the crest,
                // which is painted as a light edge.
                Paint.Fill(p, colina.Subtract(colina.Move(0, 8)), BlancoA(0.35f), BlendMode.Atop);
                for (var k = 0; k < 4; k++)
                {
                    // Repeats the crest formula of colina at this x and adds 6, so things stand
                    // slightly sunk into the ground. The two formulas must change together, or the
                    // things will float or sink.
                    float x = 60 + k * 190 + (float)azar.NextDouble() * 60 + capa * 40, y = y0 + 40 * MathF.Sin(x / 140f + capa * 1.7f) + 25 * MathF.Sin(x / 61f + capa) + 6;
                    // Scales of 0.6, 0.85 and 1.1 from far to near give the depth; the
                    // measurements below are multiplied by it.
                    float s = 0.6f + capa * 0.25f;
                    switch (i)
                    {
                        case 0:
                            Paint.Fill(p, Shapes.Rect(x - 7 * s, y - 50 * s, 14 * s, 50 * s), Hex(0x8A5A30));
                            var copa = Shapes.Circle(x, y - 70 * s, 34 * s).Union(Shapes.Circle(x - 24 * s, y - 52 * s, 24 * s)).Union(Shapes.Circle(x + 24 * s, y - 52 * s, 24 * s));
                            Paint.Fill(p, copa, Brushes.Vertical(y - 104 * s, y - 30 * s, (0f, Hex(0x8BEA5A)), (1f, Hex(0x2FA83A))));
                            // k + capa runs from 0 to 5, so the kind stays within 1 to 6 and
                            // neighbouring trees on a hill carry different cookies.
                            DibujarGalleta(p, x + 10 * s, y - 70 * s, 26 * s, 1 + (k + capa) % 6, sombra: false);
                            break;
                        case 1:
                            Paint.Fill(p, Shapes.Segment(x, y, x + 14 * s, y - 90 * s, 10 * s), Hex(0xA8743E));
                            for (var h2 = 0; h2 < 5; h2++)
                            {
                                // Five leaves fan out from -2.6 to -0.4 radians. With y pointing
                                // down, negative angles point upwards, so they spread from the
                                // left over the top to the right.
                                float a = -2.6f + h2 * 0.55f;
                                // The factor 57.3 turns radians into the degrees Rotate takes, so
                                // each leaf lies along its own direction from the trunk's top.
                                Paint.Fill(p, Shapes.Ellipse(x + 14 * s + MathF.Cos(a) * 34 * s, y - 90 * s + MathF.Sin(a) * 14 * s + 10 * s, 34 * s, 9 * s).Rotate(a * 57.3f, x + 14 * s + MathF.Cos(a) * 34 * s, y - 80 * s), Hex(0x3FB44A));
                            }
                            break;
                        case 2:
                            var galleta = Shapes.Circle(x, y - 18 * s, 26 * s);
                            Paint.Fill(p, galleta, Hex(0x6A3418));
                            Paint.Fill(p, Shapes.Ellipse(x, y - 30 * s, 22 * s, 10 * s), Hex(0xFF9ACB));
                            break;
                        case 3:
                            Paint.Fill(p, Shapes.Star(x, y - 20 * s, 16 * s, 7 * s, 5), Hex(0xFFE680, 0.9f));
                            break;
                    }
                }
            }
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>
    /// A world's button on the world map, 360 px: a round island of the world's ground with its
    /// sweets; <paramref name="mundo"/> 0 is the locked one (grey, with a lock).
    /// </summary>
    public static Sprite IslaMundo(int mundo) => Serie(islas, Math.Clamp(mundo, 0, Mundos.Length), static i =>
    {
        const int lado = 360;
        const float c = lado / 2f;
        return Hecho(i == 0 ? "Isla_cerrada" : "Isla_" + i, new Picture(lado, lado, p =>
        {
            // The locked island has no theme, so theme 1 is read only to keep the index valid; the
            // branches for slot 0 use none of its colours.
            var e = Mundos[Math.Max(i, 1) - 1];
            var isla = Shapes.Circle(c, c, 150);
            Paint.Shadow(p, isla, 0, 10, 14, NegroA(0.4f));
            Paint.Fill(p, isla, i == 0 ? Hex(0x8E8494) : e.sueloOscuro);
            var cara = isla.Grow(-10);
            Paint.Fill(p, cara, i == 0 ? Brushes.Radial(c - 40, c - 50, 220, (0f, Hex(0xE4DEE8)), (1f, Hex(0xA89CB4)))
                : Brushes.Radial(c - 40, c - 50, 220, (0f, Mezcla(e.cieloAbajo, BlancoA(1), 0.3f)), (0.55f, e.cieloArriba), (1f, Mezcla(e.cieloArriba, e.sueloOscuro, 0.35f))));
            // The ground's upper edge waves between y 192 and 228, and the function is negative
            // below it, that is, inside. Intersecting with the face keeps the ground within the
            // round rim.
            var suelo = cara.Intersect(new Shape((x, y) => c + 30 + 18 * MathF.Sin(x / 40f) - y, 0, 0, lado, lado));
            Paint.Fill(p, suelo, i == 0 ? Hex(0xC8C0CC) : e.suelo, BlendMode.Atop);
            if (i == 0)
            {
                DibujarCandado(p, c, c - 10, 120);
            }
            else
            {
                // The middle cookie is larger (110 against 80) and 40 px higher than its
                // neighbours. The kinds follow the theme: theme 1 shows 3, 4, 5 and theme 2 shows
                // 5, 6, 1, wrapping after 6.
                for (var k = 0; k < 3; k++)
                    DibujarGalleta(p, c - 70 + k * 70, c + 30 - (k == 1 ? 40 : 0), k == 1 ? 110 : 80, 1 + (i * 2 + k) % 6);
            }
            Paint.Fill(p, Shapes.Ellipse(c - 60, c - 90, 60, 26).Rotate(-25, c - 60, c - 90).Intersect(cara), BlancoA(0.35f), BlendMode.Atop);
            Paint.Fill(p, isla.Outline(5), BlancoA(0.8f));
        }), PixelesPorUnidadInterfaz);
    });

    private static void DibujarCandado(Picture p, float cx, float cy, float lado)
    {
        // Measurements below are for a padlock 100 units in size and are multiplied by this scale,
        // so one drawing serves both the 120 px lock on the island and the 96 px one of Candado.
        float s = lado / 100f;
        // The shackle starts as a closed rounded ring; the rectangle removes what lies below cy -
        // 14 units, leaving an arch over the body.
        var arco = Shapes.RoundedRect(cx, cy - 22 * s, 24 * s, 28 * s, 24 * s).Outline(7 * s).Subtract(Shapes.Rect(cx - 40 * s, cy - 14 * s, 80 * s, 60 * s));
        var cuerpo = Shapes.RoundedRect(cx, cy + 16 * s, 34 * s, 28 * s, 8 * s);
        // One shadow for the joined outline, painted before both parts, so neither part casts a
        // shadow on the other.
        Paint.Shadow(p, cuerpo.Union(arco), 0, 3 * s, 4 * s, NegroA(0.35f));
        Paint.Fill(p, arco, Brushes.Vertical(cy - 50 * s, cy, (0f, Hex(0xE8E4EC)), (1f, Hex(0x8E8494))));
        Paint.Fill(p, cuerpo, Brushes.Vertical(cy - 12 * s, cy + 44 * s, (0f, Hex(0xFFE27A)), (1f, Hex(0xD08A10))));
        // A body minus its copy moved 4 units down leaves a highlight along the top edge.
        Paint.Fill(p, cuerpo.Subtract(cuerpo.Move(0, 4 * s)), BlancoA(0.5f), BlendMode.Atop);
        Paint.Fill(p, Shapes.Circle(cx, cy + 10 * s, 7 * s).Union(Shapes.RoundedRect(cx, cy + 22 * s, 3 * s, 10 * s, 2 * s)), Hex(0x7A4A08));
    }

    /// <summary>A padlock, 96 px: a locked level or world.</summary>
    public static Sprite Candado() => Guardado("candado", () =>
    {
        return Hecho("Candado", new Picture(96, 96, p =>
        {
            DibujarCandado(p, 48, 50, 96);
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>
    /// Slot 0 is the locked button, 1 to 4 are the themes and 5 to 8 the same themes as the current
    /// level, nine in all with four themes.
    /// </summary>
    private static readonly Sprite?[] botonesNivel = new Sprite?[2 * Mundos.Length + 1];

    /// <summary>
    /// A level button of the map, 140 px: a glossy round sweet in the world's colour
    /// (<paramref name="mundo"/>, an art theme from 1), or the grey locked one for <paramref name="mundo"/> 0.
    /// </summary>
    public static Sprite BotonNivel(int mundo, bool actual = false) => Serie(botonesNivel, Math.Clamp(mundo, 0, Mundos.Length) + (actual ? Mundos.Length : 0), static i =>
    {
        // The static function cannot capture the method's arguments, so it recovers them from the
        // slot: with four themes, 6 is theme 2 as the current level, and 2 is the same theme in
        // its plain look.
        int mundo = i > Mundos.Length ? i - Mundos.Length : i;
        bool actual = i > Mundos.Length;
        const int lado = 140;
        const float c = lado / 2f;
        return Hecho("Boton_nivel_" + mundo + (actual ? "_actual" : ""), new Picture(lado, lado, p =>
        {
            // Theme 4 takes the last branch, as would a theme added to Mundos without a line of
            // its own here.
            var (arriba, abajo, labio) = mundo == 0 ? TonoBoton(ColorBoton.gris) : mundo switch
            {
                1 => TonoBoton(ColorBoton.verde),
                2 => TonoBoton(ColorBoton.naranja),
                3 => TonoBoton(ColorBoton.morado),
                _ => TonoBoton(ColorBoton.rosa),
            };
            if (actual)
            {
                // Painted before the button, so only the part of the glow outside it remains
                // visible.
                Paint.Glow(p, Shapes.Circle(c, c, 52), 16, Hex(0xFFF27A, 0.9f));
            }
            var boton = Shapes.Circle(c, c - 4, 52);
            Paint.Shadow(p, boton.Move(0, 8), 0, 2, 4, NegroA(0.35f));
            // The same disc moved 7 px down in the darker tone stays visible only below the button
            // and gives it thickness; it has to be painted before the face.
            Paint.Fill(p, boton.Move(0, 7), labio);
            Paint.Fill(p, boton, actual ? Hex(0xFFE680) : Blanco);
            var cara = boton.Grow(-6);
            Paint.Fill(p, cara, Brushes.Radial(c - 16, c - 26, 80, (0f, Mezcla(arriba, BlancoA(1), 0.35f)), (0.5f, arriba), (1f, abajo)));
            Paint.Fill(p, Shapes.Ellipse(c - 4, c - 32, 30, 12).Intersect(cara), BlancoA(0.5f), BlendMode.Atop);
            // The face minus its copy moved 5 px up leaves a crescent along the bottom, which is
            // shaded.
            Paint.Fill(p, cara.Subtract(cara.Move(0, -5)), labio.WithAlpha(0.35f), BlendMode.Atop);
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>A round button of 112 px in a colour, with a white icon; <paramref name="tachado"/> crosses it out (a switch turned off).</summary>
    public static Sprite BotonRedondo(IconoBoton icono, ColorBoton color, bool tachado = false) =>
        Guardado($"redondo{icono}{color}{tachado}", () =>
        {
            const int lado = 112;
            const float c = lado / 2f;
            var (arriba, abajo, labio) = TonoBoton(color);
            return Hecho($"Redondo_{icono}", new Picture(lado, lado, p =>
            {
                var boton = Shapes.Circle(c, c - 4, 48);
                Paint.Shadow(p, boton.Move(0, 7), 0, 2, 3, NegroA(0.3f));
                Paint.Fill(p, boton.Move(0, 6), labio);
                Paint.Fill(p, boton, Hex(0xFFFFFF, 0.95f));
                var cara = boton.Grow(-5);
                Paint.Fill(p, cara, Brushes.Vertical(8, 100, (0f, arriba), (1f, abajo)));
                Paint.Fill(p, Shapes.Ellipse(c, c - 30, 30, 12).Intersect(cara), BlancoA(0.45f), BlendMode.Atop);
                // Centred on the button's disc (c - 4), not on the picture, whose spare room at
                // the bottom holds the lip and shadow.
                var forma = Icono(icono, c, c - 4);
                // The same icon in the lip's tone, 3 px lower and painted first, shows below the
                // white one as a small relief.
                Paint.Fill(p, forma.Move(0, 3), labio.WithAlpha(0.6f));
                Paint.Fill(p, forma, Blanco);
                if (tachado)
                {
                    // The stroke's ends average to (c, c - 4), the button's centre. The wider
                    // white copy painted first separates the red from the icon below.
                    var raya = Shapes.Segment(c - 30, c - 34, c + 30, c + 26, 9);
                    Paint.Fill(p, raya.Grow(3), Blanco);
                    Paint.Fill(p, raya, Hex(0xE0203A));
                }
            }), PixelesPorUnidadInterfaz);
        });

    // An icon about 56 px wide centred on (cx, cy).
    private static Shape Icono(IconoBoton icono, float cx, float cy)
    {
        // Returns only an outline without colour, because BotonRedondo fills it twice, once as
        // relief and once in white. Offsets are in pixels from the centre, with y down.
        switch (icono)
        {
            case IconoBoton.Engranaje:
                {
                    var dientes = new List<Shape> { Shapes.Circle(cx, cy, 20) };
                    for (var k = 0; k < 8; k++)
                    {
                        float a = k * MathF.PI / 4;
                        // Each tooth is placed by its angle in radians and turned about its own
                        // centre by the same angle in degrees, so it points outwards.
                        dientes.Add(Shapes.RoundedRect(cx + MathF.Cos(a) * 22, cy + MathF.Sin(a) * 22, 7, 7, 2).Rotate(k * 45, cx + MathF.Cos(a) * 22, cy + MathF.Sin(a) * 22));
                    }
                    // The hole is cut after the union, so it goes through the finished gear.
                    return Shape.UnionOf(dientes).Subtract(Shapes.Circle(cx, cy, 9));
                }
            case IconoBoton.Atras:
            case IconoBoton.Izquierda:
                return Shapes.Polyline([new Vector2(cx + 8, cy - 20), new Vector2(cx - 12, cy), new Vector2(cx + 8, cy + 20)], 11);
            case IconoBoton.Derecha:
                return Shapes.Polyline([new Vector2(cx - 8, cy - 20), new Vector2(cx + 12, cy), new Vector2(cx - 8, cy + 20)], 11);
            case IconoBoton.Trofeo:
                {
                    var copa = Shapes.Polygon(new Vector2(cx - 20, cy - 22), new Vector2(cx + 20, cy - 22), new Vector2(cx + 14, cy + 2), new Vector2(cx - 14, cy + 2)).Grow(3)
                        .Union(Shapes.Circle(cx, cy - 2, 12));
                    var asas = Shapes.Ring(cx - 20, cy - 12, 9, 4).Union(Shapes.Ring(cx + 20, cy - 12, 9, 4));
                    return copa.Union(asas).Union(Shapes.Rect(cx - 4, cy + 6, 8, 10)).Union(Shapes.RoundedRect(cx, cy + 20, 16, 5, 3));
                }
            case IconoBoton.Musica:
                return Shapes.Circle(cx - 12, cy + 14, 9).Union(Shapes.Circle(cx + 14, cy + 8, 9))
                    .Union(Shapes.Rect(cx - 6, cy - 20, 5, 34)).Union(Shapes.Rect(cx + 19, cy - 26, 5, 34))
                    .Union(Shapes.Polygon(new Vector2(cx - 6, cy - 20), new Vector2(cx + 24, cy - 26), new Vector2(cx + 24, cy - 16), new Vector2(cx - 6, cy - 10)));
            case IconoBoton.Sonido:
                // Both sound waves are full rings; the intersections keep only their right-hand
                // parts, clear of the speaker.
                return Shapes.Polygon(new Vector2(cx - 24, cy - 9), new Vector2(cx - 12, cy - 9), new Vector2(cx + 2, cy - 22), new Vector2(cx + 2, cy + 22), new Vector2(cx - 12, cy + 9), new Vector2(cx - 24, cy + 9))
                    .Union(Shapes.Ring(cx + 4, cy, 14, 4).Intersect(Shapes.Rect(cx + 10, cy - 30, 30, 60)))
                    .Union(Shapes.Ring(cx + 4, cy, 24, 4).Intersect(Shapes.Rect(cx + 14, cy - 30, 30, 60)));
            case IconoBoton.Idioma:
                {
                    // The final intersection applies to the whole union and trims the square ends
                    // of the bars to a circle of 24 px.
                    var globo = Shapes.Ring(cx, cy, 22, 4);
                    return globo.Union(Shapes.Ellipse(cx, cy, 10, 22).Outline(3.5f)).Union(Shapes.Rect(cx - 22, cy - 2, 44, 4))
                        .Union(Shapes.Rect(cx - 18, cy - 13, 36, 3.5f)).Union(Shapes.Rect(cx - 18, cy + 10, 36, 3.5f)).Intersect(Shapes.Circle(cx, cy, 24));
                }
            case IconoBoton.Lista:
                // Three rows with a dot each: every level in one list.
                return Shapes.Circle(cx - 17, cy - 14, 5).Union(Shapes.Circle(cx - 17, cy, 5)).Union(Shapes.Circle(cx - 17, cy + 14, 5))
                    .Union(Shapes.RoundedRect(cx + 6, cy - 14, 14, 4, 3)).Union(Shapes.RoundedRect(cx + 6, cy, 14, 4, 3)).Union(Shapes.RoundedRect(cx + 6, cy + 14, 14, 4, 3));
            case IconoBoton.Tienda:
                // A shopping basket: a handle over a slatted body.
                return Shapes.Ring(cx, cy - 4, 15, 4.5f).Intersect(Shapes.Rect(cx - 20, cy - 24, 40, 20))
                    .Union(Shapes.Polygon(new Vector2(cx - 25, cy - 4), new Vector2(cx + 25, cy - 4), new Vector2(cx + 18, cy + 22), new Vector2(cx - 18, cy + 22)).Grow(1.5f)
                        .Subtract(Shapes.Rect(cx - 11, cy + 2, 4, 14)).Subtract(Shapes.Rect(cx - 2, cy + 2, 4, 14)).Subtract(Shapes.Rect(cx + 7, cy + 2, 4, 14)));
            case IconoBoton.Cerrar:
                return Shapes.Segment(cx - 16, cy - 16, cx + 16, cy + 16, 10).Union(Shapes.Segment(cx - 16, cy + 16, cx + 16, cy - 16, 10));
            case IconoBoton.Pregunta:
                // The ring loses its lower left part to form the hook; the short stroke then leads
                // from there to the middle, above the dot.
                return Shapes.Ring(cx, cy - 8, 12, 7).Subtract(Shapes.Rect(cx - 20, cy - 4, 20, 20))
                    .Union(Shapes.Segment(cx + 4, cy, cx, cy + 8, 7)).Union(Shapes.Circle(cx, cy + 20, 5));
            case IconoBoton.Video:
                // The triangle reaches 12 px to the left but 20 to the right, which puts its
                // centre of mass about 1 px from cx, so it looks centred.
                return Shapes.Polygon(new Vector2(cx - 12, cy - 20), new Vector2(cx + 20, cy), new Vector2(cx - 12, cy + 20)).Grow(3);
            case IconoBoton.Campana:
                return Shapes.Polygon(new Vector2(cx - 14, cy + 10), new Vector2(cx - 12, cy - 10), new Vector2(cx + 12, cy - 10), new Vector2(cx + 14, cy + 10)).Grow(2)
                    .Union(Shapes.Circle(cx, cy - 10, 13)).Union(Shapes.RoundedRect(cx, cy + 12, 22, 4, 3)).Union(Shapes.Circle(cx, cy + 20, 5)).Union(Shapes.Circle(cx, cy - 24, 4));
            case IconoBoton.Libro:
                return Shapes.Polygon(new Vector2(cx - 26, cy - 16), new Vector2(cx - 2, cy - 12), new Vector2(cx - 2, cy + 20), new Vector2(cx - 26, cy + 16))
                    .Union(Shapes.Polygon(new Vector2(cx + 2, cy - 12), new Vector2(cx + 26, cy - 16), new Vector2(cx + 26, cy + 16), new Vector2(cx + 2, cy + 20)));
            case IconoBoton.Casa:
                // The door is cut last and runs 2 px below the walls, so it is open at the bottom
                // with no sliver left.
                return Shapes.Polygon(new Vector2(cx - 26, cy - 2), new Vector2(cx, cy - 24), new Vector2(cx + 26, cy - 2)).Grow(2)
                    .Union(Shapes.Rect(cx - 18, cy - 4, 36, 26)).Subtract(Shapes.Rect(cx - 6, cy + 6, 12, 18));
            default:
                // The named icons have cases above; a new value of IconoBoton without one appears
                // as a plain dot.
                return Shapes.Circle(cx, cy, 10);
        }
    }

    /// <summary>
    /// The winding road a page of level buttons stands on, 720 × <see cref="AltoCamino"/> px, through
    /// <paramref name="puntos"/> (page pixels, y down): a soft band with a dashed centre line.
    /// </summary>
    public static Sprite Camino(int mundo, IReadOnlyList<Vector2> puntos) => Guardado($"camino{MundoValido(mundo)}x{puntos.Count}", () =>
    {
        // The painter holds the caller's list itself, not a copy, so the points must not change
        // until the picture has been painted.
        return Hecho("Camino_" + mundo, new Picture(720, AltoCamino, p =>
        {
            var e = Mundos[MundoValido(mundo) - 1];
            var curva = new List<Vector2>();
            for (var k = 0; k + 1 < puntos.Count; k++)
            {
                var a = puntos[k];
                var b = puntos[k + 1];
                // Takes about ten samples per stretch and leaves out its end, since the next
                // stretch begins there; this keeps a point from being added twice.
                for (var t = 0f; t < 1f; t += 0.1f)
                {
                    // A gentle S between buttons: the middle swings sideways.
                    var m = Vector2.Lerp(a, b, t);
                    // The sine is zero at both ends, so the road passes through each button.
                    // Halfway it moves the curve 26 px along y, down on even stretches and up on
                    // odd ones.
                    curva.Add(m + new Vector2(0, MathF.Sin(t * MathF.PI) * (k % 2 == 0 ? 26 : -26)));
                }
            }
            // Adds the final button, which the loop leaves out. The list needs at least one point,
            // as the index throws on an empty one; with a single point the curve is that point
            // alone.
            curva.Add(puntos[^1]);
            var banda = Shapes.Polyline(curva, 46);
            Paint.Shadow(p, banda, 0, 6, 8, NegroA(0.25f));
            Paint.Fill(p, banda, Hex(0xFFFFFF, 0.9f));
            // The same curve drawn 10 px narrower leaves 5 px of the white band as an edge on each
            // side.
            Paint.Fill(p, Shapes.Polyline(curva, 36), Mezcla(e.acento, BlancoA(1), 0.45f));
            // A dot on every second sample, about five per stretch, gives the dashed look.
            for (var k = 0; k < curva.Count; k += 2)
                Paint.Fill(p, Shapes.Circle(curva[k].X, curva[k].Y, 5), BlancoA(0.9f));
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>Height in pixels of a level page's road picture.</summary>
    public const int AltoCamino = 900;

    /// <summary>A page marker: a filled dot for the page shown, 32 px.</summary>
    public static Sprite Marcador(bool lleno) => Guardado("marcador" + lleno, () =>
    {
        return Hecho("Marcador", new Picture(32, 32, p =>
        {
            var punto = Shapes.Circle(16, 16, 12);
            Paint.Shadow(p, punto, 0, 2, 2, NegroA(0.3f));
            Paint.Fill(p, punto, lleno ? Hex(0xFFFFFF) : Hex(0xFFFFFF, 0.45f));
            if (lleno) Paint.Fill(p, Shapes.Circle(16, 16, 7), Hex(0xF0508E));
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>A stopwatch, 96 px: a level limited by time.</summary>
    public static Sprite Reloj() => Guardado("reloj", () =>
    {
        return Hecho("Reloj", new Picture(96, 96, p =>
        {
            var caja = Shapes.Circle(48, 52, 36);
            Paint.Shadow(p, caja, 0, 3, 4, NegroA(0.35f));
            // Crown and case are joined before filling, so they read as one piece in one colour.
            Paint.Fill(p, Shapes.RoundedRect(48, 12, 10, 6, 3).Union(caja), Hex(0x1B55A8));
            Paint.Fill(p, caja.Grow(-6), Brushes.Vertical(20, 90, (0f, Blanco), (1f, Hex(0xD8ECFF))));
            Paint.Fill(p, Shapes.Segment(48, 52, 48, 30, 6).Union(Shapes.Segment(48, 52, 64, 58, 6)), Hex(0xF23F58));
            Paint.Fill(p, Shapes.Circle(48, 52, 5), Hex(0x1B55A8));
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>Two crossed arrows, 96 px: a level limited by moves (every swap is one).</summary>
    public static Sprite IconoMovimientos() => Guardado("movimientos", () =>
    {
        return Hecho("Movimientos", new Picture(96, 96, p =>
        {
            var fondo = Shapes.Circle(48, 48, 40);
            Paint.Shadow(p, fondo, 0, 3, 4, NegroA(0.35f));
            Paint.Fill(p, fondo, Brushes.Vertical(8, 88, (0f, Hex(0x9AF06A)), (1f, Hex(0x2FB44A))));
            var arriba = Shapes.Segment(24, 38, 66, 38, 8).Union(Shapes.Polygon(new Vector2(62, 26), new Vector2(78, 38), new Vector2(62, 50)));
            // The upper arrow turned half round about (48, 49), which makes the pair balance;
            // moving one arrow means moving the other to match.
            var abajo = Shapes.Segment(30, 60, 72, 60, 8).Union(Shapes.Polygon(new Vector2(34, 48), new Vector2(18, 60), new Vector2(34, 72)));
            Paint.Fill(p, arriba.Union(abajo), Blanco);
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>
    /// Null until the first clip is complete. It is set only once, with the finished array, so a
    /// reader never sees a partly filled one.
    /// </summary>
    private static Sprite[]? video;

    /// <summary>Frames per second of the splash clip.</summary>
    public const int FotogramasPorSegundoSplash = 30;

    /// <summary>
    /// The splash clip: three seconds of 360 px frames in which the six cookies spiral in, settle
    /// in a ring around a glowing centre and pop in turn. Drawn once per run.
    /// </summary>
    public static IReadOnlyList<Sprite> VideoSplash()
    {
        var hecho = Volatile.Read(ref video);
        if (hecho is not null) return hecho;
        const int n = 3 * FotogramasPorSegundoSplash, lado = 360;
        var galletas = new Picture[Colores.Cantidad];
        // Cookie kinds count from 1, so array index 0 holds kind 1. The pictures are fetched once
        // and shared by all the frames.
        for (var f = 0; f < galletas.Length; f++) galletas[f] = Galleta(f + 1).Picture;
        var fotos = new Sprite[n];
        for (var k = 0; k < n; k++)
        {
            // Dividing by n - 1 (89) makes the first frame exactly 0 and the last exactly 1. The
            // variable is declared inside the loop, so each frame's painter captures its own time.
            float t = k / (float)(n - 1);
            var p = new Picture(lado, lado, p => PintarSplash(p, galletas, t, lado)) { CacheKey = "Splash_" + k };
            fotos[k] = new Sprite("Splash_" + k, p, PixelesPorUnidadInterfaz);
        }
        // Two threads may both draw the clip, but only the first array is stored. CompareExchange
        // returns the earlier value: null for the winner, which returns its own array, and the
        // stored array for the other, so callers all share the same sprites.
        return Interlocked.CompareExchange(ref video, fotos, null) ?? fotos;
    }

    // Frame at time t (0..1) of the splash clip.
    private static void PintarSplash(Picture p, Picture[] galletas, float t, int lado)
    {
        {
            float c = lado / 2f;
            // Goes smoothly from 0 to 1 over the first 45% of the clip and drives the cookies'
            // distance, spin, size and opacity together.
            float llegada = Paint.SmoothStep(0f, 0.45f, t);
            // The centre starts to shine at 35%, before the cookies have settled, and is full at
            // 60%. It is painted before them and so stays behind.
            float brillo = Paint.SmoothStep(0.35f, 0.6f, t);
            if (brillo > 0)
            {
                Paint.Glow(p, Shapes.Circle(c, c, 30 + 30 * brillo), 70, Hex(0xFFF6C0, 0.8f * brillo));
                Paint.Fill(p, Shapes.Star(c, c, 24 + 40 * brillo, 10 + 14 * brillo, 8, t * 90), Hex(0xFFFFFF, brillo));
            }
            for (var g = 0; g < Colores.Cantidad; g++)
            {
                // Three parts: an even share of the circle for each cookie, up to 4 radians of
                // extra turn that unwinds on arrival, and a slow drift that keeps the ring moving
                // to the end.
                float angulo = g * MathF.PI * 2 / Colores.Cantidad + (1 - llegada) * 4f + t * 0.8f;
                // The radius shrinks from 380 to 120 px. A corner of the frame is only about 255
                // px from the centre, so the cookies start out of sight.
                float radio = 120 + (1 - llegada) * 260;
                // Each cookie pops once, 0.05 after the one before: the first from 0.55 to 0.72,
                // the sixth from 0.80 to 0.97, before the clip ends. One hump of the sine lasts
                // about 0.167, so the window lets a single hump through, and Max drops the
                // slightly negative rest.
                float salto = MathF.Max(0, MathF.Sin((t - 0.55f - g * 0.05f) * MathF.PI * 6)) * (t > 0.55f + g * 0.05f && t < 0.72f + g * 0.05f ? 1 : 0);
                // The size grows from about 50 to 84 px on arrival and reaches 105 at the height
                // of a pop.
                float tam = 84 * (0.6f + 0.4f * llegada) * (1 + 0.25f * salto);
                float x = c + MathF.Cos(angulo) * radio, y = c + MathF.Sin(angulo) * radio;
                // Draw takes the top left corner, so half the size is subtracted to keep the
                // cookie centred as it grows. Opacity starts at 0.2 and is capped at 1, reached
                // when llegada is 0.8.
                Paint.Draw(p, galletas[g], x - tam / 2, y - tam / 2, tam, tam, MathF.Min(1, 0.2f + llegada));
            }
        }
    }
}
