using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Ads;

/// <summary>
/// The remote switch that shows or hides the video icons ("vlogo"), read once it arrives. Kept across scene loads;
/// one per world.
/// </summary>
public sealed class IsAdVidieoManager : Behaviour
{
    public const float RetrySeconds = 2f;

    public static IsAdVidieoManager? Instance => World.Current?.Own.Get<IsAdVidieoManager>();

    private bool isSwitch = true;
    public bool IsSwitch => isSwitch;

    protected override void OnCreate()
    {
        Entity.PersistAcrossLoads = true;
        World.Own.Add(this);
    }

    protected override void OnDestroyed() => World.Own.Remove(this);

    protected override void OnStart() => Run(ReadSwitch());

    private IEnumerator<Wait?> ReadSwitch()
    {
        GameLog.Log(World.Log, "拉取视频图标数据");
        while (true)
        {
            var value = CoreManager.GetCustomSwitch("vlogo");
            GameLog.Log(World.Log, "是否展示视频图标result：" + value);
            if (!string.IsNullOrWhiteSpace(value))
            {
                isSwitch = value.Trim() == "1";
                GameLog.Log(World.Log, "是否展示视频图标：" + (isSwitch ? "True" : "False"));
                yield break;
            }
            yield return Wait.Seconds(RetrySeconds);
        }
    }
}

/// <summary>A video icon: at its own scale while the icon switch is on, at zero scale otherwise.</summary>
public sealed class IsAdVideoImage : Behaviour
{
    private Vector3 StartScale;

    protected override void OnCreate() => StartScale = Entity.X.LocalScale;

    /// <summary>Lets the video icon of a built button follow the icon switch; returns the button.</summary>
    public static UiButton On(UiButton button)
    {
        UiBuilder.IconOf(button)?.Entity.Add<IsAdVideoImage>();
        return button;
    }

    protected override void OnUpdate()
    {
        var target = IsAdVidieoManager.Instance is { IsSwitch: false } ? Vector3.Zero : StartScale;
        if (Entity.X.LocalScale != target) Entity.X.LocalScale = target;
    }
}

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
        isAdReady = AdManager.For(World).IsAdReady(adName);
        Entity.X.LocalScale = isAdReady ? localState : Vector3.Zero;
        Run(WaitUntilReady());
    }

    protected override void OnDestroyed() => openVideo?.Clicked.Remove(OpenAD);

    private IEnumerator<Wait?> WaitUntilReady()
    {
        while (!isAdReady)
        {
            yield return Wait.Seconds(RetrySeconds);
            isAdReady = AdManager.For(World).IsAdReady(adName);
        }
    }

    protected override void OnUpdate()
    {
        var target = isAdReady ? localState : Vector3.Zero;
        if (Entity.X.LocalScale != target) Entity.X.LocalScale = target;
    }

    public void OpenAD() => AdManager.For(World).OpenAd(adName, OnResult);

    private void OnResult(bool ok)
    {
        callBack?.Invoke(ok);
        if (ok) handler?.Invoke();
        else if (!AdManager.For(World).IsCachedReady(adName))
        {
            // The video is gone: hide the button until the library has one again.
            isAdReady = false;
            Run(WaitUntilReady());
        }
    }
}

/// <summary>The cross-promotion area: opens "mini_video" 1.5 s after it is enabled, closes it when disabled.</summary>
public sealed class OpenIsHT : Behaviour
{
    private Tween? _open;

    protected override void OnEnable() => _open = World.DelayedCall(1.5f, Open).SetOwner(Entity);

    private static void Open()
    {
        if (ADManager.IsAdReady("mini_video")) ADManager.Network?.Open("mini_video", null);
    }

    protected override void OnDisable()
    {
        _open?.Kill(); _open = null;
        ADManager.CloseAd("mini_video");
    }
}

/// <summary>A screen that carries the native ad slot while it exists.</summary>
public sealed class MonoYuans : Behaviour
{
    protected override void OnStart() => YuansHTPanel.Instance?.SetYuans(true);
    protected override void OnDestroyed() => YuansHTPanel.Instance?.SetYuans(false);
}
