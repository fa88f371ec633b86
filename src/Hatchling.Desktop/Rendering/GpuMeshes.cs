using System.Numerics;
using Hatchling.Engine.Visuals;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU once per <see cref="Engine.Mesh.Version"/> and keeps them. Primitives are
/// built once. Chunked meshes are uploaded chunk by chunk; parts above the 16-bit index range go without indices.
/// </summary>
public sealed class GpuMeshes : IDisposable
{
    private sealed class Entry { public GpuMesh Gpu = new(); public int Version; public int Generation; }

    private readonly Dictionary<Engine.Visuals.Mesh, Entry> _custom = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Visuals.Mesh> _stale = new();
    private int _generation;
    private readonly GpuMesh?[] _primitives = new GpuMesh?[(int)PrimitiveKind.Quad + 1];
    private readonly GpuMesh?[,] _coarse = new GpuMesh?[(int)PrimitiveKind.Quad + 1, Primitives.Details];

    public int Uploads { get; private set; }
    /// <summary>Engine meshes with a GPU copy now.</summary>
    public int Resident => _custom.Count;

    /// <summary>The uploaded parts of a mesh (null when there is nothing to draw).</summary>
    public GpuMesh? Resolve(in MeshRef r)
    {
        if (r.Custom != null) return ResolveCustom(r.Custom);
        int k = (int)r.Primitive;
        if (k <= 0 || k >= _primitives.Length) return null;
        var p = _primitives[k];
        if (p == null)
        {
            var m = Primitives.Build(r.Primitive);
            p = _primitives[k] = Build(m);
            // Planes and quads are open: seen from both sides.
            p.Closed = r.Primitive is not (PrimitiveKind.Plane or PrimitiveKind.Quad);
            // The coarser shapes are uploaded with it: a part shrinking on screen then costs no upload mid-run.
            if (Primitives.IsRound(r.Primitive))
                for (int d = 1; d < Primitives.Details; d++) Resolve(r.Primitive, d);
        }
        return p.Count > 0 ? p : null;
    }

    /// <summary>
    /// A round primitive with fewer segments (detail 1 or 2, see <see cref="Primitives.Build"/>); the full one for
    /// detail 0 and for the other kinds.
    /// </summary>
    public GpuMesh? Resolve(PrimitiveKind kind, int detail)
    {
        if (detail <= 0 || !Primitives.IsRound(kind)) return Resolve(kind);
        detail = Math.Min(detail, Primitives.Details - 1);
        var p = _coarse[(int)kind, detail];
        if (p == null)
        {
            p = _coarse[(int)kind, detail] = Build(Primitives.Build(kind, detail));
            p.Closed = true;
        }
        return p.Count > 0 ? p : null;
    }

    private GpuMesh? ResolveCustom(Engine.Visuals.Mesh m)
    {
        if (!_custom.TryGetValue(m, out var e))
        {
            e = new Entry { Gpu = Build(m), Version = m.Version };
            _custom[m] = e;
        }
        else if (e.Version != m.Version)
        {
            Unload(e.Gpu);
            e.Gpu = Build(m);
            e.Version = m.Version;
        }
        e.Generation = _generation;
        return e.Gpu.Count > 0 ? e.Gpu : null;
    }

    /// <summary>
    /// Call when a built scene's meshes have just been resolved: drops the copies of the meshes resolved neither now
    /// nor since the previous call (no live view has them and the last level drew none of them), then starts a new
    /// generation. Every level builds meshes of its own, and a copy kept for good holds its vertices three times
    /// (the engine's arrays, raylib's and the driver's). A dropped mesh drawn again is uploaded again. Answers the
    /// copies dropped.
    /// </summary>
    public int NextGeneration()
    {
        _stale.Clear();
        foreach (var (mesh, e) in _custom) if (e.Generation < _generation) _stale.Add(mesh);
        foreach (var mesh in _stale) Forget(mesh);
        int dropped = _stale.Count;
        _stale.Clear();
        _generation++;
        return dropped;
    }

    /// <summary>Drops GPU copies of meshes no longer drawn (call at scene changes).</summary>
    public void Forget(Engine.Visuals.Mesh m)
    {
        if (_custom.Remove(m, out var e)) Unload(e.Gpu);
    }

    private GpuMesh Build(Engine.Visuals.Mesh m)
    {
        var g = new GpuMesh { Closed = m.Closed, VertexLit = m.GradedAroundOrigin };
        var idx = m.Indices;
        var v = m.Vertices;
        if (v.Length == 0 || idx.Length < 3) return g;
        for (int i = 0; i < idx.Length; i++)
            if ((uint)idx[i] >= (uint)v.Length) return g; // bad index data: draw nothing rather than crash
        var chunks = m.Chunks;
        int n = chunks.Length > 0 ? chunks.Length : 1;
        var parts = new List<RlMesh>(n);
        var min = new List<Vector3>(n);
        var max = new List<Vector3>(n);
        var edges = new List<float>(n);
        for (int c = 0; c < n; c++)
        {
            int from = chunks.Length > 0 ? chunks[c].FirstIndex : 0;
            int count = chunks.Length > 0 ? chunks[c].IndexCount : idx.Length - idx.Length % 3;
            var part = Upload(m, from, count, out var lo, out var hi);
            if (part.VertexCount == 0) continue;
            parts.Add(part); min.Add(lo); max.Add(hi); edges.Add(LongestEdge(m, from, count));
        }
        g.Parts = parts.ToArray(); g.Min = min.ToArray(); g.Max = max.ToArray(); g.MaxEdge = edges.ToArray();
        return g;
    }

    /// <summary>The longest edge of the triangles idx[from .. from+count).</summary>
    public static float LongestEdge(Engine.Visuals.Mesh m, int from, int count)
    {
        var v = m.Vertices;
        var idx = m.Indices;
        float longest = 0;
        for (int i = from; i + 2 < from + count; i += 3)
        {
            Vector3 a = v[idx[i]], b = v[idx[i + 1]], c = v[idx[i + 2]];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        return MathF.Sqrt(longest);
    }

    // One part: the triangles idx[from .. from+count), their vertices gathered in first-use order.
    private unsafe RlMesh Upload(Engine.Visuals.Mesh m, int from, int count, out Vector3 min, out Vector3 max)
    {
        var v = m.Vertices;
        var idx = m.Indices;
        int triangles = count / 3;
        min = new Vector3(float.MaxValue); max = new Vector3(float.MinValue);
        if (triangles == 0) return default;
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        for (int i = from; i < from + triangles * 3; i++)
            if (!remap.ContainsKey(idx[i])) { remap[idx[i]] = order.Count; order.Add(idx[i]); }
        bool indexed = order.Count <= ushort.MaxValue;
        int vcount = indexed ? order.Count : triangles * 3;
        bool hasN = m.Normals.Length == v.Length, hasUv = m.UVs.Length == v.Length, hasC = m.Colors != null && m.Colors.Length == v.Length;

        var g = new RlMesh { VertexCount = vcount, TriangleCount = triangles };
        g.Vertices = (float*)Raylib.MemAlloc((uint)(vcount * 3 * sizeof(float)));
        g.Normals = (float*)Raylib.MemAlloc((uint)(vcount * 3 * sizeof(float)));
        g.TexCoords = (float*)Raylib.MemAlloc((uint)(vcount * 2 * sizeof(float)));
        if (hasC) g.Colors = (byte*)Raylib.MemAlloc((uint)(vcount * 4));
        for (int o = 0; o < vcount; o++)
        {
            int s = indexed ? order[o] : idx[from + o];
            var p = v[s];
            min = Vector3.Min(min, p); max = Vector3.Max(max, p);
            g.Vertices[o * 3] = p.X; g.Vertices[o * 3 + 1] = p.Y; g.Vertices[o * 3 + 2] = p.Z;
            var n = hasN ? m.Normals[s] : Vector3.UnitY;
            g.Normals[o * 3] = n.X; g.Normals[o * 3 + 1] = n.Y; g.Normals[o * 3 + 2] = n.Z;
            var uv = hasUv ? m.UVs[s] : Vector2.Zero;
            g.TexCoords[o * 2] = uv.X; g.TexCoords[o * 2 + 1] = uv.Y;
            if (hasC)
            {
                var c = m.Colors![s];
                g.Colors[o * 4] = Engine.Mathx.Color.ToByte(c.R); g.Colors[o * 4 + 1] = Engine.Mathx.Color.ToByte(c.G);
                g.Colors[o * 4 + 2] = Engine.Mathx.Color.ToByte(c.B); g.Colors[o * 4 + 3] = Engine.Mathx.Color.ToByte(c.A);
            }
        }
        if (indexed)
        {
            g.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles * 3 * sizeof(ushort)));
            for (int i = 0; i < triangles * 3; i++) g.Indices[i] = (ushort)remap[idx[from + i]];
        }
        Raylib.UploadMesh(ref g, false);
        // The driver holds the vertices now. A small part keeps raylib's copy: the merged buffers copy it from there
        // each time the part moves. A larger mesh's copy is never read again. The indices stay: draws tell an
        // indexed mesh by them.
        if (triangles > MergedParts.MaxPartTriangles)
        {
            Raylib.MemFree(g.Vertices); Raylib.MemFree(g.Normals); Raylib.MemFree(g.TexCoords); Raylib.MemFree(g.Colors);
            g.Vertices = g.Normals = g.TexCoords = null;
            g.Colors = null;
        }
        Uploads++;
        return g;
    }

    private static void Unload(GpuMesh g)
    {
        foreach (var p in g.Parts) if (p.VaoId != 0) Raylib.UnloadMesh(p);
        g.Parts = Array.Empty<RlMesh>();
    }

    public void Dispose()
    {
        foreach (var e in _custom.Values) Unload(e.Gpu);
        _custom.Clear();
        for (int k = 0; k < _primitives.Length; k++)
        {
            if (_primitives[k] is { } p) { Unload(p); _primitives[k] = null; }
            for (int d = 0; d < Primitives.Details; d++)
                if (_coarse[k, d] is { } c) { Unload(c); _coarse[k, d] = null; }
        }
    }
}
