using Hatchling.Engine;

namespace Hatchling.Game.Vendors;

// Desktop stand-ins for the edition maker's library. The desktop has no ad network, no host activity and no
// store: the calls answer the "nothing available" defaults and are logged, so every caller takes its plain path.

/// <summary>
/// The library's state in one world: the host bridge, the configuration values and the ad network. The library's
/// static calls (<see cref="AndroidBridge.Current"/>, <see cref="CoreManager.Config"/>, <see cref="ADManager.Network"/>)
/// are facades over the running world's instance.
/// </summary>
public sealed class ZuLibrary
{
    public AndroidBridge Bridge { get; set; } = AndroidBridge.DesktopDefaults();
    public Dictionary<string, string> Config { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// The remote switches the library answers by name. The desktop shows the video icons ("vlogo" = "1"); an empty
    /// answer means "not arrived yet", so a reader keeps asking.
    /// </summary>
    public Dictionary<string, string> Switches { get; } = new(StringComparer.Ordinal) { ["vlogo"] = "1" };
    public IEditionAdNetwork? Network { get; set; }

    /// <summary>The library of <paramref name="world"/>, made with the desktop defaults on first use.</summary>
    public static ZuLibrary Of(World world) => world.Own.GetOrAdd(static _ => new ZuLibrary());

    /// <summary>The running world's library; null outside a world.</summary>
    public static ZuLibrary? Running => World.Current is { } w ? Of(w) : null;

    internal static ZuLibrary RunningOrThrow(string what) => Running
        ?? throw new InvalidOperationException(what + " is set outside a running world (World.Current is null).");
}

/// <summary>
/// The bridge to the host activity: argument-free host methods answered from a table. A desktop build has no host;
/// it answers like the development editor (<see cref="DesktopDefaults"/>), and tests or the command line may plant
/// answers. Unknown methods answer the type's default (false, empty).
/// </summary>
public sealed class AndroidBridge
{
    private readonly Dictionary<string, string> _answers = new(StringComparer.Ordinal);

    /// <summary>The running world's bridge; outside a world, the desktop defaults.</summary>
    public static AndroidBridge Current
    {
        get => ZuLibrary.Running?.Bridge ?? DesktopDefaults();
        set => ZuLibrary.RunningOrThrow("AndroidBridge.Current").Bridge = value;
    }

    /// <summary>True when no host activity is present and development-editor answers apply.</summary>
    public bool IsEditor { get; init; }

    public static AndroidBridge DesktopDefaults() => new() { IsEditor = true };

    /// <summary>A bridge to a host answering nothing (a device build without the activity).</summary>
    public static AndroidBridge NoHost() => new() { IsEditor = false };

    public AndroidBridge Answer(string method, string value) { _answers[method] = value; return this; }
    public AndroidBridge Answer(string method, bool value) => Answer(method, value ? "true" : "false");

    public bool HasAnswer(string method) => _answers.ContainsKey(method);

    public bool CallBool(string method) =>
        _answers.TryGetValue(method, out var s) && (s == "1" || string.Equals(s, "true", StringComparison.OrdinalIgnoreCase));

    public string CallString(string method) => _answers.TryGetValue(method, out var s) ? s : "";
}

/// <summary>The library's configuration, web pages and switches (stand-in).</summary>
public static class CoreManager
{
    /// <summary>The running world's configuration values ("Email", "QQ"); empty unless planted.</summary>
    public static Dictionary<string, string> Config => ZuLibrary.RunningOrThrow("CoreManager.Config").Config;

    public static string getConfigSolvaneValue(string name) =>
        ZuLibrary.Running is { } lib && lib.Config.TryGetValue(name, out var v) ? v : "";

    public static string GetCustomSwitch(string name) =>
        ZuLibrary.Running is { } lib && lib.Switches.TryGetValue(name, out var v) ? v : "";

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

public enum PolicyPage { Privacy, UserAgreement }

/// <summary>Whatever shows the privacy note and the user agreement.</summary>
public interface IPolicyPages
{
    void Open(PolicyPage page);
}

/// <summary>The library's payment and cross-promotion calls (stand-in: the desktop has no more-games list).</summary>
public static class PayManager
{
    public static bool IsMoreGameBtn() => false;
    public static void OpenMoreGame(ILog log) => log.Info("PayManager: no more-games list on this platform.");
}

/// <summary>Result of an edition ad.</summary>
public enum ADResult { NotReady = -1, Success = 0, Failed = 1 }

/// <summary>Parameter record of an ad completion.</summary>
public sealed class ADParam
{
    public bool PlayAgain;
    public bool GetIsPlayAgain() => PlayAgain;
}

/// <summary>
/// The library's ad calls. The desktop has no ad network yet: no placement is ready, interstitials open nothing and
/// a video request completes as not ready. The simulated ads replace <see cref="Network"/>.
/// </summary>
public static class ADManager
{
    /// <summary>What plays the running world's ads; null = nothing is ever ready.</summary>
    public static IEditionAdNetwork? Network
    {
        get => ZuLibrary.Running?.Network;
        set => ZuLibrary.RunningOrThrow("ADManager.Network").Network = value;
    }

    public static bool IsAdReady(string name) => Network?.IsReady(name) ?? false;

    public static void OpenAd(string name, Action<ADResult, ADParam>? completion, Action? started = null)
    {
        if (Network == null) { completion?.Invoke(ADResult.NotReady, new ADParam()); return; }
        Network.Open(name, completion);
    }

    public static void CloseAd(string name) => Network?.Close(name);

    /// <summary>Level rules of gated placements: every level may open them.</summary>
    public static bool IsAdBeOpenInLevel(string name, int level) => Network?.MayOpenAtLevel(name, level) ?? true;
}

/// <summary>What actually plays edition ads (a simulated overlay on the desktop, a fake in tests).</summary>
public interface IEditionAdNetwork
{
    bool IsReady(string placement);
    void Open(string placement, Action<ADResult, ADParam>? completion);
    void Close(string placement);
    bool MayOpenAtLevel(string placement, int level);
}
