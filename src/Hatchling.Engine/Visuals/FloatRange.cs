/*
 * Holds two bounds; a single number or a tuple converts implicitly.
 */
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Visuals;

/// <summary>A min..max range drawn uniformly per particle.</summary>
public readonly struct FloatRange
{
    public readonly float Min, Max;
    public FloatRange(float min, float max) { Min = min; Max = max; }
    public FloatRange(float v) { Min = v; Max = v; }
    /// <summary>
    /// Equal bounds return Min without touching r, so a fixed value such as 2 does not advance the
    /// random sequence.
    /// </summary>
    public float Draw(SeededRandom r) => Min == Max ? Min : r.Range(Min, Max);
    public static implicit operator FloatRange(float v) => new(v);
    public static implicit operator FloatRange((float Min, float Max) r) => new(r.Min, r.Max);
}
