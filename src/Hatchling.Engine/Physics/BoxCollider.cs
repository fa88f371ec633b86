/*
 * Describes a box in world space by centre, rotation and half extents, with axis-aligned bounds
 * around it; setting Size marks the shape for another Pose.
 */
using System.Numerics;

namespace Hatchling.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    public Vector3 Size { get => _size; set { _size = value; Changed(); } }

    internal override void Pose(ref WorldShape s)
    {
        s.Kind = ShapeKind.Box;
        s.A = X.ToWorld(Center);
        s.Rotation = X.Rotation;
        var sc = X.LossyScale;
        // Abs keeps the extents positive under a mirrored scale.
        s.Half = new Vector3(MathF.Abs(Size.X * sc.X), MathF.Abs(Size.Y * sc.Y), MathF.Abs(Size.Z * sc.Z)) * 0.5f;
        // Bounds of the rotated box: sum of the absolute axis extents.
        var ax = Vector3.Transform(new Vector3(s.Half.X, 0, 0), s.Rotation);
        var ay = Vector3.Transform(new Vector3(0, s.Half.Y, 0), s.Rotation);
        var az = Vector3.Transform(new Vector3(0, 0, s.Half.Z), s.Rotation);
        // A 2×2×2 box turned 45° about Y reaches 1.414 along X and Z and 1 along Y.
        var e = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        s.Min = s.A - e;
        s.Max = s.A + e;
    }
}
