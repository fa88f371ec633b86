/*
 * Turns radius, height and axis into the two local ends of a segment, which PoseCapsule moves to
 * world space and pads by the scaled radius.
 */
using System.Numerics;

namespace Hatchling.Engine.Physics;

public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f, _height = 2f;
    private int _direction = 1;
    public float Radius { get => _radius; set { _radius = value; Changed(); } }
    /// <summary>Total height including the end caps.</summary>
    public float Height { get => _height; set { _height = value; Changed(); } }
    /// <summary>Axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction { get => _direction; set { _direction = value; Changed(); } }

    internal override void Pose(ref WorldShape s)
    {
        // The defaults give 2 × 0.5 − 0.5 = 0.5; a height below twice the radius gives 0, which
        // leaves a sphere.
        float half = MathF.Max(0, Height * 0.5f - Radius);
        var axis = Direction == 0 ? Vector3.UnitX : Direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
        PoseCapsule(ref s, Center - axis * half, Center + axis * half, Radius);
    }
}
