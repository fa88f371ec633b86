using System.Numerics;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;

namespace Hatchling.Game.Track;

/// <summary>A straight dolly between a near and a far point, both held relative to a moving target.</summary>
public sealed class TargetDolly : ICameraPath
{
    public Entity? Target;
    public Vector3 Near, Far;

    public Vector3 Evaluate(double percent, out Quaternion rotation)
    {
        rotation = Target?.X.Rotation ?? Quaternion.Identity;
        var origin = Target?.X.Position ?? Vector3.Zero;
        var local = Vector3.Lerp(Near, Far, (float)Math.Clamp(percent, 0, 1));
        return origin + Vector3.Transform(local, rotation);
    }
}
