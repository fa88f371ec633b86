using Hatchling.Engine;

namespace Hatchling.Game.Util;

/// <summary>A stack of released elements; creation and hand-out hooks are optional.</summary>
public sealed class ObjectPool<T> where T : new()
{
    private readonly Stack<T> _stack = new();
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
        else element = _stack.Pop();
        _actionOnGet?.Invoke(element);
        return element;
    }

    public void Release(T element)
    {
        if (_stack.Count > 0 && ReferenceEquals(_stack.Peek(), element))
            _log?.Error("Internal error. Trying to destroy object that is already released to pool.");
        _actionOnRelease?.Invoke(element);
        _stack.Push(element);
    }
}
