using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Game.Meta;
using Hatchling.Game.Wallets;
using static Hatchling.Game.Util.JsonFields;

namespace Hatchling.Game.City;

/// <summary>
/// The city of one world: the buildings' data and plans read from content/catalogues/city.json, and the show/hide
/// settings. Read once, with the flags initialised, when the boot scene is built.
/// </summary>
public sealed class CityCatalogue
{
    public const string FileName = "catalogues/city.json";
    public const int MaxPrice = 1_000_000, MaxDistricts = 4;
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
            showMapDelay = Float(root, "showMapDelay", 0f, 5f, showMapDelay, log, origin);
            hideMapDelay = Float(root, "hideMapDelay", 0f, 5f, hideMapDelay, log, origin);
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                var problem = Building(e, bank, coins, log, $"{origin}: building {i}");
                if (problem != null) log.Warning($"{origin}: building {i} left out: {problem}.");
                i++;
            }
        }
    }

    /// <summary>How far from the plot's middle a building may stand (the town's plot is about 24 units long).</summary>
    public const float MaxOffset = 50f;

    private string? Building(System.Text.Json.JsonElement e, DataBank bank, CurrencyData coins, ILog log, string where)
    {
        if (e.ValueKind != System.Text.Json.JsonValueKind.Object) return "not an object";
        var name = Str(e, "name");
        if (name.Length == 0) return "no \"name\"";
        if (Find(name) != null) return $"a second building named '{name}'";
        var kind = Str(e, "kind");
        if (Array.IndexOf(Kinds, kind) < 0) return $"\"kind\" must be one of {string.Join(", ", Kinds)}";
        int price = Int(e, "price", 0, MaxPrice, -1, out var bad);
        if (bad != null) return bad;
        if (price < 0) return "no \"price\"";
        int district = Int(e, "district", 0, MaxDistricts - 1, 0, out var badDistrict);
        if (badDistrict != null) return badDistrict;
        items.Add(new CityMapItemData(name)
        {
            displayName = Str(e, "displayName", name), currency = coins, currencyPrice = price,
            isUnlocked = new BoolDataAccessor(CityMapItemData.KeyPrefix + name, bank),
        });
        plans.Add(new CityBuildingPlan
        {
            kind = kind, position = new Vector2(Float(e, "x", -MaxOffset, MaxOffset, 0, log, where), Float(e, "z", -MaxOffset, MaxOffset, 0, log, where)),
            angle = Float(e, "angle", -360, 360, 0, log, where),
            size = Float(e, "size", 0.25f, 4f, 1, log, where),
            wall = Colour(e, "wall", Wall, log, where), roof = Colour(e, "roof", Roof, log, where),
            district = district,
        });
        return null;
    }

    /// <summary>How many districts the buildings stand on (at least one).</summary>
    public int Districts
    {
        get
        {
            int n = 1;
            foreach (var p in plans) n = Math.Max(n, p.district + 1);
            return n;
        }
    }

    /// <summary>The district of the cheapest building not built yet (the next goal), else the last one.</summary>
    public int NextDistrict()
    {
        int best = -1;
        for (int i = 0; i < items.Count; i++)
            if (!items[i].IsUnlocked && (best < 0 || items[i].currencyPrice < items[best].currencyPrice)) best = i;
        return best >= 0 ? plans[best].district : Districts - 1;
    }

    /// <summary>Initialises every building's flag (once).</summary>
    public void Initialize()
    {
        foreach (var i in items) i.Initialize();
    }

    private static readonly Color Wall = Color.FromHex("#F4E3C1"), Roof = Color.FromHex("#C8553D");
}
