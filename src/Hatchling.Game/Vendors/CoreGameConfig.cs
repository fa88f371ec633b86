namespace Hatchling.Game.Vendors;

/// <summary>
/// The library's game-configuration service (the desktop version): the desktop has no configuration server, so a load completes
/// at once with success and the values are those planted in <see cref="CoreManager.Config"/>.
/// </summary>
public static class CoreGameConfig
{
    public static void InitGameConfig(int version, Action<bool> completed) => completed(true);

    public static string GetConfigValue(string key) => CoreManager.getConfigSolvaneValue(key);
}
