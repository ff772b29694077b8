using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Chooses the colour of every new cookie the refill drops in. The board's colour weights become
/// the two columns of an alias table (Vose's construction with first-in, first-out work lists), so
/// a draw costs two random numbers whatever the number of colours. A colour that would complete a
/// line of three with the two pieces to the left or the two below the target cell is drawn again.
/// </summary>
public class CookieCreator : Component
{
    /// <summary>Redraws allowed before the last candidate is taken even though it makes a line.</summary>
    public const int MaximoDeRepeticiones = 100;

    /// <summary>The chance, given slot i was drawn, of keeping colour i.</summary>
    public float[] freq_prob_table = [];
    /// <summary>The colour taken instead of i when slot i is not kept.</summary>
    public int[] freq_aliast = [];

    /// <summary>The board this picker fills; found on the same object when not set.</summary>
    public ICookieBoard? tablero;

    private bool avisoDeRepeticiones;

    protected override void BeforeFirstFrame()
    {
        tablero ??= GetComponent<ICookieBoard>();
        CreateTablesAndAlias();
    }

    /// <summary>Rebuilds both tables from the board's current weights.</summary>
    public void CreateTablesAndAlias()
    {
        if (tablero is null)
        {
            Debug.Log("CookieCreator: no board to read the colour weights from");
            freq_prob_table = [];
            freq_aliast = [];
            return;
        }
        ConstruirTablas(tablero.probabilidadAparicion, out freq_prob_table, out freq_aliast);
    }

    /// <summary>The sum of all entries, in index order.</summary>
    public static float TotalWeight(float[] frequency)
    {
        float total = 0f;
        for (int i = 0; i < frequency.Length; i++) total += frequency[i];
        return total;
    }

    /// <summary>
    /// Vose's alias construction in 32-bit floats. With a total weight of 0 or less both tables stay
    /// all 0, so every draw yields index 0.
    /// </summary>
    public static void ConstruirTablas(float[] w, out float[] prob, out int[] alias)
    {
        int n = w.Length;
        prob = new float[n];
        alias = new int[n];
        var p = new float[n];
        var large = new Queue<int>(n);
        var small = new Queue<int>(n);

        float total = TotalWeight(w);
        if (total > 0f)
        {
            for (int i = 0; i < n; i++)
            {
                float cociente = w[i] / total;
                p[i] = cociente * n;
                if (p[i] >= 1f) large.Enqueue(i);
                else small.Enqueue(i);
            }
        }

        while (large.Count > 0 && small.Count > 0)
        {
            int l = large.Dequeue();
            int s = small.Dequeue();
            prob[s] = p[s];
            alias[s] = l;
            float suma = p[l] + p[s];
            p[l] = suma - 1f;
            if (p[l] >= 1f) large.Enqueue(l);
            else small.Enqueue(l);
        }

        while (large.Count > 0)
        {
            int i = large.Dequeue();
            p[i] = 1f;
            prob[i] = 1f;
        }
        while (small.Count > 0)
        {
            int i = small.Dequeue();
            p[i] = 1f;
            prob[i] = 1f;
        }
    }

    /// <summary>One draw from the alias table: slot i uniform in [0, n), kept when r in [0, 1] is below its probability.</summary>
    public static int Sortear(float[] prob, int[] alias)
    {
        int i = GameRandom.Range(0, prob.Length);
        float r = GameRandom.Value();
        if (r >= prob[i]) i = alias[i];
        return i;
    }

    /// <summary>
    /// A colour index for a new piece that is to occupy cell (x, y). After
    /// <see cref="MaximoDeRepeticiones"/> redraws the last candidate is taken as it is: with only one
    /// or two colours in play every colour may complete a line.
    /// </summary>
    public int GiveCookie(int x, int y)
    {
        if (freq_prob_table.Length == 0)
        {
            CreateTablesAndAlias();
            if (freq_prob_table.Length == 0) return 0;
        }

        int i = Sortear(freq_prob_table, freq_aliast);
        if (tablero is null) return i;
        for (int repeticion = 0; Dismatch(x, y, NombreDePrefab(i), tablero); repeticion++)
        {
            if (repeticion == MaximoDeRepeticiones)
            {
                if (!avisoDeRepeticiones)
                {
                    avisoDeRepeticiones = true;
                    Debug.Log("CookieCreator: every colour drawn at (" + x + ", " + y + ") completes a line after "
                        + MaximoDeRepeticiones + " redraws; taking colour " + i);
                }
                break;
            }
            i = Sortear(freq_prob_table, freq_aliast);
        }
        return i;
    }

    private string NombreDePrefab(int i)
    {
        var nombres = tablero!.NombresDePrefabs;
        return i < nombres.Length ? nombres[i] ?? "" : "";
    }

    /// <summary>
    /// True when a piece of template <paramref name="candidato"/> at (x, y) would complete a line of
    /// three with the two pieces to its left or the two below it. A neighbour counts only if its cell
    /// is active and holds a piece whose name contains the template's name.
    /// </summary>
    public static bool Dismatch(int x, int y, string candidato, ICookieBoard tablero)
    {
        bool Igual(int cx, int cy)
        {
            if (cx < 0 || cy < 0 || cx >= tablero.tamaño_x || cy >= tablero.tamaño_y) return false;
            if (!tablero.CasillaActiva(cx, cy)) return false;
            var nombre = tablero.NombreDePieza(cx, cy);
            return nombre is not null && nombre.Contains(candidato, StringComparison.Ordinal);
        }

        bool horizontal = x >= 2 && Igual(x - 1, y) && Igual(x - 2, y);
        bool vertical = y >= 2 && Igual(x, y - 1) && Igual(x, y - 2);
        return horizontal || vertical;
    }
}
