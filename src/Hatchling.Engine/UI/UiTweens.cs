/*
 * Builds tweens that read and write one UI property through a getter and setter pair, so each step
 * runs that property's own setter logic. Every tween is owned by the node's entity, targets the
 * component itself and runs on real time. The returned tween lets the caller configure it further.
 */
using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Tweening;

namespace Hatchling.Engine.UI;

/// <summary>Tweens of UI values, owned by the node's entity (destroying it kills them). Real time by default.</summary>
public static class UiTweens
{
    /// <summary>
    /// UiWorldAnchor also writes AnchoredPosition, so on an anchored node the two would overwrite
    /// each other.
    /// </summary>
    public static ValueTween<Vector2> AnchorMoveTo(this UiRect r, Vector2 to, float duration) =>
        r.World.Tweens().Vector2(() => r.AnchoredPosition, v => r.AnchoredPosition = v, to, duration)
            .SetOwner(r.Entity).SetTarget(r).SetRealTime();

    public static ValueTween<Vector2> SizeTo(this UiRect r, Vector2 sizeDelta, float duration) =>
        r.World.Tweens().Vector2(() => r.SizeDelta, v => r.SizeDelta = v, sizeDelta, duration)
            .SetOwner(r.Entity).SetTarget(r).SetRealTime();

    public static ValueTween<float> FadeTo(this UiGroup g, float alpha, float duration) =>
        g.World.Tweens().Float(() => g.Alpha, v => g.Alpha = v, alpha, duration)
            .SetOwner(g.Entity).SetTarget(g).SetRealTime();

    public static ValueTween<float> FillTo(this UiImage i, float amount, float duration) =>
        i.World.Tweens().Float(() => i.FillAmount, v => i.FillAmount = v, amount, duration)
            .SetOwner(i.Entity).SetTarget(i).SetRealTime();

    /// <summary>
    /// UiToggle sets its background's Color directly on every visual update, which replaces
    /// whatever a running tween last wrote there.
    /// </summary>
    public static ValueTween<Color> ColorTo(this UiImage i, Color to, float duration) =>
        i.World.Tweens().Color(() => i.Color, v => i.Color = v, to, duration)
            .SetOwner(i.Entity).SetTarget(i).SetRealTime();

    /// <summary>
    /// Setting the text colour does not mark the layout dirty, so this never causes rewrapping.
    /// </summary>
    public static ValueTween<Color> ColorTo(this UiText t, Color to, float duration) =>
        t.World.Tweens().Color(() => t.Color, v => t.Color = v, to, duration)
            .SetOwner(t.Entity).SetTarget(t).SetRealTime();
}
