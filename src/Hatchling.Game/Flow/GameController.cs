using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.DebugConsole;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Flow;

/// <summary>
/// The entry into the game's logic: loads the progress, asks the loader for the current level and moves the game
/// through its states; places interstitials between steps of that flow. Runs before every other behaviour.
/// </summary>
public sealed class GameController : Behaviour, IGameModels
{
    public const int ExecutionOrder = -10000;
    /// <summary>Longest wait for an interstitial to report that it closed (real seconds).</summary>
    public const float InterstitialTimeout = 60f;
    public const float RemoteLevelsRetryDelay = 10f;

    public GameModel gameModel = new();
    public GlobalsModel globals = new();
    public HyperLoader? LevelLoader;
    public HyperRewarded? HyperRewarded;
    public Rewarded? Rewarded;
    /// <summary>Developer start level (zero-based), applied once after loading the progress.</summary>
    public int? StartLevelOverride;

    private Ventrix _ventrix = null!;

    public override int Order => ExecutionOrder;
    public GameModel GameModel => gameModel;
    public GlobalsModel Globals => globals;
    public Ventrix Ventrix => _ventrix;

    protected override void OnDestroyed() => World.Own.Remove<IGameModels>(this);

    protected override void OnCreate()
    {
        World.Own.Add<IGameModels>(this);
        gameModel.LoadMe(World.Files, World.Log);
        gameModel.IsUnlockSkin ??= static () => CallActivity.IsUnlockSkin;
        if (StartLevelOverride is int start) gameModel.IncreaseLevel(start);
        LevelLoader = World.Find.First<HyperLoader>(includeInactive: true);
        HyperRewarded = World.Find.First<HyperRewarded>(includeInactive: true);
        Rewarded = World.Find.First<Rewarded>(includeInactive: true);
        if (LevelLoader == null) World.Log.Error("GameController: no level loader in the scene.");
        _ventrix = Ventrix.Of(World);
        var world = World;
        gameModel.IsUnlockSkin ??= () => CallActivity.IsUnlockSkinIn(world);
        _ventrix.LoadBanner("BANNER", "BOTTOM", null, new Color(0, 0, 0, 0));
    }

    protected override void OnStart()
    {
        LevelLoader?.TryBuildLevelsFromRemoteJson();
        LoadGame(-1);
        Run(RetryRemoteLevels());
    }

    private IEnumerator<Wait?> RetryRemoteLevels()
    {
        yield return Wait.Seconds(RemoteLevelsRetryDelay);
        // The request starts outside play (the list is only read by the next load), so a level's frames make none.
        while (gameModel.State == GameState.Game) yield return null;
        LevelLoader?.TryBuildLevelsFromRemoteJson();
    }

    // ---- flow --------------------------------------------------------------------------------------------

    public void LoadGame(int levelIn)
    {
        if (gameModel.State == GameState.Loading) return;
        int level = levelIn == -1 ? gameModel.Level : levelIn;
        InterstitialPacing.Of(World).LevelLoaded(level + 1);
        gameModel.LoadLevel();
        if (LevelLoader == null) { World.Log.Error("GameController: cannot load a level without a loader."); return; }
        LevelLoader.LoadLevel(level, StartMenu);
    }

    public void StartMenu()
    {
        gameModel.StartMenu();
        _ventrix.ShowBanner();
    }

    public void BeginGame()
    {
        gameModel.BeginGame(-1);
        var level = World.Find.First<LevelController>();
        if (level != null) level.StartLevel();
        else World.Log.Warning("BeginGame: no level controller in the loaded scenes.");
    }

    public void FinishLevel(bool victory, int mul) => Finish(victory, mul);
    public void NextLevel(bool showInterstitial) => Run(ProcessLoadGame(showInterstitial, "next level"));
    public void RestartLevel(bool showInterstitial) => Run(ProcessLoadGame(showInterstitial, "restart level"));

    public void Revive()
    {
        // The failed level is skipped, not completed: the next one keeps its own start and time.
        World.Own.Get<Analytics>()?.LevelSkipped();
        gameModel.IncreaseLevel();
        NextLevel(false);
    }

    public void EndLevelReward() =>
        gameModel.AddMoney((int)Math.Clamp((long)gameModel.LevelMoney * (globals.WinMul - 1) * gameModel.LevelMul, 0, int.MaxValue));

    public void ItemUnlocked() => gameModel.Unlock();
    public void Shop() => gameModel.Shop();

    // ---- interstitial placements -------------------------------------------------------------------------

    /// <summary>Interstitials never come on the first two levels, and only when the service has one due.</summary>
    private bool CanPlaceInterstitial() =>
        gameModel.Level > 1 && Rewarded != null && Rewarded.IsInterstitialAvailable();

    public void TryInterstitionalMeta(Action? onIntEnd) => TryPlace(DVR.META_INTERSTITIAL, "meta", onIntEnd);
    public void TryInterstitionalFight(Action? onIntEnd) => TryPlace(DVR.INTERSTITIAL_FIGHT, "fight", onIntEnd);
    public void TryInterstitionalFinishLine(Action? onIntEnd) => TryPlace(DVR.INTERSTITIAL_FINISHLINE, "finish line", onIntEnd);

    private void TryPlace(bool allowed, string placement, Action? onIntEnd)
    {
        if (!allowed || !CanPlaceInterstitial()) { onIntEnd?.Invoke(); return; }
        Run(PlaceThen(placement, onIntEnd));
    }

    private IEnumerator<Wait?> PlaceThen(string placement, Action? onIntEnd)
    {
        yield return Wait.Run(ShowInterstitial(placement));
        yield return Wait.Seconds(0.5f);
        onIntEnd?.Invoke();
    }

    private readonly List<Routine> _finishes = new();

    private void Finish(bool victory, int mul)
    {
        var r = Run(ProcessFinishLevel(victory, mul));
        if (r.Running) _finishes.Add(r);
    }

    /// <summary>True while a level finish waits for its interstitial and has not been settled in the model.</summary>
    public bool IsFinishing
    {
        get
        {
            for (int i = _finishes.Count - 1; i >= 0; i--) if (_finishes[i].IsDone) _finishes.RemoveAt(i);
            return _finishes.Count > 0;
        }
    }

    private IEnumerator<Wait?> ProcessFinishLevel(bool victory, int mul)
    {
        if (!globals.InterstitialAfter && CanPlaceInterstitial())
            yield return Wait.Run(ShowInterstitial("level finish"));
        gameModel.FinishLevel(victory, mul);
    }

    private IEnumerator<Wait?> ProcessLoadGame(bool showInterstitial, string placement)
    {
        // A load asked for in the same breath as a level end (the island result screen) waits until the finish is
        // settled: loading first would replay the level and drop its win and coins.
        while (IsFinishing) yield return null;
        if (showInterstitial && CanPlaceInterstitial())
            yield return Wait.Run(ShowInterstitial(placement));
        LoadGame(-1);
    }

    /// <summary>Shows one interstitial and waits until the service reports it closed, at most 60 s of real time.</summary>
    public IEnumerator<Wait?> ShowInterstitial(string placementName)
    {
        bool complete = false;
        void OnShown() => complete = true;
        var rewarded = Rewarded;
        if (rewarded == null || HyperRewarded == null) yield break;
        rewarded.InterstitialShownEvent += OnShown;
        try
        {
            HyperRewarded.ShowInterstitial(placementName);
            double until = World.Time.RealTime + InterstitialTimeout;
            while (!complete)
            {
                if (World.Time.RealTime >= until)
                {
                    World.Log.Warning($"Interstitial \"{placementName}\" did not report within {InterstitialTimeout} s; going on.");
                    break;
                }
                yield return null;
            }
        }
        finally { rewarded.InterstitialShownEvent -= OnShown; }
    }

    // ---- developer commands ------------------------------------------------------------------------------

    // Offered as console buttons without key shortcuts: a stray key must never decide a player's level.
    [ConsoleCommand("Win level")]
    public void WinLevel_Cmd() => Finish(true, 1);
    [ConsoleCommand("Lose level")]
    public void LoseLevel_Cmd() => Finish(false, 0);
    [ConsoleCommand("Open shop")]
    public void GotoShop_Cmd() => gameModel.Shop();
}
