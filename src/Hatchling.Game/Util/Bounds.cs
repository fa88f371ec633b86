using System.Numerics;

namespace Hatchling.Game.Util;

/// <summary>An axis-aligned box.</summary>
public struct Bounds
{
    public Vector3 Min, Max;
    /// <summary>
    /// Size is the full edge length: center 0 and size 2 span -1 to 1.
    /// </summary>
    public Bounds(Vector3 center, Vector3 size) { Min = center - size / 2; Max = center + size / 2; }
    public readonly Vector3 Center => (Min + Max) / 2;
    public readonly Vector3 Size => Max - Min;
    public readonly Vector3 Extents => (Max - Min) / 2;
    /// <summary>
    /// Only ever grows the box. A default Bounds already contains the origin, so start from a first
    /// point instead.
    /// </summary>
    public void Encapsulate(Vector3 p) { Min = Vector3.Min(Min, p); Max = Vector3.Max(Max, p); }
    public void Encapsulate(Bounds b) { Encapsulate(b.Min); Encapsulate(b.Max); }
}
