using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The splash scene, the first of the game: the title clip (the cookies spiralling into a ring)
/// over the start screen's sky, the game's name fading in under it.
/// </summary>
public static class EscenaSplash
{
    public const string Nombre = Escenas.Splash;

    public static void Construir()
    {
        var camara = MaquetaMenus.Camara(Arte.Hex(0xFFC9B0));
        var lienzo = MaquetaMenus.Lienzo();
        MaquetaMenus.Fondo(lienzo, Arte.Fondo());

        var clip = MaquetaUi.Rect(lienzo, "Video", MaquetaMenus.Centro, new Vector2(560, 560), new Vector2(0, 110));
        clip.AddComponent(new Image { PreserveAspect = true, CatchesPointer = false });
        var video = clip.AddComponent(new VideoPlayer { FrameRate = Arte.FotogramasPorSegundoSplash, PlayOnCreate = false });
        video.Frames.AddRange(Arte.VideoSplash());

        foreach (var (nombre, color, y) in new[] { ("Txt_Sombra", MaquetaUi.Chocolate, -298f), ("Txt_Titulo", MaquetaUi.Dorado, -290f) })
        {
            var titulo = MaquetaUi.Texto(lienzo, nombre, "Tarvolin", 150, MaquetaMenus.Centro, new Vector2(680, 190), new Vector2(0, y), color);
            titulo.SceneObject.AddComponent(new Animator { DefaultState = Nombres.Estado.Entrar, RealTime = true })
                .AddState(Nombres.Estado.Entrar, Clips.Fade(0f, 1f, 1.4f));
        }

        var control = new SceneObject("Ctrl_Splash");
        control.AddComponent(new Ctrl_Splash { videoPlayer = video });

        SonidosDelJuego.Colocar();
        Scene.Add(camara);
        Scene.Add(lienzo);
        Scene.Add(control);
        ServiciosDeLaPartida.Colocar();
    }
}
