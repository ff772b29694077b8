using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The splash: plays the title clip and opens the start screen 10 frames before the clip's end.
/// A click or a key skips the rest, as desktop players expect.
/// </summary>
public sealed class Ctrl_Splash : Component
{
    public const string EscenaSiguiente = Escenas.Inicio;

    /// <summary>Frames before the clip's end at which the start screen is loaded.</summary>
    public const int FramesAntesDelFinal = 10;

    public VideoPlayer videoPlayer = null!;

    private bool cargando;

    protected override void BeforeFirstFrame() => videoPlayer?.Play();

    protected override void EveryFrame()
    {
        if (videoPlayer is null || cargando) return;
        int actual = (int)videoPlayer.CurrentFrame, total = (int)videoPlayer.FrameCount;
        Debug.Log("Frame " + actual + " de " + total);
        if (DebeCargar(actual, total) || Input.PointerDown || Actions.Any)
        {
            cargando = true;
            Scenes.Load(EscenaSiguiente);
        }
    }

    /// <summary>True once the clip shows its frame <paramref name="total"/> − 10 or a later one.</summary>
    public static bool DebeCargar(int actual, int total) => actual >= total - FramesAntesDelFinal;
}
