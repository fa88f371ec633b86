/*
 * Passes the Dying hash, computed once, to the inherited Trigger on entry.
 */
using Hatchling.Engine.Animation;

namespace Hatchling.Game.Monster;

public sealed class DyingMonsterState : MonsterStateBase
{
    public static readonly int Dying = Animator.StringToHash("Dying");
    public override void Enter() => Trigger(Dying);
}
