using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Game.Meta;

/// <summary>
/// One building of the city map: its price in a currency and its unlocked flag, kept in the data bank under
/// "City_Unlocked_" + its name. Initialised once per world (a second call keeps the state it has).
/// </summary>
public sealed class CityMapItemData(string name)
{
    public const string KeyPrefix = "City_Unlocked_";

    public readonly string name = name ?? "";
    /// <summary>Text key of the shown name.</summary>
    public string displayName = "";
    public CurrencyData? currency;
    public int currencyPrice;
    public BoolDataAccessor? isUnlocked;
    public event Action? OnItemUnlocked;
    private bool _initialized;

    public bool IsUnlocked => isUnlocked != null && isUnlocked.TryGetValue(out var on) && on;
    public bool IsEnoughCurrency => currency != null && currency.Value >= currencyPrice;

    /// <summary>Locked by default; a flag saved by an earlier run replaces that.</summary>
    public void Initialize()
    {
        if (_initialized || isUnlocked == null) return;
        _initialized = true;
        isUnlocked.Value = false;
        isUnlocked.RegisterForPersistence();
    }

    /// <summary>Pays the price and unlocks; false (nothing paid) without enough currency or when already unlocked.</summary>
    public bool UnlockByCurrency()
    {
        if (IsUnlocked || currency == null || !IsEnoughCurrency) return false;
        currency.Add(-currencyPrice);
        Unlock();
        return true;
    }

    /// <summary>Unlocks without paying (a watched video). An unlocked building raises nothing again.</summary>
    public void Unlock()
    {
        if (IsUnlocked || isUnlocked == null) return;
        isUnlocked.Value = true;
        OnItemUnlocked?.Invoke();
    }

    public override string ToString() => name;
}

/// <summary>How a building of the city is built from primitives and where it stands on the plot.</summary>
public sealed class CityBuildingPlan
{
    public string kind = "house";
    /// <summary>Place on the plot (x, z) and turn about the vertical, degrees.</summary>
    public Vector2 position;
    public float angle;
    public float size = 1f;
    public Color wall = Color.White, roof = Color.White;
}

/// <summary>
/// The city of one world: the buildings' data and plans read from content/catalogues/city.json, and the show/hide
/// settings. Read once, with the flags initialised, when the boot scene is built.
/// </summary>
public sealed class CityCatalogue
{
    public const string FileName = "catalogues/city.json";
    public const int MaxPrice = 1_000_000;
    public static readonly string[] Kinds = { "house", "bakery", "tower", "mill", "barn", "lighthouse", "fountain", "market" };

    public readonly List<CityMapItemData> items = new();
    public readonly List<CityBuildingPlan> plans = new();
    public float showMapDelay = 1f, hideMapDelay = 0.25f;

    public static CityCatalogue Of(World w) => w.Own.GetOrAdd(static _ => new CityCatalogue());

    public CityMapItemData? Find(string name)
    {
        foreach (var i in items) if (i.name == name) return i;
        return null;
    }

    /// <summary>The cheapest locked building the currency pays for now (the autoplayer's pick), or none.</summary>
    public CityMapItemData? CheapestAffordable()
    {
        CityMapItemData? best = null;
        foreach (var i in items)
            if (!i.IsUnlocked && i.IsEnoughCurrency && (best == null || i.currencyPrice < best.currencyPrice)) best = i;
        return best;
    }

    /// <summary>Reads the file; a bad building is named and left out, an unreadable file leaves an empty city.</summary>
    public void Parse(string? text, string origin, ILog log, DataBank bank, CurrencyData coins)
    {
        if (text == null) { log.Warning($"{origin} is missing; the city has no buildings."); return; }
        System.Text.Json.JsonDocument doc;
        try { doc = System.Text.Json.JsonDocument.Parse(text); }
        catch (System.Text.Json.JsonException ex) { log.Error($"{origin} is not JSON ({ex.Message}); the city has no buildings."); return; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != System.Text.Json.JsonValueKind.Object || !root.TryGetProperty("buildings", out var list)
                || list.ValueKind != System.Text.Json.JsonValueKind.Array)
            {
                log.Error($"{origin} needs a \"buildings\" list; the city has no buildings.");
                return;
            }
            showMapDelay = Math.Clamp(Json.Float(root, "showMapDelay", showMapDelay), 0f, 5f);
            hideMapDelay = Math.Clamp(Json.Float(root, "hideMapDelay", hideMapDelay), 0f, 5f);
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                var problem = Building(e, bank, coins);
                if (problem != null) log.Warning($"{origin}: building {i} left out: {problem}.");
                i++;
            }
        }
    }

    private string? Building(System.Text.Json.JsonElement e, DataBank bank, CurrencyData coins)
    {
        if (e.ValueKind != System.Text.Json.JsonValueKind.Object) return "not an object";
        var name = Json.Str(e, "name");
        if (name.Length == 0) return "no \"name\"";
        if (Find(name) != null) return $"a second building named '{name}'";
        var kind = Json.Str(e, "kind");
        if (Array.IndexOf(Kinds, kind) < 0) return $"\"kind\" must be one of {string.Join(", ", Kinds)}";
        int price = Json.Int(e, "price", -1);
        if (price < 0 || price > MaxPrice) return $"\"price\" must be 0 to {MaxPrice}";
        items.Add(new CityMapItemData(name)
        {
            displayName = Json.Str(e, "displayName", name), currency = coins, currencyPrice = price,
            isUnlocked = new BoolDataAccessor(CityMapItemData.KeyPrefix + name, bank),
        });
        plans.Add(new CityBuildingPlan
        {
            kind = kind, position = new Vector2(Json.Float(e, "x", 0), Json.Float(e, "z", 0)), angle = Json.Float(e, "angle", 0),
            size = Math.Clamp(Json.Float(e, "size", 1), 0.25f, 4f),
            wall = Json.Col(e, "wall", Color.FromHex("#F4E3C1")), roof = Json.Col(e, "roof", Color.FromHex("#C8553D")),
        });
        return null;
    }

    /// <summary>Initialises every building's flag (once).</summary>
    public void Initialize()
    {
        foreach (var i in items) i.Initialize();
    }

    private static class Json
    {
        public static string Str(System.Text.Json.JsonElement e, string name, string fallback = "") =>
            e.TryGetProperty(name, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.String ? v.GetString()! : fallback;

        public static int Int(System.Text.Json.JsonElement e, string name, int fallback) =>
            e.TryGetProperty(name, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.Number && v.TryGetInt32(out var i) ? i : fallback;

        public static float Float(System.Text.Json.JsonElement e, string name, float fallback) =>
            e.TryGetProperty(name, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) ? (float)d : fallback;

        public static Color Col(System.Text.Json.JsonElement e, string name, Color fallback)
        {
            var s = Str(e, name);
            if (s.Length != 7 || s[0] != '#') return fallback;
            try { return Color.FromHex(s); } catch (FormatException) { return fallback; }
        }
    }
}

/// <summary>A building in the scene: the scaffold shown while locked, the finished building once unlocked.</summary>
public sealed class CityMapItem : Behaviour
{
    public CityMapItemData? cityMapItemData;
    /// <summary>Where the building's price panel floats.</summary>
    public Entity? uiTargetPoint;
    public Entity? lockedItem, unlockedItem;
    private Action? _onUnlocked;

    public Vector3 UITargetPosition => (uiTargetPoint ?? Entity).X.Position;
    public bool ShowsUnlocked => unlockedItem != null && unlockedItem.ActiveSelf;

    public void Initialize()
    {
        cityMapItemData?.Initialize();
        SetItemState(cityMapItemData?.IsUnlocked ?? false);
    }

    public void SetItemState(bool unlocked)
    {
        unlockedItem?.SetActive(unlocked);
        lockedItem?.SetActive(!unlocked);
    }

    /// <summary>The data's unlock: the building goes up with a pop.</summary>
    public void UnlockItem()
    {
        SetItemState(true);
        if (unlockedItem == null) return;
        var size = unlockedItem.X.LocalScale;
        unlockedItem.X.LocalScale = size * 0.2f;
        unlockedItem.ScaleTo(size, 0.45f).SetEase(Ease.OutBack).SetRealTime().SetOwner(unlockedItem);
    }

    protected override void OnEnable()
    {
        if (cityMapItemData == null) return;
        cityMapItemData.OnItemUnlocked += _onUnlocked ??= UnlockItem;
        // Unlocked while the map was hidden: show what it is now.
        SetItemState(cityMapItemData.IsUnlocked);
    }

    protected override void OnDisable()
    {
        if (cityMapItemData != null && _onUnlocked != null) cityMapItemData.OnItemUnlocked -= _onUnlocked;
    }
}

/// <summary>The map's buildings, in plot order.</summary>
public sealed class CityMap : Behaviour
{
    public readonly List<CityMapItem> cityMapItems = new();

    public void InitializeMapItems()
    {
        foreach (var i in cityMapItems) i.Initialize();
    }
}

/// <summary>
/// Shows and hides the map: shown at once, announced after <see cref="showMapDelay"/> (the camera's flight);
/// hidden after <see cref="hideMapDelay"/>, then announced. A show cancels a pending hide.
/// </summary>
public sealed class CityMapManager : Behaviour
{
    public CityMap? cityMap;
    public float showMapDelay = 1f, hideMapDelay = 0.25f;
    public readonly ScriptableEvent onMapShownEvent = new("onMapShownEvent"), onMapHiddenEvent = new("onMapHiddenEvent");
    private Tween? _pending;
    private Action? _shown, _hidden;

    public bool IsShown => cityMap != null && cityMap.Entity.ActiveSelf;

    protected override void OnStart() => cityMap?.InitializeMapItems();

    public void ShowMap()
    {
        _pending?.Kill();
        cityMap?.Entity.SetActive(true);
        _pending = World.DelayedCall(showMapDelay, _shown ??= () => { _pending = null; onMapShownEvent.Invoke(); }).SetOwner(Entity);
    }

    public void HideMap()
    {
        _pending?.Kill();
        _pending = World.DelayedCall(hideMapDelay, _hidden ??= () =>
        {
            _pending = null;
            cityMap?.Entity.SetActive(false);
            onMapHiddenEvent.Invoke();
        }).SetOwner(Entity);
    }
}
