using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;

namespace Hatchling.Game.Screens;

/// <summary>Opens one named screen the first time the start menu shows, then goes quiet.</summary>
public sealed class ScreenOpener : Behaviour
{
    /// <summary>Longest wait for the start menu and what the screen needs (real seconds).</summary>
    public const float Timeout = 30f;

    public NamedScreen? Screen;
    private GameController? _game;
    private double _until;

    /// <summary>The frame the screen was opened in (-1: not yet).</summary>
    public long OpenedFrame { get; private set; } = -1;

    protected override void OnStart() => _until = Time.RealTime + Timeout;

    protected override void OnUpdate()
    {
        if (Screen == null || OpenedFrame >= 0) return;
        if (Time.RealTime > _until)
        {
            World.Log.Error($"Screen '{Screen.Name}' could not be opened within {Timeout} s.");
            Screen = null;
            return;
        }
        _game ??= World.Find.First<GameController>();
        if (_game == null || _game.GameModel.State != GameState.StartMenu) return;
        if (!Screen.Open(World, _game)) return;
        OpenedFrame = Time.Frame;
        World.Log.Info($"Screen '{Screen.Name}' opened at frame {OpenedFrame}.");
    }
}
