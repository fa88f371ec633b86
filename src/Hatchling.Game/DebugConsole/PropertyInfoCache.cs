using System.Reflection;

namespace Hatchling.Game.DebugConsole;

public sealed class PropertyInfoCache : CommandInfoCache
{
    public PropertyInfo Property = null!;
    public override object? GetValue() => Property.GetValue(Mono);
    public override void SetValue(object? value) => Property.SetValue(Mono, value);

    /// <summary>The choices from the method named by the attribute's selector (instance, public or not).</summary>
    public ISelectorList? GetSelectorValues()
    {
        if (Command.Selector == null) return null;
        var m = Mono.GetType().GetMethod(Command.Selector, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m?.Invoke(Mono, null) as ISelectorList;
    }
}
