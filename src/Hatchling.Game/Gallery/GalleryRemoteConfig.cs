/*
 * Looks up the category's random unlock for the rarity and passes on its catalogue numbers, or 0
 * where the category has none.
 */
namespace Hatchling.Game.Gallery;

/// <summary>Answers the category's own start cost and step.</summary>
public sealed class GalleryRemoteConfig : IGalleryRemoteConfig
{
    public int GetRandomUnlockInitialCost(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity) => type.GetRandomUnlock(rarity)?.startCost ?? 0;
    public int GetRandomUnlockStep(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity) => type.GetRandomUnlock(rarity)?.step ?? 0;
}
