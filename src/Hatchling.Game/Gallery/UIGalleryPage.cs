using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Gallery;

/// <summary>
/// The buttons of one rarity's page. A rarity with more items than buttons shows them a sheet at a time (the arrows
/// beside the roulette button turn the sheets).
/// </summary>
public sealed class UIGalleryPage : Behaviour
{
    public readonly List<UIGalleryButton> slots = new();
    public UiText? rarityLabel;
    public GalleryUnlockableItemRarity? Rarity { get; private set; }
    public int Page;
    private readonly List<GalleryUnlockableAsset> _items = new();
    private UIGallery? _gallery;

    public IReadOnlyList<UIGalleryButton> Buttons => slots;
    public int Sheet { get; private set; }
    public int Sheets => slots.Count == 0 ? 1 : Math.Max(1, (_items.Count + slots.Count - 1) / slots.Count);

    public void SetItems(UIGallery? gallery, GalleryUnlockableItemRarity? rarity, List<GalleryUnlockableAsset> items)
    {
        Rarity = rarity;
        _gallery = gallery;
        if (rarityLabel != null) { rarityLabel.Text = rarity?.label ?? ""; rarityLabel.Color = rarity?.titleColor ?? Color.White; }
        _items.Clear();
        if (rarity != null) _items.AddRange(items);
        ShowSheet(Sheet);
    }

    /// <summary>Binds the buttons to sheet <paramref name="sheet"/> (clamped) of the page's items.</summary>
    public void ShowSheet(int sheet)
    {
        Sheet = Math.Clamp(sheet, 0, Sheets - 1);
        for (int i = 0; i < slots.Count; i++)
        {
            int k = Sheet * slots.Count + i;
            var item = Rarity != null && k < _items.Count ? _items[k] : null;
            slots[i].Bind(_gallery, item, item != null && item.Type != null ? item.Type.GetIndex(item) : -1);
        }
        EnableButtons(Entity.ActiveSelf);
    }

    public void EnableButtons(bool on)
    {
        foreach (var s in slots) if (s.button != null) s.button.Interactable = on && s.Unlockable != null;
    }

    /// <summary>The button of <paramref name="item"/> on the sheet shown, or null.</summary>
    public UIGalleryButton? Find(GalleryUnlockableAsset item)
    {
        foreach (var s in slots) if (s.Unlockable == item) return s;
        return null;
    }

    /// <summary>Turns to the sheet holding <paramref name="item"/> and answers its button (null: not on this page).</summary>
    public UIGalleryButton? Reveal(GalleryUnlockableAsset item)
    {
        int k = _items.IndexOf(item);
        if (k < 0 || slots.Count == 0) return null;
        if (k / slots.Count != Sheet)
        {
            ShowSheet(k / slots.Count);
            _gallery?.RefreshButtons(false);
        }
        return Find(item);
    }
}
