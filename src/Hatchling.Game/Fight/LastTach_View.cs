using Hatchling.Engine.Core;

namespace Hatchling.Game.Fight;

/// <summary>The hint shown while one more tap kicks the flying boss.</summary>
public sealed class LastTach_View : Behaviour
{
    public Entity? Panel;
    public bool IsShown => Panel != null && Panel.ActiveSelf;
    public void Show() { Entity.SetActive(true); Panel?.SetActive(true); }
    public void Hide() => Panel?.SetActive(false);
}
