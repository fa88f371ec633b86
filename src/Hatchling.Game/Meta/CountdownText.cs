using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Localization;

namespace Hatchling.Game.Meta;

/// <summary>
/// A countdown in the short form ("5h 59min 59s") written into three texts laid out in a row, from number texts made
/// once: updating it each second allocates nothing.
/// </summary>
public sealed class CountdownText
{
    public const int MaxShownHours = 999;
    private readonly UiText _h, _m, _s;
    private readonly string[] _hours = new string[MaxShownHours + 1], _minutes = new string[60], _seconds = new string[60];
    private string _hSuffix, _mSuffix, _sSuffix;
    private int _suffixLanguage = -1;
    private readonly float _gap;
    private long _shownSeconds = -1;

    public CountdownText(UiText hours, UiText minutes, UiText seconds, string hSuffix = "h", string mSuffix = "min", string sSuffix = "s")
    {
        (_h, _m, _s) = (hours, minutes, seconds);
        (_hSuffix, _mSuffix, _sSuffix) = (hSuffix, mSuffix, sSuffix);
        _gap = hours.FontSize * 0.3f;
        foreach (var t in new[] { _h, _m, _s }) { t.HAlign = UiHAlign.Left; t.Wrap = false; }
        // Minutes, seconds and the first two days' hours are made with the screen: a countdown ticking during play
        // shows them without allocating.
        for (int i = 0; i < 60; i++)
        {
            if (i < 48) _hours[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + hSuffix;
            _minutes[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + mSuffix;
            _seconds[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + sSuffix;
        }
    }

    /// <summary>The object holding the three texts (hidden with them).</summary>
    public Entity? Root { get; set; }

    /// <summary>Where the units come from ("TIME_H", "TIME_MIN", "TIME_S" of the current language); the built-in ones without it.</summary>
    public World? Texts { get; set; }

    // The units of the language shown now; the number texts are made again when it changed.
    private void ReadSuffixes()
    {
        var loc = Texts != null ? LocalizationManager.Of(Texts) : null;
        if (loc == null || loc.currentLanguageID == _suffixLanguage) return;
        _suffixLanguage = loc.currentLanguageID;
        _hSuffix = loc.TryGetText("TIME_H", out var h) ? h : _hSuffix;
        _mSuffix = loc.TryGetText("TIME_MIN", out var m) ? m : _mSuffix;
        _sSuffix = loc.TryGetText("TIME_S", out var s) ? s : _sSuffix;
        Array.Clear(_hours);
        Array.Clear(_minutes);
        Array.Clear(_seconds);
        _shownSeconds = -1;
    }

    public string Line => string.Join(" ", Parts());

    private IEnumerable<string> Parts()
    {
        foreach (var t in new[] { _h, _m, _s }) if (t.Entity.ActiveSelf && t.Text.Length > 0) yield return t.Text;
    }

    public void Show(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        ReadSuffixes();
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
