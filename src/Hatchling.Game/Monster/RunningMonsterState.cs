/*
 * Starts the running animation on entry, then each update eases the egg upright towards a resting
 * height taken from its extents when the context was set; fly levels also run EggFly.
 */
using System.Numerics;

namespace Hatchling.Game.Monster;

/// <summary>The hatched-legs monster runs upright.</summary>
public sealed class RunningMonsterState : MonsterStateBase
{
    private Vector3 _startLocalPosition;

    public override void OnContextSet()
    {
        if (Egg != null) _startLocalPosition = new Vector3(0, Context.eggExtents.Y, 0);
    }

    public override void Enter()
    {
        Anim?.SetBool(IsFlyHash, IsFlyLevel);
        Anim?.SetTrigger(RunningHash);
    }

    protected override void OnUpdate()
    {
        var target = _startLocalPosition;
        // Aiming at the egg's current height leaves the easing no height difference to close
        // before EggFly runs.
        if (IsFlyLevel) target.Y = Egg?.X.LocalPosition.Y ?? target.Y;
        EaseEgg(target, Quaternion.Identity, 5f);
        if (IsFlyLevel) EggFly();
    }
}
