using Hatchling.Engine.Core;

namespace Hatchling.Game.Vendors;

// The desktop versions of the edition maker's library. The desktop has no ad network, no host activity and no
// store: the calls answer the "nothing available" defaults and are logged, so every caller takes its plain path.

/// <summary>
/// The library's state in one world: the host bridge, the configuration values and the ad network. The library's
/// static calls (<see cref="AndroidBridge.Current"/>, <see cref="CoreManager.Config"/>, <see cref="ADManager.Network"/>)
/// are facades over the running world's instance.
/// </summary>
public sealed class ZuLibrary
{
    public AndroidBridge Bridge { get; set; } = AndroidBridge.NoHost();
    public Dictionary<string, string> Config { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// The remote switches the library answers by name. The desktop shows the video icons ("vlogo" = "1"); an empty
    /// answer means "not arrived yet", so a reader keeps asking.
    /// </summary>
    public Dictionary<string, string> Switches { get; } = new(StringComparer.Ordinal) { ["vlogo"] = "1" };
    public IEditionAdNetwork? Network { get; set; }

    /// <summary>The library of <paramref name="world"/>, made on first use with a host that says no.</summary>
    public static ZuLibrary Of(World world) => world.Own.GetOrAdd(static _ => new ZuLibrary());

    /// <summary>The running world's library; null outside a world.</summary>
    public static ZuLibrary? Instance => World.Current is { } w ? Of(w) : null;

    internal static ZuLibrary RunningOrThrow(string what) => Instance
        ?? throw new InvalidOperationException(what + " is set outside a running world (World.Current is null).");
}
