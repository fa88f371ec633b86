using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;

namespace Hatchling.Game.Flow;

/// <summary>
/// Guards unattended runs (headless, autoplay): when neither the level, its stage nor the game state changes for
/// <see cref="Limit"/> seconds, it logs one error line naming the level and the stage and ends the run, so a stuck
/// game fails its test run with <see cref="ExitCode"/> instead of hanging it. Time is the world's unscaled clock
/// (simulated in headless runs), so a time scale of zero cannot hide a stuck game.
/// </summary>
public sealed class Watchdog : Behaviour
{
    public const int ExitCode = 3;
    public const float DefaultLimit = 120f;

    public float Limit = DefaultLimit;
    public GameModel? Model;

    private HyperLoader? _loader;
    private Scene? _scene;
    private LevelModel? _level;
    private int _levelIndex = int.MinValue;
    private LevelStage? _stage;
    private GameState _state = GameState.Unknown;
    private double _since;

    /// <summary>The world's watchdog, if the run has one.</summary>
    public static Watchdog? Of(World world) => world.Own.Get<Watchdog>();

    /// <summary>Counts as progress where no stage or state changes (the autoplayer walking through menu screens).</summary>
    public void Progressed() => _since = World.Time.RealTime;

    /// <summary>True once it ended the run.</summary>
    public bool Fired { get; private set; }
    public string? Reason { get; private set; }

    protected override void OnCreate() => World.Own.Add(this);
    protected override void OnDestroyed() => World.Own.Remove(this);

    protected override void OnStart()
    {
        _loader = World.Find.First<HyperLoader>(includeInactive: true);
        _since = World.Time.RealTime;
    }

    protected override void OnUpdate()
    {
        if (Fired) return;
        var scene = _loader?.LoadedScene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _level = scene == null ? null : World.Find.First<LevelModel>(includeInactive: true);
        }
        int index = _loader?.LoadedLevel ?? -1;
        LevelStage? stage = _level != null && !_level.IsDestroyed ? _level.CurrentStage : null;
        var state = Model?.State ?? GameState.Unknown;
        double now = World.Time.RealTime;
        if (index != _levelIndex || stage != _stage || state != _state)
        {
            (_levelIndex, _stage, _state, _since) = (index, stage, state, now);
            return;
        }
        if (now - _since < Limit) return;
        Fired = true;
        var name = _loader?.CurrentLevel?.scene ?? "none";
        Reason = $"Watchdog: level {_levelIndex + 1} ({name}) has stayed in stage {(stage?.ToString() ?? "none")} "
            + $"(game state {state}) for {Limit:0} s; ending the run.";
        World.Log.Error(Reason);
        World.RaiseQuit();
    }
}
