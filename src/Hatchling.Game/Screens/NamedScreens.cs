/*
 * Maps short names to recipes that bring a screen up from the start menu and to checks that it is
 * showing. A caller looks a row up with Find, calls its Open until that answers true, then can
 * poll IsShown; Names lists the valid names for messages. Most openers first look for the objects
 * they need and answer false while one is missing, then drive the level, the views or the
 * edition's panels as play would. The generic helpers at the end serve the rows that need only a
 * lookup and a call. The table holds no state of its own, but opening a row changes the running
 * game.
 */
using Hatchling.Engine.Core;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.DebugConsole;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Islands;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Shop;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Screens;

/// <summary>
/// Every screen of the game by name. A new screen adds its row here, with the shortest way to bring it up from the
/// start menu through the game's own commands.
/// </summary>
public static class NamedScreens
{
    /// <summary>
    /// The static lambdas capture nothing and get the world and controller as arguments, so no row
    /// keeps hold of a world. The order here is also the order in Names.
    /// </summary>
    public static readonly IReadOnlyList<NamedScreen> All = new NamedScreen[]
    {
        new("start", "the start menu", static (_, _) => true, static w => Visible<StartView>(w)),
        new("victory", "the victory screen of the current level, 25 coins won", static (_, g) =>
        {
            // The coins go in while the level is running and before it is won, so the victory
            // screen has a sum to show. The check also wants WaitingForCoinPanel false, which
            // tells this row from "coins", where the same view is waiting.
            g.BeginGame();
            g.GameModel.AddLevelMoney(25);
            g.WinLevel_Cmd();
            return true;
        }, static w => w.Find.First<VictoryView>(includeInactive: true) is { IsVisible: true, WaitingForCoinPanel: false }),
        new("coins", "the edition's coin screen over the victory screen, raised by declining its video: 25 coins won", static (w, g) =>
        {
            // Looked up before the level begins: a false answer leaves the game untouched, and the
            // next frame's try starts from the same state.
            var victory = w.Find.First<VictoryView>(includeInactive: true);
            if (victory == null) return false;
            g.BeginGame();
            g.GameModel.AddLevelMoney(25);
            g.WinLevel_Cmd();
            // Declining is what raises the coin panel, so the check reads the victory view's
            // WaitingForCoinPanel and not its visibility.
            victory.NoThanks();
            return true;
        }, static w => w.Find.First<VictoryView>(includeInactive: true) is { WaitingForCoinPanel: true }),
        new("result", "the result panel over the victory screen: a monster of mixed parts, raised by the equipped skins", static (w, g) =>
        {
            var level = w.Find.First<LevelController>();
            if (level == null) return false;
            g.BeginGame();
            // Four different genes give each part its own icon and power. The monster is set
            // before the ResultScore stage, which brings up the panel that shows it.
            level.SetMonsterDefinition(MonsterDefinition.Build(g.Globals.MonsterLimbSets,
                GeneType.Dragon, GeneType.Cat, GeneType.Scorpion, GeneType.Parrot));
            g.GameModel.AddLevelMoney(25);
            level.ShowVictory();
            // Comes after ShowVictory, so that the panel has the victory screen to lie over.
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
            // With no shop controller or no item left to unlock, the fill is skipped but the
            // unlock screen is still asked for.
            var item = w.Find.First<ShopController>(includeInactive: true)?.GetCurrentUnlockableItem();
            if (item != null) item.UnlockProgress = 100;
            g.ItemUnlocked();
            return true;
        }, static w => Visible<UnlockView>(w)),
        new("shop", "the pre-fight upgrade shop of the current level, reached at the start of its track", static (w, g) =>
        {
            var level = w.Find.First<LevelController>();
            if (level == null) return false;
            g.BeginGame();
            level.NewStage(Levels.LevelStage.Hatching);
            // The egg hatches as in a played level, which puts the hatching's tap hints away.
            var monster = w.Find.First<Monster.MonsterView>();
            // Clicks until the shell is at 0. The limit of 1000 keeps a shell that stops losing
            // health from hanging the frame, and without a monster the loop does not run.
            for (int i = 0; monster != null && monster.ShellHealth > 0 && i < 1000; i++) monster.HatchingClick();
            // The last click may already have moved the stage on, so HatchingEnd is entered by
            // hand only if the level still stands at Hatching; otherwise it could be entered
            // twice.
            if (level.Model.CurrentStage == Levels.LevelStage.Hatching) level.NewStage(Levels.LevelStage.HatchingEnd);
            level.NewStage(Levels.LevelStage.Mutating);
            return true;
        }, static w => Visible<Shop_View>(w)),
        new("island", "the island visit of the start menu", static (w, _) =>
        {
            var level = w.Find.First<LevelController>();
            // Needs both the level and an island in the world; until then nothing is started and
            // the row is tried again.
            if (level == null || w.Find.First<Island>() == null) return false;
            level.ShowIslandStart();
            return true;
        }, static w => Visible<IslandStart_View>(w)),
        new("more", "the hub of the start menu's MORE button", static (w, _) => OpenMeta<MetaHubView>(w), static w => MetaShown<MetaHubView>(w)),
        new("wheel", "the wheel of fortune", static (w, _) => OpenMeta<WheelScreen>(w), static w => MetaShown<WheelScreen>(w)),
        new("missions", "today's daily missions", static (w, _) => OpenMeta<MissionsScreen>(w), static w => MetaShown<MissionsScreen>(w)),
        new("rewards", "the daily rewards calendar", static (w, _) => OpenMeta<RewardsScreen>(w), static w => MetaShown<RewardsScreen>(w)),
        new("pass", "the battle pass", static (w, _) => OpenMeta<PassScreen>(w), static w => MetaShown<PassScreen>(w)),
        new("idle", "the idle room", static (w, _) => OpenMeta<IdleScreen>(w), static w => MetaShown<IdleScreen>(w)),
        new("multiplier", "the reward multiplier panel on 60 coins", static (w, _) =>
        {
            var panel = w.Find.First<UIEndOfLevelRewardMultiplier>(includeInactive: true);
            if (panel == null) return false;
            // Currency and amount are set before the panel opens, so it comes up with 60 coins
            // already in place. The amount sits on one component, while MultiplierPanelView is the
            // one that opens.
            panel.Currency = CurrencyData.Coins(w);
            panel.baseAmount!.Value = 60;
            return OpenMeta<MultiplierPanelView>(w);
        }, static w => MetaShown<MultiplierPanelView>(w)),
        new("ad", "the simulated ad overlay playing a rewarded video", static (w, _) =>
        {
            // The result callback is empty, so finishing or closing this ad hands no reward back
            // to the caller.
            AdOverlay.InstanceIn(w).Play(AdKind.Rewarded, "WheelOfFortune", static _ => { });
            return true;
        }, static w => w.Own.Get<AdOverlay>() is { IsPlaying: true }),
        new("gallery", "the gallery of hats and gloves, opened by the start menu's shop button", static (w, g) =>
        {
            var start = w.Find.First<StartView>(includeInactive: true);
            if (start == null) return false;
            start.Shop();
            return true;
        }, static w => Visible<UIGallery>(w)),
        new("items", "the item shop of egg skins: the gallery's EGGS tab", static (w, g) =>
        {
            var start = w.Find.First<StartView>(includeInactive: true);
            var gallery = w.Find.First<UIGallery>(includeInactive: true);
            if (start == null || gallery == null) return false;
            start.Shop();
            // The path must match the entity names in the gallery; after a rename the lookup gives
            // null and this row answers false at each try.
            var eggs = gallery.Entity.Child("Content/RarityTabs/Tab2")?.Get<Engine.UI.UiToggle>();
            if (eggs == null) return false;
            // Switching the toggle on stands in for a tap on the tab, which brings up the ShopView
            // that the check looks for.
            eggs.On = true;
            return true;
        }, static w => Visible<ShopView>(w)),
        new("city", "the city map of the start menu's CITY button: its buildings, bought or waiting on their lots", static (w, _) =>
        {
            var city = w.Find.First<UICityMap>(includeInactive: true);
            // Finding the start menu is not enough, it must be visible: during loading the map
            // stays closed and the row waits.
            if (city == null || w.Find.First<StartView>() is not { IsVisible: true }) return false;
            city.Open();
            return true;
        }, static w => w.Find.First<UICityMap>(includeInactive: true) is { IsOpen: true }),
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
            // Goes through the back key's own handler, so the dialog comes up the way it does for
            // a player.
            manager.BackKey();
            return true;
        }, static w => w.Own.Get<ZuUIManager>()?.Panel<ExitPanel>() is { IsShowing: true }),
        new("console", "the debug console over the start menu (the backquote key)", static (w, _) =>
        {
            var console = w.Find.First<HyperConsole>(includeInactive: true);
            if (console == null) return false;
            // Shown only when hidden, so a console that is already open is left as it is and still
            // counts as a success.
            if (!console.IsVisible) console.Show();
            return true;
        }, static w => w.Find.First<HyperConsole>(includeInactive: true) is { IsVisible: true }),
    };

    /// <summary>
    /// Matches the exact name, case included: "shop" finds its row, while "Shop", null or an
    /// unknown name gives null.
    /// </summary>
    public static NamedScreen? Find(string? name)
    {
        foreach (var s in All) if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
        return null;
    }

    /// <summary>"start, victory, …" for help texts and error lines.</summary>
    public static string Names
    {
        // Built anew from All at each read, so a new row appears here without further work.
        get
        {
            var names = new string[All.Count];
            for (int i = 0; i < names.Length; i++) names[i] = All[i].Name;
            return string.Join(", ", names);
        }
    }

    /// <summary>
    /// Inactive entities are searched too, since a screen that has not been opened may be switched
    /// off. False means there is no such screen yet, and nothing was changed.
    /// </summary>
    private static bool OpenMeta<T>(World w) where T : MetaScreen
    {
        var v = w.Find.First<T>(includeInactive: true);
        if (v == null) return false;
        v.Open();
        return true;
    }

    /// <summary>
    /// The counterpart of Visible for MetaScreen types. A missing screen fails the pattern and
    /// counts as not shown.
    /// </summary>
    private static bool MetaShown<T>(World w) where T : MetaScreen => w.Find.First<T>(includeInactive: true) is { IsVisible: true };

    private static bool Visible<T>(World w) where T : HyperView => w.Find.First<T>(includeInactive: true) is { IsVisible: true };
}
