using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.UI;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Economy;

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
        Panel?.SetActive(true);
        Meta.WalletManager.ShowCoins(World, true);
        Run(DelayedRefresh());
        _levelController = World.Find.First<LevelController>();
        if (CallActivity.GetOppoAd)
        {
            FightButton?.SetActive(false);
            World.DelayedCall(1.25f, _openWinAd!).SetOwner(Entity);
        }
        else FightButton?.SetActive(true);
    }

    private void OpenWinAd()
    {
        AdManager.Instance.OpenAd(ADNAME.activity_win);
        World.DelayedCall(0.25f, _showFight!).SetOwner(Entity);
    }

    public override void Hide()
    {
        bool was = IsVisible;
        Panel?.SetActive(false);
        base.Hide();
        if (was) Meta.WalletManager.ShowCoins(World, false);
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
        if (!CallActivity.GetOppoAd) AdManager.Instance.OpenAd(ADNAME.activity_win);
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

/// <summary>One upgrade line of the shop: the next tier's power and price, or its complete state.</summary>
public sealed class Shop_Item : Behaviour
{
    public Shop_Item_Progress? Progress;
    public readonly List<(UiImage Image, UpgradeModel.Type Type)> icons = new();
    public UiText? PowerText;
    public UiText? priceTextField;
    public UiButton? coinsButton;
    public UiButton? rvButton;
    public Entity? maxObject;
    public Entity? titleText;
    public UpgradeModel.Type type;
    public Action<UpgradeModel, Currency>? OnClick;

    private bool _isMax;
    private Currency _currency;
    private UpgradeModel? _model;
    private LevelModel? _levelModel;
    private Action? _click;
    private int _shownPower = int.MinValue, _shownPrice = int.MinValue;

    public ADNAME adName => UpgradesController.AdNameOf(type);
    public bool IsMax => _isMax;
    public Currency Currency => _currency;
    public UpgradeModel? Offered => _model;

    protected override void OnCreate()
    {
        foreach (var (image, t) in icons) image.Entity.SetActive(t == type);
        _click = Click;
        coinsButton?.Clicked.Add(_click);
        rvButton?.Clicked.Add(_click);
    }

    protected override void OnEnable()
    {
        PowerText?.Entity.Parent?.SetActive(true);
        ResetProgress();
    }

    public void Init(Action<UpgradeModel, Currency> onClick) => OnClick = onClick;
    public void SetModel(UpgradeModel upgrade) => _model = upgrade;
    public void SetCurrency(Currency currency) => _currency = currency;
    public void SetIsMax(bool isMax) => _isMax = isMax;
    public void ResetProgress() => Progress?.ResetColors();

    public void UpdateView()
    {
        if (_model != null)
        {
            Progress?.SetState(_model.tier, _isMax);
            if (priceTextField != null && _shownPrice != _model.cost)
            {
                _shownPrice = _model.cost;
                priceTextField.Text = ScreenTexts.Int(_model.cost);
            }
            _levelModel ??= World.Find.First<LevelModel>();
            if (_levelModel.IsGone()) _levelModel = World.Find.First<LevelModel>();
            int power = _levelModel != null ? (int)MathF.Floor(_levelModel.GetOverpowerPower(_model.overpowerPercent / 100f)) : 0;
            if (PowerText != null && power != _shownPower)
            {
                _shownPower = power;
                PowerText.Text = "+" + ScreenTexts.Int(power);
            }
        }
        if (_isMax) PowerText?.Entity.Parent?.SetActive(false);
        bool rvReady = !_isMax && _currency == Currency.Rewarded && AdManager.Instance.IsAdReady(adName);
        // With no video to offer, the price still shows, dimmed: a click answers "not enough coins".
        coinsButton?.Entity.SetActive(!_isMax && (_currency == Currency.Soft || !rvReady));
        if (coinsButton != null) coinsButton.Rect.Tint = _currency == Currency.Soft ? Color.White : coinsButton.DisabledTint;
        rvButton?.Entity.SetActive(rvReady);
        maxObject?.SetActive(_isMax);
        titleText?.SetActive(!_isMax);
    }

    public void Click()
    {
        if (_isMax || _model == null) return;
        OnClick?.Invoke(_model, _currency);
    }
}

/// <summary>The tier pips of a shop row: each tier already bought stays lit.</summary>
public sealed class Shop_Item_Progress : Behaviour
{
    public readonly List<(UiImage Ico, Color ColorActive)> States = new();
    public Color StartColor = new(1, 1, 1, 0.35f);

    protected override void OnEnable() => ResetColors();

    public void ResetColors()
    {
        foreach (var s in States) s.Ico.Color = StartColor;
    }

    /// <summary>Lights the pip of the tier below the offered one (all three when complete).</summary>
    public void SetState(UpgradeModel.Tier tier, bool isMax)
    {
        if (tier is < UpgradeModel.Tier.TierI or > UpgradeModel.Tier.TierIII)
            throw new ArgumentOutOfRangeException(nameof(tier), tier, "shop tiers are TierI to TierIII");
        int ix = isMax ? 2 : (int)tier - 2;
        if (ix >= 0 && ix < States.Count) States[ix].Ico.Color = States[ix].ColorActive;
    }
}

/// <summary>
/// Shows the pre-fight shop when the level reaches <see cref="LevelStage.Mutating"/> and hides it at
/// <see cref="LevelStage.FightingGoTo"/>. A level without a shop screen goes straight on to the fight, so the
/// stage never waits for a button that is not there.
/// </summary>
public sealed class ShopStageBridge : Behaviour
{
    private LevelModel? _model;
    private Action<LevelStage>? _onStage;

    protected override void OnStart()
    {
        _model = Entity.Get<LevelModel>() ?? World.Find.First<LevelModel>();
        if (_model != null) _model.OnStageChanged += _onStage = OnStage;
    }

    protected override void OnDestroyed()
    {
        if (_model != null && _onStage != null) _model.OnStageChanged -= _onStage;
        World.Find.First<Shop_View>(includeInactive: true)?.Hide();
    }

    // Next frame, so the stage's own listeners see it first.
    private IEnumerator<Wait?> NoShop()
    {
        yield return null;
        if (_model == null || _model.CurrentStage != LevelStage.Mutating) yield break;
        World.Log.Warning("No shop screen; the level goes on to the fight.");
        World.Find.First<LevelController>()?.NewStage(LevelStage.FightingGoTo);
    }

    private void OnStage(LevelStage stage)
    {
        var view = World.Find.First<Shop_View>(includeInactive: true);
        if (stage == LevelStage.Mutating)
        {
            if (view != null) view.Show();
            else Run(NoShop());
        }
        // The shop belongs to its stage alone: whatever comes next (the fight, a death, the island) closes it.
        else if (view != null && view.IsVisible) view.Hide();
    }
}
