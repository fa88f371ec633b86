using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;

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
