/*
 * Runs the shop screen from a current category, a page index and one saved selection per rarity.
 * EnsureInitialized prepares the data and subscribes to unlocks and coin changes before the screen
 * is used. An unlock comes back through the gallery's event, which equips the item and redraws the
 * screen. RefreshButtons updates the visible page and ends in SetLevelCoinText, which fixes the
 * item and price UpLevel charges and rebuilds the bonus sums. A random unlock draws its result
 * first, plays the roulette towards it, then unlocks it and reports the price through
 * ItemRandomUnlocked.
 */
using System.Globalization;
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Meta;
using Hatchling.Game.Sound;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Gallery;

/// <summary>
/// The gallery screen, shown in the <see cref="GameState.Shop"/> state: one page per rarity of the current category,
/// one button per item, the level-up button of the equipped item and the sums of the equipped items' bonuses. Buying
/// charges through <see cref="GalleryListener"/>; the back button and Escape return to the start menu.
/// </summary>
public sealed class UIGallery : StateView, IBackHandler
{
    public const int MaxAssetLevel = GalleryUnlockableAsset.MaxLevel;
    public const string PlacementFormat = "WatchSkinVideo:{0}";
    public const string NotEnoughCoins = "金币不足", NotEnoughCoinsKey = "not_enough_coins";

    /// <summary>The hint of a price the coins do not pay, from the edition's text table (the fixed text without it).</summary>
    public static string NotEnoughCoinsText(World world) =>
        Edition.LanguageManager.InstanceIn(world).language.TryGetValue(NotEnoughCoinsKey, out var text) ? text : NotEnoughCoins;

    public IStoreImplementation? storeImplementation;
    public GalleryParams? shopParams;
    public GalleryListener? listener;
    public readonly ScriptableEvent onOpened = new("onOpened"), onClosed = new("onClosed"), onCurrentTabChanged = new("onCurrentTabChanged");
    public readonly ScriptableEvent<GalleryUnlockableAsset?> onSelectionChanged = new("onSelectionChanged");
    public readonly ScriptableEvent<GalleryUnlockableAsset> onItemBought = new("onItemBought");
    /// <summary>
    /// Counts the lit buttons including the last one, the result.
    /// </summary>
    public int rouletteNumberOfSteps = 20;
    public float rouletteDelayBetweenSteps = 0.05f, rouletteDelayIncrease = 0.05f, rouletteMaxDelay = 0.5f;
    /// <summary>
    /// While set, page changes, the back button, level-ups and a second spin are refused.
    /// </summary>
    public bool playingRoulette;
    /// <summary>
    /// Indexes pages, rarityTabs and _rarities alike: page i shows the rarity at _rarities[i].
    /// </summary>
    public int currentPage;

    // Parts set by the builder.
    public readonly List<UIGalleryPage> pages = new();
    public readonly List<UIGalleryRarityTab> rarityTabs = new();
    /// <summary>One per category; this game's gallery has one category, so its screen builds no category row.</summary>
    public readonly List<UIGalleryCategoryTab> categoryTabs = new();
    public UiText? addLevelCoin, levelText, wisdom, harm, defense, agility, itemName;
    public UiButton? levelUpButton;
    public UIGalleryRandomUnlockButton? unlockRandomButton;
    /// <summary>The info panel's picture of the equipped item, its tier disc and label, and its own four bonuses.</summary>
    public UiImage? itemPicture, itemDisc;
    public UiText? itemTier, itemNoBonus;
    /// <summary>
    /// Same order as Attributes: wisdom, defense, harm, agility.
    /// </summary>
    public readonly UiText?[] itemBonus = new UiText?[4];
    /// <summary>The caption of the sum lines, shown while one of them is.</summary>
    public Entity? sumsCaption;
    /// <summary>Played when the roulette lands.</summary>
    public UiConfetti? confetti;

    /// <summary>Bonus sums of the equipped items (the result panel applies them).</summary>
    public int wisdomNum, harmNum, defenseNum, agilityNum;
    /// <summary>
    /// The price of the next level of the item in gallery. SetLevelCoinText works it out and
    /// UpLevel charges it as it stands, so both fields must change together.
    /// </summary>
    public int coinLevel;
    public GalleryUnlockableAsset? gallery;
    public UIGalleryButton? galleryButton;

    /// <summary>
    /// Raised after the item is unlocked, with the price of this spin and not the raised one of the
    /// next.
    /// </summary>
    public event Action<GalleryUnlockableAsset, CurrencyData?, int>? ItemRandomUnlocked;

    /// <summary>
    /// Keyed by rarity, so the hats and the gloves each keep their own equipped item.
    /// </summary>
    private readonly Dictionary<GalleryUnlockableItemRarity, SelectionData> _selectionPerCategory = new();
    /// <summary>
    /// The rarities that have an item in the current category, in page order; rebuilt by
    /// OpenCategory.
    /// </summary>
    private readonly List<GalleryUnlockableItemRarity> _rarities = new();
    /// <summary>
    /// A shared buffer that RefreshButtons, OpenCategory and the random unlock each refill, so its
    /// content holds only until the next refresh.
    /// </summary>
    private readonly List<GalleryUnlockableAsset> _scratch = new();
    private readonly List<UIGalleryButton> _candidates = new();
    /// <summary>
    /// Kept in fields so that OnDestroyed removes the very delegates that were added.
    /// </summary>
    private Action<GalleryUnlockableAsset>? _onUnlocked, _onBought;
    private Action<int>? _onMoney;
    private bool _firstTimeOpened = true, initialized;
    private SeededRandom? _random;

    public bool IsOpened { get; private set; }
    public GalleryUnlockableType? CurrentCategory { get; private set; }
    public IStoreImplementation? StoreImplementation => storeImplementation;
    /// <summary>
    /// Null when the index is out of range or the page has no rarity.
    /// </summary>
    public UIGalleryPage? CurrentPage => currentPage >= 0 && currentPage < pages.Count && pages[currentPage].Rarity != null ? pages[currentPage] : null;
    /// <summary>
    /// Without a page it falls back to the gallery's first rarity, and to null when the gallery has
    /// none.
    /// </summary>
    public GalleryUnlockableItemRarity? CurrentRarity => CurrentPage?.Rarity ?? (shopParams != null && shopParams.rarities.Count > 0 ? shopParams.rarities[0] : null);
    public CurrencyData? Coins { get; private set; }
    public bool Initialized => initialized;

    protected override GameState ShownIn => GameState.Shop;

    /// <summary>Summary lines of the attribute panel, cached per value so a refresh builds no strings in steady use.</summary>
    private readonly Dictionary<(int Kind, int Value), string> _texts = new();

    protected override void OnStart()
    {
        SubscribeToState();
        EnsureInitialized();
        ApplyState();
    }

    /// <summary>Initialises the gallery data and the selections once; the boot scene has read the catalogue by now.</summary>
    public void EnsureInitialized()
    {
        // Reached from both OnStart and Open; the guard keeps the handlers from being added twice.
        if (initialized) return;
        shopParams ??= GalleryParams.Of(World);
        Coins ??= CurrencyData.Coins(World);
        // Drawn from the world's seed, so the same seed and the same sequence of draws give the
        // same results. Unchecked lets a large seed wrap instead of throwing.
        _random = new SeededRandom(unchecked((int)World.Services.Seed + 18));
        var bank = DataBank.Of(World);
        // The gallery data may have been initialised already by another user of it; a second run
        // would rebuild the cost accessors.
        if (!shopParams.Initialized) shopParams.Initialize(bank, World.Log);
        CurrentCategory = shopParams.unlockableTypes.Count > 0 ? shopParams.unlockableTypes[0] : null;
        foreach (var r in shopParams.rarities)
            if (!_selectionPerCategory.ContainsKey(r)) _selectionPerCategory[r] = new SelectionData(r, bank);
        shopParams.onItemUnlocked.OnInvoked += _onUnlocked ??= OnItemUnlocked;
        // The listener must be set before this point, since this method does its work once and a
        // later listener would hear of no purchase.
        if (listener != null) onItemBought.OnInvoked += _onBought ??= listener.OnItemBought;
        Coins.OnValueChange += _onMoney ??= _ => RefreshButtons(true);
        initialized = true;
        if (CurrentCategory != null) OpenCategory(CurrentCategory, true);
        // With a category the sums were already built at the end of OpenCategory; this call covers
        // a gallery without one, where it sets them to 0 and hides their lines.
        RebuildSums();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (shopParams != null && _onUnlocked != null) shopParams.onItemUnlocked.OnInvoked -= _onUnlocked;
        if (_onBought != null) onItemBought.OnInvoked -= _onBought;
        if (Coins != null && _onMoney != null) Coins.OnValueChange -= _onMoney;
    }

    private void OnItemUnlocked(GalleryUnlockableAsset item)
    {
        // An unlocked item is equipped at once, whichever way it was unlocked.
        Select(item);
        // Select returns early for an item without a rarity, and the buttons must still show the
        // unlock.
        RefreshButtons(false);
    }

    protected override void OnShownByState() => Open();
    /// <summary>
    /// Close has already cleared IsOpened when the state change arrives, so the closing events are
    /// not raised twice.
    /// </summary>
    protected override void OnHiddenByState() { if (IsOpened) CloseQuietly(); }

    public void Open()
    {
        EnsureInitialized();
        IsOpened = true;
        var ad = YuansHTPanel.Instance;
        if (ad != null) ad.HTState = false;
        // The first opening rebuilds the pages; later ones keep them and raise the tab event, and
        // the refresh below brings the buttons up to date.
        if (CurrentCategory != null) OpenCategory(CurrentCategory, _firstTimeOpened);
        _firstTimeOpened = false;
        listener?.OnGalleryOpened();
        onOpened.Invoke();
        WalletManager.ShowCoins(World, true);
        RefreshButtons(false);
    }

    /// <summary>The back button: leaves the gallery for the start menu.</summary>
    public void Close()
    {
        if (playingRoulette) return;
        HyperCore?.Click(true, HapticTypes.Selection);
        // Done before the state changes, so that OnHiddenByState finds the gallery closed.
        CloseQuietly();
        GameController?.StartMenu();
    }

    private void CloseQuietly()
    {
        IsOpened = false;
        listener?.OnGalleryClosed();
        onClosed.Invoke();
        WalletManager.ShowCoins(World, false);
    }

    public bool OnBack()
    {
        if (!IsVisible) return false;
        Close();
        // The key counts as handled even when Close refuses it during the roulette.
        return true;
    }

    // ---- categories and pages -------------------------------------------------------------------------

    public void GoToCategory(GalleryUnlockableType category) => OpenCategory(category, false);

    private void OpenCategory(GalleryUnlockableType category, bool rebuild)
    {
        // The category is already on its pages: listeners are told, but neither the items nor the
        // page index change.
        if (category == CurrentCategory && !rebuild && pages.Count > 0 && pages[0].Rarity != null)
        {
            onCurrentTabChanged.Invoke();
            return;
        }
        CurrentCategory = category;
        onCurrentTabChanged.Invoke();
        _rarities.Clear();
        // A rarity gets a page when the category has at least one item of it; the break adds it
        // once however many there are.
        foreach (var r in shopParams!.rarities)
            foreach (var item in category.unlockableAssets)
                if (item.rarity == r) { _rarities.Add(r); break; }
        // Lower orders come first. List.Sort does not keep ties in place, so two rarities that
        // share an order have no fixed sequence.
        _rarities.Sort(static (a, b) => a.order.CompareTo(b.order));
        for (int i = 0; i < rarityTabs.Count; i++) rarityTabs[i].Entity.SetActive(i < _rarities.Count);
        for (int i = 0; i < pages.Count; i++)
        {
            if (i >= _rarities.Count) { pages[i].SetItems(null, null, _scratch); pages[i].Entity.SetActive(false); continue; }
            var r = _rarities[i];
            category.GetUnlockablesByRarity(r, _scratch);
            SortForPage(_scratch);
            pages[i].Page = i;
            pages[i].SetItems(this, r, _scratch);
            if (i < rarityTabs.Count) rarityTabs[i].Rarity = r;
        }
        // The new category may have fewer pages: from page 1, a category with one rarity goes back
        // to page 0.
        if (currentPage >= _rarities.Count) currentPage = 0;
        GoToPageCount(currentPage);
    }

    // Coin items first (always-unlocked ones ahead), then the rest by videos needed; stable.
    private static void SortForPage(List<GalleryUnlockableAsset> items)
    {
        // List.Sort is not stable, so each item carries its old index, which breaks ties.
        var keyed = new List<(int Key, int Index, GalleryUnlockableAsset Item)>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            // An always-unlocked price item gets 0, another price item 1, and an item of any other
            // mode that needs 3 videos gets 5.
            int key = it.unlockMode == AssetUnlockMode.Price ? (it.isAlwaysUnlocked ? 0 : 1) : 2 + it.rvCountToUnlock;
            keyed.Add((key, i, it));
        }
        keyed.Sort(static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index));
        for (int i = 0; i < items.Count; i++) items[i] = keyed[i].Item;
    }

    public void GoToPageCount(int p)
    {
        currentPage = p;
        for (int i = 0; i < pages.Count; i++)
        {
            // One page at most is active and takes input; a page without a rarity stays hidden
            // even when it is asked for.
            bool on = i == p && pages[i].Rarity != null;
            pages[i].Entity.SetActive(on);
            pages[i].EnableButtons(on);
        }
        // Set without notifying, so the tab does not call back into the page change that is under
        // way.
        if (p < rarityTabs.Count && rarityTabs[p].Toggle is { On: false } tab) tab.SetWithoutNotify(true);
        // Comes after the pages are switched, because RefreshButtons skips the inactive ones.
        RefreshButtons(false);
    }

    public void OnCurrentPageChanged(int p)
    {
        // The roulette lights buttons of the page it started on: the page stays until it lands.
        if (playingRoulette)
        {
            // The toggles have already moved by now, so the tapped tab is put back off and the
            // current one on, both silently.
            if (p != currentPage && p < rarityTabs.Count) rarityTabs[p].Toggle?.SetWithoutNotify(false);
            if (currentPage < rarityTabs.Count) rarityTabs[currentPage].Toggle?.SetWithoutNotify(true);
            return;
        }
        if (p != currentPage) GoToPageCount(p);
    }

    public void GoToRarity(GalleryUnlockableItemRarity r)
    {
        // A rarity without a page in this category gives −1 and the page stays.
        int i = _rarities.IndexOf(r);
        if (i >= 0) GoToPageCount(i);
    }

    // ---- selection ------------------------------------------------------------------------------------

    public void AddSelectionListener(GalleryUnlockableItemRarity r, Action<GalleryUnlockableAsset?, int> cb)
    {
        // Selections exist after EnsureInitialized; before that, or for an unknown rarity, the
        // callback is dropped.
        if (_selectionPerCategory.TryGetValue(r, out var s)) s.SelectionChanged += cb;
    }

    public void RemoveSelectionListener(GalleryUnlockableItemRarity r, Action<GalleryUnlockableAsset?, int> cb)
    {
        if (_selectionPerCategory.TryGetValue(r, out var s)) s.SelectionChanged -= cb;
    }

    public void Select(GalleryUnlockableAsset item)
    {
        if (item.rarity == null || CurrentCategory == null) return;
        // The index counts through the whole category and not the page: with nine hats ahead of
        // them, the first gloves have index 9.
        Select(item.rarity, CurrentCategory.GetIndex(item));
    }

    public void Select(GalleryUnlockableItemRarity rarity, int index)
    {
        if (!_selectionPerCategory.TryGetValue(rarity, out var s) || CurrentCategory == null) return;
        // Stored before the events go out, so a handler that calls GetSelection gets the new item.
        s.SelectionIndex.Value = index;
        var item = ItemAt(index);
        s.Raise(item, index);
        // ShopInitializor listens here and saves the equipped hat or gloves.
        onSelectionChanged.Invoke(item);
        RefreshButtons(false);
        RebuildSums();
    }

    public GalleryUnlockableAsset? GetSelection() => CurrentRarity is { } r ? GetSelection(r) : null;

    public GalleryUnlockableAsset? GetSelection(GalleryUnlockableItemRarity rarity)
    {
        if (CurrentCategory == null) return null;
        int index = _selectionPerCategory.TryGetValue(rarity, out var s) && s.SelectionIndex.TryGetValue(out var v) ? v : 0;
        var item = ItemAt(index);
        // The index can point at an item of another rarity, for instance when it falls back to 0;
        // that counts as no selection.
        return item != null && item.rarity == rarity ? item : null;
    }

    private GalleryUnlockableAsset? ItemAt(int index) =>
        CurrentCategory != null && index >= 0 && index < CurrentCategory.unlockableAssets.Count ? CurrentCategory.unlockableAssets[index] : null;

    // ---- buying ---------------------------------------------------------------------------------------

    public void Buy(GalleryUnlockableAsset item)
    {
        // Listeners run while the item is still locked. The unlock that follows raises the
        // gallery's own event, which equips the item.
        onItemBought.Invoke(item);
        item.Unlock();
    }

    public void UnlockRandomItemOnCurrentPage()
    {
        if (playingRoulette || CurrentCategory == null || CurrentRarity is not { } rarity) return;
        // Items that have their own price or video count are left out of the draw.
        CurrentCategory.GetLockedItems(rarity, static i => i.unlockMode == AssetUnlockMode.Random, _scratch);
        if (_scratch.Count == 0)
        {
            World.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Nothing to random unlock for {0} - {1}", CurrentCategory.label, rarity.name));
            return;
        }
        // The cost is charged when it lands: a spin the coins cannot pay is not started.
        var cost = CurrentCategory.GetRandomUnlockCost(rarity);
        var currency = CurrentCategory.GetRandomUnlock(rarity)?.currency;
        // A rarity without a pricing entry has neither cost nor currency and skips this check.
        if (cost != null && currency != null && currency.Value < cost.Value)
        {
            HintPanel.Show(World, NotEnoughCoinsText(World));
            return;
        }
        // The winner is settled here; the roulette just leads up to it.
        var result = _scratch[_random!.Range(0, _scratch.Count)];
        // With one candidate there is nothing to spin through, so it lands at once.
        if (_scratch.Count == 1) FinishRandom(result);
        else Run(Roulette(result));
    }

    /// <summary>The buttons the roulette lights, ending on the result's; never the same button twice in a row.</summary>
    public List<UIGalleryButton> RouletteSequence(GalleryUnlockableAsset result, List<GalleryUnlockableAsset> candidates)
    {
        var seq = new List<UIGalleryButton>(rouletteNumberOfSteps);
        _candidates.Clear();
        if (CurrentPage != null)
            foreach (var b in CurrentPage.Buttons) if (b.Unlockable != null && candidates.Contains(b.Unlockable)) _candidates.Add(b);
        UIGalleryButton? last = null;
        // Leaves one step for the result: 20 steps and several candidates give 19 random buttons
        // and then the result. Fewer than two candidates skip the loop, which also lets the inner
        // redraw end.
        for (int k = 0; k < rouletteNumberOfSteps - 1 && _candidates.Count > 1; k++)
        {
            UIGalleryButton pick;
            do pick = _candidates[_random!.Range(0, _candidates.Count)]; while (pick == last);
            seq.Add(pick);
            last = pick;
        }
        // A result without a button on the current page adds no last step.
        var end = CurrentPage?.Find(result);
        if (end != null) seq.Add(end);
        return seq;
    }

    private IEnumerator<Wait?> Roulette(GalleryUnlockableAsset result)
    {
        playingRoulette = true;
        unlockRandomButton?.Refresh();
        var seq = RouletteSequence(result, new List<GalleryUnlockableAsset>(_scratch));
        float delay = rouletteDelayBetweenSteps;
        UIGalleryButton? prev = null;
        foreach (var b in seq)
        {
            if (prev != null) prev.IsHighlighted = false;
            b.IsHighlighted = true;
            prev = b;
            // A tick and a bump at each step, slowing with the delay.
            HyperCore?.Click(true, HapticTypes.Selection);
            b.Entity.PunchScale(new Vector3(0.08f), 0.18f, 4).SetRealTime().SetOwner(b.Entity);
            // With the default values the waits are 0.05, 0.10 and so on up to 0.5 at the tenth
            // step, then stay there: 20 steps take 2.75 + 5 = 7.75 seconds of real time.
            yield return Wait.RealSeconds(Math.Clamp(delay, rouletteDelayBetweenSteps, rouletteMaxDelay));
            delay += rouletteDelayIncrease;
        }
        if (prev != null) prev.IsHighlighted = false;
        // Cleared before FinishRandom, so whatever reacts to the unlock finds page changes and
        // closing allowed again.
        playingRoulette = false;
        FinishRandom(result);
        var won = CurrentPage?.Find(result);
        if (won != null) won.Entity.PunchScale(new Vector3(0.25f), 0.5f, 6).SetRealTime().SetOwner(won.Entity);
    }

    private void FinishRandom(GalleryUnlockableAsset result)
    {
        // Not null here: the result came from a search for one given rarity.
        var rarity = result.rarity!;
        var entry = CurrentCategory!.GetRandomUnlock(rarity);
        var cost = CurrentCategory.GetRandomUnlockCost(rarity);
        // Read before the step is added, so the event and the log carry the price the spin was
        // started at.
        int price = cost?.Value ?? 0;
        result.Unlock();
        ItemRandomUnlocked?.Invoke(result, entry?.currency, price);
        // Start 100 and step 100 make the spins cost 100, 200, 300. Raised after the event, so its
        // handlers still see the old cost.
        if (cost != null) cost.Value = price + CurrentCategory.GetRandomUnlockStep(rarity);
        World.Log.Info("Random unlock: " + result.name + " for " + price);
        SFXSystem.PlaySound(SFXSystem.SFX.BuyUpgEvo);
        HyperCore.Vibrate(HapticTypes.Success);
        confetti?.Play();
        // The unlock has refreshed the buttons already, but before the cost rose; this puts the
        // new cost on the button.
        RefreshButtons(false);
    }

    // ---- item level -----------------------------------------------------------------------------------

    /// <summary>The level-up price: the item price ÷ 5 + 300 a level.</summary>
    public static int LevelUpPrice(GalleryUnlockableAsset item) => item.Price / 5 + item.Level * 300;

    public void SetLevelCoinText(UIGalleryButton? button)
    {
        // Remembered for UpLevel. A null button clears the item too, and UpLevel then does
        // nothing.
        galleryButton = button;
        gallery = button?.Unlockable;
        if (gallery != null)
        {
            // An item unlocked at level 2 has Price 500; at item level 1 the next level costs 500
            // / 5 + 300 = 400, at item level 4 it costs 1300.
            coinLevel = LevelUpPrice(gallery);
            // Hidden at the top level and for items with GameID 0, which have no levels to buy.
            levelUpButton?.Entity.SetActive(gallery.GameID != 0 && gallery.Level < MaxAssetLevel);
            // Short of coins it stays tappable (it says so), dimmed.
            if (levelUpButton != null) levelUpButton.Rect.Tint = (GameModel?.Money ?? 0) >= coinLevel ? Color.White : new Color(0.8f, 0.8f, 0.8f, 0.7f);
            if (addLevelCoin != null) addLevelCoin.Text = Cached(0, coinLevel, "");
            if (levelText != null) levelText.Text = gallery.Level > 0 ? Cached(1, gallery.Level, ScreenTexts.Get(World, "LEVEL_PREFIX")) : "";
            if (itemName != null) itemName.Text = gallery.displayName;
            ShowItemInfo(gallery);
        }
        else levelUpButton?.Entity.SetActive(false);
        RebuildSums();
    }

    /// <summary>
    /// Shares its index with AttributeKeys and itemBonus; the three must be reordered together.
    /// </summary>
    private static readonly AddtionType[] Attributes = { AddtionType.WISDOM, AddtionType.DEFENSE, AddtionType.HARM, AddtionType.AGILITY };
    private static readonly string[] AttributeKeys = { "WISDOM_BONUS", "DEFENSE_BONUS", "HARM_BONUS", "AGILITY_BONUS" };

    // The picture on its tier's disc, "EPIC · HATS" and the item's own bonus per attribute (chips hidden at 0).
    private void ShowItemInfo(GalleryUnlockableAsset item)
    {
        if (itemPicture != null) { itemPicture.Icon = item.icon; itemPicture.Color = item.iconColor; }
        var tierColor = item.tier?.color ?? HouseStyle.Muted;
        if (itemDisc != null) itemDisc.Color = tierColor;
        if (itemTier != null)
        {
            itemTier.Color = tierColor;
            // Kept per item, as the text depends on the item and the language alone;
            // OnLanguageChanged empties it.
            if (!_tierTexts.TryGetValue(item, out var t))
            {
                var tier = item.tier != null ? ScreenTexts.Get(World, item.tier.label) : "";
                var rarity = item.rarity != null ? ScreenTexts.Get(World, item.rarity.label) : "";
                // The dot stands between two texts; when one is missing the other stands alone.
                _tierTexts[item] = t = tier.Length > 0 && rarity.Length > 0 ? tier + " · " + rarity : tier + rarity;
            }
            itemTier.Text = t;
        }
        int shown = 0;
        for (int i = 0; i < itemBonus.Length; i++)
        {
            var chip = itemBonus[i];
            if (chip == null) continue;
            int v = item.GetAddtion(Attributes[i]);
            // The text's parent is the whole chip, so its background goes with it.
            chip.Entity.Parent?.SetActive(v != 0);
            if (v == 0) continue;
            // Kinds 6 to 9, one per attribute, apart from the 0 and 1 of the price and level and
            // from the thousands of the sum lines.
            chip.Text = Cached(6 + i, v, ScreenTexts.Get(World, AttributeKeys[i]));
            shown++;
        }
        itemNoBonus?.Entity.SetActive(shown == 0);
    }

    private readonly Dictionary<GalleryUnlockableAsset, string> _tierTexts = new();

    protected override void OnLanguageChanged()
    {
        // Both caches hold translated text and must be emptied before the refresh, or it would
        // show the old language again.
        _tierTexts.Clear();
        _texts.Clear();
        RefreshButtons(false);
    }

    /// <summary>Sums the equipped item of every rarity; each line shows only when its sum is not 0.</summary>
    public void RebuildSums()
    {
        wisdomNum = harmNum = defenseNum = agilityNum = 0;
        if (shopParams != null)
            foreach (var r in shopParams.rarities)
            {
                var item = GetSelection(r);
                // A saved selection can point at an item that is still locked; it gives no bonus.
                if (item == null || !item.IsUnlocked) continue;
                wisdomNum += item.GetAddtion(AddtionType.WISDOM);
                defenseNum += item.GetAddtion(AddtionType.DEFENSE);
                harmNum += item.GetAddtion(AddtionType.HARM);
                agilityNum += item.GetAddtion(AddtionType.AGILITY);
            }
        Line(wisdom, 2000, "WISDOM_BONUS", wisdomNum);
        Line(harm, 3000, "HARM_BONUS", harmNum);
        Line(defense, 4000, "DEFENSE_BONUS", defenseNum);
        Line(agility, 5000, "AGILITY_BONUS", agilityNum);
        // The caption shows when any sum is not 0, so a negative one counts too.
        sumsCaption?.SetActive(wisdomNum != 0 || harmNum != 0 || defenseNum != 0 || agilityNum != 0);
        // Placed after the lines, which decide which rows are active and take up space.
        LayOutSums();
    }

    /// <summary>Gap between the shown sum lines, which stand side by side from the left in attribute order.</summary>
    public const float SumGap = 8;

    // Rows are centred in their parent: each goes at its left edge measured from the parent's middle.
    private void LayOutSums()
    {
        float x = 0, width = 0;
        foreach (var t in (ReadOnlySpan<UiText?>)[wisdom, defense, harm, agility])
        {
            if (t?.Entity.Parent?.Get<UiRect>() is not { } row || !row.Entity.ActiveSelf) continue;
            // The first shown row supplies the parent's width and the left edge, −width / 2 from
            // the middle.
            if (width == 0) { width = row.Entity.Parent?.Get<UiRect>()?.SizeDelta.X ?? 0; x = -width * 0.5f; }
            // In a parent 400 wide, rows of 100 with the gap of 8 get their centres at −150, −42
            // and 66. Hidden rows leave no hole.
            row.AnchoredPosition = new Vector2(x + row.SizeDelta.X * 0.5f, 0);
            x += row.SizeDelta.X + SumGap;
        }
    }

    private void Line(UiText? t, int salt, string key, int sum)
    {
        if (t == null) return;
        t.Entity.Parent?.SetActive(sum != 0);
        t.Text = Cached(salt, sum, ScreenTexts.Get(World, key));
    }

    // One string per kind of text and shown value, built once.
    private string Cached(int kind, int value, string prefix)
    {
        // The prefix is not part of the key, so each kind must keep one prefix; two prefixes under
        // one kind would share the first text built.
        if (!_texts.TryGetValue((kind, value), out var s))
            _texts[(kind, value)] = s = prefix + value.ToString(CultureInfo.InvariantCulture);
        return s;
    }

    public void UpLevel()
    {
        // No item is set when nothing on the page is equipped.
        if (gallery == null || GameModel == null || playingRoulette) return;
        if (GameModel.Money < coinLevel)
        {
            HintPanel.Show(World, NotEnoughCoinsText(World));
            return;
        }
        GameModel.AddMoney(-coinLevel);
        // The setter writes the new level to the settings store at once.
        gallery.Level += 1;
        SFXSystem.PlaySound(SFXSystem.SFX.BuyUpg);
        levelUpButton?.Entity.PunchScale(new Vector3(0.12f), 0.3f, 5).SetRealTime().SetOwner(levelUpButton.Entity);
        galleryButton?.UpdateButtonState(false);
        // The price still belongs to the old level: from 1 to 2, an item with Price 500 goes from
        // 400 to 700. This also hides the button at the top level.
        SetLevelCoinText(galleryButton);
        AdManager.For(World).OpenAd(ADNAME.extra_win);
    }

    // ---- buttons --------------------------------------------------------------------------------------

    public void RefreshButtons(bool fromMoney)
    {
        // Hidden pages are skipped; GoToPageCount refreshes a page when it shows it.
        foreach (var p in pages)
            if (p.Entity.ActiveSelf) foreach (var b in p.Buttons) b.UpdateButtonState(fromMoney);
        if (unlockRandomButton != null)
        {
            if (CurrentCategory != null && CurrentRarity is { } r)
            {
                CurrentCategory.GetLockedItems(r, static i => i.unlockMode == AssetUnlockMode.Random, _scratch);
                // The last argument says whether anything is left to win on this page. An entry
                // without a currency is shown in coins.
                unlockRandomButton.Bind(CurrentCategory.GetRandomUnlockCost(r), CurrentCategory.GetRandomUnlock(r)?.currency ?? Coins, _scratch.Count > 0);
            }
            else unlockRandomButton.Bind(null, null, false);
        }
        var selected = CurrentRarity is { } cr ? GetSelection(cr) : null;
        // Nothing equipped on this page passes null, which hides the level-up button and still
        // rebuilds the sums.
        SetLevelCoinText(selected != null ? CurrentPage?.Find(selected) : null);
    }

    /// <summary>Items the player could buy now: price items open at <paramref name="level"/> + 1 and not unlocked.</summary>
    public int CountPriceItemsToBuy(int level)
    {
        // Works before the screen has been initialised, by fetching the gallery data itself.
        var p = shopParams ?? GalleryParams.Of(World);
        int n = 0;
        foreach (var t in p.unlockableTypes)
            foreach (var a in t.unlockableAssets)
                if (a.unlockMode == AssetUnlockMode.Price && a.levelToUnlock <= level + 1 && !a.IsUnlocked) n++;
        return n;
    }

    /// <summary>The cheapest item the player can buy with coins now (the autoplayer's pick).</summary>
    public GalleryUnlockableAsset? CheapestAffordable()
    {
        GalleryUnlockableAsset? best = null;
        // Without a game model or coins these read 0, and then no price is within reach.
        int level = GameModel?.Level ?? 0, money = Coins?.Value ?? 0;
        foreach (var t in (shopParams ?? GalleryParams.Of(World)).unlockableTypes)
            foreach (var a in t.unlockableAssets)
                if (a.unlockMode == AssetUnlockMode.Price && !a.IsUnlocked && a.levelToUnlock <= level + 1 && a.Price <= money
                    && (best == null || a.Price < best.Price)) best = a;
        // Null when nothing is affordable. Of two equal prices the earlier item in the list is
        // kept, because the comparison is strict.
        return best;
    }
}
