using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.UI;

namespace Hatchling.Game.Bonus;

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
                HintPanel.Show(World, ScreenTexts.NotReady(World));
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
