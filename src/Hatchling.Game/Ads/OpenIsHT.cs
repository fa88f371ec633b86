using Hatchling.Engine.Core;
using Hatchling.Engine.Tweening;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Ads;

/// <summary>The cross-promotion area: opens "mini_video" 1.5 s after it is enabled, closes it when disabled.</summary>
public sealed class OpenIsHT : Behaviour
{
    private Tween? _open;

    // One delayed call, played again at each showing.
    protected override void OnEnable() => _open = _open?.Replay() ?? World.DelayedCall(1.5f, Open).SetOwner(Entity);

    private static void Open()
    {
        if (ADManager.IsAdReady("mini_video")) ADManager.Network?.Open("mini_video", null);
    }

    protected override void OnDisable()
    {
        _open?.Kill();
        ADManager.CloseAd("mini_video");
    }
}
