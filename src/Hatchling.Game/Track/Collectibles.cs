using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.UI;
using Hatchling.Game.Util;

namespace Hatchling.Game.Track;

/// <summary>
/// A coin on the track. Taken once by the runner: its flying copy waits a short real-time delay, then the HUD's
/// mover flies it to the coin counter, and only its arrival adds the coin to the level's money.
/// </summary>
public sealed class CoinCollectible : Behaviour, ITriggerHandler, ITrackSleeper
{
    public const string CounterId = "Coins";

    public int Value = 1;
    public float RotateAngle = 2f;
    public Entity? Art;
    public Entity? EffectObl;
    /// <summary>The flying coin, made with the coin and shown when it is taken (no allocation at pick-up).</summary>
    public Entity? CoinPrefab;
    public Util.Range ToUiDelayRange = new(0.1f, 0.3f);
    private const string _player = "Player";

    private GameController? _gameController;
    private WorldToUi? _targetUiCounter;
    private Collider? _collider;
    private float _angle, _delayLeft = -1;
    private bool _taken, _searched;
    private Action<Entity>? _arrived;

    public bool Taken => _taken;
    /// <summary>Its spin is only for the eye; a taken coin waits for its flight.</summary>
    public bool CanSleep => _delayLeft < 0;
    /// <summary>The flying coin has reached the counter and was paid.</summary>
    public bool Paid { get; private set; }

    protected override void OnCreate()
    {
        _arrived = OnArrived;
        _collider = Entity.Get<Collider>();
    }

    protected override void OnStart()
    {
        _gameController = World.Find.First<GameController>(includeInactive: true);
        _searched = true;
        _targetUiCounter = WorldToUi.GetWorldToUI(World, CounterId);
    }

    protected override void OnUpdate()
    {
        if (Art != null && !_taken)
        {
            _angle = (_angle + RotateAngle) % 360f;
            Art.X.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathX.Deg2Rad);
        }
        if (_delayLeft < 0) return;
        // Real time: slow motion does not hold the coin back.
        _delayLeft -= World.Time.RealDelta;
        if (_delayLeft > 0) return;
        _delayLeft = -1;
        Launch();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_taken || !other.CompareTag(_player) || !Running) return;
        _taken = true;
        if (_collider != null) _collider.Enabled = false;
        if (CoinPrefab != null && Art != null)
        {
            CoinPrefab.X.Position = Art.X.Position;
            CoinPrefab.X.Rotation = X.Rotation;
            CoinPrefab.SetActive(true);
        }
        _delayLeft = MathF.Max(0.0001f, ToUiDelayRange.Random(World.Random));
        World.Wake(this);
        if (EffectObl != null)
        {
            // One effect serves every coin of the level: it bursts where this coin was.
            if (Art != null) EffectObl.X.Position = Art.X.Position;
            EffectObl.SetActive(true);
            EffectObl.Get<ParticleEmitter>()?.Play();
        }
        Art?.SetActive(false);
        HyperCore.Vibrate(HapticTypes.LightImpact);
        SFXSystem.PlaySound(SFXSystem.SFX.Coin);
    }

    private void Launch()
    {
        _targetUiCounter ??= WorldToUi.GetWorldToUI(World, CounterId);
        if (CoinPrefab == null || _targetUiCounter == null || !_targetUiCounter.MoveObject(CoinPrefab, _arrived!))
            OnArrived(CoinPrefab);
    }

    private void OnArrived(Entity? coin)
    {
        if (Paid) return;
        Paid = true;
        coin?.SetActive(false);
        // A level already ended keeps the result it ended with.
        if (Running) _gameController?.GameModel.AddLevelMoney(Value);
    }

    /// <summary>
    /// Pays every coin of the level that was taken but is still on its way to the counter: called as the level ends,
    /// so the last coins before the end count (a bonus level ends right at its last row).
    /// </summary>
    public static void PayInFlight(World world)
    {
        // The search list is the world's, so a level's end makes no list of its coins.
        var coins = world.Own.GetOrAdd(static _ => new InFlight()).List;
        coins.Clear();
        world.Find.All(coins, includeInactive: true);
        for (int i = 0; i < coins.Count; i++)
            if (coins[i]._taken && !coins[i].Paid) coins[i].OnArrived(coins[i].CoinPrefab);
        coins.Clear();
    }

    private sealed class InFlight { public readonly List<CoinCollectible> List = new(256); }

    /// <summary>The level is being played (a level that has ended takes and pays no more coins).</summary>
    private bool Running
    {
        get
        {
            // Looked up once: a level built without a game (a bench, a preview) must not search the world per event.
            if (_gameController == null && !_searched)
            {
                _searched = true;
                _gameController = World.Find.First<GameController>(includeInactive: true);
            }
            return _gameController == null || _gameController.GameModel.State == GameState.Game;
        }
    }
}

/// <summary>A breakable wall: its bricks stand still until the runner hits the wall and its shell survives.</summary>
public sealed class Obstacle : Behaviour, ITriggerHandler
{
    public SFXSystem.SFX Sound = SFXSystem.SFX.None;
    public float Damage = 1f;
    public readonly List<RigidBody> wallParts = new();
    /// <summary>Speed the bricks burst away with, along the runner's way and outwards.</summary>
    public float BurstSpeed = 4f;
    private LevelController? _levelController;
    private bool _active = true;
    private Action? _boom;

    public bool IsActive => _active;
    public bool Burst { get; private set; }

    protected override void OnCreate() => _boom = Boom;

    protected override void OnStart()
    {
        _levelController = World.Find.First<LevelController>(includeInactive: true);
        Entity.GetAllInChildren(wallParts, includeInactive: true);
        for (int i = 0; i < wallParts.Count; i++) wallParts[i].IsKinematic = true;
        // Burst bricks fly through each other: a heap of them resting on one another would never settle cheaply,
        // and walls laid over each other would burst into one tangle.
        World.Physics().IgnoreLayerCollision(Layers.Debris, Layers.Debris);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_active || !other.CompareTag("Player")) return;
        _active = false;
        _levelController ??= World.Find.First<LevelController>(includeInactive: true);
        if (_levelController != null) _levelController.ObstacleCollision(Damage, _boom);
        else Boom();
        if (Sound != SFXSystem.SFX.None) SFXSystem.PlaySound(Sound);
    }

    private void Boom()
    {
        Burst = true;
        var centre = X.Position;
        var forward = X.Forward;
        var rng = World.Random;
        for (int i = 0; i < wallParts.Count; i++)
        {
            var b = wallParts[i];
            if (b.IsDestroyed) continue;
            b.IsKinematic = false;
            b.Entity.Layer = Layers.Debris;
            var away = b.X.Position - centre;
            away.Y = 0;
            var side = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.Zero;
            b.Velocity = forward * (BurstSpeed * rng.Range(0.8f, 1.3f)) + side * (BurstSpeed * 0.5f) + Vector3.UnitY * rng.Range(1.5f, 3.5f);
            b.AngularVelocity = new Vector3(rng.Range(-6f, 6f), rng.Range(-6f, 6f), rng.Range(-6f, 6f));
            b.Entity.Get<DestructiblePart>()?.Released();
        }
    }
}

/// <summary>A box the runner knocks away.</summary>
public sealed class BoxSmall : Behaviour, IContactHandler, ITrackSleeper
{
    public SFXSystem.SFX Sound = SFXSystem.SFX.None, SoundBoom = SFXSystem.SFX.None;
    public float Damage = 1f;
    public Entity? BoomEffect;
    public float force = 5f;
    private RigidBody? _rb;
    private LevelController? _levelController;
    private Player_Mover? _mover;
    private bool _isCollision;
    private float _hideIn = -1;

    public bool Knocked => _isCollision;
    public bool CanSleep => _hideIn < 0;

    protected override void OnStart()
    {
        _rb = Entity.Get<RigidBody>();
        _levelController = World.Find.First<LevelController>(includeInactive: true);
        _mover = World.Find.First<Player_Mover>();
    }

    public void OnContactEnter(in Contact contact)
    {
        if (_isCollision || !contact.Other.CompareTag("Player")) return;
        _isCollision = true;
        _levelController?.ObstacleCollision(Damage, null);
        if (_rb != null)
        {
            _rb.IsKinematic = false;
            var forward = _mover != null ? _mover.X.Forward : X.Forward;
            _rb.AddImpulse(Vector3.UnitY * (force * 0.25f) + forward * (force * 1.5f));
            _rb.AngularVelocity = new Vector3(World.Random.Range(-4f, 4f), World.Random.Range(-2f, 2f), World.Random.Range(-4f, 4f));
        }
        _hideIn = BoomEffect == null ? 5f : 1f;
        World.Wake(this);
        if (Sound != SFXSystem.SFX.None) SFXSystem.PlaySound(Sound);
    }

    protected override void OnUpdate()
    {
        if (_hideIn < 0) return;
        _hideIn -= World.Time.RealDelta;
        if (_hideIn > 0) return;
        _hideIn = -1;
        if (BoomEffect != null)
        {
            BoomEffect.SetParent(Entity.Parent, keepWorld: true);
            BoomEffect.X.Position = X.Position;
            BoomEffect.SetActive(true);
            BoomEffect.Get<ParticleEmitter>()?.Play();
            if (SoundBoom != SFXSystem.SFX.None) SFXSystem.PlaySound(SoundBoom);
        }
        Entity.SetActive(false);
    }
}

/// <summary>
/// A bird over the track: once the runner comes within <see cref="PercentToActivate"/> of it (not while in the
/// air or on a raised floor), it flies back along the track at its own lateral offset until it hits the runner
/// or has passed it.
/// </summary>
public sealed class Bird : Behaviour, ITriggerHandler
{
    public float Damage = 1f;
    public double PercentToActivate = 0.2;
    public double MoveSpeed = 0.001;
    public Entity? birdTransform;
    public Entity? leftWing, rightWing;
    public ParticleEmitter? featherEffect;
    /// <summary>Where it waits: percent along the main track, lateral offset and height.</summary>
    public double Percent;
    public float Offset, Height;
    /// <summary>Height over the track it swoops down to as it reaches the runner (the egg's middle).</summary>
    public float SwoopHeight = 0.6f;

    private bool _isAttack, _isMoved, _hit;
    private double _lastPosPercent, _posPercentToOff;
    private float _cryIn = -1, _flap, _hideIn = -1;
    /// <summary>Seconds a struck bird takes to shrink away (before it hides, a little later).</summary>
    public const float ShrinkSeconds = 0.8f;
    // The shrink is stepped here rather than by a tween, so a strike allocates nothing.
    private float _shrinkT = -1;
    private Vector3 _shrinkFrom;
    private Player_Mover? _mover;
    private LevelController? _levelController;
    private Action? _boom;

    public bool IsAttacking => _isAttack;
    public bool IsFlying => _isMoved;
    public double PosPercent => _isAttack ? _lastPosPercent : Percent;

    protected override void OnCreate() => _boom = Boom;

    protected override void OnStart()
    {
        _mover = World.Find.First<Player_Mover>();
        _levelController = World.Find.First<LevelController>(includeInactive: true);
        // A hovering egg (fly levels) is met at its own height.
        // The runner's own collider (the egg) is what it swoops at.
        var egg = _mover?.MoverContainer?.GetInChildren<SphereCollider>()?.Entity;
        if (_mover != null && egg != null) SwoopHeight = MathF.Max(0.3f, Vector3.Dot(egg.X.Position - _mover.X.Position, _mover.X.Up) + 0.1f);
    }

    protected override void OnUpdate()
    {
        Flap();
        if (_hideIn >= 0)
        {
            Shrink();
            _hideIn -= Time.Delta;
            if (_hideIn < 0) Entity.SetActive(false);
            return;
        }
        if (!_isAttack)
        {
            if (_mover == null || _mover.GetJump() || _mover.GetOnFloor()) return;
            if (Percent - _mover.MainPercent < PercentToActivate) Attack();
            return;
        }
        if (!_isMoved) return;
        if (_cryIn >= 0)
        {
            _cryIn -= Time.Delta;
            if (_cryIn < 0) Cry();
        }
        _lastPosPercent -= MoveSpeed;
        Place(_lastPosPercent);
        if (_lastPosPercent <= _posPercentToOff)
        {
            _isMoved = false;
            _cryIn = -1;
            Entity.SetActive(false);
        }
    }

    private void Attack()
    {
        _isAttack = _isMoved = true;
        _lastPosPercent = Percent;
        _posPercentToOff = Percent - PercentToActivate + 0.025;
        Cry();
    }

    private void Cry()
    {
        SFXSystem.PlaySound(SFXSystem.SFX.Bird);
        _cryIn = World.Random.Range(1f, 2f);
    }

    private void Place(double percent)
    {
        var path = _mover?.MainSpline;
        if (path == null) return;
        var s = path.Evaluate(Math.Clamp(percent, 0, 1));
        // Facing the runner it flies at, swooping down to the egg's height as it comes.
        double ahead = _mover != null && PercentToActivate > 0 ? (percent - _mover.MainPercent) / PercentToActivate : 1;
        float k = (float)Math.Clamp(ahead * 2, 0, 1);
        float h = SwoopHeight + (Height - SwoopHeight) * k;
        X.Position = s.Position + s.Right * Offset + s.Up * h;
        X.Rotation = s.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    private void Flap()
    {
        if (leftWing == null || rightWing == null) return;
        _flap += Time.Delta * (_isMoved ? 22f : 9f);
        float a = 25f * MathF.Sin(_flap) * MathX.Deg2Rad;
        leftWing.X.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        rightWing.X.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_hit || !other.CompareTag("Player")) return;
        _hit = true;
        _levelController?.ObstacleCollision(Damage, _boom);
        _isMoved = false;
        _cryIn = -1;
        SFXSystem.PlaySound(SFXSystem.SFX.Attack);
    }

    private void Boom()
    {
        featherEffect?.Play();
        if (birdTransform != null)
        {
            _shrinkFrom = birdTransform.X.LocalScale;
            _shrinkT = 0;
        }
        _hideIn = 1f;
    }

    private void Shrink()
    {
        if (_shrinkT < 0) return;
        if (birdTransform.IsGone()) { _shrinkT = -1; return; }
        _shrinkT = MathF.Min(1f, _shrinkT + Time.Delta / ShrinkSeconds);
        birdTransform!.X.LocalScale = _shrinkFrom * (1f - Easing.Eval(Easing.Default, _shrinkT));
        if (_shrinkT >= 1f) _shrinkT = -1;
    }
}

/// <summary>A piece of a breakable wall: it disappears a second after falling into water.</summary>
public sealed class DestructiblePart : Behaviour, ITriggerHandler, ITrackSleeper
{
    private const string _waterStr = "Water";
    /// <summary>Debris left on the track is gone once the runner is far past (it is never seen again).</summary>
    public float Lifetime = 6f;
    private bool _dest;
    private int _water;
    private float _hideIn = -1, _lifeLeft = -1;

    protected override void OnCreate() => _water = Layers.Index(_waterStr);

    public bool InWater => _dest;
    public bool CanSleep => _hideIn < 0 && _lifeLeft < 0;

    public void Released()
    {
        _lifeLeft = Lifetime;
        World.Wake(this);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_dest || other.Entity.Layer != _water) return;
        _dest = true;
        _hideIn = 1f;
        World.Wake(this);
    }

    protected override void OnUpdate()
    {
        float dt = World.Time.RealDelta;
        if (_hideIn >= 0)
        {
            _hideIn -= dt;
            if (_hideIn < 0) { Entity.SetActive(false); return; }
        }
        if (_lifeLeft >= 0)
        {
            _lifeLeft -= dt;
            if (_lifeLeft < 0) Entity.SetActive(false);
        }
    }
}
