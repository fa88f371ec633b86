using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>A behaviour on a UI node that narrows where the node takes the pointer within its rectangle.</summary>
public interface IUiHitMask
{
    /// <summary>True when the window pixel, already inside the node's rectangle, counts as a hit.</summary>
    bool AcceptsHit(UiRect rect, Vector2 px);
}
