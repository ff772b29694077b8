namespace Tarvolin.Game;

/// <summary>Kind of a booster.</summary>
public enum TipoDeItem : int
{
    ninguno = 0,
    /// <summary>Swap any two pieces of the board.</summary>
    intercambiar = 1,
    /// <summary>Destroy the touched piece and its eight neighbours.</summary>
    destruir = 2,
    /// <summary>Destroy the touched piece and clear the four diagonals through it.</summary>
    equis = 3,
}
