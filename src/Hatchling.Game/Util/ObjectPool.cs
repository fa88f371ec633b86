using Hatchling.Engine.Platform;

namespace Hatchling.Game.Util;

/// <summary>A stack of released elements; creation and hand-out hooks are optional.</summary>
public sealed class ObjectPool<T> where T : class, new()
{
    private readonly Stack<T> _stack = new();
    // What is in the pool now, by reference: a second release of one object would hand it to two users.
    private readonly HashSet<T> _inPool = new(ReferenceEqualityComparer.Instance);
    private readonly Action<T>? _actionOnGet;
    private readonly Action<T>? _actionOnRelease;
    private readonly ILog? _log;

    public ObjectPool(Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null, ILog? log = null)
    {
        _actionOnGet = actionOnGet; _actionOnRelease = actionOnRelease; _log = log;
    }

    public int countAll { get; private set; }
    public int countInactive => _stack.Count;
    public int countActive => countAll - countInactive;

    public T Get()
    {
        T element;
        if (_stack.Count == 0) { element = new T(); countAll++; }
        else { element = _stack.Pop(); _inPool.Remove(element); }
        _actionOnGet?.Invoke(element);
        return element;
    }

    /// <summary>Returns an element to the pool; one that is already there is refused (logged).</summary>
    public void Release(T element)
    {
        if (!_inPool.Add(element))
        {
            _log?.Error("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }
        _actionOnRelease?.Invoke(element);
        _stack.Push(element);
    }
}
