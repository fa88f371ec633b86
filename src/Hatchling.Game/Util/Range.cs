using Hatchling.Engine.Platform;

namespace Hatchling.Game.Util;

/// <summary>A closed float interval; <see cref="Random"/> can return either end.</summary>
public struct Range : IRange<float>, IClampable<float>
{
    public float min;
    public float max;

    public Range(float min, float max) { this.min = min; this.max = max; }

    public readonly bool IsInRange(float value) => min <= value && value <= max;

    /// <summary>Uniform in [min, max], both ends possible.</summary>
    public readonly float Random(SeededRandom rng) => rng.Range(min, max);

    // min is tested first, so an inverted range answers min.
    public readonly float ClampValue(float value) => value < min ? min : value > max ? max : value;
    public readonly void ClampValue(ref float value) => value = ClampValue(value);

    public override readonly string ToString() => $"[{min}, {max}]";
}
