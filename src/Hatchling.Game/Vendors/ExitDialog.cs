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

/// <summary>The library's own exit dialog (stand-in): the desktop has none, the game shows its exit panel.</summary>
public static class ExitDialog
{
    public static bool IsSupportExit() => false;
    public static void OpenExitGame(ILog log) => log.Info("PayManager: no exit dialog of the library on this platform.");
}
