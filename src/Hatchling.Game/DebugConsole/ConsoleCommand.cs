using Hatchling.Engine.Input;

namespace Hatchling.Game.DebugConsole;

/// <summary>
/// Marks a method (a button; a method returning a value is also a read-out label) or a property (a slider or a
/// selector) of a component for the debug console. A <see cref="Key"/> invokes the command from the keyboard.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property, Inherited = true)]
public sealed class ConsoleCommand : Attribute
{
    public string Name { get; }
    public string? Selector { get; }
    public Key? Key { get; }
    public float MinValue { get; }
    public float MaxValue { get; }
    public ConsoleInputType Type { get; }

    public ConsoleCommand(string name) { Name = name; Type = ConsoleInputType.Button; }
    public ConsoleCommand(string name, Key key) : this(name) { Key = key; }
    public ConsoleCommand(string name, float minValue, float maxValue)
    {
        Name = name; MinValue = minValue; MaxValue = maxValue; Type = ConsoleInputType.Slider;
    }
    public ConsoleCommand(string name, string selectorProperty) { Name = name; Selector = selectorProperty; Type = ConsoleInputType.Selector; }
}
