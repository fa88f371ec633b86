/*
 * Runs a store request through two stages: ShowRewardedVideo opens the edition's video, and
 * OnEditionVideo takes its outcome and, if it was watched, asks Rewarded to grant. Both success
 * and failure end in OnResult, which raises the closing events. IsRewardedVideoAdShowing spans the
 * whole request, while _resultPending covers only the part in which a result may be accepted.
 */
using Hatchling.Engine.Core;

namespace Hatchling.Game.Ads;

/// <summary>
/// The store's rewarded videos: the edition plays "shop_mfzs", then the advertising service grants. One request at a
/// time; the start notifications come before the service is asked, so a result that arrives at once follows them;
/// a request grants at most once.
/// </summary>
public sealed class StoreRVService : Behaviour, IRewardedVideoService
{
    public Rewarded? rewarded;
    private Action<bool>? _onResult;
    private bool _resultPending;

    public bool IsRewardedVideoAdAvailable => Rewarded?.IsRewardedAvailable() ?? false;
    public bool IsRewardedVideoAdShowing { get; private set; }
    public string CurrentRewardedVideoAdPlacement { get; private set; } = "";

    private Rewarded? Rewarded => rewarded.Exists() ? rewarded : rewarded = World.Find.First<Rewarded>(includeInactive: true);

    public event Action<string>? OnRewardedVideoAdSuggested, OnRewardedVideoAdStarted, OnRewardedVideoAdOpened,
        OnRewardedVideoAdClosed, OnRewardedVideoAdShowFailed;
    // The edition library reports no clicks.
    public event Action<string>? OnRewardedVideoAdClicked { add { } remove { } }
    public event Action<string, int, string>? OnRewardedVideoAdRewarded;
    public event Action<bool>? OnRewardedVideoAdShowingChanged, OnRewardedVideoAvailabilityChanged;

    public void InformAdVideoSuggested(string placement) => OnRewardedVideoAdSuggested?.Invoke(placement);

    public bool ShowRewardedVideo(string placement)
    {
        if (IsRewardedVideoAdShowing) return false;
        IsRewardedVideoAdShowing = true;
        CurrentRewardedVideoAdPlacement = placement;
        AdManager.For(World).OpenAd(ADNAME.shop_mfzs, state => OnEditionVideo(placement, state));
        return true;
    }

    private void OnEditionVideo(string placement, bool state)
    {
        var r = Rewarded;
        if (r != null)
        {
            // Removing before adding keeps a single subscription even if an earlier one was left,
            // so one result cannot call OnResult twice.
            r.RewardedShownEvent -= _onResult;
            r.RewardedShownEvent += _onResult ??= OnResult;
        }
        // Set before the service is asked, because the provider may report from inside
        // ShowRewarded and OnResult drops a result that is not pending.
        _resultPending = true;
        OnRewardedVideoAdStarted?.Invoke(placement);
        OnRewardedVideoAdOpened?.Invoke(placement);
        OnRewardedVideoAdShowingChanged?.Invoke(true);
        OnRewardedVideoAvailabilityChanged?.Invoke(false);
        if (state && r != null && r.IsRewardedAvailable()) r.ShowRewarded(placement);
        else
        {
            // Show-failed is raised only when the edition's video succeeded but the service could
            // not grant; an unsuccessful edition video goes straight to the closing events.
            if (state) OnRewardedVideoAdShowFailed?.Invoke(placement);
            OnResult(false);
        }
    }

    private void OnResult(bool shown)
    {
        if (Rewarded is { } r) r.RewardedShownEvent -= _onResult;
        if (!_resultPending) return;
        _resultPending = false;
        IsRewardedVideoAdShowing = false;
        // Copied before the events are raised: the showing flag is already down, so a handler may
        // start a new request, which overwrites the property.
        var placement = CurrentRewardedVideoAdPlacement;
        if (shown) OnRewardedVideoAdRewarded?.Invoke(placement, 1, placement);
        OnRewardedVideoAdShowingChanged?.Invoke(false);
        OnRewardedVideoAvailabilityChanged?.Invoke(true);
        OnRewardedVideoAdClosed?.Invoke(placement);
    }

    protected override void OnDestroyed()
    {
        // Uses the field, not the property, so that teardown does not search the world for a
        // service.
        if (rewarded != null) rewarded.RewardedShownEvent -= _onResult;
    }
}
