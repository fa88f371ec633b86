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

    private void RaiseInterstitialShown()
    {
        ResetTimer();
        InterstitialShownEvent?.Invoke();
    }
}

/// <summary>The game's front to the advertising service.</summary>
public sealed class HyperRewarded : Behaviour
{
    private Rewarded? _rewarded;

    protected override void OnCreate() { _rewarded = World.Find.First<Rewarded>(includeInactive: true); }

    public void ShowInterstitial(string placementName)
    {
        _rewarded ??= World.Find.First<Rewarded>(includeInactive: true);
        if (_rewarded == null) { World.Log.Warning("No advertising service; interstitial skipped."); return; }
        _rewarded.ShowInterstitial(placementName);
    }
}
