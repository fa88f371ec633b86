namespace Hatchling.Game.Gallery;

/// <summary>A tab of the gallery's category row: turning it on opens that category. The row is built only for more than one category.</summary>
public sealed class UIGalleryCategoryTab : UIGalleryTab<GalleryUnlockableType>
{
    public GalleryUnlockableType? Category { get => TabValue; set => SetValue(value, value?.label); }
}
