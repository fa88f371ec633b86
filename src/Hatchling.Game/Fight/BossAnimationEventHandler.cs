/*
 * Turns named animation events into hits on the monster: the map built on creation sends OnPunch1
 * to the right hand and OnPunch2 to the left, and both end in Hit, which reports to the fight
 * controller found at start.
 */
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;

namespace Hatchling.Game.Fight;

/// <summary>Receives the boss clips' hit frames and lands the punches on the monster.</summary>
public sealed class BossAnimationEventHandler : Behaviour, IAnimEventReceiver
{
    public Entity? rightHandTransform, leftHandTransform;
    private FightingController? _fightController;
    private Boss? _boss;
    private AnimEventMap? _events;

    protected override void OnCreate() => _events = new AnimEventMap().On("OnPunch1", OnPunch1).On("OnPunch2", OnPunch2);

    protected override void OnStart()
    {
        _fightController = World.Find.First<FightingController>(includeInactive: true);
        _boss = Entity.GetInParents<Boss>();
    }

    public void OnAnimEvent(in AnimEvent e) => _events?.Dispatch(e);

    public void OnPunch1() => Hit(rightHandTransform);
    public void OnPunch2() => Hit(leftHandTransform);

    private void Hit(Entity? hand)
    {
        // The boss's rotation is used, not the hand's, so the arm's swing does not turn the hit.
        var rot = _boss?.X.Rotation ?? X.Rotation;
        _fightController?.HitPlayer(hand?.X.Position ?? X.Position, rot);
    }
}
