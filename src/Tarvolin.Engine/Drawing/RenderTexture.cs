namespace Tarvolin.Engine;

/// <summary>
/// An off-screen image a camera can render into instead of the screen (<see cref="Camera.TargetTexture"/>).
/// The host fills <see cref="Contents"/> after the frame is drawn; RGBA, 8 bits per channel.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depth = 16)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a size.");
        Width = width;
        Height = height;
        Depth = depth;
        Contents = new Picture(width, height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Bits of the depth buffer asked for; the 2D renderer keeps it only as a note.</summary>
    public int Depth { get; }

    /// <summary>What the camera rendered last, rows from the top.</summary>
    public Picture Contents { get; }

    public bool Released { get; private set; }

    public void Release() => Released = true;
}
