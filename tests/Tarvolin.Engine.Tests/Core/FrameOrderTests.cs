/*
 * Pins the order of phases within one frame by having each phase write a word to a shared log. A
 * first frame settles the canvas and the pointer press; the remaining pieces are then set up so
 * that the second frame sets off each phase once, and the log is compared as a whole.
 */
using System.Collections;
using System.Numerics;

namespace Tarvolin.Engine.Tests;

public class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_completions_ui_first_frame_per_frame_routines_removals_then_the_scene_load()
    {
        var host = new HeadlessHost();
        Scenes.Clear();
        var log = new List<string>();
        Scenes.Register("Inicio", () => { });
        Scenes.Register("Mundos", () => log.Add("scene load"));
        host.Load("Inicio");

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var b = new SceneObject("Boton");
        b.AddComponent<UiRect>().Size = new Vector2(200, 200);
        b.AddComponent<Image>();
        b.AddComponent<Button>().AddHandler(() => log.Add("ui press"));
        b.SetParent(canvas);
        Scene.Add(canvas);
        host.PointerDown(new Vector2(360, 640));
        // Takes in the press, so that the release in the next frame completes the tap on the
        // button.
        host.Step();

        // Everything below waits for the frame under test.
        var victim = Probe.Place("Victim", p => p.Removed = _ => log.Add("removal"));
        Probe.Place("Newcomer", p =>
        {
            p.FirstFrame = _ => log.Add("first-frame step");
            p.Frame = _ =>
            {
                log.Add("per-frame step");
                Scene.Remove(victim);
                Scenes.Load("Mundos");
            };
        });
        IEnumerator Routine()
        {
            yield return null;
            log.Add("routine step");
        }
        // StartRoutine runs at once up to the first yield, so the log line falls in the next
        // frame's routine phase.
        victim.StartRoutine(Routine());
        Probe.Place("Other").StartRoutine(Routine());   // the victim's own routine ends with it
        // A service's answer, posted from the background while no frame runs.
        var posted = new Thread(() => Scheduler.Main.Add(() => log.Add("completion")));
        posted.Start();
        // Waits until the completion is queued; without this the frame could start before it
        // arrives.
        posted.Join();
        host.PointerUp();
        host.Step();

        Assert.Equal(["completion", "ui press", "first-frame step", "per-frame step", "routine step", "removal", "scene load"], log);
    }
}
