/*
 * Checks on which frame a routine resumes, by stepping a headless runtime by hand and comparing
 * what the routine bodies recorded with the frames stepped. A HeadlessHost is built first in each
 * test, because the bodies read the static Time that it drives. Steps.Log supplies bodies that
 * write "start" and then one entry after each wait, so the length of the log tells how far a
 * routine has come; the local iterators record Time.FrameCount or their own words instead.
 */
using System.Collections;

namespace Tarvolin.Engine.Tests;

public class RoutineTests
{
    [Fact]
    public void First_step_runs_inside_the_start_call_and_the_rest_once_per_frame()
    {
        var host = new HeadlessHost();
        var owner = Probe.Place();
        var log = new List<string>();

        // Two waits of one frame each: null and Wait.Frame cost the same. The body ends in the
        // step that writes "after 1", so IsDone holds without a further frame.
        var routine = owner.StartRoutine(Steps.Log(log, null, Wait.Frame));

        Assert.Equal(["start"], log);
        host.Step();
        Assert.Equal(["start", "after 0"], log);
        host.Step();
        Assert.Equal(["start", "after 0", "after 1"], log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_routine_started_inside_a_frame_waits_for_the_next_frame()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        long resumedAt = -1, startedAt = -1;
        IEnumerator Body()
        {
            startedAt = Time.FrameCount;
            yield return null;
            resumedAt = Time.FrameCount;
        }
        // FirstFrame runs within frame 1, so the body starts there and its null must not be used
        // up by the rest of that frame. The third step is a spare one: a late resume shows as 3,
        // not as -1.
        Probe.Place(setup: p => p.FirstFrame = self => self.StartRoutine(Body()));

        host.Step(3);

        Assert.Equal(1, startedAt);
        Assert.Equal(2, resumedAt);
    }

    /// <summary>
    /// Frames are seconds / (scale / 60) for scaled waits: 0.5 s at scale 0.5 takes 60, at scale 2
    /// it takes 15, and at scale 0 the time stands still. Real-time rows ignore the scale, and a
    /// wait of zero seconds still costs one frame.
    /// </summary>
    public static TheoryData<bool, float, float, int> TimedWaits => new()
    {
        // real time?, time scale, seconds, frames of 1/60 s until it resumes (-1: never)
        { false, 1f, 0.5f, 30 },
        { false, 0.5f, 0.5f, 60 },
        { false, 2f, 0.5f, 15 },
        { false, 0f, 0.5f, -1 },
        { false, 1f, 0f, 1 },
        { true, 1f, 0.5f, 30 },
        { true, 0.5f, 0.5f, 30 },
        { true, 0f, 0.5f, 30 },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void Timed_waits_resume_on_the_exact_frame(bool realTime, float scale, float seconds, int frames)
    {
        var host = new HeadlessHost();
        Time.Scale = scale;
        var owner = Probe.Place();
        var log = new List<string>();
        owner.StartRoutine(Steps.Log(log, realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds)));

        var stepped = 0;
        // A count of 1 means only "start" is there. The limit of 600 frames, ten times the longest
        // wait that ends, stops the loop for the row that never resumes.
        while (log.Count == 1 && stepped < 600) { host.Step(); stepped++; }

        Assert.Equal(frames, log.Count == 1 ? -1 : stepped);
    }

    [Fact]
    public void A_long_frame_is_capped_before_it_is_scaled()
    {
        _ = new HeadlessHost();
        Time.Scale = 0.5f;
        // Handing over a 3 s frame directly shows the order: scaling first would give 1.5 s, and a
        // cap below that would leave Delta at MaxDelta instead of half of it.
        Runtime.Frame(3f);
        Assert.Equal(Time.MaxDelta, Time.RealDelta);
        Assert.Equal(Time.MaxDelta * 0.5f, Time.Delta);
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void Wait_until_resumes_on_the_first_frame_the_condition_holds()
    {
        var host = new HeadlessHost();
        var open = false;
        var log = new List<string>();
        Probe.Place().StartRoutine(Steps.Log(log, Wait.Until(() => open)));

        host.Step(5);
        Assert.Single(log);
        open = true;
        host.Step();
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_yielded_iterator_runs_at_once_and_the_caller_resumes_when_it_ends()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            log.Add("outer");
            // Yielding a bare iterator nests it in this routine, so neither its start nor the
            // return to the caller costs a frame of its own.
            yield return Inner();
            log.Add("outer end");
        }

        Probe.Place().StartRoutine(Outer());
        Assert.Equal(["outer", "inner"], log);
        host.Step();
        Assert.Equal(["outer", "inner", "inner end", "outer end"], log);
    }

    [Theory]
    [InlineData(0)]  // the inner routine ends inside its start call
    [InlineData(1)]
    [InlineData(4)]
    public void A_yielded_routine_is_awaited_until_it_ends(int innerFrames)
    {
        var host = new HeadlessHost();
        var owner = Probe.Place();
        var log = new List<string>();
        long innerEnd = -1, outerResumed = -1;
        IEnumerator Inner()
        {
            for (var i = 0; i < innerFrames; i++) yield return null;
            innerEnd = Time.FrameCount;
        }
        IEnumerator Outer()
        {
            // With innerFrames 0 the inner routine is already over when it is yielded, and
            // innerEnd is 0, the count before any step.
            yield return owner.StartRoutine(Inner());
            outerResumed = Time.FrameCount;
        }

        owner.StartRoutine(Outer());
        host.Step(innerFrames + 3);

        Assert.Equal(innerFrames, innerEnd);
        // It never resumes before the inner end, and at the latest in the frame after it.
        Assert.InRange(outerResumed, innerEnd, innerEnd + 1);
    }

    [Fact]
    public void A_routine_waiting_on_a_stopped_or_ended_routine_goes_on()
    {
        var host = new HeadlessHost();
        var owner = Probe.Place();
        var other = Probe.Place("Other");
        var log = new List<string>();
        // 100 seconds are 6000 frames, far more than the six stepped here, so only the stop and
        // the owner's removal can end these two waits.
        var stopped = owner.StartRoutine(Steps.Log([], Wait.Seconds(100)));
        var ownerGone = other.StartRoutine(Steps.Log([], Wait.Seconds(100)));
        owner.StartRoutine(Steps.Log(log, stopped, ownerGone));

        host.Step(2);
        Assert.Single(log);
        owner.StopRoutine(stopped);
        host.Step(2);
        Assert.Equal(2, log.Count);
        Scene.Remove(other);
        host.Step(2);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void A_routine_that_stops_itself_runs_no_further_step()
    {
        var host = new HeadlessHost();
        var owner = Probe.Place();
        var log = new List<string>();
        Routine? self = null;
        IEnumerator Body()
        {
            yield return null;
            // The first part of the body runs inside StartRoutine, before self is assigned, so the
            // yield above must come first. Stop does not cut the running step short: the code goes
            // on to the next yield and is not resumed from there.
            self!.Stop();
            log.Add("same step");
            yield return null;
            log.Add("never");
        }
        self = owner.StartRoutine(Body());

        host.Step(3);

        Assert.Equal(["same step"], log);
        Assert.True(self.IsDone);
    }
}
