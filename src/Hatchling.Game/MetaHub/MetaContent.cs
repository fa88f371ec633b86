/*
 * Each public loader opens one JSON file through Read and turns its entries into game objects,
 * which it returns or adds to the object passed in. A JsonElement is valid only while its
 * JsonDocument is open, so Read puts the document in a list owned by the loader, and the loader
 * disposes that list in its finally block; nothing handed back may keep a JsonElement. Numbers are
 * read with a range and a fallback, and a fallback outside the range marks a value the entry
 * cannot do without. MetaScreens calls the loaders while it builds the managers and screens.
 */
using System.Numerics;
using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Game.BattlePass;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Localization;
using Hatchling.Game.Meta;
using Hatchling.Game.Missions;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;
using static Hatchling.Game.Util.JsonFields;

namespace Hatchling.Game.MetaHub;

/// <summary>
/// Reads the meta content (content/meta/*.json): wheel slices, mission factories, the reward calendar, the battle-pass
/// tiers and the idle-room items. A file that is missing or wrong is named in an error line and that feature is
/// left empty; a bad entry is named and left out.
/// </summary>
public static class MetaContent
{
    /// <summary>
    /// Joined between the content root and the file name, so a root of "content" gives
    /// content/meta/wheel.json.
    /// </summary>
    public const string Folder = "meta";
    public const string WheelFile = "wheel.json", MissionsFile = "missions.json", RewardsFile = "daily_rewards.json",
        PassFile = "battle_pass.json", IdleFile = "idle_room.json";

    /// <summary>
    /// Returns the root object, or null after logging why there is none, so callers can leave with
    /// an empty result and no message of their own. The element points into the document added to
    /// keep, and the caller must finish reading before it disposes that list.
    /// </summary>
    private static JsonElement? Read(string root, string file, ILog log, List<JsonDocument> keep)
    {
        var path = Path.Combine(root, Folder, file);
        try
        {
            if (!File.Exists(path)) { log.Error($"{path} is missing; that feature has no content."); return null; }
            // System.Text.Json rejects comments and trailing commas by default; these options let
            // content files have both.
            var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // Added before the root is checked, so a document whose root is an array, for example,
            // is still disposed by the caller although null is returned.
            keep.Add(doc);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { log.Error($"{path} is not a JSON object; that feature has no content."); return null; }
            return doc.RootElement;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            // Reached for file, access and syntax errors, which cost one feature its content.
            // Other exceptions pass through to the caller, whose finally block still disposes the
            // documents.
            log.Error($"{path} cannot be read ({ex.Message}); that feature has no content.");
            return null;
        }
    }



    /// <summary>
    /// Yields the objects of the named array. Elements of another kind are passed over without a
    /// message, so a caller's counter numbers objects, not raw positions: in [5, {…}] the object is
    /// number 0. The iterator is lazy and must be run through while the document is open.
    /// </summary>
    private static IEnumerable<JsonElement> Arr(JsonElement e, string name)
    {
        // TryGetProperty throws on an element that is not an object. That holds here because e is
        // either a root accepted by Read or an element this method yielded.
        if (!e.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Array) yield break;
        foreach (var x in a.EnumerateArray()) if (x.ValueKind == JsonValueKind.Object) yield return x;
    }

    private static Color Col(JsonElement e, string name, Color fallback, ILog log, string origin) => Colour(e, name, fallback, log, origin);

    /// <summary>The most slices a wheel shows (more could not be told apart).</summary>
    public const int MaxWheelSlices = 16;

    /// <summary>
    /// Returns the accepted slices in file order, or an empty list when the file cannot be used.
    /// </summary>
    public static List<WheelOfFortuneBonusData> Wheel(World w, string root)
    {
        var list = new List<WheelOfFortuneBonusData>();
        var docs = new List<JsonDocument>();
        try
        {
            if (Read(root, WheelFile, w.Log, docs) is not { } r) return list;
            // Counts the slices read, not those accepted, and so moves on before each continue. If
            // slice 1 is left out, the next message still says slice 2, and the default id of that
            // entry is "slice2".
            int i = 0;
            var ids = new HashSet<string>(StringComparer.Ordinal);
            foreach (var s in Arr(r, "slices"))
            {
                // The limit is on accepted slices. With 18 entries of which the first two are
                // rejected, the other 16 fill the wheel and no warning is given.
                if (list.Count == MaxWheelSlices)
                {
                    w.Log.Warning($"{WheelFile}: more than {MaxWheelSlices} slices; the first {MaxWheelSlices} are used.");
                    break;
                }
                var id = Str(s, "id", "slice" + i);
                var currency = Currencies.Of(w, Str(s, "currency", Currencies.CoinsId));
                // The fallback 0 lies below the minimum of 1, so the amount test further down
                // catches a missing or out-of-range amount; bad then adds the detail to that
                // error.
                int amount = Int(s, "amount", 1, 1_000_000, 0, out var bad);
                var kind = Str(s, "kind", "currency");
                bool multiplier = kind == "multiplier";
                // An unknown kind is only warned about: multiplier is false for it, so the slice
                // goes on as a currency slice.
                if (!multiplier && kind != "currency")
                    w.Log.Warning($"{WheelFile}: slice {i}: \"kind\" = \"{kind}\" is not currency or multiplier; using currency.");
                if (!ids.Add(id)) { w.Log.Warning($"{WheelFile}: slice {i} repeats the id '{id}'; left out."); i++; continue; }
                if (currency == null || amount <= 0)
                {
                    w.Log.Error($"{WheelFile}: slice {i} ({id}) left out: it needs a known currency and an amount above 0" + (bad != null ? $" ({bad})." : "."));
                    i++;
                    continue;
                }
                // Without a "text" the slice shows its amount in invariant digits, so 1000 reads
                // "1000" whatever the device's culture. A multiplier slice needs a currency and an
                // amount just as a currency slice does, since both payers take the two.
                var bonus = new WheelOfFortuneBonus(id)
                {
                    useIcon = true, icon = Str(s, "icon", Currencies.IconOf(Currencies.CoinsId)),
                    useText = true, text = Str(s, "text", amount.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                    getBonus = multiplier ? new MultiplierBonus(currency, amount) : new CurrencyBonusPayer(currency, amount),
                };
                list.Add(new WheelOfFortuneBonusData(bonus, new WheelOfFortuneBonusTheme
                {
                    background = Col(s, "background", UI.Style.HouseStyle.Panel, w.Log, $"{WheelFile}: slice {i}"),
                    textColor = Col(s, "textColor", UI.Style.HouseStyle.Ink, w.Log, $"{WheelFile}: slice {i}"),
                }));
                i++;
            }
        }
        finally { foreach (var d in docs) d.Dispose(); }
        return list;
    }

    /// <summary>
    /// Builds one factory per accepted entry: a plain event counter, or a per-value counter when
    /// the entry has "values". The number of missions a day comes back separately because the
    /// mission manager holds it, not the creator.
    /// </summary>
    public static MaxTotalRewardDailyMissionListCreator Missions(World w, string root, out int perDay)
    {
        var creator = new MaxTotalRewardDailyMissionListCreator();
        // Set before the file is read, since the early return below must leave the out parameter
        // with a usable value. An unreadable file therefore gives 3 a day and no factories.
        perDay = 3;
        var docs = new List<JsonDocument>();
        try
        {
            if (Read(root, MissionsFile, w.Log, docs) is not { } r) return creator;
            // Without a "maxReward" the limit is the largest int, which no int reward can exceed.
            creator.maxReward = Int(r, "maxReward", 0, int.MaxValue, int.MaxValue, w.Log, MissionsFile);
            // Zero is accepted.
            perDay = Int(r, "numberOfMissions", 0, MaxMissionsPerDay, 3, w.Log, MissionsFile);
            var names = new HashSet<string>(StringComparer.Ordinal);
            var events = MetaEvents.Of(w);
            var loc = LocalizationManager.Of(w);
            int i = 0;
            foreach (var f in Arr(r, "factories"))
            {
                var name = Str(f, "name");
                // The name keys the mission's saved counter: a second factory of it would count into the first's.
                if (name.Length > 0 && !names.Add(name))
                {
                    w.Log.Warning($"{MissionsFile}: factory {i} repeats the name '{name}'; the first is kept.");
                    i++;
                    continue;
                }
                var currency = Currencies.Of(w, Str(f, "currency", Currencies.CoinsId));
                // The mere presence of "values" chooses this branch. If it is not an array the
                // factory is reported and left out, not quietly turned into a counter of the whole
                // event.
                if (f.TryGetProperty("values", out var vals))
                {
                    // A mission per value: counts only the occurrences carrying that value (one gene kind).
                    var typed = events.StringByName(Str(f, "event"));
                    if (name.Length == 0 || typed == null || currency == null || vals.ValueKind != JsonValueKind.Array)
                    {
                        w.Log.Error($"{MissionsFile}: factory {i} ({name}) left out: it needs a name, a known valued event, a known currency and a list of values.");
                        i++;
                        continue;
                    }
                    var sf = new StringEventCounterDailyMissionFactory { eventToCount = typed };
                    Fill(w, sf, f, name, currency, loc);
                    var prefix = Str(f, "valueLabelPrefix");
                    // The label key is the prefix followed by the value: "KIND_" and "A" give
                    // "KIND_A". With no prefix the factory's own ValueLabelKey is left alone.
                    if (prefix.Length > 0) sf.ValueLabelKey = v => prefix + v;
                    // Values that are not strings, and empty strings, are passed over without a
                    // message. The factory is added even if no value remains.
                    foreach (var x in vals.EnumerateArray())
                        if (x.ValueKind == JsonValueKind.String && x.GetString() is { Length: > 0 } v) sf.values.Add(v);
                    creator.factories.Add(sf);
                    i++;
                    continue;
                }
                var ev = events.ByName(Str(f, "event"));
                if (name.Length == 0 || ev == null || currency == null)
                {
                    w.Log.Error($"{MissionsFile}: factory {i} ({name}) left out: it needs a name, a known event and a known currency.");
                    i++;
                    continue;
                }
                var factory = new EventCounterDailyMissionFactory { eventToCount = ev };
                Fill(w, factory, f, name, currency, loc);
                creator.factories.Add(factory);
                i++;
            }
        }
        finally { foreach (var d in docs) d.Dispose(); }
        return creator;
    }

    // The fields every event-counting factory reads the same way; the label's default is the kind's own.
    private static void Fill(World w, EventCounterMissionFactoryBase factory, JsonElement f, string name, CurrencyData currency, LocalizationManager? loc)
    {
        factory.name = name;
        factory.formattedLabel = Str(f, "label", factory.formattedLabel);
        factory.reward = new CurrencyMissionReward(currency) { World = w };
        // Compared with the exact enum names, so "fixed" in lower case is taken as
        // PerObjectiveAmount and named in the warning.
        var mode = Str(f, "rewardMode", nameof(RewardMode.PerObjectiveAmount));
        factory.rewardMode = mode == nameof(RewardMode.Fixed) ? RewardMode.Fixed : RewardMode.PerObjectiveAmount;
        if (mode != nameof(RewardMode.Fixed) && mode != nameof(RewardMode.PerObjectiveAmount))
            w.Log.Warning($"{MissionsFile}: factory {name}: \"rewardMode\" = \"{mode}\" is not Fixed or PerObjectiveAmount; using PerObjectiveAmount.");
        // Both amounts are read whatever the mode is, and either one falls back to 0 when it is
        // missing.
        factory.rewardPerCount = Int(f, "rewardPerCount", 0, 1_000_000, 0, w.Log, $"{MissionsFile}: factory {name}");
        factory.rewardAmount = Int(f, "rewardAmount", 0, 1_000_000, 0, w.Log, $"{MissionsFile}: factory {name}");
        // Stays null when the world has no localization manager. Otherwise the text is looked up
        // at each call, not fixed while loading.
        factory.Localize = loc == null ? null : key => loc.GetText(key);
        Objectives(w.Log, f, name, factory.objectiveAmounts);
    }

    public const int MaxMissionsPerDay = 10, MaxObjective = 1_000_000;

    /// <summary>
    /// Appends the usable amounts to the factory's list and names the others by index. For [10, 0,
    /// 2.5, 50] it adds 10 and 50 and warns about entries 1 and 2. A missing list adds nothing and
    /// is not reported.
    /// </summary>
    private static void Objectives(ILog log, JsonElement f, string name, List<int> into)
    {
        if (!f.TryGetProperty("objectiveAmounts", out var o) || o.ValueKind != JsonValueKind.Array) return;
        int k = 0;
        foreach (var x in o.EnumerateArray())
        {
            // The kind is tested first because TryGetInt32 throws on an element that is not a
            // number; for a fraction it returns false.
            if (x.ValueKind == JsonValueKind.Number && x.TryGetInt32(out var n) && n >= 1 && n <= MaxObjective) into.Add(n);
            else log.Warning($"{MissionsFile}: factory {name}: {OutOfRange.Problem($"\"objectiveAmounts\"[{k}]", Raw(x), OutOfRange.Range(1, MaxObjective))}; left out.");
            k++;
        }
    }

    /// <summary>
    /// Keeps weeks of exactly seven rewards. A shorter week is left out and later ones move up:
    /// with 7, 6 and 7 rewards in the file, its third week becomes the second one in the result.
    /// </summary>
    public static DailyRewardsParams Rewards(World w, string root)
    {
        var p = new DailyRewardsParams();
        var docs = new List<JsonDocument>();
        try
        {
            if (Read(root, RewardsFile, w.Log, docs) is not { } r) return p;
            int wi = 0;
            foreach (var week in Arr(r, "weeks"))
            {
                var set = new DailyRewardsSet();
                foreach (var d in Arr(week, "rewards"))
                {
                    // Tested before adding, so an eighth reward brings the warning while the week
                    // keeps its first seven and stays valid.
                    if (set.rewards.Count == 7) { w.Log.Warning($"{RewardsFile}: week {wi + 1} has more than 7 rewards; the first 7 are used."); break; }
                    var id = Str(d, "currency", Currencies.CoinsId);
                    int amount = Int(d, "amount", 0, 1_000_000, 0, out var bad);
                    // A bad reward is reported but still added below. Leaving it out would shift
                    // the following days and bring the week down to six, and then the whole week
                    // would be dropped.
                    if (Currencies.Of(w, id) == null || amount <= 0)
                        w.Log.Error($"{RewardsFile}: week {wi + 1} has a reward without a known currency or amount" + (bad != null ? $" ({bad})" : "") + "; it pays nothing.");
                    set.rewards.Add(new CurrencyDailyReward(id, Math.Max(0, amount)));
                }
                if (set.rewards.Count != 7) w.Log.Error($"{RewardsFile}: week {wi + 1} has {set.rewards.Count} rewards, not 7; left out.");
                else p.weeks.Add(set);
                // Counts rejected weeks too, so messages give the week's place in the file,
                // starting at 1.
                wi++;
            }
        }
        finally { foreach (var d in docs) d.Dispose(); }
        return p;
    }

    public const int MaxPassVideos = 10_000;

    // An unknown currency would make the tier pay nothing: named, and coins are paid.
    private static CurrencyData? TierCurrency(World w, JsonElement b, string name)
    {
        var id = Str(b, "currency", Currencies.CoinsId);
        if (Currencies.Of(w, id) is { } c) return c;
        w.Log.Warning($"{PassFile}: tier '{name}': \"currency\" = \"{id}\" is no known currency; using {Currencies.CoinsId}.");
        // Can still be null if the coins lookup itself finds nothing, hence the nullable return
        // type.
        return Currencies.Of(w, Currencies.CoinsId);
    }

    /// <summary>
    /// Appends the tiers to settings.bonuses in file order. An unreadable file leaves the settings
    /// as they were.
    /// </summary>
    public static void Pass(World w, string root, BattlePassSettings settings)
    {
        var docs = new List<JsonDocument>();
        try
        {
            if (Read(root, PassFile, w.Log, docs) is not { } r) return;
            foreach (var b in Arr(r, "bonuses"))
            {
                var name = Str(b, "bonusName");
                // The fallback -1 is no valid count, so a missing or out-of-range number fails the
                // test below. Zero videos is refused as well.
                int need = Int(b, "requiredRewardedVideos", 1, MaxPassVideos, -1, out var bad);
                if (need < 1 || name.Length == 0)
                {
                    w.Log.Error($"{PassFile}: tier '{name}' left out: it needs a name and 1 to {MaxPassVideos} videos" + (bad != null ? $" ({bad})." : "."));
                    continue;
                }
                // The name keys the tier's claimed flag.
                if (settings.bonuses.Exists(x => x?.BonusName == name)) { w.Log.Warning($"{PassFile}: tier '{name}' is listed twice; the first is kept."); continue; }
                // An amount of 0 is allowed here, unlike on a wheel slice: such a tier is kept and
                // pays nothing.
                settings.bonuses.Add(new BattlePassBonus(name, need)
                {
                    icon = Str(b, "icon", UI.Style.GameIcons.Coin),
                    displayName = Str(b, "displayName"),
                    currency = TierCurrency(w, b, name),
                    amount = Int(b, "amount", 0, 1_000_000, 0, w.Log, $"{PassFile}: tier '{name}'"),
                });
            }
        }
        finally { foreach (var d in docs) d.Dispose(); }
    }

    public const int MaxIdleCost = 100_000_000;

    /// <summary>
    /// Fills the room's settings, its coin reward and its items. When the file cannot be used, it
    /// returns before touching the room, which then keeps its own defaults and gains no reward.
    /// </summary>
    public static void Idle(World w, string root, IdleRoom room)
    {
        var docs = new List<JsonDocument>();
        try
        {
            if (Read(root, IdleFile, w.Log, docs) is not { } r) return;
            room.defaultClaimDuration = Int(r, "claimDuration", IdleRoom.MinClaimDuration, IdleRoom.MaxClaimDuration, 21600, w.Log, IdleFile);
            room.maxSpendButtonsAtOnce = Int(r, "maxSpendButtonsAtOnce", 1, 100, 2, w.Log, IdleFile);
            var coins = CurrencyData.Coins(w);
            // Added once per call and not tied to the items, so a room with an empty item list
            // still has its basic claim reward.
            room.rewards.Add(new IdleRoomCurrencyReward { currency = coins, gain = Int(r, "claimGain", 0, 1_000_000, 100, w.Log, IdleFile) });
            foreach (var it in Arr(r, "items"))
            {
                var name = Str(it, "itemName");
                // As with the pass tiers, -1 marks a cost that is missing or outside 1 to
                // MaxIdleCost; a free item is not accepted.
                int cost = Int(it, "unlockCost", 1, MaxIdleCost, -1, out var bad);
                if (name.Length == 0 || cost < 1)
                {
                    w.Log.Error($"{IdleFile}: item '{name}' left out: it needs a name and a cost of 1 to {MaxIdleCost}" + (bad != null ? $" ({bad})." : "."));
                    continue;
                }
                // The name keys the item's saved payments.
                if (room.items.Exists(x => x.itemName == "IdleRoom_" + name)) { w.Log.Warning($"{IdleFile}: item '{name}' is listed twice; the first is kept."); continue; }
                var where = $"{IdleFile}: item '{name}'";
                int bonus = Int(it, "claimBonus", 0, 1_000_000, 0, w.Log, where);
                // The stored name has the prefix "IdleRoom_", so "Lamp" becomes "IdleRoom_Lamp",
                // and the duplicate test above must add the same prefix to match. A claim bonus of
                // 0 is stored as null instead of a bonus that adds nothing.
                room.items.Add(new IdleRoomItemData
                {
                    itemName = "IdleRoom_" + name, description = Str(it, "description"), icon = Str(it, "icon", UI.Style.GameIcons.Star),
                    color = Col(it, "color", UI.Style.HouseStyle.Accent, w.Log, where),
                    // On the room's 640 × 1136 canvas.
                    position = new Vector2(Int(it, "x", -640, 640, 0, w.Log, where), Int(it, "y", -1136, 1136, 0, w.Log, where)),
                    size = new Vector2(Int(it, "width", 8, 640, 120, w.Log, where), Int(it, "height", 8, 1136, 120, w.Log, where)),
                    currency = coins, unlockCost = cost, bonus = bonus > 0 ? new ClaimGainBonus(bonus) : null,
                });
            }
        }
        finally { foreach (var d in docs) d.Dispose(); }
    }
}
