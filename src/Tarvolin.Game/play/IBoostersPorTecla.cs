namespace Tarvolin.Game;

/// <summary>
/// What the board's keys 1 to 3 reach: the component that holds the level's booster buttons
/// implements it, and a key acts as a press of the button of its slot (0, 1 or 2).
/// </summary>
public interface IBoostersPorTecla
{
    void Elegir_PorTecla(int ranura);
}
