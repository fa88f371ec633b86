using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Track;

namespace Hatchling.Game.Monster;

public enum MonsterState { Empty = 0, RollingPitch = 1, Running = 2, Hatching = 3, Fighting = 4, Launching = 5, Jumping = 6, Dancing = 7, Dying = 8, Mutating = 9, GoToFight = 10 }

public sealed class MonsterStateMachine : Fsm<MonsterStateBase, MonsterView> { }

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

    private LevelController? _levelController;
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
    public LevelController? Level => _levelController;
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
        _levelController = World.Find.First<LevelController>(includeInactive: true);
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

/// <summary>The fighters' contact radius.</summary>
public enum Character { Player = 0, Boss = 1 }

public sealed class CharacterBounds : Behaviour
{
    public Character character;
    public float radius = 0.5f;

    public float RadiusResult => X.LocalScale.X * radius;

    /// <summary>Where the other fighter stands to touch this one: in front, both radii away.</summary>
    public Vector3 CalculatePositionInFront(CharacterBounds other) => X.Position + X.Forward * (RadiusResult + other.RadiusResult);
}

/// <summary>
/// Tints the egg by the leading gene: its texture blends in over 0.15 s, then becomes the main texture. An egg wearing
/// a skin keeps the skin as its main texture and takes the gene's pattern only part way, so the skin stays seen.
/// </summary>
public sealed class EggMutation : Behaviour
{
    public const string Blend = "_Blend", BlendTex = "_BlendTex";
    public const float BlendTime = 0.15f, SkinGeneBlend = 0.3f;
    public Material? eggMat;
    /// <summary>The worn skin's shell texture; null for the classic egg.</summary>
    public TextureRef? skin;
    private LevelModel? _levelModel;
    private Action<GeneType>? _onDominant;
    private TextureRef? _pending;
    // The blend is stepped here rather than by a tween, so a change of the leading gene allocates nothing.
    private float _blend = -1;

    protected override void OnStart()
    {
        // The blend's entry is made with the level: the first blend of a run adds nothing to the material.
        if (eggMat != null && !eggMat.HasFloat(Blend)) eggMat.SetFloat(Blend, 0);
        Run(Attach());
    }

    private IEnumerator<Wait?> Attach()
    {
        yield return null;
        yield return null;
        _levelModel = World.Find.First<LevelModel>(includeInactive: true);
        if (_levelModel != null) _levelModel.OnDominantGeneChanged += _onDominant = OnDominantGeneChanged;
    }

    protected override void OnDestroyed()
    {
        if (_levelModel != null) _levelModel.OnDominantGeneChanged -= _onDominant;
        var sets = _levelModel?.Globals.MonsterLimbSets;
        if (eggMat == null || sets == null) return;
        eggMat.SetTexture(Material.MainTexture, skin ?? MonsterLimbSet.Find(sets, GeneType.Base)?.eggTexture);
        eggMat.SetFloat(Blend, 0);
    }

    public void OnDominantGeneChanged(GeneType type)
    {
        if (eggMat == null || _levelModel == null) return;
        var tex = MonsterLimbSet.Find(_levelModel.Globals.MonsterLimbSets, type)?.eggTexture;
        if (tex == null) return;
        // A blend still running is cut short: it restarts from where it was towards the new texture.
        _pending = tex;
        eggMat.SetTexture(BlendTex, tex);
        _blend = skin != null ? 0 : Math.Clamp(eggMat.GetFloat(Blend), 0, 1);
    }

    protected override void OnUpdate()
    {
        if (_blend < 0 || eggMat == null) return;
        float end = skin != null ? SkinGeneBlend : 1f;
        _blend = MathF.Min(end, _blend + Time.Delta * end / BlendTime);
        eggMat.SetFloat(Blend, _blend);
        if (_blend < end) return;
        _blend = -1;
        if (skin != null) return;
        eggMat.SetTexture(Material.MainTexture, _pending);
        eggMat.SetFloat(Blend, 0);
    }
}

/// <summary>
/// A piece of the egg's shell. Its body and collider are off (nothing for the physics to step) until it is
/// released; then the body turns dynamic and is thrown along the piece's outward normal by an impulse, the piece
/// leaves its parent and shrinks away. Stepped here rather than by tweens, so a release allocates nothing.
/// </summary>
public sealed class Shell : Behaviour
{
    public float explosionForce = 1f;
    public Entity? parentTransform;
    public float fadeTime = 1.1f;
    private RigidBody? _body;
    private Collider? _collider;
    private MeshView? _view;
    private Vector3 _scale;
    private float _faded = -1;

    public bool Released { get; private set; }

    protected override void OnCreate()
    {
        _view = Entity.Get<MeshView>();
        _body = Entity.Get<RigidBody>();
        _collider = Entity.Get<Collider>();
        if (_body != null) { _body.IsKinematic = true; _body.Enabled = false; }
        if (_collider != null) _collider.Enabled = false;
    }

    public void Release()
    {
        if (Released) return;
        Released = true;
        var e = Entity;
        var d = (parentTransform?.X.LocalPosition ?? Vector3.Zero) - X.LocalPosition;
        d = d.Length() > 1e-5f ? Vector3.Normalize(d) : Vector3.Zero;
        // The outward direction in world space, taken before the piece leaves its parent.
        var outward = e.Parent != null ? e.Parent.X.DirectionToWorld(-d) : -d;
        e.SetParent(null);
        if (_body != null)
        {
            _body.Enabled = true;
            _body.IsKinematic = false;
            _body.AddImpulse((outward + new Vector3(0, 0.6f, 0)) * explosionForce);
            _body.AngularVelocity = new Vector3(outward.Z, 0, -outward.X) * 8f;
        }
        if (_collider != null) _collider.Enabled = true;
        _scale = X.LocalScale;
        _faded = 0;
    }

    protected override void OnUpdate()
    {
        if (_faded < 0) return;
        _faded += Time.Delta;
        float k = MathF.Min(1f, _faded / MathF.Max(fadeTime, 1e-3f));
        X.LocalScale = _scale * (1f - 0.7f * k * k);
        if (k < 1f) return;
        _faded = -1;
        Entity.SetActive(false);
    }

    public void SetTexture(TextureRef? t) => _view?.Block.SetTexture(Material.MainTexture, t);
}

/// <summary>The egg's wings in fly levels: they flap about their pitch; elsewhere they hide.</summary>
public sealed class EggWings : Behaviour
{
    public Entity? leftWing, rightWing;
    public float frequency = 35f, amplitude = 35f;
    private Vector3 _leftEuler, _rightEuler;
    private float _time;

    protected override void OnStart()
    {
        if (leftWing != null) _leftEuler = leftWing.X.LocalEuler;
        if (rightWing != null) _rightEuler = rightWing.X.LocalEuler;
        var fly = World.Find.First<FlyLevelOptions>(includeInactive: true);
        if (fly == null || !fly.IsFly) Entity.SetActive(false);
    }

    protected override void OnUpdate()
    {
        _time += Time.Delta;
        float a = amplitude * MathF.Sin(_time * frequency);
        if (leftWing != null) leftWing.X.LocalEuler = new Vector3(_leftEuler.X, _leftEuler.Y, _leftEuler.Z + a);
        if (rightWing != null) rightWing.X.LocalEuler = new Vector3(_rightEuler.X, _rightEuler.Y, _rightEuler.Z - a);
    }
}

/// <summary>Puts every joint's anchors back once after the first frame, undoing the re-anchoring a scale change causes.</summary>
public sealed class RagdollScaleWatcher : Behaviour
{
    public readonly struct JointTuple
    {
        public JointTuple(DistanceJoint joint) { Joint = joint; Anchor = joint.Anchor; ConnectedAnchor = joint.OtherAnchor; }
        public DistanceJoint Joint { get; }
        public Vector3 Anchor { get; }
        public Vector3 ConnectedAnchor { get; }
    }

    private readonly List<JointTuple> _tuples = new();
    private bool _onlyFirstUpdate;

    protected override void OnCreate()
    {
        var joints = Entity.GetAllInChildren<DistanceJoint>(includeInactive: true);
        for (int i = 0; i < joints.Count; i++) _tuples.Add(new JointTuple(joints[i]));
    }

    protected override void OnUpdate()
    {
        if (_onlyFirstUpdate) return;
        _onlyFirstUpdate = true;
        for (int i = 0; i < _tuples.Count; i++) { _tuples[i].Joint.Anchor = _tuples[i].Anchor; _tuples[i].Joint.OtherAnchor = _tuples[i].ConnectedAnchor; }
    }
}
