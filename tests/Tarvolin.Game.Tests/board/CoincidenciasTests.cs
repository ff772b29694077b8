/*
 * Checks how the board finds and clears lines of equal pieces, along the two paths that lead
 * there. Calcular_JugadaLocalizada looks at the two cells of a swap, while
 * Calcular_JugadasActuales scans the whole board, as after a refill. Both run inside the call, so
 * the tests read the result at once, without stepping a frame. The layouts are text with the top
 * row first, whereas y counts from the bottom, and b.Mapa() gives the board back in the same form
 * with "o" for an emptied cell.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class CoincidenciasTests
{
    /// <summary>
    /// Recognises a special just earned by its missing cell: when the match call returns, the new
    /// piece is in the list but not yet attached to a casilla. This works only before frames run
    /// and on boards where the other living pieces have their cells.
    /// </summary>
    private static Objeto? EspecialNuevo(TableroEnPrueba b) =>
        b.Tablero.listaDeObjetos.FirstOrDefault(o => o.casilla is null && !o.destruido);

    // Each layout is the board right after the swap: the moved piece is in c1, the piece it
    // swapped with is in c2 (its neighbour).
    [Theory]
    [InlineData("line of three", "N V N V N|V N Z N V|N A A A V", 2, 0, 2, 1, 3, null)]
    [InlineData("horizontal four", "N V N V N|V Z N R V|A A A A V", 1, 0, 1, 1, 4, Tipo.horizontal)]
    [InlineData("five", "N V N V N|V N Z N V|A A A A A", 2, 0, 2, 1, 5, Tipo.super)]
    [InlineData("vertical four", "N V N|V A V|N A N|Z A V|N A N", 1, 1, 0, 1, 4, Tipo.vertical)]
    [InlineData("L moved to the corner", "N A V N|V A N V|Z A A A|N Z V N", 1, 1, 1, 0, 5, Tipo.circunferencia)]
    [InlineData("L moved to the end of an arm", "N A V N|V A N V|Z A A A|N Z V N", 1, 3, 2, 3, 3, null)]
    public void A_swap_destroys_the_lines_through_the_moved_piece_and_earns_the_special_of_its_shape(
        string caso, string filas, int x1, int y1, int x2, int y2, int destruidas, Tipo? especial)
    {
        var b = TableroFixture.Crear(filas.Replace('|', '\n'));
        int antes = b.Tablero.listaDeObjetos.Count;
        var movida = b.Pieza(x1, y1)!;

        b.Tablero.Calcular_JugadaLocalizada(b.Casilla(x1, y1), b.Casilla(x2, y2));

        int nuevas = especial is null ? 0 : 1;
        Assert.True(antes - destruidas + nuevas == b.Tablero.listaDeObjetos.Count, caso);
        Assert.True(movida.destruido, caso);
        Assert.Equal(1, b.Crujidos);
        var nuevo = EspecialNuevo(b);
        if (especial is null)
        {
            Assert.Null(nuevo);
            return;
        }
        Assert.NotNull(nuevo);
        Assert.Equal(especial, nuevo!.tipo);
        // The special keeps the colour of its line, here A with forma 1, but a super piece has no
        // colour and carries 0.
        Assert.Equal(especial == Tipo.super ? 0 : 1, nuevo.forma);
        // The special appears where the moved piece stood, not at the middle or the end of the
        // line.
        Assert.Equal(b.Tablero.CentroDeCasilla(x1, y1).X, nuevo.Transform.Position.X, 4);
        Assert.Equal(b.Tablero.CentroDeCasilla(x1, y1).Y, nuevo.Transform.Position.Y, 4);
        // The partner completes no line here, so it must still be in its cell, with its protection
        // flag cleared for later matches.
        Assert.False(b.Pieza(x2, y2)!.noDestruir);
    }

    [Fact]
    public void Both_swapped_pieces_completing_lines_are_each_resolved_with_their_own_sound()
    {
        var b = TableroFixture.Crear("N V N\nZ Z Z\nA A A");
        // The moved A completes the bottom row and the Z it changed places with completes the row
        // above, so both cells of the swap are examined and two crunches sound.
        b.Tablero.Calcular_JugadaLocalizada(b.Casilla(0, 0), b.Casilla(0, 1));
        Assert.Equal("NVN\nooo\nooo", b.Mapa());
        Assert.Equal(2, b.Crujidos);
    }

    [Fact]
    public void A_vertical_four_found_after_a_refill_earns_its_special_at_the_topmost_cell()
    {
        var b = TableroFixture.Crear(Disposicion.Con(5, 8, (2, 3, "A"), (2, 4, "A"), (2, 5, "A"), (2, 6, "A")));
        b.Tablero.Calcular_JugadasActuales();
        var nuevo = EspecialNuevo(b)!;
        Assert.Equal(Tipo.vertical, nuevo.tipo);
        // No piece was moved here, so the place comes from the scan order: of the cells y = 3 to 6
        // in column 2, the top one is met first.
        Assert.Equal(b.Tablero.CentroDeCasilla(2, 6).Y, nuevo.Transform.Position.Y, 4);
        for (int y = 3; y <= 6; y++) Assert.Null(b.Pieza(2, y));
    }

    [Fact]
    public void An_L_reached_first_at_an_arm_clears_only_that_arm_and_leaves_the_other_two_pieces()
    {
        // Corner (0, 0); the scan from the top reaches (0, 2) first.
        var b = TableroFixture.Crear(Disposicion.Con(5, 5, (0, 0, "A"), (0, 1, "A"), (0, 2, "A"), (1, 0, "A"), (2, 0, "A")));
        // From (0, 2) the scan sees just the vertical run down to (0, 0). Clearing it takes the
        // corner away, and the two pieces left in the row are too few for a line.
        b.Tablero.Calcular_JugadasActuales();
        Assert.Null(b.Pieza(0, 0));
        Assert.Null(b.Pieza(0, 2));
        Assert.Equal(1, b.Pieza(1, 0)!.forma);
        Assert.Equal(1, b.Pieza(2, 0)!.forma);
        Assert.Null(EspecialNuevo(b));
    }

    [Theory]
    [InlineData("M A A . A A")]
    [InlineData("S S S N V R")]
    public void Runs_stop_at_inactive_cells_and_super_pieces_match_each_other(string fila)
    {
        var b = TableroFixture.Crear(fila);
        b.Tablero.Calcular_JugadasActuales();
        // Two A on either side of the inactive cell stay two runs of two, so nothing is cleared.
        // The three S count as one colour and go.
        if (fila.StartsWith('M')) Assert.Equal("MAA.AA", b.Mapa());
        else Assert.Equal("oooNVR", b.Mapa());
    }
}
