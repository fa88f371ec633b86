using Hatchling.Engine.Platform;
using Hatchling.Game.Core;

namespace Hatchling.Game.Shop;

/// <summary>The catalogue and the selected item per type.</summary>
public sealed class InventoryModel : HyperModel
{
    public const string AssetName = "InventoryModel";
    public InventoryModel() : base(AssetName) { }

    public readonly List<ItemModel> Items = new();
    /// <summary>The selection as saved: the type's number → the item's asset name (the items are data, not saved here).</summary>
    [SaveMe] public Dictionary<string, string> SelectedItems = new();
    /// <summary>The same map under the key earlier builds wrote; read once, then saved under <see cref="SelectedItems"/>.</summary>
    [SaveMe] public Dictionary<string, string>? Selected;
    private readonly Dictionary<ItemType, ItemModel> _selection = new();
    public event Action<ItemModel>? ItemSelectedEvent;

    /// <summary>The item worn per type.</summary>
    public IReadOnlyDictionary<ItemType, ItemModel> Selection => _selection;

    public override void Reset()
    {
        _selection.Clear();
        SelectedItems = new Dictionary<string, string>();
        Selected = null;
    }

    public ItemModel? GetSelectedItem(ItemType type) => _selection.TryGetValue(type, out var item) ? item : null;

    public void SaveSelectItem(ItemModel item)
    {
        _selection[item.Type] = item;
        SelectedItems[TypeKey(item.Type)] = item.Name;
        ItemSelectedEvent?.Invoke(item);
        this.SaveMe();
    }

    /// <summary>A type with nothing chosen wears <paramref name="item"/> (its default), without a save.</summary>
    public void WearByDefault(ItemModel item) => _selection.TryAdd(item.Type, item);

    /// <summary>Puts the saved selection back onto the items; names that no longer exist or are not owned are dropped.</summary>
    public void RestoreSelection()
    {
        _selection.Clear();
        if (Selected != null)
        {
            // A choice under the old key stands unless the new key holds one for the same type.
            foreach (var (key, name) in Selected) SelectedItems.TryAdd(key, name);
            Selected = null;
        }
        foreach (var (key, name) in SelectedItems)
        {
            var item = Items.Find(i => i.Name == name);
            if (item == null || !item.IsPurchased || TypeKey(item.Type) != key)
            {
                Log.Warning($"{SaveMeEx.GetSavePath(this)}: the selected item '{name}' is not an owned item of type {key}; the default is worn.");
                continue;
            }
            _selection[item.Type] = item;
        }
    }

    private static string TypeKey(ItemType t) => ((int)t).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
