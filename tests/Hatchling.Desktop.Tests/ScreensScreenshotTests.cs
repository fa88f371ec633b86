using Hatchling.Engine.Platform;
using Hatchling.Game.Screens;
using Raylib_cs;
using static Hatchling.Desktop.Tests.ScreenShots;

namespace Hatchling.Desktop.Tests;

/// <summary>
/// The game's screens as the player sees them, opened by name: the victory screen drawn for real over its level. What the
/// other screens paint is read from their UI, headless (the game's ScreenLookTests).
/// </summary>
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
}
