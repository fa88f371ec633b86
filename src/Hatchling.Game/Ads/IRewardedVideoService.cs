/*
 * Lets a screen ask for a rewarded video by placement name and follow it through events. The
 * outcome comes through the events, not through the return value of ShowRewardedVideo.
 */
namespace Hatchling.Game.Ads;

/// <summary>The rewarded-video service the meta-system screens use (gallery, end-of-level multiplier).</summary>
public interface IRewardedVideoService
{
    bool IsRewardedVideoAdAvailable { get; }
    bool IsRewardedVideoAdShowing { get; }
    string CurrentRewardedVideoAdPlacement { get; }

    event Action<string>? OnRewardedVideoAdSuggested;
    event Action<string>? OnRewardedVideoAdStarted;
    event Action<string>? OnRewardedVideoAdOpened;
    event Action<string>? OnRewardedVideoAdClicked;
    event Action<string, int, string>? OnRewardedVideoAdRewarded;
    event Action<string>? OnRewardedVideoAdClosed;
    event Action<string>? OnRewardedVideoAdShowFailed;
    event Action<bool>? OnRewardedVideoAdShowingChanged;
    event Action<bool>? OnRewardedVideoAvailabilityChanged;

    void InformAdVideoSuggested(string placement);
    /// <summary>
    /// In StoreRVService false means a request is already out; true means only that this one was
    /// accepted.
    /// </summary>
    bool ShowRewardedVideo(string placement);
}
