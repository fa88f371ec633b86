using Hatchling.Engine.Core;

namespace Hatchling.Game.Hud;

/// <summary>Hides other objects whenever this one is hidden.</summary>
public sealed class HideWith : Behaviour
{
    public readonly List<Entity> Others = new();

    protected override void OnDisable()
    {
        for (int i = 0; i < Others.Count; i++) Others[i].SetActive(false);
    }
}
