/*
 * Checks the list that SpriteRenderer.CollectDrawOrder fills: lower sorting orders come first,
 * equal orders keep placement order, and renderers that would show nothing are left out.
 */
namespace Tarvolin.Engine.Tests;

public class DrawingTests
{
    [Fact]
    public void World_sprites_are_drawn_by_sorting_order_then_placement_skipping_hidden_and_clear_ones()
    {
        _ = new HeadlessHost();
        var sprite = new Sprite("dot", new Picture(2, 2));
        SpriteRenderer Add(string name, int order, bool shown = true, float alpha = 1f, bool withSprite = true)
        {
            var o = new SceneObject(name);
            var r = o.AddComponent<SpriteRenderer>();
            (r.Sprite, r.SortingOrder, r.Shown, r.Color) = (withSprite ? sprite : null, order, shown, new Color(1, 1, 1, alpha));
            Scene.Add(o);
            return r;
        }
        Add("top", 5);
        Add("back", -1);
        Add("middle first", 2);
        Add("hidden", 3, shown: false);
        Add("clear", 3, alpha: 0);
        Add("no sprite", 3, withSprite: false);
        // Shares order 2 with "middle first" but is placed after three skipped renderers of order
        // 3, so the expected orders are -1, 2, 2, 5.
        Add("middle second", 2);
        var drawn = new List<SpriteRenderer>();

        SpriteRenderer.CollectDrawOrder(drawn);

        Assert.Equal(["back", "middle first", "middle second", "top"], drawn.Select(r => r.Name));
    }
}
