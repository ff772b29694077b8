namespace Tarvolin.Engine;

/// <summary>
/// Plays a sequence of pictures at a frame rate, in real time, showing each on an image or a
/// sprite renderer of the same object. It reports the current frame and the frame count.
/// </summary>
public sealed class VideoPlayer : Component
{
    private float elapsed;

    public List<Sprite> Frames { get; } = new();
    public float FrameRate { get; set; } = 30f;
    public bool Loop { get; set; }
    public bool PlayOnCreate { get; set; } = true;
    public bool IsPlaying { get; private set; }

    /// <summary>The index of the frame shown now.</summary>
    public long CurrentFrame { get; private set; }

    public ulong FrameCount => (ulong)Frames.Count;

    protected internal override void OnCreate()
    {
        if (PlayOnCreate) Play();
    }

    public void Play()
    {
        IsPlaying = Frames.Count > 0;
        elapsed = 0;
        CurrentFrame = 0;
        Show();
    }

    public void Stop() => IsPlaying = false;

    protected internal override bool Reuse()
    {
        IsPlaying = false;
        elapsed = 0;
        CurrentFrame = 0;
        return true;
    }

    protected internal override void EveryFrame()
    {
        if (!IsPlaying) return;
        elapsed += Time.RealDelta;
        var frame = (long)(elapsed * FrameRate);
        if (frame >= Frames.Count)
        {
            if (Loop) { elapsed = 0; frame = 0; }
            else { frame = Frames.Count - 1; IsPlaying = false; }
        }
        if (frame != CurrentFrame)
        {
            CurrentFrame = frame;
            Show();
        }
    }

    private void Show()
    {
        if (Frames.Count == 0) return;
        var sprite = Frames[(int)Math.Clamp(CurrentFrame, 0, Frames.Count - 1)];
        if (GetComponent<Image>() is { } img) img.Sprite = sprite;
        if (GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = sprite;
    }
}
