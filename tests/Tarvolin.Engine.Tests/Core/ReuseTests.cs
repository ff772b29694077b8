/*
 * Checks that a removed copy of a reusable template is kept and handed out again in its built
 * state, and when it is let go instead. Burst builds a tree with a game component, visuals and a
 * label; Wear changes what a life could leave behind on it. The tests place, wear, remove and
 * place again, with a host.Step after each removal because a copy reaches the template's store at
 * the end of the frame. Template.Kept and checks for the same instance tell a reused copy from a
 * new one.
 */
using System.Numerics;

namespace Tarvolin.Engine.Tests;

/// <summary>Copies of a reusable template come back as new when the game places the template again.</summary>
public class ReuseTests
{
    /// <summary>A game component that counts its lives and puts its one field back.</summary>
    private sealed class Life : Component
    {
        /// <summary>
        /// Reuse restores hits alone; creations and firstFrames keep adding up, so they tell how
        /// many lives this one instance has had.
        /// </summary>
        public int authoredHits = 2, hits = 2, creations, firstFrames;
        protected internal override void OnCreate() => creations++;
        protected internal override void BeforeFirstFrame() => firstFrames++;
        /// <summary>
        /// Wears hits down without help from the test: after three frames it is 2 - 3 = -1, which
        /// Reuse must bring back to 2.
        /// </summary>
        protected internal override void EveryFrame() => hits--;
        protected internal override bool Reuse()
        {
            hits = authoredHits;
            return true;
        }
    }

    /// <summary>A component that cannot put itself back (the default).</summary>
    private sealed class Kept : Component;

    private static readonly AnimClip PopWithEvent = new(0.2f, static (p, t) => p.Scale(1 + t, 1 + t)) { Event = (0.5f, "mid") };

    private static readonly Sprite Dot = new("dot", new Picture(4, 4));

    /// <summary>
    /// Each call makes a separate template with its own store of kept copies, so tests do not share
    /// them. With withKept, the tree holds one component whose default Reuse refuses, and that is
    /// enough to rule out the whole copy.
    /// </summary>
    private static Template Burst(bool reusable = true, bool withKept = false) => new("Burst", () =>
    {
        var root = new SceneObject("Burst") { Tag = "Fx" };
        root.AddComponent<Life>();
        if (withKept) root.AddComponent<Kept>();
        var visual = new SceneObject("Visual");
        visual.Transform.LocalScale = new Vector3(2, 2, 1);
        visual.AddComponent(new SpriteRenderer { Sprite = Dot, SortingOrder = 50 });
        visual.AddComponent(new Animator { DefaultState = "Pop" }).AddState("Pop", PopWithEvent);
        visual.AddComponent(new VideoPlayer { FrameRate = 10 }).Frames.Add(Dot);
        visual.SetParent(root);
        var label = new SceneObject("Label");
        label.AddComponent<UiRect>().Size = new Vector2(80, 20);
        label.AddComponent(new Text { Value = "0" });
        label.SetParent(root);
        return root;
    }) { Reusable = reusable };

    /// <summary>Everything a life changes on a copy.</summary>
    private static void Wear(SceneObject copy)
    {
        // These changes are made to built-in components and the objects themselves, which the
        // runtime has to put back; Life is responsible for its own field.
        var visual = copy.FindChild("Visual")!;
        visual.Transform.LocalScale = new Vector3(9, 9, 1);
        visual.SetActive(false);
        visual.GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        visual.GetComponent<SpriteRenderer>()!.SortingOrder = 3;
        visual.GetComponent<SpriteRenderer>()!.Shown = false;
        // Throws if it survives into the next life. Faults are not contained here, so the
        // exception would come out of host.Step and fail the test.
        visual.GetComponent<Animator>()!.EventFired += _ => throw new InvalidOperationException("a listener of the last life");
        var label = copy.FindChild("Label")!;
        label.GetComponent<Text>()!.Value = "120";
        label.GetComponent<Text>()!.Color = Color.Black;
        label.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(5, 40);
        copy.Tag = "Other";
    }

    [Fact]
    public void A_removed_copy_is_placed_again_as_built_with_its_creation_steps_run_anew()
    {
        var host = new HeadlessHost();
        var template = Burst();
        var first = Scene.Instantiate(template, new Vector3(1, 2, 0));
        host.Step(3);
        Wear(first);
        Scene.Remove(first);
        // Not kept yet, as the copy is still attached until the end of the frame.
        Assert.Equal(0, template.Kept);
        host.Step();
        Assert.Equal(1, template.Kept);
        // While it waits, a reference kept from its last life still reads it as gone.
        Assert.False(SceneObject.Exists(first));

        var again = Scene.Instantiate(template, new Vector3(4, 5, 0), 30f);
        Assert.Same(first, again);
        Assert.True(SceneObject.Exists(again));
        Assert.Equal("Burst(Copy)", again.Name);
        Assert.Equal("Fx", again.Tag);
        Assert.Equal(new Vector3(4, 5, 0), again.Transform.Position);
        Assert.Equal(30f, again.Transform.Rotation);
        var life = again.GetComponent<Life>()!;
        // Checked before any frame of the new life runs, so hits is still the restored 2. The
        // count of 2 creations shows that OnCreate ran again on the same instance.
        Assert.Equal((2, 2), (life.creations, life.hits));
        var visual = again.FindChild("Visual")!;
        Assert.True(visual.ActiveInHierarchy);
        Assert.Equal(new Vector3(2, 2, 1), visual.Transform.LocalScale);
        var r = visual.GetComponent<SpriteRenderer>()!;
        Assert.Equal((Color.White, 50, true), (r.Color, r.SortingOrder, r.Shown));
        Assert.Contains(r, SpriteRenderer.AllLive);
        // The new life starts the default state and the video by itself; the test calls nothing to
        // play them.
        Assert.Equal("Pop", visual.GetComponent<Animator>()!.CurrentState);
        Assert.True(visual.GetComponent<VideoPlayer>()!.IsPlaying);
        var label = again.FindChild("Label")!;
        Assert.Equal(("0", Color.White), (label.GetComponent<Text>()!.Value, label.GetComponent<Text>()!.Color));
        Assert.Equal(Vector2.Zero, label.GetComponent<UiRect>()!.AnchoredPosition);
        Assert.Equal(again, Scene.FindWithTag("Fx"));

        host.Step(30);   // the old listener is gone: the clip's event raises nothing into it
        // One first-frame step for each of the two lives.
        Assert.Equal(2, life.firstFrames);
        // The copy must not be listed a second time next to an entry from its earlier life.
        Assert.Equal(1, Scene.Objects.Count(o => o == again));
        Assert.Equal(0, Faults.Count);
    }

    public enum Reshaped { LostAChild, GainedAComponent, HasAComponentThatCannotReuse, NotReusable, RemovedWithItsParent }

    [Theory]
    [InlineData(Reshaped.LostAChild)]
    [InlineData(Reshaped.GainedAComponent)]
    [InlineData(Reshaped.HasAComponentThatCannotReuse)]
    [InlineData(Reshaped.NotReusable)]
    [InlineData(Reshaped.RemovedWithItsParent)]
    public void A_copy_that_cannot_come_back_as_built_is_let_go(Reshaped how)
    {
        var host = new HeadlessHost();
        // Two of the cases are decided here, when the template is built; the others depend on what
        // happens to the copy after it is placed.
        var template = Burst(reusable: how != Reshaped.NotReusable, withKept: how == Reshaped.HasAComponentThatCannotReuse);
        var parent = Scene.Create("Parent");
        var copy = Scene.Instantiate(template, parent);
        host.Step();
        switch (how)
        {
            // The extra frame completes the label's removal before the copy itself is removed.
            case Reshaped.LostAChild: Scene.Remove(copy.FindChild("Label")); host.Step(); break;
            case Reshaped.GainedAComponent: copy.AddComponent<Probe>(); break;
        }
        // Removed along with its parent, the copy is not the root of the removal, and it is then
        // not kept for reuse.
        Scene.Remove(how == Reshaped.RemovedWithItsParent ? parent : copy);
        host.Step();

        Assert.Equal(0, template.Kept);
        Assert.NotSame(copy, Scene.Instantiate(template, Vector3.Zero));
    }

    [Fact]
    public void Copies_given_out_again_allocate_nothing()
    {
        var host = new HeadlessHost();
        var template = Burst();
        void Cycle()
        {
            var copy = Scene.Instantiate(template, new Vector3(1, 1, 0));
            // The text is a literal, so setting it creates no new string in the measured cycles.
            copy.FindChild("Label")!.GetComponent<Text>()!.Value = "50";
            host.Step(2);
            Scene.Remove(copy);
            host.Step();
        }
        // The first cycle builds the copy and the second takes the reuse path once, so one-time
        // costs are paid before the counter is read.
        Cycle();
        Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A single kept copy means that the same one served all 22 cycles.
        Assert.Equal(1, template.Kept);
    }

    [Fact]
    public void A_held_copy_waits_for_its_release_before_it_is_given_out_again()
    {
        var host = new HeadlessHost();
        var template = new Template("Cookie", () =>
        {
            var root = new SceneObject("Cookie");
            root.AddComponent<Life>();
            return root;
        }) { Reusable = true, HeldUntilReleased = true };
        var first = Scene.Instantiate(template, Vector3.Zero);
        Scene.Remove(first);
        host.Step();

        // The removed copy is held back, so a second one is built. That one stays in the scene,
        // which leaves the first as the copy to hand out after the release.
        Assert.NotSame(first, Scene.Instantiate(template, Vector3.Zero));
        // Takes effect at once: the next Instantiate gets the held copy with no frame in between.
        template.ReleaseHeld();
        Assert.Same(first, Scene.Instantiate(template, Vector3.Zero));
    }
}
