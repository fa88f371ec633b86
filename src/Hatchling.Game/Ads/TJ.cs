using Hatchling.Engine;

namespace Hatchling.Game.Vendors;

// The edition tracking calls the screens make (stand-in: logged at info level).
public static partial class TJ
{
    public static void App_loading_show(ILog? log) => log?.Info("TJ: app_loading_show");
    public static void FailLevel(ILog? log, int localLevel) => log?.Info($"TJ: FailLevel--------{localLevel}");
    public static void Self_InGame(ILog? log, int localLevel, int isFinish) => log?.Info($"TJ: self_InGame level {localLevel} result {isFinish}");
    public static void Ad_video_ready(ILog? log, string placement) => log?.Info("TJ: ad_video_ready " + placement);
}

public static partial class TJ
{
    public static void App_home_show(ILog? log) => log?.Info("TJ: app_home_show");
}
