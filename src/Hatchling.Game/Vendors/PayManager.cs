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

namespace Hatchling.Game.Vendors;

/// <summary>The library's payment and cross-promotion calls (stand-in: the desktop has no more-games list).</summary>
public static class PayManager
{
    public static bool IsMoreGameBtn() => false;
    public static void OpenMoreGame(ILog log) => log.Info("PayManager: no more-games list on this platform.");
}
