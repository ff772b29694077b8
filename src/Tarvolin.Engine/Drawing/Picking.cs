using System.Numerics;

namespace Tarvolin.Engine;

/// <summary>A rectangle that can be picked: centred on its object's world position plus <see cref="Offset"/>.</summary>
public sealed class BoxCollider : Component
{
    // Live colliders, so picking every frame walks a list instead of searching the scene.
    internal static readonly List<BoxCollider> AllLive = new();

    protected internal override void OnEnable()
    {
        AllLive.Add(this);
        Physics.CollidersChanged++;
    }

    protected internal override void OnDisable()
    {
        AllLive.Remove(this);
        Physics.CollidersChanged++;
    }

    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    public bool Contains(Vector2 world)
    {
        var p = Transform.Position;
        var s = Transform.LossyScale;
        var half = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) / 2;
        var centre = new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
        return MathF.Abs(world.X - centre.X) <= half.X && MathF.Abs(world.Y - centre.Y) <= half.Y;
    }
}

/// <summary>What a ray cast hit: the object, its collider and the world point.</summary>
public readonly record struct RaycastHit(SceneObject SceneObject, BoxCollider Collider, Vector2 Point, float Distance);

/// <summary>
/// Picking what lies under a point. The camera is orthographic, so a ray from the camera through
/// a screen point runs straight along z; the nearest collider (smallest distance from the camera)
/// that contains the point and lies within the ray's length is hit.
/// </summary>
public static class Physics
{
    /// <summary>
    /// Counts colliders going live or leaving: a pick remembered from an earlier frame still holds
    /// while this count, the point, the camera and the colliders' own places stay as they were.
    /// </summary>
    public static long CollidersChanged { get; internal set; }

    /// <summary>Rays cast so far in the run (what a frame that needs none should leave as it was).</summary>
    public static long RaysCast { get; private set; }

    /// <summary>Casts from the main camera through a screen point; <paramref name="layer"/> null means any layer.</summary>
    public static RaycastHit? RaycastFromScreen(Vector2 screenPoint, float maxDistance, string? layer = null)
    {
        var cam = Camera.Main;
        if (cam is null) return null;
        var world = cam.ScreenToWorldPoint(screenPoint);
        return Raycast(new Vector2(world.X, world.Y), cam.Transform.Position.Z, maxDistance, layer);
    }

    /// <summary>The nearest collider under a world point, seen from depth <paramref name="fromZ"/> looking to +z.</summary>
    public static RaycastHit? Raycast(Vector2 worldPoint, float fromZ, float maxDistance, string? layer = null)
    {
        RaysCast++;
        RaycastHit? best = null;
        var live = BoxCollider.AllLive;
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c.SceneObject.IsRemoved) continue;
            if (layer is not null && c.SceneObject.Layer != layer) continue;
            var distance = c.Transform.Position.Z - fromZ;
            if (distance < 0 || distance > maxDistance) continue;
            if (!c.Contains(worldPoint)) continue;
            if (best is null || distance < best.Value.Distance)
                best = new RaycastHit(c.SceneObject, c, worldPoint, distance);
        }
        return best;
    }

    /// <summary>The object under a world point on a named layer, whatever its depth.</summary>
    public static SceneObject? PickAt(Vector2 worldPoint, string layer) =>
        Raycast(worldPoint, float.NegativeInfinity, float.PositiveInfinity, layer)?.SceneObject;
}
