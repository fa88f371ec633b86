using Hatchling.Engine.Platform;
using Hatchling.Game.Shop;
using Raylib_cs;
using static Hatchling.Desktop.Tests.ScreenShots;

namespace Hatchling.Desktop.Tests;

/// <summary>
/// The item shop as the player sees it: painted eggs on their cards. The pre-fight shop and the island visit are read
/// from their UI, headless (the game's ScreenLookTests).
/// </summary>
[Collection(WindowCollection.Name)]
public class EconomyScreenshotTests
{
    /// <summary>Runs the game in a window from a save, opens a named screen (--screen) and checks its last frame.</summary>
    private static void Shoot(string name, int frames, string save, Action<Raylib_cs.Image> check) =>
        ScreenShots.Shoot(name, frames, save, level: null, check,
            log => Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && l.Message != "开始游戏"));

    [DisplayFact]
    public void The_item_shop_shows_painted_eggs_the_worn_one_on_its_gold_card_and_prices()
    {
        // The item shop holds still from frame 60 on.
        Shoot("items", 90, "{\"Money\":500}", img =>
        {
            // First cell (the worn classic egg): its card is the equipped gold-cream; the second holds the pink dotted egg.
            var first = ItemShopScreen.CellCentre(0);
            var card = Raylib.GetImageColor(img, Px(first.X - 60), PyFromTop(first.Y + 57));
            Assert.True(Near(card, "#FFE9A8", 25), "the worn item's card is not marked: " + Show(card));
            var second = ItemShopScreen.CellCentre(1);
            var egg = Raylib.GetImageColor(img, Px(second.X - 20), PyFromTop(second.Y - 3));
            Assert.True(egg.R > 180 && egg.G < egg.R - 40, "no pink egg in the second cell: " + Show(egg));
            // Its price tag: dark ink under the egg.
            var tag = Raylib.GetImageColor(img, Px(second.X + 40), PyFromTop(second.Y + 72));
            Assert.True(Near(tag, "#1F2A4A", 60), "no price tag: " + Show(tag));
        });
    }
}
