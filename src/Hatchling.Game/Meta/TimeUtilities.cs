using System.Text;

namespace Hatchling.Game.Meta;

/// <summary>Short time texts: "1h 5min 3s", "1h", "45s".</summary>
public static class TimeUtilities
{
    public static string GetHoursString(TimeSpan t, string suffix) => ShowHours(t) ? TotalHours(t) + suffix : "";

    public static string GetMinutesString(TimeSpan t, string suffix) => ShowMinutes(t) ? t.Minutes + suffix : "";

    public static string GetSecondsString(TimeSpan t, string suffix) => ShowSeconds(t) ? t.Seconds + suffix : "";

    /// <summary>The hours, minutes and seconds elements; an element that is not shown is empty.</summary>
    public static string[] GetReadableStringElements(TimeSpan t, string hoursSuffix, string minutesSuffix, string secondsSuffix) =>
        new[] { GetHoursString(t, hoursSuffix), GetMinutesString(t, minutesSuffix), GetSecondsString(t, secondsSuffix) };

    public static string ToHmsString(TimeSpan t, string separator, string hoursSuffix, string minutesSuffix, string secondsSuffix)
    {
        var sb = new StringBuilder();
        foreach (var e in GetReadableStringElements(t, hoursSuffix, minutesSuffix, secondsSuffix))
        {
            if (string.IsNullOrWhiteSpace(e)) continue;
            if (sb.Length > 0) sb.Append(separator);
            sb.Append(e);
        }
        return sb.ToString();
    }

    /// <summary>Whole hours of a span, days included (a countdown may run past a day).</summary>
    public static int TotalHours(TimeSpan t) => (int)Math.Min(int.MaxValue, Math.Floor(Math.Max(0, t.TotalHours)));

    public static bool ShowHours(TimeSpan t) => TotalHours(t) != 0;

    public static bool ShowMinutes(TimeSpan t)
    {
        int h = TotalHours(t);
        if (h == 0 && t.Minutes == 0) return false;
        return !(h > 0 && t.Minutes == 0 && t.Seconds == 0);
    }

    public static bool ShowSeconds(TimeSpan t) => !((TotalHours(t) != 0 || t.Minutes != 0) && t.Seconds == 0);
}
