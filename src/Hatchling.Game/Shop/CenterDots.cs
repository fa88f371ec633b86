using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Shop;

/// <summary>Keeps a paginator's dots centred on its row as pages come and go.</summary>
public sealed class CenterDots : Behaviour
{
    public UiPageScroller? Scroller;
    public float Spacing = 32;
    private int _laid = -1;

    protected override void OnUpdate()
    {
        if (Scroller == null) return;
        int n = Scroller.PageCount;
        if (n == _laid) return;
        _laid = n;
        var row = Entity.Get<UiRect>();
        if (row != null) row.SizeDelta = new Vector2(Math.Max(1, n) * Spacing, row.SizeDelta.Y);
    }
}
