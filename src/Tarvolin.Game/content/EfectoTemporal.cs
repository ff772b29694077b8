using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Removes its scene object after <see cref="duracion"/> seconds of scaled time (short-lived effects).</summary>
public sealed class EfectoTemporal : Component
{
    public float duracion = 0.5f;
    private float transcurrido;

    protected override void EveryFrame()
    {
        transcurrido += Time.Delta;
        if (transcurrido >= duracion) Scene.Remove(SceneObject);
    }
}
