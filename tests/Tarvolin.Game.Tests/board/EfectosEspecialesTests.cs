/*
 * Pins down how special pieces destroy others: line pieces sweep their row or column over several
 * frames, area pieces clear their ring inside the call, and a super piece runs a long effect on
 * the board. Most tests build a board with TableroQuieto, step one frame, keep references to the
 * pieces, then fire a special and step on. The references are taken first because cells and the
 * board's list change as pieces are destroyed or replaced. Times are counted in frames of 1/60 s,
 * so the expected numbers depend on the step at which each routine acts. The last two tests cover
 * the link between the super effect and the refill countdown.
 */
using Tarvolin.Engine;
using Tarvolin.Game;
using Xunit;

namespace Tarvolin.Game.Tests;

public class EfectosEspecialesTests
{
    // Frames after the special's destruction at which each original piece is destroyed.
    private static Dictionary<(int x, int y), int> FramesDeDestruccion(TableroEnPrueba t, int x0, int y0, int frames)
    {
        // Pieces are remembered by their starting cell, since a cell may be empty or hold another
        // piece later in the run.
        var originales = new Dictionary<(int, int), Objeto>();
        for (int x = 0; x < t.Tablero.tamaño_x; x++)
            for (int y = 0; y < t.Tablero.tamaño_y; y++)
                if ((x, y) != (x0, y0) && t.Pieza(x, y) is { } o) originales[(x, y)] = o;
        var cuando = new Dictionary<(int, int), int>();
        t.Pieza(x0, y0)!.Destruir();
        for (int f = 1; f <= frames; f++)
        {
            // The check follows the step, so a piece destroyed inside Destruir itself is also
            // reported as frame 1.
            t.Host.Step();
            foreach (var (pos, o) in originales)
                if (o.destruido && !cuando.ContainsKey(pos)) cuando[pos] = f;
        }
        return cuando;
    }

    [Fact]
    public void Horizontal_piece_at_the_left_edge_clears_cell_k_after_3k_minus_1_frames_and_ends_two_frames_after_the_last()
    {
        const string layout = """
            Z M N R V A Z
            Ah Z M N R V A
            M N R V A Z M
            """;
        var t = TableroQuieto.Crear(layout);
        t.Host.Step();
        var cuando = FramesDeDestruccion(t, 0, 1, 40);
        // A cell that was never cleared yields 0 here, which matches none of the expected frames,
        // so a gap in the sweep fails the test.
        var fila = Enumerable.Range(1, 6).Select(k => cuando.GetValueOrDefault((k, 1))).ToArray();
        Assert.Equal(new[] { 2, 5, 8, 11, 14, 17 }, fila);
        Assert.DoesNotContain(cuando.Keys, p => p.y != 1);

        // The sweep routine itself: still running after 18 frames, done after 19.
        var t2 = TableroQuieto.Crear(layout);
        t2.Host.Step();
        var pieza = t2.Pieza(0, 1)!;
        // The routine is started directly, without Destruir, so that its own end can be observed.
        // The last cell, k = 6, is hit at frame 3 * 6 - 1 = 17, and two frames later makes 19.
        var barrido = pieza.StartRoutine(pieza.Rutina_Horizontal());
        t2.Host.Step(18);
        Assert.False(barrido.IsDone);
        t2.Host.Step();
        Assert.True(barrido.IsDone);
    }

    [Fact]
    public void Vertical_piece_in_the_top_row_clears_only_below_nearest_first_and_skips_inactive_and_empty_cells()
    {
        var t = TableroQuieto.Crear("""
            Z Av M
            M Z N
            N . R
            R o V
            V N Z
            """);
        t.Host.Step();
        var cuando = FramesDeDestruccion(t, 1, 4, 30);
        // Below first: (1,3) at frame 1, the inactive (1,2) and empty (1,1) are skipped, (1,0) at frame 10.
        Assert.Equal(new Dictionary<(int, int), int> { [(1, 3)] = 1, [(1, 0)] = 10 }, cuando);
    }

    [Fact]
    public void The_longest_sweep_over_cells_that_extend_no_delay_ends_before_the_refill_lets_pieces_fall()
    {
        // A vertical piece atop an empty column of the tallest board: no hit prolongs the refill
        // countdown, so only the special's own destruction time keeps the pieces from falling
        // into the path of its sweep.
        var t = TableroQuieto.Crear("""
            Av Z M N R V A Z M
            o Z M N R V A Z M
            o M N R V A Z M N
            o N R V A Z M N R
            o R V A Z M N R V
            o V A Z M N R V A
            o A Z M N R V A Z
            o Z M N R V A Z M
            o M N R V A Z M N
            """);
        t.Host.Step();
        var pieza = t.Pieza(0, 8)!;
        pieza.Destruir();
        // The special's object disappears when its sweep is over. The refill must still be pending
        // at that moment, so shortening the special's destruction time or slowing the sweep can
        // break this.
        Assert.True(t.Host.StepUntil(() => !SceneObject.Exists(pieza.SceneObject), 60));
        Assert.True(t.Tablero.ActualizacionPendiente, "the refill ran while the sweep was still on the board");
    }

    [Fact]
    public void Area_pieces_clear_their_ring_inside_the_call_and_a_hit_area_piece_fires_its_own_ring_at_once()
    {
        var t = TableroQuieto.Crear("""
            R V A Z
            N M Z R
            Ac Zc M N
            """);
        t.Host.Step();
        // The pieces are collected before the blast because destroyed ones can no longer be looked
        // up through their cells.
        var antes = new Dictionary<(int, int), Objeto>();
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 3; y++) antes[(x, y)] = t.Pieza(x, y)!;

        // No frame is stepped after this call, so whatever is found destroyed below was hit
        // synchronously, the chained ring of (1, 0) included.
        antes[(0, 0)].Destruir();

        var destruidas = antes.Where(p => p.Value.destruido).Select(p => p.Key).OrderBy(p => p).ToArray();
        // The corner piece hits its three neighbours; the area piece at (1, 0) rings x 0..2, y 0..1.
        var esperadas = new[] { (0, 0), (0, 1), (1, 0), (1, 1), (2, 0), (2, 1) };
        Assert.Equal(esperadas, destruidas);
        // A hit leaves the colour and kind of the attacking piece on its victim: the A area piece
        // at (0, 0) marks (1, 0) with forma 1 and its own tipo.
        Assert.Equal(1, antes[(1, 0)].super_formaOtro);
        Assert.Equal(Tipo.circunferencia, antes[(1, 0)].super_tipoOtro);
    }

    [Fact]
    public void Special_swap_protection_keeps_the_partner_out_of_the_other_sweep()
    {
        var t = TableroQuieto.Crear("""
            R V A Z
            N M Z R
            Ac Zc M N
            """);
        t.Host.Step();
        var a = t.Pieza(0, 0)!;
        var b = t.Pieza(1, 0)!;
        var arriba = new[] { t.Pieza(0, 1)!, t.Pieza(1, 1)! };
        // Both partners of a special swap carry the flag. It shields a piece from the other's
        // blast but does not stop its own: a still fires, and the two pieces above are destroyed
        // while b is spared.
        a.noDestruir = b.noDestruir = true;
        a.Destruir();
        Assert.False(b.destruido);
        Assert.All(arriba, o => Assert.True(o.destruido));
    }

    [Fact]
    public void Horizontal_sweep_hitting_a_super_piece_turns_its_colour_into_line_pieces_that_then_all_fire()
    {
        var t = TableroQuieto.Crear("""
            Z M Z R o
            N R M Z A
            Zh V S N M
            """);
        t.Host.Step();
        var super = t.Pieza(2, 0)!;
        // A line piece of another colour is put in the one empty cell, to show later that the
        // effect fires line pieces whatever their colour.
        var lineaVerde = t.Tablero.InvocarObjeto(t.Tablero.obj_Verticales[5], t.Tablero.CentroDeCasilla(4, 2));
        t.Tablero.Set_Objetos();
        t.Host.Step();
        // The Z pieces at (0, 2), (2, 2) and (3, 1). The Zh that starts the sweep is not normal
        // and so is not counted.
        var azules = t.Tablero.listaDeObjetos.Where(o => o.tipo == Tipo.normal && o.forma == 2).ToList();
        Assert.Equal(3, azules.Count);

        t.Pieza(0, 0)!.Destruir();
        t.Host.Step(5); // (2, 0) is reached 3 * 2 - 1 frames after the destruction
        Assert.True(super.destruido);
        // The super piece takes over colour 2 and the horizontal kind from the sweep that hit it,
        // and these two values decide which pieces it converts and into what.
        Assert.Equal((2, Tipo.horizontal), (super.super_formaOtro, super.super_tipoOtro));
        Assert.All(azules, o => Assert.False(SceneObject.Exists(o.SceneObject)));
        t.Host.Step(3);
        var lineas = t.Tablero.listaDeObjetos.Where(o => o.tipo is Tipo.vertical or Tipo.horizontal).ToList();
        // One line piece stands for each blue cookie that was replaced. The count holds only if
        // the fired Zh has already left the list.
        Assert.Equal(3, lineas.Count(o => o.forma == 2));
        Assert.Contains(lineaVerde, lineas);
        foreach (var o in lineas.Where(o => o.forma == 2))
        {
            // Piece and cell must refer to each other, with the piece marked as in position,
            // otherwise a replacement would stand on the board without belonging to its cell.
            Assert.Same(o.SceneObject, o.casilla!.objeto);
            Assert.True(o.casilla.objEnPosicion);
        }

        Assert.True(t.Host.StepUntil(() => !t.Tablero.EfectoSuperActivo, 400));
        // This includes the green line piece, because the effect fires by kind once the conversion
        // is done.
        Assert.All(lineas, o => Assert.True(o.destruido));
    }

    /// <summary>
    /// The vertical case covers line pieces in general: its replacements may come out vertical or
    /// horizontal.
    /// </summary>
    public static TheoryData<Tipo> Tipos => new() { Tipo.normal, Tipo.vertical, Tipo.circunferencia, Tipo.super };

    [Theory]
    [MemberData(nameof(Tipos))]
    public void Super_effect_chooses_its_targets_by_kind_and_never_destroys_a_super_piece(Tipo tipo)
    {
        // Colour 2 (Z): three normal pieces; a red area piece and a green line piece stand apart.
        var t = TableroQuieto.Crear("""
            Z o o o o o Rc
            o o o o o o o
            o o S o o o o
            Z o o o M o o
            o o o o o o o
            N o Z o o o Vh
            """);
        t.Host.Step();
        // A copy is needed, since the board's own list loses and gains pieces during the effect.
        var originales = t.Tablero.listaDeObjetos.ToList();
        var super = t.Pieza(2, 3)!;
        // The routine is started on the board with colour and kind given by hand, so the super
        // piece at (2, 3) is a bystander and its survival can be checked.
        var ruta = t.Tablero.StartRoutine(t.Tablero.Rutina_Super(2, tipo));
        t.Host.Step(3);

        if (tipo is Tipo.vertical or Tipo.circunferencia)
        {
            // The three normal pieces of colour 2 were replaced in place, and are attached to their cells.
            var hechas = t.Tablero.listaDeObjetos.Where(o => o.forma == 2).ToList();
            // The old Z pieces must be gone from the list and their replacements in it, or more or
            // fewer than three of colour 2 would be found.
            Assert.Equal(3, hechas.Count);
            Assert.All(hechas, o =>
            {
                Assert.True(tipo == Tipo.circunferencia ? o.tipo == Tipo.circunferencia : o.tipo is Tipo.vertical or Tipo.horizontal);
                Assert.Same(o.SceneObject, o.casilla!.objeto);
            });
            Assert.Equal(new[] { (0, 5), (0, 2), (2, 0) }.OrderBy(p => p),
                hechas.Select(o => (o.casilla!.pos_x, o.casilla.pos_y)).OrderBy(p => p));
        }

        // Nothing is destroyed during the 2.3 s show; with normal targets (chosen in the first step)
        // the first one goes 139 frames after the start, then one per frame.
        var nuevas = t.Tablero.listaDeObjetos.ToList();
        if (tipo == Tipo.normal)
        {
            // With the 3 frames above this reaches frame 138, which is 2.3 s at 60 frames per
            // second. The next two steps are frames 139 and 140, with one and two pieces
            // destroyed.
            t.Host.Step(135);
            Assert.DoesNotContain(nuevas, o => o.destruido);
            t.Host.Step();
            Assert.Single(nuevas, o => o.destruido);
            t.Host.Step();
            Assert.Equal(2, nuevas.Count(o => o.destruido));
        }

        Assert.True(t.Host.StepUntil(() => ruta.IsDone, 600));
        Assert.True(SceneObject.Exists(super.SceneObject));
        Assert.False(super.destruido);

        // Looks a piece up by the cell it still refers to, so it relies on destroyed pieces
        // keeping their casilla and on survivors not having fallen. Single fails if no original,
        // or more than one, claims the cell.
        bool Destruida(int x, int y) => originales.Single(o => o.casilla!.pos_x == x && o.casilla.pos_y == y) is var o && o.destruido;
        switch (tipo)
        {
            case Tipo.normal:
                Assert.Equal(3, originales.Count(o => o.destruido));
                Assert.True(Destruida(0, 5) && Destruida(0, 2) && Destruida(2, 0));
                break;
            case Tipo.vertical:
                Assert.True(Destruida(6, 0)); // the green line piece fires too
                Assert.False(Destruida(6, 5)); // the area piece is no target
                break;
            case Tipo.circunferencia:
                Assert.True(Destruida(6, 5));
                break;
            case Tipo.super:
                // For this kind colour plays no part: N, M, the area piece and the line piece all
                // go, and the super piece alone stays.
                Assert.All(originales.Where(o => o != super), o => Assert.True(o.destruido));
                break;
        }
        // Removed pieces must also leave the list, so no entry may point to a component that no
        // longer exists.
        Assert.Equal(0, t.Tablero.listaDeObjetos.Count(o => !Component.Exists(o)));
    }

    [Fact]
    public void After_a_super_effect_with_nothing_to_destroy_the_next_destruction_still_refills_the_board()
    {
        var t = TableroQuieto.Crear("""
            M N R
            R M N
            N R M
            """);
        t.Host.Step();
        // The board holds no piece of colour 1, so the effect runs its full length without a
        // target and must leave no refill pending.
        var ruta = t.Tablero.StartRoutine(t.Tablero.Rutina_Super(1, Tipo.normal));
        Assert.True(t.Host.StepUntil(() => ruta.IsDone, 300));
        Assert.False(t.Tablero.ActualizacionPendiente);

        var celda = t.Casilla(1, 1);
        t.Pieza(1, 1)!.Destruir();
        Assert.False(SceneObject.Exists(celda.objeto));
        // The refill comes after the piece's own 0.3 s, not after a second left over from the effect.
        t.Host.Step(30);
        // 30 frames are 0.5 s: enough for the piece's 0.3 s, too short for a one-second delay.
        Assert.True(SceneObject.Exists(celda.objeto));
        Assert.True(t.Host.StepUntil(() => t.Tablero.piezasListas, 120));
    }

    [Fact]
    public void Super_effect_running_when_a_refill_is_pending_delays_it_to_one_second_after_its_end()
    {
        var t = TableroQuieto.Crear("""
            A N R
            R M N
            N R M
            """);
        t.Host.Step();
        var ruta = t.Tablero.StartRoutine(t.Tablero.Rutina_Super(1, Tipo.normal));
        Assert.True(t.Host.StepUntil(() => ruta.IsDone, 300));
        // The yellow piece was its one target: its refill now waits a full second from the end.
        Assert.True(t.Tablero.ActualizacionPendiente);
        // The range leaves room for the few hundredths of a second that may have run off the
        // countdown by the time the routine is seen as done.
        Assert.InRange(t.Tablero.t_actTablero, 0.95f, 1f);
        Assert.False(SceneObject.Exists(t.Casilla(0, 2).objeto));
        // One second is 60 frames; the other ten are slack.
        Assert.True(t.Host.StepUntil(() => SceneObject.Exists(t.Casilla(0, 2).objeto), 70));
    }
}
