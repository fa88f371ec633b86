using System.Numerics;

namespace Hatchling.Engine.Splines;

/// <summary>A position on a path with its moving frame.</summary>
public struct TrackSample
{
    public Vector3 Position;
    public Vector3 Tangent;
    public Vector3 Up;
    public Quaternion Rotation;
    public double Percent;
    public float Distance;

    public readonly Vector3 Right => Vector3.Cross(Up, Tangent);
}
