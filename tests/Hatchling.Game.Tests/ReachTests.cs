using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Game.Autoplay;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests;

/// <summary>
/// The whole game played once as a player would: every piece of the game must be built by play itself, not only by
/// the tests that build it by hand.
/// </summary>
public class ReachTests
{
    /// <summary>The first level whose track carries birds, boxes and a raised floor with a gap (its end piece) together.</summary>
    private const int LaterHazardsLevel = 64;

    /// <summary>Behaviours that play never creates, by design, and why.</summary>
    private static readonly Dictionary<string, string> NeverInPlay = new()
    {
        ["UIGalleryCategoryTab"] = "the gallery holds one category, so its screen builds no category row",
        ["AnalyticsProviderBase"] = "the log-only provider of a scene marked Debug; the game reports through the journal's provider",
        ["ScreenOpener"] = "opens a screen by name for --screen captures; play opens every screen through its buttons",
        ["LanguageManager"] = "the edition's Chinese text table: no screen of this edition reads it (the game's own texts carry Chinese)",
        ["Nl_DragObject"] = "a developer tool for the physics objects of test scenes; the game's levels carry none",
        ["MonoYuans"] = "asks for the native-ad slot when its screen is built and frees it when destroyed; this game builds its "
            + "screens once, so they (result, settings, exit) hold and free the slot themselves",
    };

    /// <summary>Whole folders play never uses, and why.</summary>
    private static readonly Dictionary<string, string> NeverInPlayFolders = new()
    {
        ["Hatchling.Game.UI.PrototypeKit"] = "the studio's prototype UI kit: the game's flow does not call it, only its demo helper does",
    };

    [Fact]
    public async Task One_whole_game_reaches_every_stage_and_screen_and_creates_every_behaviour_of_the_game()
    {
        // The hazards of later worlds (birds, boxes, a raised floor with a gap) come together first in level 64: one more
        // level there, played beside the tour in a world of its own.
        var laterRun = Task.Run(() =>
        {
            var later = TestWorld.Create(new MemoryFileStore(), input: new AutoplayInput(new ScriptedInput()));
            var made = new HashSet<Type>();
            later.BehaviourAdded = b => made.Add(b.GetType());
            GameBoot.Install(later, new GameOptions { Level = LaterHazardsLevel, Levels = 1, Autoplay = true, Watchdog = true });
            bool ended = later.TickUntil(() => later.IsQuitting, 60 * 60 * 5);
            return (ended, later.Log(), made);
        });
        var files = new MemoryFileStore();
        // The first victory fills the unlock track's item, so the run meets the unlock screen.
        files.Plant("egg_stars.save", "{\"UnlockProgress\":80}");
        var w = TestWorld.Create(files, input: new AutoplayInput(new ScriptedInput()));
        var created = new HashSet<Type>();
        w.BehaviourAdded = b => created.Add(b.GetType());
        var lines = new List<string>();
        // Level 4 unlocks the island's dragon, 5 is lost on the track and revived (skipped), 6 is the world's bonus
        // level, 7 ends on the runway; the later ones bring boxes, bonus gates, birds and raised floors.
        var boot = GameBoot.Install(w, new GameOptions
        {
            Level = 4, Levels = 11, Autoplay = true, AutoplayTour = true, Ads = AdMode.Simulated, Watchdog = true, Report = lines.Add,
        });

        var stages = new HashSet<LevelStage>();
        var states = new HashSet<GameState>();
        var screens = new HashSet<string>();
        int frame = 0;
        LevelModel? watched = null;
        bool done = w.TickUntil(() =>
        {
            states.Add(boot.GameModel.State);
            // Every stage a level passes, also those it passes within one frame.
            if (w.Find.First<LevelController>() is { } level && level.Model != watched)
            {
                watched = level.Model;
                watched.OnStageChanged += s => stages.Add(s);
            }
            if (++frame % 4 == 0)
                foreach (var s in NamedScreens.All)
                    if (!screens.Contains(s.Name) && s.IsShown(w)) screens.Add(s.Name);
            return w.IsQuitting;
        }, 60 * 60 * 40);
        var log = w.Log();
        Assert.True(done && Watchdog.Of(w) is not { Fired: true },
            "the run did not end: " + Watchdog.Of(w)?.Reason + "\n" + string.Join("\n", log.Lines.TakeLast(15).Select(l => l.Message)));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("Autoplay tour:", StringComparison.Ordinal));

        var levels = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(new[] { 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 }, levels.Select(l => l.GetProperty("level").GetInt32()));
        Assert.Equal("paid", levels[1].GetProperty("ad").GetString());   // the revive of the lost level
        Assert.Equal("paid", levels[0].GetProperty("claim").GetString()); // the unlock screen's claim

        foreach (var stage in new[]
                 {
                     LevelStage.Running, LevelStage.Hatching, LevelStage.HatchingEnd, LevelStage.Mutating, LevelStage.FightingGoTo,
                     LevelStage.Fighting, LevelStage.PreLaunch, LevelStage.Launch, LevelStage.RingDance, LevelStage.ResultScore,
                     LevelStage.Death, LevelStage.IsIsland,
                 })
            Assert.True(stages.Contains(stage), "never reached the stage " + stage);
        foreach (var state in new[] { GameState.StartMenu, GameState.Game, GameState.LevelCompleted, GameState.LevelFailed, GameState.ItemUnlocked, GameState.Shop })
            Assert.True(states.Contains(state), "never reached the game state " + state);
        var unseen = NamedScreens.All.Select(s => s.Name).Where(n => !screens.Contains(n)).ToList();
        Assert.True(unseen.Count == 0, "screens never opened: " + string.Join(", ", unseen));

        var (laterEnded, laterLog, laterCreated) = await laterRun;
        Assert.True(laterEnded, "the later level did not end");
        Assert.DoesNotContain(laterLog.Lines, l => l.Level == LogLevel.Error);
        created.UnionWith(laterCreated);

        var never = typeof(GameBoot).Assembly.GetTypes()
            .Where(t => typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract && !created.Contains(t) && !NeverInPlay.ContainsKey(t.Name)
                        && !NeverInPlayFolders.ContainsKey(t.Namespace ?? ""))
            .Select(t => t.FullName).OrderBy(n => n).ToList();
        Assert.True(never.Count == 0, "behaviours play never creates:\n" + string.Join("\n", never));
        // The allow-list stays true: what it names is really never created.
        foreach (var name in NeverInPlay.Keys) Assert.DoesNotContain(created, t => t.Name == name);
    }
}
