namespace Hatchling.Game.Gallery;

/// <summary>A tab of the gallery's rarity row: turning it on goes to that rarity's page.</summary>
public sealed class UIGalleryRarityTab : UIGalleryTab<GalleryUnlockableItemRarity>
{
    public GalleryUnlockableItemRarity? Rarity { get => TabValue; set => SetValue(value, value?.label); }
}
