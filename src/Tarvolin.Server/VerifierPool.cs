using System.Diagnostics;
using System.Globalization;
using System.Threading.Channels;

namespace Tarvolin.Server;

/// <summary>What a verifier worker said of one attempt.</summary>
public sealed record Verdict(string? Refused, bool Won, int Score, int Stars, string Summary)
{
    public static Verdict Refuse(string why) => new(why, false, 0, 0, "");

    public static Verdict Parse(string? line)
    {
        if (line is null) return Refuse("the verifier stopped");
        var p = line.Split('\t');
        if (p is ["refused", var why]) return Refuse(why);
        var ci = CultureInfo.InvariantCulture;
        if (p is ["ok", var won, var score, var stars, var summary]
            && int.TryParse(score, ci, out var s) && int.TryParse(stars, ci, out var st))
            return new Verdict(null, won == "1", s, st, summary);
        return Refuse("the verifier answered something else");
    }
}

/// <summary>
/// A fixed number of verifier processes and a bounded queue in front of them. A request awaits its
/// verdict without holding a thread; when the queue is full it is turned away at once (the caller
/// answers 503). A worker that dies or takes too long is replaced.
/// </summary>
public sealed class VerifierPool : IAsyncDisposable
{
    private sealed record Job(byte[] Replay, TaskCompletionSource<Verdict> Done);

    private readonly Channel<Job> queue;
    private readonly Task[] loops;
    private readonly CancellationTokenSource stop = new();
    private readonly TimeSpan timeout;

    public VerifierPool(int workers, int queueLength, TimeSpan timeout)
    {
        this.timeout = timeout;
        Workers = workers;
        queue = Channel.CreateBounded<Job>(new BoundedChannelOptions(queueLength) { FullMode = BoundedChannelFullMode.Wait });
        loops = Enumerable.Range(0, workers).Select(_ => Task.Run(Loop)).ToArray();
    }

    public int Workers { get; }

    /// <summary>The verdict on a replay, or null when the queue is full.</summary>
    public Task<Verdict>? TryVerify(byte[] replay)
    {
        var job = new Job(replay, new TaskCompletionSource<Verdict>(TaskCreationOptions.RunContinuationsAsynchronously));
        return queue.Writer.TryWrite(job) ? job.Done.Task : null;
    }

    private async Task Loop()
    {
        // Started before the first attempt arrives, so that one does not wait for a process to start.
        Process? worker = Start();
        try
        {
            await foreach (var job in queue.Reader.ReadAllAsync(stop.Token))
            {
                worker ??= Start();
                Verdict verdict;
                try
                {
                    verdict = await Ask(worker, job.Replay);
                }
                catch (Exception e) when (e is IOException or TimeoutException or InvalidOperationException)
                {
                    verdict = Verdict.Refuse(e is TimeoutException ? "the attempt took too long to verify" : "the verifier stopped");
                    Kill(worker);
                    worker = null;
                }
                job.Done.TrySetResult(verdict);
            }
        }
        catch (OperationCanceledException) { }
        finally
        {
            if (worker is not null) Kill(worker);
        }
    }

    private async Task<Verdict> Ask(Process worker, byte[] replay)
    {
        if (worker.HasExited) throw new InvalidOperationException("the verifier exited");
        var stdin = worker.StandardInput.BaseStream;
        await stdin.WriteAsync(BitConverter.GetBytes(replay.Length));
        await stdin.WriteAsync(replay);
        await stdin.FlushAsync();
        var line = worker.StandardOutput.ReadLineAsync();
        if (await Task.WhenAny(line, Task.Delay(timeout)) != line) throw new TimeoutException();
        if (await line is null) throw new IOException("the verifier exited");
        return Verdict.Parse(await line);
    }

    /// <summary>
    /// The command that starts a worker: the service's own executable when it runs as one, else
    /// dotnet over the service's assembly (tests and benchmarks host the service in their own process).
    /// </summary>
    private static Process Start()
    {
        var self = typeof(VerifierPool).Assembly;
        var host = Environment.ProcessPath;
        bool ownExecutable = host is not null && System.Reflection.Assembly.GetEntryAssembly() == self
            && Path.GetFileNameWithoutExtension(host) != "dotnet";
        var start = ownExecutable
            ? new ProcessStartInfo(host!) { ArgumentList = { VerifyWorker.Option } }
            : new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } d ? d : "dotnet")
                { ArgumentList = { self.Location, VerifyWorker.Option } };
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = false;
        start.UseShellExecute = false;
        // A worker lives for many attempts: its code compiled once, fully optimised, rather than
        // quickly first and again in the background (200 checks of a level-1 attempt took 1.2 s of
        // processor time against 2.3 s; the worker's first check takes about 0.25 s longer).
        // A setting the service was given is left as given.
        if (Environment.GetEnvironmentVariable(TieredCompilation) is null) start.Environment[TieredCompilation] = "0";
        return Process.Start(start) ?? throw new InvalidOperationException("the verifier did not start");
    }

    private const string TieredCompilation = "DOTNET_TieredCompilation";

    private static void Kill(Process p)
    {
        try { if (!p.HasExited) p.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        stop.Cancel();
        await Task.WhenAll(loops);
        stop.Dispose();
    }
}
