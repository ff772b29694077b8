/*
 * Tests when Jugador casts rays to find the selected cell, on a 5 × 5 board in the headless host.
 * One test compares the running count Physics.RaysCast before and after idle frames. The other
 * changes one input at a time and compares the selection Jugador holds with a fresh
 * CeldaBajoPuntero lookup.
 */
using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The cell under the pointer is looked for again only when something it depends on changed.</summary>
public class PunteroQuietoTests
{
    private static TableroEnPrueba Listo()
    {
        var b = TableroFixture.Crear(Disposicion.Con(5, 5));
        b.Host.Step();
        Assert.True(b.Tablero.listo);
        return b;
    }

    [Fact]
    public void A_still_pointer_over_a_still_board_casts_no_ray_frame_after_frame()
    {
        var b = Listo();
        b.Host.PointerMove(b.Pantalla(2, 2));
        // These frames take in the pointer move before the count is read, so its ray is not
        // charged to the still frames.
        b.Host.Step(2);
        long rayos = Physics.RaysCast;
        b.Host.Step(60);
        Assert.Equal(rayos, Physics.RaysCast);
        Assert.Equal((2, 2), (b.Jugador.selectionX, b.Jugador.selectionY));
        // A press casts again.
        b.Host.PointerDown(b.Pantalla(2, 2));
        b.Host.Step();
        Assert.True(Physics.RaysCast > rayos);
    }

    [Theory]
    [InlineData("the pointer moves")]
    [InlineData("the camera moves (a shake)")]
    [InlineData("the camera zooms")]
    [InlineData("the board moves")]
    [InlineData("the cell's collider goes")]
    public void The_cell_under_a_still_pointer_follows_what_moved_under_it(string cambio)
    {
        var b = Listo();
        b.Host.PointerMove(b.Pantalla(1, 1));
        b.Host.Step(3);
        Assert.Equal((1, 1), (b.Jugador.selectionX, b.Jugador.selectionY));
        var cam = Camera.Main!;
        switch (cambio)
        {
            case "the pointer moves": b.Host.PointerMove(b.Pantalla(2, 1)); break;
            case "the camera moves (a shake)": cam.Transform.Position += new Vector3(1, 0, 0); break;
            // The pointer sits 1 unit left of and below the view centre (2.5, 2.5); zoomed, that
            // becomes 1.6 units, so it points at 0.9, in cell (0, 0).
            case "the camera zooms": cam.OrthographicSize *= 1.6f; break;
            case "the board moves": b.Tablero.Transform.Position += new Vector3(0, 1, 0); break;
            case "the cell's collider goes": b.Casilla(1, 1).GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        b.Host.Step();
        Jugador.CeldaBajoPuntero(b.Tablero, out int x, out int y);
        // Without this check, a change that left (1, 1) under the pointer would let a stale
        // selection pass the next one.
        Assert.NotEqual((1, 1), (x, y));
        Assert.Equal((x, y), (b.Jugador.selectionX, b.Jugador.selectionY));
    }
}
