using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>A collider posed in world space for one step; spheres are capsules with a zero-length segment.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 A, B;          // capsule segment; box: A = centre
    public float Radius;
    public Quaternion Rotation;  // box orientation
    public Vector3 Half;         // box half extents
    public Vector3 Min, Max;     // bounds

    public readonly bool SameAs(in WorldShape o) =>
        Kind == o.Kind && A == o.A && B == o.B && Radius == o.Radius && Rotation == o.Rotation && Half == o.Half
        && Min == o.Min && Max == o.Max;
}
