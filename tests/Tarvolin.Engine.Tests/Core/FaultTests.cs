/*
 * Checks both ways the runtime treats an exception thrown by game code. By default it passes out
 * of host.Step; with Faults.ContainFaults set, it is counted and logged while other components,
 * routines and completions carry on.
 */
using System.Collections;

namespace Tarvolin.Engine.Tests;

public class FaultTests
{
    private static IEnumerator ThrowsAfterOneFrame()
    {
        yield return null;
        throw new InvalidOperationException("broken routine");
    }

    [Fact]
    public void Faults_escape_by_default_so_tests_see_them()
    {
        var host = new HeadlessHost();
        Probe.Place(setup: p => p.Frame = _ => throw new InvalidOperationException("boom"));
        Assert.Throws<InvalidOperationException>(() => host.Step());
    }

    [Fact]
    public void Contained_faults_are_logged_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        // This switch is static, so the finally block must put it back or later tests would no
        // longer see their faults.
        Faults.ContainFaults = true;
        try
        {
            Probe.Place("Broken", p => p.Frame = _ => throw new InvalidOperationException("boom"));
            var healthy = Probe.Place("Healthy");
            var owner = Probe.Place("Owner");
            var routine = owner.StartRoutine(ThrowsAfterOneFrame());
            bool answered = false;
            // Queued ahead of the working completion, so the answered flag shows that a throwing
            // one does not block those behind it.
            Scheduler.Main.Add(() => throw new InvalidOperationException("broken answer"));
            Scheduler.Main.Add(() => answered = true);

            host.Step(3);

            Assert.Equal(3, healthy.FrameCount);
            // A routine that throws counts as done and is not resumed, so it adds one fault over
            // the three frames.
            Assert.True(routine.IsDone);
            Assert.True(answered);
            Assert.Equal(5, Faults.Count); // three frames of the broken step, one routine, one completion
            Assert.Contains(host.Log, l => l.StartsWith("Fault in Probe on 'Broken'") && l.Contains("boom"));
            Assert.Contains(host.Log, l => l.StartsWith("Fault in a completion") && l.Contains("broken answer"));
        }
        finally
        {
            Faults.ContainFaults = false;
        }
    }
}
