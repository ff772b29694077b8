/*
 * Checks that a settled scene runs its frames without allocating managed memory on the calling
 * thread. BuildSteadyScene fills the scene with components, routines, sprites, colliders and a
 * canvas. The test then drives the headless host through a repeating six-frame pointer pattern,
 * with a raycast and both draw-order collections in each frame. A warm-up must come before the
 * first reading of the allocation counter, because first use may grow buffers and allocate once.
 */
using System.Collections;
using System.Numerics;

namespace Tarvolin.Engine.Tests;

public class AllocationTests
{
    private sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void EveryFrame() => Angle += 90f * Time.Delta;
    }

    /// <summary>
    /// Created once and yielded repeatedly by Ticker, so a wait does not need a new object on each
    /// pass.
    /// </summary>
    private static readonly WaitSeconds Short = Wait.Seconds(0.05f);
    private static readonly WaitRealSeconds ShortReal = Wait.RealSeconds(0.05f);

    private static IEnumerator Ticker(int kind, Spinner s)
    {
        while (true)
        {
            s.Angle += 1;
            // The caller passes i % 4, so 200 routines give 50 of each kind of wait.
            yield return kind switch { 0 => null, 1 => Short, 2 => ShortReal, _ => Wait.Frame };
        }
    }

    /// <summary>A steady scene: per-frame components, running routines, sprites, a canvas with a button.</summary>
    internal static void BuildSteadyScene(int objects, int routines)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        Scene.Add(cam);
        var sprite = new Sprite("cookie", new Picture(8, 8));
        var spinners = new List<Spinner>();
        for (var i = 0; i < objects; i++)
        {
            var o = new SceneObject($"Piece {i}") { Layer = "Tablero" };
            // The pieces form a 9 × 9 grid that repeats after 81: piece 20 lands at (2, 2), and
            // piece 81 is back at (0, 0).
            o.Transform.LocalPosition = new Vector3(i % 9, i / 9 % 9, 0);
            spinners.Add(o.AddComponent<Spinner>());
            if (i < 20) o.AddComponent<SpriteRenderer>().Sprite = sprite;
            if (i < 81) o.AddComponent<BoxCollider>();
            Scene.Add(o);
        }
        // Routines wrap around the spinners, so objects must be above zero whenever routines is.
        for (var i = 0; i < routines; i++) spinners[i % spinners.Count].StartRoutine(Ticker(i % 4, spinners[i % spinners.Count]));

        var canvas = new SceneObject("UICanvas");
        canvas.AddComponent<Canvas>();
        var b = new SceneObject("Boton");
        b.AddComponent<UiRect>().Size = new Vector2(200, 100);
        b.AddComponent<Image>();
        b.AddComponent<Button>().AddHandler(static () => { });
        b.SetParent(canvas);
        var label = new SceneObject("Texto");
        label.AddComponent<UiRect>();
        label.AddComponent<Text>().Value = "Puntos";
        label.SetParent(canvas);
        Scene.Add(canvas);
    }

    [Fact]
    public void A_steady_frame_step_allocates_nothing()
    {
        var host = new HeadlessHost();
        BuildSteadyScene(1000, 200);
        var sprites = new List<SpriteRenderer>();
        var canvases = new List<Canvas>();
        var onButton = new Vector2(360, 640);
        // Piece 20 stands here and, being below 81, has a collider for the ray to meet.
        var onBoard = host.WorldToScreen(new Vector3(2, 2, 0));

        void Frames(int n)
        {
            // When i % 6 is 5 no pointer call is made, which gives an idle frame between rounds.
            for (var i = 0; i < n; i++)
            {
                // A tap on the button, then a press and drag on the board, over and over.
                switch (i % 6)
                {
                    case 0: host.PointerDown(onButton); break;
                    case 1: host.PointerUp(); break;
                    case 2: host.PointerDown(onBoard); break;
                    case 3: host.PointerMove(onBoard + new Vector2(40, 0)); break;
                    case 4: host.PointerUp(); break;
                }
                host.Step();
                _ = Physics.RaycastFromScreen(Input.PointerPosition, 100f);
                SpriteRenderer.CollectDrawOrder(sprites);
                Canvas.CollectDrawOrder(canvases);
            }
        }

        // Two full rounds warm up buffers and code paths; the 102 measured frames are 17 more
        // rounds, so both calls end with the pointer up.
        Frames(12);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(102);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the routines were still running, so the zero was not reached by their having
        // ended.
        Assert.Equal(200, Routines.Count);
    }
}
