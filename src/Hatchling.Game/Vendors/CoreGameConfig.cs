using Hatchling.Engine;

namespace Hatchling.Game.Vendors;

/// <summary>
/// The library's game-configuration service (stand-in): the desktop has no configuration server, so a load completes
/// at once with success and the values are those planted in <see cref="CoreManager.Config"/>.
/// </summary>
public static class CoreGameConfig
{
    public static void InitGameConfig(int version, Action<bool> completed) => completed(true);

    public static string GetConfigValue(string key) => CoreManager.getConfigSolvaneValue(key);
}

/// <summary>The library's application calls (stand-in): the desktop quits through the world.</summary>
public static class ToolManager
{
    /// <summary>Ends the run after this frame: the world raises its quit hooks (saves) and the host loop stops.</summary>
    public static void ApplicationExit(World world) => world.Post(world.RaiseQuit);
}

/// <summary>The library's own exit dialog (stand-in): the desktop has none, the game shows its exit panel.</summary>
public static class ExitDialog
{
    public static bool IsSupportExit() => false;
    public static void OpenExitGame(ILog log) => log.Info("PayManager: no exit dialog of the library on this platform.");
}
