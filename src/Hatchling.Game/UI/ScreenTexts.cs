using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Game.Localization;

namespace Hatchling.Game.UI;

/// <summary>Texts of the screens: looked up by key in the current language, with the fixed formats.</summary>
public static class ScreenTexts
{
    public const string LevelNumKey = "LEVEL_NUM", NumberPlaceholder = "number";
    public const string GetMulKey = "GET_X", NotEnoughCoinsKey = "NOT_ENOUGH_COINS", NotReadyKey = "NOT_READY";

    /// <summary>"GET X3" in the current language, for a multiplier.</summary>
    public static string GetMul(World world, int mul) =>
        string.Format(CultureInfo.InvariantCulture, Get(world, GetMulKey), mul);

    /// <summary>The hint of a price the coins do not pay ("金币不足").</summary>
    public static string NotEnoughCoins(World world) => Get(world, NotEnoughCoinsKey);

    /// <summary>The hint of a video that is not ready ("未准备好").</summary>
    public static string NotReady(World world) => Get(world, NotReadyKey);

    /// <summary>"LEVEL_NUM" with "{number}" = <paramref name="displayLevel"/>.</summary>
    public static string LevelNum(World world, string displayLevel)
    {
        var loc = LocalizationManager.Of(world);
        var text = loc != null ? loc.GetText(LevelNumKey) : "LEVEL {number}";
        return LocalizationManager.Fill(text, NumberPlaceholder, displayLevel);
    }

    public static string Get(World world, string key) => LocalizationManager.Of(world)?.GetText(key) ?? key;

    /// <summary>
    /// A name from the content files: the text of <paramref name="key"/> in the current language, else the file's own
    /// <paramref name="fallback"/> (a name added to a catalogue without a text yet still shows).
    /// </summary>
    public static string Named(World world, string key, string fallback) =>
        LocalizationManager.Of(world) is { } loc && loc.TryGetText(key, out var text) ? text : Name(world, fallback);

    /// <summary>The text key of a catalogue entry's name: "ITEM_" and its asset name in capitals ("ITEM_HAT_CAP").</summary>
    public static string ItemKey(string assetName) => "ITEM_" + assetName.ToUpperInvariant();

    /// <summary>A catalogue's shown name: the text of that key when the language files have it, else as written.</summary>
    public static string Name(World world, string keyOrName) =>
        LocalizationManager.Of(world) is { } loc && loc.TryGetText(keyOrName, out var text) ? text : keyOrName;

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
