/*
 * Clamps a changed int at zero: -5 becomes 0, while 7 stays 7.
 */
namespace Hatchling.Game.Meta;

/// <summary>An amount never goes below 0.</summary>
public sealed class CheckPositiveCurrencyPreprocessor : DataPreprocessor<int>
{
    public override int OnValueChange(int newValue) => Math.Max(newValue, 0);

    /// <summary>
    /// The invariant culture keeps this text, 0..2147483647, independent of the system's locale.
    /// </summary>
    public override string RangeText => "0.." + int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
