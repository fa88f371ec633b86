namespace Hatchling.Game.Gallery;

/// <summary>Where the random-unlock prices come from when an entry asks for the remote values.</summary>
public interface IGalleryRemoteConfig
{
    int GetRandomUnlockInitialCost(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity);
    int GetRandomUnlockStep(GalleryUnlockableType type, GalleryUnlockableItemRarity rarity);
}
