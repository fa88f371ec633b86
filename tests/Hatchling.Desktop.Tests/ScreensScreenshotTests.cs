using Hatchling.Engine.Platform;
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
                if (Near(Raylib.GetImageColor(img, x, PyFromBottom(200 + 20)), "#FF9A2E")) orange++;
            Assert.True(orange > 10, $"no orange shop button ({orange} samples)");
            // The prompt's white letters in the lower half.
            int white = 0;
            for (int x = Px(-200); x < Px(200); x++)
            {
                var c = Raylib.GetImageColor(img, x, PyFromBottom(360 + 34));
                if (c.R > 235 && c.G > 235 && c.B > 235) white++;
            }
            Assert.True(white > 20, $"no TAP TO START text ({white} white pixels)");
            // The policy links' light lettering on their pills at the bottom.
            int light = 0;
            for (int x = Px(-240); x < Px(240); x++)
            {
                var c = Raylib.GetImageColor(img, x, PyFromBottom(86 + 26));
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
            var revive = Raylib.GetImageColor(img, Px(150), PyFromBottom(340 + 20));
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
            var badge = Raylib.GetImageColor(img, Px(-102), PyFromBottom(1136 - 92));   // beside the lettering
            Assert.True(Near(badge, "#FFC928"), "no advertisement badge: " + Show(badge));
            var progress = Raylib.GetImageColor(img, Px(-250), PyFromBottom(104));
            Assert.True(Near(progress, "#38A8F5"), "no progress fill: " + Show(progress));
            var unplayed = Raylib.GetImageColor(img, Px(250), PyFromBottom(104));
            Assert.False(Near(unplayed, "#38A8F5"), "the progress bar is full at 4 s of 8");
        });
    }

    [DisplayFact]
    public void Victory_screen_dims_the_level_and_offers_the_multiplier_video()
    {
        Shoot("victory", 260, img =>
        {
            var watch = Raylib.GetImageColor(img, Px(150), PyFromBottom(170 + 20));
            Assert.True(Near(watch, "#38A8F5"), "no blue multiplier button: " + Show(watch));
            var card = Raylib.GetImageColor(img, Px(-200), PyFromBottom(568 + 150 - 50));
            Assert.True(Near(card, "#FFF6E6", 20), "no coins card: " + Show(card));
            // The scrim darkens the sky at the top of the screen.
            var top = Raylib.GetImageColor(img, 20, 20);
            Assert.True(top.R + top.G + top.B < 3 * 140, "the level behind is not dimmed: " + Show(top));
        });
    }

    [DisplayFact]
    public void Exit_dialog_offers_continue_and_exit_over_the_dimmed_menu()
    {
        Shoot("exit", 200, img =>
        {
            // Card centred on the canvas (bottom edge at 568 − 250): exit 56 above it, continue 170 above it.
            var exit = Raylib.GetImageColor(img, Px(165), PyFromBottom(318 + 56 + 42));
            Assert.True(Near(exit, "#F0483E"), "no red exit button: " + Show(exit));
            var cont = Raylib.GetImageColor(img, Px(165), PyFromBottom(318 + 170 + 48));
            Assert.True(Near(cont, "#4CC45A"), "no green continue button: " + Show(cont));
        });
    }

    [DisplayFact]
    public void Settings_menu_shows_both_switches_on()
    {
        Shoot("settings", 200, img =>
        {
            // The switches sit 120 above the canvas centre, 110 either side; blue while on.
            foreach (int x in new[] { -110, 110 })
            {
                var c = Raylib.GetImageColor(img, Px(x) + 40, PyFromBottom(568 + 120));
                Assert.True(Near(c, "#38A8F5"), $"switch at {x} is not on: " + Show(c));
            }
        });
    }
}
