using Hatchling.Game.Meta;

namespace Hatchling.Game.Gallery;

/// <summary>The selected item index of one rarity, saved as "Gallery_Selection_" + the rarity's name.</summary>
public sealed class SelectionData
{
    public const string KeyPrefix = "Gallery_Selection_";
    public readonly IntDataAccessor SelectionIndex;
    public event Action<GalleryUnlockableAsset?, int>? SelectionChanged;

    /// <param name="items">Items of the category the index points into: a saved index outside it is named and reset.</param>
    public SelectionData(GalleryUnlockableItemRarity rarity, DataBank bank, int items = int.MaxValue)
    {
        SelectionIndex = new IntDataAccessor(KeyPrefix + rarity.name, bank);
        int first = rarity.name == "Hats" ? 0 : 9;
        SelectionIndex.Preprocessors.Add(new RangePreprocessor(0, Math.Max(0, items - 1), first));
        SelectionIndex.Value = first;
        SelectionIndex.RegisterForPersistence();
    }

    internal void Raise(GalleryUnlockableAsset? item, int index) => SelectionChanged?.Invoke(item, index);
}
