using Hatchling.Engine;

namespace Hatchling.Game.Util;

public interface IRange<T>
{
    bool IsInRange(T value);
    T Random(SeededRandom rng);
}

public interface IClampable<T>
{
    T ClampValue(T value);
    void ClampValue(ref T value);
}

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
