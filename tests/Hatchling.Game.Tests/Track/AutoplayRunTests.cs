/*
 * Plays whole levels with the autoplayer in a headless world and judges them by the world's state
 * and by the JSON line that each level reports. Boot sets up the world and the list that collects
 * the lines; a test then ticks until a stage is reached or the game quits, with a frame limit so
 * that a stuck run fails instead of hanging. The tests cover the monster built from the gates, the
 * hand-over from one level to the next, and steering around hazards, both careful and reckless.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Game.Autoplay;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Track;
using Hatchling.Game.Track.Gates;

namespace Hatchling.Game.Tests.TrackRun;

public class AutoplayRunTests
{
    /// <summary>
    /// Installs the game with autoplay on in a fresh world but runs no frame, so callers choose how
    /// far to tick. Lines is empty at first and fills through Report as levels end. Each tune entry
    /// is a NAME=value text.
    /// </summary>
    private static (World W, GameBoot Boot, List<string> Lines) Boot(int level, int levels, bool reckless = false, params string[] tune)
    {
        var lines = new List<string>();
        var w = TestWorld.Create(input: new AutoplayInput(new ScriptedInput()));
        var options = new GameOptions { Level = level, Autoplay = true, Levels = levels, Report = lines.Add, Reckless = reckless };
        options.Tune.AddRange(tune);
        var boot = GameBoot.Install(w, options);
        return (w, boot, lines);
    }

    /// <summary>
    /// Accepts any known stage except those before hatching and the two deaths. The line can be
    /// sent after Hatching has passed, so a later stage such as ResultScore counts as well.
    /// </summary>
    private static void AssertReachedHatching(string line)
    {
        var stage = System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("stage").GetString();
        Assert.True(Enum.TryParse<LevelStage>(stage, out var s) && s is not (LevelStage.Idle or LevelStage.Running or LevelStage.Death or LevelStage.DeathByHit), line);
    }

    [Fact]
    public void The_autoplayer_builds_a_full_dragon_set_on_the_dragon_level_and_reaches_hatching()
    {
        var (w, boot, lines) = Boot(level: 4, levels: 1);           // W0-4, laid out for Dragon
        LevelModel? model = null;
        // The condition stores the model each time it is polled, and a controller that does not
        // exist yet gives null, which does not match. TickUntil polls before each tick, so the
        // world stops in the first frame seen at Hatching, before later stages change it.
        Assert.True(w.TickUntil(() => (model = w.Find.First<LevelController>()?.Model) is { CurrentStage: LevelStage.Hatching }, 60 * 60),
            "never hatched: " + string.Join("\n", w.Log().Lines.TakeLast(10).Select(l => l.Message)));
        // Inactive gates are included so that one switched off after its use is still counted.
        var gates = w.Find.All<Gate>(includeInactive: true);
        Assert.Equal(4, gates.Count);
        Assert.All(gates, g => Assert.True(g.IsEntered));
        var evo = w.Find.First<Evolution>()!;
        Assert.Equal(new[] { GeneType.Dragon, GeneType.Dragon, GeneType.Dragon, GeneType.Dragon },
            new[] { evo.LegsGene, evo.HandsGene, evo.BodyGene, evo.HeadGene });
        // The expected power is built from the game's own limb sets, so retuning them does not
        // break the test. The check that it is above zero keeps two empty results from agreeing.
        var expected = MonsterDefinition.Build(model!.Globals.MonsterLimbSets, GeneType.Dragon, GeneType.Dragon, GeneType.Dragon, GeneType.Dragon);
        Assert.Equal(expected.TotalPower, model.MonsterDefinition.TotalPower);
        Assert.True(expected.TotalPower > 0);
        Assert.Equal(GeneType.Dragon, w.Find.First<LevelController>()!.OpenFullMutant);

        Assert.True(w.TickUntil(() => w.IsQuitting, 60 * 60), "did not quit: " + string.Join("\n", w.Log().Lines.TakeLast(12).Select(l => l.Message)));
        var line = Assert.Single(lines);
        AssertReachedHatching(line);
        Assert.Contains("\"Head\":{\"gene\":\"Dragon\"", line);
        // The line is sent once the victory screen is left (with what its video did): the next level loads.
        Assert.Equal(GameState.Loading, boot.GameModel.State);
        Assert.Equal(4, boot.GameModel.Level);   // level 4 (index 3) won
    }

    [Fact]
    public void Autoplayed_levels_each_report_one_line_and_a_bonus_level_ends_at_its_hatching_point()
    {
        var (w, _, lines) = Boot(level: 5, levels: 2);               // W0-5, then the bonus level W0-6
        Assert.True(w.TickUntil(() => w.IsQuitting, 60 * 120), "did not finish: " + string.Join("\n", lines));
        Assert.Equal(2, lines.Count);
        Assert.Contains("\"scene\":\"W0-5\"", lines[0]);
        Assert.Contains("\"scene\":\"W0-6\"", lines[1]);
        Assert.All(lines, AssertReachedHatching);
        Assert.Equal(0, w.Log().Count(LogLevel.Error));
    }

    [Fact]
    public void On_a_dense_level_the_autoplayer_steers_clear_of_every_hazard()
    {
        var (w, _, _) = Boot(level: 53, levels: 1);                  // W4-5: walls, exploding boxes and a jump, the most hazards
        // The model reads Running until its controller sets Idle; the mover moving is the run.
        Assert.True(w.TickUntil(() => w.Find.First<Player_Mover>()?.Moved == true, 1200));
        var level = w.Find.First<LevelController>()!;
        var mover = w.Find.First<Player_Mover>()!;
        // Far pieces of the track sleep until the runner comes near.
        var hazards = w.Find.All<TrackItem>(includeInactive: true).Where(i => i.IsHazard).ToList();
        // Without a minimum number of hazards, the empty list of touches at the end would prove
        // nothing.
        Assert.True(hazards.Count >= 10, $"{hazards.Count} hazards");
        var touched = new HashSet<string>();
        // The loop ends when the stage leaves Running or after 4200 frames; the stage check below
        // tells a finished run from a death or a timeout.
        for (int i = 0; i < 60 * 70 && level.Model.CurrentStage == LevelStage.Running; i++)
        {
            w.Tick();
            // Frames in a jump are left out, since a hazard passed in the air is not touched.
            if (mover.GetJump()) continue;
            // Turns the share of the spline covered into a distance, to compare with At: 0.25 of a
            // track 200 long is 50.
            float d = (float)(mover.MainPercent * mover.MainSpline!.Length);
            // A touch means less than 0.4 apart along the track and less than the half width plus
            // 0.4 across it. A hazard at offset 1 with half width 0.5 is touched from 0.1 to 1.9.
            // The set keeps one entry however many frames the overlap lasts.
            foreach (var h in hazards)
                if (MathF.Abs(h.At - d) < 0.4f && MathF.Abs(h.Offset - mover.ShownOffset) < h.HalfWidth + 0.4f) touched.Add($"{h.Kind} at {h.At}");
        }
        Assert.Equal(LevelStage.Hatching, level.Model.CurrentStage);
        Assert.Empty(touched);
    }

    [Fact]
    public void The_autoplayer_takes_coins_and_keeps_clear_of_hazards_and_a_reckless_one_breaks_the_shell_and_loses()
    {
        // Runs one level to the quit and returns its report; Single also fails the case if the
        // level reported no line or more than one.
        static System.Text.Json.JsonElement Play(int level, bool reckless, params string[] tune)
        {
            var (w, boot, lines) = Boot(level, 1, reckless, tune);
            Assert.True(w.TickUntil(() => w.IsQuitting, 60 * 120), "the level did not end");
            return System.Text.Json.JsonDocument.Parse(Assert.Single(lines)).RootElement;
        }

        // W1-2: walls, boxes and coins; W3-2: walls side by side late in the run, where the grown egg (1.2 across and
        // more) fits only through the middle of the gap and still touches a wall it has just passed.
        Cases.Each(new[] { (8, false), (20, false), (8, true) }, play =>
        {
            var (level, reckless) = play;
            if (!reckless)
            {
                var careful = Play(level, reckless: false);
                Assert.True(careful.GetProperty("hits").GetInt32() == 0, careful.ToString());
                Assert.Equal("ResultScore", careful.GetProperty("stage").GetString());
                // The minimum of coins keeps a driver that only dodges from passing.
                Assert.True(careful.GetProperty("coinsCollected").GetInt32() >= 20, careful.ToString());
                return;
            }
            // The same level 8 that the careful driver finishes unhurt, now with B_TRACK_DEATH
            // switched on, must end in Death with a damage of 4.
            var broken = Play(level, reckless: true, "B_TRACK_DEATH=true");
            Assert.Equal("Death", broken.GetProperty("stage").GetString());
            Assert.Equal(4f, broken.GetProperty("damage").GetSingle());
        });
    }
}
