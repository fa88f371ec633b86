using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests;

[Collection(DvrCollection.Name)]
public class DvrTests : IDisposable
{
    public void Dispose() => DVR.ResetForTests();

    [Fact]
    public void Without_configuration_every_key_has_its_default()
    {
        DVR.ResetForTests();
        Assert.True(DVR.EGG_GATE_COLOR);
        Assert.False(DVR.GATES || DVR.LAMPS_ALLTRACK || DVR.INTERSTITIAL_FIGHT || DVR.INTERSTITIAL_FINISHLINE
            || DVR.META_INTERSTITIAL || DVR.SFX_ENABLED || DVR.BOSS_POWER || DVR.TRACK_DEATH);
        Assert.Equal(1.1, DVR.EGG_SPEED_MULTIPLIER);
        Assert.Equal(40, DVR.InterIntervalSeconds);
        Assert.Equal((100L, 250L, 500L), (DVR.UPGRADE_COST_ONE, DVR.UPGRADE_COST_TWO, DVR.UPGRADE_COST_THREE));
        Assert.Equal("{}", DVR.LEVEL_LOADER);
    }

    [Fact]
    public void Layers_override_in_order_and_bad_values_fall_back()
    {
        var log = new MemoryLog();
        var t = new Trellis(log);
        t.AddJson("{\"B_SFX_ENABLED\":true,\"F_INTER_INTERVAL\":30,\"I_UPGRADE_COST_ONE\":120}", "shipped");
        t.AddJson("{\"F_INTER_INTERVAL\":12.9, broken", "data");   // malformed: ignored as a whole
        t.AddJson("{\"F_INTER_INTERVAL\":12.9,\"S_LEVEL_LOADER\":\"{\\\"levels\\\":[1]}\"}", "data");
        t.AddOverrides(new[] { "I_UPGRADE_COST_TWO=5000000000", "B_GATES=maybe", "nonsense", "I_UPGRADE_COST_THREE=-1", "F_EGG_SPEED_MULTIPLIER=NaN" });
        DVR.Init(t, log);
        Assert.True(DVR.SFX_ENABLED);
        Assert.Equal(12, DVR.InterIntervalSeconds);
        Assert.Equal("{\"levels\":[1]}", DVR.LEVEL_LOADER);
        Assert.Equal(120, DVR.UPGRADE_COST_ONE);
        Assert.Equal(250, DVR.UPGRADE_COST_TWO);    // beyond 32 bits: default, not its low bits
        Assert.Equal(500, DVR.UPGRADE_COST_THREE);
        Assert.False(DVR.GATES);
        Assert.Equal(1.1, DVR.EGG_SPEED_MULTIPLIER);
        Assert.True(log.Count(LogLevel.Error) >= 5);
    }

    [Theory]
    [InlineData("-5")]
    [InlineData("NaN")]
    [InlineData("1e12")]
    [InlineData("Infinity")]
    public void Bad_interstitial_interval_gives_the_default(string value)
    {
        var t = new Trellis(new MemoryLog());
        t.Set("F_INTER_INTERVAL", value);
        DVR.Init(t, null);
        Assert.Equal(40, DVR.InterIntervalSeconds);
    }
}
