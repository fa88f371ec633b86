using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Ads;

/// <summary>Base of the ad providers: shows ads and reports their ends as two events.</summary>
public abstract class AdProviderBase : Behaviour
{
    /// <summary>A rewarded video ended: true when it was watched to the reward.</summary>
    public event Action<bool>? RewardedVideoAdShownEvent;
    public event Action? InterstitialAdShownEvent;

    public virtual void Init() { }
    public virtual void HideBanner() { }
    public virtual void ShowBanner() { }

    public virtual void ShowRewarded(string placementName, string? placementId)
    {
        if (IsRewardedAvailable()) RewardedVideoAdShownEvent?.Invoke(true);
    }

    public virtual void ShowInterstitial(string placementName, string? placementId)
    {
        if (IsInterstitialAvailable()) OnInterstitialShown();
    }

    public virtual bool IsRewardedAvailable() => true;
    public virtual bool IsInterstitialAvailable() => true;
    public virtual void OnRewardedShown(bool shown) => RewardedVideoAdShownEvent?.Invoke(shown);
    public virtual void OnInterstitialShown() => InterstitialAdShownEvent?.Invoke();
}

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
        AdManager.For(World).HasWatchedVideo || (_sdk ?? Ventrix.Of(World)).IsRewardedVideoAvailable("rewarded");

    public override bool IsInterstitialAvailable() => true;

    public override void ShowRewarded(string placementName, string? placementId)
    {
        if (AdManager.For(World).TakeWatchedVideo()) { OnRewardedShown(true); return; }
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

/// <summary>
/// The advertising service: owns the provider, relays its results and spaces interstitials by
/// <see cref="InterstitialPeriodSec"/> seconds (a rewarded video watched to the reward postpones the next one too).
/// </summary>
public sealed class Rewarded : Behaviour
{
    /// <summary>The running world's service; null when it has none.</summary>
    public static Rewarded? instance => World.Current?.Own.Get<Rewarded>();

    public bool Debug;
    public AdProviderBase? DebugProvider;
    public int InterstitialPeriodSec = 45;
    private double nextInterstitialIn;
    private AdProviderBase? _provider;

    public event Action<bool>? RewardedShownEvent;
    /// <summary>An interstitial finished, or none was shown.</summary>
    public event Action? InterstitialShownEvent;

    /// <summary>The provider in use; setting it moves the subscriptions to the new one.</summary>
    public AdProviderBase? Provider
    {
        get => _provider;
        set
        {
            if (_provider == value) return;
            if (_provider != null)
            {
                _provider.RewardedVideoAdShownEvent -= OnProviderRewarded;
                _provider.InterstitialAdShownEvent -= OnProviderInterstitial;
            }
            _provider = value;
            if (value == null) return;
            value.Init();
            value.RewardedVideoAdShownEvent += OnProviderRewarded;
            value.InterstitialAdShownEvent += OnProviderInterstitial;
        }
    }

    /// <summary>Real time before which no interstitial is due.</summary>
    public double NextInterstitialIn => nextInterstitialIn;

    protected override void OnCreate()
    {
        World.Own.Add(this);
        var chosen = Debug && DebugProvider != null ? DebugProvider : _provider ?? World.Find.First<AdProviderBase>(includeInactive: true);
        _provider = null;
        Provider = chosen;
        if (chosen == null) World.Log.Warning("Rewarded: no ad provider in the scene; no ad will show.");
        InterstitialPeriodSec = DVR.InterIntervalSeconds;
        ResetTimer();
    }

    protected override void OnDestroyed()
    {
        World.Own.Remove(this);
        Provider = null;
    }

    public void ResetTimer() => nextInterstitialIn = World.Time.RealTime + InterstitialPeriodSec;

    public bool IsInterstitialAvailable() =>
        World.Time.RealTime >= nextInterstitialIn && _provider != null && _provider.IsInterstitialAvailable();

    public void ShowInterstitial(string placementName, string? placementId = null)
    {
        if (!IsInterstitialAvailable()) { InterstitialShownEvent?.Invoke(); return; }
        ResetTimer();
        _provider!.ShowInterstitial(placementName, placementId);
    }

    public bool IsRewardedAvailable() => _provider != null && _provider.IsRewardedAvailable();

    public void ShowRewarded(string placementName, string? placementId = null) => _provider?.ShowRewarded(placementName, placementId);

    public void ShowBanner() => _provider?.ShowBanner();

    private void OnProviderRewarded(bool shown)
    {
        if (shown) ResetTimer();
        RewardedShownEvent?.Invoke(shown);
    }

    private void OnProviderInterstitial()
    {
        ResetTimer();
        InterstitialShownEvent?.Invoke();
    }
}

/// <summary>The game screens' front to the advertising service: remembers why a video was asked for.</summary>
public sealed class HyperRewarded : Behaviour
{
    /// <summary>The victory screen offers the extra coins multiplier (set per scene).</summary>
    public bool UseWinMultiplier;
    /// <summary>The lose screen offers the revive (set per scene).</summary>
    public bool UseRevive;
    public string lastReason = "";
    public int lastLevel;

    private Rewarded? rewarded;
    private GameController? _game;

    public static HyperRewarded? Instance => World.Current?.Own.Get<HyperRewarded>();

    public Rewarded? Rewarded
    {
        get
        {
            if (rewarded.Exists()) return rewarded;
            rewarded = World.Find.First<Rewarded>(includeInactive: true);
            if (rewarded != null) rewarded.RewardedShownEvent += OnRewardedShown;
            return rewarded;
        }
    }

    private GameModel? gameModel => (_game.Exists() ? _game : _game = World.Find.First<GameController>(includeInactive: true))?.GameModel;

    protected override void OnCreate()
    {
        World.Own.Add(this);
        _ = Rewarded;
    }

    protected override void OnDestroyed()
    {
        World.Own.Remove(this);
        if (rewarded != null) rewarded.RewardedShownEvent -= OnRewardedShown;
    }

    /// <summary>
    /// Asks for a rewarded video. False (and no event will come) when none is available: a caller that subscribed
    /// to <see cref="Ads.Rewarded.RewardedShownEvent"/> for this request must unsubscribe.
    /// </summary>
    public bool ShowRewarded(string reason)
    {
        var r = Rewarded;
        if (r == null || !r.IsRewardedAvailable()) return false;
        lastReason = reason;
        lastLevel = gameModel?.Level ?? 0;
        r.ShowRewarded(reason);
        return true;
    }

    private void OnRewardedShown(bool shown)
    {
        if (shown) Analytics.Instance?.RewardedTriggered(lastReason, lastLevel);
    }

    public void ShowInterstitial(string placementName, string? placementId = null)
    {
        Analytics.Instance?.InterstitialShowSucceeded(gameModel?.Level ?? 0);
        var r = Rewarded;
        if (r == null) { World.Log.Warning("No advertising service; interstitial skipped."); return; }
        r.ShowInterstitial(placementName);
    }
}
