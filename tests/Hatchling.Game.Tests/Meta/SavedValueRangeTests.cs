/*
 * Plants bad values in the two stores a game boots from, the int data bank file and the settings,
 * then checks the log line, the value in use and what is stored afterwards. Most tests boot a
 * whole game through ScreenFixture.Over, whose callback fills the empty stores. The mission test
 * boots twice, because it needs an id taken from a first run. The last test skips the game and
 * feeds generated text to a bare DataBank with one ranged accessor.
 */
using CsCheck;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.BattlePass;
using Hatchling.Game.Gallery;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.Missions;
using Hatchling.Game.Tests.UI;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Tests.MetaFeatures;

/// <summary>
/// The meta game's saved values out of range, each planted into an otherwise fresh data folder: the boot names it in
/// one warning (file, key, value, what is used), uses an in-range value and writes that back.
/// </summary>
public sealed class SavedValueRangeTests
{
    /// <summary>
    /// Asked of DataBank rather than spelled out, so the tests follow the bank's own naming. It
    /// also tells the two stores apart: a row with this file is planted as bank JSON, any other row
    /// as a setting.
    /// </summary>
    private static readonly string Ints = DataBank.FileNameOf<int>();
    private const string Settings = "settings.json";

    /// <summary>
    /// The tail is matched as a substring, so a row may stop early and leave the upper limit or the
    /// replacement unchecked. A settings value wrapped in quotes is planted as a string, a bare one
    /// as an int.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // where, key, planted value, the line's tail ("= value is outside range; using x.")
        { Ints, "Gallery_Progress_hat_cap", "1000", "= 1000 is outside 0..100; using 0." },
        { Ints, "Gallery_Progress_hat_cap", "-5", "= -5 is outside 0..100; using 0." },
        { Ints, "Gallery_Rv_hat_party", "-1", "= -1 is outside 0..20; using 0." },
        { Ints, SelectionData.KeyPrefix + "Hats", "999", "= 999 is outside 0..33; using 0." },
        { Ints, SelectionData.KeyPrefix + "Gloves", "-1", "= -1 is outside 0..33; using 9." },
        { Ints, RewardedVideoCounter.CountKey, "-3", "= -3 is outside 0..2147483647; using 0." },
        { Ints, "IdleRoom_AdditiveBonus", "-50", $"= -50 is outside 0..{IdleRoomCurrencyReward.MaxAdditiveBonus}; using 0." },
        { Ints, "IdleRoom_AdditiveBonus", "2000000000", $"= 2000000000 is outside 0..{IdleRoomCurrencyReward.MaxAdditiveBonus}; using 0." },
        { Ints, "IdleRoom_Rug_UnlockAmount", "-1", "= -1 is outside 0..2147483647; using 0." },
        { Ints, WheelScreen.LastFreeSpinKey, "-7", "= -7 is outside 0..2147483647; using 0." },
        { Ints, Upgrades.UpgradesController.UnsettledKey, "2000000000", "= 2000000000 is outside 0.." },
        { Ints, Upgrades.UpgradesController.UnsettledKey, "-40", "= -40 is outside 0.." },
        { Settings, IdleRoom.ClaimDurationKey, "-1", $"= -1 is outside {IdleRoom.MinClaimDuration}..{IdleRoom.MaxClaimDuration}; using 21600." },
        { Settings, IdleRoom.NextClaimKey, "\"3155378975999999999\"", "= 3155378975999999999 is outside 0.." },
        { Settings, IdleRoom.NextClaimKey, "\"-5\"", "= -5 is outside 0.." },
        { Settings, DailyMissionManager.SaveKey, "\"{\"todayMissionsDateTicks\":-9}\"", ".todayMissionsDateTicks = -9 is outside 0..3155378975999999999; using" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_saved_value_out_of_range_is_named_once_and_replaced(string file, string key, string value, string tail)
    {
        using var f = ScreenFixture.Over((files, settings) =>
        {
            // Bank rows become a one-entry object such as {"Gallery_Rv_hat_party":-1}. For string
            // settings only the outer quotes are cut, so "-5" is stored as the text -5 and the
            // mission JSON keeps its inner quotes. Bare settings values must fit an int, or the
            // parse throws.
            if (file == Ints) files.Plant(Ints, "{\"" + key + "\":" + value + "}");
            else if (value.StartsWith('"')) settings.SetString(key, value[1..^1]);
            else settings.SetInt(key, int.Parse(value));
        });
        // Filtering by prefix lets the mission row match too, since its message goes on with a
        // field name straight after the key. A second warning for the same key makes Assert.Single
        // fail.
        var lines = f.W.Log().Lines.Where(l => l.Message.StartsWith($"{file}: {key}")).ToList();
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.True(line.Message.Contains(tail), line.Message);
        // No bad number pays: a fresh player's coins are at most one level's upgrades paid back.
        Assert.InRange(f.Model.Money, 0, 10_000);
        f.W.Ticks(2);
        if (file == Ints)
        {
            // The bank is saved explicitly because the check reads the file's text. Settings are
            // read straight from their store after the two ticks.
            DataBank.Of(f.W).Save();
            // A missing file counts as empty text and passes: the rule is only that the planted
            // pair is gone. The settings checks likewise accept an absent key, which reads as ""
            // or 0.
            Assert.DoesNotContain("\"" + key + "\":" + value, f.Files.Peek(Ints) ?? "");
        }
        else if (value.StartsWith('"')) Assert.NotEqual(value[1..^1], f.Settings.GetString(key, ""));
        else Assert.NotEqual(int.Parse(value), f.Settings.GetInt(key, 0));
    }

    [Fact]
    public void A_negative_mission_count_is_named_and_the_mission_counts_from_zero()
    {
        // These outlive the first game, so its saved missions can be carried into the second one.
        // Without them the second boot might not hold a mission with the id whose counter is
        // planted.
        MemoryFileStore files;
        MemorySettingsStore kept;
        string id;
        using (var first = ScreenFixture.Over((_, _) => { }))
        {
            id = DailyMissionManager.Of(first.W)!.Missions[0].Id;
            DataBank.Of(first.W).Save();
            (files, kept) = (first.Files, first.Settings);
        }
        using var f = ScreenFixture.Over((fs, s) =>
        {
            // The mission save is looked up under its key both as a file and, below, as a setting.
            // Peek gives null for a file that was not written, and that one is skipped.
            foreach (var name in new[] { Ints, DailyMissionManager.SaveKey })
                if (files.Peek(name) is { } text) fs.Plant(name, text);
            s.SetString(DailyMissionManager.SaveKey, kept.GetString(DailyMissionManager.SaveKey, ""));
            // Planted after the loop, which also plants the int file, so the negative counter is
            // what the second boot finds there.
            fs.Plant(Ints, "{\"" + id + "_EventCounter\":-4}");
        });
        var mission = Assert.Single(DailyMissionManager.Of(f.W)!.Missions, m => m.Id == id);
        Assert.Contains($"{Ints}: {id}_EventCounter = -4 is outside 0..2147483647; using 0.", f.W.Log().Lines.Select(l => l.Message));
        // The cast makes the test depend on the first listed mission being a counted one; another
        // kind would throw here.
        Assert.Equal(0, ((CountedObjectiveDailyMission)mission).CurrentProgress);
    }

    [Fact]
    public void A_worn_skin_or_item_level_that_no_item_has_is_named_and_none_or_the_default_is_used()
    {
        // The only hat added below has ID 1, so 999 matches nothing, and no glove is added at all.
        using var f = ScreenFixture.Over((_, s) => { s.SetInt(PlayerSkinSet.HatOn, 999); s.SetInt(PlayerSkinSet.GloveOn, -1); });
        var set = f.W.Create("Skins").Add(new PlayerSkinSet());
        var cap = new PlayerSkinSet.Skin { ID = 1, Part = f.W.Create("Cap") };
        set.Hats.Add(cap);
        set.Hand1 = f.W.Create("Hand");
        set.Apply();
        // Applied a second time on purpose: the Assert.Single calls below then prove that a
        // repeated Apply does not repeat the warnings.
        set.Apply();
        var lines = f.W.Log().Lines.Select(l => l.Message).ToList();
        Assert.Single(lines, "settings.json: haton = 999 is not the id of a hat; using 0 (none).");
        Assert.Single(lines, "settings.json: gloveon = -1 is not the id of a glove; using 0 (none).");
        Assert.False(cap.Part.ActiveSelf);
        Assert.NotEqual(System.Numerics.Vector3.Zero, set.Hand1.X.LocalScale);   // bare hands stay

        var item = GalleryParams.Of(f.W).Find("hat_cap")!;
        // Set after the boot, so it is reading Level that meets the bad number. Level is read
        // twice, yet one warning is expected, and the replacement is 1 although the allowed range
        // starts at 0.
        f.Settings.SetInt(item.LevelKey, -1000);
        Assert.Equal(1, item.Level);
        Assert.Equal(1, item.Level);
        Assert.Single(f.W.Log().Lines, l => l.Message == $"settings.json: {item.LevelKey} = -1000 is outside 0..{GalleryUnlockableAsset.MaxLevel}; using 1.");
        Assert.True(UIGallery.LevelUpPrice(item) > 0);
    }

    [Fact]
    public void Any_text_as_the_data_bank_gives_a_ranged_value_and_names_only_that_file()
    {
        // Invariant formatting keeps the decimal point a point on every machine; a comma would
        // break the JSON. The fixed tokens add other JSON types and 1e400, which is too large for
        // a double.
        var scalar = Gen.OneOf(
            Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Gen.Double.Select(d => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture)),
            Gen.Int[0, 5].Select(i => new[] { "null", "true", "\"7\"", "[]", "{}", "1e400" }[i]));
        // One branch builds well-formed objects with the key that is read, P, and a neighbour, Q.
        // The other strings together up to 60 characters of JSON punctuation and digits, which is
        // mostly not valid JSON.
        var text = Gen.OneOf(
            Gen.Select(scalar, scalar).Select((a, b) => "{\"P\":" + a + ",\"Q\":" + b + "}"),
            Gen.Char["{}[]\":,0123456789-.ePQ"].Array[0, 60].Select(cs => new string(cs)));
        text.Sample(t =>
        {
            // Log, store and bank are created per sample, so no sample sees another's state, even
            // when CsCheck runs them on several threads.
            var log = new MemoryLog();
            var files = new MemoryFileStore(log);
            files.Plant(Ints, t);
            var bank = new DataBank(files, log);
            var p = new IntDataAccessor("P", bank);
            // The range is attached before registration, so it is in place before the accessor is
            // tied to the bank's stored data.
            p.Preprocessors.Add(new RangePreprocessor(0, 100, 0));
            p.RegisterForPersistence();
            Assert.InRange(p.Value, 0, 100);
            // An empty log passes as well; the rule is that whatever is logged names the int file.
            Assert.All(log.Lines, l => Assert.True(l.Message.StartsWith(Ints) || l.Message.Contains(Ints), l.Message));
        }, iter: 2000);
    }
}
