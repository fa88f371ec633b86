/*
 * Triggers the last kick on entry; the level moves to the Launch stage only once OnLaunch is
 * called.
 */
using Hatchling.Engine.Animation;
using Hatchling.Game.Levels;

namespace Hatchling.Game.Monster;

public sealed class LaunchingMonsterState : MonsterStateBase
{
    public static readonly int LastKick = Animator.StringToHash("LastKick");
    public override void Enter() => Trigger(LastKick);
    public void OnLaunch() => Context.Level?.NewStage(LevelStage.Launch);
}
