/*
 * Turns a time into a value by finding the two keys around it and blending their values and
 * tangents. The factories work out tangents from plain points, and the constructor sorts a private
 * copy of the keys by time, an order Evaluate relies on. Evaluate first lets WrapTime fold an
 * outside time back into the key range, then searches and interpolates. Both wrap modes can be
 * changed after construction.
 */
namespace Hatchling.Engine.Animation;

/// <summary>An authored animation curve: cubic Hermite segments between keys, wrap modes before and after the keys.</summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    public Curve(params CurveKey[] keys)
    {
        _keys = (CurveKey[])keys.Clone();
        // Array.Sort is unstable, so keys that share a time may end up in either order.
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Smooth curve through (t, v) points, slopes from the neighbours (flat at the ends).</summary>
    public static Curve Smooth(params (float t, float v)[] points)
    {
        var p = Sorted(points);
        var keys = new CurveKey[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            float slope = 0;
            if (i > 0 && i < p.Length - 1)
            {
                // The line between both neighbours sets the slope: (0, 0), (1, 1), (3, 6) gives 6
                // / 3 = 2 at the middle key.
                float dt = p[i + 1].t - p[i - 1].t;
                slope = dt > 0 ? (p[i + 1].v - p[i - 1].v) / dt : 0;
            }
            keys[i] = new CurveKey(p[i].t, p[i].v, slope, slope);
        }
        return new Curve(keys);
    }

    /// <summary>Piecewise linear curve through (t, v) points.</summary>
    public static Curve Linear(params (float t, float v)[] points)
    {
        var p = Sorted(points);
        var keys = new CurveKey[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            // Each side takes its own segment's slope, which makes the Hermite cubic collapse to a
            // straight line with a corner at the key.
            float inT = i > 0 ? Slope(p[i - 1], p[i]) : 0, outT = i < p.Length - 1 ? Slope(p[i], p[i + 1]) : 0;
            keys[i] = new CurveKey(p[i].t, p[i].v, inT, outT);
        }
        return new Curve(keys);
    }

    public static Curve Constant(float v) => new(new CurveKey(0, v));

    public CurveWrap PreWrap { get; set; } = CurveWrap.Clamp;
    public CurveWrap PostWrap { get; set; } = CurveWrap.Clamp;
    public IReadOnlyList<CurveKey> Keys => _keys;
    public float StartTime => _keys.Length > 0 ? _keys[0].Time : 0;
    public float EndTime => _keys.Length > 0 ? _keys[^1].Time : 0;

    public Curve Wrap(CurveWrap both) { PreWrap = both; PostWrap = both; return this; }

    public float Evaluate(float t)
    {
        var k = _keys;
        if (k.Length == 0) return 0;
        if (k.Length == 1 || !float.IsFinite(t)) return k[0].Value;
        float a = k[0].Time, b = k[^1].Time, span = b - a;
        if (span <= 0) return k[0].Value;
        if (t < a) t = WrapTime(PreWrap, t, a, span);
        else if (t > b) t = WrapTime(PostWrap, t, a, span);
        // Clamp leaves the time outside the range, so these two checks hold the end values.
        if (t <= a) return k[0].Value;
        if (t >= b) return k[^1].Value;
        // Here a < t < b, so the search stops at the last key at the latest.
        int i = 1;
        while (k[i].Time < t) i++;
        var k0 = k[i - 1]; var k1 = k[i];
        float dt = k1.Time - k0.Time;
        if (dt <= 0) return k1.Value;
        float u = (t - k0.Time) / dt, u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
        // Tangents are per time unit while u runs 0..1, hence the factor dt. Keys (0, 0) and (2,
        // 4) with slopes 2 give 0.5625 + 0.625 - 0.1875 = 1 at t = 0.5.
        return h00 * k0.Value + h10 * dt * k0.OutTangent + h01 * k1.Value + h11 * dt * k1.InTangent;
    }

    private static float WrapTime(CurveWrap w, float t, float a, float span)
    {
        switch (w)
        {
            case CurveWrap.Loop:
            {
                float r = (t - a) % span;
                // The remainder keeps the sign of t - a: with a = 0 and span 2, -0.5 becomes 1.5.
                if (r < 0) r += span;
                return a + r;
            }
            case CurveWrap.PingPong:
            {
                float r = (t - a) % (2 * span);
                if (r < 0) r += 2 * span;
                // The second half of the double period runs backwards: with a = 0 and span 2, t =
                // 3 gives 1.
                return a + (r <= span ? r : 2 * span - r);
            }
            default: return t;
        }
    }

    private static float Slope((float t, float v) a, (float t, float v) b) => b.t > a.t ? (b.v - a.v) / (b.t - a.t) : 0;

    private static (float t, float v)[] Sorted((float t, float v)[] p)
    {
        var c = ((float t, float v)[])p.Clone();
        Array.Sort(c, static (x, y) => x.t.CompareTo(y.t));
        return c;
    }
}
