/*
 * Checks the arithmetic LevelGenerator uses to build levels: growth curves, rounding, weighted
 * layout picks, pivot distances and combinations, plus the choices a Modalidad offers. Tests build
 * a generator through Generador and call its methods directly. Start runs just in the tests that
 * read what it prepares, such as K1, K2, sorted lists and distances. Expected values are small
 * enough to work out by hand.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class LevelGeneratorTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    public void Dispose() => estado.Dispose();

    /// <summary>
    /// Levels are numbered from 1, so the default hundred levels span 99 steps. That span is the
    /// divisor in K1 and K2.
    /// </summary>
    private static LevelGenerator Generador(int niveles = 100) => new()
    {
        levels = Enumerable.Range(1, niveles).Select(n => new Nivel_Info { nivel = n }).ToArray(),
        movBase = 20, movTope = 40, tiempoB = 60, tiempoT = 180,
    };

    [Fact]
    public void Curves_give_the_listed_values()
    {
        var g = Generador();
        g.Start();

        // The curve is exponential: 20 at step 0 and 40 at step 99, which makes its rate
        // ln(40/20)/99. The second pair, 60 and 180, gives ln(3)/99.
        Assert.Equal(20, g.EulerFunc(20, 40, 0));
        Assert.Equal(40, g.EulerFunc(20, 40, 99));
        Assert.Equal(MathF.Log(2f) / 99, g.K1);
        Assert.Equal(MathF.Log(3f) / 99, g.K2);
        // The bell peaks at 10 when both positions are 50 and falls to half, 5, once they are 10
        // apart.
        Assert.Equal(10, g.AgnessiFunc(50, 10, 50));
        Assert.Equal(5, g.AgnessiFunc(50, 10, 60));
        // Linear: 1 + (3 - 1) * 2 / 4 = 2.
        Assert.Equal(2f, g.Part(1, 3, 4, 2));
        // Exponential over ten steps: halfway gives 15 * sqrt(60 / 15) = 30, compared to four
        // decimals because of float error.
        Assert.Equal(30f, g.FloatEulerFunc(15, 60, 5, 10), 4);
    }

    [Fact]
    public void Rounding_goes_to_the_even_neighbour()
    {
        var g = Generador(2);
        // A curve with equal base and top is flat, so EulerFunc returns N(numBase) itself.
        Assert.Equal([2, 2, 4, -2], new[] { 2.5f, 1.5f, 3.5f, -2.5f }.Select(v => g.EulerFunc(v, v, 1)));
    }

    [Fact]
    public void Layout_weights_and_tables()
    {
        var g = Generador();
        Ptablero[] dos = [new() { probInicio = 1, probFin = 3 }, new() { probInicio = 2, probFin = 2 }];
        // At step 1 the first weight stands midway between 1 and 3, while the second has equal
        // ends and stays 2.
        Assert.Equal([2f, 2f], g.GenerateProbs(1, dos));

        float[] prob = [];
        int[] alias = [];
        g.CreateTablesAndAlias(0, dos, ref prob, ref alias);
        // Weights (1, 2): scaled (2/3, 4/3); the small entry keeps 2/3 and aliases to the large one.
        Assert.Equal([2f / 3f, 1f], prob);
        Assert.Equal([1, 0], alias);

        GameRandom.Reset(5);
        // Entry 1 comes from its own column, or from column 0 through the alias: 1/2 + 1/2 * 1/3 =
        // 2/3.
        int unos = Enumerable.Range(0, 30_000).Count(_ => g.GiveElement(prob, alias) == 1);
        Assert.InRange(unos / 30_000.0, 2 / 3.0 - 0.015, 2 / 3.0 + 0.015);
    }

    [Fact]
    public void Start_sorts_and_measures_the_pivot_lists_and_fills_missing_layout_weights()
    {
        var g = Generador();
        g.probAzul = [new() { level = 40 }, new() { level = 1 }, new() { level = 10 }];
        g.probVerde = [new() { level = 0 }];
        g.modalidades = [new() { level = 9 }, new() { level = 2 }];
        g.tableros = [new Template("A", () => new SceneObject()), new Template("B", () => new SceneObject())];

        g.Start();

        Assert.Equal([1, 10, 40], g.probAzul.Select(p => p.level));
        // A distance is the gap to the next pivot: 10 - 1 = 9 and 40 - 10 = 30. The last pivot
        // runs to the level count: 100 - 40 = 60.
        Assert.Equal([9, 30, 60], g.probAzul.Select(p => p.distance));
        Assert.Equal(100, g.probVerde[0].distance);
        Assert.Equal([2, 9], g.modalidades.Select(m => m.level));
        Assert.Equal(2, g.tableProbs.Length);
        Assert.Empty(g.tabConCremaProbs);
        Assert.Equal(1, g.SetActualDistance(g.probAzul));
        Assert.Equal(100, g.SetActualDistance(g.probVerde));
    }

    [Fact]
    public void Combinatorics_follow_the_written_loops()
    {
        var g = Generador();
        Assert.Equal(10, g.CombinatoryCardinals(5, 2));
        Assert.Equal(1, g.CombinatoryCardinals(5, 0));
        Assert.Equal(1, g.CombinatoryCardinals(5, -3));

        var r = g.Combinatory([1, 2, 3, 4], 1);
        // C(4, 1) = 4 groups, one list per group added once per index 0 and 1.
        Assert.Equal(8, r.Count);
        // Neighbouring entries share one list object, so changing r[0] in place changes r[1] too.
        Assert.Same(r[0], r[1]);
        Assert.NotSame(r[1], r[2]);
        Assert.Equal([1, 1, 2, 2], r[0]);
    }

    [Fact]
    public void Modes_list_their_allowed_limits_and_conditions()
    {
        var m = new Modalidad();
        Assert.Equal([TipoDeJuego.PorMovimiento, TipoDeJuego.PorTiempo], m.GiveTDJList());
        Assert.Equal([CondicionParaGanar.PorCantObjeto, CondicionParaGanar.PorPuntuacion, CondicionParaGanar.PorCantCasillas], m.GiveCPGList());

        // One limit and one condition remain allowed, so each pick has a single possible result.
        var solo = new Modalidad { porMovimiento = false, porCantObj = false, porCantCasillas = false };
        Assert.Equal(TipoDeJuego.PorTiempo, solo.GiveGameTypes());
        Assert.Equal(CondicionParaGanar.PorPuntuacion, solo.GiveConditions());

        var ninguno = new Modalidad { level = 4, porMovimiento = false, porTiempo = false };
        Assert.Equal(TipoDeJuego.ninguno, ninguno.GiveGameTypes());
        // With no limit allowed the pick returns ninguno and logs one line instead of throwing.
        Assert.Equal(["Modalidad of level 4 allows no limit"], Debug.Lines);
    }
}
