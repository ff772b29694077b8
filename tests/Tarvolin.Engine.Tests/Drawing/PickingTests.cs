/*
 * Checks how positions move between world, viewport and screen, and which collider a point or a
 * screen ray finds. PlaceBoard supplies a grid of cells with a panel in front of one corner, and
 * PlaceCamera supplies the view the rays and conversions go through. The picking tests differ by
 * layer, distance and object state, while the conversion tests compare against hand-worked numbers
 * and also go back from the screen to the world. A HeadlessHost is created before anything is
 * placed in the static Scene.
 */
using System.Numerics;

namespace Tarvolin.Engine.Tests;

public class PickingTests
{
    /// <summary>
    /// The tag decides whether screen rays use this camera, so a test can add a second one that
    /// must be ignored.
    /// </summary>
    private static Camera PlaceCamera(Vector3 at, string tag = "MainCamera")
    {
        var o = new SceneObject("Main Camera") { Tag = tag };
        o.Transform.LocalPosition = at;
        var cam = o.AddComponent<Camera>();
        Scene.Add(o);
        return cam;
    }

    /// <summary>A 3 × 3 board at (-1, -1) whose cells rest at (0.5 + x, 0.5 + y), and a blocker in front of cell (2, 2).</summary>
    private static SceneObject PlaceBoard()
    {
        var board = new SceneObject("Tablero");
        board.Transform.LocalPosition = new Vector3(-1, -1, 0);
        for (var x = 0; x < 3; x++)
            for (var y = 0; y < 3; y++)
            {
                var cell = new SceneObject($"Casilla {x} {y}") { Layer = "Tablero" };
                cell.Transform.LocalPosition = new Vector3(0.5f + x, 0.5f + y, 0);
                cell.AddComponent<BoxCollider>();
                // Positions are local, so the board's -1 shifts cell x to a world centre of x -
                // 0.5: cell 0 is centred at -0.5 and cell 2 at 1.5.
                cell.SetParent(board);
            }
        Scene.Add(board);
        var blocker = new SceneObject("Panel") { Layer = "UI" };
        blocker.Transform.LocalPosition = new Vector3(1.5f, 1.5f, -1);
        blocker.AddComponent<BoxCollider>();
        Scene.Add(blocker);
        return board;
    }

    /// <summary>
    /// Cells are one unit wide, so x = 1.4 falls in column 2, which spans 1 to 2, and 2.1 is past
    /// the board's edge. The same point gives the cell or the panel depending on the layer.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -0.5f, "Tablero", "Casilla 0 0")]
    [InlineData(1.4f, 0.2f, "Tablero", "Casilla 2 1")]
    [InlineData(1.5f, 1.5f, "Tablero", "Casilla 2 2")]
    [InlineData(1.5f, 1.5f, "UI", "Panel")]
    [InlineData(2.1f, 0f, "Tablero", null)]
    [InlineData(0f, 0f, "Nada", null)]
    public void Picking_a_world_point_finds_the_cell_under_it_on_the_layer(float x, float y, string layer, string? expected)
    {
        _ = new HeadlessHost();
        PlaceBoard();
        Assert.Equal(expected, Physics.PickAt(new Vector2(x, y), layer)?.Name);
    }

    [Theory]
    [InlineData(null, 100f, "Panel")]           // the nearest collider along the ray
    [InlineData("Tablero", 100f, "Casilla 2 2")]
    [InlineData("Tablero", 9.5f, null)]          // the board lies 10 units in front of the camera
    public void A_ray_from_the_screen_goes_through_the_main_camera(string? layer, float maxDistance, string? expected)
    {
        var host = new HeadlessHost();
        PlaceCamera(new Vector3(0.5f, 0.5f, -10));
        // Stands far from the board; a ray cast through it would miss everything.
        PlaceCamera(new Vector3(50, 50, -10), tag: "Untagged");
        PlaceBoard();
        // The world point lies over both cell (2, 2) and the panel. The panel at z = -1 is 9 units
        // from the camera, so it wins when no layer is given.
        var screen = host.WorldToScreen(new Vector3(1.2f, 1.3f, 0));

        var hit = Physics.RaycastFromScreen(screen, maxDistance, layer);

        Assert.Equal(expected, hit?.SceneObject.Name);
        if (hit is { } h)
        {
            // X and Y must match at the panel's depth as well as the board's, since this camera's
            // rays run parallel.
            Assert.Equal(1.2f, h.Point.X, 4);
            Assert.Equal(1.3f, h.Point.Y, 4);
        }
    }

    [Fact]
    public void Removed_and_inactive_cells_are_not_picked()
    {
        var host = new HeadlessHost();
        var board = PlaceBoard();
        // Both changes must affect picking straight away, before any frame runs; the step below
        // then checks that the removed cell stays gone.
        Scene.Remove(board.FindChild("Casilla 0 0"));
        board.FindChild("Casilla 1 0")!.SetActive(false);

        Assert.Null(Physics.PickAt(new Vector2(-0.5f, -0.5f), "Tablero"));
        Assert.Null(Physics.PickAt(new Vector2(0.5f, -0.5f), "Tablero"));
        host.Step();
        Assert.Null(Physics.PickAt(new Vector2(-0.5f, -0.5f), "Tablero"));
        Assert.Equal("Casilla 2 0", Physics.PickAt(new Vector2(1.5f, -0.5f), "Tablero")?.Name);
    }

    // The camera shows 5 units above and below its centre and 5 × 720 / 1280 = 2.8125 to each side.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 2.8125f, 5f, 1f, 1f)]
    [InlineData(0f, 0f, -2.8125f, -5f, 0f, 0f)]
    [InlineData(1f, 2f, 1f, 2f, 0.5f, 0.5f)]
    [InlineData(1f, 2f, 2.40625f, 4.5f, 0.75f, 0.75f)]
    public void World_points_map_to_the_viewport_through_the_camera(float camX, float camY, float x, float y, float vx, float vy)
    {
        _ = new HeadlessHost();
        var cam = PlaceCamera(new Vector3(camX, camY, -10));

        // The offset from the camera is divided by the full view size and 0.5 is added. In the
        // last case 1.40625 / 5.625 and 2.5 / 10 both give 0.25, hence 0.75.
        var vp = cam.WorldToViewportPoint(new Vector3(x, y, 0));

        Assert.Equal(vx, vp.X, 5);
        Assert.Equal(vy, vp.Y, 5);
        Assert.Equal(10f, vp.Z, 5);
        // The viewport point keeps its depth of 10 in Z, and the trip back through screen pixels
        // must return the starting X and Y.
        var back = cam.ScreenToWorldPoint(Camera.ViewportToScreenPoint(vp));
        Assert.Equal(x, back.X, 4);
        Assert.Equal(y, back.Y, 4);
    }

    /// <summary>
    /// Scales by 720 × 1280, so (0.25, 0.75) becomes (180, 960). Values outside 0 to 1 are not
    /// clamped: -0.5 gives -360.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 360f, 640f)]
    [InlineData(1f, 1f, 720f, 1280f)]
    [InlineData(0.25f, 0.75f, 180f, 960f)]
    [InlineData(-0.5f, 0f, -360f, 0f)]
    public void Viewport_points_map_to_design_pixels(float vx, float vy, float sx, float sy) =>
        Assert.Equal(new Vector2(sx, sy), Camera.ViewportToScreenPoint(new Vector3(vx, vy, 0)));
}
