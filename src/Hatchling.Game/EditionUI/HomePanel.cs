using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;

namespace Hatchling.Game.EditionUI;

/// <summary>The start screen's debug button: shown only with the host's debug menu; opens the debug panel.</summary>
public sealed class HomePanel : Behaviour
{
    public UiButton? b_Debug;

    protected override void OnStart()
    {
        b_Debug?.Entity.SetActive(CallActivity.DebugMenu);
        b_Debug?.Clicked.Add(() => World.Own.Get<ZuUIManager>()?.Show(typeof(DebugPanel)));
    }
}
