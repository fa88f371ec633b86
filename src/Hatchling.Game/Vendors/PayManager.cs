using Hatchling.Engine.Platform;

namespace Hatchling.Game.Vendors;

/// <summary>The library's payment and cross-promotion calls (the desktop version: the desktop has no more-games list).</summary>
public static class PayManager
{
    public static bool IsMoreGameBtn() => false;
    public static void OpenMoreGame(ILog log) => log.Info("PayManager: no more-games list on this platform.");
}
