using Hatchling.Engine;

namespace Hatchling.Game.Meta;

public enum AssetUnlockMode { Price = 0, RewardVideo = 1, IAP = 2, Subscription = 3, Random = 4 }

/// <summary>The body slot a gallery item dresses.</summary>
public enum SkinType { Hat = 0, Glove = 1 }

/// <summary>The four attributes a skin raises: wisdom → head, defence → body, harm → hands, agility → legs.</summary>
public enum AddtionType { WISDOM = 0, DEFENSE = 1, HARM = 2, AGILITY = 3 }

/// <summary>Growth of each attribute per item level.</summary>
public struct SkinAttribute
{
    public int windomUp, defenseUp, harmUp, agilityUp;

    public readonly int GetUp(AddtionType t) => t switch
    {
        AddtionType.WISDOM => windomUp,
        AddtionType.DEFENSE => defenseUp,
        AddtionType.HARM => harmUp,
        AddtionType.AGILITY => agilityUp,
        _ => 0,
    };
}

/// <summary>The skins' attribute table: a base bonus per attribute and the growth per level of hats and gloves.</summary>
public sealed class SkinAddtion
{
    public int levelWisdom, levelDefense, levelHarm, levelAgility;
    public SkinAttribute hatsAttriBute, glovesAttriBute;

    public int GetLevel(AddtionType t) => t switch
    {
        AddtionType.WISDOM => levelWisdom,
        AddtionType.DEFENSE => levelDefense,
        AddtionType.HARM => levelHarm,
        AddtionType.AGILITY => levelAgility,
        _ => 0,
    };

    /// <summary>0 at level 0; otherwise the unlock level + the base value + the growth × (level − 1).</summary>
    public int GetAddtion(SkinType skinType, AddtionType addType, int level, int levelToUnlock)
    {
        if (level <= 0) return 0;
        int growth = level >= 2 ? (skinType != SkinType.Hat ? glovesAttriBute : hatsAttriBute).GetUp(addType) * (level - 1) : 0;
        return levelToUnlock + growth + GetLevel(addType);
    }
}

/// <summary>Base of every meta item: a stable id, a shown name, an icon and the body slot it dresses.</summary>
public abstract class MetaItem
{
    protected MetaItem(string name) { this.name = name ?? ""; ID = this.name; }

    /// <summary>The asset name: part of the item's data-bank and settings keys.</summary>
    public readonly string name;
    /// <summary>Unique, kept with the item (the catalogue's id, its asset name when none is given).</summary>
    public string ID;
    public string displayName = "";
    public string icon = "";
    public Color iconColor = Color.White;
    public SkinType skinType;
    /// <summary>Non-zero for items that can be levelled up; also the skin id the monster wears.</summary>
    public int GameID;
    public string description = "";

    public string Name => displayName;
    public string Icon => icon;
    public Color IconColor => iconColor;
    public string Description => description;

    public virtual void Initialize(ILog log) => log.Info($"Initialize {GetType().Name} {name}");
    public override string ToString() => name;
}

/// <summary>
/// A meta item with an unlock state: a progress 0..100 and an unlocked flag, both data-bank values saved under their
/// keys (an empty key keeps the value unsaved and absent).
/// </summary>
public class UnlockableAsset : MetaItem
{
    public UnlockableAsset(string name) : base(name) { }

    public bool isAlwaysUnlocked;
    public bool IgnoreAlwaysUnlocked;
    public IntDataAccessor? progression;
    public BoolDataAccessor? isUnlocked;
    public event Action<int>? ProgressionChanged;
    public event Action<bool>? UnlockedStatusChanged;

    private Action<int>? _onProgress;
    private Action<bool>? _onUnlocked;
    private ILog? _log;

    public bool IsAlwaysUnlocked => isAlwaysUnlocked;
    public float ProgressionRatio => Progression / 100f;

    public int Progression
    {
        get => progression != null && progression.TryGetValue(out var v) ? v : 0;
        set { if (progression != null) progression.Value = value; }
    }

    public bool IsUnlocked
    {
        get
        {
            if (isUnlocked == null || !isUnlocked.TryGetValue(out var on)) return false;
            if (on && progression != null && Progression < 100) progression.Value = 100;
            return on;
        }
    }

    public override void Initialize(ILog log)
    {
        _log = log;
        base.Initialize(log);
        bool hasProgress = !string.IsNullOrEmpty(progression?.dataKey);
        if (hasProgress)
        {
            progression!.Value = 0;
            progression.RegisterForPersistence();
        }
        if (!string.IsNullOrEmpty(isUnlocked?.dataKey))
        {
            isUnlocked!.Value = false;
            isUnlocked.RegisterForPersistence();
            // A locked flag with full progress is a half-written unlock: the flag wins.
            if (hasProgress && !isUnlocked.Value && Progression >= 100) progression!.Value = 0;
        }
        if (isAlwaysUnlocked && !IgnoreAlwaysUnlocked && !IsUnlocked) Unlock();
        if (progression != null)
        {
            if (_onProgress != null) progression.OnValueChange -= _onProgress;
            progression.OnValueChange += _onProgress ??= v => ProgressionChanged?.Invoke(v);
        }
        if (isUnlocked != null)
        {
            if (_onUnlocked != null) isUnlocked.OnValueChange -= _onUnlocked;
            isUnlocked.OnValueChange += _onUnlocked ??= v => UnlockedStatusChanged?.Invoke(v);
        }
    }

    public virtual void Unlock()
    {
        if (IsUnlocked) return;
        _log?.Info($"Unlock {name}");
        if (progression != null) progression.Value = 100;
        if (isUnlocked != null) isUnlocked.Value = true;
    }

    public virtual void Lock()
    {
        if (!IsUnlocked) return;
        _log?.Info($"Lock {name}");
        if (progression != null) progression.Value = 0;
        if (isUnlocked != null) isUnlocked.Value = false;
    }

    public virtual void Reset()
    {
        if (progression != null) progression.Value = 0;
        if (isUnlocked != null) isUnlocked.Value = false;
        if (isAlwaysUnlocked && !IgnoreAlwaysUnlocked) Unlock();
    }
}

/// <summary>A gallery page's rarity (in this game the pages are the hats and the gloves).</summary>
public sealed class GalleryUnlockableItemRarity(string name)
{
    public readonly string name = name ?? "";
    public string label = "";
    public Color titleColor = Color.White;
    public int order;
    public override string ToString() => name;
}

/// <summary>How precious an item looks (its card's frame and ribbon); pages still go by rarity.</summary>
public sealed class GalleryItemTier(string name)
{
    public readonly string name = name ?? "";
    public string label = "";
    public Color color = Color.White;
    public override string ToString() => name;
}

/// <summary>Runs instead of the store for an item that buys itself another way.</summary>
public interface IPurchaseCustomAction
{
    void Execute(GalleryUnlockableAsset item);
}

/// <summary>How a worn item looks on the monster, drawn from primitives (see Monster.SkinLooks).</summary>
public sealed class SkinLook
{
    public string style = "";
    public Color color = Color.White, accent = Color.White;
}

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
            return s != null ? s.GetInt(LevelKey, fallback) : fallback;
        }
        set
        {
            var s = Settings ?? World.Current?.Settings;
            if (s == null) return;
            s.SetInt(LevelKey, value);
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

/// <summary>Random-unlock pricing of one rarity in a category.</summary>
public sealed class RandomUnlockData
{
    public GalleryUnlockableItemRarity? rarity;
    public CurrencyData? currency;
    public bool useRemoteConfig = true;
    public int startCost = 100;
    public int step = 100;
}

/// <summary>Where the random-unlock prices come from when an entry asks for the remote values.</summary>
public interface IGalleryRemoteConfig
{
    int GetRandomUnlockInitialCost(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity);
    int GetRandomUnlockStep(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity);
}

/// <summary>Answers the category's own start cost and step.</summary>
public sealed class GalleryRemoteConfig : IGalleryRemoteConfig
{
    public int GetRandomUnlockInitialCost(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity) => type.GetRandomUnlock(rarity)?.startCost ?? 0;
    public int GetRandomUnlockStep(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity) => type.GetRandomUnlock(rarity)?.step ?? 0;
}

/// <summary>A gallery category: its items in display order and the persisted random-unlock cost per rarity.</summary>
public sealed class GalleryUnlockableType(string label)
{
    public const string CostKeyPrefix = "Unlock_Random_Cost_";

    public readonly string label = label ?? "";
    public Color labelColor = Color.White, iconColor = Color.White;
    public bool showLabel = true;
    public string icon = "";
    public bool showIcon = true;
    public readonly List<GalleryUnlockableAsset> unlockableAssets = new();
    public readonly List<RandomUnlockData> randomUnlocks = new();
    private readonly Dictionary<GalleryUnlockableItemRarity, IntDataAccessor> _unlockRandomCost = new();
    internal GalleryParams? Params;

    public void Initialize(DataBank bank, ILog log)
    {
        foreach (var item in unlockableAssets)
        {
            item.Type = this;
            item.Params = Params;
            item.Initialize(log);
        }
        _unlockRandomCost.Clear();
        foreach (var entry in randomUnlocks)
        {
            if (entry.rarity == null || _unlockRandomCost.ContainsKey(entry.rarity)) continue;
            var cost = new IntDataAccessor(CostKeyPrefix + label + "_" + entry.rarity.label, bank);
            cost.Value = GetRandomUnlockInitialCost(entry.rarity);
            cost.RegisterForPersistence();
            _unlockRandomCost[entry.rarity] = cost;
        }
    }

    public void Reset()
    {
        foreach (var item in unlockableAssets) item.Reset();
        foreach (var (rarity, cost) in _unlockRandomCost) cost.Value = GetRandomUnlockInitialCost(rarity);
    }

    public void UnlockAll()
    {
        foreach (var item in unlockableAssets) item.Unlock();
    }

    public RandomUnlockData? GetRandomUnlock(GalleryUnlockableItemRarity rarity)
    {
        foreach (var r in randomUnlocks) if (r.rarity == rarity) return r;
        return null;
    }

    public IntDataAccessor? GetRandomUnlockCost(GalleryUnlockableItemRarity rarity) => _unlockRandomCost.GetValueOrDefault(rarity);

    public int GetRandomUnlockInitialCost(GalleryUnlockableItemRarity rarity)
    {
        var e = GetRandomUnlock(rarity);
        if (e == null) return 0;
        return e.useRemoteConfig && Params?.remoteConfig != null ? Params.remoteConfig.GetRandomUnlockInitialCost(this, rarity) : e.startCost;
    }

    public int GetRandomUnlockStep(GalleryUnlockableItemRarity rarity)
    {
        var e = GetRandomUnlock(rarity);
        if (e == null) return 0;
        return e.useRemoteConfig && Params?.remoteConfig != null ? Params.remoteConfig.GetRandomUnlockStep(this, rarity) : e.step;
    }

    public void GetUnlockablesByRarity(GalleryUnlockableItemRarity rarity, List<GalleryUnlockableAsset> into)
    {
        into.Clear();
        foreach (var item in unlockableAssets) if (item.rarity == rarity) into.Add(item);
    }

    public int GetIndex(GalleryUnlockableAsset item) => unlockableAssets.IndexOf(item);

    public void GetLockedItems(GalleryUnlockableItemRarity? rarity, Func<GalleryUnlockableAsset, bool>? filter, List<GalleryUnlockableAsset> into)
    {
        into.Clear();
        foreach (var item in unlockableAssets)
            if (!item.IsUnlocked && (rarity == null || item.rarity == rarity) && (filter == null || filter(item))) into.Add(item);
    }

    public GalleryUnlockableAsset? GetRandom(Func<GalleryUnlockableAsset, bool>? filter, SeededRandom random)
    {
        int n = 0;
        GalleryUnlockableAsset? pick = null;
        // One pass, uniform: the k-th match replaces the pick with chance 1/k.
        foreach (var item in unlockableAssets)
            if (filter == null || filter(item))
                if (random.Range(0, ++n) == 0) pick = item;
        return pick;
    }

    public bool IsCategoryAllUnlocked()
    {
        foreach (var item in unlockableAssets) if (!item.IsUnlocked) return false;
        return true;
    }

    public bool IsCategoryAllUnlocked(GalleryUnlockableItemRarity rarity, Func<GalleryUnlockableAsset, bool>? filter)
    {
        foreach (var item in unlockableAssets)
            if (item.rarity == rarity && (filter == null || filter(item)) && !item.IsUnlocked) return false;
        return true;
    }
}

/// <summary>
/// The gallery root: rarities, categories, the unlock and lock events and the remote pricing. One per world, built
/// from content/catalogues/gallery.json by the boot scene.
/// </summary>
public sealed class GalleryParams
{
    public readonly List<GalleryUnlockableItemRarity> rarities = new();
    public readonly List<GalleryUnlockableType> unlockableTypes = new();
    public readonly List<GalleryItemTier> tiers = new();
    public readonly ScriptableEvent<GalleryUnlockableAsset> onItemUnlocked = new("onItemUnlocked");
    public readonly ScriptableEvent<GalleryUnlockableAsset> onItemLocked = new("onItemLocked");
    public IGalleryRemoteConfig? remoteConfig = new GalleryRemoteConfig();
    public SkinAddtion skinAddtion = new();
    public bool Initialized { get; private set; }

    /// <summary>The world's gallery (empty until the catalogue is read into it).</summary>
    public static GalleryParams Of(World w) => w.Own.GetOrAdd(static _ => new GalleryParams());

    public IReadOnlyList<GalleryUnlockableItemRarity> Rarities => rarities;
    public IReadOnlyList<GalleryUnlockableType> UnlockableTypes => unlockableTypes;
    public ScriptableEvent<GalleryUnlockableAsset> OnItemUnlocked => onItemUnlocked;
    public ScriptableEvent<GalleryUnlockableAsset> OnItemLocked => onItemLocked;
    public IGalleryRemoteConfig? RemoteConfig => remoteConfig;

    public IEnumerable<GalleryUnlockableAsset> Unlockables
    {
        get
        {
            foreach (var t in unlockableTypes)
                foreach (var item in t.unlockableAssets) yield return item;
        }
    }

    public GalleryUnlockableAsset? Find(string name)
    {
        foreach (var t in unlockableTypes)
            foreach (var item in t.unlockableAssets)
                if (item.name == name) return item;
        return null;
    }

    public void Initialize(DataBank bank, ILog log)
    {
        foreach (var t in unlockableTypes)
        {
            t.Params = this;
            t.Initialize(bank, log);
        }
        Initialized = true;
    }

    public void Reset() { foreach (var t in unlockableTypes) t.Reset(); }
    public void UnlockAll() { foreach (var t in unlockableTypes) t.UnlockAll(); }
}

/// <summary>Charges the player for what the gallery screen hands out.</summary>
public class GalleryListener : Behaviour
{
    public UIGallery? gallery;
    private Action<GalleryUnlockableAsset, CurrencyData?, int>? _onRandom;

    public virtual void OnGalleryOpened()
    {
        if (gallery == null) return;
        gallery.ItemRandomUnlocked -= _onRandom;
        gallery.ItemRandomUnlocked += _onRandom ??= OnGalleryItemRandomUnlocked;
    }

    public virtual void OnGalleryClosed()
    {
        if (gallery != null && _onRandom != null) gallery.ItemRandomUnlocked -= _onRandom;
    }

    public virtual void OnItemBought(GalleryUnlockableAsset item) => item.currency?.Add(-item.Price);

    public virtual void OnGalleryItemRandomUnlocked(GalleryUnlockableAsset item, CurrencyData? currency, int cost) => currency?.Add(-cost);
}
