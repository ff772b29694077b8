namespace Tarvolin.Game;

/// <summary>What limits a level.</summary>
public enum TipoDeJuego : int
{
    /// <summary>No limit set.</summary>
    ninguno = 0,
    /// <summary>A number of moves.</summary>
    PorMovimiento = 1,
    /// <summary>A time limit in seconds, counted down in scaled time.</summary>
    PorTiempo = 2,
}
