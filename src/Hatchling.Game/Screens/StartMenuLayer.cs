using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Vendors;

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
