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
}
