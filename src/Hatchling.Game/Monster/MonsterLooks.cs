/*
 * Turns the text of a looks file into one limb set per gene. Parse opens the JSON, ReadAll
 * collects the shared icons and then walks the gene entries, and ReadSet checks a single entry
 * field by field, so a bad shape or power falls back alone and the rest of the entry survives. The
 * array found ties them together: its slot is the gene's number, and a slot still null at the end
 * is filled by Default. Problems go to the log, and the caller supplies the text.
 */
using System.Text.Json;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Game.Genes;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Monster;

/// <summary>
/// Reads the limb sets of every gene type (colour, pickup shape, limb powers and icons) from looks/monsters.json.
/// Every gene type ends up with exactly one set: a missing or broken entry is logged and takes the built-in one.
/// </summary>
public static class MonsterLooks
{
    public const string FileName = "looks/monsters.json";
    /// <summary>
    /// Highest power accepted, itself included: 100000 is kept, while 100001 is warned about and
    /// becomes 10.
    /// </summary>
    public const int MaxPower = 100000;

    public static readonly string[] Shapes = { "sphere", "cube", "cone", "cylinder", "capsule", "diamond", "disc", "cross" };

    /// <summary>
    /// Indexed by the number of the GeneType, so the rows must follow that enum's order; a gene
    /// whose number is past the last row gets row 0.
    /// </summary>
    private static readonly (string Color, string Shape)[] Builtin =
    {
        ("#F2EBD5", "sphere"), ("#7CE03A", "cube"), ("#FF8FC8", "sphere"), ("#E8402E", "cone"), ("#F2A413", "cross"),
        ("#2FC6A0", "capsule"), ("#5B7CFA", "diamond"), ("#8E44C9", "disc"), ("#FF7A1A", "cylinder"),
    };

    /// <summary>
    /// Both Default and ReadSet add limbs in this order, and a part left out here would get no limb
    /// from either.
    /// </summary>
    private static readonly BodyPart[] Parts = { BodyPart.Legs, BodyPart.Hands, BodyPart.Body, BodyPart.Head };

    /// <summary>Icon of a part when the file names none.</summary>
    public static string DefaultIcon(BodyPart part) => part switch
    {
        BodyPart.Legs => "size",
        BodyPart.Hands => "muscle",
        BodyPart.Body => "heart",
        _ => "power",
    };

    /// <summary>The built-in set of a gene: its colour and shape, power 10 per limb.</summary>
    public static MonsterLimbSet Default(GeneType type)
    {
        int i = (int)type;
        // The uint cast folds two range checks into one: -1 turns into 4294967295 and fails the
        // comparison, just like a number that is too large.
        var (color, shape) = (uint)i < (uint)Builtin.Length ? Builtin[i] : Builtin[0];
        var set = new MonsterLimbSet { type = type, color = Color.FromHex(color, Color.White), shape = shape };
        foreach (var p in Parts) set.AddLimb(new MonsterLimb(p, 10, DefaultIcon(p)));
        return set;
    }

    public static List<MonsterLimbSet> Defaults()
    {
        var list = new List<MonsterLimbSet>();
        foreach (GeneType t in Enum.GetValues<GeneType>()) list.Add(Default(t));
        return list;
    }

    /// <summary>One set per gene type, in type order; null text gives the built-in sets.</summary>
    public static List<MonsterLimbSet> Parse(string? text, string origin, ILog log)
    {
        // Sized by the count of enum values but indexed by (int)type, so gene values must run from
        // 0 without gaps.
        var found = new MonsterLimbSet?[Enum.GetValues<GeneType>().Length];
        if (text == null) log.Warning($"{origin} not found; using the built-in monster looks.");
        else
        {
            try
            {
                // A syntax error throws here, before any slot is filled, so after the catch the
                // loop below yields only built-in sets. The document is disposed when the try
                // block ends, so sets must not hold on to JsonElements.
                using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
                ReadAll(doc.RootElement, found, origin, log);
            }
            catch (JsonException ex) { log.Error($"{origin} is unreadable: {ex.Message}; using the built-in monster looks."); }
        }
        var list = new List<MonsterLimbSet>(found.Length);
        for (int i = 0; i < found.Length; i++)
        {
            // With null text the single warning above covers all genes, so the warning per gene is
            // held back.
            if (found[i] == null && text != null) log.Warning($"{origin}: no entry for gene {(GeneType)i}; using the built-in one.");
            list.Add(found[i] ?? Default((GeneType)i));
        }
        return list;
    }

    private static void ReadAll(JsonElement root, MonsterLimbSet?[] found, string origin, ILog log)
    {
        if (root.ValueKind != JsonValueKind.Object) { log.Error($"{origin}: expected an object."); return; }
        // Shared by all gene entries and indexed by BodyPart number; a slot left null means
        // DefaultIcon.
        var icons = new string?[4];
        if (root.TryGetProperty("partIcons", out var pi) && pi.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in pi.EnumerateObject())
            {
                // Names are case-sensitive: "Legs" is taken, "legs" is ignored. The index below
                // also relies on IsEvolving passing only parts numbered 0 to 3.
                if (!Enum.TryParse<BodyPart>(p.Name, false, out var part) || !BodyParts.IsEvolving(part) || p.Value.ValueKind != JsonValueKind.String)
                { log.Warning($"{origin}: partIcons entry '{p.Name}' ignored."); continue; }
                var id = p.Value.GetString();
                if (!GameIcons.Exists(id ?? "")) { log.Warning($"{origin}: icon '{id}' of {part} is unknown; the built-in one is used."); continue; }
                icons[(int)part] = id;
            }
        }
        if (!root.TryGetProperty("genes", out var genes) || genes.ValueKind != JsonValueKind.Array) { log.Error($"{origin}: no 'genes' array."); return; }
        int n = 0;
        foreach (var g in genes.EnumerateArray())
        {
            var set = ReadSet(g, icons, $"{origin} gene {n}", log);
            // Counted before the null check, so rejected entries use up a number and the log shows
            // the zero-based position in the array.
            n++;
            if (set == null) continue;
            if (found[(int)set.type] != null) { log.Warning($"{origin}: gene {set.type} is listed twice; the first entry is kept."); continue; }
            found[(int)set.type] = set;
        }
    }

    private static MonsterLimbSet? ReadSet(JsonElement g, string?[] icons, string where, ILog log)
    {
        if (g.ValueKind != JsonValueKind.Object) { log.Error($"{where}: not an object."); return null; }
        // TryParse also accepts digits, so "99" could yield a value without a name; IsDefined
        // stops it before it becomes an index.
        if (!g.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String
            || !Enum.TryParse<GeneType>(t.GetString(), false, out var type) || !Enum.IsDefined(type))
        { log.Error($"{where}: unknown gene type."); return null; }
        var fallback = Default(type);
        var set = new MonsterLimbSet { type = type, color = fallback.color, shape = fallback.shape };
        set.color = Util.JsonFields.Colour(g, "color", fallback.color, log, $"{where} ({type})");
        if (g.TryGetProperty("shape", out var sh))
        {
            var name = sh.ValueKind == JsonValueKind.String ? sh.GetString() : null;
            if (name != null && Array.IndexOf(Shapes, name) >= 0) set.shape = name;
            else log.Warning($"{where} ({type}): unknown shape; the built-in one is used.");
        }
        bool hasLimbs = g.TryGetProperty("limbs", out var limbs) && limbs.ValueKind == JsonValueKind.Object;
        foreach (var part in Parts)
        {
            int power = 10;
            if (hasLimbs && limbs.TryGetProperty(part.ToString(), out var pv))
            {
                // The kind is tested first because TryGetInt32 throws on anything but a number; it
                // returns false for 12.5, which then becomes 10.
                if (pv.ValueKind == JsonValueKind.Number && pv.TryGetInt32(out var v) && v >= 0 && v <= MaxPower) power = v;
                else OutOfRange.Warn(log, $"{where} ({type})", $"power of {part}", Util.JsonFields.Raw(pv), OutOfRange.Range(0, MaxPower), "10");
            }
            else log.Warning($"{where} ({type}): no power for {part}; 10 is used.");
            set.AddLimb(new MonsterLimb(part, power, icons[(int)part] ?? DefaultIcon(part)));
        }
        return set;
    }
}
