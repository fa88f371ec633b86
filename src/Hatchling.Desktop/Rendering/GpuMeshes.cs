using System.Numerics;
using Hatchling.Engine;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU once per <see cref="Engine.Mesh.Version"/> and keeps them. Primitives are
/// built once. Meshes above the 16-bit index range are uploaded without indices.
/// </summary>
public sealed class GpuMeshes : IDisposable
{
    private sealed class Entry { public RlMesh Gpu; public int Version; }

    private readonly Dictionary<Engine.Mesh, Entry> _custom = new(ReferenceEqualityComparer.Instance);
    private readonly RlMesh[] _primitives = new RlMesh[(int)PrimitiveKind.Quad + 1];
    private readonly bool[] _primitiveReady = new bool[(int)PrimitiveKind.Quad + 1];

    public int Uploads { get; private set; }

    public bool TryGet(in MeshRef r, out RlMesh mesh)
    {
        if (r.Custom != null) return TryGetCustom(r.Custom, out mesh);
        int k = (int)r.Primitive;
        if (k <= 0 || k >= _primitives.Length) { mesh = default; return false; }
        if (!_primitiveReady[k])
        {
            _primitives[k] = Upload(Primitives.Build(r.Primitive));
            _primitiveReady[k] = true;
        }
        mesh = _primitives[k];
        return mesh.VertexCount > 0;
    }

    private bool TryGetCustom(Engine.Mesh m, out RlMesh mesh)
    {
        if (!_custom.TryGetValue(m, out var e))
        {
            e = new Entry { Gpu = Upload(m), Version = m.Version };
            _custom[m] = e;
        }
        else if (e.Version != m.Version)
        {
            if (e.Gpu.VaoId != 0) Raylib.UnloadMesh(e.Gpu);
            e.Gpu = Upload(m);
            e.Version = m.Version;
        }
        mesh = e.Gpu;
        return mesh.VertexCount > 0;
    }

    /// <summary>Drops GPU copies of meshes no longer drawn (call at scene changes).</summary>
    public void Forget(Engine.Mesh m)
    {
        if (_custom.Remove(m, out var e) && e.Gpu.VaoId != 0) Raylib.UnloadMesh(e.Gpu);
    }

    private unsafe RlMesh Upload(Engine.Mesh m)
    {
        var v = m.Vertices;
        var idx = m.Indices;
        int triangles = idx.Length / 3;
        if (v.Length == 0 || triangles == 0) return default;
        for (int i = 0; i < triangles * 3; i++)
            if ((uint)idx[i] >= (uint)v.Length) return default; // bad index data: draw nothing rather than crash
        bool indexed = v.Length <= ushort.MaxValue;
        int count = indexed ? v.Length : triangles * 3;
        bool hasN = m.Normals.Length == v.Length, hasUv = m.UVs.Length == v.Length, hasC = m.Colors != null && m.Colors.Length == v.Length;

        var g = new RlMesh { VertexCount = count, TriangleCount = triangles };
        g.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        g.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        g.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        if (hasC) g.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        for (int o = 0; o < count; o++)
        {
            int s = indexed ? o : idx[o];
            var p = v[s];
            g.Vertices[o * 3] = p.X; g.Vertices[o * 3 + 1] = p.Y; g.Vertices[o * 3 + 2] = p.Z;
            var n = hasN ? m.Normals[s] : Vector3.UnitY;
            g.Normals[o * 3] = n.X; g.Normals[o * 3 + 1] = n.Y; g.Normals[o * 3 + 2] = n.Z;
            var uv = hasUv ? m.UVs[s] : Vector2.Zero;
            g.TexCoords[o * 2] = uv.X; g.TexCoords[o * 2 + 1] = uv.Y;
            if (hasC)
            {
                var c = m.Colors![s];
                g.Colors[o * 4] = Engine.Color.ToByte(c.R); g.Colors[o * 4 + 1] = Engine.Color.ToByte(c.G);
                g.Colors[o * 4 + 2] = Engine.Color.ToByte(c.B); g.Colors[o * 4 + 3] = Engine.Color.ToByte(c.A);
            }
        }
        if (indexed)
        {
            g.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles * 3 * sizeof(ushort)));
            for (int i = 0; i < triangles * 3; i++) g.Indices[i] = (ushort)idx[i];
        }
        Raylib.UploadMesh(ref g, false);
        Uploads++;
        return g;
    }

    public void Dispose()
    {
        foreach (var e in _custom.Values) if (e.Gpu.VaoId != 0) Raylib.UnloadMesh(e.Gpu);
        _custom.Clear();
        for (int k = 0; k < _primitives.Length; k++)
            if (_primitiveReady[k] && _primitives[k].VaoId != 0) Raylib.UnloadMesh(_primitives[k]);
        Array.Clear(_primitiveReady);
    }
}
