/*
 * Checks level data before play and reports what it finds as readable messages; an empty list
 * means no check failed. For a level file, the raw JSON objects are first turned into typed ones,
 * then springboards and floors become spans along the track, sorted by start. Gates and pickups
 * are then tested against those spans, so the spans must be complete first. A built scene is
 * checked separately, by looking for the triggers its splines need. No state is kept between
 * calls.
 */
using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Splines;
using Hatchling.Game.Content;
using Hatchling.Game.Genes;
using Hatchling.Game.Track;

namespace Hatchling.Game.Flow;

/// <summary>
/// Checks a level's content: gates sort to Legs, Hands, Body, Head before the hatching point; re-routes do not
/// overlap and end on the track; pickups lie within the track, or within a floor's borders where a floor
/// holds the runner; jump lines sit over an arc. <see cref="ValidateScene"/> checks a built scene's splines.
/// </summary>
public static class LevelValidator
{
    public const float PickupRadius = 0.35f;

    /// <summary>
    /// Takes the gate's index after sorting by distance. LevelController.GateSetup assigns parts
    /// with the same mapping, so the two must change together. An index of 4 or more falls back to
    /// Legs.
    /// </summary>
    public static BodyPart PartOfGate(int k) => k switch
    {
        0 => BodyPart.Legs, 1 => BodyPart.Hands, 2 => BodyPart.Body, 3 => BodyPart.Head, _ => BodyPart.Legs,
    };

    private static readonly BodyPart[] FullOrder = { BodyPart.Legs, BodyPart.Hands, BodyPart.Body, BodyPart.Head };

    /// <summary>The typed objects of a file (unknown kinds are left out).</summary>
    public static List<TrackObjectData> ReadObjects(LevelFile f)
    {
        var list = new List<TrackObjectData>();
        foreach (var e in f.objects)
        {
            // The kind is tested before the lookup because TryGetProperty throws on an element
            // that is not an object. Malformed entries are skipped without a message.
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("kind", out var k) || k.ValueKind != JsonValueKind.String) continue;
            TrackObjectData? data = k.GetString() switch
            {
                CoinRowData.KindName => TrackObjectData.Read<CoinRowData>(e),
                WallData.KindName => TrackObjectData.Read<WallData>(e),
                BoxData.KindName => TrackObjectData.Read<BoxData>(e),
                BirdData.KindName => TrackObjectData.Read<BirdData>(e),
                SpringboardData.KindName => TrackObjectData.Read<SpringboardData>(e),
                FloorData.KindName => TrackObjectData.Read<FloorData>(e),
                FloorData.ZoneKindName => ReadZone(e),
                GenesData.KindName => TrackObjectData.Read<GenesData>(e),
                GateData.KindName => TrackObjectData.Read<GateData>(e),
                BonusGatesData.KindName => TrackObjectData.Read<BonusGatesData>(e),
                _ => null,
            };
            if (data != null) list.Add(data);
        }
        return list;
    }

    /// <summary>
    /// A zone has the same fields as a floor; only the missFloor flag, set here, tells them apart
    /// later.
    /// </summary>
    private static FloorData? ReadZone(JsonElement e)
    {
        var f = TrackObjectData.Read<FloorData>(e);
        if (f != null) f.missFloor = true;
        return f;
    }

    /// <summary>
    /// Collects problems instead of stopping at the first, so one run can report several.
    /// </summary>
    public static List<string> Validate(LevelFile f)
    {
        var problems = new List<string>();
        var objs = ReadObjects(f);
        float len = f.track.SegmentsLength, hatch = f.track.hatchAt, half = f.track.halfWidth;
        // The negated comparison also catches NaN, which a plain hatch <= 0 would let through.
        if (!(hatch > 0) || hatch > len) problems.Add($"hatching point {hatch} is not on the track (length {len})");

        // Re-routing spans.
        var spans = new List<(float From, float To, string What, FloorData? Floor)>();
        foreach (var o in objs)
        {
            if (o is SpringboardData s)
            {
                // A null Floor marks the span as a springboard arc; the gate and pickup checks
                // below rely on it.
                spans.Add((s.at, s.at + s.length, "springboard", null));
                // Tests the outer edge, not the centre: with a half width of 2, a board of width 1
                // fits at x 1.5 but not at x 1.6.
                if (MathF.Abs(s.x) + s.width * 0.5f > half + 0.01f) problems.Add($"springboard at {s.at} reaches off the track");
            }
            else if (o is FloorData fl)
            {
                spans.Add((fl.at, fl.at + fl.length, fl.missFloor ? "floor zone" : "floor", fl));
                if (fl.leftBorder > fl.rightBorder) problems.Add($"{fl.Kind} at {fl.at}: left border {fl.leftBorder} is right of {fl.rightBorder}");
                if (MathF.Max(MathF.Abs(fl.leftBorder), MathF.Abs(fl.rightBorder)) > half + 0.35f) problems.Add($"{fl.Kind} at {fl.at}: borders leave the track");
            }
        }
        // Sorting lets the loop compare each span with just the one before it. Spans that only
        // touch, such as 10..20 and 20..30, pass.
        spans.Sort(static (a, b) => a.From.CompareTo(b.From));
        for (int i = 0; i < spans.Count; i++)
        {
            if (spans[i].To > len) problems.Add($"{spans[i].What} at {spans[i].From} ends past the track");
            if (i > 0 && spans[i].From < spans[i - 1].To)
                problems.Add($"{spans[i].What} at {spans[i].From} starts inside the {spans[i - 1].What} at {spans[i - 1].From}");
        }

        // Gates.
        var gates = new List<float>();
        foreach (var o in objs) if (o is GateData g) gates.Add(g.at);
        gates.Sort();
        // Bonus levels are exempt from the gate rules.
        if (!f.isBonusLevel)
        {
            if (gates.Count != 4) problems.Add($"{gates.Count} gates; a level needs 4 (Legs, Hands, Body, Head)");
            for (int k = 0; k < gates.Count; k++)
            {
                // The length test keeps a fifth gate from reading past FullOrder.
                if (k < FullOrder.Length && PartOfGate(k) != FullOrder[k]) problems.Add($"gate {k} evolves {PartOfGate(k)}");
                // Parts follow from sorted distance, so gates need clear spacing: 10 and 10.5 are
                // reported, 10 and 11 pass.
                if (k > 0 && gates[k] - gates[k - 1] < 1f) problems.Add($"gates at {gates[k - 1]} and {gates[k]} are too close to sort");
                if (gates[k] >= hatch) problems.Add($"gate at {gates[k]} lies past the hatching point {hatch}");
                foreach (var sp in spans)
                    if (sp.Floor == null && gates[k] >= sp.From && gates[k] <= sp.To) problems.Add($"gate at {gates[k]} lies under the springboard arc at {sp.From}");
            }
        }

        // Pickups.
        foreach (var o in objs)
        {
            if (o is GenesData gs)
            {
                foreach (var line in gs.lines)
                {
                    // NaN stands for an unknown line name and is tested right after, before x
                    // reaches any comparison.
                    float x = line.line switch { "Left" => -gs.gapAcross, "Center" => 0, "Right" => gs.gapAcross, _ => float.NaN };
                    if (float.IsNaN(x)) { problems.Add($"genes at {gs.at}: line '{line.line}' is not Left, Center or Right"); continue; }
                    if (!Enum.TryParse<GeneType>(line.type, out _)) problems.Add($"genes at {gs.at}: gene type '{line.type}' is unknown");
                    // Base lines get their name and type checked but not their positions.
                    if (line.type == nameof(GeneType.Base)) continue;
                    for (int i = 0; i < GenesData.GroupCount; i++)
                    {
                        // With at 20, gapAlong 3 and offset 0.5, the groups lie at 20.5, 23.5,
                        // 26.5 and so on.
                        float d = gs.at + gs.gapAlong * i + line.offset;
                        CheckPickup(problems, "gene", d, x, spans, half, len);
                        if (line.isJump && !UnderArc(spans, d)) problems.Add($"jump gene at {d} lies over no springboard arc");
                    }
                }
            }
            else if (o is CoinRowData c)
            {
                for (int i = 0; i < c.count; i++) CheckPickup(problems, "coin", c.at + c.gap * i, c.x, spans, half, len);
            }
        }
        return problems;
    }

    private static bool UnderArc(List<(float From, float To, string What, FloorData? Floor)> spans, float d)
    {
        // Both ends are exclusive, so a pickup exactly at the arc's start or end does not count as
        // over it.
        foreach (var s in spans) if (s.Floor == null && d > s.From && d < s.To) return true;
        return false;
    }

    private static void CheckPickup(List<string> problems, string what, float d, float x,
        List<(float From, float To, string What, FloorData? Floor)> spans, float half, float len)
    {
        if (d < 0 || d > len) { problems.Add($"{what} at {d} is off the track's length"); return; }
        foreach (var s in spans)
        {
            // Springboards do not limit x, so only floors matter here; a floor's ends are
            // inclusive.
            if (s.Floor == null || d < s.From || d > s.To) continue;
            if (x < s.Floor.leftBorder - PickupRadius || x > s.Floor.rightBorder + PickupRadius)
                problems.Add($"{what} at {d} (x {x}) lies outside the {s.What}'s borders {s.Floor.leftBorder}..{s.Floor.rightBorder}");
            // The first floor containing d decides alone, and its borders replace the track's half
            // width. With a right border of 1, x 1.35 is the limit even on a wider track.
            return;
        }
        if (MathF.Abs(x) > half) problems.Add($"{what} at {d} (x {x}) lies outside the track's half width {half}");
    }

    /// <summary>Checks a built level scene: the hatching trigger and the end trigger of every re-routing spline.</summary>
    public static List<string> ValidateScene(World w)
    {
        var problems = new List<string>();
        var main = w.Find.ByTag(Scenes.LevelSceneBuilder.MainTrackTag, includeInactive: true)?.Get<TrackPath>();
        // The null test comes first because the next branch reads the track's groups. Only the
        // first group's triggers count.
        if (main == null) problems.Add("no main track");
        else if (main.Groups.Count == 0 || main.Groups[0].Triggers.Count == 0) problems.Add("the main track has no hatching trigger");
        foreach (var b in w.Find.All<Springboard>(includeInactive: true))
            if (b.spline == null || b.spline.Groups.Count == 0 || b.spline.Groups[0].Triggers.Count == 0) problems.Add($"springboard {b.Entity.Parent?.Name} has no arc end trigger");
        foreach (var f in w.Find.All<Floor2>(includeInactive: true))
        {
            // Floors with MissFloor set are not required to have a spline or an end trigger.
            if (f.MissFloor) continue;
            if (f.spline == null || f.spline.Groups.Count == 0 || f.spline.Groups[0].Triggers.Count == 0) problems.Add("a raised floor has no spline end trigger");
        }
        return problems;
    }
}
