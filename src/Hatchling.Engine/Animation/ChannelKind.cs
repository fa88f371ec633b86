using System.Numerics;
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

namespace Hatchling.Engine.Animation;

/// <summary>What a pose channel drives on its child transform.</summary>
public enum ChannelKind
{
    Position,
    Scale,
    /// <summary>Euler degrees interpolated as numbers (spins over 180° stay spins).</summary>
    Euler,
    /// <summary>Quaternion keys, spherical interpolation.</summary>
    Rotation,
    /// <summary>A named number (no transform), read with <see cref="Animator.GetValue(string)"/> (UI fades, arrow swings).</summary>
    Value,
}
