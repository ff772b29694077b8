using System.Numerics;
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
        var raiz = Construir(texto);
        var panel = raiz.GetComponent<Panel_Compartir>()!;
        panel.terminado = terminado;
        Scene.Add(raiz);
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

    // ---- layout ----

    private static SceneObject Construir(string texto)
    {
        var centro = new Vector2(0.5f, 0.5f);

        var raiz = new SceneObject("Panel_Compartir");
        raiz.AddComponent(new Canvas { SortOrder = Orden });
        var panel = raiz.AddComponent(new Panel_Compartir { texto = texto });
        var velo = MaquetaUi.Lleno(raiz, "Velo");
        MaquetaUi.Imagen(velo, MaquetaUi.Sombra);

        var tarjeta = MaquetaUi.Tarjeta(velo, "Tarjeta", centro, new Vector2(620, 1060), Vector2.Zero);
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(520, 100), new Vector2(0, -24), MaquetaUi.Fresa, 50);
        MaquetaUi.Texto(tarjeta, "Txt_Titulo", ("Compartir", "Share"), 50, new Vector2(0.5f, 1f), new Vector2(480, 84), new Vector2(0, -24), Color.White);

        // The picture frame the capture fills, with its caption under it.
        var fondo = MaquetaUi.Panel(tarjeta, "Fondo_Foto", new Vector2(0.5f, 1f), new Vector2(430, 430), new Vector2(0, -350), Color.White, 12);
        var foto = MaquetaUi.Rect(fondo, ScreenshotHandler.Marco, centro, new Vector2(410, 410), Vector2.Zero);
        panel.marco = MaquetaUi.Imagen(foto, Color.White, atrapa: false);
        panel.marco.PreserveAspect = true;
        var pie = MaquetaUi.Texto(tarjeta, "Txt_Pie", "", 26, new Vector2(0.5f, 1f), new Vector2(480, 70), new Vector2(0, -610), MaquetaUi.Gris);
        pie.SceneObject.AddComponent<screenshottext>().UpdateDate();

        var tamaño = new Vector2(260, 90);
        panel.botonCopiarTexto = MaquetaUi.Boton(tarjeta, "Boton_CopiarTexto", ("Copiar texto", "Copy text"), centro, tamaño, new Vector2(-140, -150),
            ColorBoton.azul, panel.Boton_CopiarTexto);
        panel.botonCopiarImagen = MaquetaUi.Boton(tarjeta, "Boton_CopiarImagen", ("Copiar imagen", "Copy picture"), centro, tamaño, new Vector2(140, -150),
            ColorBoton.azul, panel.Boton_CopiarImagen);
        panel.botonAbrirCarpeta = MaquetaUi.Boton(tarjeta, "Boton_AbrirCarpeta", ("Abrir carpeta", "Open folder"), centro, new Vector2(400, 90), new Vector2(0, -255),
            ColorBoton.morado, panel.Boton_AbrirCarpeta);
        panel.txt_estado = MaquetaUi.Texto(tarjeta, "Txt_Estado", "", 30, centro, new Vector2(520, 50), new Vector2(0, -330), MaquetaUi.Menta);
        panel.botonCerrar = MaquetaUi.Boton(tarjeta, "Boton_Cerrar", ("Cerrar", "Close"), new Vector2(0.5f, 0f), new Vector2(300, 96), new Vector2(0, 84),
            ColorBoton.naranja, panel.Cerrar);
        CerrarConEscape.Marcar(panel.botonCerrar);
        return raiz;
    }
}
