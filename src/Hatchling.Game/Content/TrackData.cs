/*
 * Checks a level's track and turns its segments into a line of points. LevelFile.Parse calls
 * Validate, which rejects the level over bad segments or total length but only resets a bad
 * halfWidth, arenaLength or hatchAt. BuildPoints walks the segments in order, carrying position
 * and heading from one to the next, and ends with the arena's straight run.
 */
using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Content;

/// <summary>The main track: segments turned into densely sampled points.</summary>
public sealed class TrackData
{
    public float halfWidth { get; set; } = 1.75f;
    public List<TrackSegment> segments { get; set; } = new();
    /// <summary>Distance of the hatching point (trigger 0 of group 0).</summary>
    public float hatchAt { get; set; }
    /// <summary>Straight run past the end of the segments where the boss arena lies.</summary>
    public float arenaLength { get; set; } = 12f;

    /// <summary>
    /// Limits the sum of the segments here and each single one in TrackSegment.IsValid; the arena
    /// is not counted.
    /// </summary>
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
        // This must come before SegmentsLength is read, since the sum would throw on a null entry.
        foreach (var s in segments)
        {
            if (s == null || !s.IsValid) { log.Error($"Level file {origin}: a track segment is invalid."); return false; }
        }
        float len = SegmentsLength;
        if (len <= 1 || len > MaxLength) { log.Error($"Level file {origin}: {OutOfRange.Problem("track length", OutOfRange.Text(len), OutOfRange.Range(1, MaxLength))}; the level is left out."); return false; }
        if (!float.IsFinite(halfWidth) || halfWidth <= 0 || halfWidth > 20) { OutOfRange.Warn(log, $"Level file {origin}", "halfWidth", halfWidth, 0, 20, 1.75f); halfWidth = 1.75f; }
        if (!float.IsFinite(arenaLength) || arenaLength < 0 || arenaLength > 200) { OutOfRange.Warn(log, $"Level file {origin}", "arenaLength", arenaLength, 0, 200, 12f); arenaLength = 12f; }
        // A hatchAt of 0, as when the file names none, moves to the end of the segments without a
        // warning.
        if (!float.IsFinite(hatchAt) || hatchAt <= 0 || hatchAt > len)
        {
            if (hatchAt != 0) OutOfRange.Warn(log, $"Level file {origin}", "hatchAt", hatchAt, 0, len, len);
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
            // Rounding up keeps the horizontal spacing within step and puts the last point exactly
            // at the end: 10.5 units at step 1 make 11 pieces of about 0.95.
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
            // A turn takes precedence over the other fields and stays level; its slope is not
            // used.
            if (s.turn != 0)
            {
                float arc = s.Length;
                int n = Math.Max(2, (int)MathF.Ceiling(arc / step));
                float dh = s.turn / n, dl = arc / n;
                for (int i = 0; i < n; i++)
                {
                    // Half the turn before the move and half after makes each piece follow its
                    // middle heading, which keeps the points on the curve. Turning 90 degrees at
                    // radius 25 gives an arc of about 39.3, so 40 pieces of 2.25 degrees, the
                    // first heading 1.125. A negative turn bends left.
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
