using System.Collections.Concurrent;

namespace Tarvolin.Engine;

/// <summary>
/// The main thread's queue of completions. Work done in the background (a database, the network)
/// never touches the scene itself: it posts what is to be done with its result here, from any
/// thread, and the frame runs what was posted at one fixed point of its order (see
/// <see cref="Scene"/>), so no frame ever waits for a service and game code only ever runs on the
/// main thread. What a completion posts in turn runs in the next frame, never in the same one.
/// </summary>
public sealed class Scheduler
{
    /// <summary>The runtime's queue, run by every frame.</summary>
    public static Scheduler Main { get; } = new();

    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Completions waiting for the next frame.</summary>
    public int Pending => pending.Count;

    /// <summary>Queues <paramref name="action"/> for the next frame (any thread).</summary>
    public void Add(Action action) => pending.Enqueue(action);

    /// <summary>
    /// Once <paramref name="task"/> has ended, <paramref name="completion"/> gets its result in the
    /// next frame, on the main thread; a task already over waits for the next frame too. A task that
    /// failed (a fault of the service, not an answer) is logged and its completion never runs.
    /// </summary>
    public void OnComplete<T>(Task<T> task, Action<T> completion, string what = "a service")
    {
        task.ContinueWith(t => Add(() =>
        {
            if (t.IsCompletedSuccessfully) completion(t.Result);
            else Debug.Warning("The answer of " + what + " never came: " + (t.Exception?.GetBaseException().Message ?? "cancelled"));
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>
    /// Runs what was posted before this call, oldest first (the frame calls it). A completion that
    /// throws is contained like a component's step when the game contains faults; the rest still run.
    /// </summary>
    public int Run()
    {
        int count = pending.Count, ran = 0;
        for (; ran < count && pending.TryDequeue(out var action); ran++)
        {
            try { action(); }
            catch (Exception e) when (Faults.Contain(e, null, "a completion")) { }
        }
        return ran;
    }

    /// <summary>Drops what waits (a fresh runtime).</summary>
    public void Clear() => pending.Clear();
}
