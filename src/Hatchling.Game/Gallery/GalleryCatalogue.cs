/*
 * Turns the gallery's JSON text into rarities, tiers, skin values and categories of items, added
 * to a GalleryParams that the caller owns. Parse reads in order of dependence: rarities and tiers
 * come first because items and random unlocks look them up by name. Each item element goes through
 * Item, which gives back either an asset or the text of a problem; Parse then checks the asset for
 * clashes with the categories already stored and with the one being built. A category joins the
 * gallery only once its items and pricing are settled. Lists are added to and not cleared, so
 * rarities, tiers and items left from an earlier reading count as duplicates.
 */
using System.Text.Json;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.Meta;
using Hatchling.Game.Wallets;
using static Hatchling.Game.Util.JsonFields;

namespace Hatchling.Game.Gallery;

/// <summary>
/// Reads content/catalogues/gallery.json into a <see cref="GalleryParams"/>: rarities, the attribute table and the
/// categories with their items. A bad item is named and left out; a file that cannot be read leaves the gallery empty.
/// Each item's values live in the data bank under "Gallery_Progress_", "Gallery_Unlocked_" and "Gallery_Rv_" + its name.
/// </summary>
public static class GalleryCatalogue
{
    public const string FileName = "catalogues/gallery.json";
    /// <summary>
    /// MaxVideos bounds both the catalogue's video count and the saved count of watched videos, so
    /// changing it affects the two together.
    /// </summary>
    public const int MaxLevelToUnlock = 1000, MaxVideos = 20, MaxAttribute = 10_000;

    /// <summary>
    /// Null text means a missing catalogue. The currency passed as coins is given to each item and
    /// each random unlock, so the catalogue has no currency field of its own.
    /// </summary>
    public static void Parse(string? text, string origin, ILog log, GalleryParams into, DataBank bank, CurrencyData coins)
    {
        if (text == null) { log.Warning($"{origin} is missing; the gallery is empty."); return; }
        JsonDocument doc;
        // A syntax error ends the reading before the gallery is touched, so nothing half read is
        // left behind.
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException ex) { log.Error($"{origin} is not JSON ({ex.Message}); the gallery is empty."); return; }
        // JsonElement values cannot be read once their document is disposed, so everything the
        // gallery keeps is built inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object,
            // for example when the whole text is a list. Only these two lists are required;
            // "tiers" and "skinAddtion" may be absent.
            if (root.ValueKind != JsonValueKind.Object || !Arr(root, "rarities", out var rarities) || !Arr(root, "categories", out var cats))
            {
                log.Error($"{origin} needs \"rarities\" and \"categories\" lists; the gallery is empty.");
                return;
            }
            foreach (var r in rarities.EnumerateArray())
            {
                var name = Str(r, "name");
                if (name.Length == 0) { log.Error($"{origin}: a rarity without a \"name\" was left out."); continue; }
                // Names are compared with exact case, so "Hat" and "hat" would be two rarities.
                // The first is kept because items refer to a rarity by name alone.
                if (into.rarities.Exists(x => x.name == name)) { log.Warning($"{origin}: rarity {name} is listed twice; the first is kept."); continue; }
                into.rarities.Add(new GalleryUnlockableItemRarity(name)
                {
                    label = Str(r, "label", name), titleColor = Col(r, "color", Color.White, log, $"{origin}: rarity {name}"), order = Int(r, "order", -10_000, 10_000, 0, log, $"{origin}: rarity {name}"),
                });
            }
            // Tiers must be in place before the items, which look them up by name. Leaving the
            // list out is accepted without a message.
            if (Arr(root, "tiers", out var tiers))
                foreach (var t in tiers.EnumerateArray())
                {
                    var name = Str(t, "name");
                    if (name.Length == 0) { log.Warning($"{origin}: a tier without a \"name\" was left out."); continue; }
                    if (into.tiers.Exists(x => x.name == name)) { log.Warning($"{origin}: tier {name} is listed twice; the first is kept."); continue; }
                    into.tiers.Add(new GalleryItemTier(name) { label = Str(t, "label", name), color = Col(t, "color", Color.White, log, $"{origin}: tier {name}") });
                }
            if (root.TryGetProperty("skinAddtion", out var sa) && sa.ValueKind == JsonValueKind.Object)
            {
                var t = into.skinAddtion;
                var where = $"{origin}: skinAddtion";
                t.levelWisdom = Int(sa, "levelWisdom", 0, MaxAttribute, 0, log, where); t.levelDefense = Int(sa, "levelDefense", 0, MaxAttribute, 0, log, where);
                t.levelHarm = Int(sa, "levelHarm", 0, MaxAttribute, 0, log, where); t.levelAgility = Int(sa, "levelAgility", 0, MaxAttribute, 0, log, where);
                t.hatsAttriBute = Attr(sa, "hatsAttriBute", log, where);
                t.glovesAttriBute = Attr(sa, "glovesAttriBute", log, where);
            }
            foreach (var c in cats.EnumerateArray())
            {
                var label = Str(c, "label");
                // An empty "items" list passes and gives an empty category; only a missing list or
                // a value of another kind drops it.
                if (label.Length == 0 || !Arr(c, "items", out var items)) { log.Error($"{origin}: a category needs a \"label\" and an \"items\" list; left out."); continue; }
                var type = new GalleryUnlockableType(label) { icon = Str(c, "icon") };
                // Counts the elements of the JSON list from 0, not the items kept, so the number
                // in an error points at the right entry.
                int i = 0;
                foreach (var e in items.EnumerateArray())
                {
                    var item = Item(e, into, bank, coins, log, origin, out var problem);
                    // Find sees only the categories stored so far, and this one is stored at the
                    // end, so its own list is searched separately. Names must be unique across
                    // categories because they form the data bank keys: two items of one name would
                    // share their saved progress.
                    if (item != null && into.Find(item.name) != null || item != null && type.unlockableAssets.Exists(x => x.name == item.name))
                        problem = $"a second item named '{item.name}'";
                    // The game id picks the hat or glove worn: two of one id would show both.
                    else if (item != null && item.GameID != 0 && (GameIdTaken(into, item) || type.unlockableAssets.Exists(x => x.GameID == item.GameID && x.skinType == item.skinType)))
                        problem = $"\"gameId\" {item.GameID} is already the {item.skinType} of an earlier item";
                    // Item returns null only together with a problem, so on the second branch the
                    // item is present.
                    if (problem != null) log.Error($"{origin}: item {i} of {label} left out: {problem}.");
                    else type.unlockableAssets.Add(item!);
                    // Moves on for items left out too: if entry 1 is bad, the next is still
                    // reported as item 2.
                    i++;
                }
                if (Arr(c, "randomUnlocks", out var ru))
                    foreach (var e in ru.EnumerateArray())
                    {
                        // An unknown rarity drops just this entry; the category and its items
                        // stay.
                        var rarity = into.rarities.Find(x => x.name == Str(e, "rarity"));
                        if (rarity == null) { log.Error($"{origin}: a random unlock of {label} names no known rarity; left out."); continue; }
                        // A spin costs at least a coin: a cost of nothing or less would give the items away or pay for them.
                        var where = $"{origin}: random unlock {rarity.name} of {label}";
                        if (type.randomUnlocks.Exists(x => x.rarity == rarity)) { log.Warning($"{where} is listed twice; the first is kept."); continue; }
                        type.randomUnlocks.Add(new RandomUnlockData
                        {
                            rarity = rarity, currency = coins, useRemoteConfig = Bool(e, "useRemoteConfig", true),
                            startCost = Int(e, "startCost", RandomUnlockData.MinCost, RandomUnlockData.MaxCost, 100, log, where),
                            step = Int(e, "step", 0, RandomUnlockData.MaxCost, 100, log, where),
                        });
                    }
                // Random items need their rarity's pricing; without it they could never be had.
                foreach (var item in type.unlockableAssets)
                    if (item.unlockMode == AssetUnlockMode.Random && item.rarity != null && type.GetRandomUnlock(item.rarity) == null)
                    {
                        // This check has to follow both loops, since the pricing is read after the
                        // items. The mode is changed on the asset itself, before the category is
                        // stored.
                        log.Error($"{origin}: {item.name} unlocks at random but {label} has no random unlock for {item.rarity.name}; it is sold for coins.");
                        item.unlockMode = AssetUnlockMode.Price;
                    }
                // Stored last, because Find and GameIdTaken would otherwise meet the category's
                // own items while it is still being filled.
                into.unlockableTypes.Add(type);
            }
        }
    }

    /// <summary>
    /// Returns an asset with a null problem, or null with the reason. A bad name, rarity, skin
    /// type, unlock mode, level or game id rejects the item; the video count, tier and look only go
    /// to the log.
    /// </summary>
    private static GalleryUnlockableAsset? Item(JsonElement e, GalleryParams gallery, DataBank bank, CurrencyData coins, ILog log, string origin, out string? problem)
    {
        problem = null;
        if (e.ValueKind != JsonValueKind.Object) { problem = "not an object"; return null; }
        var name = Str(e, "name");
        if (name.Length == 0) { problem = "no \"name\""; return null; }
        var rarity = gallery.rarities.Find(x => x.name == Str(e, "rarity"));
        if (rarity == null) { problem = "\"rarity\" names no known rarity"; return null; }
        // TryParse also accepts numbers written as text: "7" would parse into a value with no
        // name, which IsDefined then refuses. Case matters, so "hat" is refused as well.
        if (!Enum.TryParse<SkinType>(Str(e, "skinType"), false, out var skin) || !Enum.IsDefined(skin)) { problem = "\"skinType\" must be Hat or Glove"; return null; }
        // A missing mode counts as Price.
        if (!Enum.TryParse<AssetUnlockMode>(Str(e, "unlockMode", "Price"), false, out var mode) || !Enum.IsDefined(mode))
        { problem = "\"unlockMode\" must be Price, RewardVideo, IAP, Subscription or Random"; return null; }
        // This form of Int hands the problem back instead of logging it, so a bad level or game id
        // rejects the item.
        int level = Int(e, "levelToUnlock", 0, MaxLevelToUnlock, 0, out problem);
        if (problem != null) return null;
        int gameId = Int(e, "gameId", 0, 10_000, 0, out problem);
        if (problem != null) return null;
        // This form takes the log and no problem, so a bad count does not cost the player the
        // item.
        int videos = Int(e, "rvCountToUnlock", 1, MaxVideos, 3, log, $"{origin}: item {name}");
        // The three saved values are keyed by name, not by "id" or "gameId": renaming an item in
        // the catalogue cuts it off from what players have saved.
        var item = new GalleryUnlockableAsset(name)
        {
            displayName = Str(e, "displayName", name), description = Str(e, "description"), skinType = skin, GameID = gameId,
            rarity = rarity, unlockMode = mode, levelToUnlock = level, currency = coins, productId = Str(e, "productId"),
            rvCountToUnlock = videos, isAlwaysUnlocked = Bool(e, "isAlwaysUnlocked", false),
            icon = skin == SkinType.Hat ? "hat" : "glove",
            progression = new IntDataAccessor("Gallery_Progress_" + name, bank),
            isUnlocked = new BoolDataAccessor("Gallery_Unlocked_" + name, bank),
            watchedRv = new IntDataAccessor("Gallery_Rv_" + name, bank),
        };
        // Saved values out of range (progress 1000 or −5, a negative count of videos) are named and reset.
        item.progression.Preprocessors.Add(new RangePreprocessor(0, 100, 0));
        // The upper end equals the largest rvCountToUnlock, so a count that meets any allowed
        // requirement stays in range.
        item.watchedRv.Preprocessors.Add(new RangePreprocessor(0, MaxVideos, 0));
        // Without an "id" the asset keeps the ID it was created with.
        if (!string.IsNullOrEmpty(Str(e, "id"))) item.ID = Str(e, "id");
        var tierName = Str(e, "tier");
        if (tierName.Length > 0)
        {
            item.tier = gallery.tiers.Find(x => x.name == tierName);
            // Only the card's look depends on it: the item stays, shown plain.
            if (item.tier == null) log.Warning($"{origin}: item {name} names the unknown tier '{tierName}'; shown without one.");
        }
        // Without a "look" object the asset keeps its initial look, and the icon below is chosen
        // from that.
        if (e.TryGetProperty("look", out var look) && look.ValueKind == JsonValueKind.Object)
        {
            item.look.style = Str(look, "style");
            item.look.color = Col(look, "color", Color.White, log, $"{origin}: item {name}");
            item.look.accent = Col(look, "accent", Color.White, log, $"{origin}: item {name}");
        }
        item.iconColor = item.look.color;
        // Replaces the plain "hat" or "glove" set above, and has to come after the look is read
        // because it depends on the style.
        item.icon = UI.Style.SkinIcons.For(skin, item.look.style);
        // The empty slot's picture reads on a light card.
        if (item.icon == UI.Style.SkinIcons.None) item.iconColor = UI.Style.HouseStyle.Muted;
        return item;
    }

    /// <summary>
    /// A missing or non-object entry gives the default value without a message, so bonuses can be
    /// left out of the catalogue.
    /// </summary>
    private static SkinAttribute Attr(JsonElement e, string name, ILog log, string where)
    {
        if (!e.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Object) return default;
        where += "." + name;
        // The entry's name was added to the place, so a message reads like
        // "skinAddtion.hatsAttriBute".
        return new SkinAttribute
        {
            windomUp = Int(a, "windomUp", 0, MaxAttribute, 0, log, where), defenseUp = Int(a, "defenseUp", 0, MaxAttribute, 0, log, where),
            harmUp = Int(a, "harmUp", 0, MaxAttribute, 0, log, where), agilityUp = Int(a, "agilityUp", 0, MaxAttribute, 0, log, where),
        };
    }

    /// <summary>
    /// Id and skin type must both match: hat 4 and glove 4 can coexist, a second hat 4 cannot.
    /// Parse skips the call for id 0, which many items may share, and checks the unfinished
    /// category itself.
    /// </summary>
    private static bool GameIdTaken(GalleryParams gallery, GalleryUnlockableAsset item)
    {
        foreach (var t in gallery.unlockableTypes)
            if (t.unlockableAssets.Exists(x => x.GameID == item.GameID && x.skinType == item.skinType)) return true;
        return false;
    }

    /// <summary>
    /// False for a missing name and for a value that is not a list. The element must be an object,
    /// or TryGetProperty throws.
    /// </summary>
    private static bool Arr(JsonElement e, string name, out JsonElement a) =>
        e.TryGetProperty(name, out a) && a.ValueKind == JsonValueKind.Array;




    private static Color Col(JsonElement e, string name, Color fallback, ILog log, string origin) => Colour(e, name, fallback, log, origin);
}
