using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;

namespace Hatchling.Game.Ads;

/// <summary>
/// The advertising service: owns the provider, relays its results and spaces interstitials by
/// <see cref="InterstitialPeriodSec"/> seconds (a rewarded video watched to the reward postpones the next one too).
/// </summary>
public sealed class Rewarded : Behaviour
{
    /// <summary>The running world's service; null when it has none.</summary>
    public static Rewarded? Of(World world) => world.Own.Get<Rewarded>();
    public static Rewarded? Instance => World.Current is { } w ? Of(w) : null;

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
        World.Own.Get<IAdDebugSwitches>() is not { Interstitial: false }
        && World.Time.RealTime >= nextInterstitialIn && _provider != null && _provider.IsInterstitialAvailable();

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
