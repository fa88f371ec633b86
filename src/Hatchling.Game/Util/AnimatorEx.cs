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
using Hatchling.Game.Sound;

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
