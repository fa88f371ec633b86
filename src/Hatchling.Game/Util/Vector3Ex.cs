/*
 * Masks and blends vectors componentwise; both blends clamp t to 0..1, so they never overshoot.
 */
using System.Numerics;

namespace Hatchling.Game.Util;

public static class Vector3Ex
{
    public static Vector3 Mask(this Vector3 v, Vector3 m) => v * m;
    /// <summary>
    /// A mask of (1, 0, 1) keeps only Y.
    /// </summary>
    public static Vector3 InvMask(this Vector3 v, Vector3 m) => v * (Vector3.One - m);
    public static Vector3 Lerp(this Vector3 v, Vector3 to, float t) => v + (to - v) * Math.Clamp(t, 0f, 1f);

    public static Vector3 SmoothStep(this Vector3 v, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Flat at both ends: t = 0.25 gives 0.1875 - 0.03125 = 0.15625.
        float s = 3 * t * t - 2 * t * t * t;
        return v * (1 - s) + to * s;
    }
}
