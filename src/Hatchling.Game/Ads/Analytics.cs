/*
 * Turns calls from the game into events for one analytics provider and keeps the counters and
 * times behind them in a saved model. Creation fixes the clock, loads the model, settles on a
 * provider and reports the first launch; the session then opens at start or on focus and closes on
 * quit. Level calls share an attempt start time held in memory and a running total held in the
 * model, so LevelStarted has to come before LevelFailed or LevelCompleted. With no provider,
 * events are dropped while the model still changes.
 */
using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Game.Core;

namespace Hatchling.Game.Ads;

/// <summary>
/// The game's analytics channel: turns game facts into progression, design and resource events for its provider.
/// "Now" is the wall clock at creation plus the world's real time, so headless runs (faster than the wall clock)
/// report the durations they played.
/// </summary>
public sealed class Analytics : Behaviour
{
    public const int MaxReportedSessions = 100;

    public static Analytics? Of(World world) => world.Own.Get<Analytics>();

    public static Analytics? Instance => World.Current is { } w ? Of(w) : null;

    public bool Debug;
    public AnalyticsModel Model = new();
    public AnalyticsProviderBase? ProviderBase, DebugProviderBase;
    private DateTime currentLevelStartTime;
    /// <summary>
    /// Kept in memory only, unlike the model's FirstTakenRewardedEver, so a new instance of this
    /// component can report a first video again.
    /// </summary>
    private bool rewardedWatchedThisSession;
    private DateTime _wallAtStart;
    private double _realAtStart;
    private bool _sessionOpen;

    /// <summary>
    /// If creation fell at 12:00:00 with real time 5, a real time of 65 gives 12:01:00, whatever
    /// the wall clock says by then.
    /// </summary>
    public DateTime Now => _wallAtStart.AddSeconds(World.Time.RealTime - _realAtStart);

    protected override void OnCreate()
    {
        World.Own.Add(this);
        _wallAtStart = World.Time.LocalNow;
        _realAtStart = World.Time.RealTime;
        Model.LoadMe(World.Files, World.Log);
        // The debug provider wins only when Debug is set and one is assigned; otherwise an
        // assigned provider stays, and the world is searched only if there is none.
        if (Debug && DebugProviderBase != null) ProviderBase = DebugProviderBase;
        ProviderBase ??= World.Find.First<AnalyticsProviderBase>(includeInactive: true);
        ProviderBase?.Initialize();
        // Comes last because it needs the clock for Now, the loaded flag to tell whether the
        // launch was already reported, and the provider, since the flag is saved even when nobody
        // receives the event.
        GameLaunched();
    }

    // The desktop raises no focus event when it starts: the first session opens with the service.
    protected override void OnStart() => SessionStarted();

    protected override void OnFocus(bool focused)
    {
        if (focused) SessionStarted();
    }

    protected override void OnQuit() => SessionEnded();

    protected override void OnDestroyed() => World.Own.Remove(this);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void GameLaunched()
    {
        if (Model.GameLauched) return;
        DesignEvent("GameLaunched");
        Model.GameLauched = true;
        Model.GameLauchedTime = Now.Ticks;
        Model.SaveMe();
    }

    public void SessionStarted()
    {
        // Start and focus both lead here, so an open session makes the second call do nothing.
        // Sessions 0 to 99 are reported; from 100 on, their times are no longer saved either.
        if (Model.NumSessions >= MaxReportedSessions || _sessionOpen) return;
        _sessionOpen = true;
        var now = Now;
        double offline = Model.OfflineTimeMinutes(now);
        Model.SessionStartTime = now.Ticks;
        Model.SaveMe();
        DesignEvent("Session:" + N(Model.NumSessions) + ":Started", (float)offline);
    }

    public void SessionEnded()
    {
        if (Model.NumSessions >= MaxReportedSessions || !_sessionOpen) return;
        _sessionOpen = false;
        var now = Now;
        DesignEvent("Session:" + N(Model.NumSessions) + ":Played", (float)Model.SessionLength(now));
        // Raised only after the Played event, so both events of a session carry the same number: 0
        // for the first, 1 for the next.
        Model.NumSessions++;
        Model.LastOnlineTime = now.Ticks;
        Model.SaveMe();
    }

    public void LevelStarted(int level)
    {
        ProgressionEvent(ProgressionStatus.Start, "Level " + N(level));
        var now = Now;
        // Set ahead of the early return so a retry times its own attempt, while the saved start
        // time and the Started event belong to the first attempt only.
        currentLevelStartTime = now;
        if (Model.CurrentLevelStarted) return;
        Model.CurrentLevelStarted = true;
        Model.CurrentLevelStartTime = now.Ticks;
        Model.CurrentLevelTotalPlaytime = 0;
        Model.SaveMe();
        DesignEvent("Levels:" + N(level) + ":Started", (float)Model.TotalGameplayTimeSinceFirstLaunch(now));
    }

    private double AttemptSeconds => currentLevelStartTime == default ? 0 : Math.Max(0, (Now - currentLevelStartTime).TotalSeconds);

    public void LevelFailed(int level)
    {
        // Failed attempts add up: failures after 30 s and 20 s, then a win after 40 s, send 90
        // with the Completed event and 40 with the plain level event. The start time stays set, so
        // the next attempt needs LevelStarted first.
        Model.CurrentLevelTotalPlaytime += AttemptSeconds;
        Model.SaveMe();
        ProgressionEvent(ProgressionStatus.Fail, "Level " + N(level));
        DesignEvent("Levels:" + N(level) + ":Failed");
    }

    public void LevelCompleted(int level)
    {
        double attempt = AttemptSeconds;
        ProgressionEvent(ProgressionStatus.Complete, "Level " + N(level));
        DesignEvent("Levels:" + N(level) + ":Completed", (float)(Model.CurrentLevelTotalPlaytime + attempt));
        DesignEvent("Level:" + N(level), (float)attempt);
        // Has to follow the events above, because it clears the total they report.
        EndLevelRecord();
    }

    /// <summary>
    /// The level was left without completing it (a revive skips it): the next level starts its own record, so it
    /// reports its start and only its own time.
    /// </summary>
    public void LevelSkipped() => EndLevelRecord();

    private void EndLevelRecord()
    {
        // With the flag down the next LevelStarted reports a fresh start, and the default start
        // time makes AttemptSeconds 0 until then.
        Model.CurrentLevelStarted = false;
        Model.CurrentLevelTotalPlaytime = 0;
        currentLevelStartTime = default;
        Model.SaveMe();
    }

    public void TutorialStepStarted(int step) => DesignEvent("Tutorial:" + N(step) + ":Started", (float)Model.TotalGameplayTimeSinceFirstLaunch(Now));
    public void TutorialStepFailed(int step) => DesignEvent("Tutorial:" + N(step) + ":Failed");
    public void TutorialStepCompleted(int step) => DesignEvent("Tutorial:" + N(step) + ":Completed", (float)Model.TotalGameplayTimeSinceFirstLaunch(Now));

    public void RewardedSuggested(string name, int level) => DesignEvent("Rewarded:" + name + ":Suggested", level);
    public void RewardedTriggered(string name, int level) => DesignEvent("Rewarded:" + name + ":Triggered", level);

    public void RewardedVideoShown(string name, int level)
    {
        FirstTakenRewardedEver(name, level);
        FirstTakenRewardedSession(name, level);
    }

    public void FirstTakenRewardedEver(string name, int level)
    {
        if (Model.FirstTakenRewardedEver) return;
        Model.FirstTakenRewardedEver = true;
        Model.SaveMe();
        DesignEvent("Rewarded:FirstWatched:" + name, level);
    }

    public void FirstTakenRewardedSession(string name, int level)
    {
        if (rewardedWatchedThisSession) return;
        rewardedWatchedThisSession = true;
        DesignEvent("Rewarded:FirstWatchedSession:" + name, level);
    }

    public void BonusLevelStarted(string name, int level) => DesignEvent("Bonus:" + name + ":Started", level);
    public void InterstitialShowSucceeded(int level) => DesignEvent("Interstitials:ShowSucceeded", level);
    public void MetaClicked_Event(string name) => DesignEvent("Meta:" + name);

    public void AddMoney(int amount, string currency, string type, string id)
    {
        if (amount > 0) ResourceEvent(ResourceFlowType.Source, amount, currency, type, id);
    }

    public void SpendMoney(int amount, string currency, string type, string id)
    {
        // The amount spent is passed as a positive number, as the Sink flow carries the direction;
        // zero or less sends nothing.
        if (amount > 0) ResourceEvent(ResourceFlowType.Sink, amount, currency, type, id);
    }

    public void ProgressionEvent(ProgressionStatus status, string progression) => ProviderBase?.ProgressionEvent(status, progression);
    public void DesignEvent(string eventName) => ProviderBase?.DesignEvent(eventName);
    public void DesignEvent(string eventName, float value) => ProviderBase?.DesignEvent(eventName, value);
    public void ResourceEvent(ResourceFlowType flow, int amount, string currency, string type, string id) =>
        ProviderBase?.ResourceEvent(flow, amount, currency, type, id);
}
