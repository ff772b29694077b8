using Tarvolin.Engine;

namespace Tarvolin.Game;

public static partial class Arte
{
    /// <summary>
    /// The board's keyboard cursor: a thick rounded frame in bright sky blue with a dark edge, so it
    /// reads on every cookie colour and on the cream; a little larger than one cell.
    /// </summary>
    public static Sprite CursorTeclado() => Guardado("cursor_teclado", () =>
    {
        const int lado = 176;
        const float c = lado / 2f;
        return Hecho("CursorTeclado", new Picture(lado, lado, p =>
        {
            var marco = Shapes.RoundedRect(c, c, 72, 72, 26);
            Paint.Glow(p, marco.Outline(8), 12, Hex(0x6FD8FF, 0.7f));
            Paint.Stroke(p, marco, 12, Hex(0x1B2A5C, 0.9f));
            Paint.Stroke(p, marco, 7, Hex(0x8FE6FF));
        }), PixelesPorUnidad);
    });

    /// <summary>
    /// The keyboard focus ring drawn around a button of <paramref name="ancho"/> × <paramref name="alto"/>
    /// design pixels; the picture is that size plus <see cref="MargenAnillo"/> on every side.
    /// </summary>
    public static Sprite AnilloDeFoco(int ancho, int alto) => Guardado($"anillo{ancho}x{alto}", () =>
    {
        int w = ancho + 2 * MargenAnillo, h = alto + 2 * MargenAnillo;
        return Hecho("AnilloDeFoco", new Picture(w, h, p =>
        {
            float radio = MathF.Min(30, MathF.Min(ancho, alto) / 2f + 6);
            var marco = Shapes.RoundedRect(w / 2f, h / 2f, ancho / 2f + 6, alto / 2f + 6, radio);
            Paint.Glow(p, marco.Outline(6), 8, Hex(0xFFF2A0, 0.8f));
            Paint.Stroke(p, marco, 10, Hex(0x1B2A5C, 0.9f));
            Paint.Stroke(p, marco, 6, Hex(0xFFD23C));
        }), PixelesPorUnidadInterfaz);
    });

    /// <summary>Pixels the focus ring's picture reaches beyond its button on each side.</summary>
    public const int MargenAnillo = 16;
}
