using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The board scene's wiring, written once: the "GameController" object with the level controller, the
/// player's input, the selection halo, the pieces' idle animations and the saver, linked with the board
/// and the display. The board scene and the board tests' fixture both build it here, so a new
/// component of the board is placed and linked in one place.
/// </summary>
public static class EnlaceTablero
{
    /// <summary>
    /// Builds the detached controller object for <paramref name="tablero"/> and links it. Without a
    /// display (<paramref name="interfaz"/> null) the controller object carries a bare one.
    /// </summary>
    public static Controlador Enlazar(Tablero tablero, Ctrl_Interfaz? interfaz = null)
    {
        var control = new SceneObject("GameController") { Tag = Nombres.Etiqueta.GameController };
        var ctrl = control.AddComponent<Controlador>();
        interfaz ??= control.AddComponent<Ctrl_Interfaz>();
        var jugador = control.AddComponent<Jugador>();
        control.AddComponent<Seleccion>().tablero = tablero;
        control.AddComponent<Ctrl_AnimObj>().tablero = tablero;

        ctrl.interfaz = interfaz;
        ctrl.tablero = tablero;
        ctrl.jugador = jugador;
        jugador.ctrl = ctrl;
        jugador.tablero = tablero;
        tablero.ctrl = ctrl;
        interfaz.ctrl = ctrl;
        return ctrl;
    }
}
