/*
 * Exercises HyperLoader: how a level index finds its entry, how a remote JSON order rewrites the
 * list, how the list is written out and read back, and how loading swaps scenes. The list tests
 * get a world and a filled loader from the Loader helper and call the loader directly, without a
 * tick. The last test builds its own world with loaded scenes, because a load only finishes while
 * the world ticks. An entry's ix is the scene's build index, which differs from its position in
 * Levels.
 */
using Hatchling.Engine.Core;
using Hatchling.Game.Flow;

namespace Hatchling.Game.Tests;

public class HyperLoaderTests
{
    // A build of 40 slots: 0..2 are not levels, 3..39 are.
    private static (World, HyperLoader) Loader(int entries, int firstCycle)
    {
        // The modulo keeps ix inside the level slots 3..39 however many entries are asked for:
        // entry 36 gets 39 and entry 37 starts again at 3. Passing int.MaxValue as firstCycle
        // leaves the list without a cycle entry.
        var w = TestWorld.Create();
        for (int i = 0; i < 40; i++)
            w.SceneHost.Register(new SceneDef(i, "S" + i, i < 3 ? "Scenes/S" + i : HyperLoader.LevelScenePathPrefix + i, static (_, _) => { }));
        var l = w.Create("Loader").Add<HyperLoader>();
        for (int i = 0; i < entries; i++)
            l.Levels.Add(new SceneWrapper { scene = "L" + i, ix = 3 + (i % 37), cycle = i >= firstCycle, world = i / 6 });
        return (w, l);
    }

    [Theory]
    [InlineData(29, 29)]
    [InlineData(30, 10)]
    [InlineData(49, 29)]
    [InlineData(50, 10)]
    [InlineData(0, 0)]
    public void Index_past_the_list_loops_over_cycle_levels(int index, int entry)
    {
        // Thirty entries with cycle set from 10 on leave 20 to loop over. Index 49 is 19 past the
        // end and lands on 10 + 19 = 29; index 50 is 20 past it and wraps to 10.
        var (_, l) = Loader(30, 10);
        Assert.Same(l.Levels[entry], l.findSceneByLevelIx(index));
    }

    [Fact]
    public void A_list_without_cycle_entries_loops_over_all_and_empty_serves_nothing()
    {
        var (_, l) = Loader(3, int.MaxValue);
        // With three entries and none marked cycle, index 4 is one past the end and gives entry 1.
        Assert.Same(l.Levels[1], l.findSceneByLevelIx(4));
        Assert.Null(l.findSceneByLevelIx(-1));
        l.Levels.Clear();
        Assert.Null(l.findSceneByLevelIx(0));
    }

    [Fact]
    public void Remote_order_replaces_and_extends_the_list()
    {
        var (_, l) = Loader(30, 10);
        Assert.True(l.TryBuildLevelsFromRemoteJson("{\"levels\":[4,2]}"));
        // A remote number n becomes build index n + 1, so 4 and 2 give 5 and 3. Slots keep their
        // position: the first still carries the scene name L0 and only its ix changes, while the
        // 28 entries beyond the remote order are dropped.
        Assert.Equal(new[] { 5, 3 }, l.Levels.Select(x => x.ix));
        Assert.Equal("L0", l.Levels[0].scene);

        var (_, l2) = Loader(2, 0);
        Assert.True(l2.TryBuildLevelsFromRemoteJson("{\"levels\":[2,3,4,5]}"));
        Assert.Equal(4, l2.Levels.Count);
        // Slots beyond the old list are made new. The third is named after its position (2), not
        // its remote number (4), takes world -1 and joins the cycle.
        Assert.Equal(("Level_2", -1, true, 5), (l2.Levels[2].scene, l2.Levels[2].world, l2.Levels[2].cycle, l2.Levels[2].ix));
    }

    [Theory]
    [InlineData("{\"levels\":[]}")]
    [InlineData("{\"levels\":[4,1.5]}")]
    [InlineData("{\"levels\":[4,\"7\"]}")]
    [InlineData("{\"levels\":[4,1]}")]      // names build index 2, the boot scene
    [InlineData("{\"levels\":[4,999]}")]    // beyond the build
    [InlineData("{\"levels\":[4,-7]}")]
    [InlineData("{\"levels\":4}")]
    [InlineData("{\"other\":[4]}")]
    [InlineData("{\"levels\":[4,")]
    public void Remote_order_is_refused_whole_when_any_value_is_bad(string json)
    {
        var (w, l) = Loader(30, 10);
        // ToArray copies the numbers before the call. In the rows where a valid 4 comes before the
        // bad value, applying values one by one would leave 5 in the first slot, which this
        // comparison would catch.
        var before = l.Levels.Select(x => x.ix).ToArray();
        Assert.False(l.TryBuildLevelsFromRemoteJson(json));
        Assert.Equal(before, l.Levels.Select(x => x.ix));
        Assert.True(w.Log().Contains("Build levels from remote json failed. "));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData(null)]
    public void Empty_remote_order_is_skipped(string? json)
    {
        var (w, l) = Loader(3, 0);
        // Empty input also returns false but logs its own message, so a missing order can be told
        // from a broken one.
        Assert.False(l.TryBuildLevelsFromRemoteJson(json));
        Assert.Equal(3, l.Levels.Count);
        Assert.True(w.Log().Contains("Build levels from remote json skipped. Data from JSON is empty"));
    }

    [Fact]
    public void Level_list_export_and_import_round_trip()
    {
        var (w, l) = Loader(3, 1);
        l.saveLevelList();
        var text = w.Files!.ReadText(HyperLoader.LevelListPath)!;
        Assert.Contains("\"Items\"", text);
        Assert.Contains("\n", text);
        // Clearing first proves that the entries come from the file. The helper leaves order
        // unset, so the 0, 1, 2 below come from the export and import.
        l.Levels.Clear();
        l.loadLevelList();
        Assert.Equal(new[] { 0, 1, 2 }, l.Levels.Select(x => x.order));
        Assert.True(l.Levels[2].cycle);
    }

    [Fact]
    public void Loads_swap_level_scenes_and_keep_every_boot_scene()
    {
        var w = TestWorld.Create();
        w.SceneHost.Register(new SceneDef(0, "Boot", "Scenes/Boot", static (_, _) => { }));
        w.SceneHost.Register(new SceneDef(1, "Extras", "Scenes/BootExtras", static (_, _) => { }));
        w.SceneHost.Register(new SceneDef(2, "Other", "Scenes/Other", static (_, _) => { }));
        for (int i = 3; i < 6; i++)
            w.SceneHost.Register(new SceneDef(i, "L" + i, HyperLoader.LevelScenePathPrefix + i, static (_, _) => { }));
        var boot = w.SceneHost.LoadNow(0);
        w.SceneHost.LoadNow(1);
        w.SceneHost.LoadNow(2);
        // The loader lives in the Boot scene, which stays loaded through each swap; in a level
        // scene it would go with the first one replaced.
        var l = w.Create("Loader", boot).Add<HyperLoader>();
        for (int i = 0; i < 3; i++) l.Levels.Add(new SceneWrapper { scene = "L" + i, ix = 3 + i, cycle = i > 0 });

        int calls = 0;
        bool busyAtCallback = true;
        // InProcess is sampled inside the callback: it must already be false there, not just after
        // the callback returns.
        l.LoadLevel(1, () => { calls++; busyAtCallback = l.InProcess; });
        Assert.True(l.InProcess);
        Assert.True(w.TickUntil(() => calls == 1, 60));
        Assert.False(busyAtCallback);
        Assert.Equal(new[] { "Boot", "Extras", "L4" }, w.Scenes.Select(s => s.Name));
        Assert.Equal("L4", w.ActiveScene!.Name);
        Assert.Same(l.Levels[1], l.CurrentLevel);

        l.LoadLevel(4, null);                  // past the list: the second cycle level
        Assert.True(w.TickUntil(() => !l.InProcess && l.CurrentLevel == l.Levels[2], 60));
        w.Ticks(2);
        Assert.Equal(new[] { "Boot", "Extras", "L5" }, w.Scenes.Select(s => s.Name));

        l.DevLevel = 3;
        l.LoadDevLevel = true;                 // developer option: always the entry of that build index
        l.Restart();
        Assert.True(w.TickUntil(() => !l.InProcess && l.CurrentLevel == l.Levels[0], 60));
        // LoadedLevel keeps the index that was asked for (4), not the list position it looped to
        // (2) nor the developer's choice.
        Assert.Equal(4, l.LoadedLevel);
    }
}
