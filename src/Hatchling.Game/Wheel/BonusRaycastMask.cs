using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Wheel;

/// <summary>
/// A slice takes the pointer only inside its own sector: from its up direction, clockwise, as wide as its fill, and
/// within its radius; the corners of its square and its neighbours' sectors fall through to what lies behind.
/// </summary>
public sealed class BonusRaycastMask : Behaviour, IUiHitMask
{
    public bool AcceptsHit(UiRect rect, Vector2 px)
    {
        var slice = Entity.Get<UIWheelOfFortuneBonusBase>();
        var fill = slice?.background ?? Entity.Get<UiImage>();
        if (fill == null || !rect.ScreenToLocal(px, out var p)) return true;
        // Local coordinates run from the pivot (the wheel's centre) with y up: clockwise from up leads to +x.
        float radius = slice != null && slice.Radius > 0 ? slice.Radius : MathF.Min(rect.Size.X, rect.Size.Y) * 0.5f;
        if (p.LengthSquared() > radius * radius) return false;
        float angle = MathF.Atan2(p.X, p.Y) * 180f / MathF.PI;
        if (angle < 0) angle += 360f;
        return angle <= fill.FillAmount * 360f;
    }
}
