using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Tracks the grid cell under the pointer every frame (the boosters read it).</summary>
public sealed class Seleccion : Component
{
    public Tablero tablero = null!;
    public int selectionX = -1;
    public int selectionY = -1;

    private long frameDeTecla = -1;
    private int teclaX, teclaY;

    protected override void EveryFrame() => Select();

    /// <summary>True in the frame the player chose a cell with the keys (Space or Enter on the board's cursor).</summary>
    public bool ToqueDeTeclado => frameDeTecla == Time.FrameCount;

    /// <summary>The keys chose cell (x, y) this frame: it counts as a tap there for the boosters.</summary>
    public void ElegirConTeclado(int x, int y)
    {
        (teclaX, teclaY) = (x, y);
        frameDeTecla = Time.FrameCount;
        selectionX = x;
        selectionY = y;
    }

    /// <summary>The same computation as the player's, into this component's own fields; a cell chosen with the keys this frame wins.</summary>
    public void Select()
    {
        if (ToqueDeTeclado) (selectionX, selectionY) = (teclaX, teclaY);
        else Jugador.CeldaBajoPuntero(tablero, out selectionX, out selectionY);
    }
}
