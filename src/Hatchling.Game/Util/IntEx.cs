/*
 * Formats integers as short coin text or English ordinals, and forwards integer remapping to
 * FloatEx.
 */
using System.Globalization;

namespace Hatchling.Game.Util;

public static class IntEx
{
    /// <summary>Short coin text: 9,999 · 15K · 1,234K · 12M (integer division, culture group separator).</summary>
    public static string KiloFormat(this int n)
    {
        // Limits are tested from the largest down, and division truncates: 15,999 gives 15K.
        // Negative numbers pass every test and are written in full.
        var c = CultureInfo.CurrentCulture;
        if (n > 99_999_999) return (n / 1_000_000).ToString("#,0", c) + "M";
        if (n > 9_999_999) return (n / 1_000_000).ToString("0.#", c) + "M";
        if (n > 99_999) return (n / 1000).ToString("#,0", c) + "K";
        if (n > 9999) return (n / 1000).ToString("0.#", c) + "K";
        return n.ToString("#,0", c);
    }

    public static string ToOrdinal(this int n)
    {
        var s = n.ToString(CultureInfo.InvariantCulture);
        // Zero and negatives get no suffix.
        if (n <= 0) return s;
        // The last two digits go first, so 111 gives 111th while 121 gives 121st.
        int h = n % 100;
        if (h is 11 or 12 or 13) return s + "th";
        return (n % 10) switch { 1 => s + "st", 2 => s + "nd", 3 => s + "rd", _ => s + "th" };
    }

    /// <summary>
    /// Names FloatEx explicitly, because value.Remap would bind to this int overload and recurse.
    /// </summary>
    public static float Remap(this int value, float from1, float to1, float from2, float to2, bool clamp = false) =>
        FloatEx.Remap(value, from1, to1, from2, to2, clamp);

    public static float Remap01(this int value, float from1, float to1) => FloatEx.Remap01(value, from1, to1);
}
