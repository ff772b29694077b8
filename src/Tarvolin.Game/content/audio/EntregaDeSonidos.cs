using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Sits beside a sound registry whose clips were still being built when it was created, and
/// hands each finished set of clips to it on the main thread; then it switches itself off.
/// </summary>
public sealed class EntregaDeSonidos : Component
{
    private AudioManager? registro;
    private bool efectos, musica;

    protected override void OnCreate() => registro = GetComponent<AudioManager>();

    protected override void EveryFrame()
    {
        if (registro is null) { Enabled = false; return; }
        if (!efectos && SonidosDelJuego.EfectosListos is { } e) { Entregar(e); efectos = true; }
        if (!musica && SonidosDelJuego.MusicaLista is { } m) { Entregar(m); musica = true; }
        if (efectos && musica) Enabled = false;
    }

    private void Entregar(AudioClip[] clips)
    {
        foreach (var clip in clips) registro!.Entregar(clip);
    }
}
