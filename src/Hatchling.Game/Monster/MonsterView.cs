using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Track;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Monster;

/// <summary>
/// The monster the player sees: the egg with its cracks and shell health, the monster growing out of it and the
/// owner of its state machine. Maps level stages to monster states, takes obstacle damage, counts hatching taps,
/// grows with every gene and answers the runner's jumps.
/// </summary>
public sealed class MonsterView : FsmUser<MonsterStateMachine, MonsterStateBase, MonsterView>
{
    public const int MaxHealth = 4;
    public const string OverlayTexture = "_OverlayTex";

    /// <summary>Lower-case state names by enumeration value: the names the machine finds its states by.</summary>
    public static readonly string[] StateNames = BuildNames();

    public Animator? animator;
    public Material? eggMat;
    public ParticleEmitter? crackFx;
    public Entity? eggTransform;
    /// <summary>Crack overlays by crack index, 0 = intact (null: no overlay).</summary>
    public List<TextureRef?> crackTextures = new();
    public float startSizeMultiplier = 0.5f;
    public float sizeGrowStep = 0.05f;
    /// <summary>Half sizes of the egg's visible outline in its own space (the rolling state follows them).</summary>
    public Vector3 eggExtents = new(0.4f, 0.5f, 0.4f);

    private ILevelFlow? _levelController;
    private LevelModel? _levelModel;
    private Player_Mover? _mover;
    private float _shellHealth = MaxHealth;
    private Vector3 _eggStartScale, _viewStartScale, _currentViewScale;
    private Entity? _dynamicSizeContainer;
    private int _crackIndex;
    private readonly Util.ScalePunch _punch = new();
    private Action<LevelStage>? _onStage;
    private Action<float, Action?>? _onHit;
    private Action<GeneType>? _onCollect;
    private Action? _onJumpStart, _onJumpEnd;

    public float ShellHealth => _shellHealth;
    public int CrackIndex => _crackIndex;
    /// <summary>Hatching taps counted so far (the autoplayer and the HUD read it).</summary>
    public int HatchTaps { get; private set; }
    public Vector3 TargetScale => _currentViewScale;
    public Entity? SizeContainer => _dynamicSizeContainer;
    public ILevelFlow? Level => _levelController;
    public LevelModel? Model => _levelModel;
    public Player_Mover? Mover => _mover;

    /// <summary>Shell health was lost; the argument is the new crack index (sound and particles hook here).</summary>
    public event Action<int>? Cracked;
    /// <summary>The last hatching tap broke the shell.</summary>
    public event Action? Hatched;

    private static string[] BuildNames()
    {
        var values = Enum.GetValues<MonsterState>();
        var names = new string[values.Length];
        foreach (var v in values) names[(int)v] = v.ToString().ToLowerInvariant();
        return names;
    }

    protected override void OnCreate()
    {
        if (eggTransform != null) _eggStartScale = eggTransform.X.LocalScale;
        _dynamicSizeContainer = Entity.Parent;
        _evolution = Entity.Get<Evolution>();
        _viewStartScale = _dynamicSizeContainer?.X.LocalScale ?? Vector3.One;
        _levelController = World.Find.First<ILevelFlow>(includeInactive: true);
        _levelModel = _levelController?.model ?? World.Find.First<LevelModel>(includeInactive: true);
        if (_levelModel != null)
        {
            _levelModel.OnStageChanged += _onStage = OnStageChanged;
            _levelModel.OnObstacleCollision += _onHit = OnObstacleCollision;
            _levelModel.OnCollect += _onCollect = OnCollect;
        }
        _mover = Entity.GetInParents<Player_Mover>();
        if (_mover != null)
        {
            _mover.OnJumpStart += _onJumpStart = () => { if (!IsEgg) SetState(MonsterState.Jumping); };
            _mover.OnJumpEnd += _onJumpEnd = () => { if (!IsEgg) SetState(MonsterState.Running); };
        }
        UpdateEggCracks(0);
    }

    protected override void OnStart()
    {
        if (eggTransform != null && _eggStartScale == Vector3.Zero) _eggStartScale = eggTransform.X.LocalScale;
        _currentViewScale = _viewStartScale * startSizeMultiplier;
        if (_dynamicSizeContainer != null) _dynamicSizeContainer.X.LocalScale = _currentViewScale;
        stateMachine?.Init();
    }

    protected override void OnDestroyed()
    {
        if (_levelModel != null)
        {
            _levelModel.OnStageChanged -= _onStage;
            _levelModel.OnObstacleCollision -= _onHit;
            _levelModel.OnCollect -= _onCollect;
        }
        if (_mover != null) { _mover.OnJumpStart -= _onJumpStart; _mover.OnJumpEnd -= _onJumpEnd; }
        // The egg material may be shared: the next level starts intact.
        UpdateEggCracks(0);
    }

    protected override void OnUpdate()
    {
        _punch.Step(Time.Delta);
        var c = _dynamicSizeContainer;
        if (c == null) return;
        float k = Math.Clamp(5f * Time.Delta, 0f, 1f);
        var s = c.X.LocalScale;
        if (s != _currentViewScale) c.X.LocalScale = s + (_currentViewScale - s) * k;
    }

    /// <summary>
    /// Still a whole egg: no shown evolution yet. Read from the staged growth, because the level's PlayerIsEgg
    /// starts false and is only set at the first evolution and at hatching.
    /// </summary>
    public bool IsEgg => _evolution != null ? _evolution.EggEvolutionStage == Evolution.EggEvolution.Egg : _levelModel?.PlayerIsEgg ?? true;
    private Evolution? _evolution;

    // ---- states ----------------------------------------------------------------------------------------------

    public void SetState(MonsterState state)
    {
        if ((uint)state < (uint)StateNames.Length) stateMachine?.SetState(StateNames[(int)state]);
    }

    /// <summary>The current state's name read as a state, ignoring case; Empty when it is none of them.</summary>
    public MonsterState GetState()
    {
        var name = stateMachine?.CurrentTState?.Name;
        if (name == null) return MonsterState.Empty;
        for (int i = 0; i < StateNames.Length; i++)
            if (string.Equals(StateNames[i], name, StringComparison.OrdinalIgnoreCase)) return (MonsterState)i;
        return MonsterState.Empty;
    }

    public bool IsState(params MonsterState[] states)
    {
        if (stateMachine == null) return false;
        for (int i = 0; i < states.Length; i++)
            if ((uint)states[i] < (uint)StateNames.Length && stateMachine.IsState(StateNames[(int)states[i]])) return true;
        return false;
    }

    /// <summary>The monster state a level stage asks for, or null when the stage changes nothing.</summary>
    public static MonsterState? StateForStage(LevelStage stage) => stage switch
    {
        LevelStage.Running => MonsterState.RollingPitch,
        LevelStage.Hatching => MonsterState.Hatching,
        LevelStage.Fighting => MonsterState.Fighting,
        LevelStage.FightingGoTo => MonsterState.GoToFight,
        LevelStage.PreLaunch => MonsterState.Launching,
        LevelStage.DeathByHit => MonsterState.Dying,
        LevelStage.RingDance => MonsterState.Dancing,
        _ => null,
    };

    private void OnStageChanged(LevelStage stage)
    {
        if (StateForStage(stage) is not { } state) return;
        if (stage == LevelStage.Hatching) _currentViewScale = Vector3.One;
        SetState(state);
    }

    // ---- genes -----------------------------------------------------------------------------------------------

    private void OnCollect(GeneType gene)
    {
        _currentViewScale = Vector3.Min(_currentViewScale + new Vector3(sizeGrowStep), _viewStartScale);
        var egg = eggTransform;
        if (egg == null) return;
        // Replayed, not made anew: a pickup allocates nothing.
        _punch.Stop();
        egg.X.LocalScale = _eggStartScale;
        _punch.Play(egg, _eggStartScale * 0.6f, 0.3f, 5);
    }

    // ---- damage and taps -------------------------------------------------------------------------------------

    private void OnObstacleCollision(float damage, Action? callback)
    {
        ReceiveDamage(damage);
        if (callback != null && _shellHealth > 0) callback();
    }

    /// <summary>Obstacle damage: costs shell health; a shell broken by it cracks the egg open (or, immortal, holds at 1).</summary>
    public void ReceiveDamage(float v)
    {
        if (_shellHealth <= 0) return;
        ReduceHealth(v);
        if (_shellHealth > 0) return;
        if (_levelController == null || !_levelController.Immortality) Messages.Send(Entity, new CrackEggMessage());
        else _shellHealth = 1;
    }

    public void ReduceHealth(float v)
    {
        if (_shellHealth <= 0 || !float.IsFinite(v)) return;
        _shellHealth -= v;
        crackFx?.Play();
        UpdateEggCracks(MaxHealth - (int)_shellHealth);
        Cracked?.Invoke(_crackIndex);
    }

    public void UpdateEggCracks(int i)
    {
        _crackIndex = Math.Max(0, i);
        if (eggMat == null || crackTextures.Count == 0) return;
        eggMat.SetTexture(OverlayTexture, crackTextures[Math.Min(_crackIndex, crackTextures.Count - 1)]);
    }

    /// <summary>One counted hatching tap: a crack, and on the last one the hatch.</summary>
    public void HatchingClick()
    {
        if (_shellHealth <= 0) return;
        HatchTaps++;
        ReduceHealth(1);
        HyperCore.Vibrate(HapticTypes.MediumImpact);
        if (_shellHealth > 0) return;
        Messages.Send(Entity, new HatchEggMessage());
        SetState(MonsterState.Mutating);
        Hatched?.Invoke();
    }
}
