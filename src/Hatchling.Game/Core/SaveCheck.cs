using Hatchling.Engine.Platform;

namespace Hatchling.Game.Core;

/// <summary>
/// Range checks of values read from a save file: a value outside its range is replaced and reported with one
/// warning naming the file, the key and the value.
/// </summary>
public sealed class SaveCheck
{
    private readonly string _file;
    private readonly ILog _log;

    public SaveCheck(string file, ILog log) { _file = file; _log = log; }

    /// <summary>How many values were replaced.</summary>
    public int Replaced { get; private set; }

    /// <summary>The value, or <paramref name="min"/>/<paramref name="max"/> when it lies beyond one.</summary>
    public int Clamp(string key, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int fixedValue = value < min ? min : max;
        Report(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture), $"{min}..{max}", fixedValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return fixedValue;
    }

    /// <summary>The value when within the range, else <paramref name="fallback"/> (times as ticks: unset is 0 or −1).</summary>
    public long InRange(string key, long value, long min, long max, long fallback)
    {
        if (value >= min && value <= max) return value;
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        Report(key, value.ToString(ci), $"{min.ToString(ci)}..{max.ToString(ci)}", fallback.ToString(ci));
        return fallback;
    }

    /// <summary>The value when finite and within the range, else <paramref name="fallback"/>.</summary>
    public double Finite(string key, double value, double min, double max, double fallback)
    {
        if (double.IsFinite(value) && value >= min && value <= max) return value;
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        Report(key, value.ToString(ci), $"{min.ToString(ci)}..{max.ToString(ci)}", fallback.ToString(ci));
        return fallback;
    }

    /// <summary>The value when finite and within the range, else <paramref name="fallback"/>.</summary>
    public float Finite(string key, float value, float min, float max, float fallback)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        Report(key, value.ToString(ci), $"{min.ToString(ci)}..{max.ToString(ci)}", fallback.ToString(ci));
        return fallback;
    }

    private void Report(string key, string value, string range, string replacement)
    {
        Replaced++;
        OutOfRange.Warn(_log, _file, key, value, range, replacement);
    }
}
