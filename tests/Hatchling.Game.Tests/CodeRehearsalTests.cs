using Hatchling.Engine.Platform;
using Hatchling.Game.Scenes;

namespace Hatchling.Game.Tests;

public class CodeRehearsalTests
{
    [Fact]
    public async Task The_rehearsal_plays_its_level_to_the_end_and_leaves_the_players_world_alone()
    {
        var log = new MemoryLog();
        var player = TestWorld.Create(log: log);
        var task = CodeRehearsal.Start(new GameOptions(), player);
        int frames = await task.WaitAsync(TimeSpan.FromSeconds(60));
        // The autoplayer quits after its one level, well before the frame cap.
        Assert.InRange(frames, 600, CodeRehearsal.MaxFrames - 1);
        player.Tick();   // a failure would be logged here, on the player's thread
        Assert.Empty(log.Lines);
        Assert.Empty(player.AllBehaviours);
        Assert.Single(player.Scenes);
    }
}
