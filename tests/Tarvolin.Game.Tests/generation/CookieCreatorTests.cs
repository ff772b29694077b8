/*
 * Tests the picker that chooses a colour for a board cell: the alias tables made from the weights,
 * the frequencies drawn from them, and the redraws that avoid completing a line. A colour is an
 * index shared by the weights, the prefab names and the drawn result. With a hand-made
 * TableroDePrueba, CreateTablesAndAlias has to run before GiveCookie; on a scene object the first
 * frame builds the tables. Tests that draw fix the random seed first, so their results repeat.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>A board of named pieces for the picker: null is an empty cell, "#" an inactive one.</summary>
internal sealed class TableroDePrueba : ICookieBoard
{
    private readonly string?[,] piezas;

    public TableroDePrueba(float[] pesos, int ancho = 5, int alto = 5)
    {
        probabilidadAparicion = pesos;
        piezas = new string?[ancho, alto];
    }

    public float[] probabilidadAparicion { get; }
    /// <summary>
    /// The position in this list is the colour number, so the first weight belongs to Amarilla and
    /// a drawn 2 means Morada.
    /// </summary>
    public string[] NombresDePrefabs { get; } = ["Amarilla", "Azul", "Morada", "Naranja", "Roja", "Verde"];
    public int tamaño_x => piezas.GetLength(0);
    public int tamaño_y => piezas.GetLength(1);
    /// <summary>
    /// An empty cell still counts as active, because null differs from "#".
    /// </summary>
    public bool CasillaActiva(int x, int y) => piezas[x, y] != "#";
    public string? NombreDePieza(int x, int y) => piezas[x, y];

    /// <summary>
    /// Changes the board in place and returns it, so calls can be chained and a later call alters
    /// the board already in use.
    /// </summary>
    public TableroDePrueba Poner(int x, int y, string? pieza)
    {
        piezas[x, y] = pieza;
        return this;
    }
}

public class CookieCreatorTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    public void Dispose() => estado.Dispose();

    /// <summary>
    /// Rows hold the weights, the expected probabilities and the expected aliases. In the first,
    /// weights are scaled by 6/4, giving 1.5 four times and 0 twice. Colours 4 and 5 are filled up
    /// from 0 and 1, which drop to 0.5 and are filled in turn from 2 and 3; taking the queues in
    /// another order would change the aliases. Sums of zero or below, as in the last two rows,
    /// leave both tables at zero.
    /// </summary>
    public static TheoryData<float[], float[], int[]> Tablas() => new()
    {
        { [1, 1, 1, 1, 0, 0], [0.5f, 0.5f, 1, 1, 0, 0], [2, 3, 0, 0, 0, 1] },
        { [1, 1, 1, 1, 1, 1], [1, 1, 1, 1, 1, 1], [0, 0, 0, 0, 0, 0] },
        { [3, 1, 1, 1, 1, 1], [1, 0.75f, 0.75f, 0.75f, 0.75f, 0.75f], [0, 0, 0, 0, 0, 0] },
        { [0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0] },
        { [-1, 0.5f, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Tablas))]
    public void Alias_tables_follow_the_fifo_construction(float[] pesos, float[] prob, int[] alias)
    {
        var c = new CookieCreator { tablero = new TableroDePrueba(pesos) };
        c.CreateTablesAndAlias();
        Assert.Equal(prob, c.freq_prob_table);
        Assert.Equal(alias, c.freq_aliast);
    }

    /// <summary>
    /// Weights of 3 and five times 1 add up to 8, hence 3/8 and 1/8. When the weights are all zero
    /// the zero tables send each draw to alias 0, so colour 0 comes out every time.
    /// </summary>
    public static TheoryData<float[], double[]> Frecuencias() => new()
    {
        { [1, 1, 1, 1, 0, 0], [0.25, 0.25, 0.25, 0.25, 0, 0] },
        { [3, 1, 1, 1, 1, 1], [3 / 8.0, 1 / 8.0, 1 / 8.0, 1 / 8.0, 1 / 8.0, 1 / 8.0] },
        { [0, 0, 0, 0, 0, 0], [1, 0, 0, 0, 0, 0] },
    };

    // 80 000 draws: one standard deviation of a frequency near 3/8 is under 0.0018, so the bound of
    // 0.01 is more than five deviations; colours of weight 0 must never come out at all.
    [Theory]
    [MemberData(nameof(Frecuencias))]
    public void Draw_frequencies_match_the_weights_for_a_fixed_seed(float[] pesos, double[] esperado)
    {
        GameRandom.Reset(20250314);
        var c = new CookieCreator { tablero = new TableroDePrueba(pesos) };
        c.CreateTablesAndAlias();
        const int Sorteos = 80_000;
        var cuenta = new int[6];
        // Cell (0, 0) has no neighbours to the left or below, so no redraw can distort the counts.
        for (int k = 0; k < Sorteos; k++) cuenta[c.GiveCookie(0, 0)]++;

        for (int i = 0; i < 6; i++)
        {
            if (esperado[i] == 0) Assert.Equal(0, cuenta[i]);
            else Assert.InRange(cuenta[i] / (double)Sorteos, esperado[i] - 0.01, esperado[i] + 0.01);
        }
    }

    /// <summary>
    /// Four pairs surround cell (2, 2), one on each side, and true means that the colour would
    /// complete a line. Only the left pair, Amarilla, and the lower pair, Azul, count. The pieces
    /// carry a "(Copy)" suffix that the colour name passed in lacks, so the comparison has to allow
    /// for it.
    /// </summary>
    [Fact]
    public void Dismatch_looks_only_two_cells_left_and_two_below()
    {
        var t = new TableroDePrueba([1, 1, 1, 1, 1, 1])
            .Poner(0, 2, "Amarilla(Copy)").Poner(1, 2, "Amarilla(Copy)")
            .Poner(2, 0, "Azul(Copy)").Poner(2, 1, "Azul(Copy)")
            .Poner(3, 2, "Morada(Copy)").Poner(4, 2, "Morada(Copy)")
            .Poner(2, 3, "Roja(Copy)").Poner(2, 4, "Roja(Copy)");

        Assert.True(CookieCreator.Dismatch(2, 2, "Amarilla", t));
        Assert.True(CookieCreator.Dismatch(2, 2, "Azul", t));
        Assert.False(CookieCreator.Dismatch(2, 2, "Morada", t));
        Assert.False(CookieCreator.Dismatch(2, 2, "Roja", t));

        // Near the left or bottom edge there is no pair to complete.
        Assert.False(CookieCreator.Dismatch(1, 1, "Amarilla", t));
        Assert.False(CookieCreator.Dismatch(1, 2, "Amarilla", t));

        // An inactive or empty neighbour switches that direction off.
        t.Poner(1, 2, "#");
        Assert.False(CookieCreator.Dismatch(2, 2, "Amarilla", t));
        t.Poner(2, 1, null);
        Assert.False(CookieCreator.Dismatch(2, 2, "Azul", t));
    }

    /// <summary>
    /// Of the three colours with weight, Amarilla completes the row and Azul the column, which
    /// leaves Morada. The empty log shows that the limit on redraws was not reached in 200 picks.
    /// </summary>
    [Fact]
    public void GiveCookie_redraws_the_colours_that_complete_a_line()
    {
        GameRandom.Reset(7);
        var t = new TableroDePrueba([1, 1, 1, 0, 0, 0])
            .Poner(0, 2, "Amarilla(Copy)").Poner(1, 2, "Amarilla(Copy)")
            .Poner(2, 0, "Azul(Copy)").Poner(2, 1, "Azul(Copy)");
        var c = new CookieCreator { tablero = t };
        c.CreateTablesAndAlias();

        for (int k = 0; k < 200; k++) Assert.Equal(Colores.morada, c.GiveCookie(2, 2));
        Assert.Empty(Debug.Lines);
    }

    /// <summary>
    /// Only colour 0 has weight, so each redraw gives it again until the limit of 100 ends the
    /// search. The second call returns the same colour but adds no second log line.
    /// </summary>
    [Fact]
    public void With_no_safe_colour_the_last_candidate_is_taken_and_logged_once()
    {
        GameRandom.Reset(7);
        var t = new TableroDePrueba([1, 0, 0, 0, 0, 0]).Poner(0, 0, "Amarilla(Copy)").Poner(1, 0, "Amarilla(Copy)");
        var c = new CookieCreator { tablero = t };
        c.CreateTablesAndAlias();

        Assert.Equal(Colores.amarilla, c.GiveCookie(2, 0));
        Assert.Equal(Colores.amarilla, c.GiveCookie(2, 0));
        Assert.Equal(["CookieCreator: every colour drawn at (2, 0) completes a line after 100 redraws; taking colour 0"], Debug.Lines);
    }

    /// <summary>
    /// A board that is itself a component, so that a picker on the same object can find it without
    /// tablero being assigned.
    /// </summary>
    private sealed class TableroEnEscena : Component, ICookieBoard
    {
        public float[] probabilidadAparicion { get; } = [3, 1, 1, 1, 1, 1];
        public string[] NombresDePrefabs { get; } = ["Amarilla", "Azul", "Morada", "Naranja", "Roja", "Verde"];
        public int tamaño_x => 5;
        public int tamaño_y => 5;
        public bool CasillaActiva(int x, int y) => true;
        public string? NombreDePieza(int x, int y) => null;
    }

    [Fact]
    public void Picker_on_the_board_object_reads_the_board_before_its_first_frame()
    {
        var host = new HeadlessHost(seed: 3);
        var obj = new SceneObject("Tablero");
        obj.AddComponent<TableroEnEscena>();
        var picker = obj.AddComponent<CookieCreator>();
        Scene.Add(obj);
        // Being added to the scene does not build the tables yet; the first frame does.
        Assert.Empty(picker.freq_prob_table);

        host.Step();

        Assert.Equal([1, 0.75f, 0.75f, 0.75f, 0.75f, 0.75f], picker.freq_prob_table);
    }

    /// <summary>
    /// Checks that each entry keeps its template by reference, not as a copy, and starts with
    /// weight zero.
    /// </summary>
    [Fact]
    public void FillWithCookies_keeps_order_and_names_with_weight_zero()
    {
        var plantillas = new[] { new Template("Amarilla", () => new SceneObject("Amarilla")), new Template("Azul", () => new SceneObject("Azul")) };
        var cookies = Cookie.FillWithCookies(plantillas);
        Assert.Equal(["Amarilla", "Azul"], cookies.Select(k => k.name));
        Assert.Same(plantillas[1], cookies[1].prefab);
        Assert.All(cookies, k => Assert.Equal(0f, k.appereance));
    }
}
