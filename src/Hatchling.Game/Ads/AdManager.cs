using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Tweening;
using Hatchling.Game.Core;
using Hatchling.Game.UI;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Ads;

/// <summary>
/// The game's single entry to the edition's ad library: readiness (cached once ready), interstitials, rewarded
/// videos with a quiet period after each, and instant success in debug and evaluation modes.
/// </summary>
public sealed class AdManager
{
    public const string AdLog = "LmOrrinLog";
    public const float QuietPeriodSeconds = 10f;

    /// <summary>The running world's manager, made on first use.</summary>
    public static AdManager Instance => Of(World.Current
        ?? throw new InvalidOperationException("AdManager.Of(World) is used outside a running world (World.Current is null)."));

    /// <summary>The manager of <paramref name="world"/> (boot code, tools and tests that hold a world).</summary>
    public static AdManager Of(World world) => world.Own.GetOrAdd(static w => new AdManager(w));

    /// <summary>Longest wait for the library to report a rewarded video (real seconds), beyond any video's length.</summary>
    public const float VideoTimeout = 60f;

    private readonly Dictionary<string, bool> adReady = new(StringComparer.Ordinal);
    private readonly ADNAME[] _plaqueName = { ADNAME.game_win, ADNAME.level_win };
    private static readonly string[] Names = Enum.GetNames<ADNAME>();
    private readonly World _world;
    private IGameModels? _gameController;
    private double _plaqueUntil = double.NegativeInfinity;
    private bool _watchedVideo;

    private AdManager(World world) => _world = world;

    public IGameModels? gameController =>
        (_gameController as Behaviour).Exists() ? _gameController : _gameController = GameModels.Of(_world);

    public GameModel? gameModel => gameController?.GameModel;

    /// <summary>True during the quiet period after a rewarded video: it ends 10 s of real time after the latest start.</summary>
    public bool isPlaque => _world.Time.RealTime < _plaqueUntil;
    public bool IsPlaque => isPlaque;

    /// <summary>Placements in the readiness cache (tests, the debug panel).</summary>
    public bool IsCachedReady(ADNAME adName) => adReady.ContainsKey(NameOf(adName));

    /// <summary>
    /// True while a caller's completion runs for a video watched to the end: the rewarded request it makes then is
    /// the reward of that video, not a second video.
    /// </summary>
    public bool HasWatchedVideo => _watchedVideo;

    /// <summary>Takes the watched video (once): the advertising service's provider grants at once for it.</summary>
    public bool TakeWatchedVideo()
    {
        if (!_watchedVideo) return false;
        _watchedVideo = false;
        return true;
    }

    public static string NameOf(ADNAME ad) => (uint)ad < (uint)Names.Length ? Names[(int)ad] : ad.ToString();
    private void Log(string msg) => GameLog.Log(_world, msg);

    public bool IsAdReady(ADNAME adName)
    {
        string name = NameOf(adName);
        bool debug = CallActivity.IsAdDebug;
        if (debug) Log("debugReady:" + name);
        if (!adReady.ContainsKey(name))
        {
            bool ready = debug || ADManager.IsAdReady(name);
            if (ready) adReady[name] = true;
            Log(AdLog + "准备广告：" + name + "---广告状态：" + (ready ? "True" : "False"));
            if (!ready) return false;
        }
        TJ.Ad_video_ready(name);
        return true;
    }

    /// <summary>Plays an interstitial (or the banner); callers never wait for it.</summary>
    public void OpenAd(ADNAME adName)
    {
        string name = NameOf(adName);
        bool interstitial = adName is not (ADNAME.banner or ADNAME.load_msg);
        var pacing = InterstitialPacing.Of(_world);
        if (isPlaque) { Log("看完视频10秒不播放插屏"); if (interstitial) pacing.Skip(name, "quiet period after a video"); return; }
        Log(AdLog + "打开插屏广告:" + name);
        if (CallActivity.IsAdDebug) { if (interstitial) pacing.Skip(name, "debug mode"); return; }
        if (IsAdBe(adName)) { Log("IsAdBeOpenInLevel---返回false"); pacing.Skip(name, "not open at this level"); return; }
        ADManager.OpenAd(name, adName == ADNAME.banner ? null : static (_, _) => { });
    }

    /// <summary>
    /// Plays a rewarded video; <paramref name="callback"/> gets true only for a video watched to the end, and is called
    /// once per request: a repeated or late report is dropped, and a library that never reports ends as a failure.
    /// </summary>
    public void OpenAd(ADNAME adName, Action<bool>? callback)
    {
        string name = NameOf(adName);
        ADManager.CloseAd(NameOf(ADNAME.load_msg));
        if (CallActivity.IsAdDebug)
        {
            Log("debugOpen:" + name);
            SetPlaque();
            Grant(callback);
            return;
        }
        if (IsAdBe(adName)) { Log("IsAdBeOpenInLevel---返回false"); callback?.Invoke(false); return; }
        if (!IsAdReady(adName))
        {
            callback?.Invoke(false);
            HintPanel.Show(_world, ScreenTexts.NotReady(_world));
            return;
        }
        Log(AdLog + "打开视频广告:" + name);
        var open = new PendingVideo(this, adName, callback);
        open.Timeout = _world.DelayedCall(VideoTimeout, open.TimedOut);
        ADManager.OpenAd(name, open.Completed);
    }

    private void Grant(Action<bool>? callback)
    {
        _watchedVideo = true;
        try { callback?.Invoke(true); }
        finally { _watchedVideo = false; }
    }

    /// <summary>One rewarded request: the first report settles it.</summary>
    private sealed class PendingVideo
    {
        private readonly AdManager _m;
        private readonly ADNAME _ad;
        private readonly Action<bool>? _callback;
        private bool _settled;
        public Tween? Timeout;

        public PendingVideo(AdManager m, ADNAME ad, Action<bool>? callback) { _m = m; _ad = ad; _callback = callback; }

        public void Completed(ADResult result, ADParam param)
        {
            string name = NameOf(_ad);
            if (_settled) { _m._world.Log.Info($"Video {name}: a repeated or late report ({result}) is ignored."); return; }
            _settled = true;
            Timeout?.Kill();
            _m.Log(string.Format("视频adName:{0}--- 视频状态{1}", name, result));
            if (result == ADResult.Success)
            {
                _m.SetPlaque();
                if (param.GetIsPlayAgain()) _m.SetADCoin(_ad);
                _m.Grant(_callback);
                return;
            }
            // The video is gone: ask the library again next time instead of offering it from the cache.
            _m.adReady.Remove(name);
            _callback?.Invoke(false);
            HintPanel.Show(_m._world, ScreenTexts.NotReady(_m._world));
        }

        public void TimedOut()
        {
            if (_settled) return;
            _m._world.Log.Warning($"Video {NameOf(_ad)} did not report within {VideoTimeout} s; it counts as failed.");
            Completed(ADResult.Failed, new ADParam());
        }
    }

    public void CloseAd(ADNAME adName) => ADManager.CloseAd(NameOf(adName));

    /// <summary>True when a level-gated placement must not open at the next level.</summary>
    public bool IsAdBe(ADNAME adName)
    {
        if (Array.IndexOf(_plaqueName, adName) < 0) return false;
        int next = (gameModel?.Level ?? 0) + 1;
        return !ADManager.IsAdBeOpenInLevel(NameOf(adName), next);
    }

    /// <summary>Starts (or restarts) the quiet period: no interstitial for 10 s of real time from now.</summary>
    public void SetPlaque() => _plaqueUntil = _world.Time.RealTime + QuietPeriodSeconds;

    /// <summary>The replay bonus: 1000 coins whatever the placement.</summary>
    public void SetADCoin(ADNAME adName) => gameModel?.AddMoney(1000);
}
