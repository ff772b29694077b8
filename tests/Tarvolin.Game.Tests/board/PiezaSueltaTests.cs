using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// A piece made where a falling piece has already been sent (a special of a match, or of the end
/// bonus) must not be left outside every cell: the board waited for it forever, and the level never
/// ended (about one play in 200 on the small boards of world 1).
/// </summary>
public class PiezaSueltaTests
{
    [Fact]
    public void A_piece_whose_cell_is_taken_takes_the_lowest_free_cell_above_it_or_leaves_the_board()
    {
        var t = TableroQuieto.Crear("""
            o Z
            o M
            N R
            """);
        var tab = t.Tablero;
        var ocupante = t.Pieza(0, 0)!;
        var especial = tab.InvocarObjeto(tab.obj_Horizontales[0], tab.CentroDeCasilla(0, 0))!;

        tab.Set_Objetos();

        Assert.Same(ocupante, t.Pieza(0, 0));
        Assert.Same(especial, t.Pieza(0, 1));
        Assert.Same(t.Casilla(0, 1), especial.casilla);
        Assert.True(t.Casilla(0, 1).objEnPosicion);

        // The column is full now: one more has nowhere to go and is taken off the board.
        var otra = tab.InvocarObjeto(tab.obj_Verticales[0], tab.CentroDeCasilla(0, 0))!;
        var tercera = tab.InvocarObjeto(tab.obj_Verticales[1], tab.CentroDeCasilla(0, 1))!;
        tab.Set_Objetos();
        Assert.Same(otra, t.Pieza(0, 2));
        Assert.DoesNotContain(tercera, tab.listaDeObjetos);
        Assert.False(SceneObject.Exists(tercera.SceneObject));
        Assert.All(tab.listaDeObjetos, o => Assert.Same(o.SceneObject, o.casilla!.objeto));
    }
}
