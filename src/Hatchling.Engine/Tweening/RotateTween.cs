/*
 * Blends an entity's local or world rotation, with the same flag choosing the side for Read and
 * Write. Lerp uses Slerp within 0..1 and scales an axis and angle outside it.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Tweening;

/// <summary>Rotation along the shortest way (spherical blend; overshooting eases extrapolate the angle).</summary>
internal sealed class RotateTween(Entity e, bool local) : ValueTween<Quaternion>
{
    protected override Quaternion Read() => local ? e.X.LocalRotation : e.X.Rotation;

    protected override void Write(Quaternion q)
    {
        if (local) e.X.LocalRotation = q; else e.X.Rotation = q;
    }

    /// <summary>
    /// Degrees between the two; the absolute dot makes q and -q, the same rotation, count as 0
    /// apart.
    /// </summary>
    protected override float Distance(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * MathX.Rad2Deg;

    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        if (t >= 0f && t <= 1f) return Quaternion.Slerp(a, b, t);
        // Overshoot (back, elastic): extend the rotation from a to b by t.
        if (Quaternion.Dot(a, b) < 0) b = -b;
        // The turn from a to b in a's own frame; 90 degrees at t = 1.1 becomes 99.
        var delta = Quaternion.Normalize(Quaternion.Inverse(a) * b);
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        // Almost no turn leaves no axis to divide out.
        if (s < 1e-6f) return a;
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / s;
        return Quaternion.Normalize(a * Quaternion.CreateFromAxisAngle(axis, angle * t));
    }
}
