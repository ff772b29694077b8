namespace Tarvolin.Game;

/// <summary>Kind of a piece on the board.</summary>
public enum Tipo : int
{
    /// <summary>Plain cookie.</summary>
    normal = 0,
    /// <summary>Clears its column when destroyed.</summary>
    vertical = 1,
    /// <summary>Clears its row when destroyed.</summary>
    horizontal = 2,
    /// <summary>Clears the eight cells around it.</summary>
    circunferencia = 3,
    /// <summary>Acts on every piece of one colour.</summary>
    super = 4,
}
