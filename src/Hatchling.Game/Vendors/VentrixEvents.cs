/*
 * Relays ad results to subscribers. The Raise methods are internal, so only this assembly can fire
 * the events, and raising one without subscribers does nothing.
 */
namespace Hatchling.Game.Vendors;

/// <summary>The SDK's event hub.</summary>
public sealed class VentrixEvents
{
    public event Action<VideoAdReward>? onRewardedVideoAdRewardedEvent;
    public event Action<string>? onRewardedVideoAdClosedEvent;
    public event Action? onInterstitialAdClosedEvent;

    internal void RaiseRewarded(VideoAdReward r) => onRewardedVideoAdRewardedEvent?.Invoke(r);
    internal void RaiseClosed(string id) => onRewardedVideoAdClosedEvent?.Invoke(id);
    internal void RaiseInterstitialClosed() => onInterstitialAdClosedEvent?.Invoke();
}
