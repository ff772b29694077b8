/*
 * Tests how a pointer press is shared between UI buttons and the game world, and how UiRect turns
 * anchors into screen rectangles. The press tests build a canvas with PlaceButton, feed the
 * pointer through the host and step one frame per action; the button's handler and WatchWorld
 * write to one shared log with the frame number, so the log shows who got the press and when. The
 * layout test needs no step: it reads ScreenRect right after the canvas joins the scene.
 */
using System.Numerics;

namespace Tarvolin.Engine.Tests;

public class UiTests
{
    /// <summary>
    /// Screen points with y growing upwards on 720 × 1280. OnButton is the middle of the button,
    /// 640 - 300 = 340; Elsewhere is the middle of the label, (360 - 260, 640 + 360).
    /// </summary>
    private static readonly Vector2 OnButton = new(360, 340);
    private static readonly Vector2 Elsewhere = new(100, 1000);

    private static Button PlaceButton(bool pressable, List<string> log)
    {
        var canvas = new SceneObject("UICanvas") { Tag = "UICanvas" };
        canvas.AddComponent<Canvas>();
        var b = new SceneObject("Boton_Jugar");
        var rect = b.AddComponent<UiRect>();
        rect.Size = new Vector2(200, 100);
        rect.AnchoredPosition = new Vector2(0, -300);   // centred at (360, 340)
        b.AddComponent<Image>();
        var button = b.AddComponent<Button>();
        button.Pressable = pressable;
        button.AddHandler(() => log.Add($"{Time.FrameCount} pressed"));
        b.SetParent(canvas);
        var label = new SceneObject("Label");
        label.AddComponent<UiRect>().Size = new Vector2(300, 300);
        label.AddComponent<Text>().Value = "Jugar";
        label.SetParent(canvas);
        label.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-260, 360);   // over Elsewhere, but texts let presses through
        Scene.Add(canvas);
        return button;
    }

    /// <summary>
    /// Stands for game code that reads Input each frame. A press taken by a button must leave all
    /// three flags unset here, or its lines would turn up in the expected log.
    /// </summary>
    private static void WatchWorld(List<string> log) => Probe.Place("Jugador", p => p.Frame = _ =>
    {
        if (Input.PointerDown) log.Add($"{Time.FrameCount} world down");
        if (Input.PointerHeld) log.Add($"{Time.FrameCount} world held");
        if (Input.PointerReleased) log.Add($"{Time.FrameCount} world released");
    });

    /// <summary>
    /// A button that is not pressable still keeps the press from the world, so its row is empty.
    /// Where the press began decides the owner: one begun in the world and released over the button
    /// is no button press, and the world still gets the release. Down and held both show in frame
    /// 1; in frame 3 only the release does.
    /// </summary>
    public static TheoryData<bool, bool, bool, string[]> Presses => new()
    {
        // pressable, press on the button, release on the button, what happened (frames 1 to 3)
        { true, true, true, ["3 pressed"] },
        { true, true, false, [] },
        { false, true, true, [] },
        { true, false, true, ["1 world down", "1 world held", "2 world held", "3 world released"] },
        { true, false, false, ["1 world down", "1 world held", "2 world held", "3 world released"] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_over_a_button_belongs_to_the_button_and_any_other_reaches_the_world(
        bool pressable, bool downOnButton, bool upOnButton, string[] expected)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var button = PlaceButton(pressable, log);
        WatchWorld(log);

        host.PointerDown(downOnButton ? OnButton : Elsewhere);
        host.Step();
        // Only a pressable button counts as held, though the other kind swallows the press too.
        Assert.Equal(downOnButton && pressable, button.IsHeldDown);
        host.PointerMove(upOnButton ? OnButton : Elsewhere);
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(expected, log);
        Assert.False(button.IsHeldDown);

        // The next press elsewhere reaches the world again.
        log.Clear();
        host.PointerDown(Elsewhere);
        host.Step();
        Assert.Equal(["4 world down", "4 world held"], log);
    }

    [Fact]
    public void A_button_removed_while_held_is_not_pressed()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var button = PlaceButton(true, log);
        host.PointerDown(OnButton);
        host.Step();
        // Removed between press and release, so the release finds no button to call. Only the
        // button's handler writes to this log.
        Scene.Remove(button);
        host.PointerUp();
        host.Step();
        Assert.Empty(log);
    }

    /// <summary>
    /// Size is added to the span between the anchors: in the fifth row 720 - 40 and 1280 - 40 give
    /// 680 × 1240, and the central pivot leaves 20 on each side. In the fourth the pivot is the top
    /// edge, so y is 1280 - 40 - 80 = 1160 and x is 360 - 200 = 160.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchor min, anchor max, pivot, size, anchored position -> rectangle on the 720 × 1280 screen
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), Vector2.Zero, new(310, 615, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 100), new(10, 20), new(10, 20, 200, 100) },
        { Vector2.One, Vector2.One, Vector2.One, new(100, 100), new(-10, -10), new(610, 1170, 100, 100) },
        { new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(400, 80), new(0, -40), new(160, 1160, 400, 80) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-40, -40), Vector2.Zero, new(20, 20, 680, 1240) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 150), new(0, 30), new(0, 30, 720, 150) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_rectangle_is_laid_out_from_its_anchors_pivot_size_and_position(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position, Rect expected)
    {
        _ = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel");
        var r = panel.AddComponent<UiRect>();
        (r.AnchorMin, r.AnchorMax, r.Pivot, r.Size, r.AnchoredPosition) = (anchorMin, anchorMax, pivot, size, position);
        panel.SetParent(canvas);
        // A child pinned to the panel's top-right corner follows the panel.
        var badge = new SceneObject("Badge");
        var b = badge.AddComponent<UiRect>();
        (b.Anchor, b.Pivot, b.Size) = (Vector2.One, Vector2.One, new Vector2(20, 10));
        badge.SetParent(panel);
        Scene.Add(canvas);

        Assert.Equal(expected, r.ScreenRect);
        // The badge's top-right corner lies on the panel's: in the first row that is (410, 665),
        // so the badge starts at (390, 655).
        Assert.Equal(new Rect(expected.Max.X - 20, expected.Max.Y - 10, 20, 10), b.ScreenRect);
    }
}
