using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Tracks the grid cell under the pointer (the boosters read it).</summary>
public sealed class Seleccion : Component
{
    public Tablero tablero = null!;
    public int selectionX = -1;
    public int selectionY = -1;

    public void Select() { }
}
