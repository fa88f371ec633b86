using Hatchling.Engine;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Ads;

/// <summary>
/// The questions the game asks the host activity. Answers are not cached: every read asks the bridge again.
/// Without a host the desktop answers like the development editor.
/// </summary>
public static class CallActivity
{
    public const string DebugVideoKey = "DEBUGVIDEO", UnlockSkinKey = "UnlockSkin";

    /// <summary>The running world's settings store; null (outside a world, or none) = switches read as off.</summary>
    public static ISettingsStore? Settings => World.Current?.Settings;

    private static AndroidBridge Bridge => AndroidBridge.Current;

    // Without a host answer the development editor takes the development switches (content/edition/LMDebug.json).
    public static bool DebugMenu => Bridge.IsEditor && !Bridge.HasAnswer("ISDEBGMENU") ? Edition.LMDebug.Instance.IsMenu : Bridge.CallBool("ISDEBGMENU");
    public static bool IsPingCe => IsPingCeOf(Bridge, Edition.LMDebug.Instance);

    private static bool IsPingCeOf(AndroidBridge bridge, Edition.LMDebug debug) =>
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
        IsPingCeOf(ZuLibrary.Of(world).Bridge, Edition.LMDebug.Of(world)) || (world.Settings?.GetInt(UnlockSkinKey, 0) ?? 0) != 0;
}

/// <summary>
/// A cached front to the settings store: a value read once is answered from memory afterwards, even when other
/// code writes the store directly. Per world.
/// </summary>
public sealed class ZuPrefs
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strs = new(StringComparer.Ordinal);
    private readonly World _world;
    private ZuPrefs(World world) { _world = world; }

    public static ZuPrefs For(World world) => world.Own.GetOrAdd(static w => new ZuPrefs(w));
    private static ZuPrefs Running => For(World.Current ?? throw new InvalidOperationException("ZuPrefs is used outside a running world (World.Current is null)."));

    public static int GetInt(string key, int value = 0) => Running.ReadInt(key, value);
    public static void SetInt(string key, int value) => Running.WriteInt(key, value);
    public static string GetStr(string key, string value = "") => Running.ReadStr(key, value);
    public static void SetStr(string key, string value) => Running.WriteStr(key, value);

    public int ReadInt(string key, int fallback)
    {
        if (_ints.TryGetValue(key, out var v)) return v;
        v = _world.Settings?.GetInt(key, fallback) ?? fallback;
        _ints[key] = v;
        return v;
    }

    public void WriteInt(string key, int value)
    {
        _ints[key] = value;
        if (_world.Settings is not { } s) return;
        s.SetInt(key, value);
        s.Flush();
    }

    public string ReadStr(string key, string fallback)
    {
        if (_strs.TryGetValue(key, out var v)) return v;
        v = _world.Settings?.GetString(key, fallback) ?? fallback;
        _strs[key] = v;
        return v;
    }

    public void WriteStr(string key, string value)
    {
        _strs[key] = value;
        _world.Settings?.SetString(key, value);
    }
}
