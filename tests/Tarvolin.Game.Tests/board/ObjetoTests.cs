/*
 * Tests single pieces: how they move and land, what destroying them does to the goals, and when
 * they are drawn as they drop in. The tests call Mover and Destruir directly on a fixture board
 * instead of playing moves, then step the host and read the result. Cell (x, y) has its centre at
 * local (x + 0.5, y + 0.5), and the tests place pieces by that rule. A cell whose piece is
 * displaced by hand gets objEnPosicion = false where the test depends on the arrival.
 */
using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class ObjetoTests
{
    /// <summary>
    /// The smallest art that can show a landing: it gives a piece's visual an animator with the
    /// squash state alone, so CurrentState tells whether the piece squashed.
    /// </summary>
    private sealed class ConAplastado : IAspectoTablero
    {
        public void DecorarPieza(SceneObject visual, int color, Tipo tipo) =>
            visual.AddComponent<Animator>().AddState("Aplastado", Clips.Squash(0.2f));
    }

    [Fact]
    public void A_piece_falling_straight_down_squashes_on_landing_and_one_moved_sideways_does_not()
    {
        var b = TableroFixture.Crear(Disposicion.Con(4, 4), opciones: new OpcionesTablero { aspecto = new ConAplastado() });
        b.Host.Step();
        var cae = b.Pieza(0, 3)!;
        var lado = b.Pieza(3, 0)!;
        // Two units above its cell's centre at (0.5, 3.5), so this piece falls straight down.
        cae.Transform.LocalPosition = new Vector3(0.5f, 5.5f, 0);
        b.Casilla(0, 3).objEnPosicion = false;
        cae.Mover(b.Casilla(0, 3));
        // One unit to the left of its centre at (3.5, 0.5), so this piece arrives without falling.
        lado.Transform.LocalPosition = new Vector3(2.5f, 0.5f, 0);
        b.Casilla(3, 0).objEnPosicion = false;
        lado.Mover(b.Casilla(3, 0));
        Assert.True(b.Host.StepUntil(() => !cae.enMovimiento && !lado.enMovimiento, 120));
        Assert.Equal("Aplastado", cae.Visual!.GetComponent<Animator>()!.CurrentState);
        Assert.NotEqual("Aplastado", lado.Visual!.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(new Vector3(0.5f, 3.5f, 0), cae.Transform.LocalPosition);
        Assert.Equal(-3, cae.Visual.GetComponent<SpriteRenderer>()!.SortingOrder);
        // The arrival itself sets the cell's flag again, and with both pieces home the board
        // counts as settled.
        Assert.True(b.Casilla(0, 3).objEnPosicion && b.Tablero.piezasListas);
    }

    /// <summary>
    /// The first piece is on its way from height 3.5 to 1.5 when, three frames in, its target
    /// becomes 2.5; it must stop there and not finish the old path. The second is only 0.04 from
    /// its centre, so Mover puts it in place within the call and it never starts moving.
    /// </summary>
    [Fact]
    public void A_piece_sent_elsewhere_while_moving_follows_the_new_target_and_one_already_there_arrives_at_once()
    {
        var b = TableroFixture.Crear(Disposicion.Con(4, 4));
        b.Host.Step();
        var o = b.Pieza(1, 1)!;
        o.Transform.LocalPosition = new Vector3(1.5f, 3.5f, 0);
        o.Mover(b.Casilla(1, 1));
        b.Host.Step(3);
        o.Mover(b.Casilla(1, 2));
        Assert.True(o.enMovimiento);
        Assert.True(b.Host.StepUntil(() => !o.enMovimiento, 120));
        Assert.Equal(new Vector3(1.5f, 2.5f, 0), o.Transform.LocalPosition);

        var cerca = b.Pieza(2, 2)!;
        cerca.Transform.LocalPosition = new Vector3(2.5f, 2.54f, 0);
        cerca.Mover(b.Casilla(2, 2));
        Assert.False(cerca.enMovimiento);
        Assert.Equal(new Vector3(2.5f, 2.5f, 0), cerca.Transform.LocalPosition);
    }

    /// <summary>
    /// The goal is one yellow. The first destruction takes it from 1 to 0, and the second finds
    /// nothing left to collect, so it may neither make a marker nor push the count below 0.
    /// </summary>
    [Fact]
    public void Collecting_the_last_yellow_twice_in_one_frame_makes_one_marker_and_ends_the_level_once()
    {
        var b = TableroFixture.Crear(Disposicion.Con(5, 5, (0, 0, "A"), (4, 0, "A"), (4, 2, "Av")), t =>
        {
            t.condicion = CondicionParaGanar.PorCantObjeto;
            t.cantObjsParaGanar = [1, 0, 0, 0, 0, 0];
        });
        b.Host.Step();
        b.Pieza(0, 0)!.Destruir();
        b.Pieza(4, 0)!.Destruir();
        Assert.Equal(0, b.Tablero.cantObjsParaGanar[0]);
        Assert.Single(b.Host.Log, l => l == "invocar Objeto destruido");
        Assert.Single(Scene.FindAll<ObjetoDestruido>());
        Assert.True(b.Ctrl.gameOver);
        // The goal is raised by hand so that the special brings it to 0 a second time, now with
        // the level already over; the end routine must not be asked to start again.
        b.Tablero.cantObjsParaGanar[0] = 1;
        b.Pieza(4, 2)!.Destruir(); // a yellow special counts as yellow, but the level is already over
        Assert.Equal(0, b.Tablero.cantObjsParaGanar[0]);
        b.Host.Step(5);
        Assert.DoesNotContain(b.Host.Log, l => l.Contains("already running"));
    }

    [Fact]
    public void Cream_needs_one_destroyed_piece_per_layer_and_a_super_piece_peels_it_without_counting_a_colour()
    {
        var b = TableroFixture.Crear(Disposicion.Con(5, 5, (1, 1, "A2"), (3, 1, "S1"), (3, 3, "R1")), t =>
        {
            t.condicion = CondicionParaGanar.PorCantCasillas;
        });
        b.Host.Step();
        // The goal counts cells and not layers: the three cells hold four layers between them.
        Assert.Equal(3, b.Tablero.cantCasillasParaGanar);
        b.Pieza(1, 1)!.Destruir();
        Assert.Equal(1, b.Casilla(1, 1).escudo);
        // A marker appears only when a cell is wholly clean; the first hit on the two-layer cell
        // makes none.
        Assert.Empty(Scene.FindAll<ObjetoDestruido>());
        // The second layer needs another piece to be destroyed in the same cell, so the board is
        // marked busy and left to refill (1, 1) first.
        b.Tablero.listo = false;
        Assert.True(b.HastaListo());
        b.Pieza(1, 1)!.Destruir();
        Assert.Equal(0, b.Casilla(1, 1).escudo);
        var marca = Assert.Single(Scene.FindAll<ObjetoDestruido>());
        // The marker carries the number of cells left at the moment its cell became clean: 3 - 1 =
        // 2.
        Assert.Equal(2, marca.nuevaCantCasillas);
        b.Pieza(3, 1)!.Destruir();
        Assert.Equal(0, b.Casilla(3, 1).escudo);
        Assert.Equal(1, b.Tablero.cantCasillasParaGanar);
        Assert.DoesNotContain(b.Host.Log, l => l == "invocar Objeto destruido");
    }

    [Fact]
    public void The_cream_counter_never_shows_more_than_is_left_while_markers_arrive_out_of_order()
    {
        // Three cream cells at different distances from the goal display, cleared in one frame.
        var b = TableroFixture.Crear(Disposicion.Con(5, 5, (4, 0, "R1"), (2, 2, "R1"), (0, 4, "R1"), (4, 4, "o1")), t =>
        {
            t.condicion = CondicionParaGanar.PorCantCasillas;
        }, opciones: new OpcionesTablero { objetivoDeMarcadores = new Vector3(-4, 8, 0) });
        var texto = new SceneObject("Txt_Casillas").AddComponent<Text>();
        b.Interfaz.txt_casillas = texto;
        b.Host.Step();
        // The display starts at the full count, which also gives int.Parse below a number to read
        // from the first frame.
        b.Interfaz.Actualizar_TextoCasilla(b.Tablero.cantCasillasParaGanar);
        Assert.Equal("4", texto.Value);

        // The counts left after these are 3, 2 and 1. If the marker with 1 arrives first, the
        // later ones with 3 and 2 must not raise the display. The fourth cell, (4, 4), stays
        // dirty, so the last value is 1.
        foreach (var (x, y) in new[] { (4, 0), (2, 2), (0, 4) }) b.Pieza(x, y)!.Destruir();
        var mostrados = new List<int> { 4 };
        Assert.True(b.Host.StepUntil(() =>
        {
            if (int.Parse(texto.Value) != mostrados[^1]) mostrados.Add(int.Parse(texto.Value));
            return Scene.FindAll<ObjetoDestruido>().Count == 0;
        }, 600));
        // Values are noted only when they change, so a strict fall from each to the next rules out
        // any rise.
        Assert.True(mostrados.Zip(mostrados.Skip(1)).All(p => p.Second < p.First), string.Join(" → ", mostrados));
        Assert.Equal(1, mostrados[^1]);
    }

    [Fact]
    public void A_piece_dropping_in_from_above_shows_its_visual_once_it_is_down_also_when_destroyed_on_the_way()
    {
        // A line piece's object outlives its destruction while its sweep runs down the tall column.
        var b = TableroFixture.Crear(Disposicion.Con(3, 8, (1, 7, "Zv")));
        b.Host.Step();
        var o = b.Pieza(1, 7)!;
        var c = b.Casilla(1, 7);
        o.Transform.LocalPosition = new Vector3(1.5f, 10.5f, 0);
        c.objEnPosicion = false;
        o.StartRoutine(o.Rutina_ActivarVisual());
        o.Mover(c);
        // The routine hides the visual as soon as it is started, before the first step.
        Assert.False(o.Visual!.ActiveSelf);

        Assert.True(b.Host.StepUntil(() => o.Transform.LocalPosition.Y < 9.5f, 60));
        // Destroyed about two units above its cell's centre at 7.5, while still hidden. The visual
        // must nevertheless appear once the piece reaches height 8, the top edge of the column.
        o.Destruir();
        Assert.True(b.Host.StepUntil(() => o.Transform.LocalPosition.Y <= 8f, 60));
        b.Host.Step();
        Assert.True(SceneObject.Exists(o.SceneObject));
        Assert.True(o.Visual.ActiveSelf);
    }

    [Fact]
    public void A_piece_dropping_in_is_never_drawn_above_the_top_edge_of_its_column()
    {
        // The middle column's topmost cell is row 5: the edge lies at local height 6.
        var b = TableroFixture.Crear(Disposicion.Con(3, 8, (1, 7, "."), (1, 6, "."), (1, 5, "Z")));
        b.Host.Step();
        var o = b.Pieza(1, 5)!;
        var c = b.Casilla(1, 5);
        o.Transform.LocalPosition = new Vector3(1.5f, 10.5f, 0);
        c.objEnPosicion = false;
        o.StartRoutine(o.Rutina_ActivarVisual());
        o.Mover(c);
        var r = o.Visual!.GetComponent<SpriteRenderer>()!;
        // The clip limit is a world height, so the local edge at 6 is converted through the
        // piece's parent.
        float borde = o.Transform.Parent!.TransformPoint(new Vector3(0, 6, 0)).Y;
        bool cortado = false;
        Assert.True(b.Host.StepUntil(() =>
        {
            // A piece reaches half a unit above its centre: with the centre at local 5.8 its top
            // is at 6.3, and the part above 6 must be cut off.
            float arriba = o.Transform.Position.Y + 0.5f;
            if (o.Visual.ActiveInHierarchy && arriba > borde + 0.001f)
            {
                Assert.Equal(borde, r.ClipTop!.Value, 3);
                cortado = true;
            }
            return c.objEnPosicion;
        }, 120));
        // Proves that the check inside the loop ran at least once; a piece hidden until it landed
        // would otherwise pass unnoticed.
        Assert.True(cortado, "the piece was never shown while crossing the edge");
        // Once the piece is home the limit is removed, so later movements are drawn whole.
        Assert.Null(r.ClipTop);
        Assert.True(o.Visual.ActiveSelf);
    }

    [Fact]
    public void Destroying_a_piece_twice_only_prolongs_the_refill_and_the_cell_is_empty_when_the_call_returns()
    {
        var b = TableroFixture.Crear(Disposicion.Con(4, 4));
        b.Host.Step();
        var o = b.Pieza(2, 1)!;
        o.Destruir();
        Assert.Null(b.Casilla(2, 1).objeto);
        Assert.False(b.Tablero.piezasListas);
        Assert.DoesNotContain(o, b.Tablero.listaDeObjetos);
        Assert.InRange(o.super_formaOtro, 1, 6);
        b.Host.Step(5);
        // The refill timer is lowered by hand so that the second call's effect can be seen: it
        // sets the timer back to the piece's full duracionDestruir.
        b.Tablero.t_actTablero = 0.1f;
        o.Destruir();
        Assert.Equal(o.duracionDestruir, b.Tablero.t_actTablero);
        // Sixteen pieces less one: the second call removes nothing more, and the refill has not
        // begun.
        Assert.Equal(15, b.Tablero.listaDeObjetos.Count);
    }
}
