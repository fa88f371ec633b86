/*
 * Measures how far apart two posed shapes are and where a ray first meets one, holding no state
 * between calls. Collide and Ray pick a routine from the shapes' kinds, and a sphere goes through
 * the capsule code with both segment ends equal. Tests of a capsule or ray against a box turn the
 * other party into the box's local space, solve there with axis-aligned maths, then rotate the
 * result back. Separations are surface to surface and negative when the shapes overlap. Ray
 * directions must have unit length, so that t is a distance.
 */
using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>Closest features, separations and ray hits of capsules (spheres included) and oriented boxes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Separation of two shapes (negative: penetration depth) along <paramref name="normal"/>, which points
    /// from <paramref name="a"/> to <paramref name="b"/>; <paramref name="point"/> lies between them.
    /// </summary>
    public static void Collide(in WorldShape a, in WorldShape b, out Vector3 normal, out float sep, out Vector3 point)
    {
        // The box-capsule routine takes the capsule first and returns a normal from box to
        // capsule. That already suits a box as a, so only the capsule-first case is negated to
        // keep the normal pointing from a to b.
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule) CapsuleCapsule(a, b, out normal, out sep, out point);
        else if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) BoxBox(a, b, out normal, out sep, out point);
        else if (a.Kind == ShapeKind.Box) CapsuleBox(b, a, out normal, out sep, out point);
        else { CapsuleBox(a, b, out normal, out sep, out point); normal = -normal; }
    }

    private static void CapsuleCapsule(in WorldShape a, in WorldShape b, out Vector3 n, out float sep, out Vector3 point)
    {
        ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var pa, out var pb);
        var d = pb - pa;
        float len = d.Length();
        // Axes that touch or cross give no direction to divide by, so up is used.
        n = len > 1e-6f ? d / len : Vector3.UnitY;
        sep = len - a.Radius - b.Radius;
        // Halfway between the two surfaces. With radii 0.5 and axes 0.8 apart, sep is -0.2 and the
        // point lies 0.5 - 0.1 = 0.4 from pa.
        point = pa + n * (a.Radius + sep * 0.5f);
    }

    // Normal points from the box to the capsule.
    private static void CapsuleBox(in WorldShape c, in WorldShape box, out Vector3 n, out float sep, out Vector3 point)
    {
        // The conjugate is the inverse only for a unit quaternion, so the box rotation must be
        // normalized.
        var inv = Quaternion.Conjugate(box.Rotation);
        var la = Vector3.Transform(c.A - box.A, inv);
        var lb = Vector3.Transform(c.B - box.A, inv);
        // The signed distance to a box is convex, so it is unimodal along the segment.
        float lo = 0, hi = 1;
        // A sphere has nothing to search: the range stays 0 to 1 and its midpoint is the centre
        // itself.
        if (la != lb)
        {
            // Ternary search: each pass drops the third that cannot hold the minimum, so 24 passes
            // leave about 0.00006 of the segment.
            for (int i = 0; i < 24; i++)
            {
                float m1 = lo + (hi - lo) / 3, m2 = hi - (hi - lo) / 3;
                if (BoxSdf(Vector3.Lerp(la, lb, m1), box.Half) <= BoxSdf(Vector3.Lerp(la, lb, m2), box.Half)) hi = m2; else lo = m1;
            }
        }
        var p = Vector3.Lerp(la, lb, (lo + hi) * 0.5f);
        float sd = BoxSdf(p, box.Half, out var ln);
        n = Vector3.Transform(ln, box.Rotation);
        sep = sd - c.Radius;
        // Starts at the nearest axis point and goes back along the normal, past the capsule's
        // surface by half the gap.
        point = box.A + Vector3.Transform(p, box.Rotation) - n * (c.Radius + sep * 0.5f);
    }

    public static float BoxSdf(Vector3 p, Vector3 h) => BoxSdf(p, h, out _);

    public static float BoxSdf(Vector3 p, Vector3 h, out Vector3 normal)
    {
        // Per axis, how far p lies beyond the face; negative means within. For h = (1,1,1) and p =
        // (4,5,0), q is (3,4,-1), the distance 5 and the normal (0.6,0.8,0).
        var q = Vector3.Abs(p) - h;
        var outside = Vector3.Max(q, Vector3.Zero);
        float ol = outside.Length();
        if (ol > 0)
        {
            normal = new Vector3(MathF.CopySign(outside.X, p.X), MathF.CopySign(outside.Y, p.Y), MathF.CopySign(outside.Z, p.Z)) / ol;
            return ol;
        }
        // Inside: the nearest face.
        if (q.X >= q.Y && q.X >= q.Z) { normal = new Vector3(MathF.CopySign(1, p.X), 0, 0); return q.X; }
        // All of q is zero or less here, so the largest value belongs to the nearest face; ties go
        // to X, then Y.
        if (q.Y >= q.Z) { normal = new Vector3(0, MathF.CopySign(1, p.Y), 0); return q.Y; }
        normal = new Vector3(0, 0, MathF.CopySign(1, p.Z));
        return q.Z;
    }

    // Separating-axis test over the 15 axes; the axis of largest separation is the contact normal.
    private static void BoxBox(in WorldShape a, in WorldShape b, out Vector3 n, out float sep, out Vector3 point)
    {
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        ax[0] = Vector3.Transform(Vector3.UnitX, a.Rotation); ax[1] = Vector3.Transform(Vector3.UnitY, a.Rotation); ax[2] = Vector3.Transform(Vector3.UnitZ, a.Rotation);
        bx[0] = Vector3.Transform(Vector3.UnitX, b.Rotation); bx[1] = Vector3.Transform(Vector3.UnitY, b.Rotation); bx[2] = Vector3.Transform(Vector3.UnitZ, b.Rotation);
        var d = b.A - a.A;
        float best = float.NegativeInfinity;
        var bestN = Vector3.UnitY;
        // Axes 0-2 are a's faces, 3-5 b's faces and 6-14 the edge cross products; i = 10 gives
        // ax[1] × bx[1].
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = ax[i];
            else if (i < 6) axis = bx[i - 3];
            else
            {
                axis = Vector3.Cross(ax[(i - 6) / 3], bx[(i - 6) % 3]);
                float l = axis.LengthSquared();
                // Nearly parallel edges give almost no cross product, and normalizing it would
                // yield a meaningless axis.
                if (l < 1e-8f) continue;
                axis /= MathF.Sqrt(l);
            }
            // Half the length of each box's shadow on the axis; the centre distance less both is
            // the gap, negative if the shadows overlap.
            float ra = a.Half.X * MathF.Abs(Vector3.Dot(ax[0], axis)) + a.Half.Y * MathF.Abs(Vector3.Dot(ax[1], axis)) + a.Half.Z * MathF.Abs(Vector3.Dot(ax[2], axis));
            float rb = b.Half.X * MathF.Abs(Vector3.Dot(bx[0], axis)) + b.Half.Y * MathF.Abs(Vector3.Dot(bx[1], axis)) + b.Half.Z * MathF.Abs(Vector3.Dot(bx[2], axis));
            float dist = Vector3.Dot(d, axis);
            float s = MathF.Abs(dist) - ra - rb;
            // Face axes win ties against edge axes, which keeps resting contacts on faces.
            if (s > best + (i < 6 ? 0 : 1e-4f))
            {
                best = s;
                // Flipped where needed so the normal runs from a to b.
                bestN = dist < 0 ? -axis : axis;
            }
        }
        n = bestN;
        sep = best;
        // Contact point: the support point of b towards a, moved halfway across the gap.
        var sb = b.A - bx[0] * (b.Half.X * MathF.Sign(Vector3.Dot(bx[0], n))) - bx[1] * (b.Half.Y * MathF.Sign(Vector3.Dot(bx[1], n)))
                     - bx[2] * (b.Half.Z * MathF.Sign(Vector3.Dot(bx[2], n)));
        // Sign gives 0 for an axis of b at right angles to n, so squarely stacked boxes meet at
        // the centre of b's face, not a corner.
        point = sb - n * (sep * 0.5f);
    }

    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-9f && e <= 1e-9f) { c1 = p1; c2 = p2; return; }
        // A segment shorter than the threshold counts as a point, which avoids dividing by its
        // squared length.
        if (a <= 1e-9f) { s = 0; t = Math.Clamp(f / e, 0, 1); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-9f) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
            else
            {
                float b = Vector3.Dot(d1, d2), den = a * e - b * b;
                // Parallel segments make den zero and have many closest pairs, so s starts at 0.
                s = den > 1e-9f ? Math.Clamp((b * f - c * e) / den, 0, 1) : 0;
                t = (b * s + f) / e;
                // Clamping t moves the point on the second segment, so s is solved again for that
                // end.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0, 1); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    // ---- rays ----------------------------------------------------------------------------------------------

    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        // On a miss t may hold a leftover value, so read it only when the result is true.
        return s.Kind == ShapeKind.Box ? RayBox(s, o, d, max, out t, out n) : RayCapsule(s, o, d, max, out t, out n);
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        var inv = Quaternion.Conjugate(s.Rotation);
        var lo = Vector3.Transform(o - s.A, inv);
        var ld = Vector3.Transform(d, inv);
        // Each axis narrows the stretch of ray inside the box. With half extent 1, a ray from x =
        // -5 along +X enters at 4 and leaves at 6, so t is 4 and the normal -X.
        float tmin = 0, tmax = max;
        int axis = -1; float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            float hi = i == 0 ? s.Half.X : i == 1 ? s.Half.Y : s.Half.Z;
            if (MathF.Abs(di) < 1e-9f)
            {
                // A ray parallel to this pair of faces never crosses them, so it misses unless it
                // starts between them.
                if (oi < -hi || oi > hi) { t = 0; n = default; return false; }
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float sg = -1;
            // Travelling towards negative, the ray enters by the high face, so the normal's sign
            // flips too.
            if (t1 > t2) { (t1, t2) = (t2, t1); sg = 1; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = sg; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) { t = 0; n = default; return false; }
        }
        t = tmin;
        // A ray starting inside reports the start with the reversed direction as normal.
        var ln = axis < 0 ? -ld : axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        n = Vector3.Normalize(Vector3.Transform(ln, s.Rotation));
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        float r = s.Radius;
        var ba = s.B - s.A; var oa = o - s.A;
        float baba = Vector3.Dot(ba, ba), bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(d, oa), oaoa = Vector3.Dot(oa, oa);
        t = -1;
        if (baba > 1e-9f)
        {
            // Quadratic for the endless cylinder around the segment, scaled by baba to avoid a
            // square root; a nears zero when the ray runs along the axis.
            float a = baba - bard * bard, b = baba * rdoa - baoa * bard, c = baba * oaoa - baoa * baoa - r * r * baba;
            float h = b * b - a * c;
            if (h >= 0 && a > 1e-9f)
            {
                float tc = (-b - MathF.Sqrt(h)) / a;
                float y = baoa + tc * bard;
                // Counts only between the segment's ends; beyond them the end spheres decide.
                if (y > 0 && y < baba && tc >= 0) t = tc;
            }
        }
        if (t < 0)
        {
            // End caps.
            float best = float.MaxValue;
            for (int k = 0; k < 2; k++)
            {
                var oc = k == 0 ? oa : o - s.B;
                float b = Vector3.Dot(oc, d), c = Vector3.Dot(oc, oc) - r * r;
                float h = b * b - c;
                if (h < 0) continue;
                float tc = -b - MathF.Sqrt(h);
                if (c <= 0) tc = 0;            // starts inside
                if (tc >= 0 && tc < best) best = tc;
            }
            if (best != float.MaxValue) t = best;
        }
        if (t < 0 || t > max) { n = default; return false; }
        var p = o + d * t;
        ClosestOnSegment(s.A, s.B, p, out var q);
        var nn = p - q;
        // A hit point on the axis itself has no outward direction, so the normal faces back along
        // the ray.
        n = nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : -d;
        return true;
    }

    public static void ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p, out Vector3 q)
    {
        var ab = b - a;
        float l = ab.LengthSquared();
        // A zero-length segment yields its start point, which is how spheres pass through.
        float t = l > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / l, 0, 1) : 0;
        q = a + ab * t;
    }
}
