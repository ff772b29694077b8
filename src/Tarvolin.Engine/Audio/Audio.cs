namespace Tarvolin.Engine;

/// <summary>
/// A sound: samples from -1 to 1 at a sample rate, mono, or stereo when it also has
/// <see cref="Right"/> (then <see cref="Samples"/> is the left side, both of the same length). A
/// mono clip may be made on demand: its samples (and so its length) are made the first time
/// something asks for them, once, on any thread.
/// </summary>
public sealed class AudioClip
{
    private static int nextId;
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, float[]? right = null)
        : this(name, sampleRate, new Lazy<float[]>(samples))
    {
        if (right is not null && right.Length != samples.Length)
            throw new ArgumentException("both sides of a stereo clip have the same length", nameof(right));
        Right = right;
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> makes when they are first needed; with
    /// <paramref name="sampleCount"/> (how many it will make) its length is known without them.
    /// </summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate = 44100, int? sampleCount = null)
        : this(name, sampleRate, new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication)) => this.sampleCount = sampleCount;

    private readonly int? sampleCount;

    private AudioClip(string name, int sampleRate, Lazy<float[]> samples)
    {
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    public string Name { get; }
    public float[] Samples => samples.Value;

    /// <summary>The right side of a stereo clip, or null for a mono one.</summary>
    public float[]? Right { get; }

    public int Channels => Right is null ? 1 : 2;
    public int SampleRate { get; }
    public int Id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>True once the samples exist (always, for a clip made from samples).</summary>
    public bool IsMade => samples.IsValueCreated;

    public float Length => (sampleCount ?? Samples.Length) / (float)SampleRate;

    public override string ToString() => Name;
}

/// <summary>The two mixer groups every source plays through.</summary>
public enum MixerGroup { Sound, Music }

/// <summary>
/// The audio mixer: one decibel parameter per group, "SoundVol" and "MusicVol". 0 dB is full
/// volume, -80 dB (or less) is silent.
/// </summary>
public static class AudioMixer
{
    public const string SoundParameter = "SoundVol";
    public const string MusicParameter = "MusicVol";
    public const float Silent = -80f;

    private static float soundDb, musicDb;

    public static bool SetFloat(string parameter, float decibels)
    {
        switch (parameter)
        {
            case SoundParameter: soundDb = decibels; return true;
            case MusicParameter: musicDb = decibels; return true;
            default: return false;
        }
    }

    public static bool GetFloat(string parameter, out float decibels)
    {
        decibels = parameter switch { SoundParameter => soundDb, MusicParameter => musicDb, _ => 0 };
        return parameter is SoundParameter or MusicParameter;
    }

    /// <summary>The linear gain of a group (0 at -80 dB and below).</summary>
    public static float Gain(MixerGroup group)
    {
        var db = group == MixerGroup.Music ? musicDb : soundDb;
        return db <= Silent ? 0f : MathF.Pow(10f, db / 20f);
    }

    internal static void Reset() => soundDb = musicDb = 0;
}

/// <summary>What plays sound on a real machine. The headless host has none; sources keep their own state.</summary>
public interface IAudioDevice
{
    void Play(AudioSource source);
    void Stop(AudioSource source);

    /// <summary>Called each frame for a playing source, so volume and pitch changes reach the device.</summary>
    void Update(AudioSource source, float gain);
}

/// <summary>
/// Plays one clip. The source keeps its own play position in real time, so whether it is playing
/// reads the same with or without an audio device.
/// </summary>
public sealed class AudioSource : Component
{
    public static IAudioDevice? Device { get; set; }

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnCreate { get; set; }
    public MixerGroup Group { get; set; } = MixerGroup.Sound;

    private float pan;

    /// <summary>Where the sound sits between the speakers: -1 left, 0 centre, 1 right.</summary>
    public float Pan
    {
        get => pan;
        set => pan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip (for a loop not made yet and no device, since it started).</summary>
    public float Position { get; private set; }

    /// <summary>How many times <see cref="Play"/> has started the clip (tests read it).</summary>
    public int PlayCount { get; private set; }

    public float Gain => Volume * AudioMixer.Gain(Group);

    protected internal override void OnCreate()
    {
        if (PlayOnCreate) Play();
    }

    /// <summary>Plays the clip from the start (a playing clip restarts).</summary>
    public void Play()
    {
        if (Clip is null) return;
        if (IsPlaying) Device?.Stop(this);
        IsPlaying = true;
        Position = 0;
        PlayCount++;
        Device?.Play(this);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Position = 0;
        Device?.Stop(this);
    }

    protected internal override void EveryFrame()
    {
        if (!IsPlaying || Clip is null) return;
        Position += Time.RealDelta * MathF.Max(0, Pitch);
        // A loop plays until stopped whatever its length: with nothing to play it on, its samples
        // need not be made to keep it going (its position then counts on without wrapping).
        if (Loop && Device is null && !Clip.IsMade) return;
        if (Position >= Clip.Length)
        {
            if (Loop) Position %= MathF.Max(Clip.Length, 1e-3f);
            else { IsPlaying = false; Position = 0; Device?.Stop(this); return; }
        }
        Device?.Update(this, Gain);
    }

    protected internal override void OnRemove() => Stop();
}
