/*
 * Checks the level files the game ships and the parser that reads them. The first test installs
 * the whole game into a test world and inspects the levels the boot step loaded. The other tests
 * hand literal JSON straight to LevelFile.Parse with a MemoryLog, where a null result plus one
 * logged error means refusal.
 */
using Hatchling.Engine.Platform;
using Hatchling.Game.Content;
using Hatchling.Game.Scenes;

namespace Hatchling.Game.Tests;

public class ContentTests
{
    [Fact]
    public void Every_shipped_level_loads_with_its_hatching_point_on_a_curved_track()
    {
        var w = TestWorld.Create();
        var boot = GameBoot.Install(w);
        Assert.True(boot.Levels.Count >= 5);
        Assert.Equal(boot.Levels.Count, boot.LevelFiles.Count);
        Assert.Contains(boot.Levels, l => l.cycle);
        foreach (var (ix, file) in boot.LevelFiles)
        {
            Assert.True(ix >= GameBoot.FirstLevelSceneIndex);
            Assert.Contains(file.track.segments, s => s.turn != 0);
            Assert.InRange(file.track.hatchAt, 1, file.track.SegmentsLength);
        }
        Assert.Equal(0, w.Log().Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("{")]
    [InlineData("{\"track\":{\"segments\":[]}}")]
    [InlineData("{\"track\":{\"segments\":[{\"turn\":30,\"radius\":0}]}}")]
    [InlineData("{\"track\":{\"segments\":[{\"straight\":-4}]}}")]
    public void Bad_level_files_are_refused_with_a_log_line(string text)
    {
        var log = new MemoryLog();
        Assert.Null(LevelFile.Parse(text, "bad.json", log));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_hatching_point_outside_the_track_moves_to_its_end()
    {
        var log = new MemoryLog();
        var f = LevelFile.Parse("{\"track\":{\"segments\":[{\"straight\":20},{\"turn\":90,\"radius\":10}],\"hatchAt\":999}}", "x", log)!;
        // The straight gives 20 and a quarter circle of radius 10 gives 10 * pi / 2 = 5 pi, so 999
        // is clamped to about 35.7.
        Assert.Equal(20 + MathF.PI * 5, f.track.hatchAt, 3);
        var pts = f.track.BuildPoints();
        var end = pts[^1];
        // Heading along +Z, the bend ends near X 10, Z 30; the bounds sit one unit lower to leave
        // room for rounding.
        Assert.True(end.X > 9 && end.Z > 29);   // turned right, then the arena straight
    }
}
