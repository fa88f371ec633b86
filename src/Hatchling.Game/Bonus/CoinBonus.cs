/*
 * Pays out a fixed bonus through a pool of coins built in Init and run by parallel arrays that
 * share the coin's index. SetModeEnabled either starts a shower at once or sets _pending, and
 * OnUpdate then starts it when the game state reaches Game. From there OnUpdate counts down each
 * coin's delay, lifts it, and hands it to Arrive, which pays its share and frees the slot. Init
 * has to run first, because without the pool a shower ends before any coin starts.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Util;

namespace Hatchling.Game.Bonus;

/// <summary>
/// A shower of coins that fly up and are added to the level's coins, adding up to <see cref="bonusValue"/> exactly.
/// The coins are made once and reused, and they move in this component's own update, so a shower allocates nothing.
/// </summary>
public sealed class CoinBonus : BonusModeBase
{
    public int bonusValue = 25;
    public IntRange coinsToSpawnRange = new(10, 10);
    public Util.Range toUiDelayRange = new(0.1f, 0.3f);
    public float flyTime = 0.45f;
    public float flyHeight = 4f;
    private GameController? _gameController;
    private Entity[] _coins = Array.Empty<Entity>();
    /// <summary>
    /// A slot is idle while _fly is negative; zero or more means it is taken, first counting down
    /// _wait and then adding up flight time in seconds.
    /// </summary>
    private float[] _wait = Array.Empty<float>(), _fly = Array.Empty<float>();
    private int[] _value = Array.Empty<int>();
    private Vector3[] _from = Array.Empty<Vector3>();
    private bool _pending;

    public int CoinsInFlight { get; private set; }

    public override void Init()
    {
        _gameController = World.Find.First<GameController>(includeInactive: true);
        int max = Math.Max(coinsToSpawnRange.min, coinsToSpawnRange.max);
        // An existing pool is kept, so running Init again makes no second set of coins. The pool's
        // size also caps later showers.
        if (max <= 0 || _coins.Length > 0) return;
        var mat = new Material("BonusCoin", new Color(1f, 0.8f, 0.15f));
        _coins = new Entity[max];
        _wait = new float[max]; _fly = new float[max]; _value = new int[max]; _from = new Vector3[max];
        for (int i = 0; i < max; i++)
        {
            var coin = World.Create("BonusCoin", Entity.Scene);
            coin.X.LocalScale = new Vector3(0.35f, 0.35f, 0.08f);
            var view = coin.Add<MeshView>();
            view.Mesh = PrimitiveKind.Cylinder;
            view.Shared = mat;
            view.CastShadows = false;
            coin.SetActive(false);
            _coins[i] = coin;
            // New arrays hold zeros, which would read as coins in flight.
            _fly[i] = -1;
        }
    }

    /// <summary>The coins' values: floor(total / n) each, the last one carrying the remainder.</summary>
    public static int[] Split(int total, int n)
    {
        var v = new int[Math.Max(0, n)];
        Split(total, n, v);
        return total <= 0 ? Array.Empty<int>() : v;
    }

    private static void Split(int total, int n, int[] into)
    {
        if (total <= 0 || n <= 0) return;
        int each = total / n;
        for (int i = 0; i < n; i++) into[i] = each;
        // With 25 over 10 coins, each is 2 and the last gets 25 - 18 = 7; with 5 over 10, nine
        // coins carry 0 and the last carries 5.
        into[n - 1] = total - each * (n - 1);
    }

    public override void SetModeEnabled(bool value)
    {
        // Switching off does nothing here: coins already flying carry on and a pending shower
        // stays pending.
        if (!value || bonusValue <= 0) return;
        // Bought on the start menu: the shower waits for the run, whose start resets the level's coins.
        if (_gameController != null && _gameController.GameModel.State != GameState.Game) { _pending = true; return; }
        Shower();
    }

    private void Shower()
    {
        _pending = false;
        int n = coinsToSpawnRange.min == coinsToSpawnRange.max ? coinsToSpawnRange.min : World.Random.Range(coinsToSpawnRange.min, coinsToSpawnRange.max);
        n = Math.Min(n, _coins.Length);
        if (n <= 0) return;
        Split(bonusValue, n, _value);
        for (int i = 0; i < n; i++)
        {
            var coin = _coins[i];
            if (coin.IsDestroyed) continue;
            if (_fly[i] >= 0) Arrive(i); // a shower still in the air pays out first
            coin.X.Position = X.Position + World.Random.OnUnitSphere() + Vector3.UnitY;
            _from[i] = coin.X.Position;
            _wait[i] = World.Random.Range(toUiDelayRange.min, toUiDelayRange.max);
            _fly[i] = 0;
            coin.SetActive(true);
            CoinsInFlight++;
        }
    }

    protected override void OnUpdate()
    {
        if (_pending && _gameController?.GameModel.State == GameState.Game) Shower();
        if (CoinsInFlight == 0) return;
        float dt = Time.RealDelta;
        for (int i = 0; i < _coins.Length; i++)
        {
            if (_fly[i] < 0) continue;
            if (_wait[i] > 0) { _wait[i] -= dt; continue; }
            _fly[i] += dt;
            float k = flyTime > 0 ? Math.Min(1, _fly[i] / flyTime) : 1;
            // With the default times, 0.225 s of flight gives k = 0.5, and the quadratic ease
            // lifts the coin 0.25 * 4 = 1 unit.
            _coins[i].X.Position = _from[i] + new Vector3(0, flyHeight * Easing.Eval(Ease.InQuad, k), 0);
            if (k >= 1) Arrive(i);
        }
    }

    private void Arrive(int i)
    {
        _fly[i] = -1;
        CoinsInFlight--;
        if (!_coins[i].IsDestroyed) _coins[i].SetActive(false);
        _gameController?.GameModel.AddLevelMoney(_value[i]);
    }
}
