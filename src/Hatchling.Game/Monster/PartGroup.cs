using Hatchling.Engine.Core;

namespace Hatchling.Game.Monster;

/// <summary>A part object: showing it shows its pieces under the joints, hiding it hides them.</summary>
public sealed class PartGroup : Behaviour
{
    public List<Entity> pieces = new();

    protected override void OnEnable() { for (int i = 0; i < pieces.Count; i++) pieces[i].SetActive(true); }
    protected override void OnDisable() { for (int i = 0; i < pieces.Count; i++) if (!pieces[i].IsDestroyed) pieces[i].SetActive(false); }
}
