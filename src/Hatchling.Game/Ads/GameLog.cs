using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Ads;

/// <summary>The edition's switchable log.</summary>
public static class GameLog
{
    /// <summary>Host "LOGENABLE" of the running world; true in the development editor when the host does not answer.</summary>
    public static bool LogEnable => LogEnableOf(AndroidBridge.Current);

    private static bool LogEnableOf(AndroidBridge bridge) =>
        bridge.IsEditor && !bridge.HasAnswer("LOGENABLE") || bridge.CallBool("LOGENABLE");

    // The engine log is plain text; the colour markup of the original log console is left out.
    /// <summary>Writes to <paramref name="world"/>'s log when its host lets the edition log.</summary>
    public static void Log(World? world, string msg)
    {
        if (world != null && LogEnableOf(ZuLibrary.Of(world).Bridge)) world.Log.Info(msg);
    }

    /// <summary>Writes to the running world's log (nothing outside a world).</summary>
    public static void Log(string msg) => Log(World.Current, msg);
}
