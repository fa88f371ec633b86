using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Fight;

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
