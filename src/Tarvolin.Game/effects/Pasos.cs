using System.Collections;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The frame steps the fades and counters share. A fade fixes its speed when it starts, moves
/// its value toward the target once per frame (never past it) and ends two frames after the
/// value got there: one frame after the last move, one after it sees the value equal.
/// </summary>
internal static class Pasos
{
    /// <summary>
    /// Units per second to cover the distance in <paramref name="duracion"/>. A duration of 0
    /// (or less, which would run the value away from its target) is an instant jump.
    /// </summary>
    public static float Velocidad(float desde, float hasta, float duracion) =>
        duracion > 0 ? MathF.Abs(desde - hasta) / duracion : float.PositiveInfinity;

    /// <summary>Moves toward the target by at most <paramref name="paso"/>; an unbounded step lands on it.</summary>
    public static float MoverHacia(float actual, float objetivo, float paso)
    {
        var falta = objetivo - actual;
        if (!(paso < MathF.Abs(falta))) return objetivo;
        return actual + MathF.Sign(falta) * paso;
    }

    /// <summary>Fades the opacity of a picture or a text, in real time.</summary>
    public static IEnumerator Alfa(Graphic? grafico, float alfaFinal, float duracion)
    {
        if (grafico is null) yield break;
        var velocidad = Velocidad(grafico.Color.a, alfaFinal, duracion);
        while (true)
        {
            var color = grafico.Color;
            if (Numeros.Aprox(color.a, alfaFinal))
            {
                yield return null;
                yield break;
            }
            grafico.Color = color.WithAlpha(MoverHacia(color.a, alfaFinal, velocidad * Time.RealDelta));
            yield return null;
        }
    }

    /// <summary>
    /// Counts from <paramref name="numInicial"/> to <paramref name="numFinal"/> in scaled time,
    /// writing the nearest whole number each step. Each rise of the shown number holds one
    /// frame more, so counting up slows a little; counting down never does.
    /// </summary>
    public static IEnumerator Contar(float numInicial, float numFinal, float duracionFade, Action<int> escribir)
    {
        var actual = numInicial;
        var velocidad = Velocidad(numInicial, numFinal, duracionFade);
        var mostrado = Numeros.Redondear(numInicial);
        escribir(mostrado);
        while (true)
        {
            if (Numeros.Aprox(actual, numFinal))
            {
                yield return null;
                yield break;
            }
            actual = MoverHacia(actual, numFinal, velocidad * Time.Delta);
            var n = Numeros.Redondear(actual);
            escribir(n);
            if (n > mostrado)
            {
                mostrado = n;
                yield return null;
            }
            yield return null;
        }
    }
}
