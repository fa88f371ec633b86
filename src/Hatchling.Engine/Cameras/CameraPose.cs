/*
 * Holds one immutable camera placement; Forward is derived from the rotation on each read, and
 * Lerp builds a new pose.
 */
using System.Numerics;

namespace Hatchling.Engine.Cameras;

/// <summary>Where a camera is, where it looks and how wide.</summary>
public readonly struct CameraPose
{
    public CameraPose(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        Position = position; Rotation = rotation; FieldOfView = fieldOfView;
    }
    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public float FieldOfView { get; }
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>
    /// t is not clamped: 0 gives a, 1 gives b, and a field of view from 60 to 40 at 0.25 gives 55.
    /// </summary>
    public static CameraPose Lerp(in CameraPose a, in CameraPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
        a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);
}
