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
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Tweening;

/// <summary>Calls an action after a wait; nothing to interpolate.</summary>
internal sealed class DelayedCallTween(Action action) : Tween
{
    protected override void Apply(float e) { }
    protected override void ReachedEnd() => Invoke(action);
}
