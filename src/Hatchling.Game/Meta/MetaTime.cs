using System.Text;
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Meta;

/// <summary>A time source that may know the real time (a network time service); none is installed on the desktop.</summary>
public interface INetworkTime
{
    /// <summary>False until the service has heard the time.</summary>
    bool HasTime { get; }
    DateTime UtcNow { get; }
}

/// <summary>
/// "Now" for the day-based meta features: the network time where it has one, the world's wall clock otherwise (which
/// tests set by hand). One per world; nothing reads the device clock directly.
/// </summary>
public sealed class MetaClock
{
    private readonly World _world;

    private MetaClock(World world) => _world = world;

    public static MetaClock Of(World w) => w.Own.GetOrAdd(static w => new MetaClock(w));

    public INetworkTime? Network { get; set; }

    /// <summary>The local date and time now.</summary>
    public DateTime Now => Network is { HasTime: true } n ? n.UtcNow.ToLocalTime() : _world.Time.LocalNow;

    public DateTime Today => Now.Date;
}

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

/// <summary>
/// A countdown in the short form ("5h 59min 59s") written into three texts laid out in a row, from number texts made
/// once: updating it each second allocates nothing.
/// </summary>
public sealed class CountdownText
{
    public const int MaxShownHours = 999;
    private readonly UiText _h, _m, _s;
    private readonly string[] _hours = new string[MaxShownHours + 1], _minutes = new string[60], _seconds = new string[60];
    private readonly string _hSuffix, _mSuffix, _sSuffix;
    private readonly float _gap;
    private long _shownSeconds = -1;

    public CountdownText(UiText hours, UiText minutes, UiText seconds, string hSuffix = "h", string mSuffix = "min", string sSuffix = "s")
    {
        (_h, _m, _s) = (hours, minutes, seconds);
        (_hSuffix, _mSuffix, _sSuffix) = (hSuffix, mSuffix, sSuffix);
        _gap = hours.FontSize * 0.3f;
        foreach (var t in new[] { _h, _m, _s }) { t.HAlign = UiHAlign.Left; t.Wrap = false; }
    }

    /// <summary>The object holding the three texts (hidden with them).</summary>
    public Entity? Root { get; set; }

    public string Line => string.Join(" ", Parts());

    private IEnumerable<string> Parts()
    {
        foreach (var t in new[] { _h, _m, _s }) if (t.Entity.ActiveSelf && t.Text.Length > 0) yield return t.Text;
    }

    public void Show(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        long total = (long)left.TotalSeconds;
        if (total == _shownSeconds) return;
        _shownSeconds = total;
        int h = Math.Min(TimeUtilities.TotalHours(left), MaxShownHours);
        Set(_h, TimeUtilities.ShowHours(left), h, _hours, _hSuffix);
        Set(_m, TimeUtilities.ShowMinutes(left), left.Minutes, _minutes, _mSuffix);
        Set(_s, TimeUtilities.ShowSeconds(left), left.Seconds, _seconds, _sSuffix);
        // Centre the shown elements as one line.
        float width = 0;
        int shown = 0;
        foreach (var t in Row()) if (t.Entity.ActiveSelf) { width += ApproxTextMeasurer.Width(t.Text.AsSpan(), t.FontSize); shown++; }
        width += _gap * Math.Max(0, shown - 1);
        float x = -width * 0.5f;
        foreach (var t in Row())
        {
            if (!t.Entity.ActiveSelf) continue;
            float w = ApproxTextMeasurer.Width(t.Text.AsSpan(), t.FontSize);
            t.Rect.AnchoredPosition = new System.Numerics.Vector2(x + w * 0.5f, t.Rect.AnchoredPosition.Y);
            t.Rect.SizeDelta = new System.Numerics.Vector2(w + 4, t.Rect.SizeDelta.Y);
            x += w + _gap;
        }
    }

    private RowEnumerable Row() => new(this);

    private static void Set(UiText t, bool show, int value, string[] cache, string suffix)
    {
        t.Entity.SetActive(show);
        if (show) t.Text = cache[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
    }

    // Walks the three texts without an array or an iterator object.
    private readonly struct RowEnumerable(CountdownText c)
    {
        public RowEnumerator GetEnumerator() => new(c);
    }

    private struct RowEnumerator(CountdownText c)
    {
        private int _i = -1;
        public UiText Current => _i == 0 ? c._h : _i == 1 ? c._m : c._s;
        public bool MoveNext() => ++_i < 3;
    }
}
