using System.Collections;

namespace Tarvolin.Engine;

/// <summary>
/// A timed routine: a C# iterator stepped by the runtime. Nested iterators run on a stack, so
/// a routine may yield another iterator and resume when it ends.
/// </summary>
public sealed class Routine
{
    private enum WaitKind { Frame, Scaled, Real, Routine, Until }

    // Scaled waits compare against accumulated frame steps in double precision; the tolerance
    // keeps "0.5 s" at exactly 30 frames of 1/60 s despite rounding.
    private const double Tolerance = 1e-7;

    private readonly List<IEnumerator> stack = new(2);
    private WaitKind kind;
    private double until;
    private Routine? waitingOn;
    private Func<bool>? condition;
    private bool running;

    internal Routine(Component? owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Add(steps);
        StartedFrame = Time.FrameCount;
    }

    /// <summary>The component that started it; its object's removal ends the routine.</summary>
    public Component? Owner { get; }

    /// <summary>True once the routine has finished or been stopped.</summary>
    public bool IsDone { get; private set; }

    internal long StartedFrame { get; }

    /// <summary>Ends the routine; it runs no further step. Safe to call from inside the routine itself.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        if (!running) DisposeStack();
    }

    internal bool IsReady() => kind switch
    {
        WaitKind.Frame => true,
        WaitKind.Scaled => Time.Elapsed >= until - Tolerance,
        WaitKind.Real => Time.RealElapsed >= until - Tolerance,
        WaitKind.Routine => waitingOn!.IsDone,
        WaitKind.Until => condition!(),
        _ => true,
    };

    /// <summary>Runs the routine up to its next wait (or its end).</summary>
    internal void Step()
    {
        if (IsDone) return;
        running = true;
        try
        {
            while (!IsDone && stack.Count > 0)
            {
                var top = stack[^1];
                if (!top.MoveNext())
                {
                    (top as IDisposable)?.Dispose();
                    stack.RemoveAt(stack.Count - 1);
                    continue;
                }
                if (IsDone) break;
                if (SetWait(top.Current)) return;
            }
            IsDone = true;
        }
        catch
        {
            IsDone = true;
            throw;
        }
        finally
        {
            running = false;
            if (IsDone) DisposeStack();
        }
    }

    /// <summary>Records what the routine now waits for; false means "go on at once".</summary>
    private bool SetWait(object? yielded)
    {
        waitingOn = null;
        condition = null;
        switch (yielded)
        {
            case null:
                kind = WaitKind.Frame;
                return true;
            case WaitSeconds s:
                kind = WaitKind.Scaled;
                until = Time.Elapsed + s.Duration;
                return true;
            case WaitRealSeconds r:
                kind = WaitKind.Real;
                until = Time.RealElapsed + r.Duration;
                return true;
            case WaitUntil u:
                kind = WaitKind.Until;
                condition = u.Condition;
                if (condition()) return false;
                return true;
            case Routine other:
                if (other.IsDone) return false;
                kind = WaitKind.Routine;
                waitingOn = other;
                return true;
            case IEnumerator nested:
                stack.Add(nested);
                return false;
            default:
                kind = WaitKind.Frame;
                return true;
        }
    }

    private void DisposeStack()
    {
        for (var i = stack.Count - 1; i >= 0; i--) (stack[i] as IDisposable)?.Dispose();
        stack.Clear();
    }
}
