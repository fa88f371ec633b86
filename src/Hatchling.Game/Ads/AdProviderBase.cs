using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Screens;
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
