/*
 * Covers the searches over a resting board: whether a move exists, whether a swap makes a line,
 * whether a line is already there, and which pieces to show as a hint. The first three answer
 * inside the call and write a line to Debug that names what was found, which the tests read after
 * Debug.Reset. The hint depends on time, so its tests count frames and the number of times an
 * animation is played.
 */
using Tarvolin.Engine;
using Tarvolin.Game;
using Xunit;

namespace Tarvolin.Game.Tests;

public class JugadasTests
{
    // The sixteen shapes a piece at (3, 3) can complete by one move: target, then two pattern cells.
    public static TheoryData<string, int, int, int, int, int, int> Formas()
    {
        var d = new TheoryData<string, int, int, int, int, int, int>();
        void Mov(string m, int tx, int ty, params (int, int, int, int)[] p)
        {
            for (int i = 0; i < p.Length; i++) d.Add(m + (i + 1), tx, ty, p[i].Item1, p[i].Item2, p[i].Item3, p[i].Item4);
        }
        Mov("up", 0, 1, (1, 1, 2, 1), (-1, 1, -2, 1), (0, 2, 0, 3), (-1, 1, 1, 1));
        Mov("down", 0, -1, (1, -1, 2, -1), (-1, -1, -2, -1), (0, -2, 0, -3), (1, -1, -1, -1));
        Mov("left", -1, 0, (-1, 1, -1, 2), (-1, -1, -1, -2), (-2, 0, -3, 0), (-1, 1, -1, -1));
        Mov("right", 1, 0, (1, 1, 1, 2), (1, -1, 1, -2), (2, 0, 3, 0), (1, 1, 1, -1));
        return d;
    }

    /// <summary>
    /// A 7 × 7 board of empty cells with the given pieces. From the centre (3, 3) the largest
    /// offset of 3 still lands inside, at 0 or 6. The text starts with the top row, hence filas[6 -
    /// y].
    /// </summary>
    private static TableroEnPrueba Tablero7(params (int x, int y, char c)[] celdas)
    {
        var filas = new char[7][];
        for (int f = 0; f < 7; f++) filas[f] = "ooooooo".ToCharArray();
        foreach (var (x, y, c) in celdas) filas[6 - y][x] = c;
        return TableroQuieto.Crear(string.Join("\n", filas.Select(f => new string(f))));
    }

    [Theory]
    [MemberData(nameof(Formas))]
    public void Each_move_shape_is_a_possible_move_only_while_its_target_cell_is_active(string forma, int tx, int ty, int ax, int ay, int bx, int by)
    {
        _ = forma;
        var t = Tablero7((3, 3, 'A'), (3 + ax, 3 + ay, 'A'), (3 + bx, 3 + by, 'A'));
        // The target cell is empty here, which is enough: it has to be active, but needs no piece
        // to swap with.
        Assert.True(t.Tablero.Calcular_SiExistePosibleJugada());

        var sinDestino = Tablero7((3, 3, 'A'), (3 + ax, 3 + ay, 'A'), (3 + bx, 3 + by, 'A'), (3 + tx, 3 + ty, '.'));
        Assert.False(sinDestino.Tablero.Calcular_SiExistePosibleJugada());

        var otroColor = Tablero7((3, 3, 'A'), (3 + ax, 3 + ay, 'A'), (3 + bx, 3 + by, 'Z'));
        Assert.False(otroColor.Tablero.Calcular_SiExistePosibleJugada());
    }

    [Theory]
    [InlineData("AAZA", true, "Existe posible jugada en la casilla (3, 0)")]
    [InlineData("AZMN\nRVZA", false, null)]
    // Only special swaps could move here (two specials, or the super piece): no possible move.
    [InlineData("Av Zh S\nM N R", false, null)]
    // Three super pieces count as a line of colour 0.
    [InlineData("S S A S", true, "Existe posible jugada en la casilla (3, 0)")]
    public void Possible_moves_compare_colours_only(string layout, bool hay, string? linea)
    {
        var t = TableroQuieto.Crear(layout);
        t.Host.Step();
        Debug.Reset();
        Assert.Equal(hay, t.Tablero.Calcular_SiExistePosibleJugada());
        // A found move is reported once. In "AAZA" it is the A at (3, 0), which goes left to join
        // the two at (0, 0) and (1, 0). When there is none, nothing is logged.
        Assert.Equal(linea is null ? [] : new[] { linea }, Debug.Lines);
    }

    [Theory]
    // Column A A A, cells (0, 1) and (0, 2) swapped: neither run is followed towards the partner.
    [InlineData("A\nA\nA", 0, 1, 0, 2, false)]
    [InlineData("AZAA", 1, 0, 0, 0, false)]
    // (1, 0) now holds A between A and A.
    [InlineData("MNRV\nAAAZ", 1, 0, 1, 1, true)]
    [InlineData("MNRV\nZAAA", 0, 0, 1, 0, true)]
    // Cells that are not neighbours make no line.
    [InlineData("AAA", 0, 0, 2, 0, false)]
    public void Swap_test_ignores_the_run_towards_the_partner_cell(string layout, int x1, int y1, int x2, int y2, bool hay)
    {
        // The layout shows the board with the swap already made, so the method judges the pieces
        // where they now stand. In "ZAAA" the A at (1, 0) has two more to its right, away from its
        // partner, and that makes a line.
        var t = TableroQuieto.Crear(layout);
        Debug.Reset();
        Assert.Equal(hay, t.Tablero.CalcularSiExistenJugadas(t.Casilla(x1, y1), t.Casilla(x2, y2)));
        Assert.Equal(hay ? "Exsiten jugadas disponibles" : "No exsiten jugadas disponibles", Debug.Lines.Single());
    }

    [Fact]
    public void Board_line_test_reports_the_first_cell_from_the_bottom_left_and_stops_at_inactive_cells()
    {
        var t = TableroQuieto.Crear("""
            ZZZ
            A.A
            MNR
            """);
        Debug.Reset();
        Assert.True(t.Tablero.Calcular_ExistenJugadasActuales());
        // The row Z Z Z has three cells that belong to the line, but the search stops at the first
        // one and logs it alone.
        Assert.Equal("Existe una jugada en la casilla (0, 2)", Debug.Lines.Single());

        // Three A stand in this row, but the inactive cell cuts them into runs of one and two.
        var sinLinea = TableroQuieto.Crear("A.AA\nZMNR");
        Debug.Reset();
        Assert.False(sinLinea.Tablero.Calcular_ExistenJugadasActuales());
        Assert.Equal("No exsiten jugadas actuales", Debug.Lines.Single());
    }

    // Counts the times "Pista" is played on a piece's "Visual".
    private static Dictionary<Objeto, int> ContarPistas(TableroEnPrueba t)
    {
        var cuenta = new Dictionary<Objeto, int>();
        foreach (var o in t.Tablero.listaDeObjetos)
        {
            var pieza = o;
            cuenta[pieza] = 0;
            var visual = pieza.SceneObject.FindChild("Visual")!;
            // The board may have no animator on these objects, so one is added when it is missing.
            // The "Pista" clip put on it counts frame 0, once for each time it is played.
            var anim = visual.GetComponent<Animator>() ?? visual.AddComponent<Animator>();
            anim.AddState("Pista", new AnimClip(0.5f, (_, f) => { if (f == 0) cuenta[pieza]++; }));
        }
        return cuenta;
    }

    /// <summary>
    /// The A at (3, 0) can go left and complete the bottom row, so the hint has one possible
    /// answer.
    /// </summary>
    private const string UnaJugada = """
        MNRV
        AAZA
        """;

    [Fact]
    public void Hint_shows_the_moving_piece_and_its_line_after_five_idle_seconds_and_again_five_seconds_later()
    {
        var t = TableroFixture.Crear(UnaJugada);
        var pistas = ContarPistas(t);
        var esperadas = new[] { t.Pieza(3, 0), t.Pieza(1, 0), t.Pieza(0, 0) };

        // Five seconds are 300 frames, counted from frame 1, so the first hint is due in frame
        // 301, one step after this.
        t.Host.Step(300); // the board settles in frame 1; the hint starts counting there
        Assert.True(t.Tablero.listo);
        Assert.All(pistas.Values, n => Assert.Equal(0, n));
        t.Host.Step();
        Assert.Equal(esperadas.Select(o => o!).ToHashSet(), pistas.Where(p => p.Value == 1).Select(p => p.Key).ToHashSet());
        Assert.Equal(3, pistas.Values.Sum());

        // Frame 600 is the last one without a second hint; frame 601 brings it, and the three
        // pieces have then played twice.
        t.Host.Step(299);
        Assert.Equal(3, pistas.Values.Sum());
        t.Host.Step();
        Assert.Equal(6, pistas.Values.Sum());
    }

    [Fact]
    public void A_swap_started_at_four_seconds_stops_the_hint()
    {
        var t = TableroFixture.Crear(UnaJugada);
        var pistas = ContarPistas(t);
        t.Host.Step(240);
        t.Arrastrar(3, 0, 2, 0);
        Assert.False(t.Tablero.listo);
        // The hint would have been due in frame 301. These steps run past frame 340, so a
        // countdown that survived the swap would show up.
        t.Host.Step(100);
        Assert.All(pistas.Values, n => Assert.Equal(0, n));
    }

    [Fact]
    public void Hint_candidates_need_a_line_of_three_through_the_moved_piece()
    {
        // Z at (1, 0) moving up completes the vertical line Z Z above (1, 1); no other move exists.
        var t = TableroQuieto.Crear("""
            MZN
            RZV
            NMR
            AZM
            """);
        var c = t.Tablero.CandidatosDePista();
        var unica = Assert.Single(c);
        // The order is part of the check: first the piece to move, then the line's other two, from
        // the nearest to the farthest.
        Assert.Equal(new[] { t.Pieza(1, 0)!.SceneObject, t.Pieza(1, 2)!.SceneObject, t.Pieza(1, 3)!.SceneObject }, unica.objetos);
    }
}
