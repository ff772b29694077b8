using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Desktop;

/// <summary>
/// How the portrait design screen sits in the window: scaled to fit, centred, with bars on the
/// sides or above and below.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(1, 0, 0);
        var scale = MathF.Min(windowWidth / (float)Screen.DesignWidth, windowHeight / (float)Screen.DesignHeight);
        return new Letterbox(scale, (windowWidth - Screen.DesignWidth * scale) / 2, (windowHeight - Screen.DesignHeight * scale) / 2);
    }

    public float Width => Screen.DesignWidth * Scale;
    public float Height => Screen.DesignHeight * Scale;

    /// <summary>A window point (pixels, top-left origin, y down) in design pixels (bottom-left origin, y up).</summary>
    public Vector2 ToDesign(Vector2 window) =>
        new((window.X - OffsetX) / Scale, Screen.DesignHeight - (window.Y - OffsetY) / Scale);

    /// <summary>
    /// The first window size: 90% of the monitor's height at 9:16, narrowed if the monitor is too
    /// narrow for that; a phone-like 540 × 960 when the monitor is unknown.
    /// </summary>
    public static (int width, int height) InitialWindow(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (540, 960);
        var height = monitorHeight * 0.9f;
        var width = height * Screen.DesignWidth / Screen.DesignHeight;
        if (width > monitorWidth * 0.9f)
        {
            width = monitorWidth * 0.9f;
            height = width * Screen.DesignHeight / Screen.DesignWidth;
        }
        return ((int)MathF.Round(width), (int)MathF.Round(height));
    }

    /// <summary>
    /// Where a window of <paramref name="width"/> × <paramref name="height"/> goes to sit centred on a
    /// monitor whose top-left corner is at (<paramref name="monitorX"/>, <paramref name="monitorY"/>) in
    /// the desktop. A window larger than the monitor starts at the monitor's corner, so that its title
    /// bar stays on it.
    /// </summary>
    public static (int x, int y) CentredOn(int monitorX, int monitorY, int monitorWidth, int monitorHeight, int width, int height) =>
        (monitorX + Math.Max(0, (monitorWidth - width) / 2), monitorY + Math.Max(0, (monitorHeight - height) / 2));
}
