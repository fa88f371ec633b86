using Hatchling.Engine.Tweening;

namespace Hatchling.Game.Monster;

/// <summary>The last tap broke the shell: the monster grows to its mutated size.</summary>
public sealed class MutatingMonsterState : MonsterStateBase
{
    public float transformationDuration = 2f;
    public bool enableMuscles = true;

    private ValueTween<System.Numerics.Vector3>? _grow;

    // The growth is made with the monster and played when the shell breaks: the break makes no tween.
    public override void OnContextSet() =>
        _grow = Context.Entity.ScaleTo(1f, transformationDuration).SetOwner(Context.Entity).SetPaused();

    public override void Enter()
    {
        var g = Context.Model?.Globals;
        float scale = g != null ? g.MutatedMonsterScale * g.WeakMonsterScaleMultiplier : 1f;
        var to = new System.Numerics.Vector3(scale);
        if (_grow != null) _grow.ReplayTo(to);
        else Context.Entity.ScaleTo(to, transformationDuration).SetOwner(Context.Entity);
    }
}
