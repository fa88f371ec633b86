using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Game.Levels;

namespace Hatchling.Game.Monster;

/// <summary>Receives the monster clips' events (hit frames, the end of the battle cry, the launch kick) and passes them on.</summary>
public sealed class MonsterAnimationEventHandler : Behaviour, IAnimEventReceiver
{
    public Entity? rightHandTransform, leftHandTransform, rightFootTransform, leftFootTransform;
    /// <summary>The launch kick's moment (wired to the launching state).</summary>
    public Action? onLaunchKick;
    /// <summary>A blow landed: where, and the monster's rotation (the fight controller hits the boss with it).</summary>
    public event Action<Vector3, Quaternion>? HitBoss;

    private AnimEventMap? _events;
    private MonsterView? _view;
    private ILevelFlow? _level;

    protected override void OnCreate()
    {
        _events = new AnimEventMap()
            .On("OnPunch1", () => Hit(leftHandTransform))
            .On("OnPunch2", () => Hit(rightHandTransform))
            .On("OnKick1", () => Hit(rightFootTransform))
            .On("OnEndedBattleCryAnimation", OnEndedBattleCryAnimation)
            .On("OnAnimatedLasKick", () => onLaunchKick?.Invoke());
    }

    protected override void OnStart()
    {
        _view = Entity.GetInParents<MonsterView>();
        _level = World.Find.First<ILevelFlow>(includeInactive: true);
    }

    public void OnAnimEvent(in AnimEvent e) => _events?.Dispatch(e);

    private void Hit(Entity? at)
    {
        var p = at?.X.Position ?? X.Position;
        HitBoss?.Invoke(p, _view?.X.Rotation ?? X.Rotation);
    }

    public void OnEndedBattleCryAnimation()
    {
        // Only the hatching's battle cry moves the level on.
        if (_level != null && _level.Model.CurrentStage == LevelStage.HatchingEnd) _level.NewStage(LevelStage.Mutating);
    }
}
