using System.Text.Json;
using System.Text.Json.Serialization;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Content;

// The track objects of a level file's "objects" list. Every object has a "kind" and "at" (distance along the
// main track); "x" is the lateral offset (positive to the right). Values outside their range are clamped
// by Sanitize, which answers a note for the log.

/// <summary>Base of the typed track objects.</summary>
public abstract class TrackObjectData
{
    public string kind { get; set; } = "";
    public float at { get; set; }

    [JsonIgnore] public abstract string Kind { get; }

    protected static float Clamp(float v, float lo, float hi, float fallback) =>
        float.IsFinite(v) ? Math.Clamp(v, lo, hi) : fallback;

    protected static double Clamp(double v, double lo, double hi, double fallback) =>
        double.IsFinite(v) ? Math.Clamp(v, lo, hi) : fallback;

    /// <summary>A float brought into range; what changed is added to the note.</summary>
    protected static float F(float v, float lo, float hi, float fallback, string name, ref string? note)
    {
        float c = Clamp(v, lo, hi, fallback);
        if (c != v) AddNote(ref note, OutOfRange.Problem($"\"{name}\"", OutOfRange.Text(v), OutOfRange.Range(lo, hi)) + ", using " + OutOfRange.Text(c));
        return c;
    }

    protected static int I(int v, int lo, int hi, string name, ref string? note)
    {
        int c = Math.Clamp(v, lo, hi);
        if (c != v) AddNote(ref note, OutOfRange.Problem($"\"{name}\"", OutOfRange.Text(v), OutOfRange.Range(lo, hi)) + ", using " + OutOfRange.Text(c));
        return c;
    }

    /// <summary>The lateral offset "x" shared by the objects standing across the track.</summary>
    protected static float Lateral(float x, ref string? note) => F(x, -10, 10, 0, "x", ref note);

    /// <summary>What a hazard deals to the runner when its file names no "damage".</summary>
    protected const float DefaultDamage = 1;

    /// <summary>The "damage" a hazard deals to the runner.</summary>
    protected static float Damage(float damage, ref string? note) => F(damage, 0, 10, DefaultDamage, "damage", ref note);

    private static void AddNote(ref string? note, string change) => note = (note == null ? "" : note + "; ") + change;

    /// <summary>Brings fields into range; answers what was changed, or null.</summary>
    public virtual string? Sanitize(float trackLength)
    {
        float a = Clamp(at, 0, trackLength, 0);
        string? note = a != at ? OutOfRange.Problem("\"at\"", OutOfRange.Text(at), OutOfRange.Range(0, trackLength)) + ", using " + OutOfRange.Text(a) : null;
        at = a;
        return note;
    }

    /// <summary>The object as its kind's type; null when it does not read as one. Kinds are listed in <see cref="ContentJson"/>.</summary>
    public static T? Read<T>(JsonElement e) where T : TrackObjectData
    {
        try { return (T?)e.Deserialize(ContentJson.Default.GetTypeInfo(typeof(T)) ?? throw new NotSupportedException($"{typeof(T).Name} is not listed in ContentJson")); }
        catch (JsonException) { return null; }
        catch (InvalidOperationException) { return null; }
    }
}
