using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Sound;
using Hatchling.Game.UI;
using Hatchling.Game.Vendors;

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

    private IGameModels? _gameController;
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
        _gameController = GameModels.Of(World);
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
                _gameController = GameModels.Of(World);
            }
            return _gameController == null || _gameController.GameModel.State == GameState.Game;
        }
    }
}
