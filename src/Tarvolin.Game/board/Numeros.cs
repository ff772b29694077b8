using System.Numerics;

namespace Tarvolin.Game;

/// <summary>Small float helpers the board, the fades, the animation curves and the level generator share.</summary>
internal static class Numeros
{
    /// <summary>Equal within float tolerance (relative, with a floor just above the smallest float).</summary>
    public static bool Aprox(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Moves <paramref name="actual"/> towards <paramref name="objetivo"/> by at most <paramref name="paso"/>.</summary>
    public static Vector3 MoverHacia(Vector3 actual, Vector3 objetivo, float paso)
    {
        var d = objetivo - actual;
        float largo = d.Length();
        if (largo <= paso || largo == 0f) return objetivo;
        return actual + d / largo * paso;
    }

    /// <summary>The smooth step 3t² − 2t³ of <paramref name="t"/> in [0, 1]: eases in and out.</summary>
    public static float Suave(float t) => t * t * (3 - 2 * t);

    /// <summary>The sum, held at the ends of the int range instead of wrapping round (scores, coin rewards).</summary>
    public static int Sumar(int a, long b) => (int)Math.Clamp(a + b, int.MinValue, int.MaxValue);

    /// <summary>The whole number nearest to <paramref name="v"/>, halves to the even neighbour.</summary>
    public static int Redondear(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
}
