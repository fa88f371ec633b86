using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.DebugConsole;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Flow;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests.UI;

/// <summary>No state strands the player, the back key never takes a decision for them, and every named screen opens.</summary>
public class WayBackTests
{
    private static AndroidBridge NoOppo() => AndroidBridge.Editor().Answer("IsCheckShow", false);

    private static void Escape(ScreenFixture f)
    {
        f.Input.PressKey(Key.Escape);
        f.Input.Then(i => i.ReleaseKey(Key.Escape));
        f.W.Ticks(3);
    }

    /// <summary>A button the player can press now, or the start menu's tap layer.</summary>
    private static bool OffersInput(World w)
    {
        if (w.Find.First<StartScreenPanel>() != null) return true;
        // The debug console's opener is invisible: no way for a player.
        var console = w.Find.First<HyperConsole>()?.Entity;
        foreach (var b in w.Find.All<UiButton>())
            if (b.Interactable && b.Entity.ActiveInTree && !Under(b.Entity, console)) return true;
        return false;
    }

    private static bool Under(Entity e, Entity? root)
    {
        for (var x = e; x != null; x = x.Parent) if (x == root) return true;
        return false;
    }

    /// <summary>Brings the game into <paramref name="state"/> the way the game itself does.</summary>
    private static void Enter(ScreenFixture f, GameState state)
    {
        switch (state)
        {
            case GameState.StartMenu: break;
            case GameState.Loading: f.Game.LoadGame(-1); break;
            case GameState.Game: f.Game.BeginGame(); break;
            case GameState.LevelCompleted: f.WinWithCoins(5); break;
            case GameState.LevelFailed: f.Game.BeginGame(); f.Game.LoseLevel_Cmd(); break;
            case GameState.ItemUnlocked: f.Game.ItemUnlocked(); break;
            case GameState.Shop: f.Game.GotoShop_Cmd(); break;
            case GameState.Advertisement: f.Model.StartAdvertisement(); break;
            case GameState.TutorialStep1Started: f.Model.BeginTutorialStep1(); break;
            case GameState.TutorialStep1Completed: f.Model.CompleteTutorialStep1(); break;
            case GameState.TutorialStep1Failed: f.Model.FailTutorialStep1(); break;
            case GameState.TutorialStep2Started: f.Model.BeginTutorialStep2(); break;
            case GameState.TutorialStep2Completed: f.Model.CompleteTutorialStep2(); break;
            case GameState.TutorialStep2Failed: f.Model.FailTutorialStep2(); break;
            default: Assert.Fail($"{state}: say here how the game enters it, and give it a screen or a way back."); break;
        }
        f.W.Ticks(2);
        Assert.Equal(state, f.Model.State);
    }

    [Fact]
    public void No_state_leaves_the_player_without_input_and_escape_leads_back_where_no_screen_shows()
    {
        Cases.Each(Enum.GetValues<GameState>(), state =>
        {
            // The state before the first load: every fixture passes through it on its way to the start menu.
            if (state == GameState.Unknown) return;
            using var f = new ScreenFixture(NoOppo());
            Enter(f, state);
            f.W.Ticks(120);   // delayed buttons are in

            if (state == GameState.Loading)
            {
                Assert.True(f.W.TickUntil(() => f.Model.State == GameState.StartMenu, 300), "a load that never ends");
                return;
            }
            if (state == GameState.Game)
            {
                // The run: the pointer steers, and the level goes on to its end by itself.
                Assert.Equal(LevelStage.Running, f.W.Find.First<LevelController>()!.Model.CurrentStage);
                Escape(f);
                Assert.Equal(GameState.Game, f.Model.State);
                return;
            }

            bool screen = OffersInput(f.W);
            string shown = f.Shown();
            Escape(f);
            if (state == GameState.Shop)
            {
                // The gallery decides nothing on leaving: the back key is its back button, to the start menu.
                Assert.Equal(GameState.StartMenu, f.Model.State);
                Assert.True(OffersInput(f.W));
            }
            else if (screen)
            {
                // A screen with buttons keeps its state: the back key takes no decision (a reward, a level) for the player.
                Assert.Equal(state, f.Model.State);
                Assert.True(OffersInput(f.W), $"{state}: the back key took the screen's buttons away");
            }
            else
            {
                Assert.Equal("", shown);
                Assert.Equal(GameState.StartMenu, f.Model.State);
                Assert.True(OffersInput(f.W), $"{state}: no input after the back key");
                Assert.True(f.W.Log().Contains($"Back key: state {state} shows no screen; back to the start menu."));
            }
        });
    }

    [Fact]
    public void Every_named_screen_opens_over_the_start_menu_offers_input_and_survives_escape()
    {
        var names = new HashSet<string>();
        foreach (var screen in NamedScreens.All) Assert.True(names.Add(screen.Name), $"'{screen.Name}' is listed twice");
        Cases.Each(NamedScreens.All, screen =>
        {
            using var f = new ScreenFixture(NoOppo(), options: new GameOptions { Screen = screen.Name });
            Assert.True(f.W.TickUntil(() => screen.IsShown(f.W), 60), $"'{screen.Name}' did not show");
            Assert.True(f.W.Find.First<ScreenOpener>()!.OpenedFrame > 0);
            f.W.Ticks(120);
            Assert.True(screen.IsShown(f.W), $"'{screen.Name}' went away by itself");
            Assert.True(OffersInput(f.W), $"'{screen.Name}' offers no input");
            var state = f.Model.State;

            Escape(f);
            Assert.True(OffersInput(f.W), $"'{screen.Name}': no input after the back key");
            if (screen.Name == "privacy")
            {
                // A pop-up closes on the back key, and the menu under it stays.
                Assert.False(f.W.Find.First<PolicyPanel>(includeInactive: true)!.IsOpen);
                Assert.Equal("StartView", f.Shown());
            }
            else if (screen.Name is "gallery" or "items") Assert.Equal(GameState.StartMenu, f.Model.State);
            else Assert.Equal(state, f.Model.State);
            Assert.Equal(0, f.W.Log().Count(LogLevel.Error));
        });
        Assert.Equal(new[] { "start", "victory", "coins", "result", "lose", "unlock", "shop", "island", "more", "wheel", "missions", "rewards", "pass", "idle", "multiplier", "ad", "gallery", "items", "city", "privacy", "settings", "exit", "console" }, names);
    }

    [Fact]
    public void An_unknown_screen_name_is_refused_with_the_list_of_names()
    {
        using var f = new ScreenFixture(NoOppo(), options: new GameOptions { Screen = "market" });
        Assert.Null(f.W.Find.First<ScreenOpener>());
        Assert.True(f.W.Log().Contains("No screen named 'market'; the screens are start, victory, coins, result, lose, unlock, shop, island, more, wheel, missions, rewards, pass, idle, multiplier, ad, gallery, items, city, privacy, settings, exit, console."));
        Assert.Equal("StartView", f.Shown());
    }
}
