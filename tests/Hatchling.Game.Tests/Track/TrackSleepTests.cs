/*
 * Checks that coins outside a window around the runner sleep and that the window moves along with
 * it. Coin states are read before the run and again once the runner has covered 100 units.
 */
using Hatchling.Game.Track;

namespace Hatchling.Game.Tests.Track;

public class TrackSleepTests
{
    [Fact]
    public void Coins_far_from_the_runner_sleep_and_wake_as_it_comes_near()
    {
        // Coins at 20, 200 and 380 along a 400-unit track; awake from 40 behind to 110 ahead of the runner.
        var coins = """{"kind":"coins","at":20,"x":0,"count":1},{"kind":"coins","at":200,"x":0,"count":1},{"kind":"coins","at":380,"x":0,"count":1}""";
        using var f = new LevelRun(LevelRun.Level(length: 400, hatchAt: 390, objects: coins));
        var sleep = f.W.Find.First<TrackSleep>()!;
        var byPlace = f.W.Find.All<CoinCollectible>();
        Assert.Equal(3, sleep.Items.Count);
        // Picks the coin nearest to a distance along the track, so the order of the list does not
        // matter. The list is taken once, before the run, and still holds the first coin later.
        CoinCollectible At(float z) => byPlace.OrderBy(c => MathF.Abs((float)(f.Track.Project(c.X.Position) * f.Track.Length) - z)).First();
        Assert.False(At(20).IsAsleep);
        Assert.True(At(200).IsAsleep);
        Assert.True(At(380).IsAsleep);

        f.Run();
        float Distance() => (float)(f.Mover.MainPercent * f.Track.Length);
        // The cap of 20,000 ticks ends the loop if the runner never gets there, and the range
        // check then fails.
        for (int i = 0; i < 20_000 && Distance() < 100; i++) f.W.Tick();
        Assert.InRange(Distance(), 100, 110);
        // 100 − 40 = 60 > 20: the first coin (taken or passed) sleeps; 200 ≤ 100 + 110 wakes; 380 still sleeps.
        Assert.True(At(20).IsAsleep);
        Assert.False(At(200).IsAsleep);
        Assert.True(At(380).IsAsleep);
    }
}
