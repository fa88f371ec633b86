/*
 * Estimates text width without a font by summing a fixed share of the font size per UTF-16 unit;
 * height is the font size.
 */
using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>Fallback measurer: Latin about 0.55 em per character, CJK and other wide characters a full em.</summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    public static readonly ApproxTextMeasurer Instance = new();
    public Vector2 Measure(string text, float fontSize) => new(Width(text.AsSpan(), fontSize), fontSize);

    public static float Width(ReadOnlySpan<char> s, float size)
    {
        float w = 0;
        // At size 20, "Hi" plus a space gives 11 + 11 + 6 = 28.
        foreach (var ch in s) w += IsWide(ch) ? size : ch == ' ' ? 0.3f * size : 0.55f * size;
        return w;
    }

    /// <summary>
    /// Surrogates match no range, so a pair counts as two narrow characters, 1.1 em.
    /// </summary>
    public static bool IsWide(char c) => c >= 0x1100 && (c <= 0x115F || (c >= 0x2E80 && c <= 0xA4CF) ||
        (c >= 0xAC00 && c <= 0xD7A3) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFE30 && c <= 0xFE4F) || (c >= 0xFF00 && c <= 0xFF60) || (c >= 0xFFE0 && c <= 0xFFE6));
}
