/*
 * Tests how the board refills after pieces are destroyed: where new pieces appear and land, how
 * long the refill waits, and when the board reports itself idle again. Each test builds a small
 * board from a text layout, then destroys pieces directly or drags one to make a line, and steps
 * the headless host until a condition holds. Tests that destroy pieces directly first set listo to
 * false, so that waiting for it shows the board became idle by itself.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class RellenoTests
{
    [Fact]
    public void Three_pieces_removed_from_one_column_come_back_stacked_above_the_grid_in_order()
    {
        var b = TableroFixture.Crear(Disposicion.Con(3, 5, (1, 0, "A"), (1, 1, "A"), (1, 2, "A")),
            opciones: new OpcionesTablero { velocidadDePiezas = 0f });
        // The two pieces above the line are held by reference, since their cells change when the
        // column closes up.
        var arriba = b.Pieza(1, 3)!;
        var cima = b.Pieza(1, 4)!;
        b.Host.Step();
        b.Tablero.listo = false;
        b.Tablero.Calcular_JugadasActuales();
        Assert.True(b.Host.StepUntil(() => b.Tablero.listaDeObjetos.Count == 15, 120));

        // With a speed of 0 the new pieces stay where they were made, so their starting heights
        // can be read. The grid is 5 high, so anything above 5 is new.
        var nuevas = b.Tablero.listaDeObjetos.Where(o => o.Transform.LocalPosition.Y > 5).OrderBy(o => o.Transform.LocalPosition.Y).ToList();
        Assert.Equal([5.5f, 6.5f, 7.5f], nuevas.Select(o => o.Transform.LocalPosition.Y));
        Assert.All(nuevas, o => Assert.Equal(1.5f, o.Transform.LocalPosition.X));
        Assert.Same(arriba.SceneObject, b.Casilla(1, 0).objeto);
        Assert.Same(cima.SceneObject, b.Casilla(1, 1).objeto);
        // The survivors take rows 0 and 1, so the new pieces get rows 2 to 4, the lowest one
        // first. Another order would make pieces cross as they fall.
        for (int i = 0; i < 3; i++) Assert.Same(nuevas[i].SceneObject, b.Casilla(1, 2 + i).objeto);
    }

    [Fact]
    public void Under_an_inactive_top_cell_the_picker_is_asked_about_the_cell_the_new_piece_rests_in()
    {
        // Column 0 ends below its inactive top cell; the new piece rests on (0, 3), over two yellows.
        var b = TableroQuieto.Crear("""
            . N V
            o R N
            A V R
            A N V
            R Z N
            """, t =>
        {
            // Only the first two weights count, so a picker blind to lines would give yellow in
            // about half of the 300 draws.
            for (int i = 0; i < t.probabilidadAparicion.Length; i++) t.probabilidadAparicion[i] = i <= 1 ? 1f : 0f;
        });
        var celda = b.Casilla(0, 3);
        int lineas = 0;
        for (int i = 0; i < 300; i++)
        {
            b.Tablero.InvocarNuevosObjetos();
            var nueva = celda.objeto!.GetComponent<Objeto>()!;
            if (nueva.forma == 1) lineas++;
            // The piece must leave the list, the scene and the cell; a cell still holding it would
            // not be empty for the next draw.
            b.Tablero.listaDeObjetos.Remove(nueva);
            Scene.Remove(nueva.SceneObject);
            celda.objeto = null;
        }
        Assert.Equal(0, lineas);
    }

    /// <summary>
    /// The destroyed piece leaves no empty cell behind, so the board has to become idle without any
    /// new piece arriving.
    /// </summary>
    [Fact]
    public void Destroying_a_piece_that_holds_no_cell_lets_the_board_settle_again()
    {
        var b = TableroFixture.Crear(Disposicion.Con(3, 5));
        Assert.True(b.HastaListo());
        // A special made over a cell that another piece holds belongs to no cell.
        var suelta = b.Tablero.InvocarObjeto(b.Tablero.obj_Horizontales[5], b.Tablero.CentroDeCasilla(1, 4))!;
        b.Tablero.listo = false;
        suelta.Destruir();
        Assert.True(b.HastaListo(600), "the board stayed busy");
    }

    [Fact]
    public void A_piece_of_an_earlier_wave_arriving_during_the_countdown_does_not_let_the_board_go_idle_while_the_refill_falls()
    {
        var b = TableroFixture.Crear(Disposicion.Con(3, 6));
        b.Host.Step();
        b.Tablero.listo = false;
        // A piece of column 0 still on its way down, a moment from its cell.
        var enCamino = b.Pieza(0, 5)!;
        enCamino.Transform.LocalPosition += new System.Numerics.Vector3(0, 0.3f, 0);
        // Marked as not arrived before Mover starts, so the cell counts as waiting until the piece
        // lands.
        b.Casilla(0, 5).objEnPosicion = false;
        enCamino.Mover(b.Casilla(0, 5));
        // Column 2 loses its bottom piece: its refill counts down while the piece above arrives.
        b.Pieza(2, 0)!.Destruir();

        Assert.True(b.Host.StepUntil(() => b.Tablero.listo, 600));
        // Checked on the very frame the board turns idle; a further step could let a late piece
        // land and hide the error.
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 6; y++)
                Assert.True(b.Casilla(x, y).objEnPosicion, "the board went idle with the piece of (" + x + ", " + y + ") still falling");
    }

    [Fact]
    public void Pieces_fall_through_an_inactive_cell_and_none_ever_rests_in_it()
    {
        // A seed whose new pieces make no line: a cascade would carry the fallen piece away.
        var b = TableroFixture.Crear(Disposicion.Con(3, 6, (1, 2, ".")), semilla: 3);
        var sobreElHueco = b.Pieza(1, 3)!;
        b.Host.Step();
        b.Tablero.listo = false;
        b.Pieza(1, 0)!.Destruir();
        b.Pieza(1, 1)!.Destruir();
        Assert.True(b.HastaListo());

        // The two cells freed below let the piece drop three rows, from row 3 past the inactive
        // row 2 to row 0.
        Assert.Same(sobreElHueco.SceneObject, b.Casilla(1, 0).objeto);
        Assert.Null(b.Casilla(1, 2).objeto);
        for (int y = 0; y < 6; y++)
            if (y != 2) Assert.True(b.Casilla(1, y).objEnPosicion);
        // 3 × 6 cells less the inactive one.
        Assert.Equal(17, b.Tablero.listaDeObjetos.Count);
    }

    [Fact]
    public void One_refill_waits_for_the_longest_destruction_of_the_wave_and_later_ones_extend_it()
    {
        var b = TableroFixture.Crear(Disposicion.Con(4, 4));
        b.Host.Step();
        var t = b.Tablero;
        t.listo = false;
        var p = new[] { b.Pieza(1, 0)!, b.Pieza(2, 0)!, b.Pieza(3, 0)! };
        p[0].duracionDestruir = 0.3f;
        p[1].duracionDestruir = 0.5f;
        p[2].duracionDestruir = 0.3f;
        foreach (var o in p) o.Destruir();
        // The wave waits for its longest destruction: 0.3, 0.5 and 0.3 give 0.5, neither the sum
        // nor the last value.
        Assert.Equal(0.5f, t.t_actTablero);

        // 30 frames count the 0.5 s down; the 31st finds it used up and refills.
        int frames = 0;
        while (t.ActualizacionPendiente) { b.Host.Step(); frames++; }
        Assert.Equal(31, frames);
        Assert.Equal(16, t.listaDeObjetos.Count);

        // A destruction in the middle of the delay raises it again; still one refill.
        Assert.True(b.HastaListo());
        t.listo = false;
        b.Pieza(0, 0)!.Destruir();
        b.Host.Step(10);
        var tarde = b.Pieza(0, 1)!;
        tarde.duracionDestruir = 0.5f;
        tarde.Destruir();
        // Counting starts again at the late destruction. Another 31 frames show that the delay was
        // raised to 0.5 s, not lengthened by 0.5 s on top of what was left.
        frames = 0;
        while (t.ActualizacionPendiente) { b.Host.Step(); frames++; }
        Assert.Equal(31, frames);
        Assert.Equal(16, t.listaDeObjetos.Count);
    }

    [Fact]
    public void A_delay_left_over_with_no_refill_running_still_lets_the_next_destruction_refill()
    {
        var b = TableroFixture.Crear(Disposicion.Con(4, 4));
        b.Host.Step();
        // A positive delay alone must not be taken as proof that a refill is already running, or
        // the destruction below would never be followed by one.
        b.Tablero.t_actTablero = 1f;
        b.Tablero.listo = false;
        b.Pieza(3, 0)!.Destruir();
        Assert.True(b.HastaListo(200));
        Assert.Equal(16, b.Tablero.listaDeObjetos.Count);
        // The hole at the bottom of column 3 moves up as the pieces fall, so the new piece ends in
        // the top cell.
        Assert.NotNull(b.Pieza(3, 3));
    }

    /// <summary>
    /// Swapping (1, 2) with (0, 2) stacks three A in column 0. Once they go, M, N and V drop there
    /// and row 0 reads M M M R, the second line. Removing that lowers columns 0 to 2 by one, and
    /// row 0 reads N R R R, the third.
    /// </summary>
    private const string Cascada = """
        V N V Z
        N V N Z
        M N Z V
        Z A V N
        A R R Z
        A M M R
        """;

    [Fact]
    public void Two_follow_up_waves_end_with_combo_three_and_the_praise_text()
    {
        // New pieces can only be N or V, the letters at indexes 3 and 5, which keeps the random
        // refill from adding to the planned M and R lines.
        var b = TableroFixture.Crear(Cascada, t => t.probabilidadAparicion = [0, 0, 0, 1, 0, 1]);
        b.Interfaz.go_txtSabrosito = new Template("Sabrosito", () =>
        {
            var o = new SceneObject("Sabrosito");
            o.AddComponent<Txt_Sabrosito>();
            return o;
        });
        b.Host.Step();
        var combos = new List<int>();
        b.Arrastrar(1, 2, 0, 2);
        while (!b.Tablero.listo && b.Host.Frame < 2000)
        {
            // Stores a value only when it changes, so the list shows the order of the combo steps
            // however many frames each lasts.
            if (combos.Count == 0 || combos[^1] != b.Tablero.combo) combos.Add(b.Tablero.combo);
            b.Host.Step();
        }
        Assert.True(b.Tablero.listo);
        Assert.Equal([1, 2, 3], combos);
        // The first line logs no "Combo"; only the two waves that follow it do. The counter is
        // back at 1 once the board is idle.
        Assert.Equal(2, b.Host.Log.Count(l => l == "Combo"));
        Assert.Single(Scene.FindAll<Txt_Sabrosito>());
        Assert.Equal(1, b.Tablero.combo);
        Assert.Equal(19, b.Tablero.cantMovimientos);
    }

    [Fact]
    public void The_last_move_plays_its_cascade_out_before_the_end_routine_starts()
    {
        var b = TableroFixture.Crear(Cascada, t =>
        {
            t.probabilidadAparicion = [0, 0, 0, 1, 0, 1];
            // The drag spends the only move, so the count is already 0 while the two follow-up
            // waves are still to come.
            t.cantMovimientos = 1;
        });
        b.Host.Step();
        b.Arrastrar(1, 2, 0, 2);
        int combosAntesDelFinal = -1;
        b.Host.StepUntil(() =>
        {
            // The log is counted on the first frame that shows gameOver, so a wave played after
            // the end began would be missing from the 2. The -1 marks that the end has not been
            // seen.
            if (b.Ctrl.gameOver && combosAntesDelFinal < 0) combosAntesDelFinal = b.Host.Log.Count(l => l == "Combo");
            return b.Ctrl.gameOver;
        }, 2000);
        Assert.True(b.Ctrl.gameOver);
        Assert.Equal(0, b.Tablero.cantMovimientos);
        Assert.Equal(2, combosAntesDelFinal);
    }
}
