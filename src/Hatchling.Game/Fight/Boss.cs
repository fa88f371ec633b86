using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Util;

namespace Hatchling.Game.Fight;

public enum BossState { Idle = 0, Fighting = 1, Falling = 2 }

public abstract class BossStateBase : FsmState<Boss>
{
    protected bool Tapped => World.Input.PointerDown || World.Input.KeyDown(Key.Space);
}

public sealed class BossStateMachine : Fsm<BossStateBase, Boss> { }

/// <summary>
/// The level's boss: idle until the fight, punching on its own rhythm during it, waiting for the last kick once
/// beaten, then a rag doll thrown towards the finish.
/// </summary>
public sealed class Boss : FsmUser<BossStateMachine, BossStateBase, Boss>
{
    public const string BossTag = "Boss";
    public static readonly string[] StateNames = { "idle", "fighting", "falling" };

    public Util.Range StartPushPower = new(100, 1000);
    public RigidBody? pushBody;
    public Animator? animator;
    /// <summary>Swinging limbs of the rag doll (made with the boss, still until it falls).</summary>
    public BossRagdoll? ragdoll;

    private LevelModel? _model;
    private Action<LevelStage>? _onStage;

    public LevelModel? Model => _model;
    public bool RagDollActive { get; private set; }

    protected override void OnCreate()
    {
        _model = World.Find.First<LevelModel>(includeInactive: true);
        if (_model != null) _model.OnStageChanged += _onStage = ModelOnStageChanged;
    }

    protected override void OnStart()
    {
        SetRagDollActive(false);
        stateMachine?.Init();
    }

    protected override void OnDestroyed()
    {
        if (_model != null) _model.OnStageChanged -= _onStage;
    }

    public static BossState? StateForStage(LevelStage stage) => stage switch
    {
        LevelStage.Fighting => BossState.Fighting,
        LevelStage.PreLaunch => BossState.Idle,
        LevelStage.Launch => BossState.Falling,
        LevelStage.DeathByHit => BossState.Idle,
        _ => null,
    };

    private void ModelOnStageChanged(LevelStage stage)
    {
        if (StateForStage(stage) is { } s) SetState(s);
        // The hatching's cameras stand in front of the egg, where a big boss waits: it would fill their view.
        if (Entity.Get<BossView>()?.view is { } view) view.SetActive(!HiddenIn(stage));
    }

    public static bool HiddenIn(LevelStage stage) => stage is LevelStage.Hatching or LevelStage.HatchingEnd or LevelStage.Mutating;

    public void SetState(BossState state)
    {
        if ((uint)state < (uint)StateNames.Length) stateMachine?.SetState(StateNames[(int)state]);
    }

    public BossState GetState()
    {
        var name = stateMachine?.CurrentTState?.Name;
        for (int i = 0; i < StateNames.Length; i++) if (name == StateNames[i]) return (BossState)i;
        return BossState.Idle;
    }

    /// <summary>On: physics drives the bodies and the animator stops; off: the animator poses a kinematic boss.</summary>
    public void SetRagDollActive(bool value)
    {
        RagDollActive = value;
        if (animator != null) animator.Enabled = !value;
        if (pushBody != null)
        {
            pushBody.IsKinematic = false;
            pushBody.IsKinematic = !value;
            if (value) pushBody.Halt();
        }
        ragdoll?.SetActive(value);
    }

    public void TestRagDoll() => SetRagDollActive(true);
}

public sealed class IdleBossState : BossStateBase { }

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

/// <summary>The rag doll thrown by the last kick; one more tap, a second into the flight, kicks it upwards again.</summary>
public sealed class FallingBossState : BossStateBase
{
    public float flyKickDelay = 1f;
    private float _launchImpulse;
    private LevelStages? _levelUi;
    private LevelModel? _levelModel;
    private bool _canFlyKick;
    private Action? _onDrop;
    private float _sinceLaunch = -1;

    public float LaunchImpulse => _launchImpulse;
    public bool CanFlyKick => _canFlyKick;
    public bool FlyKicked { get; private set; }

    public override void OnContextSet()
    {
        _levelModel = World.Find.First<LevelModel>(includeInactive: true);
        if (_levelModel != null) _levelModel.OnFinishDrop += _onDrop = OnFinishDrop;
    }

    protected override void OnDestroyed()
    {
        if (_levelModel != null) _levelModel.OnFinishDrop -= _onDrop;
    }

    private LastTach_View? Hint => (_levelUi ??= World.Find.First<LevelStages>(includeInactive: true))?.LastTach?.Get<LastTach_View>();

    /// <summary>remap(power × launch power, 0..100 → StartPushPower), unclamped.</summary>
    public static float ImpulseFor(float launchPower, float resultedPower, Util.Range push)
    {
        float v = launchPower * resultedPower;
        if (!float.IsFinite(v)) v = 0;
        return push.min + v / 100f * (push.max - push.min);
    }

    public override void Enter()
    {
        var boss = Context;
        boss.SetRagDollActive(true);
        _launchImpulse = ImpulseFor(_levelModel?.LaunchPower ?? 0, _levelModel?.GetResultedPower() ?? 0, boss.StartPushPower);
        var fwd = boss.X.Forward;
        boss.pushBody?.AddImpulse(-_launchImpulse * fwd + 0.75f * _launchImpulse * Vector3.UnitY);
        boss.ragdoll?.Launch(boss.pushBody);
        _sinceLaunch = 0;
        _canFlyKick = false;
        FlyKicked = false;
    }

    protected override void OnUpdate()
    {
        if (_sinceLaunch >= 0)
        {
            _sinceLaunch += Time.Delta;
            if (_sinceLaunch >= flyKickDelay)
            {
                _sinceLaunch = -1;
                _canFlyKick = true;
                Hint?.Show();
            }
            return;
        }
        if (!_canFlyKick || !Tapped) return;
        SFXSystem.PlaySound(SFXSystem.SFX.FinalAttack);
        _canFlyKick = false;
        FlyKicked = true;
        Context.pushBody?.AddImpulse(_launchImpulse * Vector3.UnitY);
        Hint?.Hide();
    }

    private void OnFinishDrop()
    {
        Hint?.Hide();
        _canFlyKick = false;
        _sinceLaunch = -1;
    }
}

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
        var rot = _boss?.X.Rotation ?? X.Rotation;
        _fightController?.HitPlayer(hand?.X.Position ?? X.Position, rot);
    }
}

/// <summary>The gene of each of the boss's four parts.</summary>
public struct BossProfile
{
    public GeneType head, body, hands, legs;
    public BossProfile(GeneType head, GeneType body, GeneType hands, GeneType legs) { this.head = head; this.body = body; this.hands = hands; this.legs = legs; }
    public override readonly string ToString() => $"{head}/{body}/{hands}/{legs}";
}

/// <summary>The boss's look: of every gene's part set only the part of the boss's gene for that part shows.</summary>
public sealed class BossView : Behaviour
{
    public Entity? view;
    public Animator? animator;
    public readonly List<MonsterSet> sets = new();
    public GeneType head, body, hands, legs;
    public float scale = 1.5f;

    protected override void OnStart()
    {
        float s = World.Find.First<GameController>(includeInactive: true)?.Globals.MutatedMonsterScale ?? scale;
        if (animator != null) animator.Entity.X.LocalScale = new Vector3(s);
        UpdateMonster();
    }

    public void ApplyBossProfile(BossProfile profile)
    {
        head = profile.head; body = profile.body; hands = profile.hands; legs = profile.legs;
        UpdateMonster();
    }

    public void OnGeneChanged() => UpdateMonster();

    public void UpdateMonster()
    {
        for (int i = 0; i < sets.Count; i++)
        {
            var s = sets[i];
            s.head?.SetActive(s.type == head);
            s.body?.SetActive(s.type == body);
            s.hands?.SetActive(s.type == hands);
            s.legs?.SetActive(s.type == legs);
            for (int d = 0; d < s.decor.Count; d++) s.decor[d].SetActive(s.type == body);
        }
    }
}

/// <summary>Dresses the boss by level: the profiles repeat in list order as the level number grows.</summary>
public sealed class BossVariator : Behaviour
{
    public readonly List<BossProfile> profiles = new();
    /// <summary>A profile the level file names; used instead of the list when set.</summary>
    public BossProfile? levelProfile;
    private BossView? _boss;

    public BossProfile? Applied { get; private set; }

    protected override void OnStart() => Run(Apply());

    private IEnumerator<Wait?> Apply()
    {
        yield return null;
        yield return null;
        _boss = Entity.Get<BossView>();
        if (_boss == null) yield break;
        int level = World.Find.First<GameController>(includeInactive: true)?.GameModel.Level ?? 0;
        var p = levelProfile ?? ProfileFor(profiles, level);
        if (p is { } profile) { _boss.ApplyBossProfile(profile); Applied = profile; }
    }

    public static BossProfile? ProfileFor(IReadOnlyList<BossProfile> list, int level)
    {
        if (list.Count == 0) return null;
        int n = list.Count;
        return list[((level % n) + n) % n];
    }
}

/// <summary>
/// The rag doll's limbs: a body at the end of each limb, held at the limb's length from its shoulder or hip on the
/// boss's body by a joint; each frame the limb turns to point at its body, so the limbs trail and swing in flight.
/// </summary>
public sealed class BossRagdoll : Behaviour
{
    public sealed class Limb
    {
        public Entity Joint = null!;
        /// <summary>The limb's direction at rest, in its own space.</summary>
        public Vector3 Rest;
        public float Length;
        public RigidBody? Tip;
        public DistanceJoint? Link;
    }

    public readonly List<Limb> limbs = new();
    public float spin = 6f;
    private bool _active;
    private SeededRandom _random = new(3);

    public bool Active => _active;

    protected override void OnCreate() => _random = new SeededRandom(World.Random.Range(0, int.MaxValue));

    public Limb AddLimb(Entity joint, Vector3 rest, float length)
    {
        var tipEntity = World.Create(joint.Name + "Tip", Entity.Scene);
        var tip = tipEntity.Add(new RigidBody { IsKinematic = true, Mass = 0.2f, Drag = 0.4f });
        var link = tipEntity.Add(new DistanceJoint { Distance = length });
        tip.Enabled = false;
        link.Enabled = false;
        var limb = new Limb { Joint = joint, Rest = Vector3.Normalize(rest), Length = length, Tip = tip, Link = link };
        limbs.Add(limb);
        return limb;
    }

    public void SetActive(bool value)
    {
        _active = value;
        for (int i = 0; i < limbs.Count; i++)
        {
            var l = limbs[i];
            if (l.Tip != null) l.Tip.Enabled = value;
            if (l.Link != null) l.Link.Enabled = value;
        }
    }

    /// <summary>Places every limb's body where the limb ends now and sends it with the thrown body.</summary>
    public void Launch(RigidBody? body)
    {
        SetActive(true);
        if (body == null) return;
        body.AngularVelocity = new Vector3(_random.Range(-1f, 1f), _random.Range(-0.5f, 0.5f), _random.Range(-1f, 1f)) * spin;
        for (int i = 0; i < limbs.Count; i++)
        {
            var l = limbs[i];
            if (l.Tip == null || l.Link == null) continue;
            float scale = l.Joint.X.LossyScale.X;
            var shoulder = l.Joint.X.Position;
            l.Tip.Entity.X.Position = shoulder + l.Joint.X.DirectionToWorld(l.Rest) * l.Length * scale;
            l.Tip.IsKinematic = false;
            l.Tip.Velocity = body.Velocity * 0.8f;
            l.Link.Other = body;
            l.Link.Anchor = Vector3.Zero;
            l.Link.OtherAnchor = body.X.ToLocal(shoulder);
            l.Link.Distance = l.Length * scale;
        }
    }

    protected override void OnLateUpdate()
    {
        if (!_active) return;
        for (int i = 0; i < limbs.Count; i++)
        {
            var l = limbs[i];
            if (l.Tip == null || l.Tip.IsKinematic) continue;
            var j = l.Joint.X;
            var d = l.Tip.Entity.X.Position - j.Position;
            if (d.LengthSquared() < 1e-6f) continue;
            var parentRot = l.Joint.Parent?.X.Rotation ?? Quaternion.Identity;
            var from = Vector3.Transform(l.Rest, parentRot);
            j.Rotation = FromTo(from, Vector3.Normalize(d)) * parentRot;
        }
    }

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
