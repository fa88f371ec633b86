/*
 * Fires the JumpUp trigger when the state is entered and JumpDown when it is left, with no
 * per-frame work.
 */
using Hatchling.Engine.Animation;

namespace Hatchling.Game.Monster;

public sealed class JumpMonsterState : MonsterStateBase
{
    public static readonly int JumpUp = Animator.StringToHash("JumpUp");
    public static readonly int JumpDown = Animator.StringToHash("JumpDown");
    public override void Enter() => Trigger(JumpUp);
    public override void Exit() => Trigger(JumpDown);
}
