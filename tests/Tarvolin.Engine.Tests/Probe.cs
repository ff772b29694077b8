/*
 * Gives the tests a component that counts its lifecycle steps and calls back into the test, and a
 * routine body that logs its progress. Counters rise before the callback runs, so a callback
 * already sees its own call counted.
 */
using System.Collections;

namespace Tarvolin.Engine.Tests;

/// <summary>A component whose steps run whatever the test hands it.</summary>
public sealed class Probe : Component
{
    public Action<Probe>? WhenCreated, FirstFrame, Frame, Removed;
    public int CreateCount, FirstFrameCount, FrameCount, RemoveCount;

    protected internal override void OnCreate() { CreateCount++; WhenCreated?.Invoke(this); }
    protected internal override void BeforeFirstFrame() { FirstFrameCount++; FirstFrame?.Invoke(this); }
    protected internal override void EveryFrame() { FrameCount++; Frame?.Invoke(this); }
    protected internal override void OnRemove() { RemoveCount++; Removed?.Invoke(this); }

    /// <summary>A placed object carrying one probe.</summary>
    public static Probe Place(string name = "Probe", Action<Probe>? setup = null)
    {
        var o = new SceneObject(name);
        var p = o.AddComponent<Probe>();
        // Runs before the object enters the scene, so callbacks set here are in place for the very
        // first step.
        setup?.Invoke(p);
        Scene.Add(o);
        return p;
    }
}

/// <summary>Small routine bodies shared by the tests.</summary>
public static class Steps
{
    /// <summary>
    /// Logs one entry on start and one after each wait, so n finished waits leave n + 1 entries. A
    /// single null wait must be passed as [null], since a bare null would become the array itself.
    /// </summary>
    public static IEnumerator Log(List<string> log, params object?[] waits)
    {
        log.Add("start");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after {i}");
        }
    }
}
