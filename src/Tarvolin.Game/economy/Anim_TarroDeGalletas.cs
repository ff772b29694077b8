using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>On the cookie jar: its opening animation's event reveals the video fortune cookie's reward.</summary>
public sealed class Anim_TarroDeGalletas : Component
{
    public Panel_Recompensa? panel_Recompensa;

    /// <summary>The name of the jar animation's event at the moment the lid comes off.</summary>
    public const string Evento = "AbrirGalleta";

    protected override void BeforeFirstFrame()
    {
        panel_Recompensa ??= Scene.FindFirst<Panel_Recompensa>(includeInactive: true);
        if (GetComponent<Animator>() is { } anim) anim.EventFired += AlEvento;
    }

    private void AlEvento(string nombre)
    {
        if (nombre == Evento) AnimEvent_AbrirGalleta();
    }

    public void AnimEvent_AbrirGalleta() => panel_Recompensa?.AnimEvent_AbrirRecompensa();
}
