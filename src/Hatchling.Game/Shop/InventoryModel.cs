using Hatchling.Engine.Platform;
using Hatchling.Game.Core;

namespace Hatchling.Game.Shop;

/// <summary>The catalogue and the selected item per type.</summary>
public sealed class InventoryModel : HyperModel
{
    public const string AssetName = "InventoryModel";
    public InventoryModel() : base(AssetName) { }

    public readonly List<ItemModel> Items = new();
    public readonly Dictionary<ItemType, ItemModel> SelectedItems = new();
    /// <summary>The selection as saved: the type's number → the item's asset name (the items are data, not saved here).</summary>
    [SaveMe] public Dictionary<string, string> Selected = new();
    public event Action<ItemModel>? ItemSelectedEvent;

    public override void Reset()
    {
        SelectedItems.Clear();
        Selected = new Dictionary<string, string>();
    }

    public ItemModel? GetSelectedItem(ItemType type) => SelectedItems.TryGetValue(type, out var item) ? item : null;

    public void SaveSelectItem(ItemModel item)
    {
        SelectedItems[item.Type] = item;
        Selected[TypeKey(item.Type)] = item.Name;
        ItemSelectedEvent?.Invoke(item);
        this.SaveMe();
    }

    /// <summary>Puts the saved selection back onto the items; names that no longer exist or are not owned are dropped.</summary>
    public void RestoreSelection()
    {
        SelectedItems.Clear();
        foreach (var (key, name) in Selected)
        {
            var item = Items.Find(i => i.Name == name);
            if (item == null || !item.IsPurchased || TypeKey(item.Type) != key)
            {
                Log.Warning($"{SaveMeEx.GetSavePath(this)}: the selected item '{name}' is not an owned item of type {key}; the default is worn.");
                continue;
            }
            SelectedItems[item.Type] = item;
        }
    }

    private static string TypeKey(ItemType t) => ((int)t).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
