using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Time;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Ads;

/// <summary>
/// A video button: shown (at its scale) only while its placement is ready, asked again every 2 s until it is; a click
/// plays the video and reports the result to <see cref="callBack"/> and, on success, to <see cref="handler"/>.
/// </summary>
public sealed class IsReadyVideo : Behaviour
{
    public const float RetrySeconds = 2f;

    public ADNAME adName = ADNAME.NONE;
    public UiButton? openVideo;
    public Action<bool>? callBack;
    public Action? handler;
    public bool isScale;
    private Vector3 localState;
    private bool isAdReady;

    public bool IsAdReady => isAdReady;

    protected override void OnCreate()
    {
        localState = isScale ? Vector3.One : Entity.X.LocalScale;
        // Bound now rather than at start: a screen shown and clicked within one frame still plays the video.
        (openVideo ??= Entity.Get<UiButton>())?.Clicked.Add(OpenAD);
    }

    protected override void OnStart()
    {
        isAdReady = AdManager.Of(World).IsAdReady(adName);
        Entity.X.LocalScale = isAdReady ? localState : Vector3.Zero;
        Run(WaitUntilReady());
    }

    protected override void OnDestroyed() => openVideo?.Clicked.Remove(OpenAD);

    private IEnumerator<Wait?> WaitUntilReady()
    {
        while (!isAdReady)
        {
            yield return Wait.Seconds(RetrySeconds);
            isAdReady = AdManager.Of(World).IsAdReady(adName);
        }
    }

    protected override void OnUpdate()
    {
        var target = isAdReady ? localState : Vector3.Zero;
        if (Entity.X.LocalScale != target) Entity.X.LocalScale = target;
    }

    public void OpenAD() => AdManager.Of(World).OpenAd(adName, OnResult);

    private void OnResult(bool ok)
    {
        callBack?.Invoke(ok);
        if (ok) handler?.Invoke();
        else if (!AdManager.Of(World).IsCachedReady(adName))
        {
            // The video is gone: hide the button until the library has one again.
            isAdReady = false;
            Run(WaitUntilReady());
        }
    }
}
