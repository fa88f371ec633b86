/*
 * Checks the shipped level files by building them, comparing them with freshly generated text and
 * feeding broken JSON to the same parser and validator. The tests over the whole list start from
 * GameBoot.Install, where each entry of Levels carries the ix that looks up its file in
 * LevelFiles. The tests on broken input go through LevelFile.Parse or LevelRun and then read the
 * result together with the log, since bad values are reported there rather than thrown. The tests
 * share no mutable state, so they can run in any order.
 */
using Hatchling.Authoring;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Content;
using Hatchling.Game.Flow;
using Hatchling.Game.Genes;
using Hatchling.Game.Localization;
using Hatchling.Game.Scenes;

namespace Hatchling.Game.Tests.LevelContent;

public class LevelContentTests
{
    /// <summary>
    /// Find gives the folder that contains "levels", so the name is appended here. No folder
    /// throws, which stops a test from comparing against nothing.
    /// </summary>
    private static string LevelsDir => ContentPaths.Find("levels") is { } root ? Path.Combine(root, "levels") : throw new InvalidOperationException("no content");

    [Fact]
    public void Every_shipped_level_passes_validation_and_builds_with_its_triggers()
    {
        var w = TestWorld.Create();
        var boot = GameBoot.Install(w);
        // Cases that never run report no problems, so the number of levels is pinned before the
        // loop.
        Assert.Equal(LevelGenerator.LevelCount, boot.Levels.Count);
        var problems = new List<string>();
        // The callback is written for parallel runs: each level has its own world and its own
        // found list, and only the merge into problems takes the lock.
        Cases.Each(boot.LevelFiles.ToList(), level =>
        {
            var (ix, file) = level;
            var found = new List<string>();
            foreach (var p in LevelValidator.Validate(file)) found.Add($"{file.name}: {p}");
            var lw = TestWorld.Create();
            lw.SceneHost.Register(new SceneDef(ix, "L", "Levels/scene", (ww, s) => LevelSceneBuilder.Build(ww, s, file)));
            // ValidateScene inspects live objects, so the scene has to be loaded and ticked before
            // it is called; Validate above needs only the parsed file.
            lw.SceneHost.LoadNow(ix);
            lw.Ticks(2);
            foreach (var p in LevelValidator.ValidateScene(lw)) found.Add($"{file.name}: {p}");
            // An error logged while building counts as a problem even when both validators find
            // nothing.
            if (lw.Log().Count(LogLevel.Error) > 0) found.Add($"{file.name}: errors while building");
            lock (problems) problems.AddRange(found);
        });
        // Levels may finish in any order; sorting gives the same failure text on each run.
        problems.Sort(StringComparer.Ordinal);
        Assert.Empty(problems);
    }

    [Fact]
    public void The_level_list_has_its_worlds_each_with_its_look_two_bonus_levels_fly_levels_every_ground_a_theme_per_gene_and_the_loop_last()
    {
        var w = TestWorld.Create();
        var boot = GameBoot.Install(w);
        Assert.True(boot.Levels.Count >= 120);
        var worlds = boot.Levels.GroupBy(l => l.world).ToList();
        Assert.True(worlds.Count >= 8);
        Assert.All(worlds, g => Assert.Equal(2, g.Count(l => l.bonus)));
        // The bonus flag is held both in the list entry and in the level file, and the two must
        // agree.
        Assert.All(boot.Levels, l => Assert.Equal(l.bonus, boot.LevelFiles[l.ix].isBonusLevel));
        // The loop is the last 40 levels of the list.
        Assert.Equal(Enumerable.Range(0, boot.Levels.Count).Select(i => i >= boot.Levels.Count - 40), boot.Levels.Select(l => l.cycle));
        // Keeps list order, which the first-against-last comparisons at the end of this test
        // depend on.
        var files = boot.Levels.Select(l => boot.LevelFiles[l.ix]).ToList();
        // Counts fly levels over the whole list; it does not ask for one in each world.
        Assert.True(files.Count(f => f.fly.isFly) >= worlds.Count);
        // Order() sorts the names, so the expected array has to stay alphabetical.
        Assert.Equal(new[] { "Ice", "Normal", "Sand" }, files.Select(f => f.ground.type).Distinct().Order());
        // Every level carries its world's look, read whole; the worlds' skies, roads and scenery differ.
        Assert.All(files, f => Assert.True(f.Look is { Skies: not null, Road: not null, Water: not null, Islet: not null, PeakShape: not null }, f.name));
        Assert.DoesNotContain(w.Log().Lines, l => l.Message.Contains("look \""));
        // The first level stands for its world. The distinct counts below equal the number of
        // worlds only if no two worlds share the compared value; of the skies just the first entry
        // is compared.
        var looks = worlds.Select(g => boot.LevelFiles[g.First().ix].Look!).ToList();
        Assert.Equal(worlds.Count, looks.Select(l => l.World).Distinct().Count());
        Assert.Equal(worlds.Count, looks.Select(l => l.Skies![0]).Distinct().Count());
        Assert.Equal(worlds.Count, looks.Select(l => (l.Road, l.Water)).Distinct().Count());
        Assert.Equal(worlds.Count, looks.Select(l => (l.Islet, l.IsletShape, l.PeakShape, l.Peak)).Distinct().Count());
        // Ties the other levels of a world to the same look name as the first one.
        Assert.All(worlds, g => Assert.Single(g.Select(l => boot.LevelFiles[l.ix].Look!.World).Distinct()));
        // Levels without a theme add an empty string, which does no harm because the set is only
        // asked whether it contains each gene's name.
        var themes = files.Select(f => f.extra != null && f.extra.TryGetValue("theme", out var t) ? t.ToString() : "").ToHashSet();
        foreach (var g in Enum.GetValues<GeneType>().Where(g => g != GeneType.Base))
            Assert.Contains(g.ToString(), themes);

        // A themed level offers its gene in every stretch, at least a line of three on the ground.
        foreach (var f in files.Where(f => f.extra != null && f.extra.TryGetValue("theme", out var t) && t.ValueKind == System.Text.Json.JsonValueKind.String))
        {
            string theme = f.extra!["theme"].GetString()!;
            var objs = LevelValidator.ReadObjects(f);
            // Gates are sorted by distance because the loop turns neighbours into stretches: 0 to
            // the first gate, then gate to gate. What follows the last gate is not checked.
            var gates = objs.OfType<GateData>().Select(g => g.at).Order().ToList();
            float from = 0;
            foreach (var gate in gates)
            {
                // Both bounds are strict: with gates at 20 and 40, a group at 30 counts for the
                // second stretch and a group at 20 for neither. Jump lines are left out because
                // they are not on the ground, and each remaining line of the theme's gene counts
                // as GroupCount pickups.
                int n = objs.OfType<GenesData>().Where(g => g.at > from && g.at < gate)
                    .Sum(g => g.lines.Count(l => l.type == theme && !l.isJump) * GenesData.GroupCount);
                Assert.True(n >= 3, $"{f.name}: {n} {theme} pickups before the gate at {gate}");
                from = gate;
            }
        }

        // Difficulty grows: later normal levels are longer and carry more hazards.
        static int Hazards(LevelFile f) => LevelValidator.ReadObjects(f).Count(o => o is WallData or BoxData or BirdData);
        // Bonus levels are dropped so that only normal levels are measured against each other.
        var normal = files.Where(f => !f.isBonusLevel).ToList();
        Assert.True(normal[^1].track.hatchAt > normal[0].track.hatchAt + 50);
        // Averages of three soften the effect of one odd level. If the first three average 10
        // hazards, the last three must average more than 15.
        Assert.True(normal.TakeLast(3).Average(Hazards) > 1.5 * normal.Take(3).Average(Hazards));
    }

    [Fact]
    public void The_generator_is_deterministic_and_the_shipped_files_are_its_output()
    {
        for (int p = 0; p < LevelGenerator.LevelCount; p++)
        {
            // Generating the same position twice catches randomness or state carried over from one
            // call to the next.
            var text = LevelGenerator.Generate(p);
            Assert.Equal(text, LevelGenerator.Generate(p));
            // p counts from zero while file names count from FirstIx, padded to three digits: a
            // sum of 7 reads scene_007.json.
            var shipped = File.ReadAllText(Path.Combine(LevelsDir, $"scene_{p + LevelGenerator.FirstIx:000}.json"));
            Assert.Equal(text + "\n", shipped);
        }
        Assert.Equal(LevelGenerator.IndexText(), File.ReadAllText(Path.Combine(LevelsDir, "index.json")));
        // The README's curve table is the curve's.
        var readme = File.ReadAllText(Path.Combine(LevelsDir, "README.md"));
        // Once the marker is known to be there, writing a fresh table into the README must change
        // nothing, which shows that the table on disk is current.
        Assert.Contains(LevelGenerator.TableStart, readme);
        Assert.Equal(LevelGenerator.WithTable(readme, DifficultyCurve.Shipped.Table(LevelGenerator.CoinsLaid())), readme);
        // The goals table lives in the catalogues folder beside levels and has its own marker,
        // hence the third argument to WithTable.
        var goals = File.ReadAllText(Path.Combine(LevelsDir, "..", "catalogues", "README.md"));
        Assert.Contains(LevelGenerator.GoalsStart, goals);
        Assert.Equal(LevelGenerator.WithTable(goals, DifficultyCurve.Shipped.GoalsTable(), LevelGenerator.GoalsStart), goals);
    }

    [Fact]
    public void Validation_reports_broken_content()
    {
        var log = new MemoryLog();
        // Each fault has its own object. The gate at 95 lies past hatchAt 90, and the jump line at
        // 10 has no springboard before it. The springboard covers 30 to 45, so the floor at 35
        // starts inside it. The floor zone covers 58 to 63 with borders 1.1 to 1.85, so the coins
        // at 60 with x -1 fall outside.
        var f = LevelFile.Parse("""
            {"name":"bad","track":{"segments":[{"straight":100}],"hatchAt":90},"objects":[
              {"kind":"gate","at":20},{"kind":"gate","at":40},{"kind":"gate","at":95},
              {"kind":"genes","at":10,"lines":[{"line":"Up","type":"Dragon"},{"line":"Left","type":"Cat","isJump":true}]},
              {"kind":"coins","at":50,"x":2.5,"count":2},
              {"kind":"springboard","at":30,"length":15},
              {"kind":"floor","at":35,"length":10},
              {"kind":"coins","at":60,"x":-1,"count":1},
              {"kind":"floorZone","at":58,"length":5,"leftBorder":1.1,"rightBorder":1.85}]}
            """, "bad", log)!;
        var problems = LevelValidator.Validate(f);
        string[] expected =
        {
            "3 gates", "past the hatching point", "'Up' is not Left", "over no springboard arc",
            "outside the track's half width", "starts inside the springboard", "outside the floor zone's borders",
        };
        // Matches fragments only, so further problems in the list do not fail the test.
        foreach (var e in expected) Assert.Contains(problems, p => p.Contains(e));
    }

    [Fact]
    public void A_look_member_that_cannot_be_read_is_named_and_keeps_the_ground_types_own()
    {
        var log = new MemoryLog();
        // Readable and unreadable members are mixed to show that one bad member does not discard
        // the look. bladeMin is 1 where bladeMax is 0.5, and density 99 is dropped, not clamped.
        var f = LevelFile.Parse("""
            {"name":"l","ground":{"type":"Sand"},"track":{"segments":[{"straight":100}]},
             "look":{"world":"Test","road":"#112233","water":"blue","isletShape":"Torus","skies":[["#000000"]],"density":99,
                     "bladeMin":[1,1,1],"bladeMax":[0.5,2,0.5],"peakShape":"Cylinder","peakHeight":9}}
            """, "l.json", log)!;
        var look = f.Look!;
        Assert.Equal(("Test", Color.FromHex("#112233"), PrimitiveKind.Cylinder, 9f), (look.World, look.Road!.Value, look.PeakShape!.Value, look.PeakHeight!.Value));
        Assert.Null(look.Water);
        Assert.Null(look.IsletShape);
        Assert.Null(look.Skies);
        Assert.Null(look.Density);
        Assert.Null(look.BladeMin);
        foreach (var name in new[] { "water", "isletShape", "skies", "density", "bladeMin" })
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Level file l.json: look \"" + name + "\""));
        // What the look leaves out comes from the sand's own.
        var built = EnvironmentBuilder.LookOf(f);
        // Entry 1 is the one used for Sand ground; the cylinder peak comes from the file and
        // overrides it.
        var sand = EnvironmentBuilder.Looks[1];
        Assert.Equal((sand.Skies, sand.IsletShape, sand.Density, PrimitiveKind.Cylinder), (built.Skies, built.IsletShape, built.Density, built.PeakShape));
        Assert.Null(LevelFile.Parse("""{"name":"m","track":{"segments":[{"straight":100}]}}""", "m.json", log)!.Look);
    }

    [Fact]
    public void Unreadable_track_objects_are_skipped_and_out_of_range_values_clamped_with_a_log_line()
    {
        // Log messages number objects by their place in the array, unreadable ones included, so
        // the bare 7 is object 3 and null is object 4.
        using var f = new LevelRun(LevelRun.Level(objects:
            """{"kind":"springboard","at":"soon"},{"kind":"coins","at":30,"count":500,"x":99},{"kind":"floor","at":40,"length":-3},7,null,{"kind":"dragon","at":5},{"at":9}"""));
        var log = f.W.Log();
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Level file test.json: object 0 ('springboard') skipped"));
        Assert.Contains("Level file test.json: object 3 (7) is not a track object with a kind; skipped.", log.Lines.Select(l => l.Message));
        Assert.Contains("Level file test.json: object 4 (null) is not a track object with a kind; skipped.", log.Lines.Select(l => l.Message));
        Assert.Contains("Level file test.json: object 5 has the unknown kind 'dragon'; skipped.", log.Lines.Select(l => l.Message));
        Assert.Contains(log.Lines, l => l.Message.StartsWith("Level file test.json: object 6 ({\"at\":9})"));
        Assert.Empty(f.W.Find.All<Hatchling.Game.Track.Springboard>());
        // The coins object asks for 500 and 60 items exist, so its count is clamped and the object
        // kept.
        Assert.Equal(60, f.W.Find.All<Hatchling.Game.Track.TrackItem>().Count);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("coins"));
        // The floor with length -3 is likewise kept as one floor.
        Assert.Single(f.W.Find.All<Hatchling.Game.Track.Floor2>());
    }
}
