using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Removes its scene object once <see cref="tiempo"/> seconds of scaled time have passed.</summary>
public sealed class Destruir_porTiempo : Component
{
    public float tiempo = 1f;
    public float temp;

    protected override void EveryFrame()
    {
        temp += Time.Delta;
        if (temp >= tiempo) Scene.Remove(SceneObject);
    }

    protected override bool Reuse()
    {
        temp = 0;
        return true;
    }
}
