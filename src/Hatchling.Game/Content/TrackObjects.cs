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

    /// <summary>What a hazard deals to the runner when its file names no "damage".</summary>
    protected const float DefaultDamage = 1;

    /// <summary>The "damage" a hazard deals to the runner.</summary>
    protected static float Damage(float damage, ref string? note) => F(damage, 0, 10, DefaultDamage, "damage", ref note);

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
    private const float DefaultGap = 1.5f;
    public float x { get; set; }
    public int count { get; set; } = 5;
    public float gap { get; set; } = DefaultGap;
    public int value { get; set; } = 1;
    public float arc { get; set; }
    /// <summary>Height of the row above the track (a row on a raised floor).</summary>
    public float y { get; set; }

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        y = F(y, 0, 10, 0, "y", ref n);
        count = I(count, 1, 60, "count", ref n);
        gap = F(gap, 0.3f, 10, DefaultGap, "gap", ref n);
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
    private const float DefaultWidth = 1.3f;
    public float x { get; set; }
    public float width { get; set; } = DefaultWidth;
    public int rows { get; set; } = 2;
    public int cols { get; set; } = 3;
    public float damage { get; set; } = DefaultDamage;
    public string sound { get; set; } = "None";

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        x = Lateral(x, ref n);
        width = F(width, 0.3f, 4, DefaultWidth, "width", ref n);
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
    private const float DefaultSize = 0.8f;
    private const float DefaultForce = 5;
    public float x { get; set; }
    public float size { get; set; } = DefaultSize;
    public float damage { get; set; } = DefaultDamage;
    public float force { get; set; } = DefaultForce;
    public bool boom { get; set; }
    public string sound { get; set; } = "None";
    public string soundBoom { get; set; } = "None";

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        x = Lateral(x, ref n);
        size = F(size, 0.2f, 3, DefaultSize, "size", ref n);
        damage = Damage(damage, ref n);
        force = F(force, 0, 100, DefaultForce, "force", ref n);
        return n;
    }
}

/// <summary>A bird waiting over the track; it swoops at the runner once it is close.</summary>
public sealed class BirdData : TrackObjectData
{
    public const string KindName = "bird";
    public override string Kind => KindName;
    private const float DefaultHeight = 1.2f;
    private const double DefaultPercentToActivate = 0.2;
    private const double DefaultMoveSpeed = 0.001;
    public float x { get; set; }
    public float height { get; set; } = DefaultHeight;
    public float damage { get; set; } = DefaultDamage;
    public double percentToActivate { get; set; } = DefaultPercentToActivate;
    public double moveSpeed { get; set; } = DefaultMoveSpeed;

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        x = Lateral(x, ref n);
        height = F(height, 0, 10, DefaultHeight, "height", ref n);
        damage = Damage(damage, ref n);
        percentToActivate = Clamp(percentToActivate, 0.01, 1, DefaultPercentToActivate);
        moveSpeed = Clamp(moveSpeed, 0, 0.05, DefaultMoveSpeed);
        return n;
    }
}

/// <summary>A jump board at (at, x) sending the runner along an arc of <see cref="length"/> and <see cref="height"/>.</summary>
public sealed class SpringboardData : TrackObjectData
{
    public const string KindName = "springboard";
    public override string Kind => KindName;
    private const float DefaultWidth = 1.3f;
    private const float DefaultLength = 15f;
    private const float DefaultHeight = 4.6f;
    public float x { get; set; }
    public float width { get; set; } = DefaultWidth;
    public float length { get; set; } = DefaultLength;
    public float height { get; set; } = DefaultHeight;

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        x = Lateral(x, ref n);
        width = F(width, 0.5f, 8, DefaultWidth, "width", ref n);
        length = F(length, 4, 60, DefaultLength, "length", ref n);
        height = F(height, 0.5f, 15, DefaultHeight, "height", ref n);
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
    private const float DefaultLength = 24f;
    private const float DefaultHeight = 0.8f;
    private const float DefaultRamp = 3f;
    private const float DefaultLeftBorder = 1.1f;
    private const float DefaultRightBorder = 1.85f;
    public float length { get; set; } = DefaultLength;
    public float height { get; set; } = DefaultHeight;
    public float ramp { get; set; } = DefaultRamp;
    public bool missFloor { get; set; }
    public float leftBorder { get; set; } = DefaultLeftBorder;
    public float rightBorder { get; set; } = DefaultRightBorder;

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        length = F(length, 4, 200, DefaultLength, "length", ref n);
        height = F(height, 0, 10, DefaultHeight, "height", ref n);
        ramp = F(ramp, 0.5f, length / 3, DefaultRamp, "ramp", ref n);
        leftBorder = F(leftBorder, -10, 10, DefaultLeftBorder, "leftBorder", ref n);
        rightBorder = F(rightBorder, -10, 10, DefaultRightBorder, "rightBorder", ref n);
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
