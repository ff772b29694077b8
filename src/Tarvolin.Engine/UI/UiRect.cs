using System.Numerics;

namespace Tarvolin.Engine;

/// <summary>An axis-aligned rectangle in design pixels (bottom-left origin).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public Vector2 Min => new(x, y);
    public Vector2 Max => new(x + width, y + height);
    public Vector2 Center => new(x + width / 2, y + height / 2);

    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public static Rect FullScreen => new(0, 0, Screen.Width, Screen.Height);
}

/// <summary>
/// The layout of a UI element inside its parent's rectangle: anchors (0..1 of the parent), a
/// pivot (0..1 of the element), a size added to the anchored span, and a position of the pivot
/// from the anchors' reference point. With both anchors at one point the size is the plain size.
/// The object's transform scale and rotation apply around the pivot when drawing.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 AnchoredPosition { get; set; }

    private (Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Vector2 position) authored;

    protected internal override void Remember() => authored = (AnchorMin, AnchorMax, Pivot, Size, AnchoredPosition);

    protected internal override bool Reuse()
    {
        (AnchorMin, AnchorMax, Pivot, Size, AnchoredPosition) = authored;
        return true;
    }

    /// <summary>Both anchors at once (the point an element is pinned to).</summary>
    public Vector2 Anchor
    {
        set { AnchorMin = value; AnchorMax = value; }
    }

    /// <summary>Stretches over the whole parent.</summary>
    public UiRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>This element's rectangle on the screen, before scale and rotation.</summary>
    public Rect ScreenRect => Layout(ParentRect());

    /// <summary>The element's pivot point on screen.</summary>
    public Vector2 PivotPoint
    {
        get
        {
            var r = ScreenRect;
            return new Vector2(r.x + r.width * Pivot.X, r.y + r.height * Pivot.Y);
        }
    }

    /// <summary>The scale applied when drawing: the product of the local scales up to the canvas.</summary>
    public Vector2 DrawScale
    {
        get
        {
            var s = Vector2.One;
            for (var o = SceneObject; o != null && o.GetComponent<Canvas>() is null; o = o.Parent)
                s *= new Vector2(o.Transform.LocalScale.X, o.Transform.LocalScale.Y);
            return s;
        }
    }

    public Rect Layout(Rect parent)
    {
        var aMin = new Vector2(parent.x + parent.width * AnchorMin.X, parent.y + parent.height * AnchorMin.Y);
        var aMax = new Vector2(parent.x + parent.width * AnchorMax.X, parent.y + parent.height * AnchorMax.Y);
        var size = aMax - aMin + Size;
        var reference = aMin + (aMax - aMin) * Pivot;
        var pivotAt = reference + AnchoredPosition;
        var min = pivotAt - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private Rect ParentRect()
    {
        for (var o = SceneObject.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<UiRect>() is { } r) return r.ScreenRect;
            // The platform's own screens cover the whole screen; the game's keep clear of a banner.
            if (o.GetComponent<Canvas>() is { } c) return c.SortOrder >= Canvas.PlatformOverlayOrder ? Rect.FullScreen : Screen.GameArea;
        }
        return Screen.GameArea;
    }
}
