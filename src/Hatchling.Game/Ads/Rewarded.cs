using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Ads;

// Minimal advertising services: interstitial availability and completion. The full rewarded-video flow and the
// simulated ad overlay extend these classes in place.

/// <summary>Shows advertisements through a provider.</summary>
public interface IAdProvider
{
    /// <summary>Shows an interstitial; calls <paramref name="closed"/> when it is closed (or at once when none can be shown).</summary>
    void ShowInterstitial(string placement, Action closed);
}

/// <summary>A provider that can also play rewarded videos; the result is true for a video watched to the reward.</summary>
public interface IRewardedAdProvider
{
    bool IsRewardedAvailable();
    void ShowRewarded(string placement, Action<bool> shown);
}

/// <summary>A provider that has no ads: every interstitial closes at once.</summary>
public sealed class InstantAdProvider : IAdProvider
{
    public List<string> Shown { get; } = new();
    public void ShowInterstitial(string placement, Action closed) { Shown.Add(placement); closed(); }
}

/// <summary>The advertising service: reports interstitial completion and spaces interstitials.</summary>
public sealed class Rewarded : Behaviour
{
    public int InterstitialPeriodSec = 45;
    public IAdProvider? Provider;
    private double _nextInterstitialAt;

    public event Action? InterstitialShownEvent;
    /// <summary>A rewarded video ended: true when it was watched to the reward.</summary>
    public event Action<bool>? RewardedShownEvent;

    protected override void OnCreate()
    {
        InterstitialPeriodSec = DVR.InterIntervalSeconds;
        Provider ??= World.Services.Extra<IAdProvider>() ?? new InstantAdProvider();
        ResetTimer();
    }

    public void ResetTimer() => _nextInterstitialAt = World.Time.RealTime + InterstitialPeriodSec;

    public bool IsInterstitialAvailable() => World.Time.RealTime >= _nextInterstitialAt;

    public void ShowInterstitial(string placement)
    {
        ResetTimer();
        var p = Provider;
        if (p == null) { RaiseInterstitialShown(); return; }
        p.ShowInterstitial(placement, RaiseInterstitialShown);
    }

    /// <summary>False until a provider that plays rewarded videos is installed: reward buttons take their no-video path.</summary>
    public bool IsRewardedAvailable() => Provider is IRewardedAdProvider p && p.IsRewardedAvailable();

    public void ShowRewarded(string placement)
    {
        if (Provider is IRewardedAdProvider p) p.ShowRewarded(placement, RaiseRewardedShown);
    }

    private void RaiseRewardedShown(bool shown)
    {
        if (shown) ResetTimer();
        RewardedShownEvent?.Invoke(shown);
    }

    private void RaiseInterstitialShown()
    {
        ResetTimer();
        InterstitialShownEvent?.Invoke();
    }
}

/// <summary>The game's front to the advertising service.</summary>
public sealed class HyperRewarded : Behaviour
{
    /// <summary>The victory screen offers the extra coins multiplier (set per scene).</summary>
    public bool UseWinMultiplier;
    /// <summary>The lose screen offers the revive (set per scene).</summary>
    public bool UseRevive;
    public string lastReason = "";
    public int lastLevel;

    private Rewarded? _rewarded;

    protected override void OnCreate() { _rewarded = World.Find.First<Rewarded>(includeInactive: true); }

    public Rewarded? Rewarded => _rewarded ??= World.Find.First<Rewarded>(includeInactive: true);

    /// <summary>Asks for a rewarded video; nothing happens (no event) while none is available.</summary>
    public void ShowRewarded(string reason)
    {
        var r = Rewarded;
        if (r == null || !r.IsRewardedAvailable()) return;
        lastReason = reason;
        lastLevel = World.Find.First<Core.GameController>(includeInactive: true)?.GameModel.Level ?? 0;
        r.ShowRewarded(reason);
    }

    public void ShowInterstitial(string placementName)
    {
        _rewarded ??= World.Find.First<Rewarded>(includeInactive: true);
        if (_rewarded == null) { World.Log.Warning("No advertising service; interstitial skipped."); return; }
        _rewarded.ShowInterstitial(placementName);
    }
}
