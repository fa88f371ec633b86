using System.Collections.Concurrent;
using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Core;

/// <summary>A per-world service stepped once per frame in its phase (tweens, physics, cameras …).</summary>
public interface IWorldSystem
{
    SystemPhase Phase { get; }
    /// <summary>Order among systems of the same phase (lower first).</summary>
    int Order { get; }
    void Attach(World world);
    void Run(World world);
}
