/*
 * Checks when a component's creation, first-frame and per-frame steps run, and what a creation
 * step can see. The timing tests place probes that log the frame number, step the headless host
 * and compare the log. The later tests build a small Board tree, directly or through a Template,
 * and have its components record what they find while being created. Each test makes a new
 * HeadlessHost first, as the scene and the frame count are static state, and the expected frame
 * numbers count from 1.
 */
using System.Numerics;

namespace Tarvolin.Engine.Tests;

public class LifeCycleTests
{
    /// <summary>
    /// Places a probe whose log lines carry the frame number, such as "3 board first". Enabled is
    /// set inside the setup callback, so a disabled probe is already disabled when the test gets it
    /// back.
    /// </summary>
    private static Probe Logged(List<string> log, string name, bool enabled = true) =>
        Probe.Place(name, p =>
        {
            p.Enabled = enabled;
            p.FirstFrame = _ => log.Add($"{Time.FrameCount} {name} first");
            p.Frame = _ => log.Add($"{Time.FrameCount} {name} frame");
        });

    [Fact]
    public void The_first_frame_step_runs_once_before_the_first_per_frame_step()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var a = Logged(log, "a");
        // Placing runs the creation step but neither of the two logged steps, which wait for a
        // frame.
        Assert.Empty(log);

        host.Step(2);

        Assert.Equal(["1 a first", "1 a frame", "2 a frame"], log);
        Assert.Equal(1, a.CreateCount);
    }

    public enum EnableAt { BetweenFrames, InAnEarlierPerFrameStep, InALaterPerFrameStep, InARoutine }

    [Theory]
    [InlineData(EnableAt.BetweenFrames)]
    [InlineData(EnableAt.InAnEarlierPerFrameStep)]
    [InlineData(EnableAt.InALaterPerFrameStep)]
    [InlineData(EnableAt.InARoutine)]
    public void A_component_created_disabled_runs_its_first_frame_step_in_the_frame_after_it_is_enabled(EnableAt when)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        Probe? board = null;
        // Reads board when called, not when declared, so a controller may be placed before the
        // board exists.
        void EnableOnFrame3() { if (Time.FrameCount == 3) board!.Enabled = true; }
        // Per-frame steps run in placement order. A controller placed before the board enables it
        // ahead of the board's turn in frame 3; one placed after it does so when that turn has
        // passed.
        if (when == EnableAt.InAnEarlierPerFrameStep) Probe.Place("Controller", p => p.Frame = _ => EnableOnFrame3());
        board = Logged(log, "board", enabled: false);
        if (when == EnableAt.InALaterPerFrameStep) Probe.Place("Controller", p => p.Frame = _ => EnableOnFrame3());
        // The wait's condition does the enabling as a side effect when the routine phase polls it,
        // which puts the change after the per-frame steps.
        if (when == EnableAt.InARoutine)
            Probe.Place("Controller").StartRoutine(Steps.Log([], null, null, Wait.Until(() => { EnableOnFrame3(); return Time.FrameCount >= 3; })));

        Assert.Equal(1, board.CreateCount);   // created even though disabled
        host.Step(2);
        Assert.Empty(log);
        if (when == EnableAt.BetweenFrames) board.Enabled = true; else host.Step();
        host.Step(2);

        // Enabled between frames 2 and 3, the board starts in frame 3. Enabled during frame 3, it
        // starts in frame 4 wherever in the frame that happened, even if its own turn was still to
        // come.
        var first = when == EnableAt.BetweenFrames ? 3 : 4;
        Assert.Equal([$"{first} board first", $"{first} board frame", $"{first + 1} board frame"], log);
    }

    [Fact]
    public void Disabling_before_the_first_frame_holds_the_first_frame_step_until_enabled_again()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var a = Logged(log, "a");
        a.Enabled = false;
        host.Step(2);
        // Several switches between two frames must still lead to a single first-frame step.
        a.Enabled = true;
        a.Enabled = false;
        a.Enabled = true;
        host.Step();

        Assert.Equal(["3 a first", "3 a frame"], log);
    }

    [Fact]
    public void An_inactive_object_is_created_at_first_activation_and_gets_no_steps_while_inactive()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new SceneObject("Panel");
        parent.SetActive(false);
        var child = new SceneObject("Button");
        child.SetParent(parent);
        var p = child.AddComponent<Probe>();
        p.Frame = _ => log.Add($"{Time.FrameCount} frame");
        Scene.Add(parent);
        host.Step();
        Assert.Equal(0, p.CreateCount);

        parent.SetActive(true);
        // Activation runs the creation step inside SetActive itself, with no frame in between.
        Assert.Equal(1, p.CreateCount);
        host.Step();
        parent.SetActive(false);
        host.Step();
        parent.SetActive(true);
        host.Step();

        // Frames 1 and 3 ran while the panel was inactive. Activating it a second time resumes the
        // per-frame step without repeating creation or the first-frame step.
        Assert.Equal(["2 frame", "4 frame"], log);
        Assert.Equal((1, 1), (p.CreateCount, p.FirstFrameCount));
    }

    /// <summary>A board that reads its authored values and its child in its creation step.</summary>
    private sealed class Board : Component
    {
        public int Width;
        /// <summary>
        /// Stays null until OnCreate has run; a visualSize of -1 would mean that the child or its
        /// Cell was not there yet.
        /// </summary>
        public (int width, Vector3 position, string? visual, float visualSize, string name)? SeenOnCreate;

        protected internal override void OnCreate() =>
            SeenOnCreate = (Width, Transform.Position, SceneObject.FindChild("Visual")?.Name,
                SceneObject.FindChild("Visual")?.GetComponent<Cell>()?.Size ?? -1, Name);
    }

    private sealed class Cell : Component
    {
        public float Size;
        public Board? ParentBoard;

        /// <summary>
        /// Looks upwards while Board looks downwards, so between them they show that the tree is
        /// linked before either creation step runs.
        /// </summary>
        protected internal override void OnCreate() => ParentBoard = SceneObject.GetComponentInParent<Board>();
    }

    /// <summary>
    /// Values are set after AddComponent and the child is attached last. This works because the
    /// tree is detached, so no creation step runs until it is placed.
    /// </summary>
    private static SceneObject BuildBoard(string name = "Board")
    {
        var root = new SceneObject(name);
        root.AddComponent<Board>().Width = 9;
        root.Transform.LocalPosition = new Vector3(1, 2, 0);
        var visual = new SceneObject("Visual");
        visual.AddComponent<Cell>().Size = 0.75f;
        visual.SetParent(root);
        return root;
    }

    public enum Placement { Add, UnderAPlacedParent, TemplateCopy, TemplateCopyUnderAParent }

    [Theory]
    [InlineData(Placement.Add, "Board")]
    [InlineData(Placement.UnderAPlacedParent, "Board")]
    [InlineData(Placement.TemplateCopy, "Tablero(Copy)")]
    [InlineData(Placement.TemplateCopyUnderAParent, "Tablero(Copy)")]
    public void Creation_steps_run_once_the_whole_tree_is_placed_and_see_the_authored_values(Placement how, string name)
    {
        _ = new HeadlessHost();
        var template = new Template("Tablero", () => BuildBoard());
        var holder = Scene.Create("Holder");
        holder.Transform.LocalPosition = new Vector3(10, 0, 0);
        var world = new Vector3(1, 2, 0);
        var root = how switch
        {
            Placement.Add => Scene.Add(BuildBoard()),
            Placement.UnderAPlacedParent => Place(BuildBoard(), holder),
            Placement.TemplateCopy => Scene.Instantiate(template, world),
            _ => Scene.Instantiate(template, world, 0, holder),
        };
        // SetParent keeps the local position, so the holder's 10 adds to the board's 1 and gives
        // 11. Instantiate takes a world position, so a copy under the same holder still stands at
        // x = 1.
        var expectedWorld = how == Placement.UnderAPlacedParent ? new Vector3(11, 2, 0) : world;

        var board = root.GetComponent<Board>()!;
        Assert.Equal((9, expectedWorld, "Visual", 0.75f, name), board.SeenOnCreate);
        Assert.Same(board, root.FindChild("Visual")!.GetComponent<Cell>()!.ParentBoard);
        Assert.Same(root, Scene.Find(name));

        // Attaching a detached tree to a parent already in the scene places it, without a call to
        // Scene.Add.
        static SceneObject Place(SceneObject o, SceneObject parent) { o.SetParent(parent); return o; }
    }

    [Fact]
    public void Template_copies_are_fresh_trees_and_peeking_places_nothing()
    {
        _ = new HeadlessHost();
        var template = new Template("Amarilla", () => BuildBoard());

        // Peek reads the authored values from a tree that is not in the scene, so even a search
        // that includes inactive objects finds no Board.
        Assert.Equal(9, template.Peek<Board>()!.Width);
        Assert.Null(Scene.FindFirst<Board>(includeInactive: true));

        var a = Scene.Instantiate(template, Vector3.Zero);
        var b = Scene.Instantiate(template, Vector3.One, 90f);
        // Changing one copy must reach neither the other copy nor the tree that Peek reads.
        a.GetComponent<Board>()!.Width = 3;

        Assert.Equal(["Amarilla(Copy)", "Amarilla(Copy)"], new[] { a.Name, b.Name });
        Assert.Equal(9, b.GetComponent<Board>()!.Width);
        Assert.Equal(9, template.Peek<Board>()!.Width);
        Assert.Equal(90f, b.Transform.Rotation);
        Assert.Equal(2, Scene.FindAll<Board>().Count);
    }
}
