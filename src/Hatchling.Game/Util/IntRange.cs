using Hatchling.Engine.Platform;

namespace Hatchling.Game.Util;

/// <summary>An integer interval; <see cref="Random"/> excludes max.</summary>
public struct IntRange : IRange<int>, IClampable<int>
{
    public int min;
    public int max;

    public IntRange(int min, int max) { this.min = min; this.max = max; }

    public readonly bool IsInRange(int value) => min <= value && value <= max;

    /// <summary>Uniform among min .. max − 1; min when the range is empty.</summary>
    public readonly int Random(SeededRandom rng) => rng.Range(min, max);

    public readonly int ClampValue(int value) => value < min ? min : value > max ? max : value;
    public readonly void ClampValue(ref int value) => value = ClampValue(value);

    public override readonly string ToString() => $"[{min}, {max}]";
}
