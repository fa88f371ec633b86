using Hatchling.Engine.Core;

namespace Hatchling.Game.Meta;

/// <summary>
/// "Now" for the day-based meta features: the network time where it has one, the world's wall clock otherwise (which
/// tests set by hand). One per world; nothing reads the device clock directly.
/// </summary>
public sealed class MetaClock
{
    private readonly World _world;

    private MetaClock(World world) => _world = world;

    public static MetaClock Of(World w) => w.Own.GetOrAdd(static w => new MetaClock(w));

    public INetworkTime? Network { get; set; }

    /// <summary>The local date and time now.</summary>
    public DateTime Now => Network is { HasTime: true } n ? n.UtcNow.ToLocalTime() : _world.Time.LocalNow;

    public DateTime Today => Now.Date;
}
