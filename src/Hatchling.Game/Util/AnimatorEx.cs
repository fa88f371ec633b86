using Hatchling.Engine.Animation;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Util;

public static class AnimatorEx
{
    /// <summary>Clears every pending trigger, then sets one, so that only one trigger is ever pending.</summary>
    public static void TriggerAnimation(this Animator animator, int hash)
    {
        animator.ResetAllTriggers();
        animator.SetTrigger(hash);
    }

    /// <summary>By name; a name the graph does not have is logged as an error and set all the same.</summary>
    public static void TriggerAnimation(this Animator animator, string name)
    {
        if (!animator.HasParameter(name, ParamKind.Trigger)) animator.World.Log.Error("There is no trigger " + name);
        animator.TriggerAnimation(Animator.StringToHash(name));
    }
}
