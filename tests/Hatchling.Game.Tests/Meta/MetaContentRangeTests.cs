using Hatchling.Engine.Platform;
using Hatchling.Game.MetaHub;

namespace Hatchling.Game.Tests.MetaFeatures;

/// <summary>Odd meta content is named in one line with its file; what is used stays in range.</summary>
public sealed class MetaContentRangeTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hatch-meta-" + Guid.NewGuid().ToString("N"));

    public MetaContentRangeTests() => Directory.CreateDirectory(Path.Combine(_root, "meta"));

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private void Put(string file, string json) => File.WriteAllText(Path.Combine(_root, "meta", file), json);

    [Fact]
    public void A_long_wheel_repeated_ids_bad_colours_and_an_eight_day_week_are_named()
    {
        var w = TestWorld.Create();
        var slices = string.Join(",", Enumerable.Range(0, 1000).Select(i => "{\"id\":\"s" + i + "\",\"amount\":10}"));
        Put(MetaContent.WheelFile, "{\"slices\":[{\"id\":\"a\",\"amount\":5,\"background\":\"purple\"},{\"id\":\"a\",\"amount\":6},{\"id\":\"b\",\"amount\":-7}," + slices + "]}");
        var wheel = MetaContent.Wheel(w, _root);
        Assert.Equal(MetaContent.MaxWheelSlices, wheel.Count);
        var lines = w.Log().Lines.Select(l => l.Message).ToList();
        Assert.Contains("wheel.json: slice 0: \"background\" = \"purple\" is not a colour (#RRGGBB); the default is used.", lines);
        Assert.Contains("wheel.json: slice 1 repeats the id 'a'; left out.", lines);
        Assert.Contains(lines, l => l.StartsWith("wheel.json: slice 2 (b) left out") && l.Contains("\"amount\" = -7"));
        Assert.Contains($"wheel.json: more than {MetaContent.MaxWheelSlices} slices; the first {MetaContent.MaxWheelSlices} are used.", lines);

        var days = string.Join(",", Enumerable.Range(1, 8).Select(d => "{\"amount\":" + d * 10 + "}"));
        Put(MetaContent.RewardsFile, "{\"weeks\":[{\"rewards\":[" + days + "]}]}");
        var rewards = MetaContent.Rewards(w, _root);
        Assert.Single(rewards.weeks);
        Assert.Contains("daily_rewards.json: week 1 has more than 7 rewards; the first 7 are used.", w.Log().Lines.Select(l => l.Message));
    }
}
