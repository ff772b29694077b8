using System.Collections;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Counts the value of the slider on this object up or down in whole steps, in scaled time.</summary>
public sealed class AdicionProgesiva_Slider : Component
{
    public Slider sldr = null!;

    private Action<int>? escribir;

    protected override void OnCreate()
    {
        sldr = GetComponent<Slider>()!;
    }

    public IEnumerator Agregar(float numInicial, float numFinal, float duracionFade) =>
        Pasos.Contar(numInicial, numFinal, duracionFade, escribir ??= n => { if (sldr is not null) sldr.Value = n; });
}
