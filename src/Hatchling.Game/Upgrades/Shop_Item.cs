/*
 * Shows one upgrade line and passes its clicks on. The owner first stores the offer through
 * SetModel, SetCurrency and SetIsMax, which change nothing on screen, and then calls UpdateView to
 * draw it. Both buttons lead to Click, which hands the stored upgrade and currency to OnClick.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.UI;

namespace Hatchling.Game.Upgrades;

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
    /// <summary>
    /// The last numbers written, so the texts are rebuilt only on a change. int.MinValue makes the
    /// first update write even a zero.
    /// </summary>
    private int _shownPower = int.MinValue, _shownPrice = int.MinValue;

    public ADNAME adName => UpgradesController.AdNameOf(type);
    public bool IsMax => _isMax;
    public Currency Currency => _currency;
    public UpgradeModel? Offered => _model;

    protected override void OnCreate()
    {
        // Only the icon of this row's type stays active, so type and icons must be filled in
        // before creation.
        foreach (var (image, t) in icons) image.Entity.SetActive(t == type);
        _click = Click;
        coinsButton?.Clicked.Add(_click);
        rvButton?.Clicked.Add(_click);
    }

    protected override void OnEnable()
    {
        // UpdateView hides this parent for a complete line; enabling the row brings it back.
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
        // Without a model the price, pips and power stay as they are, but the buttons below are
        // still set.
        if (_model != null)
        {
            Progress?.SetState(_model.tier, _isMax);
            if (priceTextField != null && _shownPrice != _model.cost)
            {
                _shownPrice = _model.cost;
                priceTextField.Text = ScreenTexts.Int(_model.cost);
            }
            _levelModel ??= World.Find.First<LevelModel>();
            // A level that has been destroyed leaves a non-null reference behind, which ??= would
            // keep, so it is looked up again.
            if (_levelModel.IsGone()) _levelModel = World.Find.First<LevelModel>();
            // The percent becomes a fraction, 15 to 0.15, and the result is rounded down: 12.9
            // shows as +12. Without a level it is 0.
            int power = _levelModel != null ? (int)MathF.Floor(_levelModel.GetOverpowerPower(_model.overpowerPercent / 100f)) : 0;
            if (PowerText != null && power != _shownPower)
            {
                _shownPower = power;
                PowerText.Text = "+" + ScreenTexts.Int(power);
            }
        }
        if (_isMax) PowerText?.Entity.Parent?.SetActive(false);
        // At most one button shows: coins for Soft, video for Rewarded with an ad ready, dimmed
        // coins for Rewarded without one, and none when complete.
        bool rvReady = !_isMax && _currency == Currency.Rewarded && AdManager.For(World).IsAdReady(adName);
        // With no video to offer, the price still shows, dimmed: a click answers "not enough coins".
        coinsButton?.Entity.SetActive(!_isMax && (_currency == Currency.Soft || !rvReady));
        if (coinsButton != null) coinsButton.Rect.Tint = _currency == Currency.Soft ? Color.White : coinsButton.DisabledTint;
        rvButton?.Entity.SetActive(rvReady);
        maxObject?.SetActive(_isMax);
        titleText?.SetActive(!_isMax);
    }

    /// <summary>
    /// Passes the stored currency, not the button pressed, so the dimmed coins button also reports
    /// Rewarded.
    /// </summary>
    public void Click()
    {
        if (_isMax || _model == null) return;
        OnClick?.Invoke(_model, _currency);
    }
}
