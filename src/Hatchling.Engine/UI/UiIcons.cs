/*
 * Paints white icons in code from signed-distance functions, which are negative inside a shape,
 * through an IconPainter. Builtin pairs the id list with Draw, and Get and Exists ask that set;
 * Draw picks the shapes for one id and returns false for an id it doesn't know. Rounded bypasses
 * the set and paints at the requested size on each call. The nested Sdf functions hold no state
 * and combine by arithmetic: subtracting a number thickens a shape, and the maximum of two keeps
 * their overlap.
 */
using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.UI;

/// <summary>
/// The engine's own procedural icons (settings, navigation, shapes), white so an image colour tints them, and
/// the signed-distance shapes icons are drawn from. A game adds its icons as an <see cref="IconSet"/> over
/// <see cref="Builtin"/> and hands that set to its <see cref="UiStyle"/>.
/// </summary>
public static class UiIcons
{
    public const int Size = IconSet.Size;
    /// <summary>
    /// Constants, because Draw uses them as case labels. A new icon needs its id here, an entry in
    /// All and a case in Draw.
    /// </summary>
    public const string Lock = "lock", Gear = "gear", SpeakerOn = "speaker_on", SpeakerOff = "speaker_off",
        Vibration = "vibration", Close = "close", Back = "back", Check = "check", Arrow = "arrow", Circle = "circle",
        RoundedRect = "rounded_rect";

    /// <summary>
    /// Static initialisers run in textual order, so this must stay above Builtin, which would
    /// otherwise be built from null.
    /// </summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        Lock, Gear, SpeakerOn, SpeakerOff, Vibration, Close, Back, Check, Arrow, Circle, RoundedRect,
    };

    /// <summary>The engine's icons as a set (the base of a game's set).</summary>
    public static IconSet Builtin { get; } = new(All, Draw);

    /// <summary>The icon's texture, drawn on first use; null for an id that is not one of the engine's.</summary>
    public static TextureRef? Get(string id) => Builtin.Get(id);

    public static bool Exists(string id) => Builtin.Exists(id);

    /// <summary>A white rounded rectangle or circle texture of any size (for nine-slice-free panels or masks).</summary>
    public static TextureRef Rounded(int width, int height, float radius)
    {
        var p = new IconPainter(width, height);
        var c = new Vector2(width, height) * 0.5f;
        // The radius is capped at the shorter half side: 100 by 40 with radius 30 gets 20 and
        // becomes a pill.
        p.Fill(q => Sdf.RoundBox(q - c, c, MathF.Min(radius, MathF.Min(c.X, c.Y))), Color.White);
        return p.ToTexture($"rounded:{width}x{height}r{radius}");
    }

    private static readonly Color W = Color.White;

    private static bool Draw(string id, IconPainter p)
    {
        // The shapes below use fixed pixel coordinates around this centre, so they don't follow a
        // change of Size.
        var c = new Vector2(64, 64);
        switch (id)
        {
            case Lock:
                // With y pointing down, -90 degrees is up, so this paints the upper half of the
                // shackle ring.
                p.Fill(q => Sdf.Arc(q - new Vector2(64, 54), 24, 7, 90, -90), W);
                // The maximum keeps only the part of the ring between y 54 and 70, which carries
                // the shackle down into the body, whose top edge is at 54.
                p.Fill(q => MathF.Max(Sdf.Ring(q - new Vector2(64, 54), 24, 7), MathF.Abs(q.Y - 62) - 8), W);
                p.Fill(q => Sdf.RoundBox(q - new Vector2(64, 84), new Vector2(40, 30), 8), W);
                // The keyhole is cut after the body is filled, since a later fill would cover it
                // again.
                p.Cut(q => Sdf.Circle(q - new Vector2(64, 80), 8));
                p.Cut(q => Sdf.RoundBox(q - new Vector2(64, 92), new Vector2(3.5f, 10), 2));
                return true;
            case Gear:
                p.Fill(q =>
                {
                    var d = q - c;
                    float a = MathF.Atan2(d.Y, d.X);
                    // Eight teeth: the radius swings between 40 and 54 with flattened crests.
                    float tooth = Math.Clamp(MathF.Cos(a * 8) * 2.2f, -1, 1);
                    return d.Length() - (47 + 7 * tooth);
                }, W);
                p.Cut(q => Sdf.Circle(q - c, 18));
                return true;
            case SpeakerOn:
            case SpeakerOff:
                p.Fill(q => Sdf.RoundBox(q - new Vector2(30, 64), new Vector2(14, 18), 4), W);
                p.Fill(q => Sdf.Triangle(q, new(28, 64), new(68, 24), new(68, 104)), W);
                if (id == SpeakerOn)
                {
                    p.Fill(q => Sdf.Arc(q - new Vector2(64, 64), 22, 5, 50), W);
                    p.Fill(q => Sdf.Arc(q - new Vector2(64, 64), 42, 5, 50), W);
                }
                else
                {
                    // A segment has no width of its own; subtracting 6 gives a stroke 12 pixels
                    // wide with round ends.
                    p.Fill(q => Sdf.Segment(q, new(84, 46), new(116, 82)) - 6, W);
                    p.Fill(q => Sdf.Segment(q, new(116, 46), new(84, 82)) - 6, W);
                }
                return true;
            case Vibration:
                p.Fill(q => Sdf.RoundBox(q - c, new Vector2(22, 40), 8), W);
                p.Cut(q => Sdf.RoundBox(q - c, new Vector2(14, 30), 3));
                for (int s = -1; s <= 1; s += 2)
                {
                    // Gives bars at x 28 and 14 on the left, 100 and 114 on the right. Declared
                    // inside the loop so that each pass's lambdas capture their own values.
                    float x = 64 + s * 36, x2 = 64 + s * 50;
                    p.Fill(q => Sdf.Segment(q, new(x, 44), new(x, 84)) - 4, W);
                    p.Fill(q => Sdf.Segment(q, new(x2, 52), new(x2, 76)) - 4, W);
                }
                return true;
            case Close:
                p.Fill(q => Sdf.Segment(q, new(32, 32), new(96, 96)) - 10, W);
                p.Fill(q => Sdf.Segment(q, new(96, 32), new(32, 96)) - 10, W);
                return true;
            case Back:
                p.Fill(q => Sdf.Segment(q, new(70, 26), new(34, 64)) - 10, W);
                p.Fill(q => Sdf.Segment(q, new(34, 64), new(70, 102)) - 10, W);
                p.Fill(q => Sdf.Segment(q, new(40, 64), new(100, 64)) - 10, W);
                return true;
            case Check:
                p.Fill(q => Sdf.Segment(q, new(28, 66), new(54, 92)) - 10, W);
                p.Fill(q => Sdf.Segment(q, new(54, 92), new(102, 38)) - 10, W);
                return true;
            case Arrow:
                p.Fill(q => Sdf.Segment(q, new(26, 64), new(80, 64)) - 10, W);
                p.Fill(q => Sdf.Triangle(q, new(70, 28), new(70, 100), new(110, 64)), W);
                return true;
            case Circle:
                p.Fill(q => Sdf.Circle(q - c, 62), W);
                return true;
            case RoundedRect:
                p.Fill(q => Sdf.RoundBox(q - c, new Vector2(62, 62), 24), W);
                return true;
        }
        return false;
    }

    /// <summary>Distance functions in pixels (negative inside).</summary>
    public static class Sdf
    {
        public static float Circle(Vector2 p, float r) => p.Length() - r;
        public static float Ring(Vector2 p, float r, float halfWidth) => MathF.Abs(p.Length() - r) - halfWidth;

        public static float RoundBox(Vector2 p, Vector2 half, float r)
        {
            // Folds the point into one quadrant and shrinks the box by r, which the last
            // subtraction adds back as rounding. For half (40, 30), r 8 and the centre, q is (-32,
            // -22) and the result is -22 - 8 = -30, the depth to the nearest side.
            var q = Vector2.Abs(p) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
        }

        public static float Ellipse(Vector2 p, Vector2 r)
        {
            // Approximation good enough for icons (exact on the axes).
            float k = (p / r).Length();
            // k is 1 on the outline, so the result is zero there. With radii (10, 5), the point
            // (0, 8) gives k 1.6 and a distance of 3.
            return (k - 1) * MathF.Min(r.X, r.Y);
        }

        public static float Segment(Vector2 p, Vector2 a, Vector2 b)
        {
            var pa = p - a; var ba = b - a;
            // h is the nearest point's position along the segment, clamped so that points beyond
            // an end measure to that end. The small floor avoids dividing by zero when a equals b,
            // which then acts as a single point.
            float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0, 1);
            return (pa - ba * h).Length();
        }

        public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            float d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
            return Inside(p, a, b, c) ? -d : d;
        }

        private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
            // Accepts all-positive or all-negative signs, so the corners may be given in either
            // winding order; a point on an edge counts as inside.
            return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        }

        private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

        /// <summary>Ring sector of half-angle <paramref name="halfAngleDeg"/> around <paramref name="centerDeg"/> (0 = right, y down).</summary>
        public static float Arc(Vector2 p, float r, float halfWidth, float halfAngleDeg, float centerDeg = 0)
        {
            float a = MathF.Atan2(p.Y, p.X) * MathX.Rad2Deg - centerDeg;
            // Wraps the angle into -180 to 180 so the sector test works across the seam: with
            // centre -90, a point at 180 gives 270, which becomes -90. Adding 540 keeps the
            // remainder's operand from going negative for centres up to 360.
            a = ((a + 540) % 360) - 180;
            float ring = Ring(p, r, halfWidth);
            if (MathF.Abs(a) <= halfAngleDeg) return ring;
            // Outside the sector: distance to the nearer rounded end.
            float e = (centerDeg + MathF.Sign(a) * halfAngleDeg) * MathX.Deg2Rad;
            var end = new Vector2(MathF.Cos(e), MathF.Sin(e)) * r;
            return (p - end).Length() - halfWidth;
        }

        /// <summary>
        /// Takes the distance to the nearest of ten edges and negates it when an even-odd crossing
        /// count puts the point inside.
        /// </summary>
        public static float Star(Vector2 p, float outer, float inner)
        {
            float best = float.MaxValue;
            bool inside = false;
            // Five-point star as a polygon of ten vertices, starting at the top.
            Span<Vector2> v = stackalloc Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                float a = (-90 + i * 36) * MathX.Deg2Rad;
                float r = i % 2 == 0 ? outer : inner;
                v[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            // j trails i by one and starts at 9, so the first pass closes the outline from the
            // last vertex.
            for (int i = 0, j = 9; i < 10; j = i++)
            {
                best = MathF.Min(best, Segment(p, v[j], v[i]));
                // Flips for each edge that a ray towards positive x crosses. The first test also
                // ensures the two heights differ, so the division can't be by zero.
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                    inside = !inside;
            }
            return inside ? -best : best;
        }
    }
}
