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

    // The routine's own iterator, and the nested ones above it (a list only once one nests).
    private IEnumerator? bottom;
    private List<IEnumerator>? nested;
    private WaitKind kind;
    private double until;
    private Routine? waitingOn;
    private Func<bool>? condition;
    private bool running;

    internal Routine(Component? owner, IEnumerator steps)
    {
        Owner = owner;
        bottom = steps;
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
            while (!IsDone && (nested is { Count: > 0 } || bottom is not null))
            {
                var top = nested is { Count: > 0 } ? nested[^1] : bottom!;
                if (!top.MoveNext())
                {
                    (top as IDisposable)?.Dispose();
                    if (nested is { Count: > 0 }) nested.RemoveAt(nested.Count - 1);
                    else bottom = null;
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
            case IEnumerator inner:
                (nested ??= new List<IEnumerator>(2)).Add(inner);
                return false;
            default:
                kind = WaitKind.Frame;
                return true;
        }
    }

    private void DisposeStack()
    {
        if (nested is not null)
        {
            for (var i = nested.Count - 1; i >= 0; i--) (nested[i] as IDisposable)?.Dispose();
            nested.Clear();
        }
        (bottom as IDisposable)?.Dispose();
        bottom = null;
    }
}
