/*
 * Turns the catalogue's JSON text into ItemModel objects, so that a mistake in one entry costs
 * that entry and not the list. Parse opens the document and walks its "items" array; Read checks
 * one entry's own fields and builds the item; Parse then applies the rules that need the finished
 * item or the ones accepted before it. A rejected entry travels as a text in the problem value,
 * which Parse logs. Parsing is static and keeps no state: it returns a fresh list and leaves the
 * Items of the per-world instance alone.
 */
using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using static Hatchling.Game.Util.JsonFields;

namespace Hatchling.Game.Shop;

/// <summary>
/// The world's item catalogue, read from content/catalogues/items.json at boot (see the README beside it). A bad item
/// is named with its position and left out; the others are used. A missing or unreadable file leaves the catalogue
/// empty: the items are cosmetic and the game plays on without them.
/// </summary>
public sealed class ItemCatalogue
{
    public const string FileName = "catalogues/items.json";
    /// <summary>
    /// The cap also keeps ItemModel.RewardedCost within an int: it multiplies cost by percent
    /// first, and 1,000,000 * 100 = 100,000,000 still fits.
    /// </summary>
    public const int MaxCost = 1_000_000;

    public readonly List<ItemModel> Items = new();

    /// <summary>
    /// The first call for a world stores an empty catalogue there; later calls get that same
    /// instance.
    /// </summary>
    public static ItemCatalogue Of(World w) => w.Own.GetOrAdd(static _ => new ItemCatalogue());

    public static List<ItemModel> Parse(string? text, string origin, ILog log)
    {
        var list = new List<ItemModel>();
        if (text == null) { log.Warning($"{origin} is missing; there are no egg skins."); return list; }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { log.Warning($"{origin} is not JSON ({ex.Message}); there are no egg skins."); return list; }
        using (doc)
        {
            // The kind is tested first because TryGetProperty throws on a root that is not an
            // object, such as a bare array.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("items", out var arr)
                || arr.ValueKind != JsonValueKind.Array)
            {
                log.Warning($"{origin} has no \"items\" list; there are no egg skins.");
                return list;
            }
            int i = 0;
            foreach (var e in arr.EnumerateArray())
            {
                var item = Read(e, out var problem);
                // Only a plain coin item must have a price. Defaults, unlockable items and those
                // with Currency.Rewarded may cost 0.
                if (item != null && problem == null && !item.IsDefault && !item.Unlockable && item.Currency == Currency.Soft && item.Cost == 0)
                    problem = "an item sold for coins needs a \"cost\" of 1 or more";
                // Compares with accepted items only, so the first valid entry keeps the name, and
                // an entry left out does not block a later one.
                if (item != null && list.Exists(x => x.Name == item.Name)) problem = $"a second item named '{item.Name}'";
                if (problem != null) log.Warning($"{origin}: item {i} left out: {problem}.");
                else list.Add(item!);
                // Counts rejected entries too, so the logged number is the zero-based position in
                // the file's array.
                i++;
            }
            // Without a default the egg would have nothing of its own to wear at the start.
            foreach (var t in TypesOf(list))
                if (!list.Exists(x => x.Type == t && x.IsDefault))
                    log.Warning($"{origin}: no item of type {(int)t} is the default; none is worn until one is bought.");
        }
        return list;
    }

    /// <summary>
    /// A set gives one warning per type at most. It is built from accepted items, so a default that
    /// was left out counts as absent.
    /// </summary>
    private static HashSet<ItemType> TypesOf(List<ItemModel> list)
    {
        var set = new HashSet<ItemType>();
        foreach (var x in list) set.Add(x.Type);
        return set;
    }

    private static ItemModel? Read(JsonElement e, out string? problem)
    {
        problem = null;
        if (e.ValueKind != JsonValueKind.Object) { problem = "not an object"; return null; }
        var name = Str(e, "name");
        // The name names the item's save file.
        if (name.Length == 0 || name.Length > 64 || !IsSafeName(name)) { problem = "\"name\" must be 1 to 64 letters, digits, '_' or '-'"; return null; }
        // TryParse also accepts numeric text such as "42", so IsDefined is needed to refuse values
        // with no member. Matching is case-sensitive: "common" fails.
        if (!Enum.TryParse<ItemRarity>(Str(e, "rarity", "Common"), false, out var rarity) || !Enum.IsDefined(rarity))
        { problem = "\"rarity\" must be Common, Uncommon, Rare, Epic, Legendary or Relic"; return null; }
        // A price read wrong would sell for nothing: a bad number leaves the item out, named with its value.
        int type = Int(e, "type", 0, 1000, 0, out problem);
        if (problem != null) return null;
        // Each Int call overwrites problem, so it must be checked before the next call or an
        // earlier error would be lost.
        int cost = Int(e, "cost", 0, MaxCost, 0, out problem);
        if (problem != null) return null;
        if (!Enum.TryParse<Currency>(Str(e, "currency", "Soft"), false, out var currency) || !Enum.IsDefined(currency))
        { problem = "\"currency\" must be Soft or Rewarded"; return null; }
        int discount = Int(e, "rewardedDiscountPercent", 0, 100, 0, out problem);
        if (problem != null) return null;
        bool unlockable = Bool(e, "unlockable", false);
        int amount = Int(e, "unlockAmount", 0, 100, 0, out problem);
        if (problem != null) return null;
        int order = Int(e, "order", -10_000, 10_000, 0, out problem);
        if (problem != null) return null;
        int unlockOrder = Int(e, "unlockOrder", -10_000, 10_000, 0, out problem);
        if (problem != null) return null;
        if (unlockable && (amount < 1 || amount > 100)) { problem = "an unlockable item needs an \"unlockAmount\" of 1 to 100"; return null; }
        var look = new EggSkinLook();
        if (e.TryGetProperty("look", out var l) && l.ValueKind == JsonValueKind.Object)
        {
            if (!Enum.TryParse(Str(l, "pattern", "Classic"), false, out look.Pattern) || !Enum.IsDefined(look.Pattern))
            { problem = "\"look.pattern\" names no known pattern"; return null; }
            if (!Col(l, "shell", out look.Shell) || !Col(l, "mark", out look.Mark) || !Col(l, "accent", out look.Accent))
            { problem = "\"look\" needs \"shell\", \"mark\" and \"accent\" colours as #RRGGBB"; return null; }
        }
        else { problem = "no \"look\""; return null; }
        return new ItemModel(name)
        {
            ItemName = Str(e, "displayName", name), Rarity = rarity, Type = (ItemType)type, Cost = cost, Currency = currency,
            RewardedDiscountPercent = discount, Order = order, IsDefault = Bool(e, "isDefault", false),
            Unlockable = unlockable, UnlockOrder = unlockOrder, UnlockAmount = amount, Look = look,
            IsPurchased = Bool(e, "isDefault", false),
        };
    }

    /// <summary>
    /// An empty string passes here, so the caller checks the length itself.
    /// </summary>
    private static bool IsSafeName(string s)
    {
        foreach (var ch in s) if (!(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-')) return false;
        return true;
    }




    /// <summary>
    /// Red of -1 marks a failed parse, as no real colour has it: "#12G456" passes the length and
    /// '#' tests, then comes back as bad and yields false.
    /// </summary>
    private static bool Col(JsonElement e, string name, out Color c)
    {
        c = Color.White;
        var s = Str(e, name);
        if (s.Length != 7 || s[0] != '#') return false;
        var bad = new Color(-1, -1, -1, -1);
        c = Color.FromHex(s, bad);
        return c.R >= 0;
    }
}
