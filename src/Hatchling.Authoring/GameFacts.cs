using System.Text.Json;
using Hatchling.Engine.Platform;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Monster;
using Hatchling.Game.Shop;
using Hatchling.Game.Upgrades;

namespace Hatchling.Authoring;

/// <summary>
/// The numbers of the game's content that the difficulty curve is built from: limb powers per gene, the upgrade tiers
/// and their prices, the power share of upgrades, and every coin goal of the catalogues. Read with the game's own
/// parsers where they stand alone, so the curve follows the content when it changes.
/// </summary>
public sealed class GameFacts
{
    // Filled once by Load and shared by every caller (tests run in parallel): read-only afterwards.
    // Limb powers per gene (index = GeneType), in body-part order Legs, Hands, Body, Head.
    private readonly int[][] _limbs = new int[Enum.GetValues<GeneType>().Length][];
    private readonly List<(UpgradeModel.Type Type, UpgradeModel.Tier Tier, int Cost, float Percent)> _upgrades = new();
    private readonly List<Goal> _goals = new();
    /// <summary>The pre-fight shop's tiers, in the order its rows offer them (Muscles, then Size), lowest tier first.</summary>
    public IReadOnlyList<(UpgradeModel.Type Type, UpgradeModel.Tier Tier, int Cost, float Percent)> Upgrades => _upgrades;
    public float OverpowerFraction { get; } = new Hatchling.Game.Core.GlobalsModel().OverpowerFraction;
    public IReadOnlyList<Goal> Goals => _goals;

    public static readonly BodyPart[] PartOrder = { BodyPart.Legs, BodyPart.Hands, BodyPart.Body, BodyPart.Head };

    /// <summary>The shipped content (found above the working folder), read once.</summary>
    public static GameFacts Shipped => ShippedFacts.Value;
    private static readonly Lazy<GameFacts> ShippedFacts = new(() => Load(Hatchling.Game.Localization.ContentPaths.Find("levels")
        ?? throw new InvalidOperationException("no content folder with levels/ above the working folder")));

    public static GameFacts Load(string contentRoot)
    {
        var log = new MemoryLog();
        string? Read(string rel) { var p = Path.Combine(contentRoot, rel); return File.Exists(p) ? File.ReadAllText(p) : null; }
        var f = new GameFacts();

        var sets = MonsterLooks.Parse(Read("looks/monsters.json"), "looks/monsters.json", log);
        foreach (var g in Enum.GetValues<GeneType>())
        {
            var set = MonsterLimbSet.Find(sets, g);
            f._limbs[(int)g] = PartOrder.Select(p => set?.GetLimb(p).power ?? 0).ToArray();
        }

        var costs = new Dictionary<UpgradeModel.Tier, int>
        {
            [UpgradeModel.Tier.TierI] = (int)Hatchling.Game.Core.DVR.DefaultUpgradeCostOne,
            [UpgradeModel.Tier.TierII] = (int)Hatchling.Game.Core.DVR.DefaultUpgradeCostTwo,
            [UpgradeModel.Tier.TierIII] = (int)Hatchling.Game.Core.DVR.DefaultUpgradeCostThree,
        };
        if (Read("tuning.json") is { } tuning)
        {
            using var doc = JsonDocument.Parse(tuning);
            void Cost(string key, UpgradeModel.Tier tier)
            {
                if (doc.RootElement.TryGetProperty(key, out var v) && v.TryGetInt32(out var c)) costs[tier] = c;
            }
            Cost("I_UPGRADE_COST_ONE", UpgradeModel.Tier.TierI);
            Cost("I_UPGRADE_COST_TWO", UpgradeModel.Tier.TierII);
            Cost("I_UPGRADE_COST_THREE", UpgradeModel.Tier.TierIII);
        }
        foreach (var u in UpgradeCatalogue.Parse(Read(UpgradeCatalogue.FileName), UpgradeCatalogue.FileName, log)
                     .OrderBy(u => u.type).ThenBy(u => u.tier))
            f._upgrades.Add((u.type, u.tier, costs[u.tier], u.overpowerPercent));

        if (Read(GalleryCatalogue.FileName) is { } gallery)
        {
            using var doc = JsonDocument.Parse(gallery);
            foreach (var cat in doc.RootElement.GetProperty("categories").EnumerateArray())
                foreach (var e in cat.GetProperty("items").EnumerateArray())
                {
                    if (Str(e, "unlockMode", "Price") != "Price" || e.TryGetProperty("isAlwaysUnlocked", out var a) && a.GetBoolean()) continue;
                    int level = e.TryGetProperty("levelToUnlock", out var l) ? l.GetInt32() : 0;
                    var price = new GalleryUnlockableAsset("x") { levelToUnlock = level }.Price;
                    // On sale from the start menu of the level before its level to unlock (the gallery offers one level ahead).
                    f._goals.Add(new Goal(GoalKind.Gallery, Str(e, "name", ""), price, Math.Max(1, level)));
                }
        }
        foreach (var item in ItemCatalogue.Parse(Read("catalogues/items.json"), "catalogues/items.json", log))
            if (!item.IsDefault && !item.Unlockable && item.Currency == Currency.Soft && item.Type == ItemTypes.EggSkin)
                f._goals.Add(new Goal(GoalKind.EggSkin, item.Name, item.Cost, 1));
        if (Read(CityCatalogue.FileName) is { } city)
        {
            using var doc = JsonDocument.Parse(city);
            foreach (var e in doc.RootElement.GetProperty("buildings").EnumerateArray())
                f._goals.Add(new Goal(GoalKind.Building, Str(e, "name", ""), e.GetProperty("price").GetInt32(), 1));
        }
        return f;
    }

    private static string Str(JsonElement e, string name, string fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    /// <summary>Power of a monster whose parts follow <paramref name="genes"/> (Legs, Hands, Body, Head).</summary>
    public int PowerOf(IReadOnlyList<GeneType> genes)
    {
        int p = 0;
        for (int i = 0; i < 4; i++) p += _limbs[(int)genes[i]][i];
        return p;
    }

    /// <summary>
    /// The tiers <paramref name="coins"/> buy as the pre-fight shop sells them to a player spending a run's coins: each
    /// time the first row whose next tier the coins left pay for. Answers the power multiplier and the coins spent.
    /// </summary>
    public (float Multiplier, int Spent, int Tiers) UpgradesFor(int coins)
    {
        var next = new Dictionary<UpgradeModel.Type, int>();
        float m = 1;
        int spent = 0, tiers = 0;
        while (true)
        {
            bool bought = false;
            foreach (var type in Upgrades.Select(u => u.Type).Distinct())
            {
                var line = Upgrades.Where(u => u.Type == type).ToList();
                int i = next.GetValueOrDefault(type);
                if (i >= line.Count || line[i].Cost > coins - spent) continue;
                spent += line[i].Cost;
                m += line[i].Percent / 100f;
                next[type] = i + 1;
                tiers++;
                bought = true;
                break;
            }
            if (!bought) return (m, spent, tiers);
        }
    }

    /// <summary>The resulted power: the base share plus what upgrades earned (the level model's rule).</summary>
    public float Resulted(float power, float multiplier) => (1 - OverpowerFraction) * power + (multiplier - 1) * OverpowerFraction * power;
}
