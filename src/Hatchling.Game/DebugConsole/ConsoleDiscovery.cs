/*
 * Turns the attributes on component members into command entries the console can list and run.
 * FindAll walks the world's behaviours and passes the active ones to Add, which gets the member
 * table of the type from TypeCommands.Read or from the caller's cache. Add then makes entries that
 * bind those members to that one component. The cache holds type data and no components, so it can
 * be kept across scenes while the entries are made anew.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Hatchling.Engine.Core;

namespace Hatchling.Game.DebugConsole;

/// <summary>Finds the console commands declared on the active components of a world.</summary>
public static class ConsoleDiscovery
{
    /// <summary>
    /// Static members are left out. Reflection does not return the private members of a base type
    /// either, so a command declared on a base class must not be private.
    /// </summary>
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
        // Without a cache the type is read again at each call. A type with no commands is cached
        // as well, so it costs one read too.
        if (types == null || !types.TryGetValue(type, out found))
        {
            found = TypeCommands.Read(type);
            if (types != null) types[type] = found;
        }
        if (found.Methods.Length == 0 && found.Properties.Length == 0) return;
        // Entries are made per component: two components of one type give two commands of the same
        // name, each acting on its own component.
        foreach (var (cmd, method) in found.Methods) into.Add(new MethodInfoCache { Name = cmd.Name, Command = cmd, Mono = b, Method = method });
        foreach (var (cmd, prop) in found.Properties) into.Add(new PropertyInfoCache { Name = cmd.Name, Command = cmd, Mono = b, Property = prop });
    }

    /// <summary>The console members of one type, in declaration order.</summary>
    public sealed class TypeCommands
    {
        public (ConsoleCommand Command, MethodInfo Method)[] Methods = Array.Empty<(ConsoleCommand, MethodInfo)>();
        public (ConsoleCommand Command, PropertyInfo Property)[] Properties = Array.Empty<(ConsoleCommand, PropertyInfo)>();

        public static TypeCommands Read([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
            | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties)] Type type)
        {
            var methods = new List<(ConsoleCommand, MethodInfo)>();
            var props = new List<(ConsoleCommand, PropertyInfo)>();
            foreach (var m in type.GetMethods(Members))
            {
                var cmd = m.GetCustomAttribute<ConsoleCommand>(inherit: true);
                if (cmd == null || cmd.Type != ConsoleInputType.Button) continue;
                // Looks the name up again as the overload without parameters, since a command is
                // invoked with no arguments; a marked method whose name has no such overload is
                // skipped.
                var method = type.GetMethod(m.Name, Members, Type.EmptyTypes);
                if (method == null) continue;
                methods.Add((cmd, method));
            }
            foreach (var p in type.GetProperties(Members))
            {
                var cmd = p.GetCustomAttribute<ConsoleCommand>(inherit: true);
                // The default kind, a button, belongs to methods; a property needs the slider or
                // selector form of the attribute to be listed.
                if (cmd == null || cmd.Type == ConsoleInputType.Button) continue;
                props.Add((cmd, p));
            }
            return new TypeCommands { Methods = methods.ToArray(), Properties = props.ToArray() };
        }
    }

    /// <summary>The interfaces of <paramref name="type"/>, then its base types from the nearest up.</summary>
    public static IEnumerable<Type> GetParentTypes([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)] this Type? type)
    {
        if (type == null) yield break;
        foreach (var i in type.GetInterfaces()) yield return i;
        // For a class B derived from A this gives the interfaces, then A, then object; the type
        // itself is not returned.
        for (var t = type.BaseType; t != null; t = t.BaseType) yield return t;
    }
}
