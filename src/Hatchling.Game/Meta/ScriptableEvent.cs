/*
 * Wraps one private Signal, so handlers added through OnInvoked are called when Invoke fires it,
 * with no argument.
 */
using Hatchling.Engine.Core;

namespace Hatchling.Game.Meta;

/// <summary>A named event asset with no argument.</summary>
public sealed class ScriptableEvent(string name)
{
    public string Name { get; } = name;
    private readonly Signal _invoked = new();
    public event Action OnInvoked { add => _invoked.Add(value); remove => _invoked.Remove(value); }
    public void Invoke() => _invoked.Fire();
}
