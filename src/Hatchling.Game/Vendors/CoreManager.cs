using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Vendors;

/// <summary>The library's configuration, web pages and switches (the desktop version).</summary>
public static class CoreManager
{
    /// <summary>The running world's configuration values ("Email", "QQ"); empty unless planted.</summary>
    public static Dictionary<string, string> Config => ZuLibrary.RunningOrThrow("CoreManager.Config").Config;

    public static string getConfigSolvaneValue(string name) =>
        ZuLibrary.Instance is { } lib && lib.Config.TryGetValue(name, out var v) ? v : "";

    public static string GetCustomSwitch(string name) =>
        ZuLibrary.Instance is { } lib && lib.Switches.TryGetValue(name, out var v) ? v : "";

    /// <summary>Opens the privacy note in the game's own text panel (the desktop has no web view).</summary>
    public static void OpenPrivacyPolicy(World world) => Open(world, PolicyPage.Privacy);

    /// <summary>Opens the user agreement in the game's own text panel.</summary>
    public static void OpenUserAgreementByWeb(World world) => Open(world, PolicyPage.UserAgreement);

    private static void Open(World world, PolicyPage page)
    {
        var panel = world.Find.First<IPolicyPages>(includeInactive: true);
        if (panel == null) { world.Log.Warning($"No policy panel in the loaded scenes; {page} not shown."); return; }
        panel.Open(page);
    }
}
