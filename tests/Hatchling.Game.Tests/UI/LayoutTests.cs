/*
 * Opens screens, gathers the rectangles of pieces that share the window, and checks that each
 * stays inside a 540 by 960 window and that no two overlap. A test fills a list through Add, in
 * some cases starting from TopCorners, and AssertApart then compares the pairs in it. Add leaves
 * out pieces that are not on screen, so several tests also assert a piece's visibility or the
 * length of the list. Rectangles are read only after ticks or real seconds have run, once the
 * screen has opened.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Bonus;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Islands;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;

namespace Hatchling.Game.Tests.UI;

/// <summary>The pieces several screens put in the same window do not overlap there.</summary>
public class LayoutTests
{
    private static AndroidBridge NoOppo() => AndroidBridge.Editor().Answer("IsCheckShow", false);

    /// <summary>
    /// A piece that is null, inactive in the tree or without a UiRect adds nothing and does not
    /// fail. A test that relies on a piece being measured must therefore assert on the list's count
    /// or on the piece itself.
    /// </summary>
    private static void Add(List<(string, UiRect)> list, string name, Behaviour? b)
    {
        if (b != null && b.Entity.ActiveInTree && b.Entity.Get<UiRect>() is { } r) list.Add((name, r));
    }

    /// <summary>
    /// Compares each pair once by starting j after i, so a failure names the two pieces in list
    /// order. An empty list passes.
    /// </summary>
    private static void AssertApart(List<(string Name, UiRect Rect)> parts)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            // ScreenRect holds the left and top edges in X and Y, and the width and height in Z
            // and W, with Y growing downwards.
            var a = parts[i].Rect.ScreenRect;
            // The right and bottom edges get half a pixel for rounding, the left and top none: a
            // piece at X = 500 and 40.4 wide ends at 540.4 and passes, one at X = -0.1 fails.
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.Z <= 540.5f && a.Y + a.W <= 960.5f, $"{parts[i].Name} leaves the window: {a}");
            for (int j = i + 1; j < parts.Count; j++)
            {
                var b = parts[j].Rect.ScreenRect;
                // The comparisons are strict, so pieces that only share an edge count as apart:
                // with a from 0 to 100 and b starting at 100, 100 < 100 is false.
                bool overlap = a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;
                Assert.False(overlap, $"{parts[i].Name} {a} overlaps {parts[j].Name} {b}");
            }
        }
    }

    /// <summary>
    /// Both are looked up even when inactive, but Add keeps only what shows, so the list holds two,
    /// one or no entries depending on the screen.
    /// </summary>
    private static List<(string, UiRect)> TopCorners(ScreenFixture f)
    {
        var parts = new List<(string, UiRect)>();
        Add(parts, "gear", f.W.Find.First<SettingsManager>(includeInactive: true)!.SettingButton);
        Add(parts, "coins", f.W.Find.First<CoinCounterView>(includeInactive: true));
        return parts;
    }

    [Theory]
    [InlineData(0, false)]   // saved levels count from 0: the first level
    [InlineData(4, true)]    // the fifth: world bar and island button
    [InlineData(5, true)]    // the sixth, a bonus level: its banner, and no island button
    public void Start_menu_pieces_stand_apart(int level, bool worldBar)
    {
        using var f = new ScreenFixture(NoOppo(), save: "{\"Level\":" + level + "}");
        f.RealSeconds(1);
        var parts = TopCorners(f);
        var label = f.W.Find.First<LevelLabelView>(includeInactive: true)!;
        var bar = f.W.Find.First<WorldProgressBarView>(includeInactive: true)!;
        // The world bar and the level label take turns: the label shows at saved level 0, the bar
        // at 4 and 5. Only the visible one goes into the list.
        Assert.Equal(worldBar, bar.IsVisible);
        Assert.Equal(!worldBar, label.IsVisible);
        Add(parts, worldBar ? "world bar" : "level label", worldBar ? bar : label);
        var strip = f.W.Find.First<BonusShopStrip>(includeInactive: true)!;
        Assert.True(strip.Entity.ActiveInTree);
        for (int i = 0; i < strip.Buttons.Count; i++) Add(parts, "bonus " + i, strip.Buttons[i]);
        var start = f.View<StartView>();
        Add(parts, "shop", start.ShopButton);
        Add(parts, "island", start.GoToIsland_But);
        bool bonus = level == 5;
        // Saved level 0 is too early for the island button, 4 shows it, and 5 hides it again
        // because that level is a bonus one, although 5 > 2.
        Assert.Equal(level > 2 && !bonus, start.GoToIsland_But!.Entity.ActiveInTree);
        Assert.Equal(bonus, start.BonusLevel_Text!.Entity.ActiveInTree);
        Add(parts, "bonus banner", start.BonusLevel_Text);
        Add(parts, "tap to start", start.Entity.Child("Content/TapText")?.Get<UiRect>());
        // The shop keeps its place once the island is open, a bonus level that hides the island too.
        Assert.Equal(level > 2 ? -150f : 0f, start.ShopButton!.Rect.AnchoredPosition.X);
        foreach (var link in start.LinksRow!.Entity.Children) Add(parts, link.Name, link.Get<UiRect>());
        // MoreButton and CityButton must exist, whereas the lookups of TapText and DebugButton may
        // give null, which Add skips.
        var more = start.Entity.Child("Content/MoreButton");
        Assert.NotNull(more);
        Add(parts, "more", more.Get<UiRect>());
        var city = start.Entity.Child("Content/CityButton");
        Assert.NotNull(city);
        Add(parts, "city", city.Get<UiRect>());
        Add(parts, "debug", start.Entity.Child("Content/DebugButton")?.Get<UiRect>());
        AssertApart(parts);
    }

    [Fact]
    public void The_settings_card_and_the_agreement_keep_their_titles_clear()
    {
        using var f = new ScreenFixture(NoOppo(), options: new GameOptions { Screen = "settings" });
        var settings = f.W.Find.First<SettingsManager>()!;
        Assert.True(f.W.TickUntil(() => settings.IsOpen, 60));
        f.RealSeconds(1);
        var parts = new List<(string, UiRect)>();
        foreach (var n in new[] { "Title", "PausedText", "CloseButton", "SoundButton", "SoundButtonLabel", "HapticButton", "HapticButtonLabel",
                     "LanguageLabel", "LanguageEnglish", "LanguageChinese", "ResumeButton" })
            Add(parts, n, settings.Menu!.Child("Card/" + n)?.Get<UiRect>());
        // One entry for each name above. A child that is renamed or hidden would be skipped by
        // Add, and this count is what catches it.
        Assert.Equal(11, parts.Count);
        AssertApart(parts);

        var policy = f.W.Find.First<Hatchling.Game.EditionUI.PolicyPanel>(includeInactive: true)!;
        policy.Open(PolicyPage.UserAgreement);
        f.W.Ticks(2);
        // The policy page gets its own list, so its title and close button are compared with each
        // other and not with the settings card.
        var page = new List<(string, UiRect)>();
        Add(page, "title", policy.Title);
        Add(page, "close", policy.CloseButton);
        Assert.Equal(2, page.Count);
        AssertApart(page);
    }

    [Fact]
    public void The_run_hud_keeps_the_gear_the_progress_bar_and_the_coins_apart()
    {
        using var f = new ScreenFixture(NoOppo(), save: "{\"Level\":7}");
        f.Game.BeginGame();
        f.RealSeconds(1);
        Assert.Equal(GameState.Game, f.Model.State);
        var parts = TopCorners(f);
        // The gear and the coin counter both have to show during a run; otherwise the check below
        // would pass without them.
        Assert.Equal(2, parts.Count);
        var bar = f.W.Find.First<HyperProgressBar>(includeInactive: true)!;
        Assert.True(bar.IsVisible);
        // The level numbers and the bar's fill sit inside a parent image, and that parent is
        // measured because it is the larger piece the player sees.
        Add(parts, "current level", bar.CurrentLevelText!.Entity.Parent!.Get<UiImage>());
        Add(parts, "next level", bar.NextLevelText!.Entity.Parent!.Get<UiImage>());
        Add(parts, "bar", bar.ValueSprite!.Entity.Parent!.Get<UiImage>());
        AssertApart(parts);
    }

    [Fact]
    public void The_island_keeps_its_back_button_clear_of_the_gear()
    {
        using var f = new ScreenFixture(NoOppo(), save: "{\"Level\":4}");
        f.W.Find.First<LevelController>()!.ShowIslandStart();
        f.RealSeconds(1);
        var island = f.View<IslandStart_View>();
        Assert.True(island.IsVisible);
        var parts = TopCorners(f);
        // Guards against a hidden gear or counter, which would leave the back button with nothing
        // to collide with.
        Assert.Equal(2, parts.Count);
        Add(parts, "back", island.Panel!.Child("BackButton")!.Get<UiRect>());
        Add(parts, "play", island.PlayButton!.Get<UiRect>());
        AssertApart(parts);
    }
    [Theory]
    [InlineData("victory")]
    [InlineData("result")]   // the result panel over the victory screen, with its unlock card showing too
    public void The_victory_screen_keeps_its_cards_and_buttons_apart(string name)
    {
        var screen = NamedScreens.All.First(s => s.Name == name);
        using var f = new ScreenFixture(NoOppo(), options: new GameOptions { Screen = name });
        Assert.True(f.W.TickUntil(() => screen.IsShown(f.W), 60), $"'{name}' did not show");
        f.RealSeconds(2);
        var v = f.View<VictoryView>();
        // Asserted here because Add would drop an inactive card, and the test would pass without
        // having compared it.
        Assert.True(v.UnlockContainer!.ActiveInTree, "no unlock card to keep apart");
        // The gear and the coin counter are hidden here; the stars and the title's text box may touch (the glyphs do not).
        var parts = new List<(string, UiRect)>();
        foreach (var n in new[] { "LevelText", "CoinsCard" }) Add(parts, n, v.Entity.Child("Content/" + n)?.Get<UiRect>());
        Add(parts, "unlock card", v.UnlockContainer.Get<UiRect>());
        Add(parts, "get x3", v.Entity.Child("Content/GetMulButton")?.Get<UiRect>());
        foreach (var b in v.Entity.Child(VictoryView.NextButtonPath)!.Children) Add(parts, b.Name, b.Get<UiRect>());
        var result = f.W.Find.First<Result_View>(includeInactive: true)!;
        // The result panel is up only in the "result" case, where its card joins the list and must
        // clear the victory pieces too.
        Assert.Equal(name == "result", result.IsVisible);
        if (result.IsVisible) Add(parts, "result card", result.Panel!.Child("Card")!.Get<UiRect>());
        AssertApart(parts);
    }
    [Fact]
    public void The_monster_rooms_items_and_spend_buttons_stand_apart_inside_the_room()
    {
        var screen = NamedScreens.All.First(s => s.Name == "idle");
        using var f = new ScreenFixture(NoOppo(), options: new GameOptions { Screen = "idle" });
        Assert.True(f.W.TickUntil(() => screen.IsShown(f.W), 60), "the room did not show");
        var idle = f.W.Find.First<IdleScreen>(includeInactive: true)!;
        // Every spend button at once (the room shows a few at a time, in any combination), at the top of its float.
        for (int i = 0; i < idle.Room!.ButtonShown.Count; i++) idle.Room.ButtonShown[i] = true;
        f.W.Ticks(2);
        var parts = new List<(string, UiRect)>();
        foreach (var v in idle.Items) { Add(parts, v.Item!.Entity.Name, v.Item); Add(parts, v.Button!.Entity.Name, v.Button); }
        // Two entries per item, the item and its spend button, prove that none was skipped as
        // inactive.
        Assert.Equal(2 * idle.Items.Count, parts.Count);
        AssertApart(parts);
        var room = idle.Items[0].Item!.Entity.Parent!.Parent!.Get<UiRect>()!.ScreenRect;
        foreach (var (name, r) in parts)
        {
            var a = r.ScreenRect;
            // The room's bounds allow half a pixel at the sides but 6 above and below: in a room
            // whose top is at 200, a piece may start at 194.
            Assert.True(a.X >= room.X - 0.5f && a.X + a.Z <= room.X + room.Z + 0.5f && a.Y >= room.Y - 6 && a.Y + a.W <= room.Y + room.W + 6,
                $"{name} {a} leaves the room {room}");
        }
    }
}
