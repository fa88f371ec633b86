namespace Hatchling.Engine.Core;

/// <summary>
/// The services one world owns, looked up by type. Static entry points of the game (facades such as
/// <c>HyperCore.Vibrate</c>) resolve their service here through <see cref="World.Current"/>, so two worlds in
/// one process never share state.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> _byType = new();
    private readonly World _world;

    internal WorldServices(World world) => _world = world;

    /// <summary>Registers <paramref name="service"/> as this world's T; a later registration replaces it.</summary>
    public T Add<T>(T service) where T : class
    {
        _byType[typeof(T)] = service;
        return service;
    }

    /// <summary>This world's T, or null when none is registered.</summary>
    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var o) ? (T)o : null;

    /// <summary>This world's T, created by <paramref name="create"/> and registered on first use.</summary>
    public T GetOrAdd<T>(Func<World, T> create) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var o)) return (T)o;
        var s = create(_world);
        _byType[typeof(T)] = s;
        return s;
    }

    /// <summary>Forgets T only if <paramref name="service"/> is still the registered one (a newer one stays).</summary>
    public bool Remove<T>(T service) where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var o) || !ReferenceEquals(o, service)) return false;
        _byType.Remove(typeof(T));
        return true;
    }

    public bool Has<T>() where T : class => _byType.ContainsKey(typeof(T));

    /// <summary>
    /// This world's T where its absence is a fault: throws naming the service and <paramref name="requester"/>, so a
    /// missing registration fails where it is needed instead of silently doing nothing.
    /// </summary>
    public T Require<T>(object requester) where T : class =>
        Get<T>() ?? throw new InvalidOperationException(
            $"{(requester as Type ?? requester.GetType()).Name} needs the world's {typeof(T).Name}, which was never registered (the boot scene registers it).");
}
