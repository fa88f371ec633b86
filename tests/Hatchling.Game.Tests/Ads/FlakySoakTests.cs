using System.Text.Json;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Game.Autoplay;
using Hatchling.Game.Scenes;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests.Ads;

public class FlakySoakTests
{
    [Fact]
    public void Autoplayed_levels_on_a_flaky_network_pay_each_reward_once_and_report_every_level_in_order()
    {
        var lines = new List<string>();
        var w = TestWorld.Create(input: new AutoplayInput(new ScriptedInput()));
        var boot = GameBoot.Install(w, new GameOptions { Autoplay = true, Levels = 16, Report = lines.Add, Watchdog = true, Ads = AdMode.Flaky });
        Assert.True(w.TickUntil(() => w.IsQuitting, 60 * 60 * 30), "the run stalled: " + w.Log().Lines[^1].Message);

        Assert.Equal(16, lines.Count);
        var outcomes = lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("ad").GetString()).ToList();
        Assert.DoesNotContain("twice", outcomes);
        Assert.Contains("paid", outcomes);
        Assert.Contains("denied", outcomes);                   // the seeded network did fail some
        Assert.Equal(0, w.Log().Count(LogLevel.Error));

        // Each level's start and end on the game channel, in order, and one trigger per paid video.
        var events = EventJournal.Of(w).Lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var progression = events.Where(e => e.GetProperty("kind").GetString() == "progression")
            .Select(e => e.GetProperty("name").GetString() + " " + e.GetProperty("status").GetString()).ToList();
        var expected = Enumerable.Range(1, 16).SelectMany(n => new[] { $"Level {n} Start", $"Level {n} Complete" });
        Assert.Equal(expected, progression.Take(32));
        int triggered = events.Count(e => e.GetProperty("name").GetString()!.EndsWith(":Triggered", StringComparison.Ordinal));
        // The unlock screen's claims are videos too, reported with the level that filled the item: each paid claim was
        // triggered once; one given up on (its video late past the autoplayer's patience) may still report afterwards.
        var claims = lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("claim"))
            .Where(c => c.ValueKind == JsonValueKind.String).Select(c => c.GetString()).ToList();
        int unlockTriggers = events.Count(e => e.GetProperty("name").GetString() == "Rewarded:Unlock:Triggered");
        Assert.Equal(outcomes.Count(o => o == "paid"), triggered - unlockTriggers);
        Assert.InRange(unlockTriggers, claims.Count(c => c == "paid"), claims.Count(c => c is "paid" or "denied"));
        Assert.Equal(16, boot.GameModel.Level);
    }
}
