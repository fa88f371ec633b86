using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Tweening;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Ads;

/// <summary>
/// The edition's provider of record. Interstitials complete at once (the edition ad manager plays the real ones).
/// A rewarded request that follows a video the edition manager has just played completes at once; any other
/// (the victory multiplier, the unlock claim) plays through the publisher SDK. One result per show: a reward and
/// a close may come in either order (a close waits briefly for its reward), repeats and late reports are dropped,
/// and a show that never reports is ended as not watched.
/// </summary>
public sealed class NimboProvider : AdProviderBase
{
    /// <summary>How long a close waits for the reward that may follow it (real seconds).</summary>
    public const float CloseGraceSeconds = 0.5f;
    /// <summary>Longest wait for a rewarded video to report (real seconds), beyond any video's length.</summary>
    public const float RewardedTimeout = 60f;
    /// <summary>A show out longer than any video (real seconds) gives way to a new request instead of blocking it.</summary>
    public const float StaleAfter = DesktopAdPlayer.RewardedSeconds + AdOverlay.AutoCloseAfterEnd + 5f;

    private double _shownAt;

    private Ventrix? _sdk;
    private bool _showing;
    private string _placement = "";
    private Tween? _grace, _timeout;
    private Action<VideoAdReward>? _onReward;
    private Action<string>? _onClosed;
    private Action? _onInterstitial;

    /// <summary>True while an SDK video is out.</summary>
    public bool IsShowing => _showing;

    public override void Init()
    {
        if (_sdk != null) return;
        _sdk = Ventrix.Of(World);
        _sdk.Events.onRewardedVideoAdRewardedEvent += _onReward = _ => Finish(true, "reward");
        _sdk.Events.onRewardedVideoAdClosedEvent += _onClosed = OnClosed;
        _sdk.Events.onInterstitialAdClosedEvent += _onInterstitial = OnInterstitialShown;
    }

    protected override void OnDestroyed()
    {
        if (_sdk == null) return;
        _sdk.Events.onRewardedVideoAdRewardedEvent -= _onReward;
        _sdk.Events.onRewardedVideoAdClosedEvent -= _onClosed;
        _sdk.Events.onInterstitialAdClosedEvent -= _onInterstitial;
        _grace?.Kill(); _timeout?.Kill();
    }

    public override bool IsRewardedAvailable() =>
        AdManager.Of(World).HasWatchedVideo || (_sdk ?? Ventrix.Of(World)).IsRewardedVideoAvailable("rewarded");

    public override bool IsInterstitialAvailable() => true;

    public override void ShowRewarded(string placementName, string? placementId)
    {
        if (AdManager.Of(World).TakeWatchedVideo()) { OnRewardedShown(true); return; }
        if (_showing && World.Time.RealTime - _shownAt > StaleAfter)
        {
            World.Log.Warning($"Rewarded video \"{_placement}\" never reported; it is ended unrewarded for a new request.");
            Finish(false, "stale");
        }
        if (_showing)
        {
            World.Log.Warning($"Rewarded video \"{placementName}\" asked for while \"{_placement}\" plays; ignored.");
            return;
        }
        Init();
        _showing = true;
        _shownAt = World.Time.RealTime;
        _placement = placementName;
        _timeout = World.DelayedCall(RewardedTimeout, () =>
        {
            World.Log.Warning($"Rewarded video \"{_placement}\" did not report within {RewardedTimeout} s; not rewarded.");
            Finish(false, "time-out");
        });
        _sdk!.ShowRewardedVideo(placementName);
    }

    private void OnClosed(string id)
    {
        if (!_showing || _grace != null) return;
        // Some networks close before they grant: the reward may still follow.
        _grace = World.DelayedCall(CloseGraceSeconds, () => Finish(false, "close"));
    }

    private void Finish(bool shown, string why)
    {
        if (!_showing)
        {
            World.Log.Info($"Rewarded video: a {why} report after the show ended is ignored.");
            return;
        }
        _showing = false;
        _grace?.Kill(); _grace = null;
        _timeout?.Kill(); _timeout = null;
        OnRewardedShown(shown);
    }
}
