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
        Faults.ContainFaults = true;
        try
        {
            Probe.Place("Broken", p => p.Frame = _ => throw new InvalidOperationException("boom"));
            var healthy = Probe.Place("Healthy");
            var owner = Probe.Place("Owner");
            var routine = owner.StartRoutine(ThrowsAfterOneFrame());

            host.Step(3);

            Assert.Equal(3, healthy.FrameCount);
            Assert.True(routine.IsDone);
            Assert.Equal(4, Faults.Count); // three frames of the broken step, one routine
            Assert.Contains(host.Log, l => l.StartsWith("Fault in Probe on 'Broken'") && l.Contains("boom"));
        }
        finally
        {
            Faults.ContainFaults = false;
        }
    }
}
