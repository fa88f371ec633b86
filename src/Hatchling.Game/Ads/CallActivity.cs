using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Ads;

/// <summary>
/// The questions the game asks the host activity. Answers are not cached: every read asks the bridge again.
/// Without a host the answers are false and empty; the development editor ("--dev") has answers of its own.
/// </summary>
public static class CallActivity
{
    public const string DebugVideoKey = "DEBUGVIDEO", UnlockSkinKey = "UnlockSkin";

    /// <summary>The running world's settings store; null (outside a world, or none) = switches read as off.</summary>
    public static ISettingsStore? Settings => World.Current?.Settings;

    private static AndroidBridge Bridge => AndroidBridge.Current;

    // Without a host answer the development editor (only) takes the development switches (content/edition/LMDebug.json).
    public static bool DebugMenu => Bridge.IsEditor && !Bridge.HasAnswer("ISDEBGMENU") ? LMDebug.Instance.IsMenu : Bridge.CallBool("ISDEBGMENU");
    public static bool IsPingCe => IsPingCeOf(Bridge, LMDebug.Instance);

    private static bool IsPingCeOf(AndroidBridge bridge, LMDebug debug) =>
        bridge.IsEditor && !bridge.HasAnswer("IsPingCe") ? debug.IsPingce : bridge.CallBool("IsPingCe");

    /// <summary>Interstitials move behind a short delay at the screens' continue buttons (true in the editor).</summary>
    public static bool GetOppoAd => Bridge.IsEditor && !Bridge.HasAnswer("IsCheckShow") ? true : Bridge.CallBool("IsCheckShow");

    public static string DebugVersions => Bridge.IsEditor && !Bridge.HasAnswer("DebugVersions") ? "1.1.1.1.1.1" : Bridge.CallString("DebugVersions");

    public static string GetEmail
    {
        get
        {
            if (Bridge.CallBool("GetEmailVivo")) return "客服邮箱:" + CoreManager.getConfigSolvaneValue("Email");
            if (Bridge.CallBool("GetEmailOppo")) return "客服QQ:" + CoreManager.getConfigSolvaneValue("QQ");
            return "";
        }
    }

    public static bool AdVideo
    {
        get => (Settings?.GetInt(DebugVideoKey, 0) ?? 0) != 0;
        set => Settings?.SetInt(DebugVideoKey, value ? 1 : 0);
    }

    public static bool IsUnlockSkin
    {
        get => IsPingCe || (Settings?.GetInt(UnlockSkinKey, 0) ?? 0) != 0;
        set => Settings?.SetInt(UnlockSkinKey, value ? 1 : 0);
    }

    public static bool IsAdDebug => (DebugMenu && AdVideo) || IsPingCe;

    /// <summary><see cref="IsUnlockSkin"/> for code that holds a world (the game model's island counters).</summary>
    public static bool IsUnlockSkinIn(World world) =>
        IsPingCeOf(ZuLibrary.Of(world).Bridge, LMDebug.Of(world)) || (world.Settings?.GetInt(UnlockSkinKey, 0) ?? 0) != 0;
}
