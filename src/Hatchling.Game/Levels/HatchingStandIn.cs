using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Economy;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Levels;

/// <summary>
/// Carries a level from the hatched monster to its result until the boss fight and the launch exist: the battle cry's
/// end opens the pre-fight shop, and once the player goes on to the fight the monster "lands" on a finish section of
/// <see cref="FinishReward"/> coins and the controller's normal finale (result screen, next level) runs. A level
/// without a monster to tap open goes on to the hatching's end, and from there to the shop, by itself. When the
/// finale sends a full gene set to an island and the level has no island, the island's evolution is recorded after
/// the island's own 5 s and the level ends as won. Without it a level would stop with no way on.
/// </summary>
public sealed class HatchingStandIn : Behaviour
{
    /// <summary>Game seconds between reaching the hatching point and the hatching's end when no monster is there to tap.</summary>
    public float HatchDelay { get; set; } = 1.2f;
    /// <summary>Game seconds between the hatching and the landing on the finish.</summary>
    public float FinishDelay { get; set; } = 2.5f;
    /// <summary>Coin value of the finish section the stand-in lands on.</summary>
    public float FinishReward { get; set; } = 20f;

    private LevelModel? _model;
    private LevelController? _controller;
    private Action<LevelStage>? _onStage;
    private Routine? _routine;
    private Wait? _hatchWait, _finishWait;

    protected override void OnStart()
    {
        _model = Entity.Get<LevelModel>() ?? World.Find.First<LevelModel>();
        _controller = Entity.Get<LevelController>() ?? World.Find.First<LevelController>();
        if (_model == null || _controller == null)
        {
            World.Log.Warning("HatchingStandIn: no level model or controller; the level cannot finish on its own.");
            return;
        }
        _onStage = OnStageChanged;
        _model.OnStageChanged += _onStage;
    }

    protected override void OnDestroyed()
    {
        if (_model != null && _onStage != null) _model.OnStageChanged -= _onStage;
    }

    private void OnStageChanged(LevelStage stage)
    {
        if (_controller == null || _controller.IsBonusLevel) return; // bonus levels end at the hatching point
        if (stage == LevelStage.Hatching)
        {
            Stop(_routine);
            _routine = Run(Hatch());
        }
        else if (stage == LevelStage.HatchingEnd)
        {
            Stop(_routine);
            _routine = Run(BattleCry());
        }
        else if (stage == LevelStage.FightingGoTo)
        {
            Stop(_routine);
            _routine = Run(Land());
        }
        else if (stage == LevelStage.IsIsland && World.Find.First<Island>(includeInactive: true) == null)
        {
            Stop(_routine);
            _routine = Run(EvolveIsland(_controller.OpenFullMutant));
        }
    }

    // A level already ended (a developer command, a failure) is left alone.
    private bool Playing => World.Find.First<GameController>()?.GameModel.State is null or GameState.Game;

    private IEnumerator<Wait?> Hatch()
    {
        yield return _hatchWait ??= Wait.Seconds(HatchDelay);
        if (_model == null || _model.CurrentStage != LevelStage.Hatching || !Playing) yield break;
        // The player taps the monster open; only a level without one goes on by itself.
        if (World.Find.First<MonsterView>() == null) _controller?.NewStage(LevelStage.HatchingEnd);
    }

    /// <summary>Game seconds the island's camera tour takes before its slot evolves.</summary>
    public float IslandDelay { get; set; } = 5f;
    private Wait? _islandWait;

    private IEnumerator<Wait?> EvolveIsland(GeneType type)
    {
        yield return _islandWait ??= Wait.Seconds(IslandDelay);
        if (_model == null || _model.CurrentStage != LevelStage.IsIsland || !Playing) yield break;
        World.Find.First<GameController>()?.GameModel.SetIslandMutant(type);
        _controller?.NewStage(LevelStage.ResultScore);
        _controller?.SetLevelEnd();
    }

    /// <summary>Game seconds of the battle cry between the hatching and the pre-fight shop.</summary>
    public float BattleCryDelay { get; set; } = 1.5f;
    private Wait? _cryWait;

    /// <summary>Longest wait for a monster's battle cry to open the shop before the level goes on without it.</summary>
    public float MaxBattleCry { get; set; } = 6f;
    private Wait? _maxCryWait;

    // The monster's battle cry ends in the shop by itself; a level without a monster stands a short pause in for it,
    // and a cry that never reports its end cannot hold the level.
    private IEnumerator<Wait?> BattleCry()
    {
        yield return _cryWait ??= Wait.Seconds(BattleCryDelay);
        if (_model == null || _model.CurrentStage != LevelStage.HatchingEnd || !Playing) yield break;
        if (World.Find.First<MonsterView>() != null)
        {
            yield return _maxCryWait ??= Wait.Seconds(MaxBattleCry - BattleCryDelay);
            if (_model.CurrentStage != LevelStage.HatchingEnd || !Playing) yield break;
            World.Log.Warning("The battle cry did not end; the level goes on to the shop.");
        }
        _controller?.NewStage(LevelStage.Mutating);
    }

    private IEnumerator<Wait?> Land()
    {
        yield return _finishWait ??= Wait.Seconds(FinishDelay);
        if (_model == null || _model.CurrentStage != LevelStage.FightingGoTo || !Playing) yield break;
        _controller?.FinishDrop(FinishReward);
    }
}
