/*
 * Builds the gallery's entity tree in code and wires it to one UIGallery. Build makes the backdrop
 * and tabs, then two pages of cards, the item panel and the click handlers, filling the view's
 * fields and lists as it goes. Slot makes one card and Tag the panels along its bottom edge, while
 * BonusLine makes the lines of the item panel. Highlights, tags and bonus rows all start hidden,
 * and nothing here shows them. The view joins the root entity only at the end, once it is filled.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Meta;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util.Localization;

namespace Hatchling.Game.UI;

/// <summary>
/// The gallery screen on the game canvas: title, a tab per rarity (hats, gloves), a 3 × 3 page of item buttons, the
/// equipped item's name, level and level-up button, the bonus lines and the back button.
/// </summary>
public static class GalleryScreen
{
    public const int Columns = 3, Rows = 3, Slots = Columns * Rows;
    public const float Cell = 176;

    public static UIGallery Build(UiBuilder ui, UiCanvas canvas)
    {
        var root = ui.FullScreen(canvas, "GalleryView");
        var content = ui.FullScreen(root, "Content");
        var bg = ui.FullScreen(content, "Background").Entity.Add<UiImage>();
        bg.Color = Color.FromHex("#2C3E78");
        ui.Icon(content, "Glow", UiIcons.Circle, 640, HouseStyle.Reward.WithAlpha(0.08f), UiAnchor.Top, new Vector2(0, -120));
        var title = ui.Title(content, "Title", "GALLERY_TITLE", HouseStyle.Hero, UiAnchor.Top, new Vector2(0, -110)).Key("GALLERY_TITLE");
        title.EffectOffset = new Vector2(4, 4);

        var back = ui.IconButton(content, "BackButton", UiIcons.Back, HouseStyle.Primary, UiAnchor.TopLeft, new Vector2(HouseStyle.Margin + 50, -60));

        // Only these labels get a page and a page-switching toggle. The tab bar below receives a
        // copy with the shop's label added, so this list stays at two and both loops skip the
        // third tab.
        var labels = new List<string> { "HATS", "GLOVES" };
        // The third tab opens the item shop over this screen (wired by its builder).
        var tabs = ui.Tabs(content, "RarityTabs", new List<string>(labels) { Economy.ItemShopScreen.TabLabel }, new Vector2(520, 72), UiAnchor.Top,
            new Vector2(0, -200), HouseStyle.Body);

        // Created before the pages because the loops fill its lists and the toggle handlers
        // capture it; the store is set near the end.
        var view = new UIGallery { storeImplementation = null };
        var grid = ui.Panel(content, "Pages", new Vector2(Columns * Cell + 24, Rows * Cell + 24), HouseStyle.Panel.WithAlpha(0.14f), HouseStyle.PanelRadius,
            UiAnchor.Top, new Vector2(0, -290));
        grid.RaycastTarget = false;
        for (int p = 0; p < labels.Count; p++)
        {
            var pageRect = ui.Node(grid, "Page" + p, UiAnchor.StretchAll);
            var page = pageRect.Entity.Add<UIGalleryPage>();
            for (int i = 0; i < Slots; i++)
            {
                // Slots run left to right, then down. Slot 5 gives column 2, row 1, and so the
                // position (176, -188). The 1 subtracted from cx is the middle of three columns,
                // so a different Columns value needs another offset to stay centred.
                int cx = i % Columns, cy = i / Columns;
                page.slots.Add(Slot(ui, pageRect, i, new Vector2((cx - 1) * Cell, -12 - cy * Cell)));
            }
            view.pages.Add(page);
        }
        for (int i = 0; i < labels.Count; i++)
        {
            // The toggle is found by its child name, so this depends on the tab bar naming its
            // children Tab0, Tab1 and so on. A missing child or toggle fails here with a null
            // reference.
            var toggle = tabs.Entity.Child("Tab" + i)!.Get<UiToggle>()!;
            // A for loop has a single i shared by all its passes, so a handler capturing it would
            // see 2 after the loop. The copy gives each handler its own page index.
            int page = i;
            // Changed reports both states, so the check ignores the tab being switched off and
            // lets only the newly chosen one change the page.
            toggle.Changed.Add(on => { if (on) view.OnCurrentPageChanged(page); });
            view.rarityTabs.Add(toggle);
        }

        // The equipped item: its name and level, the level-up button and the bonus lines.
        var info = ui.Panel(content, "ItemPanel", new Vector2(560, 250), HouseStyle.Panel, HouseStyle.PanelRadius, UiAnchor.Bottom, new Vector2(0, 40));
        info.RaycastTarget = false;
        view.itemName = ui.Text(info, "ItemName", "", HouseStyle.Title, HouseStyle.Ink, UiAnchor.Top, new Vector2(-90, -26), new Vector2(360, 50));
        view.levelText = ui.Text(info, "ItemLevel", "", HouseStyle.Body, HouseStyle.Ink.WithAlpha(0.7f), UiAnchor.Top, new Vector2(-90, -72), new Vector2(360, 40));
        var up = ui.Button(info, "LevelUpButton", "LEVEL_UP", GameIcons.Coin, HouseStyle.Reward, UiAnchor.TopRight, new Vector2(-20, -20), new Vector2(190, 100), HouseStyle.Small);
        // LabelOf can return null, in which case the button simply gets no localisation component.
        UiBuilder.LabelOf(up)?.Key("LEVEL_UP");
        view.addLevelCoin = ui.Text(up, "Price", "0", HouseStyle.Small, HouseStyle.White, UiAnchor.Bottom, new Vector2(0, 6), new Vector2(180, 36));
        view.levelUpButton = up;
        up.Clicked.Add(view.UpLevel);
        view.wisdom = BonusLine(ui, info, "Wisdom", 0);
        view.harm = BonusLine(ui, info, "Harm", 1);
        view.defense = BonusLine(ui, info, "Defense", 2);
        view.agility = BonusLine(ui, info, "Agility", 3);

        back.Clicked.Add(view.Close);
        var listener = root.Entity.Add(new GalleryListener { gallery = view });
        view.listener = listener;
        var store = root.Entity.Add<DummyStore>();
        view.storeImplementation = store;
        // Added last, so the view already has its pages, tabs, texts, listener and store when the
        // entity receives it.
        root.Entity.Add(view);
        return view;
    }

    private static UiText BonusLine(UiBuilder ui, Behaviour parent, string name, int i)
    {
        // Fills a grid of two columns from its upper row, measured from the panel's bottom left: 0
        // lands at (30, 70), 1 at (290, 70), 2 at (30, 20) and 3 at (290, 20).
        var row = ui.Node(parent, name, UiAnchor.BottomLeft, new Vector2(30 + (i % 2) * 260, 20 + (1 - i / 2) * 50), new Vector2(250, 44));
        var t = ui.Text(row, "Text", "", HouseStyle.Small, HouseStyle.Ink, UiAnchor.StretchAll);
        t.HAlign = UiHAlign.Left;
        // The row is hidden but its child text is returned, so showing a bonus line means
        // activating the text's parent; setting the text alone is not enough.
        row.Entity.SetActive(false);
        return t;
    }

    private static UIGalleryButton Slot(UiBuilder ui, UiRect page, int i, Vector2 at)
    {
        var card = ui.Panel(page, "Item" + i, new Vector2(Cell - 14, Cell - 14), HouseStyle.Panel, 24, UiAnchor.Top, at);
        var button = card.Entity.Add<UiButton>();
        // At 172 units the highlight reaches 5 beyond the 162-unit card on each side, yet stays
        // inside the 176-unit cell, so highlights of neighbouring cards do not touch.
        var glow = ui.Panel(card, "Highlight", new Vector2(Cell - 4, Cell - 4), HouseStyle.Gold.WithAlpha(0.8f), 28);
        glow.RaycastTarget = false;
        glow.Entity.SetActive(false);
        var picture = ui.Icon(card, "Picture", "hat", 104, null, UiAnchor.Center, new Vector2(0, 14));
        picture.RaycastTarget = false;
        var b = new UIGalleryButton
        {
            button = button, backgroundImage = card, assetImage = picture, highlight = glow,
            unlockedColor = HouseStyle.Panel, selectedColor = Color.FromHex("#FFE9A8"), lockedColor = Color.FromHex("#B9C2D6"),
        };
        // Panels along the bottom of the card.
        b.pricePanels[0] = Tag(ui, card, "Gate", HouseStyle.Muted, null, out b.panel0Text);
        // The button keeps these panels by index alone, so a new order here must be matched
        // wherever pricePanels is read. Equip and Equipped have fixed captions and are keyed at
        // once, while the gate, video, coin and store texts go into fields of the button so they
        // can be filled later.
        b.pricePanels[1] = Tag(ui, card, "Equip", HouseStyle.Primary, null, out var equip);
        equip.Key("EQUIP");
        b.pricePanels[2] = Tag(ui, card, "Equipped", HouseStyle.Reward, null, out var equipped);
        equipped.Key("EQUIPPED");
        b.pricePanels[3] = Tag(ui, card, "Video", HouseStyle.Accent, GameIcons.Video, out b.rvCountText);
        b.pricePanels[4] = Tag(ui, card, "Coins", HouseStyle.Gold, GameIcons.Coin, out b.priceText);
        b.pricePanels[5] = Tag(ui, card, "Store", HouseStyle.Primary, null, out b.iapPrice);
        b.pricePanels[6] = Tag(ui, card, "Vip", HouseStyle.Danger, null, out _);
        b.levelUp = ui.Text(card, "Level", "", 20, HouseStyle.Ink.WithAlpha(0.75f), UiAnchor.TopLeft, new Vector2(10, -6), new Vector2(100, 28));
        b.levelUp.HAlign = UiHAlign.Left;
        card.Entity.Add(b);
        return b;
    }

    private static Entity Tag(UiBuilder ui, Behaviour card, string name, Color color, string? icon, out UiText text)
    {
        // Every tag of a card takes this same spot, so two active together would cover each other.
        var tag = ui.Panel(card, name, new Vector2(Cell - 30, 40), color, 20, UiAnchor.Bottom, new Vector2(0, 8));
        tag.RaycastTarget = false;
        float x = 0;
        if (icon != null)
        {
            ui.Icon(tag, "Icon", icon, 32, null, UiAnchor.Left, new Vector2(6, 0)).RaycastTarget = false;
            // Moves the centred text right by half the icon's width of 32 to make room for it.
            x = 16;
        }
        text = ui.Text(tag, "Text", "", 24, HouseStyle.White, UiAnchor.Center, new Vector2(x, 0), new Vector2(Cell - 70, 36));
        text.Wrap = false;
        text.Effect = UiTextEffect.Outline;
        text.EffectColor = HouseStyle.TextOutline;
        tag.Entity.SetActive(false);
        return tag.Entity;
    }

    /// <summary>
    /// Writes the key itself as the text, then adds the component that holds the key for
    /// localisation. Each call adds another component, so call it once per text; returning the text
    /// allows chaining.
    /// </summary>
    private static UiText Key(this UiText t, string key)
    {
        t.Text = key;
        t.Entity.Add(new LocalizedTextUI { key = key });
        return t;
    }
}
