using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.Meta;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Gallery;

/// <summary>One hat or pair of gloves of the gallery: how it unlocks, its price, its level and its attribute bonus.</summary>
public sealed class GalleryUnlockableAsset : UnlockableAsset
{
    public const string LevelKeyPrefix = "SHOPLEVEL";
    public const int MaxLevel = 10;

    public GalleryUnlockableAsset(string name) : base(name) { }

    public GalleryUnlockableItemRarity? rarity;
    public GalleryUnlockableType? Type { get; internal set; }
    public AssetUnlockMode unlockMode;
    public int levelToUnlock;
    public CurrencyData? currency;
    public int rvCountToUnlock = 3;
    public IntDataAccessor? watchedRv;
    public bool useCustomPurchaseAction;
    public IPurchaseCustomAction? _purchaseCustomAction;
    public string productId = "";
    public SkinAddtion? _skinAddtion;
    public SkinLook look = new();
    /// <summary>The grade shown on the card; none for an item the catalogue gives none.</summary>
    public GalleryItemTier? tier;
    /// <summary>The gallery the item belongs to (its unlock and lock events); set by the gallery's initialisation.</summary>
    public GalleryParams? Params { get; internal set; }
    /// <summary>The settings store holding the item level; the running world's when unset.</summary>
    public ISettingsStore? Settings;

    private Action<int>? _onWatch;

    /// <summary>350 up to unlock level 1, then 150 a level over 200.</summary>
    public int Price => levelToUnlock == 0 ? 350 : levelToUnlock * 150 + 200;
    // Built again only when the id changes: the shop reads item levels on every coin change.
    public string LevelKey
    {
        get
        {
            if (!ReferenceEquals(_levelKeyFor, ID)) { _levelKey = LevelKeyPrefix + ID; _levelKeyFor = ID; }
            return _levelKey!;
        }
    }
    private string? _levelKey, _levelKeyFor;

    /// <summary>The item level, written to the settings store at once; absent it reads 1 for a levellable item, else 0.</summary>
    public int Level
    {
        get
        {
            var s = Settings ?? World.Current?.Settings;
            int fallback = GameID != 0 ? 1 : 0;
            if (s == null) return fallback;
            int v = s.GetInt(LevelKey, fallback);
            if (v >= 0 && v <= MaxLevel) return v;
            // Written back, so the line comes once; a level below 0 would make the level-up pay.
            if (World.Current is { } w) OutOfRange.Warn(w.Log, FileSettingsStore.FileName, LevelKey, v, 0, MaxLevel, fallback);
            s.SetInt(LevelKey, fallback);
            return fallback;
        }
        set
        {
            var s = Settings ?? World.Current?.Settings;
            if (s == null) return;
            s.SetInt(LevelKey, Math.Clamp(value, 0, MaxLevel));
            s.Flush();
        }
    }

    public bool CanUnlockByPrice => unlockMode == AssetUnlockMode.Price;
    public bool CanUnlockByRewardVideo => unlockMode == AssetUnlockMode.RewardVideo;
    public bool CanUnlockByIAP => unlockMode == AssetUnlockMode.IAP;
    public bool CanUnlockBySubscription => unlockMode == AssetUnlockMode.Subscription;
    public bool UseCustomPurchaseAction => useCustomPurchaseAction && _purchaseCustomAction != null;
    public int WatchedRv => watchedRv != null && watchedRv.TryGetValue(out var v) ? v : 0;

    /// <summary>The table the item's bonuses come from (the gallery's when the item names none).</summary>
    public SkinAddtion SkinAddtion => _skinAddtion ??= Params?.skinAddtion ?? new SkinAddtion();

    /// <summary>This item's bonus to one attribute at its current level.</summary>
    public int GetAddtion(AddtionType t) => SkinAddtion.GetAddtion(skinType, t, Level, levelToUnlock);

    public override void Initialize(ILog log)
    {
        base.Initialize(log);
        if (unlockMode != AssetUnlockMode.RewardVideo || string.IsNullOrEmpty(watchedRv?.dataKey)) return;
        if (_onWatch != null) watchedRv!.OnValueChange -= _onWatch;
        watchedRv!.OnValueChange += _onWatch ??= OnWatchCountChanged;
        watchedRv.Value = 0;
        watchedRv.RegisterForPersistence();
        if (!watchedRv.TryGetValue(out _)) watchedRv.Value = 0;
    }

    public void OnWatchCountChanged(int count)
    {
        if (!IsUnlocked && count >= rvCountToUnlock) Unlock();
    }

    public override void Unlock()
    {
        if (IsUnlocked) return;
        base.Unlock();
        Params?.onItemUnlocked.Invoke(this);
    }

    public override void Lock()
    {
        if (!IsUnlocked) return;
        base.Lock();
        Params?.onItemLocked.Invoke(this);
    }

    public override void Reset()
    {
        base.Reset();
        if (unlockMode == AssetUnlockMode.RewardVideo && watchedRv != null && !string.IsNullOrEmpty(watchedRv.dataKey)) watchedRv.Value = 0;
    }
}
