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

/// <summary>A clip event as delivered to receivers.</summary>
public readonly struct AnimEvent
{
    public AnimEvent(Animator animator, AnimState state, string name, float arg)
    {
        Animator = animator; State = state; Name = name; Arg = arg;
    }
    public Animator Animator { get; }
    public AnimState State { get; }
    public string Name { get; }
    public float Arg { get; }
}
