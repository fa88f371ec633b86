using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Economy;
using Hatchling.Game.Edition;
using Hatchling.Game.Levels;
using Hatchling.Game.Track;
using Hatchling.Game.UI;
using Hatchling.Game.Util;

namespace Hatchling.Game.Fight;

/// <summary>A bonus the bonus shop sells: paid with coins or a rewarded video; it lasts until the start menu.</summary>
public sealed class BonusItemModel
{
    public string id = Guid.NewGuid().ToString("N");
    public string name = "";
    public string itemName = "";
    public int cost;
    public Currency currency;
    public int order;
    public bool Purchased { get; private set; }
    public void SetPurchased(bool value) => Purchased = value;
    public override string ToString() => name.Length > 0 ? name : itemName;
}

/// <summary>The bonus items bought since the last start menu.</summary>
public sealed class BonusInventoryModel : Behaviour
{
    private readonly List<BonusItemModel> _purchasedItems = new();

    public event Action<BonusItemModel>? ItemPurchasedEvent;
    public event Action? RefreshEvent;

    public IReadOnlyList<BonusItemModel> Items => _purchasedItems;

    public bool IsItemPurchased(BonusItemModel item) => _purchasedItems.Contains(item);

    public void PurchaseItem(BonusItemModel item)
    {
        World.Log.Info(item.itemName + " bonus item successfully purchased");
        _purchasedItems.Add(item);
        item.SetPurchased(true);
        ItemPurchasedEvent?.Invoke(item);
        RefreshEvent?.Invoke();
    }

    public void ClearPurchasedItems()
    {
        foreach (var i in _purchasedItems) i.SetPurchased(false);
        _purchasedItems.Clear();
    }

    public void RefreshItems() => RefreshEvent?.Invoke();
}

/// <summary>Sells bonus items for banked coins or a rewarded video ("PurchaseBonus"); clears them on the start menu.</summary>
public sealed class BonusShopController : Behaviour
{
    public const string Placement = "PurchaseBonus";

    public BonusInventoryModel? model;
    private GameController? _gameController;
    private GameModel? _gameModel;
    private Rewarded? _rewarded;
    private Action<bool>? _pending;
    private BonusItemModel? _pendingItem;

    public BonusInventoryModel? Inventory => model;
    /// <summary>The items on sale, in display order.</summary>
    public readonly List<BonusItemModel> Catalogue = new();

    protected override void OnCreate()
    {
        model ??= Entity.Get<BonusInventoryModel>();
        _gameController = World.Find.First<GameController>(includeInactive: true);
        _gameModel = _gameController?.GameModel;
        _rewarded = World.Find.First<Rewarded>(includeInactive: true);
        if (_gameModel != null)
        {
            _gameModel.MoneyChangedEvent += OnMoney;
            _gameModel.StateChangedEvent += OnState;
        }
    }

    protected override void OnDestroyed()
    {
        if (_gameModel != null)
        {
            _gameModel.MoneyChangedEvent -= OnMoney;
            _gameModel.StateChangedEvent -= OnState;
        }
        if (_pending != null && _rewarded != null) _rewarded.RewardedShownEvent -= _pending;
    }

    private void OnMoney(int _) => model?.RefreshItems();

    private void OnState()
    {
        if (_gameModel?.State == GameState.StartMenu) ClearPurchasedItems();
    }

    public bool CanAfford(BonusItemModel item) => _gameModel != null && _gameModel.Money >= item.cost;

    public void PurchaseItem(BonusItemModel? item)
    {
        if (item == null) { World.Log.Warning("Bonus item to purchase is null"); return; }
        if (model == null) return;
        if (model.IsItemPurchased(item)) { World.Log.Warning(item + " bonus item already purchased on this level"); return; }
        if (item.currency == Currency.Rewarded)
        {
            if (_rewarded == null || !_rewarded.IsRewardedAvailable())
            {
                // No video can play: say so rather than wait for a result that never comes.
                HintPanel.Show(World, AdManager.NotReadyHint);
                return;
            }
            if (_pending != null) return; // a video for another item is still out
            _pendingItem = item;
            _rewarded.RewardedShownEvent += _pending = OnRewarded;
            World.Find.First<HyperRewarded>(includeInactive: true)?.ShowRewarded(Placement);
            return;
        }
        if (!CanAfford(item)) { World.Log.Warning("Not enough money to make purchase of " + item + " bonus item"); return; }
        _gameModel!.RemoveMoney(item.cost);
        AddItemToInventory(item);
    }

    private void OnRewarded(bool shown)
    {
        if (_rewarded != null && _pending != null) _rewarded.RewardedShownEvent -= _pending;
        _pending = null;
        var item = _pendingItem;
        _pendingItem = null;
        if (!shown) { World.Log.Info("Rewarded video denied"); return; }
        if (item != null && model != null && !model.IsItemPurchased(item)) AddItemToInventory(item);
    }

    public void AddItemToInventory(BonusItemModel item) => model?.PurchaseItem(item);

    public void ClearPurchasedItems() => model?.ClearPurchasedItems();
}

/// <summary>
/// A temporary power-up of the runner for this level, switched on by a bonus gate of its type or by its bought item.
/// </summary>
public abstract class BonusModeBase : Behaviour
{
    public BonusGates.Type type;
    public BonusItemModel? item;
    protected LevelModel? LevelModel;
    protected BonusShopController? BonusShopController;

    public bool IsOn { get; private set; }

    protected override void OnStart() => Run(StartUp());

    private IEnumerator<Wait?> StartUp()
    {
        yield return null;
        yield return null;
        LevelModel = World.Find.First<LevelModel>();
        if (LevelModel != null) LevelModel.OnBonusGate += OnGate;
        BonusShopController = World.Find.First<BonusShopController>(includeInactive: true);
        Init();
        // Items are bought on the start menu, where this level's runner already stands: the event reaches it.
        if (BonusShopController?.Inventory is { } inv) inv.ItemPurchasedEvent += OnItem;
    }

    protected override void OnDestroyed()
    {
        if (LevelModel != null) LevelModel.OnBonusGate -= OnGate;
        if (BonusShopController?.Inventory is { } inv) inv.ItemPurchasedEvent -= OnItem;
        Switch(false);
    }

    private void OnGate(BonusGates.Type t) { if (t == type) Switch(true); }
    private void OnItem(BonusItemModel i) { if (i == item) Switch(true); }

    private void Switch(bool on)
    {
        IsOn = on;
        SetModeEnabled(on);
    }

    public abstract void Init();
    public abstract void SetModeEnabled(bool value);
}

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
    private float[] _wait = Array.Empty<float>(), _fly = Array.Empty<float>();
    private int[] _value = Array.Empty<int>();
    private Vector3[] _from = Array.Empty<Vector3>();
    private bool _pending;

    public int CoinsInFlight { get; private set; }

    public override void Init()
    {
        _gameController = World.Find.First<GameController>(includeInactive: true);
        int max = Math.Max(coinsToSpawnRange.min, coinsToSpawnRange.max);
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
        into[n - 1] = total - each * (n - 1);
    }

    public override void SetModeEnabled(bool value)
    {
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

/// <summary>The golden look: the runner's materials take a gold tint until the mode is destroyed.</summary>
public sealed class GoldenMode : BonusModeBase
{
    public const string ColorizeProperty = "_EnableColorizeColor";
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);
    public readonly List<MeshView> affected = new();
    private readonly List<Color> _original = new();
    private readonly List<Material> _materials = new();

    // The materials are taken (and copied for this runner) up front: the gate's frame then only writes values.
    public override void Init()
    {
        if (affected.Count == 0) Entity.GetAllInChildren(affected, includeInactive: true);
        if (_materials.Count > 0) return;
        foreach (var v in affected)
        {
            _original.Add(v.Current.Color);
            var own = v.Own;
            // The switch's entry too: turning the look on then adds nothing to hundreds of materials.
            if (!own.HasFloat(ColorizeProperty)) own.SetFloat(ColorizeProperty, 0);
            _materials.Add(own);
        }
    }

    public override void SetModeEnabled(bool value)
    {
        for (int i = 0; i < _materials.Count; i++)
        {
            var m = _materials[i];
            m.SetFloat(ColorizeProperty, value ? 1 : 0);
            m.Color = value ? Color.Lerp(_original[i], Gold, 0.75f) : _original[i];
        }
    }
}

/// <summary>Instant muscles: after half a second, blend shape 0 of the runner's shapes grows to full over <see cref="transformationDuration"/>.</summary>
public sealed class MuscleBonus : BonusModeBase
{
    public const float StartDelay = 0.5f;
    public float transformationDuration = 2f;
    private readonly List<BlendShapes> _shapes = new();
    private float _t = -1;

    public float Weight { get; private set; }

    public override void Init() => Entity.GetAllInChildren(_shapes);

    public override void SetModeEnabled(bool value)
    {
        if (value && _t < 0) _t = 0;
    }

    protected override void OnUpdate()
    {
        if (_t < 0) return;
        _t += Time.Delta;
        if (_t < StartDelay) return;
        float k = transformationDuration > 0 ? Math.Min(1, (_t - StartDelay) / transformationDuration) : 1;
        Weight = BlendShapes.Full * Easing.Eval(Ease.OutQuad, k);
        foreach (var s in _shapes) if (!s.IsDestroyed && s.IsActiveAndEnabled && s.Count > 0) s.SetWeight(0, Weight);
        if (k >= 1) _t = -1;
    }
}

/// <summary>The bonus shop's catalogue and the runner's bonus modes, as the scenes would hold them.</summary>
public static class BonusSetup
{
    public const int CoinShowerCost = 150, MuscleCost = 300, CoinShowerValue = 60;

    /// <summary>The boot scene's shop with its three items (coin shower, golden look, muscles).</summary>
    public static BonusShopController BuildShop(World w, Scene s)
    {
        var e = w.Create("BonusShop", s);
        var inventory = e.Add<BonusInventoryModel>();
        var shop = e.Add(new BonusShopController { model = inventory });
        shop.Catalogue.Add(new BonusItemModel { name = "CoinShower", itemName = "BONUS_COINS", cost = CoinShowerCost, currency = Currency.Soft, order = 0 });
        shop.Catalogue.Add(new BonusItemModel { name = "Golden", itemName = "BONUS_GOLDEN", cost = 0, currency = Currency.Rewarded, order = 1 });
        shop.Catalogue.Add(new BonusItemModel { name = "Muscle", itemName = "BONUS_MUSCLE", cost = MuscleCost, currency = Currency.Soft, order = 2 });
        return shop;
    }

    /// <summary>The three modes on the runner, tied to their gate types and to the shop's items.</summary>
    public static void AddModes(World w, Entity runner)
    {
        var shop = w.Find.First<BonusShopController>(includeInactive: true);
        BonusItemModel? Item(string name) => shop?.Catalogue.Find(i => i.name == name);
        runner.Add(new CoinBonus { type = BonusGates.Type.Coins, item = Item("CoinShower"), bonusValue = CoinShowerValue });
        runner.Add(new GoldenMode { type = BonusGates.Type.GoldenEgg, item = Item("Golden") });
        runner.Add(new MuscleBonus { type = BonusGates.Type.Fire, item = Item("Muscle") });
    }
}
