/*
 * Runs one building's tag on the city screen: it picks the price button, the video button or
 * neither, and turns a tap into an unlock. Bind subscribes to the currency and the building's data
 * and ends in Refresh, so the buttons follow later changes; Unbind undoes this when the tag is
 * disabled or destroyed. Both ways of unlocking go through CityMapItemData, whose event leads back
 * to Refresh, and then share the feedback in Built. Set cityMapItem before OnStart, which makes
 * the first Bind.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Gallery;
using Hatchling.Game.Sound;
using Hatchling.Game.UI;
using Hatchling.Game.Vendors;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.City;

/// <summary>
/// The panel over one building: its price and currency icon when the player can pay, a video button otherwise,
/// nothing once built. The choice is made again on every change of the currency.
/// </summary>
public sealed class UICityMapItem : Behaviour
{
    /// <summary>
    /// A building named Bakery asks for its video under CityBuilding:Bakery.
    /// </summary>
    public const string PlacementFormat = "CityBuilding:{0}";

    public CityMapItem? cityMapItem;
    public Entity? currencyUnlock, adsUnlock;
    public UiImage? currencyImage;
    public UiText? currencyText, nameText;
    public UiButton? currencyButton, adsButton;
    public UiWorldAnchor? anchor;

    /// <summary>
    /// The currency Bind subscribed to, remembered so that Unbind leaves that same object even if
    /// the data's currency has been replaced since.
    /// </summary>
    private CurrencyData? _currency;
    /// <summary>
    /// Kept in a field because the removal needs the delegate that was added; a lambda written
    /// again there would not match and the handler would stay.
    /// </summary>
    private Action<int>? _onMoney;
    private Action? _onUnlocked;
    private Action<bool>? _onVideo;
    private Rewarded? _rewarded;
    private bool _waitingVideo, _started;

    public CityMapItemData? Data => cityMapItem?.cityMapItemData;
    public bool ShowsCurrencyPanel => currencyUnlock != null && currencyUnlock.ActiveSelf;
    public bool ShowsVideoPanel => adsUnlock != null && adsUnlock.ActiveSelf;

    protected override void OnStart()
    {
        _started = true;
        currencyButton?.Clicked.Add(UnlockByCurrency);
        adsButton?.Clicked.Add(WatchVideo);
        Bind();
    }

    /// <summary>
    /// An enable before OnStart is skipped, as OnStart binds by itself. Later ones bind again, and
    /// the Refresh at the end catches up on changes made while hidden.
    /// </summary>
    protected override void OnEnable() { if (_started) Bind(); }
    protected override void OnDisable() => Unbind();
    protected override void OnDestroyed() => Unbind();

    private void Bind()
    {
        // Dropping the old subscriptions first keeps a repeated Bind from running Refresh twice
        // per change.
        Unbind();
        var data = Data;
        if (data == null) return;
        _currency = data.currency;
        if (currencyText != null) currencyText.Text = ScreenTexts.Int(data.currencyPrice);
        if (currencyImage != null && _currency != null) currencyImage.Icon = _currency.icon;
        ShowName();
        if (_currency != null) _currency.OnValueChange += _onMoney ??= _ => Refresh();
        data.OnItemUnlocked += _onUnlocked ??= Refresh;
        Refresh();
    }

    public void ShowName()
    {
        if (nameText != null && Data != null) nameText.Text = ScreenTexts.Get(World, Data.displayName);
    }

    private void Unbind()
    {
        if (_currency != null && _onMoney != null) _currency.OnValueChange -= _onMoney;
        if (Data != null && _onUnlocked != null) Data.OnItemUnlocked -= _onUnlocked;
        _currency = null;
        StopWaiting();
    }

    /// <summary>Built: no panel; locked: the price when it can be paid, the video otherwise.</summary>
    public void Refresh()
    {
        var data = Data;
        bool locked = data != null && !data.IsUnlocked;
        // At a price of 100, a balance of 100 shows the price button and 99 the video button;
        // without data both are hidden.
        bool pay = locked && data!.IsEnoughCurrency;
        currencyUnlock?.SetActive(pay);
        adsUnlock?.SetActive(locked && !pay);
        // Built: the name sits where the panel was, just over the roof.
        if (nameText != null && currencyUnlock?.Get<UiRect>() is { } panel)
            nameText.Rect.AnchoredPosition = new System.Numerics.Vector2(0, locked ? 0 : -panel.SizeDelta.Y);
    }

    public void UnlockByCurrency()
    {
        var data = Data;
        if (data == null || data.IsUnlocked) return;
        // On success the data has already raised OnItemUnlocked, and with it Refresh, so Built
        // adds only the feedback.
        if (!data.UnlockByCurrency()) { HintPanel.Show(World, UIGallery.NotEnoughCoinsText(World)); return; }
        Built();
    }

    /// <summary>After a watched video: the building is had without paying.</summary>
    public void UnlockByRewardedAds()
    {
        var data = Data;
        if (data == null || data.IsUnlocked) return;
        data.Unlock();
        Built();
    }

    private void Built()
    {
        World.Log.Info("City: built " + Data!.name);
        SFXSystem.PlaySound(SFXSystem.SFX.BuyUpgEvo);
        World.Find.First<HyperCore>(includeInactive: true)?.Click(true, HapticTypes.Success);
        cityMapItem?.Entity.Get<ParticleEmitter>()?.Play();
    }

    public void WatchVideo()
    {
        var hyper = World.Find.First<HyperRewarded>(includeInactive: true);
        _rewarded ??= World.Find.First<Rewarded>(includeInactive: true);
        if (_waitingVideo || Data == null || Data.IsUnlocked) return;
        if (_rewarded == null || hyper == null) { HintPanel.Show(World, ScreenTexts.NotReadyHint); return; }
        // The flag keeps a second tap from subscribing twice. Flag and handler are set before the
        // call so that a result raised inside ShowRewarded is heard too.
        _waitingVideo = true;
        _rewarded.RewardedShownEvent += _onVideo ??= OnVideo;
        if (!hyper.ShowRewarded(string.Format(System.Globalization.CultureInfo.InvariantCulture, PlacementFormat, Data.name)))
        {
            StopWaiting();
            HintPanel.Show(World, ScreenTexts.NotReadyHint);
        }
    }

    private void StopWaiting()
    {
        _waitingVideo = false;
        if (_rewarded != null && _onVideo != null) _rewarded.RewardedShownEvent -= _onVideo;
    }

    private void OnVideo(bool watched)
    {
        // Leaves the event first: tags share the Rewarded they find, so a handler left on would
        // take another tag's video as payment for this building.
        StopWaiting();
        if (!watched) { World.Log.Info("Rewarded video denied"); return; }
        UnlockByRewardedAds();
    }

    /// <summary>Puts the panel over the building's target point as <paramref name="camera"/> sees it.</summary>
    public void UpdateScreenPosition(ViewCamera? camera)
    {
        if (anchor == null || cityMapItem == null) return;
        anchor.Camera = camera;
        anchor.Target = cityMapItem.uiTargetPoint ?? cityMapItem.Entity;
    }
}
