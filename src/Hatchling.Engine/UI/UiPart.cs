using Hatchling.Engine.Core;

namespace Hatchling.Engine.UI;

/// <summary>Base of the behaviours that live on a UI entity: finds (or adds) the entity's rect.</summary>
public abstract class UiPart : Behaviour
{
    private UiRect? _rect;
    public UiRect Rect => _rect ??= Entity.GetOrAdd<UiRect>();
}
