/*
 * Keeps named choices in the order added, through chainable Add calls, and serves them by index,
 * untyped through ISelectorList.
 */
namespace Hatchling.Game.DebugConsole;

public sealed class SelectorList<T> : ISelectorList
{
    private readonly List<(string Name, T Value)> _items = new();

    public SelectorList<T> Add(string displayName, T value) { _items.Add((displayName, value)); return this; }
    public int Count => _items.Count;
    public string this[int i] => _items[i].Name;
    public string NameAt(int i) => _items[i].Name;
    public object? ValueAt(int i) => _items[i].Value;

    /// <summary>
    /// Copies the entries into a new list, so later additions to either list don't reach the other.
    /// </summary>
    public static explicit operator SelectorList<object>(SelectorList<T> list)
    {
        var o = new SelectorList<object>();
        foreach (var (name, value) in list._items) o.Add(name, value!);
        return o;
    }
}
