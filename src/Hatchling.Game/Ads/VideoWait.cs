using Hatchling.Engine.Core;

namespace Hatchling.Game.Ads;

/// <summary>
/// One requester's wait for a rewarded video: asks for the video, listens for its result and stops listening on the
/// result, on <see cref="Cancel"/> (call it when the requester is disabled) or when no video could be shown. Made once
/// per requester and reused, so a request allocates nothing.
/// </summary>
public sealed class VideoWait
{
    private readonly Action<bool> _onResult;
    private readonly Action<bool> _handler;
    private Rewarded? _rewarded;

    public VideoWait(Action<bool> onResult)
    {
        _onResult = onResult;
        _handler = OnShown;
    }

    public bool IsWaiting { get; private set; }

    /// <summary>
    /// Asks <paramref name="world"/>'s video front for a video at <paramref name="placement"/>. False (and no wait)
    /// when one is already awaited or no video can be shown; the result comes later through the callback.
    /// </summary>
    public bool Start(World world, string placement)
    {
        if (IsWaiting) return false;
        _rewarded ??= world.Find.First<Rewarded>(includeInactive: true);
        var hyper = world.Find.First<HyperRewarded>(includeInactive: true);
        if (_rewarded == null || hyper == null) return false;
        IsWaiting = true;
        _rewarded.RewardedShownEvent += _handler;
        if (hyper.ShowRewarded(placement)) return true;
        Cancel();
        return false;
    }

    public void Cancel()
    {
        if (!IsWaiting) return;
        IsWaiting = false;
        if (_rewarded != null) _rewarded.RewardedShownEvent -= _handler;
    }

    private void OnShown(bool watched)
    {
        Cancel();
        _onResult(watched);
    }
}
