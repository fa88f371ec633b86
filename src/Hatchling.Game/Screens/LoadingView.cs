using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Views;

namespace Hatchling.Game.Screens;

/// <summary>Covers the screen while a level scene is swapped in (the game state is <see cref="GameState.Loading"/>).</summary>
public sealed class LoadingView : StateView
{
    protected override GameState ShownIn => GameState.Loading;

    // Subscribes at creation, not at start: the game controller enters Loading before other behaviours start.
    protected override void OnCreate()
    {
        base.OnCreate();
        SubscribeToState();
    }

    protected override void OnShownByState()
    {
        TJ.App_loading_show();
        LoadingUIPanel.StartZuTool(World);
    }

    protected override void OnHiddenByState()
    {
        var panel = YuansHTPanel.Of(World);
        if (panel != null) panel.HTState = true;
    }
}
