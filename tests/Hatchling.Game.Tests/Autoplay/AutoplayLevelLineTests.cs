/*
 * Checks the JSON line that the autoplayer writes for each level. One helper fills a line object
 * with a won level; the tests serialize it as it is, with parts switched off, or after clearing,
 * and parse the result back. Between them they fix which values are rounded, which become null and
 * which are left out.
 */
using System.Text.Json;
using Hatchling.Game.Autoplay;
using Hatchling.Game.Core;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;

namespace Hatchling.Game.Tests.Autoplay;

public class AutoplayLevelLineTests
{
    /// <summary>
    /// Gives each test a fresh, fully filled line, so a test can change fields without touching
    /// another's data.
    /// </summary>
    private static AutoplayLevelLine Won()
    {
        var l = new AutoplayLevelLine { Level = 3, Scene = "W0-3", Stage = LevelStage.ResultScore, Goal = GeneType.Dragon, Coins = 120 };
        l.GenesTaken[(int)GeneType.Dragon] = 14;
        l.LimbGenes[0] = GeneType.Dragon; l.LimbPowers[0] = 10;
        // Limb slot 3 is written under the name "Head" in the JSON.
        l.LimbGenes[3] = GeneType.Cat; l.LimbPowers[3] = 6;
        l.Upgrades.Add((UpgradeModel.Type.Muscles, UpgradeModel.Tier.TierI));
        l.Island.Add((GeneType.Dragon, 2));
        // Frames are written as seconds at 60 a second: 109 / 60 = 1.82.
        l.HatchFrames = 109;
        l.HasFight = true; l.Won = true; l.BossHealth = 10; l.PlayerHealthLeft = 4;
        // The digits go beyond what the line keeps: 0.554 is read back as 0.55, and the distance
        // 45.44 as 45.4.
        l.LaunchPower = 0.554f;
        l.Landed = l.HasLines = true; l.Section = 6; l.Distance = 45.44f; l.FinishReward = 100;
        return l;
    }

    [Fact]
    public void A_won_level_reads_back_with_its_values_and_what_the_end_screen_did()
    {
        var json = JsonDocument.Parse(Won().ToJson("paid", "hat_cap", null, "none", "Bakery")).RootElement;
        Assert.Equal(3, json.GetProperty("level").GetInt32());
        Assert.Equal("W0-3", json.GetProperty("scene").GetString());
        Assert.Equal(14, json.GetProperty("genes").GetProperty("Dragon").GetInt32());
        // Genes with a count of zero are left out, so Dragon is the sole entry.
        Assert.Single(json.GetProperty("genes").EnumerateObject());
        Assert.Equal("Cat", json.GetProperty("definition").GetProperty("Head").GetProperty("gene").GetString());
        // Power is the sum over the limbs: 10 + 6 = 16.
        Assert.Equal(16, json.GetProperty("power").GetInt32());
        Assert.Equal("MusclesTierI", json.GetProperty("upgrades")[0].GetString());
        Assert.Equal(2, json.GetProperty("island").GetProperty("Dragon").GetInt32());
        Assert.Equal(1.82, json.GetProperty("hatchSeconds").GetDouble(), 2);
        Assert.Equal("won", json.GetProperty("fight").GetString());
        Assert.Equal(4, json.GetProperty("playerHealthLeft").GetInt32());
        Assert.Equal(0.55, json.GetProperty("launchPower").GetDouble(), 2);
        Assert.Equal(6, json.GetProperty("section").GetInt32());
        Assert.Equal(45.4, json.GetProperty("distance").GetDouble(), 1);
        Assert.Equal("paid", json.GetProperty("ad").GetString());
        Assert.Equal("hat_cap", json.GetProperty("item").GetString());
        Assert.Equal(JsonValueKind.Null, json.GetProperty("eggSkin").ValueKind);
        Assert.Equal("Bakery", json.GetProperty("building").GetString());
    }

    // What a level that ended early leaves out: the landing's figures, the fight, the hatch.
    [Theory]
    [InlineData(false, false, false, "null", "null", "null")]
    [InlineData(true, false, false, "null", "null", "100")]     // landed, but no finish lines in the scene
    [InlineData(true, true, false, "6", "45.4", "100")]
    public void Missing_parts_of_a_level_are_null(bool landed, bool lines, bool fight, string section, string distance, string reward)
    {
        var l = Won();
        // Starting from a won level leaves the old numbers in place, so the flags alone must hide
        // them: Section is still 6 when Landed is false. A HatchFrames of -1 means that there was
        // no hatch.
        l.Landed = landed; l.HasLines = lines; l.HasFight = fight; l.Won = null; l.HatchFrames = -1;
        var json = JsonDocument.Parse(l.ToJson("none", null, null, null, null)).RootElement;
        // The raw text tells a JSON null from a number and shows the rounding exactly, as in 45.4.
        Assert.Equal(section, json.GetProperty("section").GetRawText());
        Assert.Equal(distance, json.GetProperty("distance").GetRawText());
        // The reward depends on landing alone, so it stays 100 in the row without finish lines,
        // where section and distance are null.
        Assert.Equal(reward, json.GetProperty("finishReward").GetRawText());
        Assert.Equal(JsonValueKind.Null, json.GetProperty("fight").ValueKind);
        // Without a fight this key is missing altogether, whereas "fight" itself stays in the line
        // as null.
        Assert.False(json.TryGetProperty("bossHealth", out _));
        Assert.Equal(JsonValueKind.Null, json.GetProperty("hatchSeconds").ValueKind);
    }

    [Fact]
    public void Clearing_empties_the_lists_for_the_next_level()
    {
        var l = Won();
        l.Clear();
        var json = JsonDocument.Parse(l.ToJson("none", null, null, null, null)).RootElement;
        Assert.Empty(json.GetProperty("genes").EnumerateObject());
        Assert.Equal(0, json.GetProperty("upgrades").GetArrayLength());
        Assert.Empty(json.GetProperty("island").EnumerateObject());
        // The landing has to be reset along with the lists, or the next level's line would report
        // this one's section.
        Assert.Equal(JsonValueKind.Null, json.GetProperty("section").ValueKind);
    }
}
