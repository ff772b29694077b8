using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Keeps the shown children of a display element in one centred row, <see cref="paso"/> pixels apart.</summary>
public sealed class FilaCentrada : Component
{
    public float paso = 90f;
    public float y;

    protected override void EveryFrame()
    {
        var hijos = SceneObject.Children;
        int n = 0;
        for (int k = 0; k < hijos.Count; k++)
            if (hijos[k].ActiveSelf) n++;
        float x = -(n - 1) * paso / 2f;
        for (int k = 0; k < hijos.Count; k++)
        {
            if (!hijos[k].ActiveSelf || hijos[k].GetComponent<UiRect>() is not { } r) continue;
            var destino = new Vector2(x, y);
            if (r.AnchoredPosition != destino) r.AnchoredPosition = destino;
            x += paso;
        }
    }
}
