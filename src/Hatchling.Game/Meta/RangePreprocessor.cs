namespace Hatchling.Game.Meta;

/// <summary>
/// Keeps an integer inside <see cref="Min"/>..<see cref="Max"/>: a value outside (a saved one too, which the data bank
/// reports with its key and file) becomes <see cref="Fallback"/>.
/// </summary>
public sealed class RangePreprocessor(int min, int max, int fallback) : DataPreprocessor<int>
{
    public int Min { get; } = min;
    public int Max { get; } = max;
    public int Fallback { get; } = Math.Clamp(fallback, min, max);

    public override int OnValueChange(int newValue) => newValue < Min || newValue > Max ? Fallback : newValue;

    public override string RangeText => Engine.Platform.OutOfRange.Range(Min, Max);
}
