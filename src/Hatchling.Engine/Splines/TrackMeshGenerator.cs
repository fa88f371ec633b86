using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Splines;

/// <summary>
/// Extrudes a flat strip of <see cref="Width"/> (optionally with thickness and side walls) along a path into a
/// mesh shown by the <see cref="MeshView"/> on the same entity. U runs across (0..1), V along the length
/// (distance / <see cref="UvLength"/>), so a striped texture repeats every UvLength units. A slab (thickness, no
/// walls) gets end caps and is a closed mesh; the triangles are ordered in chunks of <see cref="ChunkLength"/> along
/// the path, so the renderer draws only the parts of a long track that the camera sees.
/// </summary>
public sealed class TrackMeshGenerator : Behaviour
{
    public TrackPath? Path { get; set; }
    public float Width { get; set; } = 3f;
    /// <summary>Depth of the slab under the surface (0: a single strip).</summary>
    public float Thickness { get; set; }
    /// <summary>Height of walls along both edges (0: none).</summary>
    public float WallHeight { get; set; }
    public float UvLength { get; set; } = 1f;
    /// <summary>Length of one ring of vertices along the path (the shortest one when <see cref="MaxStep"/> is longer).</summary>
    public float Step { get; set; } = 0.5f;
    /// <summary>
    /// Longest distance between rings where the path runs straight and level (0 or at most <see cref="Step"/>: every
    /// ring <see cref="Step"/> apart). Rings are closer where the strip's edges would stray from the path by more than
    /// <see cref="Tolerance"/> between them, or where the path turns, climbs or banks by more than
    /// <see cref="MaxTurnDegrees"/>.
    /// </summary>
    public float MaxStep { get; set; }
    public float Tolerance { get; set; } = 0.01f;
    public float MaxTurnDegrees { get; set; } = 4f;
    public Vector2 Offset { get; set; }
    /// <summary>Length of path per drawable chunk (0: one chunk).</summary>
    public float ChunkLength { get; set; } = DefaultChunkLength;
    public const float DefaultChunkLength = 24f;
    /// <summary>How far a slab reaches past the ends of its path, per unit of width.</summary>
    public const float CapOverhangPerWidth = 0.005f;

    public Mesh Mesh { get; } = new() { Name = "track" };
    public MeshView View => Entity.GetOrAdd<MeshView>();

    protected internal override void OnStart() => Generate();

    /// <summary>Builds the mesh from the current path (allocates; call after editing the path).</summary>
    public void Generate()
    {
        var path = Path ?? Entity.Get<TrackPath>();
        if (path.IsGone()) return;
        float len = path!.Length;
        float step = Step > 0.01f ? Step : 0.5f;
        var ringAt = RingDistances(path, len, step, out var chunkRings);
        int rings = ringAt.Count;
        float wall = MathF.Max(0, WallHeight), depth = MathF.Max(0, Thickness);
        var strips = CrossSection(Width * 0.5f, wall, depth);
        bool closed = depth > 0 && wall <= 0;
        // Slabs that start or end together (road, rim, start pad) would show their caps in one plane and flicker:
        // each slab reaches past its path's ends by a share of its width, so the widest cap stands in front.
        float overhang = closed ? Width * CapOverhangPerWidth : 0;
        int capVerts = closed ? 8 : 0;
        var verts = new Vector3[strips.Count * rings * 2 + capVerts];
        var normals = new Vector3[verts.Length];
        var uvs = new Vector2[verts.Length];
        var idx = new int[strips.Count * (rings - 1) * 6 + (closed ? 12 : 0)];
        int vi = Extrude(path, strips, ringAt, overhang, verts, normals, uvs);
        var starts = Triangulate(strips.Count, rings, chunkRings, closed, depth, verts, normals, uvs, idx, vi);
        Mesh.Vertices = verts;
        Mesh.Normals = normals;
        Mesh.UVs = uvs;
        Mesh.Indices = idx;
        Mesh.SetChunks(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(starts));
        Mesh.Closed = closed;
        Mesh.MarkChanged();
        View.Mesh = Mesh;
    }

    // The cross-section as a closed list of (lateral, vertical) edges with hard corners: each pair is one quad strip.
    private static List<(Vector2 A, Vector2 B)> CrossSection(float h, float wall, float depth)
    {
        var strips = new List<(Vector2 A, Vector2 B)> { (new(-h, 0), new(h, 0)) };
        if (wall > 0) { strips.Add((new(h, 0), new(h, wall))); strips.Add((new(-h, wall), new(-h, 0))); }
        if (depth > 0)
        {
            strips.Add((new(h, -depth), new(-h, -depth)));
            strips.Add((new(h, 0), new(h, -depth)));
            strips.Add((new(-h, -depth), new(-h, 0)));
        }
        return strips;
    }

    // Two vertices per strip and ring, strip after strip; returns the next free vertex (the caps go there).
    private int Extrude(TrackPath path, List<(Vector2 A, Vector2 B)> strips, List<float> ringAt, float overhang,
        Vector3[] verts, Vector3[] normals, Vector2[] uvs)
    {
        int rings = ringAt.Count;
        var toLocal = X;
        int vi = 0;
        for (int s = 0; s < strips.Count; s++)
        {
            var (a, b) = strips[s];
            var edge = b - a;
            // Outward normal of the edge in the cross-section plane (right, up): the strip faces left of a→b.
            var n2 = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
            for (int r = 0; r < rings; r++)
            {
                float d = ringAt[r];
                var smp = path.EvaluateDistance(d);
                var right = smp.Right;
                var o = smp.Position + right * Offset.X + smp.Up * Offset.Y;
                if (r == 0) o -= smp.Tangent * overhang;
                else if (r == rings - 1) o += smp.Tangent * overhang;
                var pa = o + right * a.X + smp.Up * a.Y;
                var pb = o + right * b.X + smp.Up * b.Y;
                var nw = right * n2.X + smp.Up * n2.Y;
                var nl = Vector3.Normalize(toLocal.DirectionToLocal(nw));
                float v = UvLength > 0 ? d / UvLength : d;
                verts[vi] = toLocal.ToLocal(pa); normals[vi] = nl; uvs[vi] = new Vector2(0, v); vi++;
                verts[vi] = toLocal.ToLocal(pb); normals[vi] = nl; uvs[vi] = new Vector2(1, v); vi++;
            }
        }
        return vi;
    }

    // Triangles chunk by chunk along the path, every strip of a chunk together, with a slab's caps in its end chunks;
    // returns the first index of each chunk.
    private static List<int> Triangulate(int stripCount, int rings, List<int> chunkRings, bool closed, float depth,
        Vector3[] verts, Vector3[] normals, Vector2[] uvs, int[] idx, int vi)
    {
        int ii = 0;
        var starts = new List<int>();
        for (int c = 0; c < chunkRings.Count; c++)
        {
            starts.Add(ii);
            int r0 = chunkRings[c], r1 = c + 1 < chunkRings.Count ? chunkRings[c + 1] : rings - 1;
            if (closed && r0 == 0) ii = Cap(verts, normals, uvs, idx, ref vi, ii, depth, 0, -1);
            for (int s = 0; s < stripCount; s++)
            {
                int first = s * rings * 2;
                for (int r = r0; r < r1; r++)
                {
                    int i0 = first + r * 2, i1 = i0 + 1, i2 = i0 + 2, i3 = i0 + 3;
                    // Counter-clockwise seen from the normal side.
                    idx[ii++] = i0; idx[ii++] = i1; idx[ii++] = i2;
                    idx[ii++] = i1; idx[ii++] = i3; idx[ii++] = i2;
                }
            }
            if (closed && r1 == rings - 1) ii = Cap(verts, normals, uvs, idx, ref vi, ii, depth, (rings - 1) * 2, 1);
        }
        return starts;
    }

    // Where the rings go along the path, and the ring each chunk starts at.
    private List<float> RingDistances(TrackPath path, float len, float step, out List<int> chunkRings)
    {
        var at = new List<float>();
        chunkRings = new List<int> { 0 };
        if (MaxStep <= step)
        {
            int rings = Math.Max(2, (int)MathF.Ceiling(len / step) + 1);
            for (int r = 0; r < rings; r++) at.Add(MathF.Min(len, r * step));
            int ringsPerChunk = ChunkLength > 0 ? Math.Max(1, (int)MathF.Round(ChunkLength / step)) : rings - 1;
            for (int r = ringsPerChunk; r < rings - 1; r += ringsPerChunk) chunkRings.Add(r);
            return at;
        }
        at.Add(0);
        float d = 0;
        while (d < len - 1e-4f)
        {
            float next = MathF.Min(len, d + MaxStep);
            // A ring on every chunk boundary, so chunks keep their length.
            if (ChunkLength > 0)
            {
                float boundary = (MathF.Floor(d / ChunkLength + 1e-4f) + 1) * ChunkLength;
                if (boundary < next - 1e-4f) next = boundary;
            }
            while (next - d > step * 1.001f && !Smooth(path, d, next)) next = d + MathF.Max(step, (next - d) * 0.5f);
            if (ChunkLength > 0 && MathF.Abs(next / ChunkLength - MathF.Round(next / ChunkLength)) < 1e-4f && next < len - 1e-4f)
                chunkRings.Add(at.Count);
            at.Add(next);
            d = next;
        }
        if (at.Count < 2) at.Add(len);
        return at;
    }

    // True when one segment from d0 to d1 follows the path closely enough: both edges of the strip stray from the
    // path at the middle by at most the tolerance, and the frame turns by at most the allowed angle.
    private bool Smooth(TrackPath path, float d0, float d1)
    {
        var a = path.EvaluateDistance(d0);
        var b = path.EvaluateDistance(d1);
        var m = path.EvaluateDistance((d0 + d1) * 0.5f);
        float cos = MathF.Cos(MaxTurnDegrees * MathX.Deg2Rad);
        if (Vector3.Dot(a.Tangent, b.Tangent) < cos || Vector3.Dot(a.Up, b.Up) < cos) return false;
        float h = Width * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            float lateral = side * h + Offset.X;
            Vector3 Edge(in TrackSample s) => s.Position + s.Right * lateral + s.Up * Offset.Y;
            if (Vector3.Distance(Edge(m), (Edge(a) + Edge(b)) * 0.5f) > Tolerance) return false;
        }
        return true;
    }

    // An end cap of a slab: the top strip's two vertices at the end ring (index topRing) and the two under them,
    // facing along the path (sign 1) or back (-1). Winding is chosen so the front faces the normal.
    private static int Cap(Vector3[] verts, Vector3[] normals, Vector2[] uvs, int[] idx, ref int vi, int ii,
        float depth, int topRing, int sign)
    {
        var ta = verts[topRing]; var tb = verts[topRing + 1];
        var n = normals[topRing];
        var down = -n * depth;
        var along = Vector3.Cross(tb - ta, n);
        // Right = up × tangent, so right × up is the tangent: along the path.
        var nCap = along.LengthSquared() > 1e-12f ? Vector3.Normalize(along) * sign : Vector3.UnitZ * sign;
        int c = vi;
        verts[c] = ta; verts[c + 1] = tb; verts[c + 2] = ta + down; verts[c + 3] = tb + down;
        for (int k = 0; k < 4; k++) { normals[c + k] = nCap; uvs[c + k] = new Vector2(k & 1, 0); }
        vi += 4;
        // Front faces: the plain cross product of the edges points away from the normal (left-handed frame).
        bool flip = Vector3.Dot(Vector3.Cross(verts[c + 1] - verts[c], verts[c + 2] - verts[c]), nCap) > 0;
        int p = flip ? c + 2 : c + 1, q = flip ? c + 1 : c + 2;
        idx[ii++] = c; idx[ii++] = p; idx[ii++] = q;
        p = flip ? c + 2 : c + 3; q = flip ? c + 3 : c + 2;
        idx[ii++] = c + 1; idx[ii++] = p; idx[ii++] = q;
        return ii;
    }
}
