/*
 * Keeps "x0" to "x20" in a table, so repeated lookups allocate nothing; a number outside it, such
 * as 21 or -1, is formatted on each call.
 */
using System.Globalization;

namespace Hatchling.Game.MetaHub;

/// <summary>"x2", "x3" … made once.</summary>
public static class MultiplierTexts
{
    private static readonly string[] Labels = MakeLabels();
    private static string[] MakeLabels()
    {
        var a = new string[21];
        for (int i = 0; i < a.Length; i++) a[i] = "x" + i.ToString(CultureInfo.InvariantCulture);
        return a;
    }
    public static string Label(int m) => m >= 0 && m < Labels.Length ? Labels[m] : "x" + m.ToString(CultureInfo.InvariantCulture);
}
