/*
 * Hides the HyperViews among its children, inactive ones included, collecting them in a reused
 * list emptied afterwards.
 */
using Hatchling.Engine.Core;

namespace Hatchling.Game.Views;

/// <summary>A parent of views.</summary>
public sealed class HyperUI : Behaviour
{
    private readonly List<HyperView> _views = new();

    public void HideAllViews()
    {
        Entity.GetAllInChildren(_views, includeInactive: true);
        foreach (var v in _views) v.Hide();
        _views.Clear();
    }
}
