using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The player's input: select a piece by pressing on it, swap it by dragging to a neighbour.</summary>
public sealed partial class Jugador : Component
{
    public Controlador ctrl = null!;
    public Tablero tablero = null!;
    public int selectionX = -1;
    public int selectionY = -1;
    public Casilla? casillaSeleccionada;

    public void Seleccion() { }

    public void Intercambiar() { }

    public void Seleccionar_Casilla(int x, int y) { }
}
