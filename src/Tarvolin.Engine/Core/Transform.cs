using System.Numerics;

namespace Tarvolin.Engine;

/// <summary>
/// Where a scene object stands: a local position (x, y, z), a local scale and a rotation about z
/// in degrees, all relative to the parent. World values are composed through the parents on
/// demand, so there is no cached state to go stale.
/// </summary>
public sealed class Transform
{
    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    /// <summary>The rotation as Euler angles (x and y are always 0 in this 2D runtime).</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(0, 0, NormalizeDegrees(LocalRotation));
        set => LocalRotation = value.Z;
    }

    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>World position, composed through every parent's position, rotation and scale.</summary>
    public Vector3 Position
    {
        get => Parent is { } p ? p.TransformPoint(LocalPosition) : LocalPosition;
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => (Parent?.Rotation ?? 0f) + LocalRotation;
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    public Vector3 EulerAngles => new(0, 0, NormalizeDegrees(Rotation));

    /// <summary>World scale (product of the scales up the chain; rotation is ignored for scale).</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * LocalScale : LocalScale;

    /// <summary>Maps a point of this transform's local space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * LocalScale;
        var rotated = Rotate(new Vector2(scaled.X, scaled.Y), LocalRotation);
        var inParent = new Vector3(rotated.X + LocalPosition.X, rotated.Y + LocalPosition.Y, scaled.Z + LocalPosition.Z);
        return Parent is { } p ? p.TransformPoint(inParent) : inParent;
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is { } p ? p.InverseTransformPoint(world) : world;
        var offset = inParent - LocalPosition;
        var unrotated = Rotate(new Vector2(offset.X, offset.Y), -LocalRotation);
        var sx = LocalScale.X == 0 ? 0 : unrotated.X / LocalScale.X;
        var sy = LocalScale.Y == 0 ? 0 : unrotated.Y / LocalScale.Y;
        var sz = LocalScale.Z == 0 ? 0 : offset.Z / LocalScale.Z;
        return new Vector3(sx, sy, sz);
    }

    public void ResetLocal()
    {
        LocalPosition = Vector3.Zero;
        LocalScale = Vector3.One;
        LocalRotation = 0;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var rad = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static float NormalizeDegrees(float d)
    {
        d %= 360f;
        return d < 0 ? d + 360f : d;
    }
}
