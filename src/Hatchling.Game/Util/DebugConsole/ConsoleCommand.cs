using System.Reflection;
using Hatchling.Engine;

namespace Hatchling.Game.Util.DebugConsole;

public enum ConsoleInputType { Button = 0, Slider = 1, Selector = 2 }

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

/// <summary>A (display name, value) sequence for a selector.</summary>
public interface ISelectorList
{
    int Count { get; }
    string NameAt(int i);
    object? ValueAt(int i);
}

public sealed class SelectorList<T> : ISelectorList
{
    private readonly List<(string Name, T Value)> _items = new();

    public SelectorList<T> Add(string displayName, T value) { _items.Add((displayName, value)); return this; }
    public int Count => _items.Count;
    public string this[int i] => _items[i].Name;
    public string NameAt(int i) => _items[i].Name;
    public object? ValueAt(int i) => _items[i].Value;

    public static explicit operator SelectorList<object>(SelectorList<T> list)
    {
        var o = new SelectorList<object>();
        foreach (var (name, value) in list._items) o.Add(name, value!);
        return o;
    }
}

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

public sealed class MethodInfoCache : CommandInfoCache
{
    public MethodInfo Method = null!;
    public override void Invoke() => Method.Invoke(Mono, null);
    public override object? GetValue() => Method.Invoke(Mono, null);
    public override bool IsLabel() => Method.ReturnType != typeof(void);
    public override string? GetLabel() => GetValue()?.ToString();
}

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

public sealed class FieldInfoCache : CommandInfoCache
{
    public FieldInfo Field = null!;
    public override object? GetValue() => Field.GetValue(Mono);
    public override void SetValue(object? value) => Field.SetValue(Mono, value);
}

/// <summary>Finds the console commands declared on the active components of a world.</summary>
public static class ConsoleDiscovery
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static void FindAll(World world, List<CommandInfoCache> into, Dictionary<Type, TypeCommands>? types = null)
    {
        var all = world.AllBehaviours;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            Add(b, into, types);
        }
    }

    /// <summary>
    /// Adds the commands of <paramref name="b"/>. A type's members are read through reflection once per
    /// <paramref name="types"/> cache: a scene change looks at thousands of behaviours of a few dozen types.
    /// </summary>
    public static void Add(Behaviour b, List<CommandInfoCache> into, Dictionary<Type, TypeCommands>? types = null)
    {
        var type = b.GetType();
        TypeCommands? found = null;
        if (types == null || !types.TryGetValue(type, out found))
        {
            found = TypeCommands.Read(type);
            if (types != null) types[type] = found;
        }
        if (found.Methods.Length == 0 && found.Properties.Length == 0) return;
        foreach (var (cmd, method) in found.Methods) into.Add(new MethodInfoCache { Name = cmd.Name, Command = cmd, Mono = b, Method = method });
        foreach (var (cmd, prop) in found.Properties) into.Add(new PropertyInfoCache { Name = cmd.Name, Command = cmd, Mono = b, Property = prop });
    }

    /// <summary>The console members of one type, in declaration order.</summary>
    public sealed class TypeCommands
    {
        public (ConsoleCommand Command, MethodInfo Method)[] Methods = Array.Empty<(ConsoleCommand, MethodInfo)>();
        public (ConsoleCommand Command, PropertyInfo Property)[] Properties = Array.Empty<(ConsoleCommand, PropertyInfo)>();

        public static TypeCommands Read(Type type)
        {
            var methods = new List<(ConsoleCommand, MethodInfo)>();
            var props = new List<(ConsoleCommand, PropertyInfo)>();
            foreach (var m in type.GetMethods(Members))
            {
                var cmd = m.GetCustomAttribute<ConsoleCommand>(inherit: true);
                if (cmd == null || cmd.Type != ConsoleInputType.Button) continue;
                var method = type.GetMethod(m.Name, Members, Type.EmptyTypes);
                if (method == null) continue;
                methods.Add((cmd, method));
            }
            foreach (var p in type.GetProperties(Members))
            {
                var cmd = p.GetCustomAttribute<ConsoleCommand>(inherit: true);
                if (cmd == null || cmd.Type == ConsoleInputType.Button) continue;
                props.Add((cmd, p));
            }
            return new TypeCommands { Methods = methods.ToArray(), Properties = props.ToArray() };
        }
    }

    /// <summary>The interfaces of <paramref name="type"/>, then its base types from the nearest up.</summary>
    public static IEnumerable<Type> GetParentTypes(this Type? type)
    {
        if (type == null) yield break;
        foreach (var i in type.GetInterfaces()) yield return i;
        for (var t = type.BaseType; t != null; t = t.BaseType) yield return t;
    }
}
