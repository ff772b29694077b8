using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Authoring aid: the curves and tables from which level parameters are derived as a function of a
/// level's position x (0 for the first record of <see cref="levels"/>, L − 1 for the last). During
/// play only the start step runs: the growth rates of the moves and time curves, and the sorting and
/// measuring of the pivot lists. All arithmetic is in 32-bit floats.
/// </summary>
public class LevelGenerator : Component
{
    public int inicio;
    public Nivel_Info[] levels = [];
    public Template[] tableros = [];
    public Template[] tablerosConCrema = [];
    public Ptablero[] tableProbs = [];
    public Ptablero[] tabConCremaProbs = [];

    public float movBase, movTope;
    public float tiempoB, tiempoT;
    public float PuntuacionBase, PuntuacionTope;
    public float cremaBase, CremaTope;
    public int poolPiezasIniciales, poolpiezasMaximas;

    public float probAmarilloBase = 1f, probAmarilloTope = 1f;
    public float probAzulBase = 1f, probAzulTope = 1f;
    public float probMoradaBase = 1f, probMoradaTope = 1f;
    public float ProbNaranjaBase = 1f, ProbNaranjaTope = 1f;
    public float ProbRojoBase = 1f, ProbRojaTope = 1f;
    public float probVerdeBase = 1f, probVerdeTope = 1f;

    public float cantGalletaBase, cantGalletaTope;

    private float k1;
    private float k2;

    public float intervalosEntreNiveles;

    public float[] freq_prob_table = [];
    public int[] freq_aliast = [];
    public float[] freq_prob_table_wc = [];
    public int[] freq_alist_wc = [];

    public List<Pivote> probAmarillo = new();
    public List<Pivote> probAzul = new();
    public List<Pivote> probMorado = new();
    public List<Pivote> probNaranja = new();
    public List<Pivote> probRojo = new();
    public List<Pivote> probVerde = new();

    public AppearModifier appProbs = new();
    public List<Modalidad> modalidades = new();

    /// <summary>Growth rate of the moves curve, set by <see cref="Start"/>.</summary>
    public float K1 => k1;
    /// <summary>Growth rate of the time curve, set by <see cref="Start"/>.</summary>
    public float K2 => k2;

    private int L => levels.Length;

    protected override void BeforeFirstFrame() => Start();

    /// <summary>The start step: growth rates, sorted pivot and mode lists, then validation.</summary>
    public void Start()
    {
        k1 = MathF.Log(movTope / movBase) / (L - 1);
        k2 = MathF.Log(tiempoT / tiempoB) / (L - 1);
        SortProbs(probAmarillo);
        modalidades.Sort((a, b) => a.level.CompareTo(b.level));
        SortProbs(probAzul);
        SortProbs(probMorado);
        SortProbs(probNaranja);
        SortProbs(probRojo);
        SortProbs(probVerde);
        OnValidate();
    }

    /// <summary>The validation step, also run whenever the author changes a value.</summary>
    public void OnValidate()
    {
        if (tableProbs is null || tableProbs.Length == 0) tableProbs = NuevosPesos(tableros?.Length ?? 0);
        if (tabConCremaProbs is null || tabConCremaProbs.Length == 0) tabConCremaProbs = NuevosPesos(tablerosConCrema?.Length ?? 0);
        SetDistance(probAmarillo);
        SetDistance(probAzul);
        SetDistance(probMorado);
        SetDistance(probNaranja);
        SetDistance(probRojo);
        SetDistance(probVerde);
    }

    private static Ptablero[] NuevosPesos(int n)
    {
        var r = new Ptablero[n];
        for (int i = 0; i < n; i++) r[i] = new Ptablero();
        return r;
    }

    /// <summary>Generating levels is left to the authoring tool.</summary>
    public void GenerateLevels() { }

    // ---- curves ----

    /// <summary>From numBase at x = 0 to numTope at x = L − 1, growing by a constant factor; rounded.</summary>
    public int EulerFunc(float numBase, float numTope, int x) => Numeros.Redondear(FloatEulerFunc(numBase, numTope, x));

    /// <summary>The value of <see cref="EulerFunc"/> before rounding.</summary>
    public float FloatEulerFunc(float numBase, float numTope, int x)
    {
        float k = MathF.Log(numTope / numBase) / (L - 1);
        float e = MathF.Exp(k * x);
        return e * numBase;
    }

    /// <summary>The same curve reaching numTope at x = interval.</summary>
    public float FloatEulerFunc(float numBase, float numTope, int x, int interval)
    {
        float k = MathF.Log(numTope / numBase) / interval;
        float e = MathF.Exp(k * x);
        return e * numBase;
    }

    /// <summary>A straight line from numBase at x = 0, rising (numTope − numBase) over length.</summary>
    public float Part(float numBase, float numTope, int length, int x)
    {
        float pendiente = (numTope - numBase) / length;
        return pendiente * x + numBase;
    }

    /// <summary>Bell curve peaking at maxPoints for actualX = topLevel, half the peak maxPoints levels away.</summary>
    public int AgnessiFunc(float topLevel, float maxPoints, int actualX)
    {
        float a = maxPoints * 0.5f;
        float d = actualX - topLevel;
        float numerador = a * a * a * 8f;
        float denominador = a * a * 4f + d * d;
        return Numeros.Redondear(numerador / denominador);
    }

    // ---- layout tables ----

    /// <summary>Weight of each layout at step x: probInicio + (probFin − probInicio) / n × x, n the number of layouts.</summary>
    public float[] GenerateProbs(int x, Ptablero[] tprobs)
    {
        int n = tprobs.Length;
        var w = new float[n];
        for (int i = 0; i < n; i++)
        {
            float paso = (tprobs[i].probFin - tprobs[i].probInicio) / n;
            w[i] = tprobs[i].probInicio + paso * x;
        }
        return w;
    }

    public float TotalWeight(float[] frequency) => CookieCreator.TotalWeight(frequency);

    /// <summary>Builds the alias tables of the layout weights at step x, as the piece picker builds its own.</summary>
    public void CreateTablesAndAlias(int x, Ptablero[] tprobs, ref float[] freq_prob_table, ref int[] freq_aliast)
    {
        CookieCreator.ConstruirTablas(GenerateProbs(x, tprobs), out var prob, out var alias);
        freq_prob_table = prob;
        freq_aliast = alias;
    }

    /// <summary>One draw from alias tables.</summary>
    public int GiveElement(float[] freq_prob_table, int[] freq_aliast)
    {
        if (freq_prob_table.Length == 0) return 0;
        return CookieCreator.Sortear(freq_prob_table, freq_aliast);
    }

    // ---- pivot lists ----

    /// <summary>Sorts the points by level, ascending.</summary>
    public void SortProbs(List<Pivote> prob) => prob.Sort((a, b) => a.level.CompareTo(b.level));

    /// <summary>Each point's distance to the next one; the last point's distance runs to L.</summary>
    public void SetDistance(List<Pivote> prob)
    {
        // An empty list has no points to measure.
        if (prob.Count == 0) return;
        if (prob.Count > 1)
        {
            for (int i = 0; i < prob.Count - 1; i++)
                prob[i].distance = prob[i + 1].level - prob[i].level;
        }
        var ultimo = prob[^1];
        ultimo.distance = L - ultimo.level;
    }

    /// <summary>The first point's level when it is not 0, else its distance.</summary>
    public int SetActualDistance(List<Pivote> prob)
    {
        if (prob.Count == 0) return 0;
        return prob[0].level != 0 ? prob[0].level : prob[0].distance;
    }

    // ---- combinatorics ----

    /// <summary>The binomial coefficient by the multiplicative formula in 32-bit integers.</summary>
    public int CombinatoryCardinals(int N, int K)
    {
        int r = 1;
        for (int i = 1; i <= K; i++)
            r = unchecked(r * (N - K + i)) / i;
        return r;
    }

    /// <summary>
    /// n = C(count, elements) groups; each group is one list R built from runs of the input, added
    /// to the result once per run.
    /// </summary>
    public List<List<int>> Combinatory(List<int> list, int elements)
    {
        int c = list.Count;
        int n = CombinatoryCardinals(c, elements);
        var resultado = new List<List<int>>();
        for (int k = 0; k < n; k++)
        {
            var r = new List<int>();
            for (int index = 0; index < c - elements - 1; index++)
            {
                r.Add(list[index]);
                for (int j = 0; j < elements; j++)
                {
                    if (index + j < c) r.Add(list[index + j]);
                }
                resultado.Add(r);
            }
        }
        return resultado;
    }
}
