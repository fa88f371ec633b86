/*
 * Plays out a whole rewarded video inside one call to ShowRewardedVideo, raising its events in
 * order from click to close. Nothing is deferred, so by the time it returns true the subscribers
 * have run and the state is back to available and not showing.
 */
namespace Hatchling.Game.Ads;

/// <summary>A rewarded-video service that grants every request at once (screens without ads).</summary>
public sealed class DummyRewardedVideoService : IRewardedVideoService
{
    public bool IsRewardedVideoAdAvailable { get; private set; } = true;
    public bool IsRewardedVideoAdShowing { get; private set; }
    public string CurrentRewardedVideoAdPlacement { get; private set; } = "";

    public event Action<string>? OnRewardedVideoAdSuggested, OnRewardedVideoAdStarted, OnRewardedVideoAdOpened,
        OnRewardedVideoAdClicked, OnRewardedVideoAdClosed;
    /// <summary>
    /// Nothing here raises a failure, so the empty accessors accept subscribers without storing
    /// them.
    /// </summary>
    public event Action<string>? OnRewardedVideoAdShowFailed { add { } remove { } }
    public event Action<string, int, string>? OnRewardedVideoAdRewarded;
    public event Action<bool>? OnRewardedVideoAdShowingChanged, OnRewardedVideoAvailabilityChanged;

    public void InformAdVideoSuggested(string placement) => OnRewardedVideoAdSuggested?.Invoke(placement);

    public bool ShowRewardedVideo(string placement)
    {
        CurrentRewardedVideoAdPlacement = placement;
        // State changes ahead of the events, so a handler that reads the properties sees a video
        // showing and none available.
        IsRewardedVideoAdAvailable = false;
        IsRewardedVideoAdShowing = true;
        OnRewardedVideoAdClicked?.Invoke(placement);
        OnRewardedVideoAdOpened?.Invoke(placement);
        OnRewardedVideoAdStarted?.Invoke(placement);
        OnRewardedVideoAdShowingChanged?.Invoke(true);
        OnRewardedVideoAvailabilityChanged?.Invoke(false);
        OnRewardedVideoAdRewarded?.Invoke(placement, 1, placement);
        OnRewardedVideoAdClosed?.Invoke(placement);
        // Restored before the last two events, so their handlers read the same state the arguments
        // announce.
        IsRewardedVideoAdAvailable = true;
        IsRewardedVideoAdShowing = false;
        OnRewardedVideoAdShowingChanged?.Invoke(false);
        OnRewardedVideoAvailabilityChanged?.Invoke(true);
        return true;
    }
}
