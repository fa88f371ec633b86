/*
 * Ties a discovered member to the component it was found on; the base methods do nothing or return
 * null or false, and subclasses override what their member supports.
 */
using Hatchling.Engine.Core;

namespace Hatchling.Game.DebugConsole;

/// <summary>A discovered command: its name, attribute and owning component.</summary>
public class CommandInfoCache
{
    public string Name = "";
    public ConsoleCommand Command = null!;
    public Behaviour Mono = null!;

    public virtual void Invoke() { }
    public virtual object? GetValue() => null;
    public virtual void SetValue(object? value) { }
    public virtual bool IsLabel() => false;
    public virtual string? GetLabel() => null;
}
