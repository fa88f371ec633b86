using Hatchling.Engine.Platform;

namespace Hatchling.Game.Vendors;

/// <summary>The library's own exit dialog (the desktop version): the desktop has none, the game shows its exit panel.</summary>
public static class ExitDialog
{
    public static bool IsSupportExit() => false;
    public static void OpenExitGame(ILog log) => log.Info("PayManager: no exit dialog of the library on this platform.");
}
