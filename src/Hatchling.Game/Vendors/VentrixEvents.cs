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
