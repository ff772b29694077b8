using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>A "Replay" badge over the top of the board, shown while a recorded attempt plays back.</summary>
public sealed class Aviso_Repeticion : Component
{
    public SceneObject? insignia;

    protected override void EveryFrame()
    {
        bool ver = Reproductor.Viendo;
        if (insignia is not null && insignia.ActiveSelf != ver) insignia.SetActive(ver);
    }

    public static Aviso_Repeticion Construir(SceneObject lienzo)
    {
        var o = MaquetaUi.Rect(lienzo, "Aviso_Repeticion", new Vector2(0.5f, 0f), new Vector2(10, 10), Vector2.Zero);
        var insignia = MaquetaUi.Panel(o, "Insignia", new Vector2(0.5f, 0.5f), new Vector2(250, 50), new Vector2(0, EscenaTablero.BordeSuperior - 6),
            new Color(0.16f, 0.07f, 0.16f, 0.8f), 25);
        insignia.GetComponent<Image>()!.CatchesPointer = false;
        MaquetaUi.Texto(insignia, "Txt", ("REPETICIÓN", "REPLAY"), 30, new Vector2(0.5f, 0.5f), new Vector2(230, 42), Vector2.Zero, Color.White);
        insignia.SetActive(false);
        return o.AddComponent(new Aviso_Repeticion { insignia = insignia });
    }
}
