using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Tests.UI;

public class HouseStyleTests
{
    [Fact]
    public void Every_game_icon_is_drawn_once_with_visible_pixels()
    {
        // Drawn once (the same texture each time), full size, with a visible shape.
        Assert.All(GameIcons.All, id => Assert.True(
            GameIcons.Get(id) is { Width: IconSet.Size } t && ReferenceEquals(t, GameIcons.Get(id)) && Opaque(t) > 400, id));
        // The engine's icons come through the game's set unchanged; unknown ids stay unknown.
        Assert.Same(UiIcons.Get(UiIcons.Circle), GameIcons.Get(UiIcons.Circle));
        Assert.Null(GameIcons.Get("nope"));
        Assert.False(UiIcons.Exists(GameIcons.Coin));
    }

    [Fact]
    public void Images_built_in_the_house_look_find_game_icons_and_plain_ones_do_not()
    {
        var w = new World(Services.Headless());
        var house = HouseStyle.Builder(w);
        var plain = new UiBuilder(w);
        var canvas = house.Canvas("Canvas");
        var coin = house.Icon(canvas, "Coin", GameIcons.Coin);
        // A later icon change on a built panel still resolves through the look's set.
        var panel = house.Panel(canvas, "Panel", new System.Numerics.Vector2(100, 100));
        panel.Icon = GameIcons.Star;
        var bare = plain.Icon(canvas, "Bare", GameIcons.Coin);
        w.Tick();
        Assert.Same(GameIcons.Get(GameIcons.Coin), coin.Sprite);
        Assert.Same(GameIcons.Get(GameIcons.Star), panel.Sprite);
        Assert.True(bare.IsMissingSprite);
        Assert.Equal(HouseStyle.Primary, house.Button(canvas, "Go", "GO").Entity.Get<UiImage>()!.Color);
    }

    private static int Opaque(TextureRef t)
    {
        int n = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] == 255) n++;
        return n;
    }
}
