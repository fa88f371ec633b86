using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Sound;
using Hatchling.Game.UI;

namespace Hatchling.Game.Upgrades;

/// <summary>
/// Prices and sells the level's upgrades: with banked coins, or with a rewarded video when the player cannot afford
/// a tier. Purchases are cleared when the game returns to its start menu.
/// </summary>
public sealed class UpgradesController : HyperController
{
    public const float RewardedPurchaseDelay = 0.5f;
    public const string NotEnoughCoinsHint = "金币不足";

    /// <summary>Every tier of every line (the catalogue's when left empty).</summary>
    public readonly List<UpgradeModel> availableUpgrades = new();
    public PlayerUpgradesModel? model;

    private GameController? _gameController;
    private GameModel? _gameModel;
    private Rewarded? _rewarded;
    private HyperRewarded? _hyperRewarded;
    private UpgradeModel? _lastRewardedUpgrade;
    private bool _purchaseSuspended;
    private bool _waitingForVideo;
    private Action<int>? _onMoney;
    private Action? _onState;
    private Action<bool>? _onRewarded;

    public PlayerUpgradesModel Model => model!;
    public bool PurchaseSuspended => _purchaseSuspended;

    protected override void OnCreate()
    {
        model ??= Entity.Get<PlayerUpgradesModel>() ?? World.Find.First<PlayerUpgradesModel>(includeInactive: true) ?? Entity.Add<PlayerUpgradesModel>();
        _gameController = World.Find.First<GameController>(includeInactive: true);
        if (availableUpgrades.Count == 0 && _gameController != null)
            foreach (var u in _gameController.Globals.Upgrades) availableUpgrades.Add(Copy(u));
        UpdateUpgradeCosts();
        _gameModel = _gameController?.GameModel;
        if (_gameModel != null)
        {
            _gameModel.MoneyChangedEvent += _onMoney = OnMoneyChanged;
            _gameModel.StateChangedEvent += _onState = OnStateChanged;
        }
        _rewarded = World.Find.First<Rewarded>(includeInactive: true);
        _hyperRewarded = World.Find.First<HyperRewarded>(includeInactive: true);
    }

    protected override void OnDestroyed()
    {
        if (_gameModel != null)
        {
            if (_onMoney != null) _gameModel.MoneyChangedEvent -= _onMoney;
            if (_onState != null) _gameModel.StateChangedEvent -= _onState;
        }
        StopWaitingForVideo();
    }

    // Each level prices its own copies: the tuning values may differ between runs, the catalogue is shared.
    private static UpgradeModel Copy(UpgradeModel u) => new()
    {
        id = u.id, upgradeName = u.upgradeName, type = u.type, tier = u.tier, cost = u.cost, overpowerPercent = u.overpowerPercent,
    };

    private void UpdateUpgradeCosts()
    {
        foreach (var u in availableUpgrades) u.cost = UpgradeCatalogue.CostOf(u.tier);
    }

    private void OnMoneyChanged(int _) => model?.ResourcesUpdated();

    private void OnStateChanged()
    {
        if (_gameModel?.State == GameState.StartMenu) ClearPurchasedUpgrades();
    }

    // ---- tiers ---------------------------------------------------------------------------------------

    public UpgradeModel? GetFirstUpgrade(UpgradeModel.Type type)
    {
        UpgradeModel? first = null;
        foreach (var u in availableUpgrades)
            if (u.type == type && (first == null || u.tier < first.tier)) first = u;
        return first;
    }

    public UpgradeModel? GetNextUpgrade(UpgradeModel.Type type)
    {
        var current = model?.GetCurrentUpgrade(type);
        if (current == null) return GetFirstUpgrade(type);
        foreach (var u in availableUpgrades)
            if (u.type == type && u.tier == current.tier + 1) return u;
        return null;
    }

    /// <summary>
    /// The banked coins cover the price. Every coin of the run is banked at hatching, before the shop opens, so the
    /// level's coins are not counted again: counting them would let the clamp of the payment sell at a discount.
    /// </summary>
    public bool CanAfford(UpgradeModel upgrade) => _gameModel != null && _gameModel.Money >= upgrade.cost;

    public void ClearPurchasedUpgrades() => model?.ClearUpgrades();

    // ---- purchase ------------------------------------------------------------------------------------

    public static ADNAME AdNameOf(UpgradeModel.Type type) => type == UpgradeModel.Type.Muscles ? ADNAME.buff_mfzs : ADNAME.skin_mfzs;

    public void PurchaseUpgrade(UpgradeModel? upgrade, Currency currency)
    {
        if (_purchaseSuspended) return;
        if (upgrade == null) { World.Log.Warning("Bonus item to purchase is null"); return; }
        if (model != null && model.IsPurchased(upgrade))
        {
            World.Log.Warning(upgrade.upgradeName + " bonus item already purchased on this level");
            return;
        }
        if (currency == Currency.Rewarded) { PurchaseWithVideo(upgrade); return; }
        if (!CanAfford(upgrade))
        {
            World.Log.Warning("Not enough money to make purchase of " + upgrade.upgradeName + " bonus item");
            HintPanel.Show(World, NotEnoughCoinsHint);
            return;
        }
        _gameModel!.RemoveMoney(upgrade.cost);
        PurchaseSuccessful(upgrade, Currency.Soft);
        SFXSystem.PlaySound(SFXSystem.SFX.BuyUpg);
    }

    private void PurchaseWithVideo(UpgradeModel upgrade)
    {
        if (_waitingForVideo) return;
        AdManager.For(World).OpenAd(AdNameOf(upgrade.type), ok =>
        {
            if (!ok) return;
            if (_rewarded == null || _hyperRewarded == null) { HintPanel.Show(World, ScreenTexts.NotReadyHint); return; }
            _lastRewardedUpgrade = upgrade;
            _waitingForVideo = true;
            _rewarded.RewardedShownEvent += _onRewarded ??= OnRewardedShown;
            // No video to play: nothing would ever report, so say so instead of waiting.
            if (!_hyperRewarded.ShowRewarded("Upgrade"))
            {
                StopWaitingForVideo();
                HintPanel.Show(World, ScreenTexts.NotReadyHint);
            }
        });
    }

    private void StopWaitingForVideo()
    {
        _waitingForVideo = false;
        if (_rewarded != null && _onRewarded != null) _rewarded.RewardedShownEvent -= _onRewarded;
    }

    private void OnRewardedShown(bool shown)
    {
        StopWaitingForVideo();
        if (!shown) { World.Log.Info("Rewarded video denied"); return; }
        var upgrade = _lastRewardedUpgrade;
        _lastRewardedUpgrade = null;
        if (upgrade != null) Run(RewardedPurchase(upgrade));
    }

    private IEnumerator<Wait?> RewardedPurchase(UpgradeModel upgrade)
    {
        _purchaseSuspended = true;
        yield return Wait.Seconds(RewardedPurchaseDelay);
        _purchaseSuspended = false;
        if (model == null || !model.IsPurchased(upgrade)) PurchaseSuccessful(upgrade, Currency.Rewarded);
    }

    private void PurchaseSuccessful(UpgradeModel upgrade, Currency currency)
    {
        SFXSystem.PlaySound(SFXSystem.SFX.BuyUpgEvo);
        model?.UpgradePurchased(upgrade);
        World.Own.Get<Analytics>()?.DesignEvent(string.Format(CultureInfo.InvariantCulture, "Upgrades:{0}{1}:{2}", upgrade.type, upgrade.tier, currency), _gameModel?.Level ?? 0);
    }
}
