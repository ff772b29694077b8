using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Turns an interface element steadily (a spinning ray or badge).</summary>
public sealed class Rotar_Objeto_Canvas : Component
{
    public Transform? rectTransform;

    /// <summary>Degrees per second.</summary>
    public float velocidadRotacion = 30f;

    /// <summary>+1 counter-clockwise, -1 clockwise.</summary>
    public int direccion = 1;

    public Vector3 newRot;

    protected override void EveryFrame()
    {
        if (rectTransform is null) return;
        newRot = rectTransform.EulerAngles;
        newRot.Z += velocidadRotacion * Time.Delta * direccion;
        rectTransform.Rotation = newRot.Z;
    }
}
