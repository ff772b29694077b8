using System.Numerics;

namespace Tarvolin.Engine;

/// <summary>
/// A sprite: a named picture with a pivot (0..1 from the bottom left) and a scale in pixels per
/// world unit. A 100-pixel picture at 100 pixels per unit is one unit wide in the world.
/// </summary>
public sealed class Sprite(string name, Picture picture, float pixelsPerUnit = 100f, Vector2? pivot = null)
{
    public string Name { get; } = name;
    public Picture Picture { get; } = picture;
    public float PixelsPerUnit { get; } = pixelsPerUnit;
    public Vector2 Pivot { get; } = pivot ?? new Vector2(0.5f, 0.5f);

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Picture.Width / PixelsPerUnit, Picture.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
