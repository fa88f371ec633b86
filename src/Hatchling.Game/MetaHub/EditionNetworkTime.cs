using Hatchling.Engine.Core;
using Hatchling.Game.Edition;
using Hatchling.Game.Meta;

namespace Hatchling.Game.MetaHub;

/// <summary>The edition's network time (started with the application and carried on by real time).</summary>
public sealed class EditionNetworkTime(World world) : INetworkTime
{
    private QxToolTimeManager? _manager;

    private QxToolTimeManager? Manager => _manager.Exists() ? _manager : _manager = world.Find.First<QxToolTimeManager>(includeInactive: true);

    public bool HasTime => Manager is { HasNetworkTime: true };

    public DateTime UtcNow => Manager is { } m && m.TryGetTimeNow(out var local) ? local.ToUniversalTime() : world.Time.UtcNow;
}
