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

        // Each part under the one above it at an even step, the status line in the one gap it needs and
        // Close right under it: no empty band while nothing has been said yet.
        var c = MaquetaMenus.Centro;
        var tarjeta = MaquetaUi.Tarjeta(velo, "Tarjeta", c, new Vector2(620, 1000), Vector2.Zero);
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(520, 100), new Vector2(0, -24), MaquetaUi.Fresa, 50);
        MaquetaUi.Texto(tarjeta, "Txt_Titulo", ("Compartir", "Share"), 50, new Vector2(0.5f, 1f), new Vector2(480, 84), new Vector2(0, -24), Color.White);

        // The picture frame the capture fills, with its caption under it.
        var fondo = MaquetaUi.Panel(tarjeta, "Fondo_Foto", c, new Vector2(400, 400), new Vector2(0, 205), Color.White, 12);
        var foto = MaquetaUi.Rect(fondo, ScreenshotHandler.Marco, c, new Vector2(384, 384), Vector2.Zero);
        panel.marco = MaquetaUi.Imagen(foto, Color.White, atrapa: false);
        panel.marco.PreserveAspect = true;
        var pie = MaquetaUi.Texto(tarjeta, "Txt_Pie", "", 26, c, new Vector2(480, 60), new Vector2(0, -35), MaquetaUi.Gris);
        pie.SceneObject.AddComponent<screenshottext>().UpdateDate();

        var tamaño = new Vector2(260, 90);
        panel.botonCopiarTexto = MaquetaUi.Boton(tarjeta, "Boton_CopiarTexto", ("Copiar texto", "Copy text"),
            c, tamaño, new Vector2(-140, -122), ColorBoton.azul, panel.Boton_CopiarTexto);
        panel.botonCopiarImagen = MaquetaUi.Boton(tarjeta, "Boton_CopiarImagen", ("Copiar imagen", "Copy picture"),
            c, tamaño, new Vector2(140, -122), ColorBoton.azul, panel.Boton_CopiarImagen);
        panel.botonAbrirCarpeta = MaquetaUi.Boton(tarjeta, "Boton_AbrirCarpeta", ("Abrir carpeta", "Open folder"),
            c, new Vector2(400, 90), new Vector2(0, -226), ColorBoton.morado, panel.Boton_AbrirCarpeta);
        panel.txt_estado = MaquetaUi.Texto(tarjeta, "Txt_Estado", "", 30, c, new Vector2(520, 44), new Vector2(0, -301), MaquetaUi.Menta);
        panel.botonCerrar = MaquetaUi.Boton(tarjeta, "Boton_Cerrar", ("Cerrar", "Close"), c, new Vector2(300, 96), new Vector2(0, -387),
            ColorBoton.naranja, panel.Cerrar);
        CerrarConEscape.Marcar(panel.botonCerrar);
        return panel;
    }
}
