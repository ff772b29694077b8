using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The controller of one level: opening, score and combo, stars, result, leaving and replaying.</summary>
public sealed partial class Controlador : Component
{
    public Ctrl_Interfaz interfaz = null!;
    public Fader fader = null!;
    public Tablero tablero = null!;
    public Jugador jugador = null!;
    public bool pause;
    public bool gameOver;

    /// <summary>Adds score for destroyed pieces, with the combo bonus, and refreshes the display.</summary>
    public void Agregar_Puntuacion(int valorEntrante)
    {
    }

    /// <summary>Shows the combo counter n and plays its sound.</summary>
    public void Invocar_TxtCombo(int n)
    {
    }

    /// <summary>The board's end routine hands over here: shows the win or the lose panel.</summary>
    public void GameOver()
    {
    }
}
