using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Shop;

/// <summary>
/// One tab of the item shop: the items of one type in pages of <see cref="ItemsPerPage"/> cells (with
/// <see cref="NumFakeItems"/> blank places after them), a paginator dot per page and a page-snapping scroll.
/// </summary>
public class ShopTabViewBase : Behaviour
{
    public ShopController? Controller;
    public ItemType ItemType;
    public int ItemsPerPage = 6;
    /// <summary>The container of the pages (the scroll's content).</summary>
    public UiRect? Content;
    public UiRect? PaginatorContainer;
    public UiPageScroller? ScrollContainer;
    /// <summary>Templates: a cell under a page, a paginator dot, a page under <see cref="Content"/>.</summary>
    public Func<UiRect, int, ShopItemView>? ItemViewPrefab;
    public Func<UiRect, int, UiImage>? PaginatorItemPrefab;
    public Func<UiRect, int, UiRect>? ShopPageViewPrefab;
    public int NumFakeItems;
    public ItemModel? Selected;
    protected HyperCore? _hyperCore;

    private readonly List<ShopItemView> _cells = new();
    private readonly List<UiRect> _pages = new();
    private readonly List<UiImage> _dots = new();

    /// <summary>A cell was pressed (after the controller saw it).</summary>
    public event Action<ItemModel>? ItemPressed;

    public IReadOnlyList<ShopItemView> Cells => _cells;
    public int PageCount => _pages.Count;

    protected override void OnCreate()
    {
        Controller ??= World.Find.First<ShopController>(includeInactive: true);
        _hyperCore = World.Find.First<HyperCore>(includeInactive: true);
    }

    public void PopulateItems()
    {
        ClearItems();
        if (Controller == null || Content == null || ItemViewPrefab == null || ShopPageViewPrefab == null) return;
        var items = Controller.Select(ItemType);
        for (int i = 0; i < NumFakeItems; i++) items.Add(new ItemModel("") { Type = ItemType });
        int perPage = Math.Max(1, ItemsPerPage);
        int pages = (items.Count + perPage - 1) / perPage;
        int next = 0;
        for (int p = 0; p < pages; p++)
        {
            var page = ShopPageViewPrefab(Content, p);
            _pages.Add(page);
            for (int k = 0; k < perPage && next < items.Count; k++, next++)
            {
                var cell = ItemViewPrefab(page, k);
                cell.Tab = this;
                cell.SetModel(items[next]);
                _cells.Add(cell);
            }
            if (PaginatorContainer != null && PaginatorItemPrefab != null)
            {
                var dot = PaginatorItemPrefab(PaginatorContainer, p);
                _dots.Add(dot);
                ScrollContainer?.AddDot(dot);
            }
        }
        ScrollContainer?.GoTo(0, animate: false);
    }

    public void ClearItems()
    {
        if (Content != null)
            foreach (var child in Content.Entity.Children.ToArray())
            {
                // Out of the scroll's layout at once; gone at the end of the frame.
                child.SetActive(false);
                child.Destroy();
            }
        foreach (var d in _dots) { d.Entity.SetActive(false); d.Entity.Destroy(); }
        ScrollContainer?.ClearDots();
        _cells.Clear();
        _pages.Clear();
        _dots.Clear();
    }

    public void Refresh()
    {
        foreach (var c in _cells) c.Refresh();
    }

    public virtual void OnItemSelected(ItemModel item)
    {
        _hyperCore?.Click(true, HapticTypes.Selection);
        Selected = item;
        Controller?.SaveSelectedItem(item);
        Refresh();
        ItemPressed?.Invoke(item);
    }

    /// <summary>Refreshes every cell and frames the one showing <paramref name="item"/> (none when no cell shows it).</summary>
    public void SelectFindViewByModel(ItemModel? item)
    {
        Selected = item;
        foreach (var c in _cells)
        {
            c.Refresh();
            if (c.Model != null) c.Model.ViewSelected = false;
        }
        foreach (var c in _cells)
            if (item != null && c.Model == item) { c.Select(); break; }
    }

    /// <summary>Scrolls to the page holding the cell of <paramref name="item"/>.</summary>
    public void ScrollToItem(ItemModel? item, bool animate = true)
    {
        if (ScrollContainer == null || item == null) return;
        foreach (var c in _cells)
            if (c.Model == item)
            {
                int page = _pages.IndexOf(c.Entity.Parent?.Get<UiRect>()!);
                if (page >= 0) ScrollContainer.GoTo(page, animate);
                return;
            }
    }

    /// <summary>Every cell of this tab loses its frame (a cell about to be selected calls it).</summary>
    internal void DeselectAll()
    {
        foreach (var c in _cells) c.Deselect();
    }
}
