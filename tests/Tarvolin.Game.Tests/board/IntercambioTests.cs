/*
 * Tests how the player swaps pieces: choosing the neighbour, undoing a swap without a line, firing
 * specials, and counting moves. Each test builds a ready board through Listo and drives it with
 * pointer events or Arrastrar. The host handles input when it steps, so a press and the move after
 * it each need a step of their own. The tests then read cells, pieces, sounds and the move
 * counter, which starts at 20 in levels limited by moves.
 */
using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class IntercambioTests
{
    /// <summary>
    /// Builds the board, applies the optional changes and runs one frame, after which the board
    /// must accept input. Without that check a test could fail later just because its press was
    /// ignored.
    /// </summary>
    private static TableroEnPrueba Listo(string layout, Action<Tablero>? ajustar = null)
    {
        var b = TableroFixture.Crear(layout, ajustar);
        b.Host.Step();
        Assert.True(b.Tablero.listo);
        return b;
    }

    /// <summary>
    /// The press is on (3, 3). At (4, 4) both differences are 1 and the piece goes up; at (3, 6)
    /// the pointer is three rows away but the swap is still with (3, 4); at (1, 3) it is with the
    /// left neighbour (2, 3).
    /// </summary>
    [Theory]
    [InlineData(4, 4, 3, 4)] // the vertical difference wins
    [InlineData(3, 6, 3, 4)] // only the direct neighbour, however far the pointer went
    [InlineData(1, 3, 2, 3)]
    public void Dragging_swaps_with_the_direct_neighbour_in_the_pointer_direction(int px, int py, int nx, int ny)
    {
        var b = Listo(Disposicion.Con(7, 8));
        var a = b.Pieza(3, 3)!;
        var vecina = b.Pieza(nx, ny)!;
        b.Host.PointerDown(b.Pantalla(3, 3));
        b.Host.Step();
        b.Host.PointerMove(b.Pantalla(px, py));
        b.Host.Step();
        Assert.Same(vecina.SceneObject, b.Casilla(3, 3).objeto);
        Assert.Same(a.SceneObject, b.Casilla(nx, ny).objeto);
        // The swap has begun: the cells already hold each other's pieces, the board is busy and
        // the selection is cleared.
        Assert.False(b.Tablero.listo);
        Assert.Null(b.Jugador.casillaSeleccionada);
    }

    /// <summary>
    /// A green and a red cookie of the stripes trade places and complete nothing. Both must return
    /// to their own cells, with one swap sound, one cancel sound and the move counter still at 20.
    /// </summary>
    [Fact]
    public void A_swap_that_makes_no_line_goes_back_without_counting_a_move()
    {
        var b = Listo(Disposicion.Con(5, 5));
        var a = b.Pieza(2, 1)!;
        var c = b.Pieza(3, 1)!;
        b.Arrastrar(2, 1, 3, 1);
        Assert.True(b.HastaListo(200));
        Assert.Same(a.SceneObject, b.Casilla(2, 1).objeto);
        Assert.Same(c.SceneObject, b.Casilla(3, 1).objeto);
        Assert.True(b.Casilla(2, 1).objEnPosicion && b.Casilla(3, 1).objEnPosicion);
        Assert.Equal(1, b.Sonado("Intercambio"));
        Assert.Equal(1, b.Sonado("CancelarCambio"));
        Assert.Equal(20, b.Tablero.cantMovimientos);
        Assert.Equal(25, b.Tablero.listaDeObjetos.Count);
    }

    [Fact]
    public void A_swap_that_makes_a_line_is_kept_resolved_and_counted()
    {
        var b = Listo(Disposicion.Con(5, 5));
        // The layout has purple at (0, 4), (1, 4) and (2, 3); moving the last one up completes the
        // top row's line.
        b.Arrastrar(2, 3, 2, 4);
        Assert.True(b.Host.StepUntil(() => b.Crujidos == 1, 60));
        Assert.Equal(19, b.Tablero.cantMovimientos);
        Assert.Equal(0, b.Sonado("CancelarCambio"));
        Assert.True(b.HastaListo());
        // The refill has replaced what the line removed, so the 5 × 5 board is full again.
        Assert.Equal(25, b.Tablero.listaDeObjetos.Count);
    }

    [Fact]
    public void Swapping_the_super_piece_with_a_red_cookie_fires_it_with_red_and_counts_a_move_at_once()
    {
        var b = Listo(Disposicion.Con(5, 5, (2, 1, "S")));
        var super = b.Pieza(2, 1)!;
        // The stripes put red at (2, 0), since (2 + 2 · 0) mod 3 = 2 picks the third letter. Its
        // forma is 5, the value the super piece must take over.
        var roja = b.Pieza(2, 0)!;
        Assert.Equal(5, roja.forma);
        b.Host.PointerDown(b.Pantalla(2, 1));
        b.Host.Step();
        b.Host.PointerMove(b.Pantalla(2, 0));
        b.Host.Step();
        Assert.Equal(19, b.Tablero.cantMovimientos);
        Assert.True(super.destruido);
        Assert.Equal(5, super.super_formaOtro);
        Assert.Equal(Tipo.normal, super.super_tipoOtro);
        // The cookie still belongs to its own cell: firing the super piece does not exchange the
        // two.
        Assert.Same(roja.SceneObject, b.Casilla(2, 0).objeto);
        Assert.False(b.Tablero.listo);
    }

    [Fact]
    public void Swapping_two_super_pieces_removes_the_second_at_once_and_fires_the_first()
    {
        var b = Listo(Disposicion.Con(5, 5, (2, 2, "S"), (3, 2, "S")));
        var movida = b.Pieza(2, 2)!;
        var otra = b.Pieza(3, 2)!;
        b.Host.PointerDown(b.Pantalla(2, 2));
        b.Host.Step();
        b.Host.PointerMove(b.Pantalla(3, 2));
        b.Host.Step();
        // The second super piece disappears within the same step and leaves its cell empty; it
        // does not fire on its own.
        Assert.False(SceneObject.Exists(otra.SceneObject));
        Assert.Null(b.Casilla(3, 2).objeto);
        Assert.True(movida.destruido);
        Assert.Equal(Tipo.super, movida.super_tipoOtro);
        // The other piece has no colour to hand over, yet the fired one must still hold a valid
        // colour number from 1 to 6.
        Assert.InRange(movida.super_formaOtro, 1, 6);
        Assert.Equal(19, b.Tablero.cantMovimientos);
    }

    [Fact]
    public void Swapping_two_specials_fires_both_where_they_stand_and_counts_one_move()
    {
        var b = Listo(Disposicion.Con(5, 5, (1, 1, "Ah"), (2, 1, "Zv")));
        var h = b.Pieza(1, 1)!;
        var v = b.Pieza(2, 1)!;
        // The position is kept from before the press, to prove that the special fires without
        // having moved towards its neighbour.
        var centroH = h.Transform.Position;
        b.Host.PointerDown(b.Pantalla(1, 1));
        b.Host.Step();
        b.Host.PointerMove(b.Pantalla(2, 1));
        b.Host.Step();
        Assert.True(h.destruido && v.destruido);
        Assert.Equal(centroH, h.Transform.Position);
        Assert.Equal(19, b.Tablero.cantMovimientos);
    }

    [Fact]
    public void In_a_timed_level_a_swap_counts_no_move()
    {
        var b = Listo(Disposicion.Con(5, 5, (2, 2, "S")), t =>
        {
            t.tipoDeJuego = TipoDeJuego.PorTiempo;
            t.tiempoTotal = 60;
        });
        var super = b.Pieza(2, 2)!;
        // Read before the drag, because the cookie may no longer be in that cell, or exist,
        // afterwards.
        int otraForma = b.Pieza(2, 3)!.forma;
        b.Arrastrar(2, 2, 2, 3);
        // The super piece was swapped: it fires with the colour of the cookie it went to.
        Assert.True(super.destruido);
        Assert.Equal(otraForma, super.super_formaOtro);
        // The counter of a timed level stays at 0, where a level limited by moves would go from 20
        // to 19.
        Assert.Equal(0, b.Tablero.cantMovimientos);

        // A plain swap that makes a line: the two cookies change places and the line goes.
        b = Listo(Disposicion.Con(5, 5), t =>
        {
            t.tipoDeJuego = TipoDeJuego.PorTiempo;
            t.tiempoTotal = 60;
        });
        var a = b.Pieza(2, 3)!;
        var c = b.Pieza(2, 4)!;
        // A starting count is taken so that the wait below ends on the crunch of this swap's line.
        int crujidos = b.Crujidos;
        b.Host.PointerDown(b.Pantalla(2, 3));
        b.Host.Step();
        b.Host.PointerMove(b.Pantalla(2, 4));
        b.Host.Step();
        Assert.Same(c.SceneObject, b.Casilla(2, 3).objeto);
        Assert.Same(a.SceneObject, b.Casilla(2, 4).objeto);
        b.Host.PointerUp();
        Assert.True(b.Host.StepUntil(() => b.Crujidos > crujidos, 60));
        Assert.Equal(0, b.Sonado("CancelarCambio"));
        Assert.Equal(0, b.Tablero.cantMovimientos);
    }

    /// <summary>
    /// Covers both ways to drop a selection: the pointer leaving the board while pressed, and a
    /// release over the same piece. Either must restore the scale exactly to one, or repeated
    /// selections would leave pieces enlarged.
    /// </summary>
    [Fact]
    public void A_selected_piece_grows_by_a_fifth_and_shrinks_back_when_the_pointer_leaves_the_board()
    {
        var b = Listo(Disposicion.Con(5, 5));
        var o = b.Pieza(1, 1)!;
        b.Host.PointerDown(b.Pantalla(1, 1));
        b.Host.Step();
        Assert.Same(b.Casilla(1, 1), b.Jugador.casillaSeleccionada);
        Assert.Equal(1.2f, o.Transform.LocalScale.X, 5);
        Assert.Equal(1, b.Sonado("Seleccionar"));

        // World point (-3, -3) lies outside the board, which the selection reports as (-1, -1).
        b.Host.PointerMove(b.Host.WorldToScreen(new Vector3(-3f, -3f, 0)));
        b.Host.Step();
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Assert.Null(b.Jugador.casillaSeleccionada);
        Assert.Equal((-1, -1), (b.Jugador.selectionX, b.Jugador.selectionY));

        // Releasing over the board also restores the size.
        b.Host.PointerUp();
        b.Host.Step();
        b.Host.PointerDown(b.Pantalla(1, 1));
        b.Host.Step();
        b.Host.PointerUp();
        b.Host.Step();
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Assert.Null(b.Jugador.casillaSeleccionada);
    }

    /// <summary>
    /// The same press that selects a piece on an idle board must do nothing while listo is false.
    /// </summary>
    [Fact]
    public void A_busy_board_does_not_select()
    {
        var b = Listo(Disposicion.Con(5, 5));
        b.Tablero.listo = false;
        b.Host.PointerDown(b.Pantalla(1, 1));
        b.Host.Step();
        Assert.Null(b.Jugador.casillaSeleccionada);
    }
}
