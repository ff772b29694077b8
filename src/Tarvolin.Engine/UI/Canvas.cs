namespace Tarvolin.Engine;

/// <summary>
/// The root of a UI tree. It covers the whole design screen; its children lay themselves out
/// with <see cref="UiRect"/>. Canvases are drawn after the world, by <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    internal static readonly List<Canvas> AllLive = new();

    public int SortOrder { get; set; }

    /// <summary>
    /// Canvases from this order up are the platform's own screens (adverts, the share sheet, the
    /// leaderboard): drawn on the screen, but not part of a camera's off-screen picture.
    /// </summary>
    public const int PlatformOverlayOrder = 3000;

    protected internal override void OnEnable()
    {
        AllLive.Add(this);
        UiSystem.Install();
    }

    protected internal override void OnDisable() => AllLive.Remove(this);

    /// <summary>The live canvases in drawing order (back to front), into a caller's list.</summary>
    public static void CollectDrawOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in AllLive)
            if (!c.SceneObject.IsRemoved) into.Add(c);
        into.Sort(static (a, b) =>
        {
            var bySort = a.SortOrder.CompareTo(b.SortOrder);
            return bySort != 0 ? bySort : a.SceneObject.Order.CompareTo(b.SceneObject.Order);
        });
    }
}
