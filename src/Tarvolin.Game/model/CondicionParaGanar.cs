namespace Tarvolin.Game;

/// <summary>How a level is won.</summary>
public enum CondicionParaGanar : int
{
    /// <summary>No condition set.</summary>
    ninguno = 0,
    /// <summary>Reach the target score.</summary>
    PorPuntuacion = 1,
    /// <summary>Destroy the required number of cookies of each colour.</summary>
    PorCantObjeto = 2,
    /// <summary>Clear every cream layer from the board.</summary>
    PorCantCasillas = 3,
}
