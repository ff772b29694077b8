/*
 * Covers how work from other threads and posted actions get back into the frame loop through
 * Scheduler.Main. The test thread builds the host and calls Step, so it is the main thread the
 * completions must run on. Nothing queued runs until a Step, and a new HeadlessHost empties the
 * queue.
 */
namespace Tarvolin.Engine.Tests;

public class SchedulerTests
{
    [Fact]
    public void Frames_go_on_while_background_work_is_pending_and_its_completion_runs_on_the_main_thread_in_the_next_frame()
    {
        var host = new HeadlessHost();
        var frames = Probe.Place();
        // Holds the worker back until Set, so the 30 frames below surely run while the task is
        // pending.
        var release = new ManualResetEventSlim();
        var work = Task.Run(() =>
        {
            release.Wait();
            return 42;
        });
        int main = Environment.CurrentManagedThreadId;
        var seen = new List<(int result, int thread, int frame)>();
        Scheduler.Main.OnComplete(work, r => seen.Add((r, Environment.CurrentManagedThreadId, frames.FrameCount)));

        host.Step(30);
        Assert.Equal(30, frames.FrameCount);
        Assert.Empty(seen);

        release.Set();
        // The worker posts once the task is over; a frame that comes first simply finds nothing yet.
        Assert.True(SpinWait.SpinUntil(() => Scheduler.Main.Pending > 0, 30_000), "the completion was never posted");
        host.Step();
        // The completion runs before the frame's per-frame steps: it saw 30 of them.
        Assert.Equal([(42, main, 30)], seen);
        host.Step(5);
        Assert.Single(seen);
    }

    [Fact]
    public void A_task_already_over_waits_for_the_next_frame_and_what_a_completion_posts_runs_in_the_frame_after()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        Scheduler.Main.OnComplete(Task.FromResult("done"), r =>
        {
            log.Add(r + " " + Time.FrameCount);
            // Posted from within frame 1, this must wait for frame 2: the queue is not drained
            // again in the same frame. The third step shows that neither action runs twice.
            Scheduler.Main.Add(() => log.Add("posted " + Time.FrameCount));
        });
        Assert.Empty(log);
        host.Step();
        host.Step();
        host.Step();
        Assert.Equal(["done 1", "posted 2"], log);
    }

    [Fact]
    public void A_failed_task_is_logged_and_its_completion_never_runs()
    {
        var host = new HeadlessHost();
        bool ran = false;
        // The last argument only names the work in the log line checked below.
        Scheduler.Main.OnComplete(Task.FromException<int>(new IOException("disk gone")), _ => ran = true, "the leaderboard");
        host.Step();
        Assert.False(ran);
        Assert.Contains("The answer of the leaderboard never came: disk gone", host.Log);
    }

    [Fact]
    public void A_fresh_runtime_drops_what_waits()
    {
        _ = new HeadlessHost();
        bool ran = false;
        Scheduler.Main.Add(() => ran = true);
        // Building the second host is what drops the action; the step then finds nothing to run.
        var host = new HeadlessHost();
        host.Step();
        Assert.False(ran);
    }
}
