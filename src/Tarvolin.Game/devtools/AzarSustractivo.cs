namespace Tarvolin.Game;

/// <summary>
/// The generator the shipped level files were authored with: Knuth's subtractive generator (TAOCP
/// vol. 2, 3.6, in the form of Numerical Recipes' ran3), seeded and scaled exactly as .NET's seeded
/// System.Random did it when the levels were made. The authoring command draws from it, and only
/// it, so the command keeps writing the shipped files on any runtime; play draws from the game's
/// own generator.
/// </summary>
public sealed class AzarSustractivo
{
    private const int Mbig = int.MaxValue, Mseed = 161803398;
    private readonly int[] tabla = new int[56];
    private int siguiente, siguienteP = 21;

    public AzarSustractivo(int semilla)
    {
        int resta = semilla == int.MinValue ? int.MaxValue : Math.Abs(semilla);
        int mj = Mseed - resta;
        tabla[55] = mj;
        int mk = 1, ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            tabla[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += Mbig;
            mj = tabla[ii];
        }
        for (int k = 1; k < 5; k++)
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                tabla[i] -= tabla[1 + n];
                if (tabla[i] < 0) tabla[i] += Mbig;
            }
    }

    private int Muestra()
    {
        if (++siguiente >= 56) siguiente = 1;
        if (++siguienteP >= 56) siguienteP = 1;
        int r = tabla[siguiente] - tabla[siguienteP];
        if (r == Mbig) r--;
        if (r < 0) r += Mbig;
        tabla[siguiente] = r;
        return r;
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => Muestra() * (1.0 / Mbig);

    /// <summary>An integer in [min, maxExclusive) (ranges wider than int.MaxValue take two samples).</summary>
    public int Next(int min, int maxExclusive)
    {
        long rango = (long)maxExclusive - min;
        if (rango <= int.MaxValue) return (int)(NextDouble() * rango) + min;
        int muestra = Muestra();
        if (Muestra() % 2 == 0) muestra = -muestra;
        double d = (muestra + (double)(Mbig - 1)) / (2.0 * Mbig - 1);
        return (int)((long)(d * rango) + min);
    }
}
