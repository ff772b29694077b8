/*
 * Checks what drives a frame: where its input comes from and how many frames one host step runs. A
 * probe placed in the scene records what game code sees during each frame, and the tests compare
 * that record with the steps taken. A pointer source can stand in for the host's pointer, while
 * Runtime.BeforeFrame can replace the whole input with a recorded frame. Runtime.HostFrame runs
 * per step and BeforeFrame per simulated frame, so their counts part once FramesPerStep is not 1.
 */
using System.Numerics;

namespace Tarvolin.Engine.Tests;

public class HostTests
{
    /// <summary>Presses at (10, 10) for two frames, then releases, then is done.</summary>
    private sealed class Script : IPointerSource
    {
        public int Asked;
        /// <summary>
        /// The other members depend on this count, so each call moves the script on one frame: down
        /// on 1 and 2, released and finished on 3.
        /// </summary>
        public void Decide() => Asked++;
        public Vector2 Position => new(10, 10);
        public bool Down => Asked <= 2;
        public bool Finished => Asked >= 3;
    }

    [Fact]
    public void A_pointer_source_drives_the_pointer_until_it_finishes_while_keys_still_come_from_the_host()
    {
        var host = new HeadlessHost();
        var seen = new List<(Vector2, bool down, bool held, bool up, bool key)>();
        Probe.Place(setup: p => p.Frame = _ =>
            seen.Add((Input.PointerPosition, Input.PointerDown, Input.PointerHeld, Input.PointerReleased, Input.KeyPressed(Key.O))));
        var script = new Script();
        host.PointerSource = script;
        host.PointerDown(new Vector2(500, 500)); // the host's own pointer waits while the source drives
        host.Step();
        // Pressed before a run of three frames, yet the key shows only in the first of them, the
        // second row below.
        host.PressKey(Key.O);
        host.Step(3);
        host.Step();

        var p = new Vector2(10, 10);
        Assert.Equal(
        [
            (p, true, true, false, false),
            (p, false, true, false, true),
            (p, false, false, true, false),
            (new Vector2(500, 500), true, true, false, false), // finished: the host's pointer is back
            (new Vector2(500, 500), false, true, false, false),
        ], seen);
        // Once finished, the source is not asked again, although two more frames run.
        Assert.Equal(3, script.Asked);
    }

    [Fact]
    public void Frames_per_step_hold_the_scene_or_run_several_fixed_frames_and_the_host_hook_runs_once_a_step()
    {
        var host = new HeadlessHost();
        var deltas = new List<float>();
        var probe = Probe.Place(setup: p => p.Frame = _ => deltas.Add(Time.Delta));
        int hook = 0, before = 0;
        var keys = new List<bool>();
        // Samples the key once per step, including held steps in which the probe does not run.
        Runtime.HostFrame = () => { hook++; keys.Add(Input.KeyPressed(Key.F)); };
        Runtime.BeforeFrame = () => before++;
        host.Step(2);
        long frame = Time.FrameCount;

        // Held: the hook sees the step's key, nothing steps, and the key does not wait for the next step.
        Runtime.FramesPerStep = 0;
        host.PressKey(Key.F);
        host.Step(5);
        Assert.Equal(frame, Time.FrameCount);
        Assert.Equal(2, probe.FrameCount);

        // Four frames a step, each of exactly 1/60 s.
        Runtime.FramesPerStep = 4;
        host.Step(3);
        // Three steps of four frames add 12, and with the two earlier frames the probe has
        // recorded 14 deltas.
        Assert.Equal(frame + 12, Time.FrameCount);
        Assert.Equal(14, deltas.Count);
        Assert.All(deltas, d => Assert.Equal(Time.FixedStep, d));
        Assert.Equal(2 + 5 + 3, hook);
        Assert.Equal(2 + 12, before);
        // One entry per step: two ordinary, five held, three of four frames. The key shows only in
        // the first held step.
        Assert.Equal([false, false, true, false, false, false, false, false, false, false], keys);
    }

    [Fact]
    public void A_recorded_frame_replaces_the_hosts_whole_input_right_click_and_wheel_included()
    {
        var host = new HeadlessHost();
        var seen = new List<(bool secundario, float rueda, bool tecla, bool abajo)>();
        Probe.Place(setup: p => p.Frame = _ =>
            seen.Add((Input.SecondaryPressed, Input.ScrollDelta, Input.KeyPressed(Key.Escape), Input.PointerDown)));
        var grabado = new InputFrame(new Vector2(5, 5), true, [Key.Space], [Key.Space], "");
        // The lambda captures the variable, not its value, so assigning a new frame to grabado
        // below changes what the next step plays. With previousHeld false, a pointer that is down
        // counts as newly pressed.
        Runtime.BeforeFrame = () => Input.Apply(grabado, previousHeld: false);
        host.PressKey(Key.Escape);
        host.PointerDown(new Vector2(300, 300));
        // The recorded frame has no right click or scroll, so these host inputs must be wiped too
        // and not merged in.
        Input.PressSecondary();
        Input.Scroll(2);
        host.Step();
        Assert.Equal([(false, 0f, false, true)], seen);
        Assert.Equal(new Vector2(5, 5), Input.PointerPosition);

        // A recorded right click and wheel turn are played as they were recorded.
        seen.Clear();
        grabado = new InputFrame(new Vector2(5, 5), false, [], [], "", Secondary: true, Scroll: 3);
        host.Step();
        Assert.Equal([(true, 3f, false, false)], seen);
    }
}
