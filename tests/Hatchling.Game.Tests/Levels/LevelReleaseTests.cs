using System.Runtime.CompilerServices;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Game.Autoplay;
using Hatchling.Game.Flow;
using Hatchling.Game.Scenes;

namespace Hatchling.Game.Tests.Levels;

public class LevelReleaseTests
{
    // Made outside the test's frame so that no local of the test keeps the level alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference CurrentLevel(World w) => new(w.Find.First<LevelController>()!);

    [Fact]
    public void A_played_level_is_collectable_once_the_levels_after_it_are_loaded()
    {
        var lines = new List<string>();
        var w = TestWorld.Create(input: new AutoplayInput(new ScriptedInput()));
        GameBoot.Install(w, new GameOptions { Autoplay = true, Levels = 4, Report = lines.Add });
        Assert.True(w.TickUntil(() => w.Find.First<LevelController>() != null, 60 * 30), "level 1 never loaded");
        var first = CurrentLevel(w);
        // Three levels done: levels 1 and 2 have been unloaded past the camera, physics and meta services that
        // outlive the levels.
        Assert.True(w.TickUntil(() => lines.Count >= 3, 60 * 300), "did not finish level 3: " + string.Join("\n", lines));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive, "level 1's controller is still reachable after two more levels were loaded");
    }
}
