namespace Hatchling.Engine.Core;

/// <summary>
/// Live behaviours of the types someone asked for, each list in execution order like
/// <see cref="World.AllBehaviours"/>. A list is made on first request and kept up to date as behaviours join and
/// leave, so a renderer pass reads its few dozen views instead of testing thousands of behaviours every frame.
/// </summary>
internal sealed class BehaviourIndex
{
    private abstract class Entry
    {
        public abstract void TryAdd(Behaviour b, IComparer<Behaviour> order);
        public abstract void Sweep();
    }

    private sealed class Entry<T> : Entry where T : Behaviour
    {
        public readonly List<T> List = new();

        public override void TryAdd(Behaviour b, IComparer<Behaviour> order)
        {
            if (b is not T t) return;
            // New behaviours usually go to the end.
            int at = List.Count;
            while (at > 0 && order.Compare(List[at - 1], t) > 0) at--;
            List.Insert(at, t);
        }

        public override void Sweep() => List.RemoveAll(static b => b.IsDestroyed);
    }

    private readonly Dictionary<Type, Entry> _byType = new();
    private readonly List<Entry> _entries = new();

    public List<T> Get<T>(IReadOnlyList<Behaviour> all) where T : Behaviour
    {
        if (_byType.TryGetValue(typeof(T), out var e)) return ((Entry<T>)e).List;
        var entry = new Entry<T>();
        for (int i = 0; i < all.Count; i++)
            if (all[i] is T t && !t.IsDestroyed) entry.List.Add(t);
        _byType[typeof(T)] = entry;
        _entries.Add(entry);
        return entry.List;
    }

    public void Added(Behaviour b, IComparer<Behaviour> order)
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].TryAdd(b, order);
    }

    public void Sweep()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Sweep();
    }
}
