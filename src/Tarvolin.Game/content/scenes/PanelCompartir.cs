using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The share sheet (<see cref="Panel_Compartir"/>): a card over a dark veil with the captured picture
/// and its caption, the three ways to pass it on, a status line and the close button.
/// </summary>
public static class PanelCompartir
{
    /// <summary>Builds the sheet for <paramref name="texto"/>, not yet placed in the scene.</summary>
    public static Panel_Compartir Construir(string texto)
    {
        var raiz = new SceneObject("Panel_Compartir");
        raiz.AddComponent(new Canvas { SortOrder = Panel_Compartir.Orden });
        var panel = raiz.AddComponent(new Panel_Compartir { texto = texto });
        var velo = MaquetaUi.Lleno(raiz, "Velo");
        MaquetaUi.Imagen(velo, MaquetaUi.Sombra);

        var tarjeta = MaquetaUi.Tarjeta(velo, "Tarjeta", MaquetaMenus.Centro, new Vector2(620, 1060), Vector2.Zero);
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(520, 100), new Vector2(0, -24), MaquetaUi.Fresa, 50);
        MaquetaUi.Texto(tarjeta, "Txt_Titulo", ("Compartir", "Share"), 50, new Vector2(0.5f, 1f), new Vector2(480, 84), new Vector2(0, -24), Color.White);

        // The picture frame the capture fills, with its caption under it.
        var fondo = MaquetaUi.Panel(tarjeta, "Fondo_Foto", new Vector2(0.5f, 1f), new Vector2(430, 430), new Vector2(0, -350), Color.White, 12);
        var foto = MaquetaUi.Rect(fondo, ScreenshotHandler.Marco, MaquetaMenus.Centro, new Vector2(410, 410), Vector2.Zero);
        panel.marco = MaquetaUi.Imagen(foto, Color.White, atrapa: false);
        panel.marco.PreserveAspect = true;
        var pie = MaquetaUi.Texto(tarjeta, "Txt_Pie", "", 26, new Vector2(0.5f, 1f), new Vector2(480, 70), new Vector2(0, -610), MaquetaUi.Gris);
        pie.SceneObject.AddComponent<screenshottext>().UpdateDate();

        var tamaño = new Vector2(260, 90);
        panel.botonCopiarTexto = MaquetaUi.Boton(tarjeta, "Boton_CopiarTexto", ("Copiar texto", "Copy text"),
            MaquetaMenus.Centro, tamaño, new Vector2(-140, -150), ColorBoton.azul, panel.Boton_CopiarTexto);
        panel.botonCopiarImagen = MaquetaUi.Boton(tarjeta, "Boton_CopiarImagen", ("Copiar imagen", "Copy picture"),
            MaquetaMenus.Centro, tamaño, new Vector2(140, -150), ColorBoton.azul, panel.Boton_CopiarImagen);
        panel.botonAbrirCarpeta = MaquetaUi.Boton(tarjeta, "Boton_AbrirCarpeta", ("Abrir carpeta", "Open folder"),
            MaquetaMenus.Centro, new Vector2(400, 90), new Vector2(0, -255), ColorBoton.morado, panel.Boton_AbrirCarpeta);
        panel.txt_estado = MaquetaUi.Texto(tarjeta, "Txt_Estado", "", 30, MaquetaMenus.Centro, new Vector2(520, 50), new Vector2(0, -330), MaquetaUi.Menta);
        panel.botonCerrar = MaquetaUi.Boton(tarjeta, "Boton_Cerrar", ("Cerrar", "Close"), new Vector2(0.5f, 0f), new Vector2(300, 96), new Vector2(0, 84),
            ColorBoton.naranja, panel.Cerrar);
        CerrarConEscape.Marcar(panel.botonCerrar);
        return panel;
    }
}
