using System.Collections;
using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Counts the number shown in the text on this object up or down, in scaled time.</summary>
public sealed class AdicionProgresiva : Component
{
    public Text txt = null!;

    private int escrito = int.MinValue;
    private Action<int>? escribir;

    protected override void OnCreate()
    {
        txt = GetComponent<Text>()!;
    }

    /// <summary>Counts the shown whole number from <paramref name="numInicial"/> to <paramref name="numFinal"/> in <paramref name="duracionFade"/> seconds.</summary>
    public IEnumerator Agregar(float numInicial, float numFinal, float duracionFade)
    {
        escrito = int.MinValue;
        return Pasos.Contar(numInicial, numFinal, duracionFade, escribir ??= Escribir);
    }

    private void Escribir(int n)
    {
        // Only a changed number makes a new string.
        if (n == escrito || txt is null) return;
        escrito = n;
        txt.Value = n.ToString(CultureInfo.InvariantCulture);
    }
}
