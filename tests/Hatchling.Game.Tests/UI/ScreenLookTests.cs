using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Vendors;
using static Hatchling.Game.Tests.UI.UiLook;

namespace Hatchling.Game.Tests.UI;

/// <summary>
/// The named screens as the UI paints them over the 540 × 960 window, booted headless and opened by name as
/// --screen does, read at the frame a windowed run would show. One screen of each family is also drawn for real
/// in a window (the desktop's screenshot tests).
/// </summary>
public class ScreenLookTests
{
    /// <summary>The game at frame <paramref name="frames"/> with <paramref name="screen"/> opened, its UI and its log.</summary>
    private static (UiLook Look, MemoryLog Log) Open(string screen, int frames, string? save = null, int? level = 1)
    {
        using var f = new ScreenFixture(save: save, options: new GameOptions { Screen = screen, Level = level });
        Assert.True(f.W.TickUntil(() => f.W.Time.Frame >= frames, frames), $"'{screen}' reached only frame {f.W.Time.Frame}");
        Assert.True(f.W.Find.First<ScreenOpener>()!.OpenedFrame > 0, $"'{screen}' did not open");
        return (UiLook.Of(f.W), f.W.Log());
    }

    /// <summary>A normal run of a named screen: nothing warns or fails, and the screen says it opened.</summary>
    private static UiLook Quiet(string screen, int frames, string? save = null, int? level = 1)
    {
        var (look, log) = Open(screen, frames, save, level);
        // Progress lines ("开始游戏", the lose screen's line) are info: nothing may warn or fail on a normal run.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.Contains(log.Lines, l => l.Message.StartsWith($"Screen '{screen}' opened", StringComparison.Ordinal));
        return look;
    }

    private static void Colour(UiLook look, int x, int y, string hex, string what, int tolerance = 40) =>
        Assert.True(look.Near(x, y, hex, tolerance), $"{what}: {look.Show(x, y)}");

    /// <summary>Text in a light colour across the row at <paramref name="y"/>, between <paramref name="x0"/> and <paramref name="x1"/>, saying <paramref name="says"/>.</summary>
    private static void LightText(UiLook look, int x0, int x1, int y, string what, string says)
    {
        int light = 0;
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        for (int x = x0; x < x1; x += 4)
            foreach (var t in look.TextsAt(x, y))
                if (t.Color is { R: > 0.8f, G: > 0.8f, B: > 0.8f, A: > 0.8f } && t.Lines![0].Length > 0)
                {
                    light++;
                    seen.Add(string.Join(" ", t.Lines, 0, t.LineCount));
                    break;
                }
        Assert.True(light > 5, $"no {what} ({light} samples under light text)");
        Assert.True(seen.Contains(says), $"no \"{says}\" in the {what}: {string.Join(" | ", seen)}");
    }

    [Fact]
    public void Start_menu_shows_the_tap_prompt_the_policy_links_and_the_shop_button()
    {
        var look = Quiet("start", 200);
        // The orange shop button sits in the row above the links.
        int orange = 0;
        for (int x = Px(-300); x < Px(300); x += 4)
            if (look.Near(x, PyFromBottom(GameScreens.StartButtonRowY + 20), "#FF9A2E")) orange++;
        Assert.True(orange > 10, $"no orange shop button ({orange} samples)");
        LightText(look, Px(-200), Px(200), PyFromBottom(GameScreens.StartPromptY + 44), "TAP TO START text", "TAP TO START");
        LightText(look, Px(-240), Px(240), PyFromBottom(GameScreens.StartLinksRowY + GameScreens.StartLinksRowHeight / 2), "policy links", "PRIVACY");
    }

    [Fact]
    public void Lose_screen_offers_the_revive_video()
    {
        var look = Quiet("lose", 200);
        Colour(look, Px(150), PyFromBottom(GameScreens.LoseReviveY + 20), "#38A8F5", "no blue revive button");
    }

    [Fact]
    public void Ad_overlay_covers_the_screen_with_its_badge_and_progress()
    {
        var look = Quiet("ad", 240);
        var corner = look.At(10, 940, Color.White);
        Assert.True(corner.R + corner.G + corner.B < 3 * 50 / 255f, "the game shows through the ad: " + look.Show(10, 940));
        // The badge's left end, beside the lettering, at its middle.
        Colour(look, Px(-AdOverlay.BadgeSize.X / 2 + 8), PyFromBottom(CanvasHeight - AdOverlay.BadgeTop - AdOverlay.BadgeSize.Y / 2), "#FFC928",
            "no advertisement badge");
        // Near both ends of the bar, at its middle.
        float barY = AdOverlay.ProgressY + AdOverlay.ProgressSize.Y / 2, barEnd = AdOverlay.ProgressSize.X / 2 - 30;
        Colour(look, Px(-barEnd), PyFromBottom(barY), "#38A8F5", "no progress fill");
        Assert.False(look.Near(Px(barEnd), PyFromBottom(barY), "#38A8F5"), "the progress bar is full at 4 s of 8");
    }

    [Fact]
    public void Exit_dialog_offers_continue_and_exit_over_the_dimmed_menu()
    {
        // Opened at about frame 15, the dialog holds still from frame 60 on (the settings menu too).
        var look = Quiet("exit", 90);
        // The card is centred on the canvas; each button is sampled at its middle height, near its right end.
        float cardBottom = CanvasMidY - ExitPanel.CardSize.Y / 2;
        Colour(look, Px(165), PyFromBottom(cardBottom + ExitPanel.ExitY + ExitPanel.ExitSize.Y / 2), "#F0483E", "no red exit button");
        Colour(look, Px(165), PyFromBottom(cardBottom + ExitPanel.ContinueY + ExitPanel.ContinueSize.Y / 2), "#4CC45A", "no green continue button");
    }

    [Fact]
    public void Settings_menu_shows_both_switches_on()
    {
        var look = Quiet("settings", 90);
        // Sound and vibration: the top row of the card, 120 either side; blue while on.
        foreach (int x in new[] { -120, 120 })
            Colour(look, Px(x) + 40, PyFromBottom(CanvasMidY + SettingsScreen.CardY + SettingsScreen.RowY[0]), "#38A8F5", $"switch at {x} is not on");
    }

    /// <summary>The economy's screens from a save; only errors count against them (the run's start line aside).</summary>
    private static UiLook FromSave(string screen, int frames, string save)
    {
        var (look, log) = Open(screen, frames, save, level: null);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && l.Message != "开始游戏");
        return look;
    }

    [Fact]
    public void The_shop_offers_both_lines_with_prices_and_the_fight_button()
    {
        var look = FromSave("shop", 200, "{\"Money\":180}");
        // Two cream cards side by side (sampled high on their middle line) and the red fight button under them.
        const float x = EconomyScreens.UpgradeCardX, y = EconomyScreens.UpgradeCardY;
        Colour(look, Px(-x), PyFromBottom(y + 300), "#FFF6E6", "no left upgrade card", 25);
        Colour(look, Px(x), PyFromBottom(y + 300), "#FFF6E6", "no right upgrade card", 25);
        Colour(look, Px(150), PyFromBottom(EconomyScreens.FightButtonY + 20), "#F0483E", "no red fight button");
        // 180 coins pay tier I: its price button is the house green.
        Colour(look, Px(-x + 100), PyFromBottom(y + EconomyScreens.PriceButtonY + 12), "#4CC45A", "tier I is not offered for coins");
    }

    [Fact]
    public void The_island_shows_its_slots_the_back_button_and_play()
    {
        // The camera has landed by frame 90.
        var look = FromSave("island", 120, "{\"Level\":4,\"Dragon_Island\":1,\"Cat_Island\":2,\"Mutant_Island\":1}");
        Colour(look, Px(150), PyFromBottom(EconomyScreens.IslandPlayY + 20), "#4CC45A", "no green play button");
        // The back button stands under the settings gear, which keeps the corner.
        Colour(look, (int)((HouseStyle.Margin + 14) * Scale), PyFromTop(2 * HouseStyle.Margin + SettingsScreen.GearSize + 48), "#FF9A2E",
            "no orange back button");
    }
}
