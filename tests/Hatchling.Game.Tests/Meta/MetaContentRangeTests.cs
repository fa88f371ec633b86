/*
 * Feeds the MetaContent readers small JSON files with one or more odd values, and checks both the
 * log line they give and the values they end up with. Each row of Cases goes through the single
 * theory: Put writes the file under a temporary root, Used calls the reader that belongs to it and
 * sums up the result as text, and the log is searched afterwards. The reader must run before the
 * log is read, because reading is what writes the line. xUnit builds a new instance for each row,
 * so no row sees another's folder.
 */
using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.BattlePass;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;

namespace Hatchling.Game.Tests.MetaFeatures;

/// <summary>Odd meta content is named in one line with its file; what is used stays in range.</summary>
public sealed class MetaContentRangeTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance a root of its own, so rows and parallel runs can't read each
    /// other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hatch-meta-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The files go in a "meta" folder below the root, while the readers are handed the root
    /// itself; Put relies on this folder being there.
    /// </summary>
    public MetaContentRangeTests() => Directory.CreateDirectory(Path.Combine(_root, "meta"));

    /// <summary>
    /// Runs after each row. A folder that can't be deleted because of an IOException is left behind
    /// rather than failing a test whose checks have passed; other exceptions still surface.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private void Put(string file, string json) => File.WriteAllText(Path.Combine(_root, "meta", file), json);

    /// <summary>
    /// Keeps the decimal sign of the item position the same whatever the culture of the machine,
    /// since the summary is compared as text.
    /// </summary>
    private static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    /// <summary>What the reader made of the file, in a few numbers.</summary>
    private string Used(World w, string file)
    {
        switch (file)
        {
            // Shows the objective amounts of the first factory only; the factory count beside them
            // reveals whether a repeated one was dropped.
            case MetaContent.MissionsFile:
                var creator = MetaContent.Missions(w, _root, out int perDay);
                var first = (EventCounterMissionFactoryBase)creator.factories[0];
                return $"max {creator.maxReward}, {perDay} a day, {creator.factories.Count} factories, objectives {string.Join(" ", first.objectiveAmounts)}";
            case MetaContent.PassFile:
                var pass = new BattlePassSettings();
                MetaContent.Pass(w, _root, pass);
                // "paid" or "none" tells whether the tier ended up with a currency. The row with
                // the unknown currency "gold" expects "paid", because coins take its place.
                return string.Join(", ", pass.bonuses.Select(b => $"{b!.BonusName} {b.requiredRewardedVideos} {b.amount} {(b.currency != null ? "paid" : "none")}"));
            case MetaContent.IdleFile:
                // Idle fills in an existing room instead of returning one, so a bare IdleRoom is
                // made in the test's world first.
                var room = w.Create("Room").Add(new IdleRoom());
                MetaContent.Idle(w, _root, room);
                return $"claim {room.defaultClaimDuration}, " + string.Join(", ", room.items.Select(i => $"{i.itemName} {i.unlockCost} {i.position.X.ToString(Ci)} {i.color.ToHex()}"));
            case MetaContent.RewardsFile:
                var rewards = MetaContent.Rewards(w, _root);
                // Weeks are parted by " | " and rewards by a space. The cast makes the test fail
                // if a reward is of another type than CurrencyDailyReward.
                return string.Join(" | ", rewards.weeks.Select(k => string.Join(" ", k.rewards.Select(r => ((CurrencyDailyReward)r).Amount))));
            default:
                // The wheel file is the default branch. Three slices are spelled out to keep the
                // row with 1000 slices readable; the count in front is what shows the limit at
                // work.
                var wheel = MetaContent.Wheel(w, _root);
                return $"{wheel.Count} slices, " + string.Join(" ", wheel.Take(3).Select(s => s.bonus.Name + " " + s.theme.background.ToHex()));
        }
    }

    /// <summary>
    /// Deliberately unclosed JSON: the first item is complete, but the items array and the outer
    /// object are still open. A row appends a second item and then "]}" to finish it.
    /// </summary>
    private const string Idle = "{\"claimDuration\":3600,\"items\":[{\"itemName\":\"Rug\",\"unlockCost\":200,\"x\":10}";
    /// <summary>
    /// Builds one week of seven rewards: the given first one, then 20, 30 and so on up to 70 for
    /// days 2 to 7. With an amount of -10 in front the reader is expected to give "0 20 30 40 50 60
    /// 70". A row that needs an eighth reward splices it in before the closing brackets.
    /// </summary>
    private static string Week(string first) =>
        "{\"weeks\":[{\"rewards\":[" + first + string.Concat(Enumerable.Range(2, 6).Select(d => ",{\"amount\":" + d * 10 + "}")) + "]}]}";

    /// <summary>
    /// An out-of-range value is not simply moved to the nearest limit: a maxReward of -300 becomes
    /// 2147483647 and not 0, while a tier amount of -50 becomes 0. Limits taken from constants
    /// follow a change to them, but the literal defaults such as 21600 have to be edited here by
    /// hand. A row may hold several odd values, like the one with a claimDuration of -1, an x of
    /// 9000 and a bad colour; the line column then names just one of them, and the used column
    /// shows what became of the rest it prints.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // file, content, the line it gives, what is used
        { MetaContent.MissionsFile, "{\"maxReward\":-300,\"numberOfMissions\":3,\"factories\":[{\"name\":\"Win\",\"event\":\"LevelWon\",\"objectiveAmounts\":[2]}]}",
            "missions.json: \"maxReward\" = -300 is outside 0..2147483647; using 2147483647.", "max 2147483647, 3 a day, 1 factories, objectives 2" },
        { MetaContent.MissionsFile, "{\"numberOfMissions\":50,\"factories\":[{\"name\":\"Win\",\"event\":\"LevelWon\",\"objectiveAmounts\":[2]}]}",
            $"missions.json: \"numberOfMissions\" = 50 is outside 0..{MetaContent.MaxMissionsPerDay}; using 3.", "max 2147483647, 3 a day, 1 factories, objectives 2" },
        { MetaContent.MissionsFile, "{\"factories\":[{\"name\":\"Win\",\"event\":\"LevelWon\",\"objectiveAmounts\":[2,-1,\"5\",3]}]}",
            $"missions.json: factory Win: \"objectiveAmounts\"[1] = -1 is outside 1..{MetaContent.MaxObjective}; left out.", "max 2147483647, 3 a day, 1 factories, objectives 2 3" },
        { MetaContent.MissionsFile, "{\"factories\":[{\"name\":\"Win\",\"event\":\"LevelWon\",\"objectiveAmounts\":[2]},{\"name\":\"Win\",\"event\":\"LevelPlayed\",\"objectiveAmounts\":[9]}]}",
            "missions.json: factory 1 repeats the name 'Win'; the first is kept.", "max 2147483647, 3 a day, 1 factories, objectives 2" },
        { MetaContent.PassFile, "{\"bonuses\":[{\"bonusName\":\"T1\",\"requiredRewardedVideos\":1,\"amount\":50},{\"bonusName\":\"T1\",\"requiredRewardedVideos\":2,\"amount\":80}]}",
            "battle_pass.json: tier 'T1' is listed twice; the first is kept.", "T1 1 50 paid" },
        { MetaContent.PassFile, "{\"bonuses\":[{\"bonusName\":\"T1\",\"requiredRewardedVideos\":1,\"amount\":-50}]}",
            "battle_pass.json: tier 'T1': \"amount\" = -50 is outside 0..1000000; using 0.", "T1 1 0 paid" },
        { MetaContent.PassFile, "{\"bonuses\":[{\"bonusName\":\"T1\",\"requiredRewardedVideos\":1},{\"bonusName\":\"T2\",\"requiredRewardedVideos\":1e9}]}",
            $"battle_pass.json: tier 'T2' left out: it needs a name and 1 to {MetaContent.MaxPassVideos} videos (\"requiredRewardedVideos\" = 1e9 is outside 1..{MetaContent.MaxPassVideos}).", "T1 1 0 paid" },
        { MetaContent.PassFile, "{\"bonuses\":[{\"bonusName\":\"T1\",\"requiredRewardedVideos\":1,\"amount\":50,\"currency\":\"gold\"}]}",
            "battle_pass.json: tier 'T1': \"currency\" = \"gold\" is no known currency; using coins.", "T1 1 50 paid" },
        { MetaContent.MissionsFile, "{\"factories\":[{\"name\":\"Win\",\"event\":\"LevelWon\",\"objectiveAmounts\":[2],\"rewardMode\":\"Double\"}]}",
            "missions.json: factory Win: \"rewardMode\" = \"Double\" is not Fixed or PerObjectiveAmount; using PerObjectiveAmount.", "max 2147483647, 3 a day, 1 factories, objectives 2" },
        { MetaContent.WheelFile, "{\"slices\":[{\"id\":\"a\",\"amount\":5,\"kind\":\"jackpot\"}]}",
            "wheel.json: slice 0: \"kind\" = \"jackpot\" is not currency or multiplier; using currency.", "1 slices, a #FFF6E6FF" },
        { MetaContent.IdleFile, Idle + ",{\"itemName\":\"Rug\",\"unlockCost\":5}]}", "idle_room.json: item 'Rug' is listed twice; the first is kept.", "claim 3600, IdleRoom_Rug 200 10 #FF9A2EFF" },
        { MetaContent.IdleFile, Idle + ",{\"itemName\":\"Lamp\",\"unlockCost\":-300}]}",
            $"idle_room.json: item 'Lamp' left out: it needs a name and a cost of 1 to {MetaContent.MaxIdleCost} (\"unlockCost\" = -300 is outside 1..{MetaContent.MaxIdleCost}).", "claim 3600, IdleRoom_Rug 200 10 #FF9A2EFF" },
        { MetaContent.IdleFile, "{\"claimDuration\":-1,\"items\":[{\"itemName\":\"Rug\",\"unlockCost\":200,\"x\":9000,\"color\":[2,0,0]}]}",
            $"idle_room.json: \"claimDuration\" = -1 is outside {IdleRoom.MinClaimDuration}..{IdleRoom.MaxClaimDuration}; using 21600.", "claim 21600, IdleRoom_Rug 200 0 #FF9A2EFF" },
        { MetaContent.IdleFile, "{\"items\":[{\"itemName\":\"Rug\",\"unlockCost\":200,\"x\":9000}]}",
            "idle_room.json: item 'Rug': \"x\" = 9000 is outside -640..640; using 0.", "claim 21600, IdleRoom_Rug 200 0 #FF9A2EFF" },
        { MetaContent.IdleFile, "{\"items\":[{\"itemName\":\"Rug\",\"unlockCost\":200,\"color\":[2,0,0]}]}",
            "idle_room.json: item 'Rug': \"color\" = [2,0,0] is not a colour (#RRGGBB, or three numbers from 0 to 1); using #FF9A2E.", "claim 21600, IdleRoom_Rug 200 0 #FF9A2EFF" },
        { MetaContent.RewardsFile, Week("{\"amount\":-10}"), "daily_rewards.json: week 1 has a reward without a known currency or amount (\"amount\" = -10 is outside 0..1000000); it pays nothing.", "0 20 30 40 50 60 70" },
        { MetaContent.RewardsFile, Week("{\"amount\":10}") .Replace("]}]}", ",{\"amount\":80}]}]}"), "daily_rewards.json: week 1 has more than 7 rewards; the first 7 are used.", "10 20 30 40 50 60 70" },
        { MetaContent.WheelFile, "{\"slices\":[{\"id\":\"a\",\"amount\":5,\"background\":\"purple\"},{\"id\":\"a\",\"amount\":6},{\"id\":\"b\",\"amount\":7,\"background\":\"#00FF00\"}]}",
            "wheel.json: slice 1 repeats the id 'a'; left out.", "2 slices, a #FFF6E6FF b #00FF00FF" },
        { MetaContent.WheelFile, "{\"slices\":[{\"id\":\"a\",\"amount\":5,\"background\":\"purple\"}]}",
            "wheel.json: slice 0: \"background\" = \"purple\" is not a colour (#RRGGBB, or three numbers from 0 to 1); using #FFF6E6.", "1 slices, a #FFF6E6FF" },
        { MetaContent.WheelFile, "{\"slices\":[" + string.Join(",", Enumerable.Range(0, 1000).Select(i => "{\"id\":\"s" + i + "\",\"amount\":10}")) + "]}",
            $"wheel.json: more than {MetaContent.MaxWheelSlices} slices; the first {MetaContent.MaxWheelSlices} are used.", $"{MetaContent.MaxWheelSlices} slices, s0 #FFF6E6FF s1 #FFF6E6FF s2 #FFF6E6FF" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Odd_meta_content_is_named_with_its_file_and_an_in_range_value_is_used(string file, string json, string line, string used)
    {
        var w = TestWorld.Create();
        Put(file, json);
        // Calls the reader, so it has to stay ahead of the log check below.
        Assert.Equal(used, Used(w, file));
        var lines = w.Log().Lines.Select(l => l.Message).ToList();
        // The match is on the whole message. On failure the complete log is printed, which shows a
        // line that differs by only a few characters.
        Assert.True(lines.Contains(line), string.Join("\n", lines));
        // Catches a reader that reports the same value twice; other lines in the log are allowed.
        Assert.Equal(1, lines.Count(l => l == line));
    }
}
