using Hatchling.Engine.Tweening;

namespace Hatchling.Game.Monster;

/// <summary>The last tap broke the shell: the monster grows to its mutated size.</summary>
public sealed class MutatingMonsterState : MonsterStateBase
{
    public float transformationDuration = 2f;
    public bool enableMuscles = true;

    public override void Enter()
    {
        var g = Context.Model?.Globals;
        float scale = g != null ? g.MutatedMonsterScale * g.WeakMonsterScaleMultiplier : 1f;
        Context.Entity.ScaleTo(scale, transformationDuration).SetOwner(Context.Entity);
    }
}
