using System.Runtime.InteropServices;
using Raylib_cs;
using Tarvolin.Engine;

namespace Tarvolin.Desktop;

/// <summary>
/// Plays audio sources through Raylib. Each clip becomes one Raylib sound (16-bit, mono or stereo), made the
/// first time it plays; each source plays through its own alias of it, so two sources can play
/// the same clip at once with their own volume and pitch. A voice's own volume is set on it; its
/// group's volume is applied, ramped, by <see cref="RampaDeVolumen"/>.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    private readonly Dictionary<int, Sound> sounds = new();
    private readonly Dictionary<AudioSource, (int clip, Sound alias, MixerGroup group)> voices = new();
    private readonly List<AudioSource> gone = new();

    private RaylibAudio() { }

    /// <summary>Sounds made from clips, voices (aliases) open, and the sounds' sample bytes.</summary>
    public (int sounds, int voices, long bytes) Held()
    {
        long bytes = 0;
        foreach (var s in sounds.Values) bytes += (long)s.FrameCount * s.Stream.Channels * s.Stream.SampleSize / 8;
        return (sounds.Count, voices.Count, bytes);
    }

    /// <summary>
    /// Output gain: the music and a burst of effects at once (the end-of-level bonus) would otherwise
    /// sum past full scale and clip.
    /// </summary>
    public const float MasterVolume = 0.7f;

    /// <summary>
    /// The sound libraries Raylib's audio reaches the sound card through (ALSA, PulseAudio, JACK),
    /// loaded when the device opens. With none of them it opens a silent device and calls it ready.
    /// </summary>
    public static readonly string[] SoundLibraries = ["libasound.so.2", "libpulse.so.0", "libjack.so.0"];

    /// <summary>The log line for a machine where none of <see cref="SoundLibraries"/> loads, else null.</summary>
    public static string? WhyNoSound(Func<string, bool> loads) =>
        SoundLibraries.Any(loads) ? null
            : "Audio: no sound library found (libasound2 is not installed); the game goes on without sound";

    private static bool Loads(string library)
    {
        if (!NativeLibrary.TryLoad(library, out var handle)) return false;
        NativeLibrary.Free(handle);
        return true;
    }

    /// <summary>Opens the audio device; null (logged once) where the machine has none.</summary>
    public static RaylibAudio? Open()
    {
        if (WhyNoSound(Loads) is { } why)
        {
            Debug.Warning(why);
            return null;
        }
        AlsaMessages.Catch();
        Raylib.InitAudioDevice();
        AlsaMessages.Report();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.SetMasterVolume(MasterVolume);
            RampaDeVolumen.Instalar();
            return new RaylibAudio();
        }
        Debug.Warning("Audio: no audio device found; the game goes on without sound");
        return null;
    }

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null || clip.Samples.Length == 0) return;
        if (voices.TryGetValue(source, out var v) && (v.clip != clip.Id || v.group != source.Group))
        {
            Release(v);
            voices.Remove(source);
        }
        if (!voices.TryGetValue(source, out v))
        {
            v = (clip.Id, Raylib.LoadSoundAlias(SoundOf(clip)), source.Group);
            RampaDeVolumen.Conectar(v.alias, v.group);
            voices[source] = v;
        }
        RampaDeVolumen.Fijar(source.Group, AudioMixer.Gain(source.Group));
        Raylib.SetSoundVolume(v.alias, source.Volume);
        Raylib.SetSoundPitch(v.alias, MathF.Max(0.01f, source.Pitch));
        Raylib.SetSoundPan(v.alias, PanDeRaylib(source.Pan));
        Raylib.PlaySound(v.alias);
    }

    public void Stop(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        Raylib.StopSound(v.alias);
        if (!Component.Exists(source))
        {
            Release(v);
            voices.Remove(source);
        }
    }

    public void Update(AudioSource source, float gain)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        // The group's part of the gain ramps on the audio thread; the voice keeps its own volume.
        RampaDeVolumen.Fijar(source.Group, AudioMixer.Gain(source.Group));
        Raylib.SetSoundVolume(v.alias, source.Volume);
        Raylib.SetSoundPitch(v.alias, MathF.Max(0.01f, source.Pitch));
        Raylib.SetSoundPan(v.alias, PanDeRaylib(source.Pan));
        if (source.Loop && !Raylib.IsSoundPlaying(v.alias)) Raylib.PlaySound(v.alias);
    }

    /// <summary>Lets go of the voices of removed sources (the host calls this now and then).</summary>
    public void Sweep()
    {
        gone.Clear();
        foreach (var s in voices.Keys)
            if (!Component.Exists(s)) gone.Add(s);
        foreach (var s in gone)
        {
            Release(voices[s]);
            voices.Remove(s);
        }
    }

    private static void Release((int clip, Sound alias, MixerGroup group) v)
    {
        Raylib.StopSound(v.alias);
        RampaDeVolumen.Desconectar(v.alias, v.group);
        Raylib.UnloadSoundAlias(v.alias);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip.Id, out var sound)) return sound;
        sound = Raylib.LoadSoundFromWave(ToWave(clip, out var handle));
        handle.Free();
        sounds[clip.Id] = sound;
        return sound;
    }

    /// <summary>
    /// A source's pan (-1 left, 0 centre, 1 right) as Raylib 5.5 takes it: the left side's share,
    /// 1 fully left, 0.5 centre, 0 fully right.
    /// </summary>
    public static float PanDeRaylib(float pan) => 0.5f - Math.Clamp(float.IsNaN(pan) ? 0f : pan, -1f, 1f) * 0.5f;

    /// <summary>
    /// The clip as 16-bit samples (a stereo clip interleaved, left first); the wave points into a
    /// pinned array until the handle is freed. Its count is of frames, one sample per side.
    /// </summary>
    private static unsafe Wave ToWave(AudioClip clip, out GCHandle handle)
    {
        var pcm = clip.Right is { } derecha ? Intercalar(ToPcm16(clip.Samples), ToPcm16(derecha)) : ToPcm16(clip.Samples);
        handle = GCHandle.Alloc(pcm, GCHandleType.Pinned);
        return new Wave
        {
            SampleCount = (uint)clip.Samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = (void*)handle.AddrOfPinnedObject(),
        };
    }

    /// <summary>Two sides as one stream of frames: left, right, left, right…</summary>
    public static short[] Intercalar(short[] izquierda, short[] derecha)
    {
        var pcm = new short[izquierda.Length * 2];
        for (var i = 0; i < izquierda.Length; i++)
        {
            pcm[2 * i] = izquierda[i];
            pcm[2 * i + 1] = derecha[i];
        }
        return pcm;
    }

    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = float.IsNaN(samples[i]) ? 0 : Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return pcm;
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        RampaDeVolumen.Quitar();
        Raylib.CloseAudioDevice();
    }
}
