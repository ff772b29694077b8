using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>States the grid size of the board template that carries it.</summary>
public sealed class Ctrl_Casillas : Component
{
    public int tamaño_x = 5;
    public int tamaño_y = 5;
}
