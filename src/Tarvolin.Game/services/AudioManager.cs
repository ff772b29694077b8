using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The sound registry: every sound and music of the game is played by name through the one
/// registry of the run. The first registry created stays for the whole run; a copy placed in a
/// later scene removes itself on creation.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>The registry kept for the run, as the scene holds it (none after a scene reset).</summary>
    public static AudioManager? instance => Scene.FindFirst<AudioManager>(includeInactive: true);

    public Sonidos[] sonidos = Array.Empty<Sonidos>();

    private readonly List<Sonidos> esperando = new();

    protected override void OnCreate()
    {
        // The first one created stays for the run; a later copy removes itself.
        if (!Survivor.KeepFirst(this)) return;
        foreach (var s in sonidos)
        {
            var source = SceneObject.AddComponent(new AudioSource
            {
                Clip = s.clip,
                Group = s.AMG,
                Volume = s.volume,
                Pitch = s.pitch,
                PlayOnCreate = s.playOnAwake,
                Loop = s.loop,
            });
            s.source = source;
        }
    }

    public void Play(string name) => Play(name, 0f);

    /// <summary>How far to the side a sound at the screen's edge goes: a little, never one speaker alone.</summary>
    public const float PanMaximo = 0.6f;

    /// <summary>The pan of an event at screen x <paramref name="x"/> (design pixels): 0 in the middle, ± <see cref="PanMaximo"/> at the edges.</summary>
    public static float PanDeX(float x, float ancho)
    {
        if (!(ancho > 0f) || float.IsNaN(x)) return 0f;
        return Math.Clamp(x / ancho * 2f - 1f, -1f, 1f) * PanMaximo;
    }

    /// <summary>The pan of an event at a world position, through the main camera (centred without one).</summary>
    public static float PanDe(System.Numerics.Vector3 mundo) =>
        Camera.Main is { } cam ? PanDeX(cam.WorldToScreenPoint(mundo).X, Screen.DesignWidth) : 0f;

    /// <summary>Plays a sound placed between the speakers (-1 left, 1 right).</summary>
    public void Play(string name, float pan)
    {
        if (Buscar(name) is not { source: { } source } s) return;
        source.Pan = pan;
        // A loop whose clip is still being built starts as soon as the clip arrives.
        if (source.Clip is null && s.loop && !esperando.Contains(s)) esperando.Add(s);
        source.Play();
    }

    public void Stop(string name)
    {
        if (Buscar(name) is not { source: { } source } s) return;
        esperando.Remove(s);
        source.Stop();
    }

    public void Volumen(string name, float newVol)
    {
        if (Buscar(name)?.source is { } s) s.Volume = newVol;
    }

    public void Pitch(string name, float newPitch)
    {
        if (Buscar(name)?.source is { } s) s.Pitch = newPitch;
    }

    public void AumentarFrecuencia(string name, float addPitch)
    {
        if (Buscar(name)?.source is { } s) s.Pitch += addPitch;
    }

    /// <summary>True when the named entry exists and is playing, or waits for its clip to play (tests and the display read it).</summary>
    public bool Sonando(string name) =>
        Buscar(name, quiet: true) is { source: { } source } s && (source.IsPlaying || esperando.Contains(s));

    /// <summary>
    /// Gives a clip that was still being built to the entries of its name that have none yet,
    /// on the main thread; a loop asked to play meanwhile starts now.
    /// </summary>
    internal void Entregar(AudioClip clip)
    {
        foreach (var s in sonidos)
        {
            if (s.clip is not null || !string.Equals(s.name, clip.Name, StringComparison.Ordinal)) continue;
            s.clip = clip;
            if (s.source is null) continue;
            s.source.Clip = clip;
            if (esperando.Remove(s) || s.playOnAwake) s.source.Play();
        }
    }

    /// <summary>Plays through the registry of the run, if there is one (callers outside components).</summary>
    public static void Reproducir(string name) => instance?.Play(name);

    private Sonidos? Buscar(string name, bool quiet = false)
    {
        foreach (var s in sonidos)
            if (string.Equals(s.name, name, StringComparison.Ordinal)) return s;
        if (!quiet) Debug.Warning("Sonido: " + name + " no encontrado!");
        return null;
    }
}
