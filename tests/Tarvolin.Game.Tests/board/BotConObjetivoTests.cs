using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The reference bot weighs a move by what it does for the level's goal as well as by its size.</summary>
public class BotConObjetivoTests
{
    private static (int arriba, int abajo) Valores(Tablero t, bool conObjetivo)
    {
        var jugadas = new List<Bot_Jugador.Jugada>();
        Bot_Jugador.Jugadas(t, jugadas, conObjetivo);
        return (jugadas.Single(j => (j.x, j.y, j.dx, j.dy) == (2, 2, 1, 0)).valor, jugadas.Single(j => (j.x, j.y, j.dx, j.dy) == (2, 0, 1, 0)).valor);
    }

    [Fact]
    public void A_line_over_cream_or_of_a_colour_still_wanted_beats_a_line_of_the_same_size_elsewhere()
    {
        // Two lines of three: yellow at the top, blue at the bottom over two cream cells.
        const string tablero = """
            A A Z A R
            M N R V M
            Z1 Z1 A Z N
            """;
        var crema = TableroQuieto.Crear(tablero, t => t.condicion = CondicionParaGanar.PorCantCasillas);
        var (arriba, abajo) = Valores(crema.Tablero, conObjetivo: false);
        Assert.Equal(arriba, abajo);
        (arriba, abajo) = Valores(crema.Tablero, conObjetivo: true);
        Assert.Equal(arriba + 2 * Bot_Jugador.ValorCrema, abajo);

        var coleccion = TableroQuieto.Crear(tablero, t =>
        {
            t.condicion = CondicionParaGanar.PorCantObjeto;
            t.cantObjsParaGanar[Colores.azul] = 10;
        });
        (arriba, abajo) = Valores(coleccion.Tablero, conObjetivo: true);
        Assert.Equal(arriba + 3 * Bot_Jugador.ValorColeccion, abajo);
    }
}
