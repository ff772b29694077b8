namespace Tarvolin.Engine;

/// <summary>
/// Draws a sprite at its object's world position, rotation and scale, tinted by
/// <see cref="Color"/>. World sprites are drawn by <see cref="SortingOrder"/> (higher on top),
/// ties in placement order, all before the UI.
/// </summary>
public sealed class SpriteRenderer : Component
{
    internal static readonly List<SpriteRenderer> AllLive = new();

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }

    /// <summary>
    /// World height above which nothing of the sprite is drawn (null: drawn whole), so a sprite
    /// sliding in from behind an edge shows only what has come past it. Only an unrotated,
    /// unflipped sprite is cut; any other is drawn whole.
    /// </summary>
    public float? ClipTop { get; set; }

    /// <summary>Whether it is drawn at all (the component's enabled flag).</summary>
    public bool Shown { get => Enabled; set => Enabled = value; }

    private (Sprite? sprite, Color color, int order, float? clip) authored;

    protected internal override void Remember() => authored = (Sprite, Color, SortingOrder, ClipTop);

    protected internal override bool Reuse()
    {
        (Sprite, Color, SortingOrder, ClipTop) = authored;
        return true;
    }

    protected internal override void OnEnable() => AllLive.Add(this);

    protected internal override void OnDisable() => AllLive.Remove(this);

    /// <summary>
    /// Fills <paramref name="into"/> with the sprites to draw this frame, back to front. The list is
    /// the caller's, so drawing allocates nothing once it has grown.
    /// </summary>
    public static void CollectDrawOrder(List<SpriteRenderer> into)
    {
        into.Clear();
        foreach (var r in AllLive)
            if (r.Sprite is not null && !r.SceneObject.IsRemoved && r.Color.a > 0) into.Add(r);
        into.Sort(DrawOrder);
    }

    // A cached delegate: sorting with an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<SpriteRenderer> DrawOrder = static (x, y) =>
    {
        var byOrder = x.SortingOrder.CompareTo(y.SortingOrder);
        return byOrder != 0 ? byOrder : x.SceneObject.Order.CompareTo(y.SceneObject.Order);
    };
}
