using Hatchling.Engine.Core;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;

namespace Hatchling.Game.Screens;

/// <summary>
/// Minimal start menu screen: shows its children while the game is in the start menu. The start view replaces it.
/// </summary>
public sealed class StartMenuLayer : Behaviour
{
    public Entity? Layer;
    private GameModel? _model;

    protected override void OnCreate()
    {
        _model = World.Find.First<GameController>(includeInactive: true)?.GameModel;
        if (_model != null) _model.StateChangedEvent += Refresh;
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (_model != null) _model.StateChangedEvent -= Refresh;
    }

    private void Refresh() => Layer?.SetActive(_model != null && _model.State == GameState.StartMenu);
}
