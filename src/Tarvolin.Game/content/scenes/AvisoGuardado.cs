using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The failed-save notice (<see cref="Aviso_Guardado"/>): a red strip at the foot of the screen, on its own canvas over every scene.</summary>
public static class AvisoGuardado
{
    /// <summary>Builds the notice, hidden, not yet placed in the scene.</summary>
    public static Aviso_Guardado Construir()
    {
        var raiz = new SceneObject("Aviso_Guardado");
        raiz.AddComponent(new Canvas { SortOrder = Aviso_Guardado.OrdenDeDibujo });
        // At the foot of the screen, clear of the banner advert and the counters at the top.
        var panel = MaquetaUi.Panel(raiz, "Panel_Aviso", MaquetaMenus.Abajo, new Vector2(640, 46), new Vector2(0, 30),
            MaquetaUi.Fresa.WithAlpha(0.95f), 23);
        panel.GetComponent<Image>()!.CatchesPointer = false;
        var texto = MaquetaUi.Texto(panel, "Txt_Aviso", "", 24, MaquetaMenus.Centro, new Vector2(610, 38), Vector2.Zero, Color.White);
        panel.SetActive(false);
        return raiz.AddComponent(new Aviso_Guardado { panel = panel, txt_aviso = texto });
    }
}
