/*
 * Checks how a board is built before play: cells entering the grid, level values copied from the
 * static ValoresNivel, pieces placed at random or from a layout, cream layers, and the countdown
 * of a timed level. Each test calls TableroFixture.Crear with a text layout and a callback that
 * edits the new Tablero or ValoresNivel, then reads the finished board. The callback has to take
 * effect before the board reads those values, so settings under test belong inside it and not
 * after Crear returns. Tests of random placement repeat over several seeds, and a failed line
 * check prints the seed and the map.
 */
using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class TableroSetupTests
{
    /// <summary>
    /// The x values tell truncation from flooring: -0.2 becomes column 0, where flooring would give
    /// -1 and hide the cell, while -1.2 becomes -1 and falls outside the 5 by 3 grid.
    /// </summary>
    [Fact]
    public void Cell_positions_are_truncated_towards_zero_and_cells_outside_the_grid_are_hidden()
    {
        var plantilla = new Template("Suelto", () =>
        {
            var raiz = new SceneObject("Suelto");
            var t = raiz.AddComponent<Ctrl_Casillas>();
            t.tamaño_x = 5;
            t.tamaño_y = 3;
            foreach (var p in new[] { new Vector3(4.7f, 2.2f, 0), new Vector3(-0.2f, 1f, 0), new Vector3(-1.2f, 1f, 0) })
            {
                var celda = new SceneObject("c") { Layer = "Tablero" };
                celda.Transform.LocalPosition = p;
                celda.AddComponent<SpriteRenderer>();
                celda.AddComponent<Casilla>();
                celda.SetParent(raiz);
            }
            return raiz;
        });
        var b = TableroFixture.Crear("ooo", t =>
        {
            // With the list emptied first, the name "Suelto" can match just the hand-made
            // template, so the "ooo" layout plays no part.
            t.listaDeTableros.Clear();
            t.listaDeTableros.Add(plantilla);
            ValoresNivel.tableroActual = "Suelto";
        });

        // The hidden cell stays in this list, in creation order, which is why the count is 3 and
        // index 2 can be checked below.
        var celdas = b.Tablero.listaDeCasillas;
        Assert.Equal(3, celdas.Count);
        Assert.Same(celdas[0], b.Tablero.casilla[4, 2]);
        Assert.Same(celdas[1], b.Tablero.casilla[0, 1]);
        Assert.Equal((4, 2), (celdas[0].pos_x, celdas[0].pos_y));
        Assert.False(celdas[2].SceneObject.ActiveSelf);
        Assert.True(celdas[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_layout_name_that_matches_no_template_is_logged_and_the_level_does_not_start()
    {
        var b = TableroFixture.Crear("AZA\nZAZ", t => ValoresNivel.tableroActual = "NoExiste");

        Assert.Contains(b.Host.Log, l => l.Contains("\"NoExiste\"") && l.Contains("cannot start"));
        Assert.False(b.Tablero.Construido);
        Assert.Null(b.Tablero.tableroInvocado);
        // Stepping on shows that the refused board does not become ready in a later frame either.
        b.Host.Step(10);
        Assert.False(b.Tablero.listo);
        Assert.Empty(b.Tablero.listaDeObjetos);
    }

    [Fact]
    public void The_level_block_is_copied_on_creation_and_zero_colours_means_six()
    {
        var b = TableroFixture.Crear(Disposicion.Con(4, 4), t =>
        {
            t.actualizarOnAwake = true;
            ValoresNivel.tableroActual = "Prueba";
            ValoresNivel.numDeObjetos = 0;
            ValoresNivel.tipoDeJuego = TipoDeJuego.PorMovimiento;
            ValoresNivel.movimientos = 12;
            ValoresNivel.condicion = CondicionParaGanar.PorCantObjeto;
            ValoresNivel.cantObjs[2] = 7;
            ValoresNivel.probabilidadObjs[4] = 0.5f;
            ValoresNivel.puntuacion = 900;
        });
        var t = b.Tablero;
        // The block asked for 0 colours, which the board replaces with 6, the length of the
        // per-colour arrays checked below.
        Assert.Equal(6, t.numDeObjetos);
        Assert.Equal(12, t.cantMovimientos);
        Assert.Equal(0, t.tiempoTotal);
        Assert.Equal(CondicionParaGanar.PorCantObjeto, t.condicion);
        Assert.Equal([0, 0, 7, 0, 0, 0], t.cantObjsParaGanar);
        Assert.Equal([0, 0, 0, 0, 0.5f, 0], t.probabilidadAparicion);
        Assert.Equal(900, t.puntuacionParaGanar);
        Assert.True(t.Construido);
    }

    /// <summary>
    /// Looks just towards higher x and higher y, which is enough because a line is found from its
    /// lowest cell, and a longer one from its first three. Past the edge it relies on ObjetoEn
    /// giving null, and a null forma equals no colour.
    /// </summary>
    private static bool HayLineaDeTres(Tablero t)
    {
        for (int x = 0; x < t.tamaño_x; x++)
            for (int y = 0; y < t.tamaño_y; y++)
            {
                var o = t.ObjetoEn(x, y);
                if (o is null) continue;
                if (t.ObjetoEn(x + 1, y)?.forma == o.forma && t.ObjetoEn(x + 2, y)?.forma == o.forma) return true;
                if (t.ObjetoEn(x, y + 1)?.forma == o.forma && t.ObjetoEn(x, y + 2)?.forma == o.forma) return true;
            }
        return false;
    }

    [Fact]
    public void Random_placement_fills_every_active_cell_without_lines_and_never_uses_a_colour_of_weight_zero()
    {
        const string huecos = """
            oooo.oo
            oo.oooo
            ooooooo
            o.ooo.o
            ooooooo
            .oooooo
            """;
        for (int semilla = 1; semilla <= 20; semilla++)
        {
            var b = TableroFixture.Crear(huecos, t =>
            {
                t.piezasAleatorias = true;
                // The weight's index is the piece's forma, so index 2 with weight 0 must not
                // appear, while 0.1 makes forma 3 rare but still allowed.
                t.probabilidadAparicion = [1, 0, 2, 0.1f, 1, 1];
            }, semilla);
            var t = b.Tablero;
            for (int x = 0; x < t.tamaño_x; x++)
                for (int y = 0; y < t.tamaño_y; y++)
                {
                    var o = t.ObjetoEn(x, y);
                    // A gap in the layout still has a Casilla in the grid; it is inactive and must
                    // hold no piece.
                    if (!t.casilla[x, y]!.casillaActiva) { Assert.Null(o); continue; }
                    Assert.NotNull(o);
                    Assert.NotEqual(2, o!.forma);
                    Assert.True(t.casilla[x, y]!.objEnPosicion);
                }
            Assert.False(HayLineaDeTres(t), "seed " + semilla + ":\n" + b.Mapa());
            // The layout has 6 rows of 7, or 42 cells, and 5 gaps, which leaves 37 pieces.
            Assert.Equal(37, t.listaDeObjetos.Count);
        }
    }

    /// <summary>
    /// Weights at indexes 1 and 4 allow Z and R, index 5 allows V, and all zeros fall back to A,
    /// index 0. Lines are not checked here, since a single colour cannot avoid them.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 1, 0, 0, 1, 0 }, "ZR")]
    [InlineData(new float[] { 0, 0, 0, 0, 0, 1 }, "V")]
    [InlineData(new float[] { 0, 0, 0, 0, 0, 0 }, "A")]
    public void Random_placement_with_fewer_than_three_colours_still_fills_the_board(float[] pesos, string letras)
    {
        var b = TableroFixture.Crear(Disposicion.Con(5, 5, (2, 2, ".")), t =>
        {
            t.piezasAleatorias = true;
            t.probabilidadAparicion = pesos;
        });
        var mapa = b.Mapa().Replace("\n", "").Replace(".", "");
        Assert.Equal(24, mapa.Length);
        Assert.All(mapa, ch => Assert.Contains(ch, letras));
    }

    [Fact]
    public void Cream_multiplier_multiplies_layers_and_cream_cells_are_counted_once()
    {
        // One layer times 3 gives 3 and two layers give 6, yet the goal is 2 because it counts
        // cells, not the 9 layers. The ".1" cell is a gap and stays out of the count.
        var b = TableroFixture.Crear(Disposicion.Con(4, 4, (0, 0, "N1"), (1, 1, "R2"), (3, 3, ".1")), t =>
        {
            t.condicion = CondicionParaGanar.PorCantCasillas;
            ValoresNivel.multiplicadorCasillas = 3;
        });
        Assert.Equal(3, b.Casilla(0, 0).escudo);
        Assert.Equal(6, b.Casilla(1, 1).escudo);
        Assert.Equal(2, b.Tablero.cantCasillasParaGanar);
    }

    /// <summary>
    /// The cases sit on both sides of the limit: 1 and 2 layers are multiplied (2 x 2 = 4), while 3
    /// and 4 keep their value even with a multiplier of 3.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 2)]
    [InlineData(2, 2, 4)]
    [InlineData(3, 2, 3)]
    [InlineData(4, 2, 4)]
    [InlineData(3, 3, 3)]
    public void The_multiplier_takes_light_cream_and_leaves_heavy_cream_as_it_is(int capas, int multiplicador, int alEmpezar)
    {
        var b = TableroFixture.Crear(Disposicion.Con(4, 4, (0, 0, "N" + capas)), t =>
        {
            t.condicion = CondicionParaGanar.PorCantCasillas;
            ValoresNivel.multiplicadorCasillas = multiplicador;
        });
        Assert.Equal(alEmpezar, b.Casilla(0, 0).escudo);
    }

    // Placed pieces with free cells between them: each free cell has one colour (of yellow, blue
    // and purple) that would make a line with the pieces to its right or above it.
    private const string ColocadasConHuecos = """
        ZZoMM
        AMAZA
        MoMAZ
        ZAoZM
        AAoZZ
        """;

    [Fact]
    public void A_placed_board_fills_its_free_cells_without_a_line_and_keeps_its_placed_pieces()
    {
        for (int semilla = 1; semilla <= 12; semilla++)
        {
            var b = TableroFixture.Crear(ColocadasConHuecos, t =>
            {
                t.rellenarLibres = true;
                // Three colours leave the filler little room. In the bottom row, AAoZZ, an A would
                // join the pair on the left and a Z the pair on the right, so just M fits; in the
                // top row, ZZoMM, just A does.
                t.probabilidadAparicion = [1, 1, 1, 0, 0, 0];
            }, semilla, habilitar: false);
            var mapa = b.Mapa().Split('\n');
            var esperado = ColocadasConHuecos.Split('\n');
            for (int f = 0; f < esperado.Length; f++)
                for (int x = 0; x < esperado[f].Length; x++)
                {
                    if (esperado[f][x] == 'o') Assert.Contains(mapa[f][x], "AZM");
                    else Assert.Equal(esperado[f][x], mapa[f][x]);
                }
            Assert.False(b.Tablero.Calcular_ExistenJugadasActuales(), "seed " + semilla + ":\n" + b.Mapa());
        }
    }

    [Fact]
    public void Timed_level_counts_down_by_the_frame_step_and_starts_the_end_routine_once()
    {
        var b = TableroFixture.Crear(Disposicion.Con(4, 4), t =>
        {
            t.tipoDeJuego = TipoDeJuego.PorTiempo;
            t.tiempoTotal = 60;
            t.cantMovimientos = 5;
        });
        var t = b.Tablero;
        Assert.Equal(60f, t.tiempoActual);
        // A timed level drops its move allowance: the 5 set above becomes 0.
        Assert.Equal(0, t.cantMovimientos);

        b.Host.Step();
        // The cast truncates, so one small step below 60 already reads as 59.
        Assert.Equal(59, (int)t.tiempoActual);

        t.detenerContador = true;
        float quieto = t.tiempoActual;
        b.Host.Step(30);
        Assert.Equal(quieto, t.tiempoActual);
        t.detenerContador = false;

        // The exact comparison with 0 needs the countdown to stop at zero and not pass below it.
        // The limit of 3660 steps is a little more than 60 seconds at sixty steps a second.
        b.Host.StepUntil(() => t.tiempoActual == 0, 60 * 61);
        Assert.Equal(0f, t.tiempoActual);
        Assert.True(b.Ctrl.gameOver);
        // The clock stays at zero during these extra frames, so a second start of the end routine
        // would show in the log.
        b.Host.Step(120);
        Assert.DoesNotContain(b.Host.Log, l => l.Contains("already running"));
    }
}
