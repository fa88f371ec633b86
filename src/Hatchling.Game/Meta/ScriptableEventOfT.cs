using Hatchling.Engine.Core;

namespace Hatchling.Game.Meta;

/// <summary>A named event asset with one argument; remembers the last one.</summary>
public sealed class ScriptableEvent<T>(string name)
{
    public string Name { get; } = name;
    public T m_eventValue = default!;
    private readonly Signal<T> _invoked = new();
    public event Action<T> OnInvoked { add => _invoked.Add(value); remove => _invoked.Remove(value); }

    public void Invoke(T value)
    {
        m_eventValue = value;
        _invoked.Fire(value);
    }
}
