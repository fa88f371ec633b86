using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.City;
using Hatchling.Game.Levels;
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
