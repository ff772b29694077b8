/*
 * Builds one scene in the global setup, then times host.Step() on it, alone and followed by
 * filling two draw lists. Scene and routines are created once and keep running between
 * invocations, so a measured frame carries on from the one before it. Setup ends with a few
 * unmeasured frames and a check of the routine count, which aborts the run if the intended load is
 * not there.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvolin.Engine;

namespace Tarvolin.Bench;

/// <summary>
/// One headless frame of a busy scene: 1,000 scene objects with a per-frame step each, 200 running
/// routines (waiting a frame or a short cached wait), 20 sprites, 81 colliders and a canvas with a button.
/// </summary>
[MemoryDiagnoser]
public class FrameStepBench
{
    private sealed class Spinner : Component
    {
        public float Angle;
        protected override void EveryFrame() => Angle += 90f * Time.Delta;
    }

    /// <summary>
    /// Created once and shared by the tickers that yield it, so no wait is built per iteration.
    /// </summary>
    private static readonly WaitSeconds Short = Wait.Seconds(0.05f);
    private static readonly WaitRealSeconds ShortReal = Wait.RealSeconds(0.05f);

    private static IEnumerator Ticker(int kind, Spinner s)
    {
        // The loop has no exit, which keeps the number of running routines constant while frames
        // are measured.
        while (true)
        {
            s.Angle += 1;
            yield return kind switch { 0 => null, 1 => Short, 2 => ShortReal, _ => Wait.Frame };
        }
    }

    private HeadlessHost host = null!;
    private readonly List<SpriteRenderer> drawn = new();
    private readonly List<Canvas> canvases = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        Scene.Add(cam);
        var sprite = new Sprite("cookie", new Picture(8, 8));
        var spinners = new List<Spinner>();
        for (var i = 0; i < 1000; i++)
        {
            var o = new SceneObject($"Piece {i}") { Layer = "Tablero" };
            // Pieces 0 to 80 take the 81 different places of a 9 x 9 grid, so no two colliders
            // share one. Later pieces wrap around: i = 100 gives x = 100 % 9 = 1 and y = 11 % 9 =
            // 2.
            o.Transform.LocalPosition = new Vector3(i % 9, i / 9 % 9, 0);
            spinners.Add(o.AddComponent<Spinner>());
            if (i < 20) o.AddComponent<SpriteRenderer>().Sprite = sprite;
            if (i < 81) o.AddComponent<BoxCollider>();
            Scene.Add(o);
        }
        // i % 4 spreads the routines evenly, 50 for each kind of wait.
        for (var i = 0; i < 200; i++) spinners[i].StartRoutine(Ticker(i % 4, spinners[i]));

        var canvas = new SceneObject("UICanvas");
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("Boton");
        button.AddComponent<UiRect>().Size = new Vector2(200, 100);
        button.AddComponent<Image>();
        button.AddComponent<Button>().AddHandler(static () => { });
        button.SetParent(canvas);
        Scene.Add(canvas);
        host.Step(10);
        if (Routines.Count != 200) throw new InvalidOperationException($"{Routines.Count} routines running");
    }

    /// <summary>The runtime's frame step alone.</summary>
    [Benchmark]
    public void FrameStep() => host.Step();

    /// <summary>The frame step plus what a renderer collects to draw it.</summary>
    [Benchmark]
    public int FrameStepAndDrawLists()
    {
        host.Step();
        SpriteRenderer.CollectDrawOrder(drawn);
        Canvas.CollectDrawOrder(canvases);
        return drawn.Count + canvases.Count;
    }
}
