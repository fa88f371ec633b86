using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Game.Util;

namespace Hatchling.Game.Fight;

/// <summary>Punches on a random rhythm; every landed blow of the monster plays the hurt reaction, whatever the state.</summary>
public sealed class FightingBossState : BossStateBase
{
    public static readonly int Punch1Trigger = Animator.StringToHash("Hook");
    public static readonly int Punch2Trigger = Animator.StringToHash("CrossPunch");
    public static readonly int GetDamageTrigger = Animator.StringToHash("GetDamage");

    public Util.Range punchDelay = new(1, 2);
    private readonly List<int> _fightTriggers = new() { Punch1Trigger, Punch2Trigger };
    private FightingController? _fightController;
    private Action? _onHit;
    private Routine? _fightCor;
    private SeededRandom _random = new(1);
    private float _wait = -1;

    public int Punches { get; private set; }

    public override void OnContextSet()
    {
        // A generator of its own: the rhythm stays random whoever else draws numbers.
        _random = new SeededRandom(World.Random.Range(0, int.MaxValue));
        _fightController = World.Find.First<FightingController>(includeInactive: true);
        if (_fightController != null) _fightController.OnPlayerHitBoss += _onHit = OnPlayerHit;
    }

    protected override void OnDestroyed()
    {
        if (_fightController != null) _fightController.OnPlayerHitBoss -= _onHit;
    }

    private void OnPlayerHit()
    {
        // Hurt plays on its own layer, so it never cancels a punch already swinging.
        Context?.animator?.SetTrigger(GetDamageTrigger);
    }

    public static readonly int FightIdleTrigger = Animator.StringToHash("FightIdle");

    public override void Enter()
    {
        Context.animator?.TriggerAnimation(FightIdleTrigger);
        _wait = punchDelay.Random(_random);
        _fightCor = null;
    }

    public override void Exit() { _wait = -1; Stop(_fightCor); }

    protected override void OnUpdate()
    {
        if (_wait < 0) return;
        _wait -= Time.Delta;
        if (_wait > 0) return;
        Punches++;
        Context.animator?.TriggerAnimation(_fightTriggers[_random.Range(0, _fightTriggers.Count)]);
        _wait = punchDelay.Random(_random);
    }
}
