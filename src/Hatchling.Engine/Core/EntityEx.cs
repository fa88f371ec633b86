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

public static class EntityEx
{
    /// <summary>True when the entity is null or destroyed (engine objects read as absent once destroyed).</summary>
    public static bool IsGone(this Entity? e) => e == null || e.IsDestroyed;
    public static bool IsGone(this Behaviour? b) => b == null || b.IsDestroyed;
    public static bool Exists(this Entity? e) => e != null && !e.IsDestroyed;
    public static bool Exists(this Behaviour? b) => b != null && !b.IsDestroyed;
}
