using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The desktop's share sheet, drawn over the current scene: the captured picture in the frame
/// "screenshot" with its caption, and three ways to pass it on: "Copy text" puts the shared text
/// on the clipboard, "Copy picture" the PNG (where the desktop offers it), "Open folder" shows the
/// data directory in the file manager. Closing it (button or Esc) reports back to the sharer.
/// </summary>
public sealed class Panel_Compartir : Component
{
    public const int Orden = 3500;

    public string texto = "";
    public Image? marco;
    public Text? txt_estado;
    public Button? botonCopiarTexto;
    public Button? botonCopiarImagen;
    public Button? botonAbrirCarpeta;
    public Button? botonCerrar;

    private Action? terminado;

    public static Panel_Compartir? Abierto => Scene.FindFirst<Panel_Compartir>();

    /// <summary>Opens the sheet for <paramref name="texto"/>; <paramref name="terminado"/> runs once when it closes.</summary>
    public static Panel_Compartir Mostrar(string texto, Action terminado)
    {
        Abierto?.Cerrar();
        var panel = PanelCompartir.Construir(texto);
        panel.terminado = terminado;
        Scene.Add(panel.SceneObject);
        return panel;
    }

    protected override void EveryFrame()
    {
        if (CerrarConEscape.Pulsado()) Cerrar();
    }

    protected override void OnRemove()
    {
        // Reports back however the sheet went away (closed, or the scene changed under it).
        var t = terminado;
        terminado = null;
        t?.Invoke();
    }

    public void Cerrar()
    {
        if (!Exists(this)) return;
        var t = terminado;
        terminado = null;
        Scene.Remove(SceneObject);
        t?.Invoke();
    }

    public void Boton_CopiarTexto() => Informar(Servicios.AccionesCompartir.CopiarTexto(texto), "¡Texto copiado!", "Text copied!");

    public void Boton_CopiarImagen() => Informar(
        File.Exists(ScreenshotHandler.Ruta) && Servicios.AccionesCompartir.CopiarImagen(ScreenshotHandler.Ruta),
        "¡Imagen copiada!", "Picture copied!");

    public void Boton_AbrirCarpeta() => Informar(Servicios.AccionesCompartir.AbrirCarpeta(DataDirectory.Path), "Carpeta abierta", "Folder opened");

    private void Informar(bool hecho, string español, string ingles)
    {
        Debug.Log("Share: " + (hecho ? ingles : "not available here (" + ingles.TrimEnd('!').ToLowerInvariant() + ")"));
        if (txt_estado is null) return;
        bool es = Valores.idiomaEspañol;
        txt_estado.Value = hecho ? (es ? español : ingles) : (es ? "No disponible en este escritorio" : "Not available on this desktop");
    }
}
