/*
 * Checks the two stages of removal: an object reads as gone as soon as Scene.Remove is called, but
 * it is detached and gets its removal step at the end of the frame. The tests remove objects from
 * per-frame steps, from routines and between frames, then compare probe counters, logs and lookups
 * before and after host.Step. The last test works through scripted sequences of removals and
 * placements, and checks that the scene's objects and its components stay in the same order.
 */
using System.Collections;
using System.Numerics;

namespace Tarvolin.Engine.Tests;

public class RemovalTests
{
    [Fact]
    public void A_removed_tree_reads_as_gone_at_once_and_leaves_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("Piece") { Tag = "Objeto" };
        var rootProbe = root.AddComponent<Probe>();
        var child = new SceneObject("Visual");
        var childProbe = child.AddComponent<Probe>();
        child.SetParent(root);
        Scene.Add(root);
        var log = new List<string>();
        // Writes "start" at once and "after 0" in the first frame; the next line would fall in
        // frame 2, where the removal stops it.
        childProbe.StartRoutine(Steps.Log(log, null, null, null));
        host.Step();

        var seenDuringFrame = new List<bool>();
        // Placed after the piece, so in frame 2 the piece's probes have taken their per-frame step
        // before this one removes them.
        Probe.Place("Remover", p => p.Frame = _ =>
        {
            if (Time.FrameCount != 2) return;
            Scene.Remove(root);
            seenDuringFrame.Add(SceneObject.Exists(root));
            seenDuringFrame.Add(SceneObject.Exists(child));
            seenDuringFrame.Add(Component.Exists(childProbe));
            seenDuringFrame.Add(Scene.FindWithTag("Objeto") is not null);
            seenDuringFrame.Add(Scene.Find("Piece") is not null);
            seenDuringFrame.Add(Scene.FindAll<Probe>().Contains(rootProbe));
            seenDuringFrame.Add(root.GetComponent<Probe>() is not null);
            // Still attached until the frame ends.
            seenDuringFrame.Add(child.Parent == root && root.InScene);
            seenDuringFrame.Add(rootProbe.RemoveCount > 0);
        });
        host.Step();

        // In the order added above: seven ways of asking whether the tree is there say no, the
        // tree is still attached, and no removal step has run.
        Assert.Equal([false, false, false, false, false, false, false, true, false], seenDuringFrame);
        Assert.Equal(["start", "after 0"], log);          // its routine got no step in the frame of removal
        Assert.Equal((1, 1), (rootProbe.RemoveCount, childProbe.RemoveCount));
        Assert.Equal(2, rootProbe.FrameCount);            // frames 1 and 2, before the remover ran
        Assert.False(root.InScene);
        Assert.DoesNotContain(root, Scene.Objects);
        Assert.DoesNotContain(child, Scene.Objects);

        // Further frames must not step the removed tree or run its removal step again.
        host.Step(3);
        Assert.Equal(["start", "after 0"], log);
        Assert.Equal(2, rootProbe.FrameCount);
        Assert.Equal(1, rootProbe.RemoveCount);
    }

    [Fact]
    public void A_routine_that_removes_its_own_object_then_waits_never_runs_the_rest()
    {
        var host = new HeadlessHost();
        var piece = Probe.Place("Piece");
        var log = new List<string>();
        IEnumerator Destroy()
        {
            yield return null;
            log.Add("removing");
            // Given a component, Remove takes the whole object with it, as the Exists check on
            // piece.SceneObject shows.
            Scene.Remove(piece);
            // The routine's owner leaves at the end of this frame, so the routine is ended here
            // and never resumed.
            yield return null;
            log.Add("after the wait");
        }
        var routine = piece.StartRoutine(Destroy());

        host.Step(4);

        Assert.Equal(["removing"], log);
        Assert.True(routine.IsDone);
        Assert.False(SceneObject.Exists(piece.SceneObject));
        Assert.Equal(1, piece.RemoveCount);
    }

    [Fact]
    public void A_removed_text_is_gone_at_once_and_detached_from_its_canvas_after_the_frame()
    {
        var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var floating = new SceneObject("Praise");
        floating.AddComponent<UiRect>();
        var text = floating.AddComponent<Text>();
        text.Value = "¡Genial!";
        floating.SetParent(canvas);
        Scene.Add(canvas);
        host.Step();

        // Starts as null so that a routine that never got this far fails the check instead of
        // passing as false.
        bool? existsRightAfter = null;
        IEnumerator FloatAndGo()
        {
            yield return null;
            Scene.Remove(floating);
            existsRightAfter = Component.Exists(text);
        }
        // Runs on a separate object, so removing the text does not end the routine that is looking
        // at it.
        Probe.Place().StartRoutine(FloatAndGo());
        host.Step();

        Assert.False(existsRightAfter);
        // After the frame the link is cut in both directions: the canvas no longer lists the text,
        // and the text has no parent.
        Assert.DoesNotContain(floating, canvas.Children);
        Assert.Null(floating.Parent);
        Assert.False(floating.InScene);
        Assert.Null(canvas.FindChild("Praise"));
    }

    [Fact]
    public void A_removed_sprite_is_not_drawn_even_in_the_frame_it_was_removed()
    {
        var host = new HeadlessHost();
        var sprite = new Sprite("dot", new Picture(4, 4));
        SpriteRenderer Add(string name)
        {
            var o = new SceneObject(name);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            Scene.Add(o);
            return r;
        }
        var kept = Add("Kept");
        var gone = Add("Gone");
        var drawn = new List<SpriteRenderer>();

        Scene.Remove(gone);
        // CollectDrawOrder replaces the list's contents; if it appended, the second call with this
        // list would show the kept sprite twice.
        SpriteRenderer.CollectDrawOrder(drawn);
        Assert.Equal([kept], drawn);
        host.Step();
        SpriteRenderer.CollectDrawOrder(drawn);
        Assert.Equal([kept], drawn);
    }

    [Fact]
    public void An_effect_over_targets_some_already_removed_removes_each_once()
    {
        var host = new HeadlessHost();
        var parent = Probe.Place("Row");
        var inRow = new SceneObject("InRow");
        var inRowProbe = inRow.AddComponent<Probe>();
        inRow.SetParent(parent.SceneObject);
        var loose = Probe.Place("Loose");
        var fresh = Probe.Place("Fresh");
        host.Step();

        // An earlier effect took the row and the loose piece in this frame already.
        Scene.Remove(parent);
        Scene.Remove(loose);
        // Covers each state a target can be in: removed itself, removed along with its parent,
        // still live, null, and a removed parent.
        var targets = new[] { loose.SceneObject, inRow, fresh.SceneObject, null, parent.SceneObject };
        var skipped = 0;
        foreach (var t in targets)
        {
            // Exists accepts null and returns false for it, so one test covers both null and
            // removed targets. Four of the five are skipped and just the fresh one is removed
            // here.
            if (!SceneObject.Exists(t)) { skipped++; continue; }
            Scene.Remove(t);
        }
        // Removing again is harmless too.
        foreach (var t in targets) Scene.Remove(t);
        host.Step();

        Assert.Equal(4, skipped);
        // InRow was never passed to Remove while live; its one removal step came from the removal
        // of the row.
        Assert.All(new[] { parent, inRowProbe, loose, fresh }, p => Assert.Equal(1, p.RemoveCount));
        Assert.Empty(Scene.Objects);
    }

    [Fact]
    public void A_removed_component_cannot_start_a_routine()
    {
        _ = new HeadlessHost();
        var p = Probe.Place();
        Scene.Remove(p);
        var log = new List<string>();

        // The null is wrapped in a list because a lone null would be taken as the whole array of
        // waits. The empty log shows that not even the part before the first wait runs.
        var r = p.StartRoutine(Steps.Log(log, [null]));

        Assert.Empty(log);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Removing_a_detached_tree_makes_it_gone_without_creation_or_removal_steps()
    {
        _ = new HeadlessHost();
        var root = new SceneObject("Built");
        var p = root.AddComponent<Probe>();

        Scene.Remove(root);
        // Removal is final even for a tree that was never placed: adding it afterwards leaves it
        // out of the scene.
        Scene.Add(root);

        Assert.False(SceneObject.Exists(root));
        Assert.False(root.InScene);
        Assert.Equal((0, 0), (p.CreateCount, p.RemoveCount));
    }
    /// <summary>A component of a reusable copy that counts its per-frame steps.</summary>
    private sealed class Stepper : Component
    {
        /// <summary>
        /// Reuse does not reset this, so a copy that comes back keeps its old count; the test
        /// therefore compares differences and not totals.
        /// </summary>
        public int Frames;
        protected internal override void EveryFrame() => Frames++;
        protected internal override bool Reuse() => true;
    }

    // Copies A..E of a reusable template placed in that order; "d+" makes D a bare object that gets
    // its component only after E is placed (listed after E's); "A|C" removes A and C in one frame,
    // "A,C" in two frames; "C>C" removes C and places the template again in the next frame (C's own
    // copy comes back), named C.
    [Theory]
    [InlineData("A", "BCDE")]
    [InlineData("E", "ABCD")]
    [InlineData("D|B", "ACE")]
    [InlineData("E,A", "BCD")]
    [InlineData("C,D|A", "BE")]
    [InlineData("A|B|C|D|E", "")]
    [InlineData("C>C", "ABDEC")]
    [InlineData("A>A,B>B", "CDEAB")]
    [InlineData("d+ D", "ABCE")]
    [InlineData("d+ E|D", "ABC")]
    [InlineData("d+ B,E", "ACD")]
    [InlineData("d+ E>E", "ABCDE")]
    public void The_scene_lists_what_is_left_after_removals_in_placement_order(string removals, string left)
    {
        var host = new HeadlessHost();
        var template = new Template("Piece", () =>
        {
            var o = new SceneObject("Piece");
            o.AddComponent<Stepper>();
            return o;
        }) { Reusable = true };
        SceneObject Place(string name)
        {
            var o = Scene.Instantiate(template, Vector3.Zero);
            // Each copy starts with the same template name, so it is renamed to let the final
            // order be read as a string.
            o.Name = name;
            return o;
        }
        bool late = removals.StartsWith("d+ ", StringComparison.Ordinal);
        var objects = new Dictionary<string, SceneObject>();
        foreach (var name in new[] { "A", "B", "C", "D", "E" })
            objects[name] = late && name == "D" ? Scene.Add(new SceneObject(name)) : Place(name);
        // D's component is now listed after E's although D stands before E among the objects. Each
        // "d+" case removes D or E at some point, so that both lists can be compared with one
        // expected string.
        if (late) objects["D"].AddComponent<Stepper>();
        host.Step();

        // Skips the three characters of "d+ " when present; each part between commas is then one
        // frame of removals.
        foreach (var frame in removals[(late ? 3 : 0)..].Split(','))
        {
            // "C>C" splits into gone "C" and back "C"; "D|B" has no arrow, so back is null and
            // both letters are removed in one frame.
            var (gone, back) = frame.Contains('>') ? (frame[..1], frame[2..]) : (frame, null);
            foreach (var name in gone.Split('|')) Scene.Remove(objects[name]);
            host.Step();
            if (back is null) continue;
            // The removed copy is the one waiting at this point, so the template must hand out
            // that same object. It joins the end of the order: "C>C" leaves ABDEC.
            var again = Place(back);
            Assert.Same(objects[back], again);
            host.Step();
        }
        // Taken after the last removal and in list order, so each count lines up with the same
        // component two frames later.
        var steppedBefore = Scene.FindAll<Stepper>().Select(p => p.Frames).ToList();
        host.Step(2);

        Assert.Equal(left, string.Concat(Scene.Objects.Select(o => o.Name)));
        Assert.Equal(left, string.Concat(Scene.FindAll<Stepper>().Select(p => p.Name)));
        // With nothing left the expected string is empty, and the lookup must give null.
        Assert.Equal(left.Length > 0 ? left[..1] : null, Scene.FindFirst<Stepper>()?.Name);
        // Each one left takes its per-frame step once a frame.
        Assert.Equal(steppedBefore.Select(n => n + 2), Scene.FindAll<Stepper>().Select(p => p.Frames));
    }
}
