/*
 * Eases its own local position each frame towards a raised point or the origin, depending on the
 * level type and the monster's state.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;

namespace Hatchling.Game.FinishLine;

/// <summary>Hovers the monster on fly levels while it runs; elsewhere it sits at its container's origin.</summary>
public sealed class MonsterFlightHandler : Behaviour
{
    public float verticalOffset = 0.5f;
    private ILevelFlow? _levelController;
    private MonsterView? _monster;

    protected override void OnStart()
    {
        _levelController = World.Find.First<ILevelFlow>(includeInactive: true);
        _monster = Entity.Get<MonsterView>() ?? Entity.GetInChildren<MonsterView>();
    }

    protected override void OnUpdate()
    {
        // A missing level flow or monster falls through to the origin.
        var target = _levelController?.IsFlyLevel == true && _monster != null && _monster.IsState(RunningOnly)
            ? Vector3.UnitY * verticalOffset : Vector3.Zero;
        var p = X.LocalPosition;
        // Covers a share of the remaining gap: 10% in a 0.02 s frame. The clamp makes frames of
        // 0.2 s or longer land on the target instead of overshooting.
        X.LocalPosition = p + (target - p) * Math.Clamp(Time.Delta * 5f, 0, 1);
    }

    private static readonly MonsterState[] RunningOnly = { MonsterState.Running };
}
