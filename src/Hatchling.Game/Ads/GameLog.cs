using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Ads;

/// <summary>The edition's switchable log.</summary>
public static class GameLog
{
    /// <summary>Host "LOGENABLE"; true without a host.</summary>
    public static bool LogEnable => AndroidBridge.Current.IsEditor && !AndroidBridge.Current.HasAnswer("LOGENABLE") || AndroidBridge.Current.CallBool("LOGENABLE");

    // The engine log is plain text; the colour markup of the original log console is left out.
    public static void Log(ILog? log, string msg)
    {
        if (log != null && LogEnable) log.Info(msg);
    }

    /// <summary>Writes to the running world's log (nothing outside a world).</summary>
    public static void Log(string msg) => Log(World.Current?.Log, msg);
}
