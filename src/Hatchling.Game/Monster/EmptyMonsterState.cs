using System.Numerics;

namespace Hatchling.Game.Monster;

/// <summary>The egg waiting before the run: it rests on the ground (and hovers in fly levels).</summary>
public sealed class EmptyMonsterState : MonsterStateBase
{
    private bool _placed;

    public override void Enter()
    {
        if (_placed || Egg == null) return;
        _placed = true;
        Egg.X.LocalPosition = new Vector3(0, Context.eggExtents.Y, 0);
    }

    protected override void OnUpdate() { if (IsFlyLevel) EggFly(); }
}
