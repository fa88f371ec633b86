using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Game.Ads;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Sound;
using Hatchling.Game.Track;
using Hatchling.Game.Track.Gates;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Flow;

/// <summary>
/// Runs one level: the single entry point of everything that happens inside it. Forwards to the level model,
/// moves the level through its stages, applies each stage's effects and reports the result to the game controller.
/// </summary>
public sealed class LevelController : Behaviour, ILevelFlow
{
    public const float DamageCooldown = 0.25f;
    public const float FinaleDelay = 3.5f;
    /// <summary>After the landing, a tap from this many real seconds on skips the rest of the finale's wait.</summary>
    public const float FinaleSkippableAfter = 0.6f;

    public FlyLevelOptions? flyOptions;
    public bool IsBonusLevel;
    public LevelModel? model;
    public GeneType OpenFullMutant = GeneType.Base;
    public bool ShowIslandEvoBut;

    private GameController? gameController;
    private PlayerUpgradesModel? _upgrades;
    private Evolution? _evolution;
    private bool immortality;
    private double _damageBlockedUntil = double.NegativeInfinity;
    private bool _bonusLevelEnded;
    private bool _subscribed;
    private readonly List<Gate> _gates = new();
    private Action? _hatchingContinuation;

    public LevelModel Model => model!;
    LevelModel? ILevelFlow.model => model;
    bool ILevelFlow.IsBonusLevel => IsBonusLevel;
    public bool IsFlyLevel => flyOptions is { IsFly: true };
    public bool Immortality => immortality;
    public GameController? GameController => gameController;
    /// <summary>Raised when the finale hides the coin counter and shows the victory view (the HUD listens).</summary>
    public event Action? VictoryShown;
    /// <summary>Raised when the island stage hides the coin counter.</summary>
    public event Action? CoinCounterHidden;

    /// <summary>The world frame the level was made in (a replay of this level starts its showing there).</summary>
    public long MadeAtFrame { get; private set; }

    protected override void OnCreate()
    {
        MadeAtFrame = World.Time.Frame;
        model ??= Entity.Get<LevelModel>() ?? World.Find.First<LevelModel>(includeInactive: true);
        _hatchingContinuation = ApplyHatching;
    }

    protected override void OnStart()
    {
        // The finale's countdown is made with the level and only started at the landing, which then allocates nothing.
        _finaleCall = World.DelayedCall(FinaleDelay, _finale ??= Finale).SetOwner(Entity).SetPaused();
        Run(StartRoutine());
    }

    private IEnumerator<Wait?> StartRoutine()
    {
        yield return null;
        gameController = World.Find.First<GameController>(includeInactive: true);
        if (gameController != null) { gameController.GameModel.StateChangedEvent += OnGameStateChanged; _subscribed = true; }
        _upgrades = World.Find.First<PlayerUpgradesModel>(includeInactive: true);
        if (_upgrades != null)
        {
            _upgrades.UpgradePurchasedEvent += OnUpgradePurchased;
            _upgrades.UpgradesClearedEvent += OnUpgradesCleared;
        }
        RebuildTracks();
        Run(GateSetup());
        NewStage(LevelStage.Idle);
        _evolution = World.Find.First<Evolution>(includeInactive: true);
    }

    private readonly List<TrackPath> _paths = new();

    /// <summary>Forced rebuild of every track path of the level's scene.</summary>
    private void RebuildTracks()
    {
        _paths.Clear();
        var roots = Entity.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetAllInChildren(_paths, includeInactive: true);
        for (int i = 0; i < _paths.Count; i++) _paths[i].Rebuild();
        _paths.Clear();
    }

    protected override void OnDestroyed()
    {
        if (_subscribed && gameController != null) gameController.GameModel.StateChangedEvent -= OnGameStateChanged;
        if (_upgrades != null)
        {
            _upgrades.UpgradePurchasedEvent -= OnUpgradePurchased;
            _upgrades.UpgradesClearedEvent -= OnUpgradesCleared;
        }
    }

    private IEnumerator<Wait?> GateSetup()
    {
        yield return Wait.Frames(3);
        _gates.Clear();
        World.Find.All(_gates, includeInactive: true);
        _gates.Sort(static (a, b) => a.Percent.CompareTo(b.Percent));
        for (int k = 0; k < _gates.Count; k++)
        {
            var part = k switch { 0 => BodyPart.Legs, 1 => BodyPart.Hands, 2 => BodyPart.Body, 3 => BodyPart.Head, _ => BodyPart.Legs };
            _gates[k].Init(part);
        }
    }

    private void OnGameStateChanged()
    {
        if (gameController != null && gameController.GameModel.State == GameState.Game) NewStage(LevelStage.Running);
    }

    private void OnUpgradePurchased(UpgradeModel upgrade) => Model.AddPower(upgrade.overpowerPercent / 100f);

    // Cleared purchases take their power with them.
    private void OnUpgradesCleared() => Model.ResetPower();

    // ---- stages ------------------------------------------------------------------------------------------

    /// <summary>The form the track trigger calls (1 = Hatching).</summary>
    public void NewStage(int stage) => NewStage((LevelStage)stage);

    public void NewStage(LevelStage stage)
    {
        if (stage == LevelStage.Hatching && IsBonusLevel && !_bonusLevelEnded)
        {
            _bonusLevelEnded = true;
            Model.SetStage(LevelStage.Hatching);
            ApplyStageEffects();
            LevelEnd(true, 0);
            return;
        }
        if (_bonusLevelEnded) return;
        if (stage == LevelStage.Hatching)
        {
            if (gameController != null) gameController.TryInterstitionalFinishLine(_hatchingContinuation);
            else ApplyHatching();
            return;
        }
        Model.SetStage(stage);
        ApplyStageEffects();
    }

    private void ApplyHatching()
    {
        if (_bonusLevelEnded) return;
        Model.SetStage(LevelStage.Hatching);
        ApplyStageEffects();
    }

    private void ApplyStageEffects()
    {
        switch (Model.CurrentStage)
        {
            case LevelStage.Hatching:
                SFXSystem.PlaySound(SFXSystem.SFX.FightStart);
                gameController?.GameModel.TransferLevelMoney();
                OpenFullMutant = _evolution != null ? _evolution.GetIsFullSet() : GeneType.Base;
                break;
            case LevelStage.Launch:
                SFXSystem.PlaySound(SFXSystem.SFX.FinalAttack);
                SFXSystem.PlaySound(SFXSystem.SFX.BossFly);
                break;
            case LevelStage.HatchingEnd:
                SFXSystem.PlaySound(SFXSystem.SFX.FightEvolve);
                break;
            case LevelStage.Death:
            case LevelStage.DeathByHit:
                SlowMo.Restore(World, 0.1f);
                LevelEnd(false, 0);
                break;
            case LevelStage.IsIsland:
                ShowIslandEvoBut = true;
                World.Find.First<IIslandVisit>(includeInactive: true)?.StartCamMover(OpenFullMutant);
                CoinCounterHidden?.Invoke();
                break;
        }
    }

    public void StartLevel() => immortality = !DVR.TRACK_DEATH;

    public void PlayerDied() => NewStage(LevelStage.Death);

    public void LevelEnd(bool win, float finishValue)
    {
        // Coins still flying to the counter belong to this level's result.
        CoinCollectible.PayInFlight(World);
        if (win)
        {
            SFXSystem.PlaySound(SFXSystem.SFX.Win);
            HyperCore.Vibrate(HapticTypes.Success);
        }
        else
        {
            SFXSystem.PlaySound(SFXSystem.SFX.Fail);
            HyperCore.Vibrate(HapticTypes.Failure);
        }
        if (gameController != null) gameController.FinishLevel(win, 1);
        else World.Log.Error("LevelEnd: no game controller.");
    }

    public void SetLevelEnd() => LevelEnd(true, 0);

    public void ShowIslandStart()
    {
        Analytics.Of(World)?.MetaClicked_Event("meta clicked");
        World.Find.First<IIslandVisit>(includeInactive: true)?.StartShow();
        SFXSystem.PlaySound(SFXSystem.SFX.FightStart);
    }

    // ---- forwarding --------------------------------------------------------------------------------------

    public void CollectItem(GeneType geneType) => Model.CollectItem(geneType);
    public void Evolve(bool onLamp, BodyPart part) => Model.Evolve(!onLamp, part);

    public void BodyPartEvolved(BodyPart part, GeneType gene)
    {
        var set = MonsterLimbSet.Find(Model.Globals.MonsterLimbSets, gene);
        if (set != null) Model.BodyPartEvolved(set, set.GetLimb(part));
        else World.Log.Warning($"No limb set for gene {gene}.");
    }

    /// <summary>Hurts the monster at most once per 0.25 s of game time; inside the cooldown the obstacle only bursts.</summary>
    public void ObstacleCollision(float dmg, Action? onBoom)
    {
        if (Time.GameTime >= _damageBlockedUntil)
        {
            Model.ObstacleCollision(dmg, onBoom);
            _damageBlockedUntil = Time.GameTime + DamageCooldown;
        }
        else onBoom?.Invoke();
    }

    public void BonusGate(BonusGates.Type type) => Model.BonusGate(type);

    public void FinishDrop(float rewardValue)
    {
        Model.FinishDrop(rewardValue);
        gameController?.GameModel.AddLevelMoney(float.IsFinite(rewardValue) ? (int)Math.Clamp(rewardValue, int.MinValue, int.MaxValue) : 0);
        // Real time, so slow motion does not stretch it; it dies with the level scene.
        if (_finaleCall is { IsActive: true, IsPlaying: false }) _finaleCall.Restart();
        else _finaleCall = World.DelayedCall(FinaleDelay, _finale ??= Finale).SetOwner(Entity);
        _landedAt = Time.RealTime;
    }

    private double _landedAt = double.NaN;

    /// <summary>True while the landing's wait runs and a tap would end it.</summary>
    public bool FinaleSkippable => _finaleCall is { IsActive: true, IsPlaying: true } && Time.RealTime - _landedAt >= FinaleSkippableAfter;

    protected override void OnUpdate()
    {
        // The landing's pause is for looking at the reward: a player who has seen it taps on.
        if (double.IsNaN(_landedAt) || !FinaleSkippable) return;
        var input = World.Input;
        if (!(input.PointerDown && !UiSystem.Of(World).PointerCapturedByUi) && !input.KeyDown(Key.Space)) return;
        _landedAt = double.NaN;
        _finaleCall!.Pause();
        Finale();
    }

    private Action? _finale;
    private Tween? _finaleCall;

    private void Finale()
    {
        _landedAt = double.NaN;
        // Without an island in the world the unlock sequence has nothing to show; the level ends as won.
        if (OpenFullMutant != GeneType.Base && gameController != null && gameController.GameModel.GetIslandMutant(OpenFullMutant) == 0
            && World.Find.First<IIslandVisit>(includeInactive: true) != null)
        {
            NewStage(LevelStage.IsIsland);
            return;
        }
        SetLevelEnd();
        NewStage(LevelStage.RingDance);
        VictoryShown?.Invoke();
        NewStage(LevelStage.ResultScore);
    }

    /// <summary>The end of the island unlock sequence: the result, then the level is won.</summary>
    public void IslandUnlockShown()
    {
        NewStage(LevelStage.ResultScore);
        // The result panel's evolve offer ends the level itself (the victory screen waits for its answer).
        if (World.Find.First<IResultOffer>(includeInactive: true) is { IsOffering: true }) return;
        ShowVictory();
    }

    /// <summary>Ends the level as won and shows the victory view (the island's video evolve ends this way too).</summary>
    public void ShowVictory()
    {
        SetLevelEnd();
        VictoryShown?.Invoke();
    }

    public void SetMonsterDefinition(MonsterDefinition definition) => Model.SetMonsterDefinition(definition);
    public void SetLaunchPower(float power) => Model.SetLaunchPower(power);
    public void SetDominantGene(GeneType type) => Model.DominantGeneChanged(type);
    public void SetPlayerIsEgg(bool value) => Model.SetPlayerIsEgg(value);
}
