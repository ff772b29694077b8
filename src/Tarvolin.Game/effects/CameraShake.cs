using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Shakes the camera while <see cref="shakeDuration"/> is above 0.</summary>
public sealed class CameraShake : Component
{
    public float shakeDuration;
}
