/*
 * Reveals the description panel and the one explanation matching the limit type that ValoresNivel
 * holds at the moment of the press.
 */
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The level-start panel's "?" on the limit: explains moves or time.</summary>
public sealed class Boton_GameModeDescription : Component
{
    public SceneObject? tiempo;
    public SceneObject? movimiento;
    public SceneObject? panel_Descripcion;

    public void BotonOn()
    {
        panel_Descripcion?.SetActive(true);
        // Any other value opens the panel and leaves both texts as they were.
        if (ValoresNivel.tipoDeJuego == TipoDeJuego.PorTiempo) tiempo?.SetActive(true);
        else if (ValoresNivel.tipoDeJuego == TipoDeJuego.PorMovimiento) movimiento?.SetActive(true);
    }
}
