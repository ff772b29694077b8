using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Takes a picture of what its camera sees: a request renders the camera off-screen at the asked
/// size at the end of the next drawn frame, saves it as "CameraScreenshot.png" in the data
/// directory (replacing the last one) and shows it in the scene object named "screenshot". On a
/// level's board the capture is of the share card (<see cref="TarjetaCompartida"/>), laid over the
/// screen for that one frame, not of the panels and their buttons.
/// </summary>
public sealed class ScreenshotHandler : Component
{
    public const string Archivo = "CameraScreenshot.png";
    public const string Marco = "screenshot";

    /// <summary>The handler of the scene, if it has one (none once its scene is gone).</summary>
    public static ScreenshotHandler? instance => Scene.FindFirst<ScreenshotHandler>(includeInactive: true);

    public Camera? myCamera;
    public bool takeScreenshotOnNextFrame;

    /// <summary>The picture saved last (tests and the share panel read it).</summary>
    public Picture? Ultima { get; private set; }

    public static string Ruta => Path.Combine(DataDirectory.Path, Archivo);

    protected override void OnCreate()
    {
        myCamera = GetComponent<Camera>();
        if (myCamera is not null) myCamera.AfterRender += OnPostRender;
    }

    protected override void OnRemove()
    {
        QuitarTarjeta();
        if (myCamera is not null) myCamera.AfterRender -= OnPostRender;
    }

    /// <summary>Asks for a capture of <paramref name="width"/> × <paramref name="height"/> pixels after the camera's next render.</summary>
    public void TakeScreenshot(int width, int height)
    {
        if (myCamera is null || width <= 0 || height <= 0)
        {
            Debug.Log("ScreenshotHandler: no camera or no size for a capture (" + width + " x " + height + ")");
            return;
        }
        // A second request before the render replaces the first: one capture, of the last size.
        myCamera.TargetTexture?.Release();
        myCamera.TargetTexture = new RenderTexture(width, height, 16);
        takeScreenshotOnNextFrame = true;
        if (Scene.FindFirst<Controlador>() is { } ctrl)
        {
            QuitarTarjeta();
            tarjeta = TarjetaCompartida.Construir(ctrl.tablero, Valores.nivelActual, Clock.Now);
            Scene.Add(tarjeta);
        }
    }

    /// <summary>The share card standing over the scene until the capture is taken.</summary>
    public SceneObject? tarjeta;

    private void QuitarTarjeta()
    {
        if (tarjeta is not null && SceneObject.Exists(tarjeta)) Scene.Remove(tarjeta);
        tarjeta = null;
    }

    public static void TakeScreenshot_Static(int width, int height) => instance?.TakeScreenshot(width, height);

    /// <summary>The capture button: 800 × 800 pixels.</summary>
    public void tkscrnsht() => TakeScreenshot(800, 800);

    private void OnPostRender(Camera camera)
    {
        if (!takeScreenshotOnNextFrame || camera.TargetTexture is not { } target) return;
        takeScreenshotOnNextFrame = false;

        var foto = new Picture(target.Width, target.Height);
        target.Contents.Pixels.CopyTo(foto.Pixels, 0);
        try
        {
            File.WriteAllBytes(Ruta, PngEncoder.Encode(foto));
            Ultima = foto;
            if (Scene.Find(Marco)?.GetComponent<Image>() is { } marco)
                marco.Sprite = new Sprite("CameraScreenshot", foto, 100f, new Vector2(0.5f, 0.5f));
            Debug.Log("Saved " + Archivo);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a closed folder loses this picture, not the game.
            Debug.Warning("Could not save " + Archivo + ": " + e.Message);
        }
        finally
        {
            QuitarTarjeta();
            target.Release();
            camera.TargetTexture = null;
        }
    }
}
