using System.Globalization;

namespace Hatchling.Engine.Platform;

/// <summary>
/// The one line for a value read from a file that lies outside its range (or is of the wrong kind), so every
/// reader names the file, the key, the value and what is used instead in the same words:
/// <c>GameModel.save: Money = -100 is outside 0..2147483647; using 0.</c>
/// </summary>
public static class OutOfRange
{
    private static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    /// <summary>"<paramref name="key"/> = <paramref name="value"/> is outside <paramref name="range"/>", for a line that goes on differently.</summary>
    public static string Problem(string key, string value, string range) => $"{key} = {value} is outside {range}";

    public static void Warn(ILog log, string file, string key, string value, string range, string used) =>
        log.Warning($"{file}: {Problem(key, value, range)}; using {used}.");

    /// <summary>The same line for a value of the wrong kind: <c>settings.json: Volume = "loud" is not a number; using 1.</c></summary>
    public static void NotA(ILog log, string file, string key, string value, string kind, string used) =>
        log.Warning($"{file}: {key} = {value} is not a {kind}; using {used}.");

    public static void Warn(ILog log, string file, string key, long value, long min, long max, long used) =>
        Warn(log, file, key, Text(value), Range(min, max), Text(used));

    public static void Warn(ILog log, string file, string key, double value, double min, double max, double used) =>
        Warn(log, file, key, Text(value), Range(min, max), Text(used));

    public static void Warn(ILog log, string file, string key, float value, float min, float max, float used) =>
        Warn(log, file, key, Text(value), Range(min, max), Text(used));

    public static string Range(long min, long max) => Text(min) + ".." + Text(max);
    public static string Range(double min, double max) => Text(min) + ".." + Text(max);
    public static string Range(float min, float max) => Text(min) + ".." + Text(max);

    public static string Text(long v) => v.ToString(Ci);
    public static string Text(double v) => v.ToString(Ci);
    public static string Text(float v) => v.ToString(Ci);

    /// <summary>A whole number: itself when in the range, else <paramref name="fallback"/> with the line.</summary>
    public static int Check(ILog log, string file, string key, int value, int min, int max, int fallback)
    {
        if (value >= min && value <= max) return value;
        Warn(log, file, key, value, min, max, fallback);
        return fallback;
    }

    /// <summary>A number: itself when finite and in the range, else <paramref name="fallback"/> with the line.</summary>
    public static float Check(ILog log, string file, string key, float value, float min, float max, float fallback)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        Warn(log, file, key, Text(value), Range(min, max), Text(fallback));
        return fallback;
    }
}
