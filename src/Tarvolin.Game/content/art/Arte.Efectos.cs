using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

public static partial class Arte
{
    /// <summary>Pixels per world unit of effect pictures.</summary>
    public const int PixelesPorUnidadEfecto = 64;

    /// <summary>Frames in an explosion; shown at <see cref="CuadrosPorSegundoExplosion"/> they last about a third of a second.</summary>
    public const int CuadrosExplosion = 8;

    public const float CuadrosPorSegundoExplosion = 24f;

    /// <summary>The frames of a burst in the colour of cookie <paramref name="forma"/> (0: the super piece's colours), 2 units wide.</summary>
    public static IReadOnlyList<Sprite> Explosion(int forma) =>
        Serie(explosiones, forma == 0 ? 0 : FormaValida(forma), static forma =>
        {
            var cuadros = new Sprite[CuadrosExplosion];
            for (var i = 0; i < CuadrosExplosion; i++)
            {
                var t = (i + 1) / (float)CuadrosExplosion;
                cuadros[i] = Hecho($"Explosion_{forma}_{i}", new Picture(128, 128, p => DibujarExplosion(p, forma, t)), PixelesPorUnidadEfecto);
            }
            return (IReadOnlyList<Sprite>)cuadros;
        });

    private static readonly IReadOnlyList<Sprite>?[] explosiones = new IReadOnlyList<Sprite>?[Colores.Cantidad + 1];
    private static readonly Sprite?[] marcadores = new Sprite?[Colores.Cantidad];

    private static void DibujarExplosion(Picture p, int forma, float t)
    {
        const float c = 64;
        var salida = 1 - (1 - t) * (1 - t) * (1 - t);
        var azar = new Xoshiro256(forma * 31 + 5);
        TonoGalleta Tono(int i) => forma == 0 ? Tonos[i % 6] : Tonos[forma - 1];
        var luz = Mezcla(Tono(0).claro, Blanco, 0.35f);
        // A flash at the heart of it, in the cookie's light tone.
        if (t < 0.6f)
        {
            var k = 1 - t / 0.6f;
            Paint.Glow(p, Shapes.Circle(c, c, 8 + 22 * k), 26, luz.WithAlpha(0.9f * k), BlendMode.Add);
            Paint.Fill(p, Shapes.Circle(c, c, 4 + 16 * k), BlancoA(k), BlendMode.Add);
        }
        // A ring that races out, glowing, and thins.
        var anillo = Shapes.Circle(c, c, 14 + 44 * salida).Outline(12 * (1 - t) + 2);
        Paint.Glow(p, anillo, 8, Tono(0).medio.WithAlpha(0.7f * (1 - t)), BlendMode.Add);
        Paint.Fill(p, anillo, luz.WithAlpha(1 - t));
        // Crumbs of the cookie flying out, spinning and dropping a little.
        for (var i = 0; i < 14; i++)
        {
            var ang = i * MathF.Tau / 14 + (float)azar.NextDouble() * 0.35f;
            var lejos = (0.5f + (float)azar.NextDouble() * 0.5f) * 54 * salida + 6;
            float x = c + MathF.Cos(ang) * lejos, y = c + MathF.Sin(ang) * lejos + 8 * t * t;
            var tam = (5 + (float)azar.NextDouble() * 5) * (1 - 0.5f * t);
            var giro = (float)azar.NextDouble() * 90 + t * 300;
            var tono = Tono(i);
            var miga = Shapes.RegularPolygon(x, y, tam, 3 + i % 3, giro).Grow(1.5f);
            var alfa = 1 - t * t * t;
            Paint.Fill(p, miga.Grow(1.2f), tono.borde.WithAlpha(alfa));
            Paint.Fill(p, miga, tono.medio.WithAlpha(alfa));
            Paint.Fill(p, miga.Subtract(miga.Move(1.2f, 1.8f)), tono.claro.WithAlpha(alfa));
        }
        // Sparkles that twinkle in and out among the crumbs.
        for (var i = 0; i < 6; i++)
        {
            var ang = i * MathF.Tau / 6 + 0.5f;
            var lejos = 18 + 36 * salida;
            var r = 10 * MathF.Sin(MathF.PI * Math.Clamp(t * 1.15f, 0, 1));
            if (r < 0.5f) continue;
            float x = c + MathF.Cos(ang) * lejos, y = c + MathF.Sin(ang) * lejos;
            Paint.Glow(p, Shapes.Circle(x, y, r * 0.2f), r * 0.8f, luz.WithAlpha(0.8f), BlendMode.Add);
            Paint.Fill(p, Shapes.Star(x, y, r, r * 0.28f, 4), BlancoA(0.95f));
        }
    }

    /// <summary>The flash where a special piece appears: a golden star of rays, 3 units wide (64 px per unit).</summary>
    public static Sprite Destello() => Guardado("destello", () =>
    {
        const int lado = 192;
        const float c = lado / 2f;
        return Hecho("Destello", new Picture(lado, lado, p =>
        {
            Paint.Glow(p, Shapes.Circle(c, c, 18), 70, Hex(0xFFE27A, 0.7f));
            for (var i = 0; i < 12; i++)
            {
                var a = i * 30f;
                var largo = i % 2 == 0 ? 90f : 62f;
                var rayo = Shapes.Polygon(new Vector2(c - 7, c), new Vector2(c, c - largo), new Vector2(c + 7, c)).Rotate(a, c, c);
                Paint.Fill(p, rayo, Brushes.Radial(c, c, largo, (0f, BlancoA(1)), (0.5f, Hex(0xFFF1A8, 0.9f)), (1f, Hex(0xFFC940, 0f))), BlendMode.Add);
            }
            Paint.Fill(p, Shapes.Star(c, c, 40, 12, 4), BlancoA(0.95f), BlendMode.Add);
            Paint.Glow(p, Shapes.Circle(c, c, 10), 24, BlancoA(1), BlendMode.Add);
        }), PixelesPorUnidadEfecto);
    });

    /// <summary>The big glow over the super piece while it charges: rainbow rings and rays, 4 units wide.</summary>
    public static Sprite BrilloSuper() => Guardado("brilloSuper", () =>
    {
        const int lado = 256;
        const float c = lado / 2f;
        return Hecho("Brillo_super", new Picture(lado, lado, p =>
        {
            for (var i = 0; i < 6; i++)
            {
                var a = i * MathF.Tau / 6;
                var tono = Tonos[i];
                Paint.Glow(p, Shapes.Circle(c + MathF.Sin(a) * 34, c - MathF.Cos(a) * 34, 20), 80, tono.medio.WithAlpha(0.55f), BlendMode.Add);
            }
            for (var i = 0; i < 16; i++)
            {
                var largo = i % 2 == 0 ? 124f : 96f;
                var rayo = Shapes.Polygon(new Vector2(c - 6, c), new Vector2(c, c - largo), new Vector2(c + 6, c)).Rotate(i * 22.5f + 11, c, c);
                Paint.Fill(p, rayo, Brushes.Radial(c, c, largo, (0f, BlancoA(0.9f)), (1f, BlancoA(0))), BlendMode.Add);
            }
            Paint.Glow(p, Shapes.Circle(c, c, 30), 50, BlancoA(1), BlendMode.Add);
        }), PixelesPorUnidadEfecto);
    });

    /// <summary>
    /// A bolt 1 unit long (256 × 48 px at 256 px per unit) with its pivot at the left end: scale
    /// x by the distance and turn it towards the target.
    /// </summary>
    public static Sprite RayoSuper() => Guardado("rayoSuper", () =>
    {
        const int w = 256, h = 48;
        return Hecho("Rayo_super", new Picture(w, h, p =>
        {
            var azar = new Xoshiro256(3);
            var puntos = new List<Vector2> { new(4, h / 2f) };
            for (var i = 1; i < 9; i++)
                puntos.Add(new Vector2(4 + i * (w - 8) / 9f, h / 2f + ((i % 2 == 0) ? -1 : 1) * (6 + (float)azar.NextDouble() * 8)));
            puntos.Add(new Vector2(w - 4, h / 2f));
            var rayo = Shapes.Polyline(puntos, 5);
            Paint.Glow(p, rayo, 16, Hex(0xC890FF, 0.8f), BlendMode.Add);
            Paint.Glow(p, rayo, 7, Hex(0x9FE8FF, 0.9f), BlendMode.Add);
            Paint.Fill(p, rayo, Blanco);
        }), 256, new Vector2(0, 0.5f));
    });

    /// <summary>The spark on each piece the super piece reaches, 1 unit wide.</summary>
    public static Sprite ChispaSuper() => Guardado("chispaSuper", () =>
    {
        const int lado = 64;
        const float c = lado / 2f;
        return Hecho("Chispa_super", new Picture(lado, lado, p =>
        {
            Paint.Glow(p, Shapes.Circle(c, c, 6), 26, Hex(0xD8A8FF, 0.8f), BlendMode.Add);
            Paint.Fill(p, Shapes.Star(c, c, 28, 6, 4), Brushes.Radial(c, c, 28, (0f, Blanco), (1f, Hex(0xBFF0FF, 0.4f))), BlendMode.Add);
            Paint.Fill(p, Shapes.Star(c, c, 15, 4, 4, 45), BlancoA(0.9f), BlendMode.Add);
        }), PixelesPorUnidadEfecto);
    });

    /// <summary>The marker that flies from a destroyed piece to the goal display: a small glowing cookie, 0.6 units.</summary>
    public static Sprite MarcadorObjetivo(int forma)
    {
        return Serie(marcadores, FormaValida(forma) - 1, static i =>
        {
            var forma = i + 1;
            const int lado = 80;
            return Hecho($"Marcador_{Colores.Nombres[forma - 1]}", new Picture(lado, lado, p =>
            {
                Paint.Glow(p, Shapes.Circle(lado / 2f, lado / 2f, 22), 18, BlancoA(0.75f));
                DibujarGalleta(p, lado / 2f, lado / 2f, 62, forma, sombra: false);
            }), PixelesPorUnidad);
        });
    }

    /// <summary>A soft ring of light under the selected piece, 1.25 units wide.</summary>
    public static Sprite Seleccion() => Guardado("seleccion", () =>
    {
        const int lado = 160;
        const float c = lado / 2f;
        return Hecho("Seleccion", new Picture(lado, lado, p =>
        {
            var marco = Shapes.RoundedRect(c, c, 62, 62, 24);
            Paint.Glow(p, marco.Outline(6), 16, Hex(0xFFF2A0, 0.8f));
            Paint.Stroke(p, marco, 5, BlancoA(0.95f));
        }), PixelesPorUnidad);
    });
}
