using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Levels;
using Hatchling.Game.Sound;
using Hatchling.Game.Views;

namespace Hatchling.Game.Upgrades;

/// <summary>
/// The pre-fight upgrade shop: one row per upgrade line and the fight button. Shown when the level reaches
/// <see cref="LevelStage.Mutating"/> and hidden at <see cref="LevelStage.FightingGoTo"/> (by <see cref="ShopStageBridge"/>).
/// The shop is a stage of the level with one way on, its fight button; the back key takes no decision for the player
/// there (as on every screen with buttons).
/// </summary>
public sealed class Shop_View : HyperView
{
    public const int DelayedRefreshFrames = 4;

    public Entity? Panel;
    /// <summary>The fight button's object (hidden for a moment with the host flag GetOppoAd).</summary>
    public Entity? FightButton;
    private readonly List<Shop_Item> _items = new();
    private UpgradesController? _controller;
    private PlayerUpgradesModel? _model;
    private LevelController? _levelController;
    private Action<UpgradeModel>? _onPurchased;
    private Action? _onResources, _onCleared, _goFight, _showFight, _openWinAd;
    private Action<UpgradeModel, Currency>? _onClick;
    private bool _proceeding;

    public UpgradesController? Controller => _controller;
    public IReadOnlyList<Shop_Item> Items => _items;

    protected override void OnCreate()
    {
        base.OnCreate();
        _onPurchased = _ => UpdateView();
        _onResources = UpdateView;
        _onCleared = ResetUpgrades;
        _onClick = OnClick;
        _goFight = GoFight;
        _showFight = () => FightButton?.SetActive(true);
        _openWinAd = OpenWinAd;
        // Made with the level and played at each showing: showing the shop in play makes no tween.
        _winAdCall = World.DelayedCall(1.25f, _openWinAd).SetOwner(Entity).SetPaused();
        _showFightCall = World.DelayedCall(0.25f, _showFight).SetOwner(Entity).SetPaused();
    }

    protected override void OnEnable()
    {
        Bind();
        UpdateView();
    }

    protected override void OnDisable() => Unbind();

    protected override void OnDestroyed()
    {
        Unbind();
        base.OnDestroyed();
    }

    // The level scene (and its controller) changes with every load: bind to the one present when shown.
    private void Bind()
    {
        var controller = World.Find.First<UpgradesController>();
        if (controller == _controller && _model != null) return;
        Unbind();
        _controller = controller;
        _model = controller?.Model;
        if (_model != null)
        {
            _model.UpgradePurchasedEvent += _onPurchased;
            _model.ResourcesUpdatedEvent += _onResources;
            _model.UpgradesClearedEvent += _onCleared;
        }
        _items.Clear();
        View?.GetAllInChildren(_items, includeInactive: true);
        foreach (var item in _items) item.Init(_onClick!);
    }

    private void Unbind()
    {
        if (_model != null)
        {
            _model.UpgradePurchasedEvent -= _onPurchased;
            _model.ResourcesUpdatedEvent -= _onResources;
            _model.UpgradesClearedEvent -= _onCleared;
        }
        _model = null;
        _controller = null;
    }

    public void UpdateView()
    {
        if (_controller == null) return;
        foreach (var item in _items)
        {
            var next = _controller.GetNextUpgrade(item.type);
            if (next == null) { item.SetIsMax(true); item.UpdateView(); continue; }
            item.SetIsMax(false);
            item.SetModel(next);
            item.SetCurrency(_controller.CanAfford(next) ? Currency.Soft : Currency.Rewarded);
            item.UpdateView();
        }
    }

    private void ResetUpgrades()
    {
        if (_controller == null) return;
        foreach (var item in _items)
        {
            var first = _controller.GetFirstUpgrade(item.type);
            item.SetIsMax(first == null);
            if (first != null)
            {
                item.SetModel(first);
                item.SetCurrency(_controller.CanAfford(first) ? Currency.Soft : Currency.Rewarded);
            }
            item.ResetProgress();
            item.UpdateView();
        }
    }

    public void OnClick(UpgradeModel upgrade, Currency currency)
    {
        _controller?.PurchaseUpgrade(upgrade, currency);
        HyperCore?.Click(true, HapticTypes.Selection);
    }

    public override void Show()
    {
        _proceeding = false;
        Bind();
        UpdateView();
        base.Show();
        // The run's coin counter stays its header: a wallet beside it would show the coins twice.
        Panel?.SetActive(true);
        Run(DelayedRefresh());
        _levelController = World.Find.First<LevelController>();
        if (CallActivity.GetOppoAd)
        {
            FightButton?.SetActive(false);
            _winAdCall = _winAdCall?.Replay() ?? World.DelayedCall(1.25f, _openWinAd!).SetOwner(Entity);
        }
        else FightButton?.SetActive(true);
    }

    private void OpenWinAd()
    {
        AdManager.Of(World).OpenAd(ADNAME.activity_win);
        _showFightCall = _showFightCall?.Replay() ?? World.DelayedCall(0.25f, _showFight!).SetOwner(Entity);
    }

    private Tween? _winAdCall, _showFightCall;

    public override void Hide()
    {
        Panel?.SetActive(false);
        base.Hide();
    }

    private IEnumerator<Wait?> DelayedRefresh()
    {
        yield return Wait.Frames(DelayedRefreshFrames);
        UpdateView();
    }

    /// <summary>The fight button: once per showing, through the fight interstitial.</summary>
    public void ProceedToFight()
    {
        if (_proceeding || !IsVisible) return;
        _proceeding = true;
        if (!CallActivity.GetOppoAd) AdManager.Of(World).OpenAd(ADNAME.activity_win);
        if (GameController != null) GameController.TryInterstitionalFight(_goFight);
        else GoFight();
        SFXSystem.PlaySound(SFXSystem.SFX.FightGoTo);
        HyperCore?.Click(true, HapticTypes.Selection);
    }

    public void GoFight()
    {
        _levelController ??= World.Find.First<LevelController>();
        if (_levelController != null) _levelController.NewStage(LevelStage.FightingGoTo);
        else { World.Log.Warning("Shop: no level controller to go on to the fight."); Hide(); }
    }
}
