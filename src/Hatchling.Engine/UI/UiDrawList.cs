using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>A flat, reusable array of draw items in draw order (lowest canvas first, tree order within a canvas).</summary>
public sealed class UiDrawList
{
    // Room for the busiest screens, so no frame of theirs grows it.
    private UiDrawItem[] _items = new UiDrawItem[256];

    public int Count { get; private set; }
    public UiDrawItem[] Items => _items;
    public Vector2 ScreenSize { get; internal set; }
    public ref UiDrawItem this[int i] => ref _items[i];

    public void Clear()
    {
        // Drop references so the list does not keep destroyed nodes alive.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public ref UiDrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var it = ref _items[Count++];
        it = default;
        return ref it;
    }

    /// <summary>Index of the first item produced by <paramref name="node"/> and of a kind, or −1.</summary>
    public int IndexOf(UiRect node, UiDrawKind? kind = null)
    {
        for (int i = 0; i < Count; i++)
            if (_items[i].Node == node && (kind == null || _items[i].Kind == kind)) return i;
        return -1;
    }
}
