/*
 * Carries one fired clip event to its receivers; AnimEventMap.Dispatch picks a handler by Name and
 * may pass it Arg.
 */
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
