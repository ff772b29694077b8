using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Scrolls a tall element up and down inside the screen: the mouse wheel, or dragging anywhere
/// with the pointer held. The element's vertical position stays between <see cref="minimo"/> and
/// <see cref="maximo"/>.
/// </summary>
public sealed class Desplazamiento_Vertical : Component
{
    public UiRect? contenido;
    public float minimo;
    public float maximo;
    /// <summary>Design pixels per wheel notch.</summary>
    public float pasoRueda = 160f;

    private float ultimoY;
    private bool arrastrando;

    public float Posicion => contenido?.AnchoredPosition.Y ?? 0f;

    /// <summary>Moves the element to <paramref name="y"/>, kept in range.</summary>
    public void Ir(float y)
    {
        if (contenido is null) return;
        contenido.AnchoredPosition = contenido.AnchoredPosition with { Y = Math.Clamp(y, minimo, maximo) };
    }

    protected override void EveryFrame()
    {
        if (contenido is null) return;
        // Turning the wheel away from the player shows what is above: the element moves down.
        if (Input.ScrollDelta != 0) Ir(Posicion - Input.ScrollDelta * pasoRueda);

        var y = Input.PointerPosition.Y;
        if (Input.RawPointerDown)
        {
            arrastrando = true;
            ultimoY = y;
        }
        else if (arrastrando && Input.RawPointerHeld)
        {
            Ir(Posicion + (y - ultimoY));
            ultimoY = y;
        }
        if (!Input.RawPointerHeld) arrastrando = false;
    }
}
