/*
 * Turns game facts into named events and keeps the saved counters and times those events carry.
 * HyperAnalytics listens to the game model's state changes and calls Analytics, which updates
 * AnalyticsModel, builds the event name and value, and hands it to one provider: the base class
 * writes to the world's log, the derived one to the event journal. Analytics takes its clock,
 * loads its model and picks its provider on creation, before it sends anything. Sessions and
 * levels are start and end pairs, and their state must survive a restart, so the methods save the
 * model as they change it.
 */
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Ads;

public enum ProgressionStatus { Start = 0, Complete = 1, Fail = 2 }
public enum ResourceFlowType { Source = 0, Sink = 1 }

/// <summary>The counters and times analytics events carry; persisted.</summary>
public sealed class AnalyticsModel : HyperModel
{
    public const string AssetName = "AnalyticsModel";
    public AnalyticsModel() : base(AssetName) { }

    [SaveMe] public bool GameLauched;
    /// <summary>
    /// The long fields with Time in their names hold DateTime ticks taken from Analytics.Now, not
    /// seconds; 0 or less means unset.
    /// </summary>
    [SaveMe] public long GameLauchedTime;
    [SaveMe] public int NumSessions;
    [SaveMe] public long LastOnlineTime;
    [SaveMe] public long SessionStartTime;
    /// <summary>
    /// Stays true through failed attempts and restarts of the game until the level is completed or
    /// skipped, so a level's "Started" design event is sent once per record rather than once per
    /// attempt.
    /// </summary>
    [SaveMe] public bool CurrentLevelStarted;
    [SaveMe] public long CurrentLevelStartTime;
    /// <summary>
    /// Seconds spent in failed attempts of the current level; the completing attempt is added only
    /// in the reported value, not stored here.
    /// </summary>
    [SaveMe] public double CurrentLevelTotalPlaytime;
    [SaveMe] public bool FirstTakenRewardedEver;

    public override void Reset()
    {
        GameLauched = false; GameLauchedTime = 0; NumSessions = 0; LastOnlineTime = 0;
        SessionStartTime = -1;
        CurrentLevelStarted = false; CurrentLevelStartTime = 0; CurrentLevelTotalPlaytime = 0;
        FirstTakenRewardedEver = false;
    }

    public override void Validate(SaveCheck check)
    {
        // Only the counter and the playtime are repaired here. Bad time stamps need no repair,
        // because SecondsSince reads unset ones, and ones later than now, as 0 seconds.
        if (NumSessions < 0) NumSessions = 0;
        if (!double.IsFinite(CurrentLevelTotalPlaytime) || CurrentLevelTotalPlaytime < 0) CurrentLevelTotalPlaytime = 0;
    }

    // A time of 0 or less is unset (Reset leaves the session start at -1): it counts as no time at all.
    private static double SecondsSince(long ticks, DateTime now) => ticks <= 0 ? 0 : Math.Max(0, (now.Ticks - ticks) / (double)TimeSpan.TicksPerSecond);

    public double OfflineTimeMinutes(DateTime now) => SecondsSince(LastOnlineTime, now) / 60.0;
    public double SessionLength(DateTime now) => SecondsSince(SessionStartTime, now);
    /// <summary>
    /// Clock time since the first launch, in seconds, including the time the game was closed,
    /// despite the name.
    /// </summary>
    public double TotalGameplayTimeSinceFirstLaunch(DateTime now) => SecondsSince(GameLauchedTime, now);
}

/// <summary>Base analytics provider: writes each event to the log.</summary>
public class AnalyticsProviderBase : Behaviour
{
    public virtual void Initialize() { }

    public virtual void ProgressionEvent(ProgressionStatus status, string progression01) =>
        World.Log.Info($"[Analytics Progression]: {status}, Progression: {progression01}");

    public virtual void DesignEvent(string eventName) => World.Log.Info($"[Analytics Design]: {eventName}");

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, whatever its
    /// regional settings.
    /// </summary>
    public virtual void DesignEvent(string eventName, float eventValue) =>
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "[Analytics Design]: {0}, Value: {1}", eventName, eventValue));

    public virtual void ResourceEvent(ResourceFlowType flowType, int amount, string currency, string type, string id) =>
        World.Log.Info($"[Analytics Resource]: Type {flowType}, Currency: {currency}, Amount: {amount}, Type: {type}, Id: {id}");
}

/// <summary>The SDK provider: on the desktop the analytics SDK is the event journal (channel "game").</summary>
public sealed class GaAnalyticsProvider : AnalyticsProviderBase
{
    private EventJournal? _sdk;
    /// <summary>
    /// Fetched on demand, so an event sent before Initialize still finds the journal.
    /// </summary>
    private EventJournal Sdk => _sdk ??= EventJournal.Of(World);

    public override void Initialize() => _sdk = EventJournal.Of(World);

    /// <summary>
    /// The journal's numbers are one higher than the enum's (Start is 0 here and 1 there), which
    /// leaves 0 for a value outside the enum. Don't replace this with a cast.
    /// </summary>
    public static int SdkStatus(ProgressionStatus s) => s switch
    {
        ProgressionStatus.Start => 1, ProgressionStatus.Complete => 2, ProgressionStatus.Fail => 3, _ => 0,
    };

    public override void ProgressionEvent(ProgressionStatus status, string progression01) =>
        Sdk.Write(EventJournal.GameChannel, "progression", progression01, SdkStatus(status),
            new[] { new KeyValuePair<string, string>("status", status.ToString()) });

    public override void DesignEvent(string eventName) => Sdk.Write(EventJournal.GameChannel, "design", eventName);

    public override void DesignEvent(string eventName, float eventValue) =>
        Sdk.Write(EventJournal.GameChannel, "design", eventName, eventValue);

    /// <summary>
    /// The item id becomes the event's name and the amount its value. The amount is written as
    /// given, so the direction is told only by "flow": "1" for Source, "2" otherwise.
    /// </summary>
    public override void ResourceEvent(ResourceFlowType flowType, int amount, string currency, string type, string id) =>
        Sdk.Write(EventJournal.GameChannel, "resource", id, amount, new[]
        {
            new KeyValuePair<string, string>("flow", flowType == ResourceFlowType.Source ? "1" : "2"),
            new KeyValuePair<string, string>("currency", currency),
            new KeyValuePair<string, string>("itemType", type),
        });
}

/// <summary>
/// The game's analytics channel: turns game facts into progression, design and resource events for its provider.
/// "Now" is the wall clock at creation plus the world's real time, so headless runs (faster than the wall clock)
/// report the durations they played.
/// </summary>
public sealed class Analytics : Behaviour
{
    /// <summary>
    /// Sessions are numbered from 0, so numbers 0 to 99 are reported. Once the count reaches 100,
    /// both session methods return early and the saved session times stop moving too.
    /// </summary>
    public const int MaxReportedSessions = 100;

    public static Analytics? Instance => World.Current?.Own.Get<Analytics>();

    public bool Debug;
    public AnalyticsModel Model = new();
    public AnalyticsProviderBase? ProviderBase, DebugProviderBase;
    /// <summary>
    /// Start of the running attempt, kept in memory only; default means no attempt is being timed.
    /// The model's field of the same name holds the first start of the level instead.
    /// </summary>
    private DateTime currentLevelStartTime;
    /// <summary>
    /// Not cleared by SessionStarted or SessionEnded: it lasts as long as this object.
    /// </summary>
    private bool rewardedWatchedThisSession;
    private DateTime _wallAtStart;
    private double _realAtStart;
    private bool _sessionOpen;

    /// <summary>
    /// Example: created at 12:00:00 with a real time of 5 s, it reads 12:01:00 when real time
    /// reaches 65 s.
    /// </summary>
    public DateTime Now => _wallAtStart.AddSeconds(World.Time.RealTime - _realAtStart);

    protected override void OnCreate()
    {
        World.Own.Add(this);
        // The order matters: GameLaunched reads Now, the loaded launch flag and the provider. Run
        // before the provider is set, it would lose its event and still save the flag, so the
        // launch would never be reported.
        _wallAtStart = World.Time.LocalNow;
        _realAtStart = World.Time.RealTime;
        Model.LoadMe(World.Files, World.Log);
        // The debug provider wins when Debug is on; otherwise a provider already assigned is kept,
        // and the scene is searched only when there is none.
        if (Debug && DebugProviderBase != null) ProviderBase = DebugProviderBase;
        ProviderBase ??= World.Find.First<AnalyticsProviderBase>(includeInactive: true);
        ProviderBase?.Initialize();
        GameLaunched();
    }

    // The desktop raises no focus event when it starts: the first session opens with the service.
    protected override void OnStart() => SessionStarted();

    protected override void OnFocus(bool focused)
    {
        // Losing focus does not end the session, and regaining it while one is open does nothing,
        // because SessionStarted checks _sessionOpen.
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
        if (Model.NumSessions >= MaxReportedSessions || _sessionOpen) return;
        _sessionOpen = true;
        var now = Now;
        // Minutes since the last session end that was saved; 0 on the first session, when
        // LastOnlineTime is still unset.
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
        // Sent before the count goes up, so "Started" and "Played" carry the same number. A run
        // that stops without reaching this method leaves the count alone, and the next start
        // reports that number again.
        DesignEvent("Session:" + N(Model.NumSessions) + ":Played", (float)Model.SessionLength(now));
        Model.NumSessions++;
        Model.LastOnlineTime = now.Ticks;
        Model.SaveMe();
    }

    public void LevelStarted(int level)
    {
        // Sent for each attempt, and the attempt clock restarts each time. What follows the
        // CurrentLevelStarted check runs only for the first attempt of a level record.
        ProgressionEvent(ProgressionStatus.Start, "Level " + N(level));
        var now = Now;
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
        // Saved at once, so time lost in failed attempts still counts after a restart of the game.
        // The attempt's start is left in place, so LevelStarted must come before the next attempt
        // is measured.
        Model.CurrentLevelTotalPlaytime += AttemptSeconds;
        Model.SaveMe();
        ProgressionEvent(ProgressionStatus.Fail, "Level " + N(level));
        DesignEvent("Levels:" + N(level) + ":Failed");
    }

    public void LevelCompleted(int level)
    {
        // Read before EndLevelRecord clears the start. Example: failures of 40 s and 25 s, then a
        // win in 30 s, report 95 for "Levels:n:Completed" and 30 for "Level:n".
        double attempt = AttemptSeconds;
        ProgressionEvent(ProgressionStatus.Complete, "Level " + N(level));
        DesignEvent("Levels:" + N(level) + ":Completed", (float)(Model.CurrentLevelTotalPlaytime + attempt));
        DesignEvent("Level:" + N(level), (float)attempt);
        EndLevelRecord();
    }

    /// <summary>
    /// The level was left without completing it (a revive skips it): the next level starts its own record, so it
    /// reports its start and only its own time.
    /// </summary>
    public void LevelSkipped() => EndLevelRecord();

    private void EndLevelRecord()
    {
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
        // The very first video sends both events; the first one of a later run sends only the
        // session event.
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
        // Zero and negative amounts are dropped here and in SpendMoney, so spending is passed as a
        // positive amount.
        if (amount > 0) ResourceEvent(ResourceFlowType.Source, amount, currency, type, id);
    }

    public void SpendMoney(int amount, string currency, string type, string id)
    {
        if (amount > 0) ResourceEvent(ResourceFlowType.Sink, amount, currency, type, id);
    }

    /// <summary>
    /// Without a provider these four forwarders drop the event silently, while the model's counters
    /// and flags still advance.
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string progression) => ProviderBase?.ProgressionEvent(status, progression);
    public void DesignEvent(string eventName) => ProviderBase?.DesignEvent(eventName);
    public void DesignEvent(string eventName, float value) => ProviderBase?.DesignEvent(eventName, value);
    public void ResourceEvent(ResourceFlowType flow, int amount, string currency, string type, string id) =>
        ProviderBase?.ResourceEvent(flow, amount, currency, type, id);
}

/// <summary>Watches the game state and reports levels and tutorial steps to <see cref="Analytics"/>.</summary>
public sealed class HyperAnalytics : Behaviour
{
    private GameModel? gameModel;
    private Analytics? _analytics;

    protected override void OnStart()
    {
        gameModel = World.Find.First<GameController>(includeInactive: true)?.GameModel;
        _analytics = World.Find.First<Analytics>(includeInactive: true);
        // The model found here is kept, so OnDestroyed unsubscribes from the same object. With no
        // game controller in the world, nothing is reported.
        if (gameModel != null) gameModel.StateChangedEvent += OnStateChanged;
    }

    protected override void OnDestroyed()
    {
        if (gameModel != null) gameModel.StateChangedEvent -= OnStateChanged;
    }

    private void OnStateChanged()
    {
        var a = _analytics;
        var m = gameModel;
        if (a == null || m == null) return;
        switch (m.State)
        {
            case GameState.TutorialStep1Started: a.TutorialStepStarted(1); break;
            case GameState.TutorialStep1Completed: a.TutorialStepCompleted(1); break;
            case GameState.TutorialStep1Failed: a.TutorialStepFailed(1); break;
            case GameState.TutorialStep2Started: a.TutorialStepStarted(2); break;
            case GameState.TutorialStep2Completed: a.TutorialStepCompleted(2); break;
            case GameState.TutorialStep2Failed: a.TutorialStepFailed(2); break;
            // Level + 1 is the number of the level being played, as for a failure, while
            // completion passes Level itself. The numbers agree only if Level has already gone up
            // when the state becomes LevelCompleted: start at Level 4 reports 5, completion at
            // Level 5 reports 5.
            case GameState.Game: a.LevelStarted(m.Level + 1); break;
            case GameState.LevelCompleted: a.LevelCompleted(m.Level); break;
            case GameState.LevelFailed: a.LevelFailed(m.Level + 1); break;
        }
    }
}
