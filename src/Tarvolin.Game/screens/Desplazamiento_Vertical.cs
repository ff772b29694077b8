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

    /// <summary>
    /// With a header over the top of the screen: its height. The element's top then stops under it,
    /// however tall the game's area is (an advert's strip takes some of it), so the header never
    /// covers the first row of what scrolls; <see cref="minimo"/> follows from it every frame.
    /// </summary>
    public float altoCabecera;

    /// <summary>Where the element opens: this height of it (from its foot) in the middle of the area under the header; none keeps its place.</summary>
    public float? abrirEn;

    private float ultimoY;
    private bool arrastrando;

    public float Posicion => contenido?.AnchoredPosition.Y ?? 0f;

    /// <summary>Moves the element to <paramref name="y"/>, kept in range.</summary>
    public void Ir(float y)
    {
        if (contenido is null) return;
        contenido.AnchoredPosition = contenido.AnchoredPosition with { Y = Math.Clamp(y, minimo, maximo) };
    }

    /// <summary>How much of the visible height a page key scrolls: a little of the last screenful stays in sight.</summary>
    public const float PasoDePagina = 0.8f;

    /// <summary>The height of the game's area not under the header: what shows of the element.</summary>
    public float AltoVisible => Screen.GameArea.height - altoCabecera;

    protected override void EveryFrame()
    {
        if (contenido is null) return;
        if (altoCabecera > 0) minimo = AltoVisible - contenido.Size.Y / 2;
        if (abrirEn is { } y0)
        {
            // Placed on the first frame, once the game's area is known (a banner's room is kept by then).
            abrirEn = null;
            Ir(contenido.Size.Y / 2 - y0 + AltoVisible / 2);
        }
        else if (altoCabecera > 0) Ir(Posicion);
        // Turning the wheel away from the player shows what is above: the element moves down.
        if (Input.ScrollDelta != 0) Ir(Posicion - Input.ScrollDelta * pasoRueda);
        // Page Down (the pad's right shoulder) shows the next screenful below, Page Up the one above.
        if (Actions.Pressed(InputAction.NextPage)) Ir(Posicion + AltoVisible * PasoDePagina);
        else if (Actions.Pressed(InputAction.PreviousPage)) Ir(Posicion - AltoVisible * PasoDePagina);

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
