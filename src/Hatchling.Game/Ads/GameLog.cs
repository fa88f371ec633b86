using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Edition;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Flow;
using Hatchling.Game.Screens;
using Hatchling.Game.UI;
using Hatchling.Game.Util;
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
