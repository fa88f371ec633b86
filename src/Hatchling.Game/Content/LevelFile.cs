using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Hatchling.Engine;

namespace Hatchling.Game.Content;

/// <summary>
/// One level scene file ("levels/scene_NNN.json"). Distances are world units along the main track.
/// Later kinds of track objects are listed under <see cref="objects"/> and built by registered object builders.
/// </summary>
public sealed class LevelFile
{
    public int ix { get; set; }
    public string name { get; set; } = "";
    public int seed { get; set; }
    public bool isBonusLevel { get; set; }
    public TrackData track { get; set; } = new();
    public GroundData ground { get; set; } = new();
    public FlyData fly { get; set; } = new();
    /// <summary>Track objects (genes, coins, obstacles, gates …), each with a "kind".</summary>
    public List<JsonElement> objects { get; set; } = new();
    /// <summary>Sections added by later work (ground, fly, boss, fight, finish, island …), kept as read.</summary>
    [JsonExtensionData] public Dictionary<string, JsonElement>? extra { get; set; }

    /// <summary>The file it was read from (for log lines).</summary>
    [JsonIgnore] public string Origin { get; set; } = "";

    /// <summary>Its world's palette and scenery ("look"), read with the file; null: the ground type's built-in look.</summary>
    [JsonIgnore] public LevelLook? Look { get; set; }

    /// <summary>The section of that name, if the file has one as an object.</summary>
    public bool TrySection(string name, out JsonElement section)
    {
        section = default;
        return extra != null && extra.TryGetValue(name, out section) && section.ValueKind == JsonValueKind.Object;
    }

    public static readonly JsonSerializerOptions Json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads and checks a level file; null (logged) when it cannot make a level.</summary>
    public static LevelFile? Parse(string text, string origin, ILog log)
    {
        LevelFile? f;
        try { f = JsonSerializer.Deserialize<LevelFile>(text, Json); }
        catch (JsonException ex) { log.Error($"Level file {origin} is unreadable: {ex.Message}"); return null; }
        if (f == null) { log.Error($"Level file {origin} is empty."); return null; }
        f.Origin = origin;
        f.track ??= new TrackData();
        f.objects ??= new List<JsonElement>();
        f.ground ??= new GroundData();
        f.fly ??= new FlyData();
        f.ground.Validate(origin, log);
        f.fly.Validate(origin, log);
        if (!f.track.Validate(origin, log)) return null;
        f.Look = LevelLook.Read(f, log);
        return f;
    }
}

/// <summary>The level's ground type ("Normal", "Sand", "Ice") and whether it also sets the steering feel.</summary>
public sealed class GroundData
{
    public string type { get; set; } = "Normal";
    public bool chengControlls { get; set; } = true;

    public static readonly string[] Types = { "Normal", "Sand", "Ice" };

    /// <summary>Index into <see cref="Types"/> (0 Normal, 1 Sand, 2 Ice).</summary>
    [JsonIgnore] public int TypeIndex => Math.Max(0, Array.IndexOf(Types, type));

    public void Validate(string origin, ILog log)
    {
        if (Array.IndexOf(Types, type) >= 0) return;
        log.Warning($"Level file {origin}: ground type '{type}' is unknown; using Normal.");
        type = "Normal";
    }
}

/// <summary>Fly-level options: the egg hovers and the pickups and coins are raised by <see cref="flyOffset"/>.</summary>
public sealed class FlyData
{
    public bool isFly { get; set; }
    public float flyOffset { get; set; } = 2f;

    public void Validate(string origin, ILog log)
    {
        if (float.IsFinite(flyOffset) && flyOffset >= 0 && flyOffset <= 20) return;
        log.Warning($"Level file {origin}: flyOffset {flyOffset} replaced by 2.");
        flyOffset = 2f;
    }
}

/// <summary>The main track: segments turned into densely sampled points.</summary>
public sealed class TrackData
{
    public float halfWidth { get; set; } = 1.75f;
    public List<TrackSegment> segments { get; set; } = new();
    /// <summary>Distance of the hatching point (trigger 0 of group 0).</summary>
    public float hatchAt { get; set; }
    /// <summary>Straight run past the end of the segments where the boss arena lies.</summary>
    public float arenaLength { get; set; } = 12f;

    public const float MaxLength = 5000f;

    public float SegmentsLength
    {
        get
        {
            float total = 0;
            foreach (var s in segments) total += s.Length;
            return total;
        }
    }

    public bool Validate(string origin, ILog log)
    {
        segments ??= new List<TrackSegment>();
        if (segments.Count == 0) { log.Error($"Level file {origin}: the track has no segments."); return false; }
        foreach (var s in segments)
        {
            if (s == null || !s.IsValid) { log.Error($"Level file {origin}: a track segment is invalid."); return false; }
        }
        float len = SegmentsLength;
        if (len <= 1 || len > MaxLength) { log.Error($"Level file {origin}: track length {len} is out of range."); return false; }
        if (!float.IsFinite(halfWidth) || halfWidth <= 0 || halfWidth > 20) { log.Warning($"Level file {origin}: halfWidth {halfWidth} replaced by 1.75."); halfWidth = 1.75f; }
        if (!float.IsFinite(arenaLength) || arenaLength < 0 || arenaLength > 200) { log.Warning($"Level file {origin}: arenaLength {arenaLength} replaced by 12."); arenaLength = 12f; }
        if (!float.IsFinite(hatchAt) || hatchAt <= 0 || hatchAt > len)
        {
            if (hatchAt != 0) log.Warning($"Level file {origin}: hatchAt {hatchAt} is outside the track; using its end ({len}).");
            hatchAt = len;
        }
        return true;
    }

    /// <summary>Points every <paramref name="step"/> units from the origin, heading +Z.</summary>
    public List<Vector3> BuildPoints(float step = 1f)
    {
        var pts = new List<Vector3> { Vector3.Zero };
        var pos = Vector3.Zero;
        float heading = 0; // degrees, clockwise from +Z seen from above (towards +X)
        void Straight(float length, float rise)
        {
            int n = Math.Max(1, (int)MathF.Ceiling(length / step));
            float dl = length / n, dy = rise / n;
            for (int i = 0; i < n; i++)
            {
                float h = heading * MathX.Deg2Rad;
                pos += new Vector3(MathF.Sin(h) * dl, dy, MathF.Cos(h) * dl);
                pts.Add(pos);
            }
        }
        foreach (var s in segments)
        {
            if (s.turn != 0)
            {
                float arc = s.Length;
                int n = Math.Max(2, (int)MathF.Ceiling(arc / step));
                float dh = s.turn / n, dl = arc / n;
                for (int i = 0; i < n; i++)
                {
                    heading += dh * 0.5f;
                    float h = heading * MathX.Deg2Rad;
                    pos += new Vector3(MathF.Sin(h) * dl, 0, MathF.Cos(h) * dl);
                    heading += dh * 0.5f;
                    pts.Add(pos);
                }
            }
            else Straight(s.Length, s.slope);
        }
        if (arenaLength > 0) Straight(arenaLength, 0);
        return pts;
    }
}

/// <summary>One piece of track: a straight, a turn (degrees, positive to the right, with a radius) or a slope.</summary>
public sealed class TrackSegment
{
    public float straight { get; set; }
    public float turn { get; set; }
    public float radius { get; set; } = 25f;
    /// <summary>Height gained over <see cref="length"/>.</summary>
    public float slope { get; set; }
    public float length { get; set; }

    [JsonIgnore]
    public float Length => turn != 0 ? MathF.Abs(turn) * MathX.Deg2Rad * radius : straight > 0 ? straight : length;

    [JsonIgnore]
    public bool IsValid =>
        float.IsFinite(straight) && float.IsFinite(turn) && float.IsFinite(radius) && float.IsFinite(slope) && float.IsFinite(length)
        && straight >= 0 && length >= 0 && MathF.Abs(turn) <= 360 && (turn == 0 || (radius >= 2 && radius <= 500))
        && MathF.Abs(slope) <= 50 && Length > 0 && Length <= TrackData.MaxLength;
}
