using Hatchling.Engine;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Edition;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.UI;

/// <summary>Covers the screen while a level scene is swapped in (the game state is <see cref="GameState.Loading"/>).</summary>
public sealed class LoadingView : HyperView
{
    private GameModel? _subscribed;

    // Subscribes at creation, not at start: the game controller enters Loading before other behaviours start.
    protected override void OnCreate()
    {
        base.OnCreate();
        _subscribed = GameModel;
        if (_subscribed != null) _subscribed.StateChangedEvent += OnStateChanged;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_subscribed != null) _subscribed.StateChangedEvent -= OnStateChanged;
        _subscribed = null;
    }

    private void OnStateChanged()
    {
        if (GameModel == null) return;
        if (GameModel.State == GameState.Loading)
        {
            if (IsVisible) return;
            Show();
            TJ.App_loading_show(World.Log);
            LoadingUIPanel.StartZuTool(World);
        }
        else if (IsVisible)
        {
            Hide();
            var panel = YuansHTPanel.Instance;
            if (panel != null) panel.HTState = true;
        }
    }
}
