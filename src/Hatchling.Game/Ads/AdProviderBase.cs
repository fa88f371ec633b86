using Hatchling.Engine.Core;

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
