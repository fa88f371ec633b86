using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Vendors;

/// <summary>
/// The publisher SDK: banner calls (the desktop shows no banner; they are counted and logged) and full-screen ads
/// played by the desktop's <see cref="DesktopAdPlayer"/>, reported through <see cref="Events"/> the way the SDK
/// reports them — including its faults on a flaky network. One per world.
/// </summary>
public sealed class Ventrix
{
    private readonly World _world;
    private Ventrix(World world) { _world = world; }

    /// <summary>The SDK of <paramref name="world"/>, made on first use.</summary>
    public static Ventrix Of(World world) => world.Own.GetOrAdd(static w => new Ventrix(w));

    /// <summary>What plays the SDK's ads; null = no ad is ever available.</summary>
    public DesktopAdPlayer? Player { get; set; }
    public VentrixEvents Events { get; } = new();

    public int BannerLoads { get; private set; }
    public int BannerShows { get; private set; }

    public void LoadBanner(string size, string position, string? placementId, Color background)
    {
        BannerLoads++;
        _world.Log.Info($"Ventrix: load banner {size} {position}");
    }

    public void ShowBanner(string? placementId = null)
    {
        BannerShows++;
        _world.Log.Info("Ventrix: show banner");
    }

    public bool IsRewardedVideoAvailable(string placement) => Player != null && Player.HasFill(placement);

    /// <summary>Plays a rewarded video; the result comes as the reward and closed events, in the network's order.</summary>
    public void ShowRewardedVideo(string placement)
    {
        if (Player == null) { Events.RaiseClosed(placement); return; }
        Player.Play(AdKind.Rewarded, placement, p =>
        {
            bool reward = p.End == AdEnd.Watched;
            if (p.Fault == AdFault.CloseFirst) Events.RaiseClosed(placement);
            if (reward) Events.RaiseRewarded(new VideoAdReward(placement, 1));
            if (reward && p.Fault == AdFault.Twice) Events.RaiseRewarded(new VideoAdReward(placement, 1));
            if (p.Fault != AdFault.CloseFirst) Events.RaiseClosed(placement);
            if (p.Fault == AdFault.Twice) Events.RaiseClosed(placement);
        });
    }

    public void ShowInterstitial(string placement)
    {
        // The SDK's interstitials keep the edition library's pacing: the player meets one rule, whoever asks.
        if (Player == null || !InterstitialPacing.Of(_world).TryShow(placement, Player.IsPlaying)) { Events.RaiseInterstitialClosed(); return; }
        Player.Play(AdKind.Interstitial, placement, p =>
        {
            Events.RaiseInterstitialClosed();
            if (p.Fault == AdFault.Twice) Events.RaiseInterstitialClosed();
        });
    }
}
