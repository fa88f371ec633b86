using System.Text.Json;
using System.Text.Json.Serialization;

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
        if (c != v) AddNote(ref note, $"{name} {v} replaced by {c}");
        return c;
    }

    protected static int I(int v, int lo, int hi, string name, ref string? note)
    {
        int c = Math.Clamp(v, lo, hi);
        if (c != v) AddNote(ref note, $"{name} {v} replaced by {c}");
        return c;
    }

    /// <summary>The lateral offset "x" shared by the objects standing across the track.</summary>
    protected static float Lateral(float x, ref string? note) => F(x, -10, 10, 0, "x", ref note);

    /// <summary>The "damage" a hazard deals to the runner.</summary>
    protected static float Damage(float damage, ref string? note) => F(damage, 0, 10, 1, "damage", ref note);

    private static void AddNote(ref string? note, string change) => note = (note == null ? "" : note + ", ") + change;

    /// <summary>Brings fields into range; answers what was changed, or null.</summary>
    public virtual string? Sanitize(float trackLength)
    {
        float a = Clamp(at, 0, trackLength, 0);
        string? note = a != at ? $"at {at} moved to {a}" : null;
        at = a;
        return note;
    }

    public static T? Read<T>(JsonElement e) where T : TrackObjectData
    {
        try { return e.Deserialize<T>(LevelFile.Json); }
        catch (JsonException) { return null; }
        catch (InvalidOperationException) { return null; }
    }
}

/// <summary>A row of coins along the track, optionally arched (height of the middle coin).</summary>
public sealed class CoinRowData : TrackObjectData
{
    public const string KindName = "coins";
    public override string Kind => KindName;
    public float x { get; set; }
    public int count { get; set; } = 5;
    public float gap { get; set; } = 1.5f;
    public int value { get; set; } = 1;
    public float arc { get; set; }
    /// <summary>Height of the row above the track (a row on a raised floor).</summary>
    public float y { get; set; }

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        y = F(y, 0, 10, 0, "y", ref n);
        count = I(count, 1, 60, "count", ref n);
        gap = F(gap, 0.3f, 10, 1.5f, "gap", ref n);
        value = I(value, 1, 1000, "value", ref n);
        arc = F(arc, 0, 10, 0, "arc", ref n);
        x = Lateral(x, ref n);
        return n;
    }
}

/// <summary>A breakable wall of rows × cols bricks, <see cref="width"/> wide, centred at x.</summary>
public sealed class WallData : TrackObjectData
{
    public const string KindName = "wall";
    public override string Kind => KindName;
    public float x { get; set; }
    public float width { get; set; } = 1.3f;
    public int rows { get; set; } = 2;
    public int cols { get; set; } = 3;
    public float damage { get; set; } = 1;
    public string sound { get; set; } = "None";

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        x = Lateral(x, ref n);
        width = F(width, 0.3f, 4, 1.3f, "width", ref n);
        rows = I(rows, 1, 6, "rows", ref n);
        cols = I(cols, 1, 8, "cols", ref n);
        damage = Damage(damage, ref n);
        return n;
    }
}

/// <summary>A box knocked away by the runner.</summary>
public sealed class BoxData : TrackObjectData
{
    public const string KindName = "box";
    public override string Kind => KindName;
    public float x { get; set; }
    public float size { get; set; } = 0.8f;
    public float damage { get; set; } = 1;
    public float force { get; set; } = 5;
    public bool boom { get; set; }
    public string sound { get; set; } = "None";
    public string soundBoom { get; set; } = "None";

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        x = Lateral(x, ref n);
        size = F(size, 0.2f, 3, 0.8f, "size", ref n);
        damage = Damage(damage, ref n);
        force = F(force, 0, 100, 5, "force", ref n);
        return n;
    }
}

/// <summary>A bird waiting over the track; it swoops at the runner once it is close.</summary>
public sealed class BirdData : TrackObjectData
{
    public const string KindName = "bird";
    public override string Kind => KindName;
    public float x { get; set; }
    public float height { get; set; } = 1.2f;
    public float damage { get; set; } = 1;
    public double percentToActivate { get; set; } = 0.2;
    public double moveSpeed { get; set; } = 0.001;

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        x = Lateral(x, ref n);
        height = F(height, 0, 10, 1.2f, "height", ref n);
        damage = Damage(damage, ref n);
        percentToActivate = Clamp(percentToActivate, 0.01, 1, 0.2);
        moveSpeed = Clamp(moveSpeed, 0, 0.05, 0.001);
        return n;
    }
}

/// <summary>A jump board at (at, x) sending the runner along an arc of <see cref="length"/> and <see cref="height"/>.</summary>
public sealed class SpringboardData : TrackObjectData
{
    public const string KindName = "springboard";
    public override string Kind => KindName;
    public float x { get; set; }
    public float width { get; set; } = 1.3f;
    public float length { get; set; } = 15f;
    public float height { get; set; } = 4.6f;

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        x = Lateral(x, ref n);
        width = F(width, 0.5f, 8, 1.3f, "width", ref n);
        length = F(length, 4, 60, 15, "length", ref n);
        height = F(height, 0.5f, 15, 4.6f, "height", ref n);
        return n;
    }
}

/// <summary>
/// A raised floor with its own spline (ramped up and down over <see cref="ramp"/>), or with <see cref="missFloor"/>
/// a floor zone that only limits the steering until its end marker.
/// </summary>
public sealed class FloorData : TrackObjectData
{
    public const string KindName = "floor", ZoneKindName = "floorZone";
    public override string Kind => missFloor ? ZoneKindName : KindName;
    public float length { get; set; } = 24f;
    public float height { get; set; } = 0.8f;
    public float ramp { get; set; } = 3f;
    public bool missFloor { get; set; }
    public float leftBorder { get; set; } = 1.1f;
    public float rightBorder { get; set; } = 1.85f;

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        length = F(length, 4, 200, 24, "length", ref n);
        height = F(height, 0, 10, 0.8f, "height", ref n);
        ramp = F(ramp, 0.5f, length / 3, 3, "ramp", ref n);
        leftBorder = F(leftBorder, -10, 10, 1.1f, "leftBorder", ref n);
        rightBorder = F(rightBorder, -10, 10, 1.85f, "rightBorder", ref n);
        return n;
    }
}

// The gene, gate and bonus-gate objects as the generator writes them (their builders live with the gates).

public sealed class GeneLineData
{
    public string line { get; set; } = "Center";
    public string type { get; set; } = "Base";
    public bool isJump { get; set; }
    public float offset { get; set; }
}

public sealed class GenesData : TrackObjectData
{
    public const string KindName = "genes";
    public override string Kind => KindName;
    public float gapAlong { get; set; } = 3f;
    public float gapAcross { get; set; } = 1.3f;
    public List<GeneLineData> lines { get; set; } = new();

    /// <summary>Pickups per line.</summary>
    public const int GroupCount = 3;
    public const float JumpHeight1 = 3.15f, JumpHeight2 = 4.3f;
}

public sealed class GateData : TrackObjectData
{
    public const string KindName = "gate";
    public override string Kind => KindName;
    public bool ignoreGatesOff { get; set; }
}

public sealed class BonusGatesData : TrackObjectData
{
    public const string KindName = "bonusGates";
    public override string Kind => KindName;
}
