/*
 * Turns the text of the upgrades JSON file into shop upgrades and per-tier looks, logging rejected
 * entries instead of throwing on malformed JSON. Parse hands each array entry to Read, which
 * yields either a model or a problem, and drops repeats before adding it. ParseVisuals reads two
 * other lists from the same text and depends on Parse being given that text too, since it stays
 * silent when the text is missing or not JSON. Prices are not read here: CostOf derives them from
 * the tuning values, and UpgradesController writes them into its own copies of the models.
 */
using System.Text.Json;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.Genes;
using static Hatchling.Game.Util.JsonFields;

namespace Hatchling.Game.Upgrades;

/// <summary>Reads content/catalogues/upgrades.json: a list of tiers; bad entries are named and left out.</summary>
public static class UpgradeCatalogue
{
    public const string FileName = "catalogues/upgrades.json";
    /// <summary>
    /// Inclusive upper limit of overpowerPercent: 1000 is accepted, 1000.5 is refused.
    /// </summary>
    public const float MaxPercent = 1000f;

    /// <summary>
    /// A missing or malformed file gives an empty list, never null, and a bad entry costs only
    /// itself.
    /// </summary>
    public static List<UpgradeModel> Parse(string? text, string origin, ILog log)
    {
        var list = new List<UpgradeModel>();
        if (text == null) { log.Error($"{origin} is missing; the pre-fight shop has nothing to sell."); return list; }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException ex) { log.Error($"{origin} is not JSON ({ex.Message}); the pre-fight shop has nothing to sell."); return list; }
        // The elements are views into the document, so all reading must finish before it is
        // disposed; the models keep only strings, enums and numbers.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("upgrades", out var arr)
                || arr.ValueKind != JsonValueKind.Array)
            {
                log.Error($"{origin} has no \"upgrades\" list; the pre-fight shop has nothing to sell.");
                return list;
            }
            // Zero-based and advanced for rejected entries too, so the number in a message matches
            // the entry's position in the file.
            int i = 0;
            foreach (var e in arr.EnumerateArray())
            {
                // Exactly one of the model and the problem is null, which is what makes the u!
                // below valid. An empty id is not compared, so several entries may go without one.
                var u = Read(e, out var problem);
                // A repeat keeps the first: the file is usable, only the second entry is not.
                string? repeat = u == null ? null
                    : list.Exists(x => x.type == u.type && x.tier == u.tier) ? $"a second {u.type} {u.tier}"
                    : u.id.Length > 0 && list.Exists(x => x.id == u.id) ? $"a second upgrade with the id '{u.id}'" : null;
                if (repeat != null) log.Warning($"{origin}: upgrade {i} left out: {repeat}; the first is kept.");
                else if (problem != null) log.Error($"{origin}: upgrade {i} left out: {problem}.");
                else list.Add(u!);
                i++;
            }
        }
        return list;
    }

    /// <summary>
    /// The monster's look per tier ("sizeUpgradeInfos", "muscleUpgradeInfos" of the same file); a bad entry is named
    /// and left out, so that tier shows no change.
    /// </summary>
    public static void ParseVisuals(string? text, string origin, ILog log, List<SizeUpgradeInfo> sizes, List<MuscleUpgradeInfo> muscles)
    {
        if (text == null) return;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException) { return; }   // reported by Parse
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return;
            // Each list is optional: when it is absent or not an array it is skipped without a
            // message, and the other is still read.
            if (doc.RootElement.TryGetProperty("sizeUpgradeInfos", out var s) && s.ValueKind == JsonValueKind.Array)
                foreach (var e in s.EnumerateArray())
                {
                    // The object test must come first, because TryGetProperty throws on any other
                    // kind of element.
                    if (e.ValueKind == JsonValueKind.Object && Enum.TryParse<UpgradeModel.Tier>(Str(e, "tier"), false, out var tier)
                        && e.TryGetProperty("scaleMultRelative", out var f) && f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out var k)
                        && float.IsFinite(k) && k > 0 && k <= 10)
                        sizes.Add(new SizeUpgradeInfo { tier = tier, scaleMultRelative = k });
                    else log.Error($"{origin}: a size look is not a tier with a \"scaleMultRelative\" above 0 and at most 10; left out.");
                }
            if (doc.RootElement.TryGetProperty("muscleUpgradeInfos", out var m) && m.ValueKind == JsonValueKind.Array)
                foreach (var e in m.EnumerateArray())
                {
                    var parts = new List<BodyPart>();
                    var tier = UpgradeModel.Tier.None;
                    bool ok = e.ValueKind == JsonValueKind.Object && Enum.TryParse(Str(e, "tier"), false, out tier)
                        && e.TryGetProperty("bodyParts", out var list) && list.ValueKind == JsonValueKind.Array;
                    // One unknown part rejects the whole entry, so "Head" followed by a misspelt
                    // name adds nothing; the loop still runs to the end, but ok never returns to
                    // true. An empty array passes and gives a tier with no parts.
                    if (ok)
                        foreach (var p in e.GetProperty("bodyParts").EnumerateArray())
                            if (p.ValueKind == JsonValueKind.String && Enum.TryParse<BodyPart>(p.GetString(), false, out var part) && part != BodyPart.none)
                                parts.Add(part);
                            else ok = false;
                    if (ok) muscles.Add(new MuscleUpgradeInfo { tier = tier, bodyParts = parts });
                    else log.Error($"{origin}: a muscle look is not a tier with a list of body parts (Head, Body, Hands, Legs); left out.");
                }
        }
    }

    /// <summary>
    /// Checks type, tier and percentage in that order and stops at the first failure, so an entry
    /// reports a single problem. The cost is left unset.
    /// </summary>
    private static UpgradeModel? Read(JsonElement e, out string? problem)
    {
        problem = null;
        if (e.ValueKind != JsonValueKind.Object) { problem = "not an object"; return null; }
        var u = new UpgradeModel
        {
            id = Str(e, "id"),
            upgradeName = Str(e, "upgradeName"),
        };
        // Enum.TryParse also accepts numeric strings, even for values the enum does not declare,
        // hence the IsDefined test; the tier's range test does the same job below. The percentage
        // needs IsFinite because TryGetSingle can turn a huge number such as 1e50 into infinity.
        if (!Enum.TryParse(Str(e, "type"), false, out u.type) || u.type == UpgradeModel.Type.None || !Enum.IsDefined(u.type))
            problem = "\"type\" must be Muscles or Size";
        else if (!Enum.TryParse(Str(e, "tier"), false, out u.tier) || u.tier is < UpgradeModel.Tier.TierI or > UpgradeModel.Tier.TierIII)
            problem = "\"tier\" must be TierI, TierII or TierIII";
        else if (!e.TryGetProperty("overpowerPercent", out var p) || p.ValueKind != JsonValueKind.Number || !p.TryGetSingle(out u.overpowerPercent)
                 || !float.IsFinite(u.overpowerPercent) || u.overpowerPercent < 0 || u.overpowerPercent > MaxPercent)
            problem = OutOfRange.Problem("\"overpowerPercent\"", e.TryGetProperty("overpowerPercent", out var raw) ? Raw(raw) : "nothing", OutOfRange.Range(0, MaxPercent));
        // An entry without a name is shown by its type and tier, such as "Muscles TierI".
        if (u.upgradeName.Length == 0) u.upgradeName = u.type + " " + u.tier;
        return problem == null ? u : null;
    }

    /// <summary>The price of a tier from the tuning values (taken as 32-bit integers, never below 0).</summary>
    public static int CostOf(UpgradeModel.Tier tier) => tier switch
    {
        UpgradeModel.Tier.TierI => ToInt(DVR.UPGRADE_COST_ONE),
        UpgradeModel.Tier.TierII => ToInt(DVR.UPGRADE_COST_TWO),
        UpgradeModel.Tier.TierIII => ToInt(DVR.UPGRADE_COST_THREE),
        _ => 0,
    };

    /// <summary>
    /// Clamps while still a long, since casting first could wrap: 3,000,000,000 becomes
    /// 2,147,483,647 and -5 becomes 0.
    /// </summary>
    private static int ToInt(long v) => (int)Math.Clamp(v, 0, int.MaxValue);
}
