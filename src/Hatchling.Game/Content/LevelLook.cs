/*
 * Turns the optional "look" section of a level file into nullable overrides of the built-in look.
 * LevelFile.Parse calls Read last, once the track has passed its checks, and Read finds the
 * section among the file's extra members. A Reader over that section then converts the members by
 * type: colours, shapes, numbers, vectors and sky pairs. Its methods answer null both for a
 * missing member and for an unusable one, but warn only about the latter, so a bad look never
 * rejects the level.
 */
using System.Numerics;
using System.Text.Json;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Content;

/// <summary>
/// The "look" section of a level file: its world's palette and scenery (skies, light, islets, grass, crystals, far
/// peaks, road, rim, ring and water colours). Every member is optional; one that is missing keeps the built-in look
/// of the level's ground type, one that cannot be read does the same and is named in a warning.
/// </summary>
public sealed class LevelLook
{
    public const string Section = "look";
    /// <summary>
    /// Upper bounds for each axis of "isletScale" and for "density"; larger values are refused, not
    /// clamped.
    /// </summary>
    public const float MaxScale = 50f, MaxDensity = 10f;

    /// <summary>The world's name (for log lines and the levels' README).</summary>
    public string World = "";
    /// <summary>
    /// As Read leaves it, either null or at least one pair, never an empty array.
    /// </summary>
    public (Color Top, Color Bottom)[]? Skies;
    public Color? Ambient, Shadows;
    public Color? Islet;
    public PrimitiveKind? IsletShape;
    public Vector3? IsletScale;
    public Color? Blade;
    /// <summary>
    /// Either may be set alone. When Read sets both, no axis of the minimum exceeds the same axis
    /// of the maximum.
    /// </summary>
    public Vector3? BladeMin, BladeMax;
    public float? Density;
    public Color? Crystal;
    public Color? Peak;
    public PrimitiveKind? PeakShape;
    public float? PeakHeight;
    public Color? Road, Edge, Ring, Water;

    /// <summary>The file's look, or null when it has none (the built-in look of its ground type is used).</summary>
    public static LevelLook? Read(LevelFile file, ILog log)
    {
        // A missing section and an explicit null are both normal, so neither is logged.
        if (file.extra == null || !file.extra.TryGetValue(Section, out var e) || e.ValueKind == JsonValueKind.Null) return null;
        string origin = file.Origin.Length > 0 ? file.Origin : file.name;
        if (e.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"Level file {origin}: \"look\" is not an object; the built-in look of its ground is used.");
            return null;
        }
        var r = new Reader(e, origin, log);
        // World is read without the Reader: a value that is not a string leaves it empty, with no
        // warning.
        var look = new LevelLook
        {
            World = e.TryGetProperty("world", out var wn) && wn.ValueKind == JsonValueKind.String ? wn.GetString()! : "",
            Skies = r.Skies("skies"),
            Ambient = r.Col("ambient"), Shadows = r.Col("shadows"),
            Islet = r.Col("islet"), IsletShape = r.Shape("isletShape"), IsletScale = r.Vec("isletScale", 0.1f, MaxScale),
            Blade = r.Col("blade"), BladeMin = r.Vec("bladeMin", 0.01f, 5f), BladeMax = r.Vec("bladeMax", 0.01f, 5f),
            Density = r.Num("density", 0f, MaxDensity),
            Crystal = r.Col("crystal"),
            Peak = r.Col("peak"), PeakShape = r.Shape("peakShape"), PeakHeight = r.Num("peakHeight", 1f, 60f),
            Road = r.Col("road"), Edge = r.Col("edge"), Ring = r.Col("ring"), Water = r.Col("water"),
        };
        // Compared axis by axis, so a minimum of (0.1, 2, 0.1) against a maximum of (0.5, 1, 0.5)
        // fails on Y alone. Both are then dropped, because nothing tells which of the two is
        // wrong.
        if (look.BladeMin is { } lo && look.BladeMax is { } hi && (lo.X > hi.X || lo.Y > hi.Y || lo.Z > hi.Z))
        {
            log.Warning($"Level file {origin}: look \"bladeMin\" exceeds \"bladeMax\"; both take the built-in sizes.");
            look.BladeMin = look.BladeMax = null;
        }
        return look;
    }

    private readonly struct Reader(JsonElement e, string origin, ILog log)
    {
        /// <summary>
        /// A member written as null counts as missing, so callers return before they reach a
        /// warning.
        /// </summary>
        private bool Get(string name, out JsonElement v) => e.TryGetProperty(name, out v) && v.ValueKind != JsonValueKind.Null;

        private void Bad(string name, JsonElement v, string want) =>
            log.Warning($"Level file {origin}: look \"{name}\" = {Util.JsonFields.Raw(v)} is not {want}; using the built-in value.");

        public Color? Col(string name)
        {
            if (!Get(name, out var v)) return null;
            if (TryColor(v, out var c)) return c;
            Bad(name, v, "a colour \"#RRGGBB\"");
            return null;
        }

        public PrimitiveKind? Shape(string name)
        {
            if (!Get(name, out var v)) return null;
            // The match is case-sensitive, so "cube" is refused. TryParse also accepts numbers
            // written as text, so the list of shapes is what limits the result.
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse<PrimitiveKind>(v.GetString(), false, out var k)
                && k is PrimitiveKind.Cube or PrimitiveKind.Sphere or PrimitiveKind.Cylinder or PrimitiveKind.Capsule or PrimitiveKind.Cone)
                return k;
            Bad(name, v, "Cube, Sphere, Cylinder, Capsule or Cone");
            return null;
        }

        public float? Num(string name, float min, float max)
        {
            if (!Get(name, out var v)) return null;
            // Out-of-range numbers are refused rather than clamped as in TrackObjectData.Sanitize:
            // a density of 12 gives null, not 10. The range is tested on the double, before it is
            // narrowed to float.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && d >= min && d <= max) return (float)d;
            log.Warning($"Level file {origin}: look {OutOfRange.Problem($"\"{name}\"", Util.JsonFields.Raw(v), OutOfRange.Range(min, max))}; using the built-in value.");
            return null;
        }

        public Vector3? Vec(string name, float min, float max)
        {
            if (!Get(name, out var v)) return null;
            // Checking for exactly three entries first keeps the loop from writing past the
            // three-slot span.
            if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
            {
                Span<float> xyz = stackalloc float[3];
                int i = 0;
                foreach (var n in v.EnumerateArray())
                {
                    // Stopping early leaves i below 3, which leads to the warning: with a maximum
                    // of 50, [1, 60, 2] stops at i = 1, and no partly filled vector gets out.
                    if (n.ValueKind != JsonValueKind.Number || !n.TryGetDouble(out var d) || d < min || d > max) break;
                    xyz[i++] = (float)d;
                }
                if (i == 3) return new Vector3(xyz[0], xyz[1], xyz[2]);
            }
            Bad(name, v, $"three numbers {min}..{max}");
            return null;
        }

        public (Color, Color)[]? Skies(string name)
        {
            if (!Get(name, out var v)) return null;
            var list = new List<(Color, Color)>();
            if (v.ValueKind == JsonValueKind.Array)
                foreach (var pair in v.EnumerateArray())
                {
                    // One bad pair discards the whole list, so the skies are taken completely or
                    // not at all. An empty array also ends with no entries and gets the same
                    // warning.
                    if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2
                        || !TryColor(pair[0], out var top) || !TryColor(pair[1], out var bottom)) { list.Clear(); break; }
                    list.Add((top, bottom));
                }
            if (list.Count > 0) return list.ToArray();
            Bad(name, v, "a list of [top, bottom] colour pairs");
            return null;
        }

        private static bool TryColor(JsonElement v, out Color c)
        {
            c = default;
            if (v.ValueKind != JsonValueKind.String) return false;
            var s = v.GetString()!;
            if (s.Length != 7 || s[0] != '#') return false;
            // Negative channels cannot come from a hex colour, so testing R tells a failed parse
            // from a real colour, even black with its R of 0. On failure c may hold this marker,
            // so callers must go by the returned bool.
            var sentinel = new Color(-1, -1, -1, -1);
            c = Color.FromHex(s, sentinel);
            return c.R >= 0;
        }
    }
}
