using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.UI;

/// <summary>
/// Keeps its node over a 3D point (an entity's position plus an offset, or a fixed point) as seen by the main
/// camera (or <see cref="Camera"/>); hidden while the point is behind the camera.
/// </summary>
public sealed class UiWorldAnchor : UiPart
{
    public Entity? Target { get; set; }
    /// <summary>The world point when there is no target; added to the target's position otherwise.</summary>
    public Vector3 WorldOffset { get; set; }
    /// <summary>Offset in reference units after projection (y up).</summary>
    public Vector2 ScreenOffset { get; set; }
    public ViewCamera? Camera { get; set; }
    /// <summary>Whether the point is currently in front of the camera.</summary>
    public bool OnScreen { get; private set; }

    protected internal override void OnEnable() => UiSystem.Of(World).AddAnchor(this);
    protected internal override void OnDisable() => UiSystem.Of(World).RemoveAnchor(this);

    internal void Apply(ViewCamera? cam, Vector2 screen)
    {
        var r = Rect;
        var target = Target;
        if (cam == null || cam.IsDestroyed || (target != null && target.IsDestroyed)) { OnScreen = false; r.Visible = false; return; }
        var world = (target != null ? target.X.Position : Vector3.Zero) + WorldOffset;
        var p = cam.WorldToScreen(world);
        if (p.Z <= cam.Near || !float.IsFinite(p.X) || !float.IsFinite(p.Y)) { OnScreen = false; r.Visible = false; return; }
        var cs = cam.ScreenSize;
        var px = new Vector2(p.X, p.Y);
        if (cs.X > 0 && cs.Y > 0) px *= screen / cs;
        OnScreen = true;
        r.Visible = true;
        var parent = r.ParentRect;
        if (parent == null || !parent.ScreenToLocal(px, out var local)) return;
        // Anchored position is measured from the anchor reference point inside the parent's rect.
        var pmin = parent.LocalMin; var psize = parent.Size;
        var aref = Vector2.Lerp(pmin + r.AnchorMin * psize, pmin + r.AnchorMax * psize, r.Pivot);
        var lp = r.X.LocalPosition;
        var ap = local - aref - new Vector2(lp.X, lp.Y) + ScreenOffset;
        if (ap != r.AnchoredPosition) r.AnchoredPosition = ap;
    }
}
