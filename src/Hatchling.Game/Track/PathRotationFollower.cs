/*
 * Each frame this casts a ray from its own entity down onto the ground layer and turns a separate
 * target about its local X axis towards the slope found; with no hit, the target keeps its last
 * tilt.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;

namespace Hatchling.Game.Track;

/// <summary>Tilts its target to the slope of the ground under it.</summary>
public sealed class PathRotationFollower : Behaviour
{
    public Entity? target;
    private int _mask;

    protected override void OnCreate() => _mask = 1 << Layers.Ground;

    protected override void OnUpdate()
    {
        if (target == null) return;
        var up = X.Up;
        if (!World.Physics().Raycast(X.Position + up, -up, out var hit, 2f, _mask)) return;
        var right = X.Right;
        var n = hit.Normal;
        // Rounding can push the dot product just past 1, where Acos would return NaN.
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(n), Vector3.UnitY), -1f, 1f);
        float angle = MathF.Acos(cos) * MathX.Rad2Deg;
        // Acos gives only the size of the angle, so the side comes from the cross product measured
        // against the right axis.
        if (Vector3.Dot(right, Vector3.Cross(n, Vector3.UnitY)) < 0) angle = -angle;
        var want = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathX.Deg2Rad);
        float k = Math.Clamp(8 * Time.Delta, 0, 1);
        target.X.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(target.X.LocalRotation, want, k));
    }
}
