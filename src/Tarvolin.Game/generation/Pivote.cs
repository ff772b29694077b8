namespace Tarvolin.Game;

/// <summary>A point of a colour's weight curve: at level <see cref="level"/> the weight is <see cref="probabilidad"/>.</summary>
public class Pivote
{
    public int level;
    /// <summary>Levels to the next point.</summary>
    public int distance = 1;
    public float probabilidad;
}
