/*
 * Reveals the description panel and the explanation matching the win condition in ValoresNivel,
 * which has to describe the chosen level before the press.
 */
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The level-start panel's "?" on the goal: explains score, cookies or cream.</summary>
public sealed class Boton_ObjetiveDescription : Component
{
    public SceneObject? objetos;
    public SceneObject? casillas;
    public SceneObject? puntuacion;
    public SceneObject? panel_Descripcion;

    public void BotonOn()
    {
        panel_Descripcion?.SetActive(true);
        // This only switches objects on, so an explanation shown earlier stays active until other
        // code hides it.
        switch (ValoresNivel.condicion)
        {
            case CondicionParaGanar.PorPuntuacion: puntuacion?.SetActive(true); break;
            case CondicionParaGanar.PorCantObjeto: objetos?.SetActive(true); break;
            case CondicionParaGanar.PorCantCasillas: casillas?.SetActive(true); break;
        }
    }
}
