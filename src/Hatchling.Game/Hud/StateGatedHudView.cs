using Hatchling.Game.Core;
using Hatchling.Game.Views;

namespace Hatchling.Game.Hud;

/// <summary>A HUD view shown exactly while <see cref="ShowsIn"/> holds, asked again on each game state change.</summary>
public abstract class StateGatedHudView : HyperView, IHudView
{
    protected override bool CountsAsScreen => false;

    private Action? _onState;

    protected override void OnStart()
    {
        if (GameModel == null) return;
        GameModel.StateChangedEvent += _onState = OnStateChanged;
        OnStateChanged();
    }

    protected override void OnDestroyed()
    {
        if (GameModel != null) GameModel.StateChangedEvent -= _onState;
        base.OnDestroyed();
    }

    protected abstract bool ShowsIn(GameModel m);

    private void OnStateChanged()
    {
        if (GameModel == null) return;
        if (ShowsIn(GameModel)) Show(); else Hide();
    }
}
