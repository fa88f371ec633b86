using Hatchling.Engine.Core;
using Hatchling.Game.BattlePass;
using Hatchling.Game.Flow;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Meta;

namespace Hatchling.Game.MetaHub;

/// <summary>Turns the game's own events into <see cref="MetaEvents"/>; follows each level as it loads.</summary>
public sealed class MetaEventFeed : Behaviour
{
    /// <summary>Most coin events raised for one change of the level's coins (a finish bonus counts as many coins).</summary>
    public const int MaxCoinsPerChange = 10000;
    private MetaEvents? _events;
    private Core.GameModel? _model;
    private LevelModel? _level;
    private int _lastLevelMoney;
    private Core.GameState _lastState;
    private Action? _onState;
    private Action<int>? _onLevelMoney;
    private Action<GeneType>? _onGene;
    private Action<BonusGates.Type>? _onGate;
    private Action? _onVideo;

    protected override void OnStart()
    {
        _events = MetaEvents.Of(World);
        _model = World.Find.First<GameController>(includeInactive: true)?.GameModel;
        if (_model != null)
        {
            _model.StateChangedEvent += _onState = OnState;
            _model.LevelMoneyChangedEvent += _onLevelMoney = OnLevelMoney;
            _lastLevelMoney = _model.LevelMoney;
            _lastState = _model.State;
        }
        if (World.Own.Get<RewardedVideoCounter>() is { } counter) counter.Counted.Add(_onVideo = _events.VideoWatched.Invoke);
        HookLevel();
    }

    protected override void OnDestroyed()
    {
        if (_model != null) { _model.StateChangedEvent -= _onState; _model.LevelMoneyChangedEvent -= _onLevelMoney; }
        if (_onVideo != null) World.Own.Get<RewardedVideoCounter>()?.Counted.Remove(_onVideo);
        Unhook();
    }

    private void OnState()
    {
        if (_model == null || _events == null) return;
        var s = _model.State;
        if (s == _lastState) return;
        _lastState = s;
        if (s == Core.GameState.Game) { HookLevel(); _events.LevelPlayed.Invoke(); }
        else if (s == Core.GameState.LevelCompleted) _events.LevelWon.Invoke();
    }

    private void OnLevelMoney(int value)
    {
        int gained = value - _lastLevelMoney;
        _lastLevelMoney = value;
        if (gained <= 0 || _events == null) return;
        for (int i = 0; i < Math.Min(gained, MaxCoinsPerChange); i++) _events.CoinCollected.Invoke();
    }

    private void HookLevel()
    {
        var level = World.Find.First<LevelModel>(includeInactive: true);
        if (level == _level) return;
        Unhook();
        _level = level;
        if (_level == null || _events == null) return;
        _geneNames ??= Enum.GetNames<GeneType>();
        _level.OnCollect += _onGene ??= OnGene;
        _level.OnBonusGate += _onGate ??= _ => _events.GatePassed.Invoke();
    }

    // Kind names made when a level is hooked: a pickup raises its kind without building a string (a static table
    // would be built on the first pickup of the run, when its class is first touched).
    private string[]? _geneNames;

    private void OnGene(GeneType gene)
    {
        if (_events == null) return;
        _events.GeneCollected.Invoke();
        int i = (int)gene;
        var names = _geneNames;
        if (names != null && (uint)i < (uint)names.Length) _events.GeneKindCollected.Invoke(names[i]);
    }

    private void Unhook()
    {
        if (_level == null) return;
        if (_onGene != null) _level.OnCollect -= _onGene;
        if (_onGate != null) _level.OnBonusGate -= _onGate;
        _level = null;
    }
}
