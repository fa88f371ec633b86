using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;

namespace Hatchling.Game.Ads;

/// <summary>The game screens' front to the advertising service: remembers why a video was asked for.</summary>
public sealed class HyperRewarded : Behaviour
{
    /// <summary>The victory screen offers the extra coins multiplier (set per scene).</summary>
    public bool UseWinMultiplier;
    /// <summary>The lose screen offers the revive (set per scene).</summary>
    public bool UseRevive;
    public string lastReason = "";
    public int lastLevel;

    private Rewarded? rewarded;
    private IGameModels? _game;

    public static HyperRewarded? Of(World world) => world.Own.Get<HyperRewarded>();

    public static HyperRewarded? Instance => World.Current is { } w ? Of(w) : null;

    public Rewarded? Rewarded
    {
        get
        {
            if (rewarded.Exists()) return rewarded;
            rewarded = World.Find.First<Rewarded>(includeInactive: true);
            if (rewarded != null) rewarded.RewardedShownEvent += OnRewardedShown;
            return rewarded;
        }
    }

    private GameModel? gameModel => ((_game as Behaviour).Exists() ? _game : _game = GameModels.Of(World))?.GameModel;

    protected override void OnCreate()
    {
        World.Own.Add(this);
        _ = Rewarded;
    }

    protected override void OnDestroyed()
    {
        World.Own.Remove(this);
        if (rewarded != null) rewarded.RewardedShownEvent -= OnRewardedShown;
    }

    /// <summary>
    /// Asks for a rewarded video. False (and no event will come) when none is available: a caller that subscribed
    /// to <see cref="Ads.Rewarded.RewardedShownEvent"/> for this request must unsubscribe.
    /// </summary>
    public bool ShowRewarded(string reason)
    {
        var r = Rewarded;
        if (r == null || !r.IsRewardedAvailable()) return false;
        lastReason = reason;
        lastLevel = gameModel?.Level ?? 0;
        r.ShowRewarded(reason);
        return true;
    }

    private void OnRewardedShown(bool shown)
    {
        if (shown) Analytics.Of(World)?.RewardedTriggered(lastReason, lastLevel);
    }

    public void ShowInterstitial(string placementName, string? placementId = null)
    {
        Analytics.Of(World)?.InterstitialShowSucceeded(gameModel?.Level ?? 0);
        var r = Rewarded;
        if (r == null) { World.Log.Warning("No advertising service; interstitial skipped."); return; }
        r.ShowInterstitial(placementName);
    }
}
