using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Track;

public enum GameCameraType
{
    Follow = 0, Hatch = 1, Battle = 2, Launch = 3, PlayerDance = 4, Mutating = 5, GoToIsland = 6, ShowIsland = 7,
    EvoIslandCamera = 8, EvoIslandCamera2 = 9,
}

/// <summary>Names the stage a virtual camera films.</summary>
public sealed class GameCamera : Behaviour
{
    public GameCameraType type;
    private VirtualCamera? _camera;
    public VirtualCamera? Camera => _camera ??= Entity.Get<VirtualCamera>();
}

/// <summary>
/// Switches the level's virtual cameras as the stage changes (the camera brain blends between them) and shakes the
/// current one. Every camera type occurs at most once in a level.
/// </summary>
public sealed class CameraController : Behaviour
{
    public const int LivePriority = 100;
    public NoiseProfile defaultNoiseProfile = NoiseProfile.Default;
    /// <summary>Shake of an obstacle hit: brief, so the run reads on.</summary>
    public float HitShakeAmplitude = 1.5f, HitShakeFrequency = 3f, HitShakeDuration = 0.25f;

    private readonly Dictionary<GameCameraType, VirtualCamera> _cameras = new();
    private VirtualCamera? _current;
    private LevelModel? _levelModel;
    private Action<LevelStage>? _onStage;
    private Action<float, Action?>? _onHit;
    private CameraNoise? _shaken;
    private float _shakeLeft = -1;

    public VirtualCamera? Current => _current;
    public GameCameraType? CurrentType { get; private set; }
    public IReadOnlyDictionary<GameCameraType, VirtualCamera> Cameras => _cameras;
    public bool Shaking => _shakeLeft >= 0;

    protected override void OnCreate()
    {
        _levelModel = World.Find.First<LevelModel>(includeInactive: true);
        if (_levelModel != null)
        {
            _levelModel.OnStageChanged += _onStage = OnStageChanged;
            _levelModel.OnObstacleCollision += _onHit = OnObstacleHit;
        }
    }

    protected override void OnStart()
    {
        Collect();
        if (_current == null && _cameras.ContainsKey(GameCameraType.Follow)) SetCameraActive(GameCameraType.Follow);
    }

    protected override void OnDestroyed()
    {
        if (_levelModel == null) return;
        _levelModel.OnStageChanged -= _onStage;
        _levelModel.OnObstacleCollision -= _onHit;
    }

    /// <summary>Finds the scene's cameras; a type seen twice is a scene error.</summary>
    public void Collect()
    {
        _cameras.Clear();
        var all = Entity.Scene.Roots;
        var found = new List<GameCamera>();
        for (int i = 0; i < all.Count; i++) all[i].GetAllInChildren(found, includeInactive: false);
        for (int i = 0; i < found.Count; i++)
        {
            var cam = found[i].Camera;
            if (cam == null) continue;
            if (!_cameras.TryAdd(found[i].type, cam))
                throw new InvalidOperationException($"Camera type {found[i].type} occurs twice in the scene.");
        }
    }

    private void OnStageChanged(LevelStage stage)
    {
        switch (stage)
        {
            case LevelStage.Idle:
            case LevelStage.Running: SetCameraActive(GameCameraType.Follow); break;
            case LevelStage.Hatching: SetCameraActive(GameCameraType.Hatch); break;
            // The walk to the boss is filmed by the battle camera already: the mutation camera faces the monster,
            // so the boss would walk right through it.
            case LevelStage.FightingGoTo:
            case LevelStage.Fighting: SetCameraActive(GameCameraType.Battle); break;
            case LevelStage.Launch: SetCameraActive(GameCameraType.Launch); break;
            case LevelStage.HatchingEnd:
                SetCameraActive(GameCameraType.Mutating);
                Shake(0.8f, 1f, 3f);
                break;
            case LevelStage.RingDance: SetCameraActive(GameCameraType.PlayerDance); break;
        }
    }

    private void OnObstacleHit(float damage, Action? onBoom) => Shake(HitShakeAmplitude, HitShakeFrequency, HitShakeDuration);

    public void Activate(GameCameraType type) => SetCameraActive(type);

    public void SetCameraActive(GameCameraType type)
    {
        if (!_cameras.ContainsKey(type)) return;
        foreach (var (t, cam) in _cameras)
        {
            if (t == type)
            {
                cam.Entity.SetActive(true);
                cam.Priority = LivePriority;
                cam.Enabled = true;
                _current = cam;
                CurrentType = t;
            }
            else cam.Priority = 0;
        }
    }

    public void Shake(float amplitude, float frequency, float duration)
    {
        if (_current == null) return;
        // A shake still running on another camera ends now, so no camera keeps shaking.
        if (_shaken != null && _shaken.Entity != _current.Entity) { _shaken.AmplitudeGain = 0; _shaken.FrequencyGain = 0; }
        var noise = _current.GetOrAddNoise(defaultNoiseProfile);
        noise.AmplitudeGain = amplitude;
        noise.FrequencyGain = frequency;
        _shaken = noise;
        _shakeLeft = float.IsFinite(duration) ? MathF.Max(0, duration) : 0;
    }

    protected override void OnUpdate()
    {
        if (_shakeLeft < 0) return;
        // Real time: a shake ends after its duration even in slow motion.
        _shakeLeft -= World.Time.RealDelta;
        if (_shakeLeft >= 0) return;
        if (_shaken != null) { _shaken.AmplitudeGain = 0; _shaken.FrequencyGain = 0; }
        _shaken = null;
    }
}

/// <summary>A straight dolly between a near and a far point, both held relative to a moving target.</summary>
public sealed class TargetDolly : ICameraPath
{
    public Entity? Target;
    public Vector3 Near, Far;

    public Vector3 Evaluate(double percent, out Quaternion rotation)
    {
        rotation = Target?.X.Rotation ?? Quaternion.Identity;
        var origin = Target?.X.Position ?? Vector3.Zero;
        var local = Vector3.Lerp(Near, Far, (float)Math.Clamp(percent, 0, 1));
        return origin + Vector3.Transform(local, rotation);
    }
}

/// <summary>Frames the monster by its size: the dolly moves out and the aim rises as it grows.</summary>
public sealed class CameraPosToScale : Behaviour
{
    public Entity? target;
    public Vector3 axis = Vector3.UnitX;
    public Util.Range scaleRange = new(1.5f, 3.5f);
    public Util.Range yOffsetRange = new(2.5f, 3.4f);
    private VirtualCamera? _camera;

    protected override void OnCreate() => _camera = Entity.Get<VirtualCamera>();

    protected override void OnLateUpdate() => Apply();

    public void Apply()
    {
        if (target == null || _camera == null) return;
        float s = target.X.LocalScale.X;
        float span = scaleRange.max - scaleRange.min;
        float u = span != 0 ? (s - scaleRange.min) / span : 0;
        _camera.DollyPosition = Math.Clamp(u, 0, 1);
        var o = _camera.LookAtOffset;
        _camera.LookAtOffset = new Vector3(o.X, yOffsetRange.min + u * (yOffsetRange.max - yOffsetRange.min), o.Z);
    }
}

/// <summary>Level events felt as haptic patterns; a pulse every 0.2 s from the end of the hatching until the mutation.</summary>
public sealed class VibroController : Behaviour
{
    public float continuousVibroDelay = 0.2f;
    public HapticTypes continuousHapticType = HapticTypes.Success;
    private LevelModel? _levelModel;
    private bool _continuously;
    private float _vibroTimeElapsed;
    private Action<LevelStage>? _onStage;
    private Action<GeneType>? _onCollect;
    private Action<float, Action?>? _onHit;
    private Action<MonsterLimbSet, MonsterLimb>? _onEvolved;

    public bool Continuous => _continuously;

    protected override void OnCreate()
    {
        _levelModel = World.Find.First<LevelModel>(includeInactive: true);
        if (_levelModel == null) return;
        _levelModel.OnStageChanged += _onStage = OnStageChanged;
        _levelModel.OnCollect += _onCollect = _ => HyperCore.Vibrate(HapticTypes.MediumImpact);
        _levelModel.OnObstacleCollision += _onHit = (_, _) => HyperCore.Vibrate(HapticTypes.HeavyImpact);
        _levelModel.OnBodyPartEvolved += _onEvolved = (_, _) => HyperCore.Vibrate(HapticTypes.Success);
    }

    protected override void OnDestroyed()
    {
        if (_levelModel == null) return;
        _levelModel.OnStageChanged -= _onStage;
        _levelModel.OnCollect -= _onCollect;
        _levelModel.OnObstacleCollision -= _onHit;
        _levelModel.OnBodyPartEvolved -= _onEvolved;
    }

    /// <summary>A blow of either fighter (the fight reports it here).</summary>
    public void OnBlow() => HyperCore.Vibrate(HapticTypes.HeavyImpact);

    private void OnStageChanged(LevelStage stage)
    {
        switch (stage)
        {
            case LevelStage.Launch: HyperCore.Vibrate(HapticTypes.Success); break;
            case LevelStage.HatchingEnd: _continuously = true; _vibroTimeElapsed = 0; break;
            case LevelStage.Mutating: _continuously = false; break;
        }
    }

    protected override void OnUpdate()
    {
        if (!_continuously) return;
        _vibroTimeElapsed += Time.Delta;
        if (_vibroTimeElapsed < continuousVibroDelay) return;
        _vibroTimeElapsed -= continuousVibroDelay;
        HyperCore.Vibrate(continuousHapticType);
    }
}
