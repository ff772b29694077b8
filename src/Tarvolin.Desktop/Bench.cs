using System.Diagnostics;
using System.Globalization;

namespace Tarvolin.Desktop;

/// <summary>
/// The bench mode (--bench): the window at the design size, frames uncapped (no vertical sync, no
/// frame cap) but stepped by exactly 1/60 s, and at the end two lines on standard output:
/// <code>
/// bench: first_frame_ms=… frames=… p50_ms=… p99_ms=… max_ms=… peak_rss_mib=…
/// work_ms=… alloc_b_per_frame=… draws=… glyphs=… pixels=… textures=…
/// </code>
/// The first line has the form of the bare Raylib floor's, so the two compare directly. Frame
/// times include the buffer swap; work is the main thread's time before the swap; allocation,
/// draw calls, glyphs, pixels and switches from one texture to another are per frame. The first --bench-skip frames (default 1) are
/// played but not counted.
/// </summary>
public sealed class Bench
{
    public const int DefaultFrames = 1000;

    private readonly double[] frameMs, workMs;
    private readonly int skip;
    private int counted;
    private long frame, allocStart, allocEnd;
    private long draws, glyphs, pixels, switches;
    private double firstFrameMs;
    private long frameStart;

    private Bench(int frames, int skip)
    {
        this.skip = Math.Min(skip, frames - 1);
        frameMs = new double[frames];
        workMs = new double[frames];
        Frames = frames;
    }

    /// <summary>Frames to play, counted and skipped.</summary>
    public int Frames { get; }

    /// <summary>The bench of this run, or null without --bench.</summary>
    public static Bench? From(Options o) =>
        o.Bench ? new Bench(o.Frames ?? DefaultFrames + o.BenchSkip, o.BenchSkip) : null;

    private bool Counting => frame >= skip;

    public void BeginFrame()
    {
        if (frame == skip) allocStart = GC.GetAllocatedBytesForCurrentThread();
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>The main thread's work is done; the swap comes next.</summary>
    public void WorkDone(in RenderStats stats)
    {
        if (!Counting) return;
        workMs[counted] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        draws += stats.Draws;
        glyphs += stats.Glyphs;
        pixels += stats.Pixels;
        switches += stats.TextureSwitches;
    }

    public void EndFrame()
    {
        if (frame == 0) firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (Counting)
        {
            frameMs[counted++] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            allocEnd = GC.GetAllocatedBytesForCurrentThread();
        }
        frame++;
    }

    /// <summary>The two lines of figures.</summary>
    public string Report()
    {
        var n = Math.Max(counted, 1);
        var times = frameMs[..counted];
        Array.Sort(times);
        var ci = CultureInfo.InvariantCulture;
        double At(double q) => counted == 0 ? 0 : times[Math.Min(counted - 1, (int)(counted * q))];
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0;
        var first = string.Create(ci,
            $"bench: first_frame_ms={firstFrameMs:F0} frames={counted} p50_ms={At(0.5):F3} p99_ms={At(0.99):F3} max_ms={(counted == 0 ? 0 : times[^1]):F3} peak_rss_mib={peak:F0}");
        var second = string.Create(ci,
            $"work_ms={workMs[..counted].DefaultIfEmpty().Average():F3} alloc_b_per_frame={(allocEnd - allocStart) / (double)n:F0} draws={draws / (double)n:F0} glyphs={glyphs / (double)n:F0} pixels={pixels / (double)n:F0} textures={switches / (double)n:F0}");
        return first + Environment.NewLine + second;
    }
}

/// <summary>What one frame drew: draw calls, glyphs, pixels covered (the window's blit included) and switches between textures.</summary>
public struct RenderStats
{
    public int Draws, Glyphs, TextureSwitches;
    public long Pixels;

    public void Add(float width, float height)
    {
        Draws++;
        Pixels += (long)(MathF.Abs(width) * MathF.Abs(height));
    }
}
