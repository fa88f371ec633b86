using Hatchling.Game.Meta;

namespace Hatchling.Game.Gallery;

/// <summary>The selected item index of one rarity, saved as "Gallery_Selection_" + the rarity's name.</summary>
public sealed class SelectionData
{
    public const string KeyPrefix = "Gallery_Selection_";
    public readonly IntDataAccessor SelectionIndex;
    public event Action<GalleryUnlockableAsset?, int>? SelectionChanged;

    public SelectionData(GalleryUnlockableItemRarity rarity, DataBank bank)
    {
        SelectionIndex = new IntDataAccessor(KeyPrefix + rarity.name, bank);
        SelectionIndex.Value = rarity.name == "Hats" ? 0 : 9;
        SelectionIndex.RegisterForPersistence();
    }

    internal void Raise(GalleryUnlockableAsset? item, int index) => SelectionChanged?.Invoke(item, index);
}
