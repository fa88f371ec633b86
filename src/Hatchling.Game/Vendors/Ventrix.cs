using Hatchling.Engine;

namespace Hatchling.Game.Vendors;

/// <summary>The publisher SDK's banner calls. The desktop shows no banner: the calls are only logged.</summary>
public sealed class Ventrix
{
    private readonly ILog _log;
    public Ventrix(ILog log) { _log = log; }

    public int BannerLoads { get; private set; }
    public int BannerShows { get; private set; }

    public void LoadBanner(string size, string position, string? placementId, Color background)
    {
        BannerLoads++;
        _log.Info($"Ventrix: load banner {size} {position}");
    }

    public void ShowBanner(string? placementId = null)
    {
        BannerShows++;
        _log.Info("Ventrix: show banner");
    }
}

/// <summary>The edition's tracking calls (stand-in: logged).</summary>
public static partial class TJ
{
    public static void StartLevel(ILog log, int localLevel) => log.Info($"TJ: start level {localLevel}");
}
