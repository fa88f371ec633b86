using Hatchling.Engine.Core;

namespace Hatchling.Game.EditionUI;

/// <summary>Shows or hides the panel on its own object (bound to buttons).</summary>
public sealed class EditorSetPanel : Behaviour
{
    public void Show() => Entity.Get<UIBase>()?.Show(null);
    public void Hide() => Entity.Get<UIBase>()?.Hide();
}
