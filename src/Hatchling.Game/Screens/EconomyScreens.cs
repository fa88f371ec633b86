/*
 * Builds the pre-fight upgrade shop and the island screen on the game canvas, then the wallet
 * layer above them. Each screen is a full-screen root whose view component gets references to the
 * panel and to some of the buttons; clicks are connected once that view exists. The code creates
 * the layout and its starting state only, while the views, Shop_Item and WalletManager receive the
 * references they work with. Build has to run its steps in order, since later nodes draw over
 * earlier ones.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Islands;
using Hatchling.Game.Localization;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Screens;

/// <summary>
/// The economy's screens on the game canvas: the pre-fight upgrade shop and the island screen, each with a coin
/// wallet bound to the coin currency.
/// </summary>
public static class EconomyScreens
{
    /// <summary>
    /// Each pip is paired with this colour as its lit state; unlit pips use the muted colour.
    /// </summary>
    public static readonly Color PipLit = HouseStyle.Gold;

    // Layout in reference units over the canvas bottom (the screenshot tests sample at these places).
    /// <summary>The pre-fight shop: the two upgrade cards either side of the middle, their price buttons, FIGHT.</summary>
    public const float UpgradeCardX = 152, UpgradeCardY = 236, PriceButtonY = 22, FightButtonY = 90;
    /// <summary>
    /// The cards are 288 wide and centred 152 either side of the middle, so 16 units stay free
    /// between them; widening a card means moving UpgradeCardX too.
    /// </summary>
    public static readonly Vector2 UpgradeCardSize = new(288, 384), PriceButtonSize = new(244, 88), FightButtonSize = new(420, 116);
    /// <summary>The island visit's PLAY button.</summary>
    public const float IslandPlayY = 100;

    public static void Build(UiBuilder ui, UiCanvas canvas)
    {
        BuildShop(ui, canvas);
        BuildIsland(ui, canvas);
        // Last, so the wallets and their flying coins draw over every screen; the screens show the coin wallet.
        var wallets = ui.FullScreen(canvas, "Wallets");
        var manager = new WalletManager { walletsRoot = wallets };
        var coins = CurrencyData.Coins(canvas.World);
        coins.showWallet = false;
        // The currency is in the list before the manager joins its entity, so the manager finds it
        // there from the start.
        manager.currencies.Add(coins);
        wallets.Entity.Add(manager);
    }

    /// <summary>
    /// Replaces the text with the key itself and adds the component that localizes it, so any text
    /// passed at creation is overwritten. Returns the same text so calls can be chained.
    /// </summary>
    private static UiText Key(this UiText t, string key)
    {
        t.Text = key;
        t.Entity.Add(new LocalizedTextUI { key = key });
        return t;
    }

    /// <summary>
    /// Does the same for a button's label; a button without a label comes back unchanged.
    /// </summary>
    private static UiButton Labelled(this UiButton b, string key)
    {
        UiBuilder.LabelOf(b)?.Key(key);
        return b;
    }

    // ---- pre-fight shop ------------------------------------------------------------------------------

    private static void BuildShop(UiBuilder ui, UiCanvas canvas)
    {
        var root = ui.FullScreen(canvas, "Shop_View");
        var content = ui.FullScreen(root, "Content");
        var panel = ui.Node(content, "Panel", UiAnchor.StretchAll);
        var shade = ui.Panel(panel, "Shade", new Vector2(640, 640), HouseStyle.Scrim.WithAlpha(0.35f), 0, UiAnchor.StretchBottom);
        // The shade is decoration, so it must not catch pointer input.
        shade.RaycastTarget = false;
        // The offset of 620 is the top of the cards, 236 + 384, so moving or resizing the cards
        // means changing it as well.
        var title = ui.Title(panel, "Title", "UPGRADE", HouseStyle.Title, UiAnchor.Bottom, new Vector2(0, 620)).Key("UPGRADE");
        title.EffectOffset = new Vector2(3, 3);
        // The two rows differ in type, icon and key, and mirror each other about the middle by the
        // sign of the offset.
        Row(ui, panel, "Muscles", UpgradeModel.Type.Muscles, GameIcons.Muscle, "UPG_MUSCLES", -UpgradeCardX);
        Row(ui, panel, "Size", UpgradeModel.Type.Size, GameIcons.SizeIcon, "UPG_SIZE", UpgradeCardX);
        var fight = ui.Button(panel, "FightButton", "FIGHT", GameIcons.Power, HouseStyle.Danger, UiAnchor.Bottom, new Vector2(0, FightButtonY),
            FightButtonSize, HouseStyle.Title).Labelled("FIGHT");
        // Pulses between normal size and 1.05 without end. Real time keeps it going when game time
        // is slowed or stopped, and the owner ties the endless tween to the button.
        fight.Entity.ScaleTo(1.05f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetRealTime().SetOwner(fight.Entity);
        var view = root.Entity.Add(new Shop_View { Panel = panel.Entity, FightButton = fight.Entity });
        fight.Clicked.Add(view.ProceedToFight);
    }

    /// <summary>
    /// Builds one upgrade card and hands its changing parts to a Shop_Item. The item is added to
    /// the card on the last line, after all its references are set.
    /// </summary>
    private static void Row(UiBuilder ui, Behaviour parent, string name, UpgradeModel.Type type, string icon, string titleKey, float x)
    {
        var card = ui.Panel(parent, name, UpgradeCardSize, HouseStyle.Panel, HouseStyle.PanelRadius, UiAnchor.Bottom, new Vector2(x, UpgradeCardY));
        card.RaycastTarget = false;
        var item = new Shop_Item { type = type };
        var pic = ui.Icon(card, "Icon", icon, 104, null, UiAnchor.Top, new Vector2(0, -18));
        item.icons.Add((pic, type));
        var titleText = ui.Text(card, "Title", titleKey, HouseStyle.Body, HouseStyle.Ink, UiAnchor.Top, new Vector2(0, -128), new Vector2(260, 44)).Key(titleKey);
        // A translation may be longer than the 260-wide box, so the title can shrink from the body
        // size down to 18.
        titleText.BestFit = true; titleText.BestFitMax = HouseStyle.Body; titleText.BestFitMin = 18;
        item.titleText = titleText.Entity;

        var power = ui.Node(card, "Power", UiAnchor.Top, new Vector2(0, -178), new Vector2(200, 44));
        ui.Icon(power, "PowerIcon", GameIcons.Power, 40, null, UiAnchor.Center, new Vector2(-50, 0));
        // Only a starting value, and not localized; the item keeps the reference so it can write
        // the real amount.
        item.PowerText = ui.Text(power, "PowerText", "+0", HouseStyle.Body, HouseStyle.PrimaryDark, UiAnchor.Center, new Vector2(24, 0), new Vector2(120, 44));
        item.PowerText.HAlign = UiHAlign.Left;

        var pips = ui.Node(card, "Pips", UiAnchor.Top, new Vector2(0, -232), new Vector2(140, 30));
        var progress = pips.Entity.Add(new Shop_Item_Progress { StartColor = HouseStyle.Muted });
        // Pips stand at -40, 0 and 40 and enter States from left to right, so the list order is
        // the order on screen. Another count needs a new centring offset in place of 1.
        for (int i = 0; i < 3; i++)
            progress.States.Add((ui.Icon(pips, "Pip" + i, UiIcons.Circle, 26, HouseStyle.Muted, UiAnchor.Center, new Vector2((i - 1) * 40, 0)), PipLit));
        item.Progress = progress;

        var coins = ui.Button(card, "CoinsButton", "0", GameIcons.Coin, HouseStyle.Primary, UiAnchor.Bottom, new Vector2(0, PriceButtonY), PriceButtonSize,
            HouseStyle.Body);
        item.coinsButton = coins;
        // The price label skips Labelled on purpose of its content: it shows a number, and a
        // localizing component would tie it to a key.
        item.priceTextField = UiBuilder.LabelOf(coins);
        // Takes exactly the place and size of the coin button, so the two cover each other if both
        // are active; the item holds both references.
        var rv = Ads.IsAdVideoImage.On(ui.Button(card, "RvButton", "FREE", GameIcons.Video, HouseStyle.Reward, UiAnchor.Bottom, new Vector2(0, PriceButtonY),
            PriceButtonSize, HouseStyle.Body).Labelled("FREE"));
        item.rvButton = rv;
        var max = ui.Text(card, "Max", "MAX", HouseStyle.Title, HouseStyle.Gold, UiAnchor.Bottom, new Vector2(0, 40), new Vector2(244, 70)).Key("MAX");
        max.Effect = UiTextEffect.Outline; max.EffectColor = HouseStyle.TextOutline;
        item.maxObject = max.Entity;
        // Lies over the same area as the price buttons, so it starts hidden.
        max.Entity.SetActive(false);
        card.Entity.Add(item);
    }

    // ---- island --------------------------------------------------------------------------------------

    private static void BuildIsland(UiBuilder ui, UiCanvas canvas)
    {
        // The same nesting as the shop: the view sits on the root and controls the panel two
        // levels below, so the root can stay active while the panel is hidden.
        var root = ui.FullScreen(canvas, "IslandStart_View");
        var content = ui.FullScreen(root, "Content");
        var panel = ui.Node(content, "Panel", UiAnchor.StretchAll);
        var title = ui.Title(panel, "Title", "ISLAND", HouseStyle.Hero, UiAnchor.Top, new Vector2(0, -120)).Key("ISLAND");
        title.EffectOffset = new Vector2(5, 5);
        var hint = ui.Text(panel, "Hint", "ISLAND_HINT", HouseStyle.Small, HouseStyle.White, UiAnchor.Top, new Vector2(0, -210), new Vector2(560, 40)).Key("ISLAND_HINT");
        hint.Effect = UiTextEffect.Shadow;
        // Under the settings gear, which keeps the top-left corner on every start-menu screen.
        var back = ui.IconButton(panel, "BackButton", UiIcons.Back, HouseStyle.Accent, UiAnchor.TopLeft,
            new Vector2(HouseStyle.Margin, -(2 * HouseStyle.Margin + SettingsScreen.GearSize)));
        var evolve = Ads.IsAdVideoImage.On(ui.Button(panel, "RV_EvoButton", "EVOLVE", GameIcons.Video, HouseStyle.Reward, UiAnchor.Bottom, new Vector2(0, 250),
            new Vector2(400, 112), HouseStyle.Title).Labelled("EVOLVE"));
        // The same endless real-time pulse as on the shop's fight button, owned by this button.
        evolve.Entity.ScaleTo(1.05f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetRealTime().SetOwner(evolve.Entity);
        // A further button on this screen also belongs in the uiList at the end, or releasing over
        // it could select a monster behind it.
        var play = ui.Button(panel, "Play", "PLAY", UiIcons.Arrow, HouseStyle.Primary, UiAnchor.Bottom, new Vector2(0, IslandPlayY),
            new Vector2(400, 112), HouseStyle.Title).Labelled("PLAY");
        // Created after the buttons it refers to and before the click handlers, which are its own
        // methods.
        var view = root.Entity.Add(new IslandStart_View { Panel = panel.Entity, RV_EvoButton = evolve.Entity, PlayButton = play.Entity });
        back.Clicked.Add(view.Back);
        play.Clicked.Add(view.PlayGame);
        evolve.Clicked.Add(view.RV_Evolve);
        // The rectangles over which a release never selects an island monster.
        root.Entity.Add(new IsUIManager { uiList = { back.Rect, evolve.Rect, play.Rect } });
    }
}
