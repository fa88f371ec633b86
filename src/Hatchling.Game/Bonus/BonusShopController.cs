using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Meta;
using Hatchling.Game.UI;

namespace Hatchling.Game.Bonus;

/// <summary>
/// Sells bonus items for banked coins or a rewarded video ("PurchaseBonus"). A bought item is saved in the data bank
/// ("Bonus_Bought_" + its name) until a level starts with it, so one bought and not yet used survives a restart; the
/// start menu after that level clears them.
/// </summary>
public sealed class BonusShopController : Behaviour
{
    public const string Placement = "PurchaseBonus";
    public const string SavedKeyPrefix = "Bonus_Bought_";

    public BonusInventoryModel? model;
    private GameController? _gameController;
    private GameModel? _gameModel;
    private Rewarded? _rewarded;
    private Action<bool>? _pending;
    private BonusItemModel? _pendingItem;
    private bool _usedByLevel;

    public BonusInventoryModel? Inventory => model;
    /// <summary>A level has started with the items held now (they are cleared at the next start menu).</summary>
    public bool ItemsUsed => _usedByLevel;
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

    // The catalogue is filled after the controller is added: the saved items are put back once it is complete.
    protected override void OnStart()
    {
        if (model == null) return;
        var bank = DataBank.Of(World);
        foreach (var item in Catalogue)
        {
            var key = SavedKeyPrefix + item.name;
            bank.Register<bool>(key, key);
            if (bank.GetValue<bool>(key) && !model.IsItemPurchased(item))
            {
                World.Log.Info($"{item} bonus item bought before the last exit is kept for the next level.");
                model.PurchaseItem(item);
            }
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
        var state = _gameModel?.State;
        if (state == GameState.Game && model != null && model.Items.Count > 0)
        {
            // This level uses them: from now on a restart does not give them again.
            _usedByLevel = true;
            var bank = DataBank.Of(World);
            foreach (var item in model.Items) bank.SetValue(SavedKeyPrefix + item.name, false);
        }
        else if (state == GameState.StartMenu && _usedByLevel) ClearPurchasedItems();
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
                HintPanel.Show(World, ScreenTexts.NotReady(World));
                return;
            }
            if (_pending != null) return; // a video for another item is still out
            _pendingItem = item;
            _rewarded.RewardedShownEvent += _pending = OnRewarded;
            World.Find.First<HyperRewarded>(includeInactive: true)?.ShowRewarded(Placement);
            return;
        }
        if (item.cost < 0) { World.Log.Warning($"{item}: a cost of {item.cost} is refused; nothing is bought."); return; }
        if (!CanAfford(item)) { World.Log.Warning("Not enough money to make purchase of " + item + " bonus item"); return; }
        using var batch = World.Files.BeginBatch();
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

    public void AddItemToInventory(BonusItemModel item)
    {
        if (model == null) return;
        model.PurchaseItem(item);
        DataBank.Of(World).SetValue(SavedKeyPrefix + item.name, true);
    }

    public void ClearPurchasedItems()
    {
        _usedByLevel = false;
        if (model == null) return;
        var bank = DataBank.Of(World);
        foreach (var item in model.Items) bank.SetValue(SavedKeyPrefix + item.name, false);
        model.ClearPurchasedItems();
    }
}
