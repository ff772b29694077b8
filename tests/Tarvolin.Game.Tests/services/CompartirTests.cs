/*
 * Follows sharing from the win panel on a headless host: the press asks for a capture, the next
 * step renders it and writes the PNG, and the share sheet offers the text and, once closed, the
 * reward. Other tests check the caption, the card drawn for the picture, repeated requests and the
 * addresses Btn_URL opens. Tests that need a level go through AbrirPanelWin, which loads the board
 * and activates the win panel directly, with no game played. Scenes and services are shared static
 * state, so Dispose puts them back.
 */
using System.Buffers.Binary;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public sealed class CompartirTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new(4);

    public CompartirTests() => Servicios.Restablecer();

    public void Dispose()
    {
        Servicios.Restablecer();
        // The board registered alone would otherwise keep build number 0 for later tests.
        Scenes.Clear();
        estado.Dispose();
    }

    /// <summary>
    /// Loads the board of level 1 and returns its win panel. The level has to be chosen and set in
    /// Valores before the load, and the panel gets one step after it is activated, before a test
    /// uses it.
    /// </summary>
    private Panel_Win AbrirPanelWin()
    {
        DataDirectory.Use(estado.Directorio);
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        Valores.nivelActual = 1;
        host.Load(EscenaTablero.Nombre);
        host.Step(3);
        var ctrl = Scene.FindFirst<Controlador>()!;
        ctrl.interfaz!.panel_win!.SetActive(true);
        host.Step();
        return ctrl.interfaz.panel_win.GetComponent<Panel_Win>()!;
    }

    /// <summary>
    /// Reads the size straight from the bytes. After the 8-byte signature comes the IHDR chunk,
    /// with 4 bytes of length and 4 of type, so the width starts at 8 + 4 + 4 = 16 and the height
    /// at 20, both big-endian.
    /// </summary>
    private static (int ancho, int alto) TamañoPng(string ruta)
    {
        var b = File.ReadAllBytes(ruta);
        Assert.Equal(PngEncoder.Signature, b[..8]);
        return (BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(20)));
    }

    [Fact]
    public void Sharing_from_the_win_panel_captures_800_by_800_and_closing_the_sheet_offers_the_reward()
    {
        var panel = AbrirPanelWin();
        // Three bytes that are no PNG lie at the target path beforehand, so the size check passes
        // only if the capture replaces a file that is already there.
        File.WriteAllBytes(ScreenshotHandler.Ruta, [1, 2, 3]);
        int antes = panel.bonificiacionBase;

        panel.BotonCompartir!.Press();
        host.Step();
        Assert.Equal((800, 800), TamañoPng(ScreenshotHandler.Ruta));
        Assert.Contains("Saved CameraScreenshot.png", host.Log);
        var hoja = Panel_Compartir.Abierto!;
        Assert.Equal(800, Scene.Find(ScreenshotHandler.Marco)!.GetComponent<Image>()!.Sprite!.Picture.Width);
        // After the capture the camera has to draw to the screen again; a target texture left set
        // would keep taking the frames that follow.
        Assert.Null(Camera.Main!.TargetTexture);

        hoja.botonCopiarTexto!.Press();
        Assert.Equal(panel.compartir!.Texto, Platform.Clipboard);
        hoja.botonCerrar!.Press();
        host.Step();
        Assert.True(panel.panel_recompensaCompartir!.ActiveSelf && panel.Panel_recompensa!.ActiveSelf);
        Assert.Equal(panel.valor_recompensaCompartir.ToString(), panel.txt_recompensaCompartir!.Value);

        panel.Boton_RecibirRecompensaCompartir();
        Assert.Equal(antes + panel.valor_recompensaCompartir, panel.bonificiacionBase);
    }

    [Fact]
    public void The_shared_text_is_in_the_language_chosen_when_the_player_shares()
    {
        var panel = AbrirPanelWin();
        // The language changes when the panel is already open, so a text fixed while the panel was
        // being built would not follow it.
        Valores.idiomaEspañol = true;
        panel.BotonCompartir!.Press();
        host.Step();
        Panel_Compartir.Abierto!.botonCopiarTexto!.Press();
        Assert.Equal("¡He superado un nivel de Tarvolin! ¿Te atreves?", Platform.Clipboard);
    }

    [Fact]
    public void Two_requests_before_a_render_give_one_capture_of_the_last_size()
    {
        AbrirPanelWin();
        var handler = ScreenshotHandler.instance!;
        handler.TakeScreenshot(320, 200);
        handler.TakeScreenshot(640, 480);
        host.Step();
        Assert.Equal((640, 480), TamañoPng(ScreenshotHandler.Ruta));
        Assert.Single(host.Log, l => l == "Saved CameraScreenshot.png");
        // Three more steps with no new request show that the capture is not repeated on later
        // frames; the log still holds a single line.
        host.Step(3);
        Assert.Single(host.Log, l => l == "Saved CameraScreenshot.png");
    }

    [Theory]
    [InlineData(true, "Imagen Compartida \n07-03-2019_09:05:03")]
    [InlineData(false, "Shared picture \n07-03-2019_09:05:03")]
    public void The_caption_carries_the_date_and_time_in_the_players_language(bool español, string pie)
    {
        // The direct call is expected in Spanish in both cases, the English one too; the player's
        // language is checked on the caption in the scene below. The day comes first: 7 March
        // gives 07-03.
        Assert.Equal("Imagen Compartida \n07-03-2019_09:05:03", screenshottext.Texto(new DateTime(2019, 3, 7, 9, 5, 3)));
        Clock.Set(new DateTime(2019, 3, 7, 9, 5, 3));
        Valores.idiomaEspañol = español;
        AbrirPanelWin().BotonCompartir!.Press();
        // No step runs after the press, so the caption has to be filled in as soon as the button
        // is pressed.
        Assert.Equal(pie, Scene.Find("Txt_Pie")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(false, "Level 1", "SCORE")]
    [InlineData(true, "Nivel 1", "PUNTOS")]
    public void The_shared_picture_is_a_card_of_the_result_over_the_panels_for_the_capture_only(bool español, string nivel, string puntos)
    {
        var panel = AbrirPanelWin();
        Valores.idiomaEspañol = español;
        var tablero = Scene.FindFirst<Tablero>()!;
        tablero.puntuacionActual = 2 * tablero.puntuacionParaGanar;
        panel.BotonCompartir!.Press();

        // The card lives only from the press to the step that captures it, so its contents are
        // read before host.Step. Its sorting order must lie strictly between the two canvases:
        // above the win panel, to cover it in the picture, and below the share sheet, so as not to
        // cover that.
        var tarjeta = Scene.Find("Tarjeta_Compartida")!;
        Assert.True(tarjeta.GetComponent<Canvas>()!.SortOrder > panel.SceneObject.GetComponentInParent<Canvas>()!.SortOrder, "over the win panel and its buttons");
        Assert.True(tarjeta.GetComponent<Canvas>()!.SortOrder < Panel_Compartir.Orden, "under the share sheet");
        Assert.Equal(nivel, tarjeta.FindChild("Tarjeta/Txt_Nivel")!.GetComponent<Text>()!.Value);
        Assert.Equal(puntos, tarjeta.FindChild("Tarjeta/Txt_EtiquetaPuntos")!.GetComponent<Text>()!.Value);
        Assert.Equal((2 * tablero.puntuacionParaGanar).ToString(), tarjeta.FindChild("Tarjeta/Txt_Puntos")!.GetComponent<Text>()!.Value);
        Assert.Same(Arte.Estrella(true), tarjeta.FindChild("Tarjeta/Estrella3")!.GetComponent<Image>()!.Sprite);
        Assert.NotNull(tarjeta.FindChild("Tarjeta/Marco_Tablero/Miniatura"));
        Assert.Null(tarjeta.GetComponentInChildren<Button>(includeInactive: true));

        host.Step();
        Assert.Contains("Saved CameraScreenshot.png", host.Log);
        Assert.Null(Scene.Find("Tarjeta_Compartida"));
    }

    [Theory]
    [InlineData("https://example.org/tarvolin", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    public void Btn_URL_opens_only_web_addresses(string direccion, bool abre)
    {
        var recorder = new RecordingPlatform();
        Platform.Services = recorder;
        new SceneObject("Enlace").AddComponent<Btn_URL>().URL(direccion);
        Assert.Equal(abre, recorder.OpenedUrls.Count == 1);
        Platform.Reset();
    }
}
