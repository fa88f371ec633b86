using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Ads;

/// <summary>
/// The library's native-ad slot ("load_msg") and cross-promotion slot ("mini_video"). The cross-promotion shows
/// only while no screen holds it hidden: <see cref="htNumber"/> counts the reasons to hide it.
/// </summary>
public sealed class YuansHTPanel : Behaviour
{
    /// <summary>The running world's panel; null when it has none (the ad steps are then skipped).</summary>
    public static YuansHTPanel? Of(World world) => world.Own.Get<YuansHTPanel>();
    public static YuansHTPanel? Instance => World.Current is { } w ? Of(w) : null;

    private bool yuansState;
    private int htNumber = 1;

    public int HN => htNumber;
    public bool YuansState => yuansState;
    /// <summary>True while the cross-promotion slot is open.</summary>
    public bool HtOpen { get; private set; }

    protected override void OnCreate() => World.Own.Add(this);
    protected override void OnDestroyed() => World.Own.Remove(this);

    public void SetYuans(bool on)
    {
        if (on == yuansState) return;
        yuansState = on;
        if (on) ADManager.Network?.Open("load_msg", null);
        else ADManager.CloseAd("load_msg");
    }

    public static void SetHT(bool state, bool htState)
    {
        var i = Instance;
        if (i == null) return;
        i.HtOpen = state;
        if (state)
        {
            // A routine marker, written at info level so that real errors stay visible in the log.
            i.World.Log.Info(AdManager.AdLog + "打开互推");
            if (ADManager.IsAdReady("mini_video")) ADManager.Network?.Open("mini_video", null);
        }
        else
        {
            i.World.Log.Info(AdManager.AdLog + "关闭互推");
            ADManager.CloseAd("mini_video");
        }
    }

    public bool HTState
    {
        get => htNumber == 0;
        set
        {
            if (htNumber == 0 && value) { SetHT(true, true); return; }
            htNumber += value ? -1 : 1;
            SetHT(htNumber == 0, true);
        }
    }
}
