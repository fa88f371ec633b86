using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Levels;
using Hatchling.Game.Util;

namespace Hatchling.Game.Monster;

/// <summary>A monster state: works on the <see cref="MonsterView"/>'s animator and egg.</summary>
public abstract class MonsterStateBase : FsmState<MonsterView>
{
    public static readonly int RunningHash = Animator.StringToHash("Running");
    public static readonly int IsFlyHash = Animator.StringToHash("IsFly");

    protected Animator? Anim => Context?.animator;
    protected Entity? Egg => Context?.eggTransform;
    protected bool IsFlyLevel => Context?.Level?.flyOptions is { IsFly: true };

    /// <summary>The egg's bob in fly levels: 0.5 ± 0.25 over its parent.</summary>
    public void EggFly()
    {
        var egg = Egg;
        if (egg == null) return;
        var p = egg.X.LocalPosition;
        egg.X.LocalPosition = new Vector3(p.X, 0.5f + 0.25f * MathF.Sin(10f * (float)Time.GameTime), p.Z);
    }

    protected void Trigger(int hash) => Anim?.TriggerAnimation(hash);

    /// <summary>Eases the egg's local position and rotation towards the given pose at the given rate.</summary>
    protected void EaseEgg(Vector3 position, Quaternion rotation, float rate)
    {
        var egg = Egg;
        if (egg == null) return;
        float k = Math.Clamp(rate * Time.Delta, 0f, 1f);
        var p = egg.X.LocalPosition;
        egg.X.LocalPosition = p + (position - p) * k;
        egg.X.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(egg.X.LocalRotation, rotation, k));
    }

    /// <summary>A tap this frame: the left button or a touch going down, or the space bar.</summary>
    protected bool Tapped => World.Input.PointerDown || World.Input.KeyDown(Key.Space);
}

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

/// <summary>The egg rolls along the track; its height follows its elliptical outline at the current pitch.</summary>
public sealed class RollingPitchMonsterState : MonsterStateBase
{
    /// <summary>Degrees of roll per unit of runner speed; 360 / (2π × 0.45) rolls the egg without slipping.</summary>
    public float rollMultiplier = 1f;

    protected override void OnUpdate()
    {
        if (IsFlyLevel) { EggFly(); return; }
        var egg = Egg;
        var mover = Context.Mover;
        if (egg == null) return;
        if (mover != null && mover.Moved) egg.X.TurnAround(Vector3.UnitX, mover.MoveSpeed * rollMultiplier * Time.Delta);
        var q = egg.X.LocalRotation;
        // Pitch of the egg's up axis about its right axis.
        var up = Vector3.Transform(Vector3.UnitY, q);
        float theta = MathF.Atan2(up.Z, up.Y);
        float ey = Context.eggExtents.Y, ez = Context.eggExtents.Z;
        float a = ey * MathF.Cos(theta), b = ez * MathF.Sin(theta);
        float r = ez * ey / MathF.Sqrt(MathF.Max(a * a + b * b, 1e-6f));
        var p = egg.X.LocalPosition;
        float k = Math.Clamp(10f * Time.Delta, 0f, 1f);
        egg.X.LocalPosition = p + (new Vector3(0, r, 0) - p) * k;
    }
}

/// <summary>The hatched-legs monster runs upright.</summary>
public sealed class RunningMonsterState : MonsterStateBase
{
    private Vector3 _startLocalPosition;

    public override void OnContextSet()
    {
        if (Egg != null) _startLocalPosition = new Vector3(0, Context.eggExtents.Y, 0);
    }

    public override void Enter()
    {
        Anim?.SetBool(IsFlyHash, IsFlyLevel);
        Anim?.SetTrigger(RunningHash);
    }

    protected override void OnUpdate()
    {
        var target = _startLocalPosition;
        if (IsFlyLevel) target.Y = Egg?.X.LocalPosition.Y ?? target.Y;
        EaseEgg(target, Quaternion.Identity, 5f);
        if (IsFlyLevel) EggFly();
    }
}

public sealed class JumpMonsterState : MonsterStateBase
{
    public static readonly int JumpUp = Animator.StringToHash("JumpUp");
    public static readonly int JumpDown = Animator.StringToHash("JumpDown");
    public override void Enter() => Trigger(JumpUp);
    public override void Exit() => Trigger(JumpDown);
}

/// <summary>The hatching stage: the egg spins slowly and the player taps it open; taps closer than the delay count once.</summary>
public sealed class HatchingMonsterState : MonsterStateBase
{
    public static readonly int Agony = Animator.StringToHash("Agony");
    public float hatchDelay = 0.3f;
    private Vector3 _startLocalPosition;
    private float _hatchTimeElapsed;
    private Quaternion _targetLocalRotation = Quaternion.Identity;
    private static readonly Quaternion OneDegree = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathX.Deg2Rad);

    /// <summary>Shown above the egg while it takes taps.</summary>
    public Entity? tapHint;

    public override void OnContextSet()
    {
        if (Egg != null) _startLocalPosition = new Vector3(0, Context.eggExtents.Y, 0);
    }

    public override void Enter()
    {
        if (Egg != null) _targetLocalRotation = Egg.X.LocalRotation;
        if (!Context.IsEgg) Trigger(Agony);
        bool taps = Context.Level is not { IsBonusLevel: true };
        tapHint?.SetActive(taps && Context.ShellHealth > 0);
    }

    public override void Exit() => tapHint?.SetActive(false);

    protected override void OnUpdate()
    {
        if (Context.IsEgg) _targetLocalRotation *= OneDegree;
        EaseEgg(_startLocalPosition, _targetLocalRotation, 5f);
        _hatchTimeElapsed += Time.Delta;
        if (Tapped && _hatchTimeElapsed > hatchDelay && Context.Level is not { IsBonusLevel: true })
        {
            _hatchTimeElapsed = 0;
            Context.HatchingClick();
        }
    }
}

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

/// <summary>Walks the runner to its place in front of the boss, then starts the fight.</summary>
public sealed class GoToFightMonsterState : MonsterStateBase
{
    public float runSpeed = 1f;
    private Vector3 _playerFightPosition;
    private bool _hasTarget;
    private readonly List<CharacterBounds> _bounds = new();

    public override void Enter()
    {
        _bounds.Clear();
        World.Find.All(_bounds);
        CharacterBounds? player = null, boss = null;
        for (int i = 0; i < _bounds.Count; i++)
        {
            if (player == null && _bounds[i].character == Character.Player) player = _bounds[i];
            if (boss == null && _bounds[i].character == Character.Boss) boss = _bounds[i];
        }
        _hasTarget = player != null && boss != null;
        if (_hasTarget) _playerFightPosition = boss!.CalculatePositionInFront(player!);
        else World.Log.Warning("GoToFight: no player or boss bounds in the scene; the monster stays where it is.");
        Anim?.SetTrigger(RunningHash);
    }

    protected override void OnUpdate()
    {
        var mover = Context.Mover;
        if (!_hasTarget || mover == null) return;
        var x = mover.X;
        var to = _playerFightPosition - x.Position;
        float step = runSpeed * Time.Delta;
        x.Position = to.Length() <= step ? _playerFightPosition : x.Position + Vector3.Normalize(to) * step;
        if ((_playerFightPosition - x.Position).LengthSquared() < 0.05f * 0.05f)
        {
            _hasTarget = false;
            Context.Level?.NewStage(LevelStage.Fighting);
        }
    }
}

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
        Run(IdleAgain());
    }

    private IEnumerator<Wait?> IdleAgain()
    {
        yield return Wait.Seconds(1f);
        if (!Swinging && _queued == 0) Trigger(FightIdle);
    }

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
    }

    public override void Exit()
    {
        StopAll();
        if (_events != null) _events.HitBoss -= _onHit;
        _events = null;
        _queued = 0;
        _swing = -1;
        if (Anim != null) Anim.Speed = 1f;
    }
}

public sealed class LaunchingMonsterState : MonsterStateBase
{
    public static readonly int LastKick = Animator.StringToHash("LastKick");
    public override void Enter() => Trigger(LastKick);
    public void OnLaunch() => Context.Level?.NewStage(LevelStage.Launch);
}

public sealed class DancingMonsterState : MonsterStateBase { }

public sealed class DyingMonsterState : MonsterStateBase
{
    public static readonly int Dying = Animator.StringToHash("Dying");
    public override void Enter() => Trigger(Dying);
}

/// <summary>Has no behaviour and no entry among the monster states.</summary>
public sealed class FuryMonsterState : MonsterStateBase { }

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
    private LevelController? _level;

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
        _level = World.Find.First<LevelController>(includeInactive: true);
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
