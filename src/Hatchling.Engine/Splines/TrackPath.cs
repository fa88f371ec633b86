using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Splines;

/// <summary>
/// A smooth path through control points given in the entity's local space (centripetal Catmull-Rom).
/// Rebuild builds an arc-length table with parallel-transported up vectors, so the frame never flips on
/// S-bends or hills; percent is the fraction of the length, so equal percent steps are equal distances.
/// Lengths are in local units: keep path entities unscaled.
/// </summary>
public sealed class TrackPath : Behaviour
{
    /// <summary>Target spacing of the arc-length table in local units.</summary>
    public float SampleSpacing { get; set; } = 0.5f;

    public List<Vector3> Points { get; } = new();
    /// <summary>Optional roll in degrees per control point, about the tangent like the Z Euler angle (missing entries are 0).</summary>
    public List<float> Rolls { get; } = new();
    public List<TriggerGroup> Groups { get; } = new();

    private Vector3[] _pos = Array.Empty<Vector3>();
    private Vector3[] _up = Array.Empty<Vector3>();
    private float[] _dist = Array.Empty<float>();
    private float[] _u = Array.Empty<float>();   // curve parameter: segment index + local t
    private int _count;
    private float _length;
    private bool _built;

    /// <summary>Bumped by every rebuild (followers and caches compare it).</summary>
    public int Version { get; private set; }

    public float Length { get { EnsureBuilt(); return _length; } }
    public int SampleCount { get { EnsureBuilt(); return _count; } }

    public TrackPath SetPoints(params Vector3[] points)
    {
        Points.Clear();
        Points.AddRange(points);
        Rebuild();
        return this;
    }

    /// <summary>Adds a trigger to group <paramref name="group"/> (groups are created as needed).</summary>
    public TrackTrigger AddTrigger(double position, string name = "", int group = 0)
    {
        while (Groups.Count <= group) Groups.Add(new TriggerGroup());
        var t = new TrackTrigger(name, Math.Clamp(position, 0, 1));
        Groups[group].Triggers.Add(t);
        return t;
    }

    private void EnsureBuilt() { if (!_built) Rebuild(); }

    /// <summary>Rebuilds the curve tables; call after editing <see cref="Points"/> or <see cref="Rolls"/>.</summary>
    public void Rebuild()
    {
        RebuildTables();
        // With the tables, not at the first projection: that may come in the middle of play.
        if (_count > GridFrom) EnsureGrid();
    }

    private void RebuildTables()
    {
        _built = true;
        Version++;
        int n = Points.Count;
        if (n == 0) { _count = 0; _length = 0; return; }
        if (n == 1)
        {
            Ensure(1);
            _pos[0] = Points[0]; _up[0] = Vector3.UnitY; _dist[0] = 0; _u[0] = 0;
            _count = 1; _length = 0;
            return;
        }
        float spacing = SampleSpacing > 1e-3f ? SampleSpacing : 0.5f;
        int total = 1;
        Span<int> perSeg = n - 1 <= 256 ? stackalloc int[n - 1] : new int[n - 1];
        for (int i = 0; i < n - 1; i++)
        {
            float chord = Vector3.Distance(Points[i], Points[i + 1]);
            perSeg[i] = Math.Clamp((int)MathF.Ceiling(chord * 1.2f / spacing), 4, 512);
            total += perSeg[i];
        }
        Ensure(total);
        int k = 0;
        _pos[0] = Curve(0); _u[0] = 0; _dist[0] = 0;
        k = 1;
        for (int i = 0; i < n - 1; i++)
        {
            for (int s = 1; s <= perSeg[i]; s++)
            {
                float u = i + s / (float)perSeg[i];
                _pos[k] = Curve(u);
                _u[k] = u;
                _dist[k] = _dist[k - 1] + Vector3.Distance(_pos[k - 1], _pos[k]);
                k++;
            }
        }
        _count = k;
        _length = _dist[k - 1];

        // Parallel transport: start from local up made orthogonal to the first tangent, then carry it
        // along by the smallest rotation between consecutive tangents.
        var t0 = SafeNormal(CurveDerivative(0), Vector3.UnitZ);
        var up = Vector3.UnitY - Vector3.Dot(Vector3.UnitY, t0) * t0;
        if (up.LengthSquared() < 1e-6f) up = Vector3.UnitZ - Vector3.Dot(Vector3.UnitZ, t0) * t0;
        up = Vector3.Normalize(up);
        _up[0] = up;
        var prevT = t0;
        for (int j = 1; j < _count; j++)
        {
            var t = SafeNormal(CurveDerivative(_u[j]), prevT);
            var axis = Vector3.Cross(prevT, t);
            float s = axis.Length();
            if (s > 1e-7f)
            {
                float ang = MathF.Atan2(s, Vector3.Dot(prevT, t));
                up = Vector3.Transform(up, Quaternion.CreateFromAxisAngle(axis / s, ang));
            }
            up = Vector3.Normalize(up - Vector3.Dot(up, t) * t);
            _up[j] = up;
            prevT = t;
        }
    }

    private void Ensure(int n)
    {
        if (_pos.Length >= n) return;
        _pos = new Vector3[n]; _up = new Vector3[n]; _dist = new float[n]; _u = new float[n];
    }

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        float l = v.Length();
        return l > 1e-8f ? v / l : fallback;
    }

    // ---- curve ------------------------------------------------------------------------------------------

    private Vector3 P(int i)
    {
        int n = Points.Count;
        if (i < 0) return 2 * Points[0] - Points[1];
        if (i >= n) return 2 * Points[n - 1] - Points[n - 2];
        return Points[i];
    }

    private void Segment(float u, out int i, out float t)
    {
        int last = Points.Count - 2;
        i = Math.Clamp((int)MathF.Floor(u), 0, last);
        t = Math.Clamp(u - i, 0f, 1f);
    }

    // Centripetal Catmull-Rom (alpha 0.5) as a cubic Hermite with non-uniform tangents.
    private void Hermite(int i, out Vector3 p1, out Vector3 p2, out Vector3 m1, out Vector3 m2)
    {
        var p0 = P(i - 1); p1 = P(i); p2 = P(i + 1); var p3 = P(i + 2);
        float d0 = Knot(p0, p1), d1 = Knot(p1, p2), d2 = Knot(p2, p3);
        m1 = (p1 - p0) / d0 - (p2 - p0) / (d0 + d1) + (p2 - p1) / d1;
        m2 = (p2 - p1) / d1 - (p3 - p1) / (d1 + d2) + (p3 - p2) / d2;
        m1 *= d1; m2 *= d1;
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private Vector3 Curve(float u)
    {
        Segment(u, out int i, out float t);
        Hermite(i, out var p1, out var p2, out var m1, out var m2);
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * p1 + (t3 - 2 * t2 + t) * m1 + (-2 * t3 + 3 * t2) * p2 + (t3 - t2) * m2;
    }

    private Vector3 CurveDerivative(float u)
    {
        Segment(u, out int i, out float t);
        Hermite(i, out var p1, out var p2, out var m1, out var m2);
        float t2 = t * t;
        var d = (6 * t2 - 6 * t) * p1 + (3 * t2 - 4 * t + 1) * m1 + (-6 * t2 + 6 * t) * p2 + (3 * t2 - 2 * t) * m2;
        return d.LengthSquared() > 1e-12f ? d : p2 - p1;
    }

    private float RollAt(float u)
    {
        if (Rolls.Count == 0) return 0;
        Segment(u, out int i, out float t);
        float a = i < Rolls.Count ? Rolls[i] : 0, b = i + 1 < Rolls.Count ? Rolls[i + 1] : 0;
        float s = t * t * (3 - 2 * t);
        return a + (b - a) * s;
    }

    // ---- evaluation ----------------------------------------------------------------------------------------

    public float PercentToDistance(double percent) => (float)(Math.Clamp(percent, 0, 1) * Length);

    public double DistanceToPercent(float distance)
    {
        float len = Length;
        return len <= 0 ? 0 : Math.Clamp(distance / (double)len, 0, 1);
    }

    /// <summary>Full sample (world space) at a percent.</summary>
    public TrackSample Evaluate(double percent) => EvaluateDistance(PercentToDistance(percent));

    public Vector3 EvaluatePosition(double percent) => Evaluate(percent).Position;

    /// <summary>Full sample (world space) at a distance from the start.</summary>
    public TrackSample EvaluateDistance(float distance)
    {
        EnsureBuilt();
        var s = new TrackSample();
        if (_count == 0) { s.Rotation = X.Rotation; s.Position = X.Position; s.Tangent = X.Forward; s.Up = X.Up; return s; }
        distance = Math.Clamp(distance, 0, _length);
        int j = Upper(distance);
        Vector3 lp, lt, lu;
        if (_count == 1) { lp = _pos[0]; lt = Vector3.UnitZ; lu = Vector3.UnitY; }
        else
        {
            int a = j - 1;
            float seg = _dist[j] - _dist[a];
            float f = seg > 1e-9f ? (distance - _dist[a]) / seg : 0;
            float u = _u[a] + (_u[j] - _u[a]) * f;
            lp = Curve(u);
            lt = SafeNormal(CurveDerivative(u), Vector3.UnitZ);
            lu = Vector3.Lerp(_up[a], _up[j], f);
            lu = SafeNormal(lu - Vector3.Dot(lu, lt) * lt, _up[a]);
            float roll = RollAt(u);
            if (roll != 0) lu = Vector3.Transform(lu, Quaternion.CreateFromAxisAngle(lt, roll * MathX.Deg2Rad));
        }
        var rot = X.Rotation;
        s.Position = X.ToWorld(lp);
        s.Tangent = Vector3.Transform(lt, rot);
        s.Up = Vector3.Transform(lu, rot);
        s.Rotation = MathX.LookRotation(s.Tangent, s.Up);
        s.Distance = distance;
        s.Percent = _length > 0 ? distance / (double)_length : 0;
        return s;
    }

    // First table index with distance >= d (at least 1).
    private int Upper(float d)
    {
        int lo = 1, hi = _count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_dist[mid] < d) lo = mid + 1; else hi = mid;
        }
        return Math.Max(lo, 1);
    }

    /// <summary>The nearest table point to a point in the path's own space, by the grid and by the plain scan (tests).</summary>
    internal (int Grid, int Scan) NearestBoth(Vector3 local)
    {
        EnsureBuilt();
        return (NearestByGrid(local), NearestByScan(local));
    }

    private int NearestByScan(Vector3 p)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < _count; i++)
        {
            float d = Vector3.DistanceSquared(p, _pos[i]);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    // A long path finds its nearest table point through a grid of its points over x and z (built once per version):
    // rings of cells around the point are searched until no farther cell can hold a nearer one, so a projection costs
    // the same on a long track as on a short one. The answer is the scan's, ties included (the lowest index wins).
    private const int GridFrom = 256;
    private const float GridCell = 4f;
    private int _gridVersion = -1, _gridW, _gridH;
    private float _gridX0, _gridZ0, _gridCell;
    private int[] _cellStart = Array.Empty<int>(), _cellPoints = Array.Empty<int>(), _cellFill = Array.Empty<int>();

    private void EnsureGrid()
    {
        if (_gridVersion == Version) return;
        _gridVersion = Version;
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        for (int i = 0; i < _count; i++)
        {
            var q = _pos[i];
            x0 = MathF.Min(x0, q.X); x1 = MathF.Max(x1, q.X); z0 = MathF.Min(z0, q.Z); z1 = MathF.Max(z1, q.Z);
        }
        float cell = GridCell;
        // A sprawling path gets coarser cells rather than a huge grid.
        while ((long)((x1 - x0) / cell + 1) * (long)((z1 - z0) / cell + 1) > 1 << 18) cell *= 2;
        _gridCell = cell; _gridX0 = x0; _gridZ0 = z0;
        _gridW = (int)((x1 - x0) / cell) + 1;
        _gridH = (int)((z1 - z0) / cell) + 1;
        // The arrays are kept: a path rebuilt in play (a runner landing back on it) fills them again without allocating.
        int cells = _gridW * _gridH;
        if (_cellStart.Length < cells + 1) { _cellStart = new int[cells + 1]; _cellFill = new int[cells + 1]; }
        if (_cellPoints.Length < _count) _cellPoints = new int[_count];
        var start = _cellStart;
        Array.Clear(start, 0, cells + 1);
        for (int i = 0; i < _count; i++) start[CellOf(_pos[i]) + 1]++;
        for (int c = 0; c < cells; c++) start[c + 1] += start[c];
        Array.Copy(start, _cellFill, cells + 1);
        for (int i = 0; i < _count; i++) _cellPoints[_cellFill[CellOf(_pos[i])]++] = i;   // in index order within a cell
    }

    private int CellOf(Vector3 q) =>
        Math.Clamp((int)((q.Z - _gridZ0) / _gridCell), 0, _gridH - 1) * _gridW + Math.Clamp((int)((q.X - _gridX0) / _gridCell), 0, _gridW - 1);

    private int NearestByGrid(Vector3 p)
    {
        EnsureGrid();
        float fx = MathF.Floor((p.X - _gridX0) / _gridCell), fz = MathF.Floor((p.Z - _gridZ0) / _gridCell);
        // Far off the path (or not a number) the rings would only grow: the scan answers.
        if (!(fx >= -2 && fz >= -2 && fx <= _gridW + 1 && fz <= _gridH + 1)) return NearestByScan(p);
        int cx = (int)fx, cz = (int)fz;
        int best = -1;
        float bestD = float.MaxValue;
        for (int r = 0; ; r++)
        {
            for (int z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= _gridH) continue;
                bool edgeRow = z == cz - r || z == cz + r;
                for (int x = cx - r; x <= cx + r; x += edgeRow || r == 0 ? 1 : 2 * r)
                {
                    if (x < 0 || x >= _gridW) continue;
                    int c = z * _gridW + x;
                    for (int k = _cellStart[c]; k < _cellStart[c + 1]; k++)
                    {
                        int i = _cellPoints[k];
                        float d = Vector3.DistanceSquared(p, _pos[i]);
                        if (d < bestD || (d == bestD && i < best)) { bestD = d; best = i; }
                    }
                }
            }
            // Cells beyond this ring lie at least r cells away across x or z.
            float reach = r * _gridCell;
            if (best >= 0 && bestD <= reach * reach) return best;
            if (cx - r <= 0 && cz - r <= 0 && cx + r >= _gridW - 1 && cz + r >= _gridH - 1) return best >= 0 ? best : NearestByScan(p);
        }
    }

    /// <summary>Percent of the point of the path nearest to a world point.</summary>
    public double Project(Vector3 world) => Project(world, out _);

    public double Project(Vector3 world, out float distance)
    {
        EnsureBuilt();
        distance = 0;
        if (_count < 2 || _length <= 0) return 0;
        var p = X.ToLocal(world);
        // Coarse: nearest table point; refine: nearest point on its two neighbouring chords.
        int best = _count > GridFrom ? NearestByGrid(p) : NearestByScan(p);
        distance = _dist[best];
        float bestD = float.MaxValue;
        for (int a = Math.Max(best - 1, 0); a < Math.Min(best + 1, _count - 1); a++)
        {
            var ab = _pos[a + 1] - _pos[a];
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(p - _pos[a], ab) / len2, 0f, 1f) : 0f;
            float d = Vector3.DistanceSquared(p, _pos[a] + ab * t);
            if (d < bestD) { bestD = d; distance = _dist[a] + (_dist[a + 1] - _dist[a]) * t; }
        }
        return distance / (double)_length;
    }

    /// <summary>
    /// Every enabled trigger passed when moving from <paramref name="from"/> to <paramref name="to"/>, in
    /// the order of travel. Forward: from &lt; position ≤ to; backward: to ≤ position &lt; from.
    /// </summary>
    public void CollectCrossed(double from, double to, List<TrackTrigger> into)
    {
        into.Clear();
        if (from == to) return;
        bool fwd = to > from;
        for (int g = 0; g < Groups.Count; g++)
        {
            var list = Groups[g].Triggers;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (!t.Enabled) continue;
                double p = t.Position;
                bool hit = fwd ? p > from && p <= to : p < from && p >= to;
                if (!hit) continue;
                // Insertion keeps travel order; ties keep group then list order.
                int at = into.Count;
                while (at > 0 && (fwd ? into[at - 1].Position > p : into[at - 1].Position < p)) at--;
                into.Insert(at, t);
            }
        }
    }

    /// <summary>Forced rebuild of every path in the world (after a level edits its tracks).</summary>
    public static void RebuildAll(World world)
    {
        var all = world.Find.All<TrackPath>(includeInactive: true);
        for (int i = 0; i < all.Count; i++) all[i].Rebuild();
    }

    protected internal override void OnCreate() { if (Points.Count > 0) Rebuild(); }
}
