/*
 * Connects the game to its meta features in two ways: live events and content files. MetaEventFeed
 * listens to the game model, the loaded level and the video counter and raises the matching
 * MetaEvents, which the mission factories built by MetaContent count; both sides get the same set
 * through MetaEvents.Of. MetaContent has one loader per JSON file, each turning entries into
 * runtime objects and logging the ones it refuses. The loaders share a pattern: Read parses the
 * file and puts the document in a list, the elements are used while it is open, and a finally
 * block disposes it. MultiplierBonus is the wheel prize that hands its payment to a panel.
 */
using System.Numerics;
using System.Text.Json;
using Hatchling.Engine;
using Hatchling.Game.Levels;
using Hatchling.Game.Util.Localization;
using static Hatchling.Game.Util.JsonFields;

namespace Hatchling.Game.Meta;

/// <summary>The currencies the meta content names ("coins").</summary>
public static class Currencies
{
    public const string CoinsId = "coins";

    /// <summary>
    /// Knows exactly one id, matched by case; other ids give null, which callers must handle.
    /// </summary>
    public static CurrencyData? Of(World w, string id) => id == CoinsId ? CurrencyData.Coins(w) : null;

    /// <summary>
    /// Unlike Of, this also takes "Coins"; an unknown id gets the star.
    /// </summary>
    public static string IconOf(string id) => id is CoinsId or "Coins" ? UI.Style.GameIcons.Coin : UI.Style.GameIcons.Star;
}

/// <summary>
/// The game events the daily missions count. <see cref="MetaEventFeed"/> raises them from the game model, the loaded
/// level and the advertising service; one set per world.
/// </summary>
public sealed class MetaEvents
{
    public readonly ScriptableEvent LevelWon = new("LevelWon");
    public readonly ScriptableEvent LevelPlayed = new("LevelPlayed");
    public readonly ScriptableEvent CoinCollected = new("CoinCollected");
    public readonly ScriptableEvent GeneCollected = new("GeneCollected");
    public readonly ScriptableEvent GatePassed = new("GatePassed");
    public readonly ScriptableEvent VideoWatched = new("VideoWatched");
    public readonly ScriptableEvent WheelSpun = new("WheelSpun");
    /// <summary>A gene picked up, with its kind's name ("Bat", "Cat" …).</summary>
    public readonly ScriptableEvent<string> GeneKindCollected = new("GeneKindCollected");

    /// <summary>
    /// One shared instance per world is essential: a mission counting a different set would never
    /// see what the feed raises.
    /// </summary>
    public static MetaEvents Of(World w) => w.Own.GetOrAdd(static _ => new MetaEvents());

    /// <summary>
    /// A new event needs a case here as well as a field, or a mission naming it in the content is
    /// left out.
    /// </summary>
    public ScriptableEvent? ByName(string name) => name switch
    {
        "LevelWon" => LevelWon,
        "LevelPlayed" => LevelPlayed,
        "CoinCollected" => CoinCollected,
        "GeneCollected" => GeneCollected,
        "GatePassed" => GatePassed,
        "VideoWatched" => VideoWatched,
        "WheelSpun" => WheelSpun,
        _ => null,
    };

    /// <summary>The events that carry a text value (the typed missions count them).</summary>
    public ScriptableEvent<string>? StringByName(string name) => name == "GeneKindCollected" ? GeneKindCollected : null;
}

/// <summary>Turns the game's own events into <see cref="MetaEvents"/>; follows each level as it loads.</summary>
public sealed class MetaEventFeed : Behaviour
{
    /// <summary>Most coin events raised for one change of the level's coins (a finish bonus counts as many coins).</summary>
    public const int MaxCoinsPerChange = 10000;
    private MetaEvents? _events;
    private Core.GameModel? _model;
    private LevelModel? _level;
    /// <summary>
    /// Coin total at the last change; gains are measured against it.
    /// </summary>
    private int _lastLevelMoney;
    private Core.GameState _lastState;
    private Action? _onState;
    private Action<int>? _onLevelMoney;
    private Action<Monster.GeneType>? _onGene;
    /// <summary>
    /// Holds a lambda, so the same delegate must be kept to unsubscribe: writing the lambda again
    /// would make a different one.
    /// </summary>
    private Action<Track.BonusGates.Type>? _onGate;
    private Action? _onVideo;

    protected override void OnStart()
    {
        _events = MetaEvents.Of(World);
        _model = World.Find.First<Core.GameController>(includeInactive: true)?.GameModel;
        if (_model != null)
        {
            _model.StateChangedEvent += _onState = OnState;
            _model.LevelMoneyChangedEvent += _onLevelMoney = OnLevelMoney;
            // Coins and state present at the start are the baseline and raise nothing. If the
            // level already holds 30 coins, a change to 35 raises five events.
            _lastLevelMoney = _model.LevelMoney;
            _lastState = _model.State;
        }
        // The counter is hooked only if the world already owns one at this moment.
        if (World.Own.Get<RewardedVideoCounter>() is { } counter) counter.Counted.Add(_onVideo = _events.VideoWatched.Invoke);
        // A level may be loaded before the feed starts, so it is hooked now and not only at the
        // next state change.
        HookLevel();
    }

    protected override void OnDestroyed()
    {
        if (_model != null) { _model.StateChangedEvent -= _onState; _model.LevelMoneyChangedEvent -= _onLevelMoney; }
        if (_onVideo != null) World.Own.Get<RewardedVideoCounter>()?.Counted.Remove(_onVideo);
        Unhook();
    }

    private void OnState()
    {
        if (_model == null || _events == null) return;
        var s = _model.State;
        // The notification can come without a new state; this keeps a level from being counted
        // twice.
        if (s == _lastState) return;
        _lastState = s;
        // Each entry into Game from another state looks for a newly loaded level, hooks it and
        // counts a play. States other than these two raise nothing.
        if (s == Core.GameState.Game) { HookLevel(); _events.LevelPlayed.Invoke(); }
        else if (s == Core.GameState.LevelCompleted) _events.LevelWon.Invoke();
    }

    private void OnLevelMoney(int value)
    {
        int gained = value - _lastLevelMoney;
        // Updated before the early return so that drops move the baseline too: after 14 to 0, the
        // next level's first coin gives a gain of 1.
        _lastLevelMoney = value;
        if (gained <= 0 || _events == null) return;
        // One event per coin, since listeners count calls: 10 to 14 invokes four times. The cap
        // bounds the loop on a huge jump.
        for (int i = 0; i < Math.Min(gained, MaxCoinsPerChange); i++) _events.CoinCollected.Invoke();
    }

    private void HookLevel()
    {
        var level = World.Find.First<LevelModel>(includeInactive: true);
        // The same level is not hooked again, which would double its events.
        if (level == _level) return;
        // The old level lets go of the handlers first; when no level is found, the feed ends up
        // following none.
        Unhook();
        _level = level;
        if (_level == null || _events == null) return;
        _geneNames ??= Enum.GetNames<Monster.GeneType>();
        _level.OnCollect += _onGene ??= OnGene;
        _level.OnBonusGate += _onGate ??= _ => _events.GatePassed.Invoke();
    }

    // Kind names made when a level is hooked: a pickup raises its kind without building a string (a static table
    // would be built on the first pickup of the run, when its class is first touched).
    private string[]? _geneNames;

    private void OnGene(Monster.GeneType gene)
    {
        if (_events == null) return;
        // Raised for each pickup, whatever its kind; the named event below serves missions that
        // want one kind.
        _events.GeneCollected.Invoke();
        int i = (int)gene;
        var names = _geneNames;
        // The gene's number is the index into the names, so GeneType values must run from 0
        // without gaps. The unsigned comparison covers both ends: -1 becomes 4294967295 and fails
        // it.
        if (names != null && (uint)i < (uint)names.Length) _events.GeneKindCollected.Invoke(names[i]);
    }

    private void Unhook()
    {
        if (_level == null) return;
        if (_onGene != null) _level.OnCollect -= _onGene;
        if (_onGate != null) _level.OnBonusGate -= _onGate;
        // Cleared so that a later HookLevel subscribes afresh; the delegates themselves are kept
        // and reused.
        _level = null;
    }
}

/// <summary>
/// Reads the meta content (content/meta/*.json): wheel slices, mission factories, the reward calendar, the battle-pass
/// tiers and the idle-room items. A file that is missing or wrong is named in an error line and that feature is
/// left empty; a bad entry is named and left out.
/// </summary>
public static class MetaContent
{
    public const string Folder = "meta";
    public const string WheelFile = "wheel.json", MissionsFile = "missions.json", RewardsFile = "daily_rewards.json",
        PassFile = "battle_pass.json", IdleFile = "idle_room.json";

    /// <summary>
    /// Returns null after logging the reason. The element stays readable only while its document in
    /// keep is undisposed, so the caller disposes that list when done.
    /// </summary>
    private static JsonElement? Read(string root, string file, ILog log, List<JsonDocument> keep)
    {
        var path = Path.Combine(root, Folder, file);
        try
        {
            if (!File.Exists(path)) { log.Error($"{path} is missing; that feature has no content."); return null; }
            // Hand-edited files may hold comments and trailing commas.
            var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // Kept before the root is checked, so a document refused on the next line is still
            // disposed by the caller.
            keep.Add(doc);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { log.Error($"{path} is not a JSON object; that feature has no content."); return null; }
            return doc.RootElement;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Error($"{path} cannot be read ({ex.Message}); that feature has no content.");
            return null;
        }
    }



    /// <summary>
    /// An absent or mistyped list yields nothing. Entries that are not objects are skipped without
    /// a log, so callers' indexes count objects only. The elements are read lazily, so the loop
    /// must finish before the document is disposed.
    /// </summary>
    private static IEnumerable<JsonElement> Arr(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Array) yield break;
        foreach (var x in a.EnumerateArray()) if (x.ValueKind == JsonValueKind.Object) yield return x;
    }

    /// <summary>
    /// A colour is decoration: whatever FromHex throws, the entry stays and uses the fallback.
    /// </summary>
    private static Color Col(JsonElement e, string name, Color fallback)
    {
        var s = Str(e, name);
        if (s.Length == 0) return fallback;
        try { return Color.FromHex(s); }
        catch (Exception) { return fallback; }
    }

    public static List<WheelOfFortuneBonusData> Wheel(World w, string root)
    {
        var list = new List<WheelOfFortuneBonusData>();
        var docs = new List<JsonDocument>();
        try
        {
            if (Read(root, WheelFile, w.Log, docs) is not { } r) return list;
            int i = 0;
            foreach (var s in Arr(r, "slices"))
            {
                // An unnamed third slice becomes "slice2". The index also advances for refused
                // slices, so a bad entry does not shift the default ids after it.
                var id = Str(s, "id", "slice" + i);
                var currency = Currencies.Of(w, Str(s, "currency", Currencies.CoinsId));
                int amount = Int(s, "amount");
                // Only the exact text "multiplier" opens the panel; other kinds, or none, pay a
                // flat amount.
                bool multiplier = Str(s, "kind") == "multiplier";
                if (currency == null || amount <= 0) { w.Log.Error($"{WheelFile}: slice {i} ({id}) left out: it needs a known currency and an amount above 0."); i++; continue; }
                var bonus = new WheelOfFortuneBonus(id)
                {
                    useIcon = true, icon = Str(s, "icon", Currencies.IconOf(Currencies.CoinsId)),
                    useText = true, text = Str(s, "text", amount.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                    getBonus = multiplier ? new MultiplierBonus(currency, amount) : new CurrencyBonusPayer(currency, amount),
                };
                list.Add(new WheelOfFortuneBonusData(bonus, new WheelOfFortuneBonusTheme
                {
                    background = Col(s, "background", UI.Style.HouseStyle.Panel),
                    textColor = Col(s, "textColor", UI.Style.HouseStyle.Ink),
                }));
                i++;
            }
        }
        finally { foreach (var d in docs) d.Dispose(); }
        return list;
    }

    public static MaxTotalRewardDailyMissionListCreator Missions(World w, string root, out int perDay)
    {
        var creator = new MaxTotalRewardDailyMissionListCreator();
        // Set before the file is read, so the caller gets 3 even when there is no content.
        perDay = 3;
        var docs = new List<JsonDocument>();
        try
        {
            if (Read(root, MissionsFile, w.Log, docs) is not { } r) return creator;
            // Without the field the limit is the largest int, in effect no cap; a negative value
            // becomes 0.
            creator.maxReward = Math.Max(0, Int(r, "maxReward", int.MaxValue));
            // Held to 0 to 10: 25 gives 10 and -1 gives 0.
            perDay = Math.Clamp(Int(r, "numberOfMissions", 3), 0, 10);
            var events = MetaEvents.Of(w);
            var loc = LocalizationManager.For(w);
            int i = 0;
            foreach (var f in Arr(r, "factories"))
            {
                var name = Str(f, "name");
                var currency = Currencies.Of(w, Str(f, "currency", Currencies.CoinsId));
                // The mere presence of "values" picks the valued kind. If it is not a list, the
                // factory is refused instead of falling back to a plain counter.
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
                    Fill(sf, f, name, currency, loc);
                    var prefix = Str(f, "valueLabelPrefix");
                    // The label key is the prefix followed by the value, so "kind_" and "Bat" give
                    // "kind_Bat". The prefix is declared inside the loop, so each factory keeps
                    // its own.
                    if (prefix.Length > 0) sf.ValueLabelKey = v => prefix + v;
                    // Empty strings and entries that are not text are skipped silently.
                    foreach (var x in vals.EnumerateArray())
                        if (x.ValueKind == JsonValueKind.String && x.GetString() is { Length: > 0 } v) sf.values.Add(v);
                    creator.factories.Add(sf);
                    i++;
                    continue;
                }
                // Plain and valued events have separate lookups: "GeneKindCollected" is unknown
                // here and works only with "values".
                var ev = events.ByName(Str(f, "event"));
                if (name.Length == 0 || ev == null || currency == null)
                {
                    w.Log.Error($"{MissionsFile}: factory {i} ({name}) left out: it needs a name, a known event and a known currency.");
                    i++;
                    continue;
                }
                var factory = new EventCounterDailyMissionFactory { eventToCount = ev };
                Fill(factory, f, name, currency, loc);
                creator.factories.Add(factory);
                i++;
            }
        }
        finally { foreach (var d in docs) d.Dispose(); }
        return creator;
    }

    // The fields every event-counting factory reads the same way; the label's default is the kind's own.
    private static void Fill(EventCounterMissionFactoryBase factory, JsonElement f, string name, CurrencyData currency, LocalizationManager? loc)
    {
        factory.name = name;
        factory.formattedLabel = Str(f, "label", factory.formattedLabel);
        factory.reward = new CurrencyMissionReward(currency);
        // Anything but the exact text "Fixed" means payment per objective amount. Both reward
        // numbers below are read in either mode.
        factory.rewardMode = Str(f, "rewardMode") == "Fixed" ? RewardMode.Fixed : RewardMode.PerObjectiveAmount;
        factory.rewardPerCount = Math.Max(0, Int(f, "rewardPerCount"));
        factory.rewardAmount = Math.Max(0, Int(f, "rewardAmount"));
        // Without a localization manager the hook stays null.
        factory.Localize = loc == null ? null : key => loc.GetText(key);
        Objectives(f, factory.objectiveAmounts);
    }

    /// <summary>
    /// Keeps positive whole numbers in file order, duplicates included: [5, 0, 2.5, "8", 10] adds 5
    /// and 10. The kind is tested first because TryGetInt32 throws on a non-number.
    /// </summary>
    private static void Objectives(JsonElement f, List<int> into)
    {
        if (f.TryGetProperty("objectiveAmounts", out var o) && o.ValueKind == JsonValueKind.Array)
            foreach (var x in o.EnumerateArray())
                if (x.ValueKind == JsonValueKind.Number && x.TryGetInt32(out var n) && n > 0) into.Add(n);
    }

    /// <summary>
    /// A week is accepted only with seven rewards, so users of the calendar can index its days
    /// without a length check.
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
                    var id = Str(d, "currency", Currencies.CoinsId);
                    int amount = Int(d, "amount");
                    // A bad reward is logged but still added, because dropping it would shift the
                    // following days and leave the week short.
                    if (Currencies.Of(w, id) == null || amount <= 0) w.Log.Error($"{RewardsFile}: week {wi + 1} has a reward without a known currency or amount; it pays nothing.");
                    set.rewards.Add(new CurrencyDailyReward(id, Math.Max(0, amount)));
                    // Reading stops at seven: a week of nine keeps its first seven, while a week
                    // of five is refused below.
                    if (set.rewards.Count == 7) break;
                }
                if (set.rewards.Count != 7) w.Log.Error($"{RewardsFile}: week {wi + 1} has {set.rewards.Count} rewards, not 7; left out.");
                else p.weeks.Add(set);
                wi++;
            }
        }
        finally { foreach (var d in docs) d.Dispose(); }
        return p;
    }

    public static void Pass(World w, string root, BattlePassSettings settings)
    {
        var docs = new List<JsonDocument>();
        try
        {
            if (Read(root, PassFile, w.Log, docs) is not { } r) return;
            foreach (var b in Arr(r, "bonuses"))
            {
                // The default of -1 makes an absent number fail the check, as 0 does.
                int need = Int(b, "requiredRewardedVideos", -1);
                var name = Str(b, "bonusName");
                if (need < 1 || name.Length == 0) { w.Log.Error($"{PassFile}: tier '{name}' left out: it needs a name and at least 1 video."); continue; }
                // Tiers are appended in file order without sorting. An unknown currency does not
                // refuse the tier; its currency is then null.
                settings.bonuses.Add(new BattlePassBonus(name, need)
                {
                    icon = Str(b, "icon", UI.Style.GameIcons.Coin),
                    currency = Currencies.Of(w, Str(b, "currency", Currencies.CoinsId)),
                    amount = Math.Max(0, Int(b, "amount")),
                });
            }
        }
        finally { foreach (var d in docs) d.Dispose(); }
    }

    /// <summary>
    /// Adds plain data only. IdleRoom.Initialise has to run afterwards to bind the items to the
    /// data bank, sort them by cost and work out the spend buttons.
    /// </summary>
    public static void Idle(World w, string root, IdleRoom room)
    {
        var docs = new List<JsonDocument>();
        try
        {
            if (Read(root, IdleFile, w.Log, docs) is not { } r) return;
            // Only a default: once the room has stored a claim duration in the settings, that one
            // is used and a change in the file has no effect there.
            room.defaultClaimDuration = Math.Max(1, Int(r, "claimDuration", 21600));
            room.maxSpendButtonsAtOnce = Math.Max(1, Int(r, "maxSpendButtonsAtOnce", 2));
            var coins = CurrencyData.Coins(w);
            // The reward is additive by default, so unlocking an item with a bonus of 10 raises a
            // gain of 100 to 110.
            room.rewards.Add(new IdleRoomCurrencyReward { currency = coins, gain = Math.Max(0, Int(r, "claimGain", 100)) });
            foreach (var it in Arr(r, "items"))
            {
                var name = Str(it, "itemName");
                int cost = Int(it, "unlockCost", -1);
                // A cost of 0 would make the item unlocked from the start, since the room compares
                // the amount poured in, 0, with the cost.
                if (name.Length == 0 || cost < 1) { w.Log.Error($"{IdleFile}: item '{name}' left out: it needs a name and a cost of at least 1."); continue; }
                int bonus = Int(it, "claimBonus");
                // The prefixed name becomes part of the save key: "Lamp" is stored under
                // "IdleRoom_Lamp_UnlockAmount". Renaming an item loses what was poured into it.
                room.items.Add(new IdleRoomItemData
                {
                    itemName = "IdleRoom_" + name, description = Str(it, "description"), icon = Str(it, "icon", UI.Style.GameIcons.Star),
                    color = Col(it, "color", UI.Style.HouseStyle.Accent),
                    position = new Vector2(Int(it, "x"), Int(it, "y")), size = new Vector2(Int(it, "width", 120), Int(it, "height", 120)),
                    currency = coins, unlockCost = cost, bonus = bonus > 0 ? new ClaimGainBonus(bonus) : null,
                });
            }
        }
        finally { foreach (var d in docs) d.Dispose(); }
    }
}

/// <summary>A wheel slice that opens the reward multiplier panel on its amount instead of paying it flat.</summary>
public sealed class MultiplierBonus(CurrencyData currency, int amount) : IWheelOfFortuneGetBonus
{
    /// <summary>
    /// Not an iterator itself: the panel is looked up at the call, and one of two routines is
    /// returned. Without a panel the amount is paid flat, so the prize is not lost.
    /// </summary>
    public IEnumerator<Wait?> Get(UIWheelOfFortuneBonusBase slice)
    {
        var panel = slice.World.Find.First<UIEndOfLevelRewardMultiplier>(includeInactive: true);
        if (panel == null) return CurrencyBonusPayer.Pay(slice.World, currency, amount);
        return Open(panel);
    }

    private IEnumerator<Wait?> Open(UIEndOfLevelRewardMultiplier panel)
    {
        // Currency and amount are set before Show, so the panel opens on this prize. Its
        // baseAmount must already be assigned.
        panel.Currency = currency;
        panel.baseAmount!.Value = amount;
        panel.Show();
        // The wheel stays busy until the panel's outcome is paid.
        yield return Wait.Until(() => !panel.IsShown);
    }
}
