using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Track.Gates;
using Hatchling.Game.Vendors;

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
