/*
 * Holds a table of game screens that can be brought up by name, and a behaviour that brings one of
 * them up from the start menu. Each row pairs an opening action with a separate test of whether
 * the screen shows. ScreenOpener polls every frame: once a GameController is found and its model
 * is in the StartMenu state, it calls the row's Open until that answers true or the time runs out.
 * Rows act on the running game itself, so opening a screen can add level money, change unlock
 * progress or move the level to another stage.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Edition;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.UI;

/// <summary>
/// A screen that can be opened by name over the start menu (the desktop's --screen NAME), for screenshots and tests.
/// <paramref name="Open"/> answers false while what the screen needs is not there yet (it is tried again next frame);
/// <paramref name="IsShown"/> tells whether the screen shows now.
/// </summary>
public sealed record NamedScreen(string Name, string Summary, Func<World, GameController, bool> Open, Func<World, bool> IsShown);

/// <summary>
/// Every screen of the game by name. A new screen adds its row here, with the shortest way to bring it up from the
/// start menu through the game's own commands.
/// </summary>
public static class NamedScreens
{
    /// <summary>
    /// The lambdas are static and capture nothing, so a row keeps no state between tries and works
    /// on the world and controller handed to it. Row order is the order in which Names lists the
    /// screens and Find searches them.
    /// </summary>
    public static readonly IReadOnlyList<NamedScreen> All = new NamedScreen[]
    {
        new("start", "the start menu", static (_, _) => true, static w => Visible<StartView>(w)),
        new("victory", "the victory screen of the current level, 25 coins won", static (_, g) =>
        {
            g.BeginGame();
            // Added before the win command, so the 25 coins are already in the model when the win
            // is handled.
            g.GameModel.AddLevelMoney(25);
            g.WinLevel_Cmd();
            return true;
        }, static w => Visible<VictoryView>(w)),
        new("result", "the result panel over the victory screen: a monster of mixed parts, raised by the equipped skins", static (w, g) =>
        {
            var level = w.Find.First<Levels.LevelController>();
            // Tested before anything is changed: a false answer leaves the start menu as it was,
            // and the row runs again next frame.
            if (level == null) return false;
            g.BeginGame();
            // The four fixed genes are set before the victory and result stages, so both run with
            // this mixed monster and not with the one the level held.
            level.SetMonsterDefinition(Monster.MonsterDefinition.Build(g.Globals.MonsterLimbSets,
                Monster.GeneType.Dragon, Monster.GeneType.Cat, Monster.GeneType.Scorpion, Monster.GeneType.Parrot));
            g.GameModel.AddLevelMoney(25);
            level.ShowVictory();
            // Entered after ShowVictory, because the result panel is to lie over a victory screen
            // that is already up.
            level.NewStage(Levels.LevelStage.ResultScore);
            return true;
        }, static w => w.Find.First<Result_View>(includeInactive: true) is { IsVisible: true }),
        new("lose", "the lose screen of the current level", static (_, g) =>
        {
            g.BeginGame();
            g.LoseLevel_Cmd();
            return true;
        }, static w => Visible<LoseView>(w)),
        new("unlock", "the unlock screen of a new skin: the unlock track's next item filled to 100 %", static (w, g) =>
        {
            var item = w.Find.First<Economy.ShopController>(includeInactive: true)?.GetCurrentUnlockableItem();
            // Without a shop or a next item the filling is skipped, yet ItemUnlocked still runs
            // and the row answers true. Only the row's IsShown tells whether the screen came up.
            if (item != null) item.UnlockProgress = 100;
            g.ItemUnlocked();
            return true;
        }, static w => Visible<UnlockView>(w)),
        new("shop", "the pre-fight upgrade shop of the current level, reached at the start of its track", static (w, g) =>
        {
            var level = w.Find.First<Levels.LevelController>();
            if (level == null) return false;
            g.BeginGame();
            level.NewStage(Levels.LevelStage.Hatching);
            // The egg hatches as in a played level, which puts the hatching's tap hints away.
            var monster = w.Find.First<Monster.MonsterView>();
            // Clicks until the shell has no health left. The cap of 1000 clicks ends the loop even
            // if the health stops falling, and a missing monster skips it.
            for (int i = 0; monster != null && monster.ShellHealth > 0 && i < 1000; i++) monster.HatchingClick();
            // The clicks may already have moved the stage on, so HatchingEnd is entered by hand
            // only if the level still stands at Hatching. Either way it is done with before
            // Mutating starts.
            if (level.Model.CurrentStage == Levels.LevelStage.Hatching) level.NewStage(Levels.LevelStage.HatchingEnd);
            level.NewStage(Levels.LevelStage.Mutating);
            return true;
        }, static w => Visible<Economy.Shop_View>(w)),
        new("island", "the island visit of the start menu", static (w, _) =>
        {
            var level = w.Find.First<Levels.LevelController>();
            // The island is only tested for presence; the level controller does the opening.
            if (level == null || w.Find.First<Economy.Island>() == null) return false;
            level.ShowIslandStart();
            return true;
        }, static w => Visible<Economy.IslandStart_View>(w)),
        new("more", "the hub of the start menu's MORE button", static (w, _) => OpenMeta<MetaHubView>(w), static w => MetaShown<MetaHubView>(w)),
        new("wheel", "the wheel of fortune", static (w, _) => OpenMeta<WheelScreen>(w), static w => MetaShown<WheelScreen>(w)),
        new("missions", "today's daily missions", static (w, _) => OpenMeta<MissionsScreen>(w), static w => MetaShown<MissionsScreen>(w)),
        new("rewards", "the daily rewards calendar", static (w, _) => OpenMeta<RewardsScreen>(w), static w => MetaShown<RewardsScreen>(w)),
        new("pass", "the battle pass", static (w, _) => OpenMeta<PassScreen>(w), static w => MetaShown<PassScreen>(w)),
        new("idle", "the idle room", static (w, _) => OpenMeta<IdleScreen>(w), static w => MetaShown<IdleScreen>(w)),
        new("multiplier", "the reward multiplier panel on 60 coins", static (w, _) =>
        {
            var panel = w.Find.First<Meta.UIEndOfLevelRewardMultiplier>(includeInactive: true);
            if (panel == null) return false;
            panel.Currency = Meta.CurrencyData.Coins(w);
            // Currency and amount are set before the view opens. If OpenMeta finds no view, the
            // row answers false and both are assigned again on the next try.
            panel.baseAmount!.Value = 60;
            return OpenMeta<MultiplierPanelView>(w);
        }, static w => MetaShown<MultiplierPanelView>(w)),
        new("ad", "the simulated ad overlay playing a rewarded video", static (w, _) =>
        {
            // The callback ignores its argument, so the outcome of the previewed video has no
            // effect through this row.
            AdOverlay.InstanceIn(w).Play(AdKind.Rewarded, "preview", static _ => { });
            return true;
        }, static w => w.Own.Get<AdOverlay>() is { IsPlaying: true }),
        new("gallery", "the gallery of hats and gloves, opened by the start menu's shop button", static (w, g) =>
        {
            var start = w.Find.First<StartView>(includeInactive: true);
            if (start == null) return false;
            start.Shop();
            return true;
        }, static w => Visible<Meta.UIGallery>(w)),
        new("items", "the item shop of egg skins: the gallery's EGGS tab", static (w, g) =>
        {
            var start = w.Find.First<StartView>(includeInactive: true);
            var gallery = w.Find.First<Meta.UIGallery>(includeInactive: true);
            if (start == null || gallery == null) return false;
            start.Shop();
            // Found by its path of entity names, so renaming or moving Tab2 in the gallery makes
            // this row answer false.
            var eggs = gallery.Entity.Child("Content/RarityTabs/Tab2")?.Get<Engine.UI.UiToggle>();
            if (eggs == null) return false;
            eggs.On = true;
            return true;
        }, static w => Visible<Economy.ShopView>(w)),
        new("city", "the city map of the start menu's CITY button: its buildings, bought or waiting on their lots", static (w, _) =>
        {
            var city = w.Find.First<Meta.UICityMap>(includeInactive: true);
            // The pattern rejects both a missing and a hidden start menu, so the map opens only
            // over a visible one.
            if (city == null || w.Find.First<StartView>() is not { IsVisible: true }) return false;
            city.Open();
            return true;
        }, static w => w.Find.First<Meta.UICityMap>(includeInactive: true) is { IsOpen: true }),
        new("privacy", "the privacy note over the start menu", static (w, _) =>
        {
            // The edition's panels come with the "UI" scene, a few frames after the start menu.
            if (w.Find.First<PolicyPanel>(includeInactive: true) == null) return false;
            CoreManager.OpenPrivacyPolicy(w);
            return true;
        }, static w => w.Find.First<PolicyPanel>(includeInactive: true) is { IsOpen: true }),
        new("settings", "the settings menu over the start menu", static (w, _) =>
        {
            var menu = w.Find.First<SettingsManager>(includeInactive: true);
            if (menu == null) return false;
            menu.OpenSettingsMenu();
            return true;
        }, static w => w.Find.First<SettingsManager>(includeInactive: true) is { IsOpen: true }),
        new("exit", "the exit dialog over the start menu (the back key)", static (w, _) =>
        {
            var manager = ZuUIManager.Inst;
            if (manager == null) return false;
            manager.BackKey();
            return true;
        }, static w => w.Own.Get<ZuUIManager>()?.Panel<ExitPanel>() is { IsShowing: true }),
        new("console", "the debug console over the start menu (the backquote key)", static (w, _) =>
        {
            var console = w.Find.First<Util.DebugConsole.HyperConsole>(includeInactive: true);
            if (console == null) return false;
            // A console that is already visible is left alone and still counts as opened.
            if (!console.IsVisible) console.Show();
            return true;
        }, static w => w.Find.First<Util.DebugConsole.HyperConsole>(includeInactive: true) is { IsVisible: true }),
    };

    /// <summary>
    /// Matches the exact name, case included: "shop" finds its row, "Shop" gives null, and so does
    /// a null name. If two rows shared a name, the first would win.
    /// </summary>
    public static NamedScreen? Find(string? name)
    {
        foreach (var s in All) if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
        return null;
    }

    /// <summary>"start, victory, …" for help texts and error lines.</summary>
    public static string Names
    {
        get
        {
            var names = new string[All.Count];
            for (int i = 0; i < names.Length; i++) names[i] = All[i].Name;
            return string.Join(", ", names);
        }
    }

    /// <summary>
    /// The search includes inactive objects, since a closed screen may be inactive. True means only
    /// that Open was called; MetaShown tells whether the screen is visible.
    /// </summary>
    private static bool OpenMeta<T>(World w) where T : MetaScreen
    {
        var v = w.Find.First<T>(includeInactive: true);
        if (v == null) return false;
        v.Open();
        return true;
    }

    private static bool MetaShown<T>(World w) where T : MetaScreen => w.Find.First<T>(includeInactive: true) is { IsVisible: true };

    /// <summary>
    /// A view that is not found fails the pattern just as a hidden one does, so absence reads as
    /// not shown.
    /// </summary>
    private static bool Visible<T>(World w) where T : HyperView => w.Find.First<T>(includeInactive: true) is { IsVisible: true };
}

/// <summary>Opens one named screen the first time the start menu shows, then goes quiet.</summary>
public sealed class ScreenOpener : Behaviour
{
    /// <summary>Longest wait for the start menu and what the screen needs (real seconds).</summary>
    public const float Timeout = 30f;

    /// <summary>
    /// Null means there is nothing to open. It is also cleared when the wait runs out, so null here
    /// with OpenedFrame at -1 can mean that opening failed.
    /// </summary>
    public NamedScreen? Screen;
    private GameController? _game;
    private double _until;

    /// <summary>The frame the screen was opened in (-1: not yet).</summary>
    public long OpenedFrame { get; private set; } = -1;

    /// <summary>
    /// The deadline counts from this behaviour's start, not from when Screen is set: started at
    /// 12.5 s, it gives up after 42.5 s.
    /// </summary>
    protected override void OnStart() => _until = Time.RealTime + Timeout;

    protected override void OnUpdate()
    {
        if (Screen == null || OpenedFrame >= 0) return;
        if (Time.RealTime > _until)
        {
            World.Log.Error($"Screen '{Screen.Name}' could not be opened within {Timeout} s.");
            // Cleared after the message has used the name, so the error is logged once and not on
            // every later frame.
            Screen = null;
            return;
        }
        // The search repeats each frame until a controller is found, which is then kept.
        _game ??= World.Find.First<GameController>();
        if (_game == null || _game.GameModel.State != GameState.StartMenu) return;
        // On false OpenedFrame stays -1, so the next frame tries again until the deadline.
        if (!Screen.Open(World, _game)) return;
        // Marks the frame in which Open answered true; whether the screen shows by then is for
        // IsShown to tell.
        OpenedFrame = Time.Frame;
        World.Log.Info($"Screen '{Screen.Name}' opened at frame {OpenedFrame}.");
    }
}
