using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

public static partial class Arte
{
    /// <summary>
    /// The tutorial's guide arrow, 140 × 96 px, pointing right: a fat golden arrow with a white rim
    /// and a soft shadow, turned to show which way a guided swap goes.
    /// </summary>
    public static Sprite FlechaGuia() => Guardado("flechaGuia", () =>
    {
        return Hecho("FlechaGuia", new Picture(140, 96, p =>
        {
            var flecha = Shapes.Polygon(
                new Vector2(14, 36), new Vector2(76, 36), new Vector2(76, 16), new Vector2(126, 48),
                new Vector2(76, 80), new Vector2(76, 60), new Vector2(14, 60));
            Paint.Shadow(p, flecha.Grow(6), 0, 4, 4, NegroA(0.4f));
            Paint.Fill(p, flecha.Grow(6), Blanco);
            Paint.Fill(p, flecha, Brushes.Vertical(16, 80, (0f, Hex(0xFFE27A)), (1f, Hex(0xF29A1F))));
            Paint.Fill(p, flecha.Subtract(flecha.Move(0, 5)), BlancoA(0.45f), BlendMode.Atop);
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>A glowing golden frame of <paramref name="ancho"/> × <paramref name="alto"/> px around the two cells of a guided swap.</summary>
    public static Sprite MarcoGuia(int ancho, int alto) => Guardado($"marcoGuia{ancho}x{alto}", () =>
    {
        int w = ancho + 24, h = alto + 24;
        return Hecho("MarcoGuia", new Picture(w, h, p =>
        {
            var marco = Shapes.RoundedRect(w / 2f, h / 2f, ancho / 2f, alto / 2f, 22);
            Paint.Glow(p, marco.Outline(6), 10, Hex(0xFFF2A0, 0.9f));
            Paint.Stroke(p, marco, 9, Hex(0xFFFFFF));
            Paint.Stroke(p, marco, 5, Hex(0xFFC21F));
        }), PixelesPorUnidadInterfaz);
    });
}
