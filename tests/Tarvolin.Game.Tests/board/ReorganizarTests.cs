/*
 * Checks the reshuffle, Rutina_ReorganizarObjetos, which picks the pieces up and deals them out
 * again when the board has no move. Most tests start the routine by hand on a TableroQuieto board,
 * while one lets a TableroFixture board settle and start it by itself. Panel has to be called
 * before the routine runs, since it supplies the panel that the routine shows. Contenido and
 * TodasLlenasYEnSuSitio then compare what the board holds and where each piece rests.
 */
using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;
using Xunit;

namespace Tarvolin.Game.Tests;

public class ReorganizarTests
{
    // No colour appears three times, so no deal can make a line or a move.
    private const string SinJugadas = """
        A Z Mv
        Z . S
        N A Rc
        """;

    /// <summary>
    /// Builds an inactive panel and hands it to the interface. The returned dictionary is live: its
    /// counts go on rising while the host steps.
    /// </summary>
    private static (Animator anim, Dictionary<string, int> veces) Panel(TableroEnPrueba t)
    {
        var veces = new Dictionary<string, int> { ["Entry"] = 0, ["Exit"] = 0 };
        var panel = new SceneObject("Panel_NoHayJugadas");
        var anim = panel.AddComponent<Animator>();
        // The clips draw nothing. Their callback adds one when called with f at 0, so a count of 1
        // means that the state began once.
        foreach (var estado in veces.Keys.ToList())
            anim.AddState(estado, new AnimClip(0.3f, (_, f) => { if (f == 0) veces[estado]++; }));
        Scene.Add(panel);
        panel.SetActive(false);
        t.Interfaz.panel_noHayJugadas = panel;
        return (anim, veces);
    }

    /// <summary>
    /// Sorting by colour and kind drops the positions but keeps duplicates, so two deals of the
    /// same pieces compare equal. Every active cell must hold a piece, or reading forma throws.
    /// </summary>
    private static List<(int forma, Tipo tipo)> Contenido(TableroEnPrueba t) =>
        t.Tablero.listaDeCasillas.Where(c => c.casillaActiva).Select(c => t.Pieza(c.pos_x, c.pos_y))
            .Select(o => (o!.forma, o.tipo)).OrderBy(p => p.forma).ThenBy(p => p.tipo).ToList();

    /// <summary>
    /// Checks the link both ways, from cell to piece and from piece to cell, and compares positions
    /// exactly: the piece of (2, 1) must rest at (2.5, 1.5).
    /// </summary>
    private static void TodasLlenasYEnSuSitio(TableroEnPrueba t)
    {
        foreach (var c in t.Tablero.listaDeCasillas.Where(c => c.casillaActiva))
        {
            var o = t.Pieza(c.pos_x, c.pos_y);
            Assert.NotNull(o);
            Assert.True(c.objEnPosicion);
            Assert.Same(c, o!.casilla);
            Assert.True(o.SceneObject.FindChild("Visual")!.ActiveSelf);
            Assert.Equal(new Vector3(0.5f + c.pos_x, 0.5f + c.pos_y, 0), o.Transform.LocalPosition);
        }
    }

    [Fact]
    public void Reshuffle_keeps_the_same_pieces_with_their_colours_and_kinds_and_shows_the_panel()
    {
        var t = TableroQuieto.Crear(SinJugadas);
        var (_, veces) = Panel(t);
        t.Host.Step();
        var antes = Contenido(t);
        // Holds the objects themselves. Contenido alone would also accept new pieces of the same
        // colours and kinds.
        var piezas = t.Tablero.listaDeObjetos.ToHashSet();

        var ruta = t.Tablero.StartRoutine(t.Tablero.Rutina_ReorganizarObjetos());
        // No frame has been stepped: starting the routine must already block the board, stop the
        // counter and show the panel.
        Assert.False(t.Tablero.listo);
        Assert.True(t.Tablero.detenerContador);
        Assert.True(t.Interfaz.panel_noHayJugadas!.ActiveSelf);
        // Every piece shown during the deal sits on the centre of a cell, as it will rest.
        var fueraDeSitio = new List<string>();
        Assert.True(t.Host.StepUntil(() =>
        {
            foreach (var o in piezas)
            {
                var p = o.Transform.LocalPosition;
                // A cell centre leaves 0.5 in both axes, as 2.5 % 1 does; 2.54 would be reported.
                // Hidden pieces may be anywhere.
                if (o.Visual!.ActiveSelf && (p.X % 1f != 0.5f || p.Y % 1f != 0.5f)) fueraDeSitio.Add(o.Name + " at " + p);
            }
            return ruta.IsDone;
        }, 200));
        Assert.Empty(fueraDeSitio);

        Assert.Equal(antes, Contenido(t));
        Assert.Equal(piezas, t.Tablero.listaDeObjetos.ToHashSet());
        TodasLlenasYEnSuSitio(t);
        // (The settling check that follows finds no move either and starts the next reshuffle.)
        Assert.True(veces["Entry"] >= 1);
        Assert.Equal(1, veces["Exit"]);
        Assert.False(t.Tablero.detenerContador);
    }

    [Fact]
    public void A_board_whose_only_moves_are_special_swaps_is_reshuffled_when_it_settles()
    {
        var t = TableroFixture.Crear(SinJugadas);
        var (_, veces) = Panel(t);
        // Nobody calls the routine here: within five frames the settling check must find no move
        // and start it.
        t.Host.Step(5);
        Assert.False(t.Tablero.listo);
        Assert.True(t.Tablero.detenerContador);
        Assert.Equal(1, veces["Entry"]);
    }

    [Fact]
    public void A_reshuffle_waits_for_a_running_super_effect_so_its_destructions_do_not_land_in_the_deal()
    {
        // Big enough that picking up and dealing out one piece a frame outlasts the effect's show.
        var t = TableroQuieto.Crear(Disposicion.Con(9, 9, (4, 4, "S")));
        Panel(t);
        t.Host.Step();
        var super = t.Pieza(4, 4)!;
        super.super_formaOtro = 5; // green: the stripes hold some
        super.Destruir();
        var ruta = t.Tablero.StartRoutine(t.Tablero.Rutina_ReorganizarObjetos());
        // Either one may end last, so the wait covers both. The refill after the effect must
        // finish as well before the board can be judged.
        Assert.True(t.Host.StepUntil(() => ruta.IsDone && !t.Tablero.EfectoSuperActivo, 60 * 10));
        Assert.True(t.Host.StepUntil(() => t.Tablero.piezasListas && !t.Tablero.ActualizacionPendiente, 60 * 5));
        t.Host.Step(5);
        Assert.Empty(SoakTests.Revisar(t.Tablero));
    }

    public static TheoryData<string> Desordenes => new() { "celda vacía", "pieza en camino" };

    [Theory]
    [MemberData(nameof(Desordenes))]
    public void Reshuffle_of_a_board_with_an_empty_cell_or_a_moving_piece_still_fills_every_active_cell(string caso)
    {
        var t = TableroQuieto.Crear("""
            AZMN
            MNRV
            RVAZ
            """);
        t.Host.Step();
        var c = t.Casilla(2, 1);
        var o = t.Pieza(2, 1)!;
        if (caso == "celda vacía")
        {
            // The piece leaves the scene and its cell, but the test does not take it out of
            // listaDeObjetos, so the routine may meet a dead entry there.
            Scene.Remove(o.SceneObject);
            c.objeto = null;
            c.objEnPosicion = false;
        }
        else
        {
            // Starts the reshuffle with this piece three units above its cell and its movement
            // still running.
            o.Transform.LocalPosition += new Vector3(0, 3, 0);
            c.objEnPosicion = false;
            o.Mover(c);
        }

        var ruta = t.Tablero.StartRoutine(t.Tablero.Rutina_ReorganizarObjetos());
        Assert.True(t.Host.StepUntil(() => ruta.IsDone, 300));
        Assert.True(t.Host.StepUntil(() => t.Tablero.piezasListas, 120));
        TodasLlenasYEnSuSitio(t);
        // 4 x 3 cells. Only existing pieces count, so in the empty-cell case the 11 left are not
        // enough and one must have been made.
        Assert.Equal(12, t.Tablero.listaDeObjetos.Count(Component.Exists));
    }
}
