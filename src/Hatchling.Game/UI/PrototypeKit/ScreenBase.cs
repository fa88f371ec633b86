using Hatchling.Engine.Core;

namespace Hatchling.Game.UI.PrototypeKit;

/// <summary>A screen that shows and hides its own object.</summary>
public class ScreenBase : Behaviour
{
    public virtual void Show() => Entity.SetActive(true);
    public virtual void Hide() => Entity.SetActive(false);
    public bool IsShown => Entity.ActiveSelf;
}
