using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Core;

namespace Hatchling.Game.Track;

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
            // Cuts, not blends: a blend from behind the runner to in front of it swings through the scenery beside the
            // track, and one from the mutation close-up to the fight passes through the boss.
            case LevelStage.Hatching: CutTo(GameCameraType.Hatch); break;
            // The walk to the boss is filmed by the battle camera already: the mutation camera faces the monster,
            // so the boss would walk right through it.
            case LevelStage.FightingGoTo: CutTo(GameCameraType.Battle); break;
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

    /// <summary>Shows <paramref name="type"/> at once from its settled pose: no blend and no damped approach.</summary>
    public void CutTo(GameCameraType type)
    {
        if (CurrentType == type || !_cameras.TryGetValue(type, out var cam)) return;
        // The brain changes cameras on its next step: told now that this camera is entered without a blend.
        _brain ??= World.Find.First<CameraBrain>(includeInactive: true);
        _brain?.SetBlend(null, cam, 0);
        SetCameraActive(type);
        cam.Snap();
        Cuts++;
    }

    private CameraBrain? _brain;

    /// <summary>Cuts made (tests).</summary>
    public int Cuts { get; private set; }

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
        // A player who asked for calm effects gets a still camera.
        if (_current == null || PlayerOptions.Of(World).ReduceMotion) return;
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
