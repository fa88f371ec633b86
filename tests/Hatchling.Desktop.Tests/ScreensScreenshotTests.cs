using Hatchling.Engine.Platform;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Screens;
using Hatchling.Game.Vendors;
using Raylib_cs;
using static Hatchling.Desktop.Tests.ScreenShots;

namespace Hatchling.Desktop.Tests;

/// <summary>The game's screens as the player sees them, opened by name: the start menu, the lose and the victory screen.</summary>
[Collection(WindowCollection.Name)]
public class ScreensScreenshotTests
{
    /// <summary>Runs the game in a window with a named screen (--screen) at level 1 and checks its last frame.</summary>
    private static void Shoot(string screen, int frames, Action<Raylib_cs.Image> check) =>
        ScreenShots.Shoot(screen, frames, save: null, level: 1, img =>
        {
            Assert.Equal((540, 960), (img.Width, img.Height));
            check(img);
        }, log =>
        {
            // Progress lines ("开始游戏", the lose screen's line) are info: nothing may warn or fail on a normal run.
            Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
            Assert.Contains(log.Lines, l => l.Message.StartsWith($"Screen '{screen}' opened", StringComparison.Ordinal));
        });

    [DisplayFact]
    public void Start_menu_shows_the_tap_prompt_the_policy_links_and_the_shop_button()
    {
        Shoot("start", 200, img =>
        {
            // The orange shop button sits in the row above the links.
            int orange = 0;
            for (int x = Px(-300); x < Px(300); x += 4)
                if (Near(Raylib.GetImageColor(img, x, PyFromBottom(GameScreens.StartButtonRowY + 20)), "#FF9A2E")) orange++;
            Assert.True(orange > 10, $"no orange shop button ({orange} samples)");
            // The prompt's white letters in the lower half, across their middle.
            int white = 0;
            for (int x = Px(-200); x < Px(200); x++)
            {
                var c = Raylib.GetImageColor(img, x, PyFromBottom(GameScreens.StartPromptY + 44));
                if (c.R > 235 && c.G > 235 && c.B > 235) white++;
            }
            Assert.True(white > 20, $"no TAP TO START text ({white} white pixels)");
            // The policy links' light lettering on their pills at the bottom.
            int light = 0;
            for (int x = Px(-240); x < Px(240); x++)
            {
                var c = Raylib.GetImageColor(img, x, PyFromBottom(GameScreens.StartLinksRowY + GameScreens.StartLinksRowHeight / 2));
                if (c.R > 200 && c.G > 200 && c.B > 200) light++;
            }
            Assert.True(light > 20, $"no policy links ({light} light pixels)");
        });
    }

    [DisplayFact]
    public void Lose_screen_offers_the_revive_video()
    {
        Shoot("lose", 200, img =>
        {
            var revive = Raylib.GetImageColor(img, Px(150), PyFromBottom(GameScreens.LoseReviveY + 20));
            Assert.True(Near(revive, "#38A8F5"), "no blue revive button: " + Show(revive));
        });
    }

    [DisplayFact]
    public void Ad_overlay_covers_the_screen_with_its_badge_and_progress()
    {
        Shoot("ad", 240, img =>
        {
            var corner = Raylib.GetImageColor(img, 10, 940);
            Assert.True(corner.R + corner.G + corner.B < 3 * 50, "the game shows through the ad: " + Show(corner));
            // The badge's left end, beside the lettering, at its middle.
            var badge = Raylib.GetImageColor(img, Px(-AdOverlay.BadgeSize.X / 2 + 8),
                PyFromBottom(CanvasHeight - AdOverlay.BadgeTop - AdOverlay.BadgeSize.Y / 2));
            Assert.True(Near(badge, "#FFC928"), "no advertisement badge: " + Show(badge));
            // Near both ends of the bar, at its middle.
            float barY = AdOverlay.ProgressY + AdOverlay.ProgressSize.Y / 2, barEnd = AdOverlay.ProgressSize.X / 2 - 30;
            var progress = Raylib.GetImageColor(img, Px(-barEnd), PyFromBottom(barY));
            Assert.True(Near(progress, "#38A8F5"), "no progress fill: " + Show(progress));
            var unplayed = Raylib.GetImageColor(img, Px(barEnd), PyFromBottom(barY));
            Assert.False(Near(unplayed, "#38A8F5"), "the progress bar is full at 4 s of 8");
        });
    }

    [DisplayFact]
    public void Victory_screen_dims_the_level_and_offers_the_multiplier_video()
    {
        Shoot("victory", 260, img =>
        {
            var watch = Raylib.GetImageColor(img, Px(150), PyFromBottom(GameScreens.VictoryGetMulY + 40));
            Assert.True(Near(watch, "#38A8F5"), "no blue multiplier button: " + Show(watch));
            // Near the card's left edge, under its middle.
            var card = Raylib.GetImageColor(img, Px(-GameScreens.VictoryCoinsCardSize.X / 2 + 30), PyFromBottom(CanvasMidY + GameScreens.VictoryCoinsCardY - 50));
            Assert.True(Near(card, "#FFF6E6", 20), "no coins card: " + Show(card));
            // The scrim darkens the sky at the top of the screen.
            var top = Raylib.GetImageColor(img, 20, 20);
            Assert.True(top.R + top.G + top.B < 3 * 140, "the level behind is not dimmed: " + Show(top));
        });
    }

    [DisplayFact]
    public void Exit_dialog_offers_continue_and_exit_over_the_dimmed_menu()
    {
        // Opened at about frame 15, the dialog holds still from frame 60 on (the settings menu too).
        Shoot("exit", 90, img =>
        {
            // The card is centred on the canvas; each button is sampled at its middle height, near its right end.
            float cardBottom = CanvasMidY - ExitPanel.CardSize.Y / 2;
            var exit = Raylib.GetImageColor(img, Px(165), PyFromBottom(cardBottom + ExitPanel.ExitY + ExitPanel.ExitSize.Y / 2));
            Assert.True(Near(exit, "#F0483E"), "no red exit button: " + Show(exit));
            var cont = Raylib.GetImageColor(img, Px(165), PyFromBottom(cardBottom + ExitPanel.ContinueY + ExitPanel.ContinueSize.Y / 2));
            Assert.True(Near(cont, "#4CC45A"), "no green continue button: " + Show(cont));
        });
    }

    [DisplayFact]
    public void Settings_menu_shows_both_switches_on()
    {
        Shoot("settings", 90, img =>
        {
            // Sound and vibration: the top row of the card, 120 either side; blue while on.
            foreach (int x in new[] { -120, 120 })
            {
                var c = Raylib.GetImageColor(img, Px(x) + 40, PyFromBottom(CanvasMidY + SettingsScreen.CardY + SettingsScreen.RowY[0]));
                Assert.True(Near(c, "#38A8F5"), $"switch at {x} is not on: " + Show(c));
            }
        });
    }
}
