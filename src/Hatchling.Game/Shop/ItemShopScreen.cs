/*
 * Creates the shop's entities, hands the parts that change to a ShopView, and connects two tab
 * rows: this screen's own and the gallery's. Build runs once through header, pages and item panel,
 * then adds the view and wires the tabs to it. No page, cell or dot exists at that point:
 * BuildPages only stores factories, which ShopTabViewBase.PopulateItems calls when ShopView first
 * opens. The layout constants tie BuildPages, Cell and CellCentre together, so a change to the
 * placing in one must be carried to the others.
 */
using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;
using Hatchling.Game.Gallery;
using Hatchling.Game.Localization;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Shop;

/// <summary>
/// Builds the item shop over the gallery screen: the same header (title, back button, the tab row with EGGS on),
/// the egg skins in pages of 3 × 2 cells with dots and arrows, and the panel of the item in view.
/// </summary>
public static class ItemShopScreen
{
    public const string TabLabel = "EGGS";
    /// <summary>
    /// FakeItems blank places follow the real items and count towards the pages: 11 skins make 13
    /// places, hence three pages of six.
    /// </summary>
    public const int Columns = 3, Rows = 2, ItemsPerPage = Columns * Rows, FakeItems = 2;
    /// <summary>
    /// The step from one cell to the next, not a cell's drawn size; Cell takes 12 off each side
    /// length, giving 164 × 180.
    /// </summary>
    public const float CellWidth = 176, CellHeight = 192;
    /// <summary>The pages' top edge under the canvas top, the scroller's inset in them, a cell row's top in the page.</summary>
    public const float PagesTop = 290, PagesInset = 12, CellTop = 6;

    public static readonly Color Background = Color.FromHex("#2C3E78");
    /// <summary>
    /// Indexed by the ItemRarity value, so the order must match the enum; ShopView paints a rarity
    /// beyond the end white.
    /// </summary>
    public static readonly Color[] RarityColors =
    {
        Color.FromHex("#B8C0D0"), Color.FromHex("#6BD66B"), Color.FromHex("#4FB4FF"),
        Color.FromHex("#B58CFF"), Color.FromHex("#FFC928"), Color.FromHex("#FF6A5C"),
    };

    /// <summary>
    /// Without a gallery the screen is still built: HATS and GLOVES then only close the view, and
    /// nothing in a gallery opens it.
    /// </summary>
    public static ShopView Build(UiBuilder ui, UiCanvas canvas, UIGallery? gallery)
    {
        // The sections run in the order the entities are created in: keep it.
        var root = ui.FullScreen(canvas, "ItemShopView");
        var content = ui.FullScreen(root, "Content");
        var (back, tabs) = BuildHeader(ui, content);
        var (tab, prev, next) = BuildPages(ui, content);
        var (thumb, name, rarity, action) = BuildItemPanel(ui, content);
        // The view finds nothing by itself here: it fills and recolours these references in
        // RefreshInfo, so a part left out simply stays as built.
        var view = root.Entity.Add(new ShopView
        {
            Tab = tab, InfoThumb = thumb, InfoName = name, InfoRarity = rarity, ActionButton = action,
            ActionText = UiBuilder.LabelOf(action), ActionIcon = action.Entity.Child("Icon")?.Get<UiImage>(),
            PrevButton = prev, NextButton = next, RarityColors = RarityColors, OwnTabs = tabs, Gallery = gallery,
        });
        back.Clicked.Add(view.Close);

        // Comes after the view is added because the tab handlers capture it.
        WireTabs(tabs, gallery, view);
        return view;
    }

    /// <summary>The gallery's header: background, title, back button and the tab row with EGGS on.</summary>
    private static (UiButton Back, UiToggleGroup Tabs) BuildHeader(UiBuilder ui, UiRect content)
    {
        var bg = ui.FullScreen(content, "Background").Entity.Add<UiImage>();
        bg.Color = Background;
        ui.Icon(content, "Glow", UiIcons.Circle, 640, HouseStyle.Reward.WithAlpha(0.08f), UiAnchor.Top, new Vector2(0, -120));
        var title = ui.Title(content, "Title", "GALLERY_TITLE", HouseStyle.Hero, UiAnchor.Top, new Vector2(0, -110)).Key("GALLERY_TITLE");
        title.EffectOffset = new Vector2(4, 4);
        var back = ui.IconButton(content, "BackButton", UiIcons.Back, HouseStyle.Primary, UiAnchor.TopLeft, new Vector2(HouseStyle.Margin + 50, -60));
        var tabs = ui.Tabs(content, "Tabs", new[] { "HATS", "GLOVES", TabLabel }, new Vector2(520, 72), UiAnchor.Top, new Vector2(0, -200), HouseStyle.Body);
        // Labels are reached by path and position, so the order of the names above also fixes what
        // index 0, 1 and 2 mean in WireTabs and ShopView.Open.
        tabs.Entity.Child("Tab0/Label")?.Get<UiText>()?.Key("HATS");
        tabs.Entity.Child("Tab1/Label")?.Get<UiText>()?.Key("GLOVES");
        tabs.Entity.Child("Tab2/Label")?.Get<UiText>()?.Key("EGGS");
        // EGGS is lit silently, since this is the starting look and not a press.
        tabs.Select(2, notify: false);

        return (back, tabs);
    }

    /// <summary>The pages of cells in their scroller, with the dots and the arrows under them.</summary>
    private static (ShopTabViewBase Tab, UiButton Prev, UiButton Next) BuildPages(UiBuilder ui, UiRect content)
    {
        // The extra 24 is PagesInset on both sides: the frame is 552 × 408 and the scroller inside
        // it 528 × 384, exactly three by two cell steps.
        var frame = ui.Panel(content, "ScrollPanel", new Vector2(Columns * CellWidth + 24, Rows * CellHeight + 24), HouseStyle.Panel.WithAlpha(0.14f),
            HouseStyle.PanelRadius, UiAnchor.Top, new Vector2(0, -PagesTop));
        frame.RaycastTarget = false;
        var scrollRect = ui.Node(frame, "Scroll", UiAnchor.StretchAll);
        scrollRect.Stretch(PagesInset, PagesInset, PagesInset, PagesInset);
        var pagesContent = ui.Node(scrollRect, "Content", UiAnchor.StretchAll);
        var scroll = scrollRect.Entity.Add<UiPageScroller>();
        scroll.Content = pagesContent;
        scroll.DotOn = HouseStyle.Gold;
        scroll.DotOff = HouseStyle.White.WithAlpha(0.35f);
        // Y grows upwards here, so lower is more negative: -290 - 408 - 34 = -732, which is 34
        // units under the frame's bottom edge.
        float rowY = -PagesTop - (Rows * CellHeight + 24) - 34;
        var dots = ui.Node(content, "Paginator", UiAnchor.Top, new Vector2(0, rowY), new Vector2(360, 30));
        var prev = ui.IconButton(content, "PrevButton", UiIcons.Arrow, HouseStyle.Accent, UiAnchor.Top, new Vector2(-228, rowY), 64);
        // Both arrows share one icon; half a turn makes this one point the other way.
        prev.Entity.Child("Icon")!.X.LocalEuler = new Vector3(0, 0, 180);
        var next = ui.IconButton(content, "NextButton", UiIcons.Arrow, HouseStyle.Accent, UiAnchor.Top, new Vector2(228, rowY), 64);

        // For each page PopulateItems calls the page factory, then the cell factory with k
        // restarting at 0, then the dot factory.
        var tab = scrollRect.Entity.Add(new ShopTabViewBase
        {
            ItemType = ItemTypes.EggSkin, ItemsPerPage = ItemsPerPage, NumFakeItems = FakeItems,
            Content = pagesContent, PaginatorContainer = dots, ScrollContainer = scroll,
            ShopPageViewPrefab = (parent, i) => ui.Node(parent, "Page" + i, UiAnchor.StretchAll),
            ItemViewPrefab = (page, k) => Cell(ui, page, k),
            PaginatorItemPrefab = (row, i) =>
            {
                // A dot is also a way to its page.
                var d = ui.Icon(row, "Dot" + i, UiIcons.Circle, 22, HouseStyle.White, UiAnchor.Left, new Vector2(i * 32 + 5, 0));
                // The icon must receive the pointer for the button added to it to be pressed. Its
                // 32-unit step equals the CenterDots spacing below.
                d.RaycastTarget = true;
                int page = i;
                d.Entity.Add<UiButton>().Clicked.Add(() => scroll.GoTo(page));
                return d;
            },
        });
        // The dots stay centred under the pages whatever their count.
        dots.Entity.Add(new CenterDots { Scroller = scroll, Spacing = 32 });

        return (tab, prev, next);
    }

    /// <summary>The item in view: its picture on a disc, its name, its rarity and the buy or claim button.</summary>
    private static (UiImage Thumb, UiText Name, UiText Rarity, UiButton Action) BuildItemPanel(UiBuilder ui, UiRect content)
    {
        var info = ui.Panel(content, "ItemPanel", new Vector2(560, 250), HouseStyle.Panel, HouseStyle.PanelRadius, UiAnchor.Bottom, new Vector2(0, 40));
        info.RaycastTarget = false;
        // A corner radius of 95 is half the side, which turns the square panel into a disc.
        var disc = ui.Panel(info, "ThumbDisc", new Vector2(190, 190), Background.WithAlpha(0.12f), 95, UiAnchor.Left, new Vector2(30, 0));
        disc.RaycastTarget = false;
        var thumb = ui.Image(disc, "Thumb", null, new Vector2(170, 170));
        // One line only: a long name shrinks from Title towards Small instead of wrapping into the
        // pill below.
        var name = ui.Text(info, "ItemName", "", HouseStyle.Title, HouseStyle.Ink, UiAnchor.TopRight, new Vector2(-24, -30), new Vector2(310, 56));
        name.Wrap = false;
        name.BestFit = true; name.BestFitMax = HouseStyle.Title; name.BestFitMin = HouseStyle.Small;
        // The -79 centres the pill under the name box: 24 + (310 - 200) / 2 = 79.
        var pill = ui.Panel(info, "RarityPill", new Vector2(200, 38), HouseStyle.Muted, 19, UiAnchor.TopRight, new Vector2(-79, -88));
        pill.RaycastTarget = false;
        // Must stay a direct child of the pill, because ShopView colours and hides the pill as
        // this text's parent.
        var rarity = ui.Text(pill, "Rarity", "", 24, HouseStyle.White, UiAnchor.StretchAll);
        rarity.Wrap = false;
        rarity.Effect = UiTextEffect.Outline; rarity.EffectColor = HouseStyle.TextOutline; rarity.EffectOffset = new Vector2(1, 1);
        // The coin and empty label are only a start; RefreshInfo sets icon, text, colour and
        // whether it can be pressed from the item's offer.
        var action = ui.Button(info, "ActionButton", "", GameIcons.Coin, HouseStyle.Primary, UiAnchor.BottomRight, new Vector2(-24, 28),
            new Vector2(310, 100), HouseStyle.Title);

        return (thumb, name, rarity, action);
    }

    /// <summary>The gallery's EGGS tab opens this screen; this screen's HATS and GLOVES go back to the gallery's pages.</summary>
    private static void WireTabs(UiToggleGroup tabs, UIGallery? gallery, ShopView view)
    {
        // Any missing link in this path gives null and leaves the gallery's tab unwired.
        var galleryTabs = gallery?.Entity.Child("Content/RarityTabs");
        var eggs = galleryTabs?.Child("Tab2")?.Get<UiToggle>();
        if (eggs != null)
        {
            eggs.Entity.Child("Label")?.Get<UiText>()?.Key("EGGS");
            // Turning off is ignored, and Open itself does nothing outside the Shop state.
            eggs.Changed.Add(on => { if (on) view.Open(); });
        }
        for (int i = 0; i < 2; i++)
        {
            // A for variable is shared by the lambdas made in its loop; without this copy both
            // handlers would ask for page 2.
            int page = i;
            tabs.Entity.Child("Tab" + i)!.Get<UiToggle>()!.Changed.Add(on =>
            {
                if (!on) return;
                // CloseTab keeps the game state, whereas Close would leave for the start menu.
                view.CloseTab();
                gallery?.GoToPageCount(page);
            });
        }
    }

    /// <summary>
    /// Where cell <paramref name="k"/> of a page has its centre, in reference-canvas units from the top centre
    /// (x to the right, y down): under the pages' top edge and the scroller's inset.
    /// </summary>
    public static Vector2 CellCentre(int k) =>
        new((k % Columns - 1) * CellWidth, PagesTop + PagesInset + CellTop + (k / Columns) * CellHeight + (CellHeight - 12) / 2);

    /// <summary>
    /// Makes an empty cell for place k of a page; PopulateItems then sets its Tab and model, and
    /// ShopItemView.Refresh decides which overlays show.
    /// </summary>
    private static ShopItemView Cell(UiBuilder ui, UiRect page, int k)
    {
        int cx = k % Columns, cy = k / Columns;
        // Columns sit around the page's centre line and rows go down from its top: k = 4 is column
        // 1, row 1, so x = 0 and y = -6 - 192 = -198. CellCentre gives (0, 590) for it, measured
        // downwards from the canvas top.
        var at = new Vector2((cx - 1) * CellWidth, -CellTop - cy * CellHeight);
        var cell = ui.Node(page, "Item" + k, UiAnchor.Top, at, new Vector2(CellWidth - 12, CellHeight - 12));
        // At 174 × 190 it stands out 6 units on each side of the 162 × 178 card, and that rim is
        // the selection frame.
        var selected = ui.Panel(cell, "Selected", new Vector2(CellWidth - 2, CellHeight - 2), HouseStyle.Gold, 30);
        selected.RaycastTarget = false;
        selected.Entity.SetActive(false);
        var card = ui.Panel(cell, "Card", new Vector2(CellWidth - 14, CellHeight - 14), HouseStyle.Panel, 24);
        // The whole card is the button, so the panels laid over it turn their raycast off to let
        // presses through.
        var button = card.Entity.Add<UiButton>();
        button.PressedScale = HouseStyle.PressedScale;
        var thumb = ui.Image(card, "Thumb", null, new Vector2(120, 120), UiAnchor.Center, new Vector2(0, 16));
        var owned = ui.Panel(card, "Unlocked", new Vector2(40, 40), HouseStyle.Primary, 20, UiAnchor.TopRight, new Vector2(-8, -8));
        owned.RaycastTarget = false;
        ui.Icon(owned, "Icon", UiIcons.Check, 28);
        // Shares its place with Locked below; Refresh shows this one for an item not yet unlocked,
        // Locked for one unlocked but not purchased, and neither once purchased.
        var hidden = ui.Panel(card, "Hidden", new Vector2(CellWidth - 34, 40), HouseStyle.Ink.WithAlpha(0.82f), 20, UiAnchor.Bottom, new Vector2(0, 8));
        hidden.RaycastTarget = false;
        // ShowPrice swaps this icon between coin, video and lock.
        var hiddenIcon = ui.Icon(hidden, "Icon", GameIcons.Coin, 30, null, UiAnchor.Left, new Vector2(6, 0));
        var price = ui.Text(hidden, "Text", "", 26, HouseStyle.White, UiAnchor.Center, new Vector2(14, 0), new Vector2(CellWidth - 80, 36));
        price.Wrap = false;
        var locked = ui.Panel(card, "Locked", new Vector2(CellWidth - 34, 40), HouseStyle.Reward, 20, UiAnchor.Bottom, new Vector2(0, 8));
        locked.RaycastTarget = false;
        ui.Icon(locked, "Icon", GameIcons.Video, 30, null, UiAnchor.Left, new Vector2(6, 0)).Entity.Add<Ads.IsAdVideoImage>();
        var claim = ui.Text(locked, "Text", "CLAIM", 24, HouseStyle.White, UiAnchor.Center, new Vector2(14, 0), new Vector2(CellWidth - 80, 36)).Key("CLAIM");
        claim.Wrap = false;
        claim.Effect = UiTextEffect.Outline; claim.EffectColor = HouseStyle.TextOutline;
        // Button is set before Add because ShopItemView subscribes to it in OnCreate.
        return cell.Entity.Add(new ShopItemView
        {
            Card = card, Button = button, ThumbImage = thumb, UnlockedImage = owned, HiddenImage = hidden, HiddenIcon = hiddenIcon,
            HiddenText = price, LockedImage = locked, SelectedImage = selected,
            CardColor = HouseStyle.Panel, EquippedColor = Color.FromHex("#FFE9A8"), BlankColor = HouseStyle.White.WithAlpha(0.1f),
            LockedColor = new Color(0.3f, 0.33f, 0.45f, 1f),
        });
    }

    /// <summary>
    /// Puts the key in as the text and attaches a LocalizedTextUI with the same key, returning the
    /// label for chaining. Call it once per label, as each call adds another component.
    /// </summary>
    private static UiText Key(this UiText t, string key)
    {
        t.Text = key;
        t.Entity.Add(new LocalizedTextUI { key = key });
        return t;
    }
}
