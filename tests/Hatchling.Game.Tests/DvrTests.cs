/*
 * Tests the tuning values that DVR answers, from raw text to typed and range-checked numbers. A
 * Trellis collects key and value text in layers, from JSON files up to command overrides, and
 * DVR.Init then turns it into the values of one world. The static DVR members answer for the world
 * currently entered, or with defaults outside any world, whereas the object Init returns can be
 * asked directly. Fill the Trellis before calling Init, as these tests do.
 */
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tests;

public class DvrTests
{
    [Fact]
    public void Without_configuration_every_key_has_its_default()
    {
        // No world at all, and a world that read no configuration, both answer the defaults.
        Assert.False(DVR.IsInitialized);
        var w = TestWorld.Create();
        DVR.Init(w, null);
        // No world is entered here, so the static members answer defaults even though Init has
        // already run for w.
        Defaults();
        using (w.Enter()) Defaults();
        // Passing a null Trellis is an ordinary case and logs nothing.
        Assert.Empty(w.Log().Lines);
    }

    private static void Defaults()
    {
        Assert.True(DVR.EGG_GATE_COLOR);
        Assert.False(DVR.GATES || DVR.LAMPS_ALLTRACK || DVR.INTERSTITIAL_FIGHT || DVR.INTERSTITIAL_FINISHLINE
            || DVR.META_INTERSTITIAL || DVR.SFX_ENABLED || DVR.BOSS_POWER || DVR.TRACK_DEATH);
        Assert.Equal(1.1, DVR.EGG_SPEED_MULTIPLIER);
        Assert.Equal(40, DVR.InterIntervalSeconds);
        Assert.Equal((100L, 250L, 500L), (DVR.UPGRADE_COST_ONE, DVR.UPGRADE_COST_TWO, DVR.UPGRADE_COST_THREE));
        Assert.Equal("{}", DVR.LEVEL_LOADER);
    }

    [Fact]
    public void Two_worlds_keep_their_own_tuning()
    {
        var (a, b) = (TestWorld.Create(), TestWorld.Create());
        var t = new Trellis(new MemoryLog());
        t.Set("B_SFX_ENABLED", "true");
        DVR.Init(a, t);
        DVR.Init(b, null);
        // Enter decides which world the static members read, and disposing it ends that choice; b
        // was initialised after a, yet a still reads its own true.
        using (a.Enter()) Assert.True(DVR.SFX_ENABLED);
        using (b.Enter()) Assert.False(DVR.SFX_ENABLED);
        // Outside both scopes the default is back, so the true set for a does not leak.
        Assert.False(DVR.SFX_ENABLED);
    }

    [Fact]
    public void Layers_override_in_order_and_bad_values_fall_back_naming_their_source()
    {
        var w = TestWorld.Create();
        var t = new Trellis(w.Log);
        // The lowest layer: a key that no later layer sets, such as B_SFX_ENABLED, keeps its value
        // from here.
        t.AddJson("{\"B_SFX_ENABLED\":true,\"F_INTER_INTERVAL\":30,\"I_UPGRADE_COST_ONE\":120}", "content/tuning.json");
        Assert.False(t.AddJson("{\"F_INTER_INTERVAL\":12.9, broken", "data/tuning.json"));   // malformed: ignored as a whole
        Assert.False(t.AddJson("  ", "data/tuning.json"));
        // This layer replaces the interval of 30 with 12.9. The level loader value is itself JSON
        // but stays plain text, and a null counts as no value and is reported.
        t.AddJson("{\"F_INTER_INTERVAL\":12.9,\"S_LEVEL_LOADER\":\"{\\\"levels\\\":[1]}\",\"B_GATES\":null}", "data/tuning.json");
        // Three overrides have the KEY=value form but hold unusable values; the fourth has no
        // equals sign and is reported by its text.
        t.AddOverrides(new[] { "I_UPGRADE_COST_TWO=5000000000", "B_TRACK_DEATH=maybe", "nonsense", "F_EGG_SPEED_MULTIPLIER=0" });
        var v = DVR.Init(w, t);
        Assert.True(v.SFX_ENABLED);
        Assert.Equal(12.9, v.INTER_INTERVAL);
        Assert.Equal("{\"levels\":[1]}", v.LEVEL_LOADER);
        // The low 32 bits of 5000000000 are 705032704, which lies inside the allowed range, so a
        // truncated value would pass the range check unnoticed.
        Assert.Equal((120L, 250L), (v.UPGRADE_COST_ONE, v.UPGRADE_COST_TWO));   // beyond 32 bits: default, not its low bits
        Assert.False(v.TRACK_DEATH);
        Assert.Equal(1.1, v.EGG_SPEED_MULTIPLIER);
        var lines = w.Log().Lines.Select(l => l.Message).ToList();
        // Bad tuning never reaches the Error level here, because each bad value has a default to
        // fall back on.
        Assert.DoesNotContain(w.Log().Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(lines, l => l.Contains("data/tuning.json") && l.Contains("not readable JSON"));
        Assert.Contains(lines, l => l.Contains("data/tuning.json is empty"));
        Assert.Contains(lines, l => l.Contains("data/tuning.json: 'B_GATES' ignored"));
        Assert.Contains(lines, l => l.Contains("'nonsense'"));
        // The whole message is compared: source, key, rejected value, allowed range and the value
        // used instead.
        Assert.Contains("Tuning --tune: F_EGG_SPEED_MULTIPLIER = 0 is outside 0.25..10; using 1.1.", lines);
        Assert.Contains("Tuning --tune: I_UPGRADE_COST_TWO = 5000000000 is outside 0..2147483647; using 250.", lines);
        Assert.Contains("Tuning --tune: B_TRACK_DEATH = 'maybe' is not a bool; using False.", lines);
    }

    /// <summary>
    /// The limits themselves are accepted: 0.25 and 10 for the speed, 0 and 2147483647 for the
    /// costs. One step past, as with 2147483648, gives the default.
    /// </summary>
    [Theory]
    [InlineData("F_EGG_SPEED_MULTIPLIER", "0", false)]
    [InlineData("F_EGG_SPEED_MULTIPLIER", "-1", false)]
    [InlineData("F_EGG_SPEED_MULTIPLIER", "NaN", false)]
    [InlineData("F_EGG_SPEED_MULTIPLIER", "Infinity", false)]
    [InlineData("F_EGG_SPEED_MULTIPLIER", "10.5", false)]
    [InlineData("F_EGG_SPEED_MULTIPLIER", "0.01", false)]   // a crawl the watchdog would end
    [InlineData("F_EGG_SPEED_MULTIPLIER", "0.25", true)]
    [InlineData("F_EGG_SPEED_MULTIPLIER", "10", true)]
    [InlineData("F_INTER_INTERVAL", "-5", false)]
    [InlineData("F_INTER_INTERVAL", "1e12", false)]
    [InlineData("F_INTER_INTERVAL", "0", true)]
    [InlineData("F_INTER_INTERVAL", "86400", true)]
    [InlineData("I_UPGRADE_COST_ONE", "-1", false)]
    [InlineData("I_UPGRADE_COST_THREE", "2147483648", false)]
    [InlineData("I_UPGRADE_COST_THREE", "0", true)]
    [InlineData("I_UPGRADE_COST_TWO", "2147483647", true)]
    public void Number_keys_outside_their_range_take_the_default_with_one_warning(string key, string value, bool accepted)
    {
        var w = TestWorld.Create();
        var t = new Trellis(w.Log);
        // The value is written as a JSON string because NaN and Infinity cannot be written as JSON
        // numbers; it also shows that quoted numbers are read.
        t.AddJson($"{{\"{key}\":\"{value}\"}}", "data/tuning.json");
        var v = DVR.Init(w, t);
        // A double holds each cost up to 2147483647 exactly, so one type serves for comparing the
        // integer keys too.
        double got = key switch
        {
            "F_EGG_SPEED_MULTIPLIER" => v.EGG_SPEED_MULTIPLIER,
            "F_INTER_INTERVAL" => v.INTER_INTERVAL,
            "I_UPGRADE_COST_ONE" => v.UPGRADE_COST_ONE,
            "I_UPGRADE_COST_TWO" => v.UPGRADE_COST_TWO,
            _ => v.UPGRADE_COST_THREE,
        };
        double fallback = key switch
        {
            "F_EGG_SPEED_MULTIPLIER" => DVR.DefaultEggSpeedMultiplier,
            "F_INTER_INTERVAL" => DVR.DefaultInterInterval,
            "I_UPGRADE_COST_ONE" => DVR.DefaultUpgradeCostOne,
            "I_UPGRADE_COST_TWO" => DVR.DefaultUpgradeCostTwo,
            _ => DVR.DefaultUpgradeCostThree,
        };
        if (accepted)
        {
            // The invariant culture keeps 0.25 readable on a machine whose decimal sign is a
            // comma.
            Assert.Equal(double.Parse(value, System.Globalization.CultureInfo.InvariantCulture), got);
            Assert.Empty(w.Log().Lines);
        }
        else
        {
            Assert.Equal(fallback, got);
            // Exactly one line is expected, so a value must not be reported twice, and the prefix
            // checked below must name the file it came from.
            var line = Assert.Single(w.Log().Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.StartsWith($"Tuning data/tuning.json: {key} = ", line.Message);
        }
    }

    [Fact]
    public void An_interval_of_12_9_gives_12_whole_seconds()
    {
        var w = TestWorld.Create();
        var t = new Trellis(w.Log);
        t.Set("F_INTER_INTERVAL", "12.9");
        DVR.Init(w, t);
        // The fraction is cut off, not rounded, since rounding would give 13. The static member
        // needs the world entered, or it would answer the default 40.
        using (w.Enter()) Assert.Equal(12, DVR.InterIntervalSeconds);
    }
}
