/*
 * Copies gallery events into the settings store. An unlock writes 1 under the item's name; a
 * selection writes the item's GameID under the hat or glove key, which PlayerSkinSet reads when
 * hatching ends. OnStart subscribes and OnDestroyed removes the same delegates, kept in fields.
 */
using Hatchling.Engine.Core;
using Hatchling.Game.Core;

namespace Hatchling.Game.Gallery;

/// <summary>Writes the gallery's unlocks and equipped hat and gloves into the settings store for the monster.</summary>
public sealed class ShopInitializor : Behaviour
{
    public GalleryParams? shopParams;
    public UIGallery? gallery;
    private Action<GalleryUnlockableAsset>? _onUnlocked;
    private Action<GalleryUnlockableAsset?>? _onSelected;

    protected override void OnStart()
    {
        shopParams ??= GalleryParams.Of(World);
        shopParams.onItemUnlocked.OnInvoked += _onUnlocked ??= OnItemUnlocked;
        gallery ??= World.Find.First<UIGallery>(includeInactive: true);
        // A null selection writes nothing, so the last saved hat or gloves stay equipped.
        if (gallery != null) gallery.onSelectionChanged.OnInvoked += _onSelected ??= i => { if (i != null) OnItemSelected(i); };
    }

    protected override void OnDestroyed()
    {
        if (shopParams != null && _onUnlocked != null) shopParams.onItemUnlocked.OnInvoked -= _onUnlocked;
        if (gallery != null && _onSelected != null) gallery.onSelectionChanged.OnInvoked -= _onSelected;
    }

    public void OnItemUnlocked(GalleryUnlockableAsset item) => World.Settings?.SetInt(item.name, 1);

    public void OnItemSelected(GalleryUnlockableAsset item)
    {
        // An item with GameID 0 saves 0, which PlayerSkinSet reads as nothing worn.
        if (item.skinType == SkinType.Glove) World.Settings?.SetInt(PlayerSkinSet.GloveOn, item.GameID);
        else if (item.skinType == SkinType.Hat) World.Settings?.SetInt(PlayerSkinSet.HatOn, item.GameID);
    }
}
