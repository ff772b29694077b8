using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Keeps the screen black around the circular wipe's picture: four bars (top, bottom, left,
/// right) cover whatever the shrinking circle no longer reaches.
/// </summary>
public sealed class Bordes_Cortinilla : Component
{
    /// <summary>The circle's picture: a black square with a round hole, centred on the screen.</summary>
    public UiRect circulo = null!;

    /// <summary>Top, bottom, left and right bars, children of a full-screen parent.</summary>
    public readonly UiRect[] bordes = new UiRect[4];

    protected override void OnEnable() => Ajustar();

    protected override void EveryFrame() => Ajustar();

    /// <summary>
    /// Sizes the bars to the circle as it is now. The wipe calls it each time it scales the circle:
    /// its routine runs after the frame steps, so bars sized only here would lag a frame behind
    /// and leave a strip of the screen showing between them and the picture.
    /// </summary>
    public void Ajustar()
    {
        if (circulo is null) return;
        var escala = circulo.DrawScale;
        float medioAncho = circulo.Size.X * 0.5f * MathF.Abs(escala.X);
        float medioAlto = circulo.Size.Y * 0.5f * MathF.Abs(escala.Y);
        float alto = MathF.Max(0, Screen.DesignHeight * 0.5f - medioAlto) + 1f;
        float ancho = MathF.Max(0, Screen.DesignWidth * 0.5f - medioAncho) + 1f;
        Colocar(bordes[0], new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, alto));
        Colocar(bordes[1], new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, alto));
        Colocar(bordes[2], new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(ancho, 0));
        Colocar(bordes[3], new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(ancho, 0));
    }

    private static void Colocar(UiRect? r, Vector2 min, Vector2 max, Vector2 pivote, Vector2 tamaño)
    {
        if (r is null) return;
        r.AnchorMin = min;
        r.AnchorMax = max;
        r.Pivot = pivote;
        r.Size = tamaño;
        r.AnchoredPosition = Vector2.Zero;
    }
}
