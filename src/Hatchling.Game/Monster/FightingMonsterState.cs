using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;

namespace Hatchling.Game.Monster;

/// <summary>
/// Every tap throws one of three blows at random; the clips' hit frames report them. A tap during a blow that has
/// not reached its hit frame waits its turn instead of cutting it off, and waiting taps speed the blows up, so a
/// faster tapper lands more blows and no tap is lost.
/// </summary>
public sealed class FightingMonsterState : MonsterStateBase
{
    public static readonly int FightIdle = Animator.StringToHash("FightIdle");
    /// <summary>Taps kept waiting at most; a burst beyond it is more than the blows can show.</summary>
    public int maxQueued = 8;
    /// <summary>Animation speed added per waiting tap, up to <see cref="maxSpeed"/>.</summary>
    public float speedPerQueued = 0.35f, maxSpeed = 2.2f;
    /// <summary>A blow whose hit frame never comes (a clip without its event) frees the next one after this long.</summary>
    public float swingTimeout = 0.8f;
    private readonly List<int> _fightTriggers = new()
    {
        Animator.StringToHash("Punching"), Animator.StringToHash("RightPunching"), Animator.StringToHash("MmaKick"),
    };
    private MonsterAnimationEventHandler? _events;
    private Action<Vector3, Quaternion>? _onHit;
    private int _queued;
    private float _swing = -1;

    public int Queued => _queued;
    public bool Swinging => _swing >= 0;

    public override void Enter()
    {
        _queued = 0;
        _swing = -1;
        _events = Anim?.Entity.Get<MonsterAnimationEventHandler>() ?? World.Find.First<MonsterAnimationEventHandler>(includeInactive: true);
        if (_events != null) _events.HitBoss += _onHit ??= OnHitFrame;
        Trigger(FightIdle);
        // Back to the guard a second in unless a blow is under way: a timer of the state, not a routine, so the
        // fight's start allocates nothing.
        _idleAt = Time.GameTime + IdleAgainAfter;
    }

    public const float IdleAgainAfter = 1f;
    private double _idleAt = -1;

    private void OnHitFrame(Vector3 at, Quaternion rotation) => _swing = -1;

    protected override void OnUpdate()
    {
        if (Tapped && _queued < maxQueued) _queued++;
        if (_swing >= 0)
        {
            _swing += Time.Delta;
            if (_swing > swingTimeout) _swing = -1;
        }
        if (_swing < 0 && _queued > 0)
        {
            _queued--;
            _swing = 0;
            Trigger(_fightTriggers[World.Random.Range(0, _fightTriggers.Count)]);
        }
        if (Anim != null) Anim.Speed = MathF.Min(maxSpeed, 1f + speedPerQueued * _queued);
        if (_idleAt >= 0 && Time.GameTime >= _idleAt - 1e-9)
        {
            _idleAt = -1;
            if (!Swinging && _queued == 0) Trigger(FightIdle);
        }
    }

    public override void Exit()
    {
        StopAll();
        _idleAt = -1;
        if (_events != null) _events.HitBoss -= _onHit;
        _events = null;
        _queued = 0;
        _swing = -1;
        if (Anim != null) Anim.Speed = 1f;
    }
}
