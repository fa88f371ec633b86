using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Meta;
using Hatchling.Game.Sound;
using Hatchling.Game.UI;

namespace Hatchling.Game.Upgrades;

/// <summary>
/// Prices and sells the level's upgrades: with banked coins, or with a rewarded video when the player cannot afford
/// a tier. Purchases are cleared when the game returns to its start menu.
/// The coins paid for the level's upgrades are kept in the data bank ("Upgrades_Unsettled") until the level ends: a
/// level cut off by a kill never used them, so the next start pays them back (the upgrades were for that run only).
/// </summary>
public sealed class UpgradesController : HyperController
{
    public const float RewardedPurchaseDelay = 0.5f;
    public const string UnsettledKey = "Upgrades_Unsettled";

    /// <summary>Every tier of every line (the catalogue's when left empty).</summary>
    public readonly List<UpgradeModel> availableUpgrades = new();
    public PlayerUpgradesModel? model;

    private GameController? _gameController;
    private GameModel? _gameModel;
    private Rewarded? _rewarded;
    private HyperRewarded? _hyperRewarded;
    private UpgradeModel? _lastRewardedUpgrade;
    private bool _purchaseSuspended;
    private VideoWait? _video;
    private Action<int>? _onMoney;
    private Action? _onState;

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
        RefundUnsettled();
    }

    private void RefundUnsettled()
    {
        var bank = DataBank.Of(World);
        bank.Register<int>(UnsettledKey, UnsettledKey);
        int owed = bank.GetValue<int>(UnsettledKey);
        if (owed == 0 || _gameModel == null) return;
        // One level buys each upgrade at most once: more than all of them cost was never paid, and would pay the player.
        long most = 0;
        foreach (var u in availableUpgrades) most += Math.Max(0, u.cost);
        int max = (int)Math.Min(int.MaxValue, most);
        using var batch = World.Files.BeginBatch();
        if (owed < 0 || owed > max)
        {
            int used = Math.Clamp(owed, 0, max);
            OutOfRange.Warn(World.Log, DataBank.FileNameOf<int>(), UnsettledKey, owed, 0, max, used);
            owed = used;
        }
        if (owed > 0)
        {
            World.Log.Info($"{owed} coins of upgrades bought in a level that never ended are paid back.");
            _gameModel.AddMoney(owed);
        }
        bank.SetValue(UnsettledKey, 0);
    }

    private void Settle()
    {
        var bank = DataBank.Of(World);
        if (bank.GetValue<int>(UnsettledKey) != 0) bank.SetValue(UnsettledKey, 0);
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
        var state = _gameModel?.State;
        if (state is GameState.LevelCompleted or GameState.LevelFailed or GameState.StartMenu) Settle();
        if (state == GameState.StartMenu) ClearPurchasedUpgrades();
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
            HintPanel.Show(World, ScreenTexts.NotEnoughCoins(World));
            return;
        }
        if (upgrade.cost < 0) { World.Log.Warning($"{upgrade.upgradeName}: a cost of {upgrade.cost} is refused; nothing is bought."); return; }
        using (World.Files.BeginBatch())
        {
            _gameModel!.RemoveMoney(upgrade.cost);
            var bank = DataBank.Of(World);
            bank.SetValue(UnsettledKey, (int)Math.Min(int.MaxValue, (long)bank.GetValue<int>(UnsettledKey) + upgrade.cost));
            PurchaseSuccessful(upgrade, Currency.Soft);
        }
        SFXSystem.PlaySound(SFXSystem.SFX.BuyUpg);
    }

    private void PurchaseWithVideo(UpgradeModel upgrade)
    {
        if (_video is { IsWaiting: true }) return;
        AdManager.Of(World).OpenAd(AdNameOf(upgrade.type), ok =>
        {
            if (!ok) return;
            _lastRewardedUpgrade = upgrade;
            _video ??= new VideoWait(OnRewardedShown);
            // No video to play: nothing would ever report, so say so instead of waiting.
            if (!_video.Start(World, "Upgrade")) HintPanel.Show(World, ScreenTexts.NotReady(World));
        });
    }

    private void StopWaitingForVideo() => _video?.Cancel();

    private void OnRewardedShown(bool shown)
    {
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
        World.Own.Get<Analytics>()?.DesignEvent(UpgradeTexts.Of(World).EventName(upgrade.type, upgrade.tier, currency), _gameModel?.Level ?? 0);
    }
}
