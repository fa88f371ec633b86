using Hatchling.Engine.Platform;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.UI.Style;
using Raylib_cs;
using static Hatchling.Desktop.Tests.ScreenShots;

namespace Hatchling.Desktop.Tests;

/// <summary>The pre-fight shop, the island visit and the item shop as the player sees them.</summary>
[Collection(WindowCollection.Name)]
public class EconomyScreenshotTests
{
    /// <summary>Runs the game in a window from a save, opens a named screen (--screen) and checks its last frame.</summary>
    private static void Shoot(string name, int frames, string save, Action<Raylib_cs.Image> check) =>
        ScreenShots.Shoot(name, frames, save, level: null, check,
            log => Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && l.Message != "开始游戏"));

    [DisplayFact]
    public void The_shop_offers_both_lines_with_prices_and_the_fight_button()
    {
        Shoot("shop", 200, "{\"Money\":180}", img =>
        {
            // Two cream cards side by side (sampled high on their middle line) and the red fight button under them.
            const float x = EconomyScreens.UpgradeCardX, y = EconomyScreens.UpgradeCardY;
            var left = Raylib.GetImageColor(img, Px(-x), PyFromBottom(y + 300));
            var right = Raylib.GetImageColor(img, Px(x), PyFromBottom(y + 300));
            Assert.True(Near(left, "#FFF6E6", 25) && Near(right, "#FFF6E6", 25), $"no upgrade cards: {Show(left)} {Show(right)}");
            var fight = Raylib.GetImageColor(img, Px(150), PyFromBottom(EconomyScreens.FightButtonY + 20));
            Assert.True(Near(fight, "#F0483E"), "no red fight button: " + Show(fight));
            // 180 coins pay tier I: its price button is the house green.
            var price = Raylib.GetImageColor(img, Px(-x + 100), PyFromBottom(y + EconomyScreens.PriceButtonY + 12));
            Assert.True(Near(price, "#4CC45A"), "tier I is not offered for coins: " + Show(price));
        });
    }

    [DisplayFact]
    public void The_island_shows_its_slots_the_back_button_and_play()
    {
        // The camera has landed by frame 90.
        Shoot("island", 120, "{\"Level\":4,\"Dragon_Island\":1,\"Cat_Island\":2,\"Mutant_Island\":1}", img =>
        {
            var play = Raylib.GetImageColor(img, Px(150), PyFromBottom(EconomyScreens.IslandPlayY + 20));
            Assert.True(Near(play, "#4CC45A"), "no green play button: " + Show(play));
            // The back button stands under the settings gear, which keeps the corner.
            var back = Raylib.GetImageColor(img, (int)((HouseStyle.Margin + 14) * Scale),
                PyFromTop(2 * HouseStyle.Margin + SettingsScreen.GearSize + 48));
            Assert.True(Near(back, "#FF9A2E"), "no orange back button: " + Show(back));
        });
    }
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
