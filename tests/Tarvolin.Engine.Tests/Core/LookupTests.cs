namespace Tarvolin.Engine.Tests;

/// <summary>The first-found lookup is kept between scans: every change of what it sees must show at once.</summary>
public class LookupTests
{
    private sealed class Marker : Component;

    [Fact]
    public void The_first_found_follows_every_change_of_the_scene_at_once()
    {
        var host = new HeadlessHost();
        Assert.Null(Scene.FindFirst<Marker>());

        var a = new SceneObject("a");
        var ma = a.AddComponent<Marker>();
        Scene.Add(a);
        Assert.Same(ma, Scene.FindFirst<Marker>());

        // Added to an object already placed: the later one is not first.
        var b = Scene.Create("b");
        var mb = b.AddComponent<Marker>();
        Assert.Same(ma, Scene.FindFirst<Marker>());

        a.SetActive(false);
        Assert.Same(mb, Scene.FindFirst<Marker>());
        Assert.Same(ma, Scene.FindFirst<Marker>(includeInactive: true));
        a.SetActive(true);
        Assert.Same(ma, Scene.FindFirst<Marker>());

        // Moved under an inactive parent, then removed (gone at once, before the end of the frame).
        var hidden = Scene.Create("hidden");
        hidden.SetActive(false);
        a.SetParent(hidden);
        Assert.Same(mb, Scene.FindFirst<Marker>());
        a.SetParent(null);
        Assert.Same(ma, Scene.FindFirst<Marker>());
        Scene.Remove(a);
        Assert.Same(mb, Scene.FindFirst<Marker>());
        host.Step();
        Assert.Same(mb, Scene.FindFirst<Marker>());
        Scene.Remove(b);
        Assert.Null(Scene.FindFirst<Marker>(includeInactive: true));

        // A fresh runtime forgets what was found in the last one.
        var c = Scene.Create("c");
        var mc = c.AddComponent<Marker>();
        Assert.Same(mc, Scene.FindFirst<Marker>());
        _ = new HeadlessHost();
        Assert.Null(Scene.FindFirst<Marker>());
    }

    private sealed class Reused : Component
    {
        protected internal override bool Reuse() => true;
    }

    [Fact]
    public void A_copy_placed_again_comes_after_what_was_placed_while_it_was_away()
    {
        var host = new HeadlessHost();
        var template = new Template("r", () =>
        {
            var o = new SceneObject("r");
            o.AddComponent<Reused>();
            return o;
        }) { Reusable = true };
        var first = Scene.Instantiate(template, System.Numerics.Vector3.Zero);
        Assert.Same(first.GetComponent<Reused>(), Scene.FindFirst<Reused>(includeInactive: true));
        Scene.Remove(first);
        host.Step();
        var other = Scene.Create("other").AddComponent<Reused>();
        // Asked for nothing in between: the answer kept from the copy's last life must not come back.
        Assert.Same(first, Scene.Instantiate(template, System.Numerics.Vector3.Zero));
        Assert.Same(other, Scene.FindFirst<Reused>(includeInactive: true));
        Assert.Same(other, Scene.FindFirst<Reused>());
    }
}
