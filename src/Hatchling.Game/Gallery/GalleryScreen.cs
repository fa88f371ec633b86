/*
 * Builds the gallery's entity tree in code and connects it to a UIGallery. Build creates the view
 * object first and hands it to one builder per section; each builder makes its widgets and stores
 * in the view those it has to update or switch later. Buttons and tabs are wired straight to the
 * view's methods, so control flows from a click to the view and back into the stored widgets.
 * Parts that depend on the page or item start inactive, with empty or placeholder text. The
 * listener, the store and finally the view are then added to the root entity.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;
using Hatchling.Game.Localization;
using Hatchling.Game.Meta;
using Hatchling.Game.Shop;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Gallery;

/// <summary>
/// The gallery screen on the game canvas: title, a tab per rarity (hats, gloves), a 3 × 3 page of item cards framed in
/// their tier's colour, the roulette button of the page, and the info panel of the equipped item (picture, name, tier,
/// level, its own bonuses, the level-up button with its price) over the sums of everything equipped.
/// </summary>
public static class GalleryScreen
{
    public const int Columns = 3, Rows = 3, Slots = Columns * Rows;
    /// <summary>
    /// The distance between card centres, not the card's size: cards are 12 smaller, which leaves a
    /// gap of 12 between neighbours.
    /// </summary>
    public const float Cell = 160;

    public static UIGallery Build(UiBuilder ui, UiCanvas canvas)
    {
        // The sections run in the order the entities are created in: keep it.
        var root = ui.FullScreen(canvas, "GalleryView");
        var content = ui.FullScreen(root, "Content");
        var (back, tabs, labels) = BuildHeader(ui, content);
        // Created without an entity so that the builders can fill its fields; the store follows
        // once the root has one.
        var view = new UIGallery { storeImplementation = null };
        BuildPages(ui, content, tabs, labels, view);
        BuildRoulette(ui, content, view);
        BuildSheetButtons(ui, content, view);
        BuildItemPanel(ui, content, view);

        var confetti = ui.FullScreen(content, "Confetti");
        confetti.Entity.Add<UiConfetti>();
        view.confetti = confetti.Entity.Get<UiConfetti>();

        back.Clicked.Add(view.Close);
        var listener = root.Entity.Add(new GalleryListener { gallery = view });
        view.listener = listener;
        var store = root.Entity.Add<DummyStore>();
        view.storeImplementation = store;
        // Added last, when pages, buttons, listener and store are all set, so the engine does not
        // get a half-filled view.
        root.Entity.Add(view);
        return view;
    }

    /// <summary>The background, the title, the back button and the rarity tabs (the third opens the item shop).</summary>
    private static (UiButton Back, UiToggleGroup Tabs, List<string> Labels) BuildHeader(UiBuilder ui, UiRect content)
    {
        var bg = ui.FullScreen(content, "Background").Entity.Add<UiImage>();
        bg.Color = Color.FromHex("#2C3E78");
        ui.Icon(content, "Glow", UiIcons.Circle, 640, HouseStyle.Reward.WithAlpha(0.08f), UiAnchor.Top, new Vector2(0, -120));
        var title = ui.Title(content, "Title", "GALLERY_TITLE", HouseStyle.Hero, UiAnchor.Top, new Vector2(0, -110)).Key("GALLERY_TITLE");
        title.EffectOffset = new Vector2(4, 4);

        var back = ui.IconButton(content, "BackButton", UiIcons.Back, HouseStyle.Primary, UiAnchor.TopLeft, new Vector2(HouseStyle.Margin + 50, -60));

        // Holds only the tabs that have a page. The tab strip gets a copy with the shop's label
        // added, so Count stays 2 and no page is built for the third tab.
        var labels = new List<string> { "HATS", "GLOVES" };
        // The third tab opens the item shop over this screen (wired by its builder).
        var tabs = ui.Tabs(content, "RarityTabs", new List<string>(labels) { ItemShopScreen.TabLabel }, new Vector2(520, 72), UiAnchor.Top,
            new Vector2(0, -200), HouseStyle.Body);
        // Labels are found by the names the tab strip gives its children; a label that is not
        // found is skipped and keeps its untranslated text.
        tabs.Entity.Child("Tab0/Label")?.Get<UiText>()?.Key("HATS");
        tabs.Entity.Child("Tab1/Label")?.Get<UiText>()?.Key("GLOVES");
        tabs.Entity.Child("Tab2/Label")?.Get<UiText>()?.Key("EGGS");

        return (back, tabs, labels);
    }

    /// <summary>A page of item cards per rarity tab, each tab turning to its page.</summary>
    private static void BuildPages(UiBuilder ui, UiRect content, UiToggleGroup tabs, List<string> labels, UIGallery view)
    {
        // Three cells of 160 plus a margin of 12 on either side make a square of 504.
        var grid = ui.Panel(content, "Pages", new Vector2(Columns * Cell + 24, Rows * Cell + 24), HouseStyle.Panel.WithAlpha(0.14f), HouseStyle.PanelRadius,
            UiAnchor.Top, new Vector2(0, -290));
        // The backdrop must not catch the pointer. The same setting is used on the decorative
        // pictures and panels below, so that clicks reach the buttons.
        grid.RaycastTarget = false;
        for (int p = 0; p < labels.Count; p++)
        {
            var pageRect = ui.Node(grid, "Page" + p, UiAnchor.StretchAll);
            var page = pageRect.Entity.Add<UIGalleryPage>();
            for (int i = 0; i < Slots; i++)
            {
                // Slots run left to right, then down. Slot 5 has column 2 and row 1, which puts it
                // at x = 160 and y = -12 - 160 = -172.
                int cx = i % Columns, cy = i / Columns;
                page.slots.Add(Slot(ui, pageRect, i, new Vector2((cx - 1) * Cell, -12 - cy * Cell)));
            }
            // A page's place in this list is the number its tab passes on, so both must keep the
            // order of the labels.
            view.pages.Add(page);
        }
        for (int i = 0; i < labels.Count; i++)
        {
            // The tab must exist under this name; the loop stops before the shop's tab, which gets
            // no page handler here.
            var tab = tabs.Entity.Child("Tab" + i)!.Add(new UIGalleryRarityTab());
            // The handler needs its own copy: a for loop has a single variable, and both tabs
            // would otherwise ask for page 2 after the loop ends.
            int page = i;
            tab.Active.Add(() => view.OnCurrentPageChanged(page));
            view.rarityTabs.Add(tab);
        }

    }

    /// <summary>The page's roulette: a mystery item for the rarity's cost, hidden until the page offers one.</summary>
    private static void BuildRoulette(UiBuilder ui, UiRect content, UIGallery view)
    {
        // The grid starts at -290 and is 504 high, so it ends at -794; a gap of 14 puts the button
        // at -808.
        var random = ui.Button(content, "RandomUnlockButton", "RANDOM_UNLOCK", null, HouseStyle.Accent, UiAnchor.Top,
            new Vector2(0, -290 - Rows * Cell - 24 - 14), new Vector2(400, 62), HouseStyle.Small);
        var randomLabel = UiBuilder.LabelOf(random)!.Key("RANDOM_UNLOCK");
        // The inset of 150 keeps the caption off the cost pill, which is 130 wide and sits 10 from
        // the right edge.
        randomLabel.Rect.Stretch(20, 6, 150, 6);
        var costPill = ui.Panel(random, "Cost", new Vector2(130, 46), HouseStyle.Ink.WithAlpha(0.3f), 23, UiAnchor.Right, new Vector2(-10, 0));
        costPill.RaycastTarget = false;
        var randomCoin = ui.Icon(costPill, "Icon", GameIcons.Coin, 36, null, UiAnchor.Left, new Vector2(6, 0));
        randomCoin.RaycastTarget = false;
        var randomCost = ui.Text(costPill, "Text", "0", HouseStyle.Small, HouseStyle.White, UiAnchor.Center, new Vector2(18, 0), new Vector2(86, 40));
        randomCost.Wrap = false;
        // This behaviour receives the button and the widgets showing the cost, and the gallery so
        // that it can reach the current page.
        var roulette = random.Entity.Add(new UIGalleryRandomUnlockButton { button = random, costText = randomCost, currencyIcon = randomCoin, gallery = view });
        view.unlockRandomButton = roulette;
        random.Entity.SetActive(false);
    }

    /// <summary>Beside the roulette button: the sheets of a page with more items than places.</summary>
    private static void BuildSheetButtons(UiBuilder ui, UiRect content, UIGallery view)
    {
        // The arrows are 64 high and the roulette button 62. Raising them by 1, to -807, puts both
        // centres at -839.
        float sheetY = -290 - Rows * Cell - 24 - 14 + 1;
        // The roulette button reaches 200 from the middle and an arrow is 32 from centre to edge,
        // so 252 leaves a gap of 20.
        var prev = ui.IconButton(content, "PrevSheet", UiIcons.Arrow, HouseStyle.Accent, UiAnchor.Top, new Vector2(-252, sheetY), 64);
        // Both buttons use the same arrow picture; half a turn makes this one point the other way.
        prev.Entity.Child("Icon")!.X.LocalEuler = new Vector3(0, 0, 180);
        var next = ui.IconButton(content, "NextSheet", UiIcons.Arrow, HouseStyle.Accent, UiAnchor.Top, new Vector2(252, sheetY), 64);
        // The argument is a step relative to the current sheet, not a sheet number.
        prev.Clicked.Add(() => view.TurnSheet(-1));
        next.Clicked.Add(() => view.TurnSheet(1));
        (view.prevSheet = prev.Entity).SetActive(false);
        (view.nextSheet = next.Entity).SetActive(false);

    }

    /// <summary>
    /// The equipped item: picture on its tier's disc, name, tier and level, its own bonuses, the level-up button;
    /// under a rule, the sums of every equipped item.
    /// </summary>
    private static void BuildItemPanel(UiBuilder ui, UiRect content, UIGallery view)
    {
        var info = ui.Panel(content, "ItemPanel", new Vector2(580, 236), HouseStyle.Panel, HouseStyle.PanelRadius, UiAnchor.Bottom, new Vector2(0, 20));
        info.RaycastTarget = false;
        // The view keeps the disc to recolour it; its children, the inner circle and the picture,
        // have colours of their own.
        view.itemDisc = ui.Icon(info, "Disc", UiIcons.Circle, 104, HouseStyle.Muted, UiAnchor.TopLeft, new Vector2(20, -16));
        view.itemDisc.RaycastTarget = false;
        // At 88 inside 104 it leaves a ring of 8 showing the disc's colour.
        var inner = ui.Icon(view.itemDisc, "Inner", UiIcons.Circle, 88, HouseStyle.White, UiAnchor.Center);
        inner.RaycastTarget = false;
        view.itemPicture = ui.Icon(view.itemDisc, "Picture", "hat", 72, null, UiAnchor.Center, new Vector2(0, 2));
        view.itemPicture.RaycastTarget = false;
        // The text runs from 138 to 378, and the level-up button begins at 580 - 18 - 170 = 392,
        // so widening it by more than 14 would make them overlap.
        view.itemName = ui.Text(info, "ItemName", "", HouseStyle.Body, HouseStyle.Ink, UiAnchor.TopLeft, new Vector2(138, -14), new Vector2(240, 44));
        view.itemName.HAlign = UiHAlign.Left;
        view.itemName.Wrap = false;
        // Long names shrink to fit the single line, but not below 20.
        view.itemName.BestFit = true; view.itemName.BestFitMax = HouseStyle.Body; view.itemName.BestFitMin = 20;
        view.itemTier = ui.Text(info, "ItemTier", "", 22, HouseStyle.Muted, UiAnchor.TopLeft, new Vector2(138, -56), new Vector2(240, 28));
        view.itemTier.HAlign = UiHAlign.Left;
        view.itemTier.Wrap = false;
        view.levelText = ui.Text(info, "ItemLevel", "", 22, HouseStyle.Ink.WithAlpha(0.7f), UiAnchor.TopLeft, new Vector2(138, -84), new Vector2(240, 28));
        view.levelText.HAlign = UiHAlign.Left;
        BuildLevelUpButton(ui, info, view);
        BuildBonuses(ui, info, view);
    }

    /// <summary>The level-up button with its price pill.</summary>
    private static void BuildLevelUpButton(UiBuilder ui, UiImage info, UIGallery view)
    {
        var up = ui.Button(info, "LevelUpButton", "LEVEL_UP", null, HouseStyle.Primary, UiAnchor.TopRight, new Vector2(-18, -18), new Vector2(170, 96), 26);
        var upLabel = UiBuilder.LabelOf(up)!.Key("LEVEL_UP");
        // The inset of 44 gives the lower part of the button to the price pill, which is 38 high
        // and raised by 8.
        upLabel.Rect.Stretch(10, 44, 10, 6);
        var pricePill = ui.Panel(up, "PricePill", new Vector2(140, 38), HouseStyle.Ink.WithAlpha(0.28f), 19, UiAnchor.Bottom, new Vector2(0, 8));
        pricePill.RaycastTarget = false;
        ui.Icon(pricePill, "Coin", GameIcons.Coin, 30, null, UiAnchor.Left, new Vector2(6, 0)).RaycastTarget = false;
        // Despite its name, this field holds the price text; the coin picture beside it is fixed
        // and not kept.
        view.addLevelCoin = ui.Text(pricePill, "Price", "0", 24, HouseStyle.White, UiAnchor.Center, new Vector2(14, 0), new Vector2(100, 34));
        view.addLevelCoin.Wrap = false;
        view.levelUpButton = up;
        up.Clicked.Add(view.UpLevel);
    }

    /// <summary>The item's own bonus chips and, under a rule, the sums of everything equipped.</summary>
    private static void BuildBonuses(UiBuilder ui, UiImage info, UIGallery view)
    {
        // Chips are 130 wide and 137 apart, which leaves gaps of 7. The last runs from 431 to 561
        // inside the panel's 580, so a fifth would not fit. The index stands for the same
        // attribute as in BonusColors.
        for (int i = 0; i < 4; i++) view.itemBonus[i] = Chip(ui, info, "ItemBonus" + i, BonusColors[i], new Vector2(20 + i * 137, 128));
        // Takes the same row as the chips and starts visible while they start hidden, so the two
        // are meant to alternate.
        view.itemNoBonus = ui.Text(info, "NoBonus", "NO_BONUS", 22, HouseStyle.Ink.WithAlpha(0.55f), UiAnchor.TopLeft, new Vector2(20, -128), new Vector2(400, 36)).Key("NO_BONUS");
        view.itemNoBonus.HAlign = UiHAlign.Left;
        ui.Panel(info, "Rule", new Vector2(540, 2), HouseStyle.Ink.WithAlpha(0.12f), 1, UiAnchor.Top, new Vector2(0, -174)).RaycastTarget = false;
        var total = ui.Text(info, "TotalCaption", "EQUIPPED_TOTAL", 20, HouseStyle.Ink.WithAlpha(0.6f), UiAnchor.BottomLeft, new Vector2(20, 16), new Vector2(100, 36)).Key("EQUIPPED_TOTAL");
        total.HAlign = UiHAlign.Left;
        // The entity is kept rather than the text, so the caption can be switched on and off as a
        // whole.
        view.sumsCaption = total.Entity;
        // Starts 4 after the caption, which ends at 120. Four lines of 104 need 416 of its 440.
        var sums = ui.Node(info, "Sums", UiAnchor.BottomLeft, new Vector2(124, 16), new Vector2(440, 36));
        view.wisdom = BonusLine(ui, sums, "Wisdom", BonusColors[0]);
        view.defense = BonusLine(ui, sums, "Defense", BonusColors[1]);
        view.harm = BonusLine(ui, sums, "Harm", BonusColors[2]);
        view.agility = BonusLine(ui, sums, "Agility", BonusColors[3]);

    }

    /// <summary>Wisdom (head), defence (body), damage (hands), agility (legs): the result panel's part colours.</summary>
    public static readonly Color[] BonusColors = { HouseStyle.Primary, HouseStyle.Accent, HouseStyle.Danger, HouseStyle.Reward };

    // A sum line: coloured text, laid out side by side by the gallery (hidden at 0).
    private static UiText BonusLine(UiBuilder ui, Behaviour parent, string name, Color color)
    {
        // Each line is created in the middle, so the lines lie on top of one another until they
        // are laid out.
        var row = ui.Node(parent, name, UiAnchor.Center, Vector2.Zero, new Vector2(104, 36));
        var t = ui.Text(row, "Text", "", 20, color, UiAnchor.StretchAll);
        t.HAlign = UiHAlign.Left;
        t.Wrap = false;
        t.BestFit = true; t.BestFitMax = 20; t.BestFitMin = 12;
        // The row is switched off, not the text inside it, so whoever shows the returned text has
        // to activate its parent.
        row.Entity.SetActive(false);
        return t;
    }

    // The item's own bonus to one attribute, on a pill of its part's colour.
    private static UiText Chip(UiBuilder ui, Behaviour parent, string name, Color color, Vector2 topLeft)
    {
        // Callers give the distance down as a positive number; it is negated here because y grows
        // upwards on the canvas, so (20, 128) becomes (20, -128).
        var chip = ui.Panel(parent, name, new Vector2(130, 36), color, 18, UiAnchor.TopLeft, new Vector2(topLeft.X, -topLeft.Y));
        chip.RaycastTarget = false;
        var t = ui.Text(chip, "Text", "", 20, HouseStyle.White, UiAnchor.StretchAll);
        t.Rect.Stretch(8, 2, 8, 2);
        t.Wrap = false;
        t.BestFit = true; t.BestFitMax = 20; t.BestFitMin = 12;
        // As with the sum lines, the hidden entity is the parent of the returned text.
        chip.Entity.SetActive(false);
        return t;
    }

    /// <summary>
    /// Builds one card and returns the behaviour that controls it, with its widgets and state
    /// colours filled in. The slot number only goes into the entity's name; the position comes from
    /// the caller.
    /// </summary>
    private static UIGalleryButton Slot(UiBuilder ui, UiRect page, int i, Vector2 at)
    {
        // The card is its tier's frame; the face inside carries the state's colour.
        var card = ui.Panel(page, "Item" + i, new Vector2(Cell - 12, Cell - 12), HouseStyle.PanelEdge, 24, UiAnchor.Top, at);
        var button = card.Entity.Add<UiButton>();
        // At 162 against the card's 148 it shows as a border of 7 around the card.
        var glow = ui.Panel(card, "Highlight", new Vector2(Cell + 2, Cell + 2), HouseStyle.Gold, 30);
        glow.RaycastTarget = false;
        glow.Entity.SetActive(false);
        // At 138 it leaves 5 of the card visible on each side, which is the frame in the tier's
        // colour. The state colours go to the face, so the two can change separately.
        var face = ui.Panel(card, "Face", new Vector2(Cell - 22, Cell - 22), HouseStyle.Panel, 19);
        face.RaycastTarget = false;
        var picture = ui.Icon(card, "Picture", "hat", 92, null, UiAnchor.Center, new Vector2(0, 12));
        picture.RaycastTarget = false;
        // Only the inner gem is handed to the button, so recolouring it for a tier leaves this
        // white rim of 4 as it is.
        var gemRim = ui.Icon(card, "TierGem", UiIcons.Circle, 26, HouseStyle.White, UiAnchor.TopRight, new Vector2(-8, -8));
        gemRim.RaycastTarget = false;
        var gem = ui.Icon(gemRim, "Gem", UiIcons.Circle, 18, HouseStyle.Muted, UiAnchor.Center);
        gem.RaycastTarget = false;
        var b = new UIGalleryButton
        {
            button = button, backgroundImage = face, assetImage = picture, highlight = glow, frameImage = card, tierGem = gem,
            unlockedColor = HouseStyle.Panel, selectedColor = Color.FromHex("#FFE9A8"), lockedColor = Color.FromHex("#B9C2D6"),
        };
        // Panels along the bottom of the card.
        b.pricePanels[0] = Tag(ui, card, "Gate", HouseStyle.Muted, null, out b.panel0Text);
        // The seven tags share one place on the card and start hidden, so showing two at once
        // would overlap them. They are reached by index, so a change of order here must be matched
        // wherever an index is used.
        b.pricePanels[1] = Tag(ui, card, "Equip", HouseStyle.Primary, null, out var equip);
        equip.Key("EQUIP");
        b.pricePanels[2] = Tag(ui, card, "Equipped", HouseStyle.Reward, null, out var equipped);
        equipped.Key("EQUIPPED");
        b.pricePanels[3] = Tag(ui, card, "Video", HouseStyle.Accent, GameIcons.Video, out b.rvCountText);
        // Tag creates a child called "Icon" only when it is given a picture, as it is for this
        // tag.
        b.pricePanels[3]!.Child("Icon")?.Add<Ads.IsAdVideoImage>();
        b.pricePanels[4] = Tag(ui, card, "Coins", HouseStyle.Gold, GameIcons.Coin, out b.priceText);
        b.pricePanels[5] = Tag(ui, card, "Store", HouseStyle.Primary, null, out b.iapPrice);
        b.pricePanels[6] = Tag(ui, card, "Vip", HouseStyle.Danger, null, out _);
        b.levelUp = ui.Text(card, "Level", "", 20, HouseStyle.Ink.WithAlpha(0.75f), UiAnchor.TopLeft, new Vector2(10, -6), new Vector2(100, 28));
        b.levelUp.HAlign = UiHAlign.Left;
        // Added once its fields are filled, for the same reason as the view in Build.
        card.Entity.Add(b);
        return b;
    }

    /// <summary>
    /// Returns the entity, for switching the tag on and off, and the text separately, for filling
    /// it in. The picture is optional.
    /// </summary>
    private static Entity Tag(UiBuilder ui, Behaviour card, string name, Color color, string? icon, out UiText text)
    {
        var tag = ui.Panel(card, name, new Vector2(Cell - 34, 38), color, 19, UiAnchor.Bottom, new Vector2(0, 10));
        tag.RaycastTarget = false;
        float x = 0;
        if (icon != null)
        {
            ui.Icon(tag, "Icon", icon, 32, null, UiAnchor.Left, new Vector2(6, 0)).RaycastTarget = false;
            // With an icon the text moves right by 16: 86 wide in a tag of 126, it then runs from
            // 36 to 122, beginning about where the icon ends at 38. Without one it stays centred.
            x = 16;
        }
        text = ui.Text(tag, "Text", "", 22, HouseStyle.White, UiAnchor.Center, new Vector2(x, 0), new Vector2(Cell - 74, 34));
        text.Wrap = false;
        text.Effect = UiTextEffect.Outline;
        text.EffectColor = HouseStyle.TextOutline;
        tag.Entity.SetActive(false);
        return tag.Entity;
    }

    /// <summary>
    /// Makes a text follow the chosen language and returns it so that calls can be chained. It adds
    /// a component on each call, so use it once per text, and not on texts the view fills with
    /// numbers or names.
    /// </summary>
    private static UiText Key(this UiText t, string key)
    {
        // The key itself stands as the text until the localising component replaces it.
        t.Text = key;
        t.Entity.Add(new LocalizedTextUI { key = key });
        return t;
    }
}
