using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.Util.Localization;

namespace Hatchling.Game.UI;

/// <summary>Texts of the screens: looked up by key in the current language, with the fixed formats.</summary>
public static class ScreenTexts
{
    public const string LevelNumKey = "LEVEL_NUM", NumberPlaceholder = "number";
    public const string GetMulFormat = "GET X{0}";
    public const string NotReadyHint = "未准备好";

    /// <summary>"LEVEL_NUM" with "{number}" = <paramref name="displayLevel"/>.</summary>
    public static string LevelNum(World world, string displayLevel)
    {
        var loc = LocalizationManager.For(world);
        var text = loc != null ? loc.GetText(LevelNumKey) : "LEVEL {number}";
        return LocalizationManager.Fill(text, NumberPlaceholder, displayLevel);
    }

    public static string Get(World world, string key) => LocalizationManager.For(world)?.GetText(key) ?? key;

    /// <summary>A catalogue's shown name: the text of that key when the language files have it, else as written.</summary>
    public static string Name(World world, string keyOrName) =>
        LocalizationManager.For(world) is { } loc && loc.TryGetText(keyOrName, out var text) ? text : keyOrName;

    public static string Int(long v) => v.ToString(CultureInfo.InvariantCulture);

    // "0%" … "100%", made once: fill animations show a new percent on most frames.
    private static readonly string[] Percents = BuildPercents();

    private static string[] BuildPercents()
    {
        var p = new string[101];
        for (int i = 0; i < p.Length; i++) p[i] = Int(i) + "%";
        return p;
    }

    /// <summary>A whole percent as shown ("42%"), cached for 0..100.</summary>
    public static string Percent(long v) => v >= 0 && v <= 100 ? Percents[v] : Int(v) + "%";
}
