using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Tracks the grid cell under the pointer every frame (the boosters read it).</summary>
public sealed class Seleccion : Component
{
    public Tablero tablero = null!;
    public int selectionX = -1;
    public int selectionY = -1;

    protected override void EveryFrame() => Select();

    /// <summary>The same computation as the player's, into this component's own fields.</summary>
    public void Select() => Jugador.CeldaBajoPuntero(tablero, out selectionX, out selectionY);
}
