using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Game.Autoplay;
using Hatchling.Game.Gallery;
using Hatchling.Game.Scenes;

namespace Hatchling.Game.Tests.TrackRun;

/// <summary>What the autoplayer buys between levels, from a save: a gallery item, a building, the fight's upgrades.</summary>
public class AutoplayBuyingTests
{
    [Fact]
    public void Between_levels_the_autoplayer_buys_the_cheapest_affordable_gallery_item_and_names_it()
    {
        var lines = new List<string>();
        var files = new MemoryFileStore();
        files.Plant("GameModel.save", "{\"Level\":1,\"Money\":400}");
        // The 200-coin egg skin and building are owned already: the next skin (500) is beyond the coins and the next
        // building costs as much as a hat (350), so a hat is the buy.
        files.Plant("egg_dots.save", "{\"IsPurchased\":true}");
        files.Plant("DB_System.Boolean_List.save", "{\"City_Unlocked_cottage\":true}");
        var w = TestWorld.Create(files, input: new AutoplayInput(new ScriptedInput()));
        var boot = GameBoot.Install(w, new GameOptions { Autoplay = true, Levels = 1, Report = lines.Add });
        Assert.True(w.TickUntil(() => w.IsQuitting, 60 * 90), "did not finish: " + string.Join("\n", lines));
        var line = Assert.Single(lines);
        Assert.Contains("\"eggSkin\":null", line);
        Assert.Contains("\"building\":null", line);
        // Cap and boxing gloves both cost 350; the first in the catalogue is taken, and worn at once.
        Assert.Contains("\"item\":\"hat_cap\"", line);
        Assert.True(GalleryParams.Of(w).Find("hat_cap")!.IsUnlocked);
        Assert.Equal(1, w.Settings!.GetInt(PlayerSkinSet.HatOn, 0));
        Assert.Equal(0, w.Log().Count(LogLevel.Error));
        Assert.Contains(w.Log().Lines, l => l.Message == "Unlock hat_cap");
    }

    [Fact]
    public void Between_levels_a_building_cheaper_than_every_other_goal_is_built()
    {
        var lines = new List<string>();
        var files = new MemoryFileStore();
        // The 200-coin skin is owned: the 200-coin cottage undercuts the 350-coin hats.
        files.Plant("GameModel.save", "{\"Level\":1,\"Money\":300}");
        files.Plant("egg_dots.save", "{\"IsPurchased\":true}");
        var w = TestWorld.Create(files, input: new AutoplayInput(new ScriptedInput()));
        GameBoot.Install(w, new GameOptions { Autoplay = true, Levels = 1, Report = lines.Add });
        Assert.True(w.TickUntil(() => w.IsQuitting, 60 * 90), "did not finish: " + string.Join("\n", lines));
        var line = Assert.Single(lines);
        Assert.Contains("\"building\":\"cottage\"", line);
        Assert.Contains("\"item\":null", line);
        Assert.True(Hatchling.Game.City.CityCatalogue.Of(w).Find("cottage")!.IsUnlocked);
    }

    [Fact]
    public void Upgrades_are_paid_from_the_runs_coins_and_only_the_replay_of_a_lost_level_spends_the_savings_on_them()
    {
        var lines = new List<string>();
        var files = new MemoryFileStore();
        // Level 40 with a full wallet, tapping far too slowly to win.
        files.Plant("GameModel.save", "{\"Level\":39,\"Money\":100000}");
        var w = TestWorld.Create(files, input: new AutoplayInput(new ScriptedInput()));
        GameBoot.Install(w, new GameOptions { Autoplay = true, Levels = 2, AutoplayTaps = 0.5f, Ads = Hatchling.Game.Vendors.AdMode.None, Report = lines.Add });
        Assert.True(w.TickUntil(() => w.IsQuitting, 60 * 400), "did not finish: " + string.Join("\n", lines));
        var plays = lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(2, plays.Count);
        Assert.All(plays, p => Assert.Equal((40, "lost"), (p.GetProperty("level").GetInt32(), p.GetProperty("fight").GetString())));
        // The first play's tiers cost no more than its run's coins (a lost level pays no finish); the replay buys every tier.
        static int Cost(System.Text.Json.JsonElement tier) => tier.GetString()!.EndsWith("TierIII") ? 500 : tier.GetString()!.EndsWith("TierII") ? 250 : 100;
        var first = plays[0].GetProperty("upgrades").EnumerateArray().ToList();
        Assert.NotEmpty(first);
        Assert.InRange(first.Sum(Cost), 100, plays[0].GetProperty("coins").GetInt32());
        Assert.True(first.Count < 6);
        Assert.Equal(6, plays[1].GetProperty("upgrades").GetArrayLength());
        Assert.Equal(0, w.Log().Count(LogLevel.Error));
    }
}
