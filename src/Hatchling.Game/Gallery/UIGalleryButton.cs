/*
 * Turns one gallery item into a card and a tap into an action. Bind supplies the gallery, item and
 * index, then UpdateButtonState derives the panel, colours and texts from the item, the player's
 * level and the currency. OnButtonClick tests IsClickable again at the tap, then hands selecting
 * and purchases to the gallery, its store or the item's custom action. Only the video path spans
 * time: WatchVideo subscribes to the rewarded event, and OnVideo, a refused show or OnDisable ends
 * the wait through StopWaiting.
 */
using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Meta;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Gallery;

/// <summary>
/// One gallery item: its picture, and one of seven panels saying how it is had — 0 random or level gate, 1 equip,
/// 2 equipped, 3 videos, 4 coin price, 5 store price, 6 subscription. A tap equips an unlocked item or unlocks a locked
/// one the way its mode says.
/// </summary>
public sealed class UIGalleryButton : Behaviour
{
    public UiButton? button;
    public UiImage? backgroundImage, assetImage, highlight;
    /// <summary>The card's frame and corner gem, in the item's tier colour.</summary>
    public UiImage? frameImage, tierGem;
    public readonly Entity?[] pricePanels = new Entity?[7];
    public UiText? priceText, rvCountText, iapPrice, levelUp, panel0Text;
    public Color unlockedColor = Color.White, selectedColor = Color.White, lockedColor = Color.White;

    private UIGallery? _gallery;
    private GalleryUnlockableAsset? _unlockable;
    private int _index;
    private Rewarded? _rewarded;
    /// <summary>
    /// Made at the first video and kept, so subscribing and unsubscribing use the same delegate.
    /// </summary>
    private Action<bool>? _onVideo;
    private bool _waitingVideo;
    private readonly Dictionary<int, string> _texts = new();

    /// <summary>
    /// Holds IsClickable as of the last UpdateButtonState, so it is false for a selected item even
    /// though that item is unlocked. Taps don't rely on it.
    /// </summary>
    public bool isUnlock;
    public GalleryUnlockableAsset? Unlockable => _unlockable;
    public bool Unlocked => _unlockable != null && _unlockable.IsUnlocked;
    public bool Selected => _unlockable?.rarity is { } r && _gallery?.GetSelection(r) == _unlockable;
    public string PlacementId => _unlockable == null ? "" : string.Format(CultureInfo.InvariantCulture, UIGallery.PlacementFormat, _unlockable.name);
    /// <summary>
    /// Stays -1 without an item or for an unknown unlock mode, which leaves every panel hidden.
    /// </summary>
    public int Panel { get; private set; } = -1;

    public bool IsHighlighted
    {
        get => highlight != null && highlight.Entity.ActiveSelf;
        set => highlight?.Entity.SetActive(value);
    }

    protected override void OnCreate() => button?.Clicked.Add(OnButtonClick);

    /// <summary>
    /// A null item hides the card and clears its panel. Passing false below makes the level text
    /// follow the new item too.
    /// </summary>
    public void Bind(UIGallery? gallery, GalleryUnlockableAsset? item, int index)
    {
        _gallery = gallery;
        _unlockable = item;
        _index = index;
        Entity.SetActive(item != null);
        UpdateButtonState(false);
    }

    private int GameLevel => _gallery?.GameModel?.Level ?? 0;
    private int Money => _unlockable?.currency?.Value ?? 0;
    /// <summary>
    /// Uses the same bound as IsClickable: with GameLevel 4, an item for level 5 is open and one
    /// for level 6 is gated.
    /// </summary>
    private bool LevelGated => _unlockable is { unlockMode: AssetUnlockMode.Price } u && u.levelToUnlock > GameLevel + 1;

    /// <summary>
    /// The order matters: an unlocked item depends only on not being selected, and
    /// CallActivity.IsPingCe answers for locked items before their mode is looked at. Random items
    /// otherwise give false, since they have no tap action of their own.
    /// </summary>
    public bool IsClickable
    {
        get
        {
            var u = _unlockable;
            if (u == null) return false;
            if (u.IsUnlocked) return !Selected;
            if (CallActivity.IsPingCe) return true;
            return u.unlockMode switch
            {
                AssetUnlockMode.Price => Money >= u.Price && GameLevel + 1 >= u.levelToUnlock,
                AssetUnlockMode.RewardVideo => RewardedAvailable && u.WatchedRv < u.rvCountToUnlock,
                AssetUnlockMode.IAP => _gallery?.StoreImplementation?.CanBuyProduct(u.productId) ?? false,
                AssetUnlockMode.Subscription => _gallery?.StoreImplementation?.CanBuySubscription(u.productId) ?? false,
                _ => false,
            };
        }
    }

    /// <summary>
    /// The lookup repeats until a Rewarded is found, inactive ones included, and is then kept.
    /// </summary>
    private bool RewardedAvailable => (_rewarded ??= World.Find.First<Rewarded>(includeInactive: true)) is { } r && r.IsRewardedAvailable();

    /// <summary>
    /// With fromMoney true the level text is left as it stands; everything else is recomputed.
    /// </summary>
    public void UpdateButtonState(bool fromMoney)
    {
        var u = _unlockable;
        int panel = -1;
        if (u != null)
        {
            isUnlock = IsClickable;
            bool unlocked = u.IsUnlocked;
            panel = unlocked ? (Selected ? 2 : 1) : u.unlockMode switch
            {
                AssetUnlockMode.Random => 0,
                AssetUnlockMode.RewardVideo => 3,
                AssetUnlockMode.Price => LevelGated ? 0 : 4,
                AssetUnlockMode.IAP => 5,
                AssetUnlockMode.Subscription => 6,
                _ => -1,
            };
            // Matches the early answer in IsClickable and overrides whatever panel the mode chose,
            // the level gate included.
            if (!unlocked && CallActivity.IsPingCe) panel = 4;
            if (assetImage != null)
            {
                assetImage.Icon = u.icon;
                // A locked random item is tinted almost black, in line with the "?" on its panel.
                assetImage.Color = !unlocked && u.unlockMode == AssetUnlockMode.Random ? new Color(0.2f, 0.2f, 0.25f) : u.iconColor;
            }
            if (backgroundImage != null) backgroundImage.Color = unlocked ? (Selected ? selectedColor : unlockedColor) : lockedColor;
            var tier = u.tier?.color ?? HouseStyle.PanelEdge;
            // A locked card keeps its tier readable but quieter.
            if (frameImage != null) frameImage.Color = unlocked ? tier : Color.Lerp(tier, lockedColor, 0.35f);
            if (tierGem != null) { tierGem.Color = tier; tierGem.Entity.Parent?.SetActive(u.tier != null); }
            // Panel 0 serves two cases, so the mode decides between "?" and the level needed.
            if (panel == 0 && panel0Text != null)
                panel0Text.Text = u.unlockMode == AssetUnlockMode.Random ? "?" : Cached(10000 + u.levelToUnlock, ScreenTexts.Get(World, "LEVEL_GATE"));
            if (priceText != null) priceText.Text = Cached(u.Price, "");
            if (rvCountText != null) rvCountText.Text = Cached(20000 + u.WatchedRv * 100 + u.rvCountToUnlock, "");
            if (iapPrice != null && panel is 5 or 6) iapPrice.Text = _gallery?.StoreImplementation?.GetProductPriceString(u.productId) ?? "";
            if (levelUp != null && !fromMoney) levelUp.Text = unlocked && u.Level > 0 ? Cached(30000 + u.Level, ScreenTexts.Get(World, "LEVEL_PREFIX")) : "";
        }
        else isUnlock = false;
        Panel = panel;
        for (int i = 0; i < pricePanels.Length; i++) pricePanels[i]?.SetActive(i == panel);
    }

    // Keys apart per kind of text; one string per shown value, built once.
    private string Cached(int key, string prefix)
    {
        if (!_texts.TryGetValue(key, out var s))
        {
            s = key switch
            {
                >= 20000 and < 30000 => ((key - 20000) / 100).ToString(CultureInfo.InvariantCulture) + "/" + ((key - 20000) % 100).ToString(CultureInfo.InvariantCulture),
                >= 30000 => prefix + (key - 30000).ToString(CultureInfo.InvariantCulture),
                >= 10000 => prefix + (key - 10000).ToString(CultureInfo.InvariantCulture),
                _ => key.ToString("N0", CultureInfo.InvariantCulture),
            };
            _texts[key] = s;
        }
        return s;
    }

    /// <summary>
    /// Does nothing while the roulette plays. A refused tap shows the hint except on panel 0 or the
    /// selected item, where coins are not what is missing.
    /// </summary>
    public void OnButtonClick()
    {
        var u = _unlockable;
        if (u == null || _gallery == null || _gallery.playingRoulette) return;
        if (!IsClickable)
        {
            if (Panel != 0 && !Selected) HintPanel.Show(World, UIGallery.NotEnoughCoinsText(World));
            return;
        }
        if (u.IsUnlocked)
        {
            _gallery.Select(u.rarity!, _index);
            AdManager.For(World).OpenAd(ADNAME.level_up);
        }
        else switch (u.unlockMode)
        {
            case AssetUnlockMode.IAP:
            case AssetUnlockMode.Subscription:
                if (u.UseCustomPurchaseAction) u._purchaseCustomAction!.Execute(u);
                else _gallery.StoreImplementation?.PurchaseProduct(u.productId);
                break;
            case AssetUnlockMode.Price:
                _gallery.Buy(u);
                break;
            case AssetUnlockMode.RewardVideo:
                WatchVideo();
                break;
        }
        // For a video this runs once the show is requested, not when it is watched; OnVideo
        // refreshes again after counting it.
        _gallery.RefreshButtons(false);
    }

    private void WatchVideo()
    {
        var hyper = World.Find.First<HyperRewarded>(includeInactive: true);
        _rewarded ??= World.Find.First<Rewarded>(includeInactive: true);
        // _waitingVideo allows one pending video per card, so a second tap can't subscribe twice
        // and count one video double.
        if (_rewarded == null || hyper == null || _waitingVideo) return;
        _waitingVideo = true;
        isUnlock = false;
        // Subscribed before the show call, so a result raised during that call is still heard.
        _rewarded.RewardedShownEvent += _onVideo ??= OnVideo;
        if (!hyper.ShowRewarded(PlacementId)) { StopWaiting(); HintPanel.Show(World, ScreenTexts.NotReadyHint); }
    }

    /// <summary>
    /// Can be called at any time: removing a handler that isn't subscribed does nothing.
    /// </summary>
    private void StopWaiting()
    {
        _waitingVideo = false;
        if (_rewarded != null && _onVideo != null) _rewarded.RewardedShownEvent -= _onVideo;
    }

    /// <summary>
    /// Unsubscribes first, so one show adds at most one to the watched count; a denied video adds
    /// nothing.
    /// </summary>
    private void OnVideo(bool watched)
    {
        StopWaiting();
        if (!watched) { World.Log.Info("Rewarded video denied"); return; }
        if (_unlockable?.watchedRv != null) _unlockable.watchedRv.Value = _unlockable.WatchedRv + 1;
        _gallery?.RefreshButtons(false);
    }

    /// <summary>
    /// A disabled card stops listening, so later video results don't reach its item.
    /// </summary>
    protected override void OnDisable() => StopWaiting();
}
