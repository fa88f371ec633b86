namespace Hatchling.Game.Gallery;

/// <summary>Runs instead of the store for an item that buys itself another way.</summary>
public interface IPurchaseCustomAction
{
    void Execute(GalleryUnlockableAsset item);
}
