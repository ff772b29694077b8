using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Shakes the camera while <see cref="shakeDuration"/> is above 0, then puts it back exactly
/// where it stood. A new duration replaces the time left.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>The transform to shake; its own when not set.</summary>
    public Transform? camTransform;

    /// <summary>Seconds of shaking left.</summary>
    public float shakeDuration;

    public float shakeAmount = 0.7f;

    /// <summary>The rest position, taken whenever the component becomes active.</summary>
    public Vector3 originalpos;

    private const float Resto = 1e-5f;

    /// <summary>Share of the shake kept with reduced flashing.</summary>
    public const float FactorReducido = 0.2f;

    protected override void OnCreate()
    {
        camTransform ??= Transform;
    }

    protected override void OnEnable()
    {
        camTransform ??= Transform;
        originalpos = camTransform.LocalPosition;
    }

    protected override void EveryFrame()
    {
        if (camTransform is null) return;
        // A residue below a hundredth of a millisecond is float rounding of the frame steps, not
        // time left: 0.2 s at 60 frames a second shakes on 12 frames, not 13.
        if (shakeDuration > Resto)
        {
            // With reduced flashing the camera only trembles.
            float amplitud = Ajustes.destellosReducidos ? shakeAmount * FactorReducido : shakeAmount;
            camTransform.LocalPosition = originalpos + PuntoEnEsfera() * amplitud;
            shakeDuration -= Time.Delta;
        }
        else
        {
            shakeDuration = 0f;
            camTransform.LocalPosition = originalpos;
        }
    }

    /// <summary>A random point inside the unit sphere.</summary>
    private static Vector3 PuntoEnEsfera()
    {
        while (true)
        {
            var p = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
