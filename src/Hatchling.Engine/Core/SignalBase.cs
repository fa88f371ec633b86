namespace Hatchling.Engine.Core;

/// <summary>The call list behind <see cref="Signal"/> and <see cref="Signal{T}"/>; they differ only in how they call.</summary>
public abstract class SignalBase<TAction> where TAction : Delegate
{
    private readonly List<TAction> _handlers = new();
    private TAction[] _snapshot = Array.Empty<TAction>();
    private int _snapshotCount;
    private bool _dirty;
    // Fires in progress: their snapshot must not change under them (a handler that throws leaves this raised,
    // which only costs later refreshes a new array).
    private int _firing;

    public int Count => _handlers.Count;
    // The snapshot grows with the list (at wiring, mostly at load), so a first fire allocates nothing.
    public void Add(TAction a) { _handlers.Add(a); _dirty = true; if (_firing == 0 && _snapshot.Length < _handlers.Count) Grow(); }
    public void Remove(TAction a)
    {
        // Searched here, not by the list: its search makes the type's default comparer on first use, which for a
        // trigger re-armed in play (a springboard's end) is a frame of the run.
        for (int i = 0; i < _handlers.Count; i++)
        {
            if (!Equals(_handlers[i], a)) continue;
            _handlers.RemoveAt(i);
            _dirty = true;
            return;
        }
    }
    public void Clear() { _handlers.Clear(); _dirty = true; }

    /// <summary>Makes room for <paramref name="handlers"/> at load, so wiring them in play and the first fire allocate nothing.</summary>
    public void Reserve(int handlers)
    {
        if (_handlers.Capacity < handlers) _handlers.Capacity = handlers;
        if (_firing == 0 && _snapshot.Length < handlers) Grow();
    }

    private void Grow()
    {
        var s = new TAction[Math.Max(_handlers.Capacity, _handlers.Count)];
        Array.Copy(_snapshot, s, _snapshotCount);
        _snapshot = s;
    }

    /// <summary>Starts a fire: the handlers to call, fixed for it. Pair with <see cref="EndFire"/>.</summary>
    protected TAction[] BeginFire(out int count)
    {
        if (_dirty) Refresh();
        count = _snapshotCount;
        _firing++;
        return _snapshot;
    }

    protected void EndFire() => _firing--;

    // A handler taken off and put back (a trigger re-armed each time it is used) refills the same array; the
    // tail past the count is cleared so removed handlers are not kept alive.
    private void Refresh()
    {
        int n = _handlers.Count;
        if (_firing == 0 && _snapshot.Length >= n)
        {
            _handlers.CopyTo(_snapshot);
            if (_snapshotCount > n) Array.Clear(_snapshot, n, _snapshotCount - n);
        }
        else _snapshot = _handlers.ToArray();
        _snapshotCount = n;
        _dirty = false;
    }
}
