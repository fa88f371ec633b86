using Hatchling.Engine.Core;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Levels;

namespace Hatchling.Desktop.Cli;

/// <summary>
/// Which part of the game a frame belongs to, for the per-phase figures of <c>--stats</c>: the game state, and in a
/// level its stage. The controllers are looked up again only when the cached one is gone, at most twice a second.
/// </summary>
public sealed class PhaseProbe
{
    public const int StageBase = 16;
    public const int Count = StageBase + 14;

    private readonly World _world;
    private GameController? _game;
    private LevelModel? _level;
    private long _nextLookup;

    public PhaseProbe(World world) { _world = world; }

    /// <summary>The phase of the current frame: a game state below <see cref="StageBase"/>, a level stage above.</summary>
    public int Current()
    {
        if ((_game == null || _game.IsDestroyed || _level == null || _level.IsDestroyed) && _world.Time.Frame >= _nextLookup)
        {
            _nextLookup = _world.Time.Frame + 30;
            if (_game == null || _game.IsDestroyed) _game = _world.Find.First<GameController>(includeInactive: true);
            if (_level == null || _level.IsDestroyed) _level = _world.Find.First<LevelModel>(includeInactive: true);
        }
        if (_game == null) return (int)GameState.Unknown;
        var state = _game.GameModel.State;
        if (state == GameState.Game && _level is { IsDestroyed: false })
            return StageBase + 1 + Math.Clamp((int)_level.CurrentStage, -1, Count - StageBase - 2);
        return Math.Clamp((int)state, 0, StageBase - 1);
    }

    public static string Name(int phase) => phase >= StageBase
        ? ((LevelStage)(phase - StageBase - 1)).ToString()
        : ((GameState)phase).ToString();
}
