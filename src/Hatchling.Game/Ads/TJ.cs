/*
 * Sends its reports through TjManager for the world that is current at the time of the call;
 * without one, nothing is reported. StartLevel must come first in a level, because it stores the
 * number that Self_Start, Self_InGame, FailLevel and FinishLevel read back. The two self_ events
 * carry the level as a text field, while the start, fail and finish reports pass it as an
 * argument.
 */
using Hatchling.Engine.Core;
using Hatchling.Game.Core;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Ads;

/// <summary>
/// The edition's tracking calls: level starts and ends, screens and video readiness, reported to the edition
/// tracking library. The level of the last start is kept per world and reused by the end reports.
/// </summary>
public static class TJ
{
    private sealed class State { public int localLevel = -1; }

    /// <summary>
    /// Creates the state on first use, so null comes back only for a null world.
    /// </summary>
    private static State? Of(World? w) => w?.Own.GetOrAdd(static _ => new State());

    /// <summary>The level of the last <see cref="StartLevel"/> (-1 before any).</summary>
    public static int localLevel => Of(World.Current)?.localLevel ?? -1;

    /// <summary>The level being played, one-based.</summary>
    public static int Level => (GameModels.Of(World.Current)?.GameModel.Level ?? 0) + 1;

    /// <summary>
    /// Invariant culture keeps the reported digits and minus sign the same on every device.
    /// </summary>
    private static string Str(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    private static KeyValuePair<string, string> Kv(string k, string v) => new(k, v);

    public static void StartLevel()
    {
        var w = World.Current;
        var s = Of(w);
        if (w == null || s == null) return;
        // Must precede the calls below, as Self_Start reads the stored level. With GameModel.Level
        // at 4 this stores 5, and the end reports still say 5 if the model moves on before they
        // are sent.
        s.localLevel = Level;
        TjManager.StartLevel(w, Str(s.localLevel));
        GameLog.Log("StartLevel--------" + Str(s.localLevel));
        Self_Start();
    }

    public static void Self_Start()
    {
        if (World.Current is not { } w) return;
        var level = Str(localLevel);
        TjManager.CustomEvent(w, "self_Start", [Kv("level", level), Kv("start", "1")]);
        GameLog.Log("Self_Start_Level" + level);
        GameLog.Log("Self_Start_start" + 1);
    }

    public static void FailLevel()
    {
        if (World.Current is not { } w) return;
        // Without an earlier StartLevel in this world the level sent is "-1".
        TjManager.FailLevel(w, Str(localLevel), "");
        GameLog.Log("FailLevel--------" + Str(localLevel));
    }

    public static void FinishLevel()
    {
        if (World.Current is not { } w) return;
        TjManager.FinishLevel(w, Str(localLevel), "");
        GameLog.Log("FinishLevel--------" + Str(localLevel));
    }

    /// <summary>
    /// The result number is passed on unchecked, so its meaning is settled by the caller.
    /// </summary>
    public static void Self_InGame(int isfinsh)
    {
        if (World.Current is not { } w) return;
        var level = Str(localLevel);
        TjManager.CustomEvent(w, "self_InGame", [Kv("level", level), Kv("result", Str(isfinsh))]);
        GameLog.Log("Self_InGame_Level" + level);
        GameLog.Log("Self_InGame_result" + Str(isfinsh));
    }

    public static void App_loading_show() => Custom("app_loading_show");
    public static void App_home_show() => Custom("app_home_show");
    public static void App_loading_finish() { }

    public static void Ad_video_ready(string name)
    {
        if (World.Current is { } w) TjManager.CustomEvent(w, "ad_video_ready", [Kv("ad_pos", name)]);
    }

    private static void Custom(string name)
    {
        // Sends the event with default in place of the key and value list, so screen events carry
        // no level.
        if (World.Current is { } w) TjManager.CustomEvent(w, name, default);
    }
}
