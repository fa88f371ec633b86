using System.Globalization;
using System.Text.Json;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Util;

/// <summary>
/// Reads a named field of a content object, answering the fallback when it is missing or of another kind, so a
/// catalogue can name a bad entry and go on instead of throwing.
/// </summary>
public static class JsonFields
{
    public static string Str(JsonElement e, string name, string fallback = "") =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    public static int Int(JsonElement e, string name, int fallback = 0) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : fallback;

    public static float Float(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) ? (float)d : fallback;

    public static bool Bool(JsonElement e, string name, bool fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    // ---- ranged values ---------------------------------------------------------------------------------

    /// <summary>
    /// A whole number in <paramref name="min"/>..<paramref name="max"/>. Missing: the fallback, silently. Of another
    /// kind ("450", 1e300, 2147483648, null) or out of the range: <paramref name="problem"/> names the key and the
    /// value, and the fallback is answered.
    /// </summary>
    public static int Int(JsonElement e, string name, int min, int max, int fallback, out string? problem)
    {
        problem = null;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && i >= min && i <= max) return i;
        problem = OutOfRange.Problem($"\"{name}\"", Raw(v), OutOfRange.Range(min, max));
        return fallback;
    }

    /// <summary>As <see cref="Int(JsonElement, string, int, int, int, out string?)"/>, with one warning naming the file when the value is bad.</summary>
    public static int Int(JsonElement e, string name, int min, int max, int fallback, ILog log, string origin)
    {
        int v = Int(e, name, min, max, fallback, out var problem);
        if (problem != null) log.Warning($"{origin}: {problem}; using {OutOfRange.Text(fallback)}.");
        return v;
    }

    /// <summary>A finite number in <paramref name="min"/>..<paramref name="max"/>; as the whole-number reader otherwise.</summary>
    public static float Float(JsonElement e, string name, float min, float max, float fallback, out string? problem)
    {
        problem = null;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && d >= min && d <= max) return (float)d;
        problem = OutOfRange.Problem($"\"{name}\"", Raw(v), OutOfRange.Range(min, max));
        return fallback;
    }

    public static float Float(JsonElement e, string name, float min, float max, float fallback, ILog log, string origin)
    {
        float v = Float(e, name, min, max, fallback, out var problem);
        if (problem != null) log.Warning($"{origin}: {problem}; using {OutOfRange.Text(fallback)}.");
        return v;
    }

    /// <summary>
    /// A colour as "#RRGGBB" (or "#RRGGBBAA"), or as three or four numbers from 0 to 1. Missing: the fallback,
    /// silently; anything else: one warning naming the file, the key and the value, and the fallback.
    /// </summary>
    public static Color Colour(JsonElement e, string name, Color fallback, ILog log, string origin)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return fallback;
        if (TryColour(v, out var c)) return c;
        log.Warning($"{origin}: \"{name}\" = {Raw(v)} is not a colour (#RRGGBB, or three numbers from 0 to 1); using {fallback.ToHex()[..7]}.");
        return fallback;
    }

    private static bool TryColour(JsonElement v, out Color c)
    {
        c = default;
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString()!;
            if (s.Length is not (7 or 9) || s[0] != '#') return false;
            c = Color.FromHex(s, new Color(-1, -1, -1, -1));
            return c.R >= 0;
        }
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is not (3 or 4)) return false;
        Span<float> rgba = stackalloc float[] { 1, 1, 1, 1 };
        int i = 0;
        foreach (var n in v.EnumerateArray())
        {
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetDouble(out var d) || !(d >= 0 && d <= 1)) return false;
            rgba[i++] = (float)d;
        }
        c = new Color(rgba[0], rgba[1], rgba[2], rgba[3]);
        return true;
    }

    /// <summary>The value as written in the file, shortened for a log line.</summary>
    public static string Raw(JsonElement v)
    {
        var s = v.GetRawText();
        return s.Length <= 40 ? s : s[..40] + "…";
    }
}
