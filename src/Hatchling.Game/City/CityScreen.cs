using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.Localization;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.City;

/// <summary>
/// The city: the 3D town of <see cref="CityBuilder"/>, its screen on the game canvas (title, back button, how many
/// buildings stand, a price or video panel over each building) and the CITY button of the start menu.
/// </summary>
public static class CityScreen
{
    /// <summary>The price (or video) button of a lot's tag, and the whole tag's width.</summary>
    public static readonly Vector2 ItemSize = new(124, 40);
    public const float TagWidth = 250;

    public static UICityMap? Build(World w, Scene s, string contentRoot)
    {
        var manager = CityBuilder.Build(w, s, contentRoot);
        var canvasEntity = w.Find.ByName("GameCanvas", includeInactive: true);
        var canvas = canvasEntity?.Get<UiCanvas>();
        if (canvas == null) { w.Log.Error("The city needs the game canvas; the CITY button is left out."); return null; }
        var ui = HouseStyle.Builder(w);
        var root = ui.FullScreen(canvas, "CityView");
        // Under the wallets, so the coins show over the screen.
        if (canvasEntity!.Child("Wallets") is { } wallets) root.Entity.SiblingIndex = wallets.SiblingIndex;
        var content = ui.FullScreen(root, "Content");
        var band = ui.Panel(content, "TopBand", new Vector2(640, 250), HouseStyle.Ink.WithAlpha(0.35f), 0, UiAnchor.Top, new Vector2(0, 0));
        band.RaycastTarget = false;
        var items = ui.FullScreen(content, "Items");
        var title = ui.Title(content, "Title", "CITY_TITLE", HouseStyle.Hero, UiAnchor.Top, new Vector2(0, -150));
        title.Text = "CITY_TITLE";
        title.Entity.Add(new LocalizedTextUI { key = "CITY_TITLE" });
        title.EffectOffset = new Vector2(4, 4);
        var back = ui.IconButton(content, "BackButton", UiIcons.Back, HouseStyle.Accent, UiAnchor.TopLeft, new Vector2(HouseStyle.Margin, -HouseStyle.Margin));

        var footer = ui.Panel(content, "Progress", new Vector2(300, 64), HouseStyle.Ink.WithAlpha(0.55f), 32, UiAnchor.Bottom, new Vector2(0, 40));
        footer.RaycastTarget = false;
        ui.Icon(footer, "Icon", GameIcons.City, 44, null, UiAnchor.Left, new Vector2(16, 0)).RaycastTarget = false;
        var progress = ui.Text(footer, "Text", "", HouseStyle.Small, HouseStyle.White, UiAnchor.Center, new Vector2(24, 0), new Vector2(230, 50));

        var view = root.Entity.Add(new UICityMap
        {
            cityMap = manager.cityMap, manager = manager, uiCityMapItemContainer = items, progressText = progress,
            uiCityMapItemPrefab = parent => Item(ui, parent),
        });
        back.Clicked.Add(view.Close);
        // Either side of the count: the town's other districts.
        var prev = ui.IconButton(content, "PrevDistrict", UiIcons.Arrow, HouseStyle.Accent, UiAnchor.Bottom, new Vector2(-222, 40), 64);
        prev.Entity.Child("Icon")!.X.LocalEuler = new Vector3(0, 0, 180);
        var next = ui.IconButton(content, "NextDistrict", UiIcons.Arrow, HouseStyle.Accent, UiAnchor.Bottom, new Vector2(222, 40), 64);
        prev.Clicked.Add(() => view.TurnDistrict(-1));
        next.Clicked.Add(() => view.TurnDistrict(1));
        (view.prevDistrict = prev.Entity).SetActive(false);
        (view.nextDistrict = next.Entity).SetActive(false);

        var start = canvasEntity.Child("StartView/Content");
        if (start == null) { w.Log.Error("No start menu to put the CITY button on."); return view; }
        // Opposite the MORE button, on its row.
        var open = ui.Button(start.Get<UiRect>()!, "CityButton", "CITY", GameIcons.City, HouseStyle.Primary, UiAnchor.Left,
            new Vector2(HouseStyle.Margin, 120), new Vector2(220, 80), 28);
        if (UiBuilder.LabelOf(open) is { } label) { label.Text = "CITY"; label.Entity.Add(new LocalizedTextUI { key = "CITY" }); }
        open.Clicked.Add(view.Open);
        return view;
    }

    /// <summary>
    /// One lot's tag, lying on the ground in front of it: a plate with the name and, while unbuilt, the price button
    /// or the video button beside it; one row, low enough for the gap between two rows of lots.
    /// </summary>
    private static UICityMapItem Item(UiBuilder ui, UiRect parent)
    {
        var node = ui.Node(parent, "CityItem", UiAnchor.Center, Vector2.Zero, new Vector2(TagWidth, ItemSize.Y));
        var anchor = node.Entity.Add(new UiWorldAnchor());
        var plate = ui.Panel(node, "Plate", new Vector2(TagWidth, ItemSize.Y), HouseStyle.Ink.WithAlpha(0.55f), ItemSize.Y / 2, UiAnchor.Center);
        plate.RaycastTarget = false;
        var name = ui.Text(node, "Name", "", 19, HouseStyle.White, UiAnchor.Left, new Vector2(14, 0), new Vector2(TagWidth - ItemSize.X - 22, 36));
        name.Effect = UiTextEffect.Outline;
        name.EffectColor = HouseStyle.TextOutline;
        name.Wrap = false;
        name.BestFit = true;
        name.BestFitMin = 12;
        name.BestFitMax = 19;
        var pay = ui.Button(node, "Buy", "0", GameIcons.Coin, HouseStyle.Primary, UiAnchor.Right, new Vector2(-3, 0), ItemSize - new Vector2(0, 6), HouseStyle.Small - 8);
        var video = ui.Button(node, "Video", "CITY_FREE", GameIcons.Video, HouseStyle.Reward, UiAnchor.Right, new Vector2(-3, 0), ItemSize - new Vector2(0, 6), HouseStyle.Small - 8);
        if (UiBuilder.LabelOf(video) is { } free) { free.Text = "CITY_FREE"; free.Entity.Add(new LocalizedTextUI { key = "CITY_FREE" }); }
        pay.Entity.SetActive(false);
        video.Entity.SetActive(false);
        return node.Entity.Add(new UICityMapItem
        {
            anchor = anchor, nameText = name, plate = plate.Entity, currencyUnlock = pay.Entity, currencyButton = pay, currencyText = UiBuilder.LabelOf(pay),
            currencyImage = UiBuilder.IconOf(pay), adsUnlock = video.Entity, adsButton = video,
        });
    }
}
