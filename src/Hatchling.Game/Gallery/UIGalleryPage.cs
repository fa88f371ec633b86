using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Gallery;

/// <summary>The buttons of one rarity's page.</summary>
public sealed class UIGalleryPage : Behaviour
{
    public readonly List<UIGalleryButton> slots = new();
    public UiText? rarityLabel;
    public GalleryUnlockableItemRarity? Rarity { get; private set; }
    public int Page;

    public IReadOnlyList<UIGalleryButton> Buttons => slots;

    public void SetItems(UIGallery? gallery, GalleryUnlockableItemRarity? rarity, List<GalleryUnlockableAsset> items)
    {
        Rarity = rarity;
        if (rarityLabel != null) { rarityLabel.Text = rarity?.label ?? ""; rarityLabel.Color = rarity?.titleColor ?? Color.White; }
        for (int i = 0; i < slots.Count; i++)
        {
            var item = rarity != null && i < items.Count ? items[i] : null;
            slots[i].Bind(gallery, item, item != null && item.Type != null ? item.Type.GetIndex(item) : -1);
        }
        if (rarity != null && items.Count > slots.Count)
            World.Log.Warning($"Gallery page {rarity.name}: {items.Count} items, {slots.Count} places; the rest are not shown.");
    }

    public void EnableButtons(bool on)
    {
        foreach (var s in slots) if (s.button != null) s.button.Interactable = on && s.Unlockable != null;
    }

    public UIGalleryButton? Find(GalleryUnlockableAsset item)
    {
        foreach (var s in slots) if (s.Unlockable == item) return s;
        return null;
    }
}
