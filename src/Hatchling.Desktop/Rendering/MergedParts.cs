using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Small untextured parts lit per vertex, merged on the CPU into one vertex buffer and drawn in one draw: under
/// software GL a draw's own cost is that of about a thousand vertices. Positions and normals are written in world
/// space, the look's colour into the vertex colours, its emission and unlit share into two more attributes, so
/// <see cref="LitShader.Merged"/> works out the same light as the vertex-lit programs do for the parts one by one. A part that holds the slot it held last frame with the same mesh, placement and colour is
/// not written again, and only the changed ranges are sent: a still scene sends nothing.
/// </summary>
public sealed unsafe class MergedParts : IDisposable
{
    /// <summary>Vertices one buffer holds (well inside 16-bit indices; a level's small parts in sight need a few thousand).</summary>
    public const int VertexCapacity = 16384;
    public const int IndexCapacity = VertexCapacity * 3;
    /// <summary>Largest part merged: larger ones cost more to write than their own draw.</summary>
    public const int MaxPartTriangles = 1024;

    private RlMesh _mesh;
    private bool _uploaded;
    // Last frame's parts by slot, to tell which vertices still hold.
    private uint[] _key = new uint[256];
    private Matrix4x4[] _model = new Matrix4x4[256];
    private SurfaceLook[] _look = new SurfaceLook[256];
    private int _slots, _lastSlots, _vertices, _indices;
    private bool _aligned;
    private int _v0, _v1, _i0, _i1;   // dirty ranges of this frame (vertices, indices)

    /// <summary>The look's uniforms every part of the buffer shares.</summary>
    public bool Cull;
    public float RimPower;
    public Vector4 RimColor;
    /// <summary>The frame this buffer last took parts in.</summary>
    public int UsedFrame = -1;
    public int Triangles => _indices / 3;
    public int Parts => _slots;
    /// <summary>Nearest squared distance of this frame's parts (for the near-to-far order).</summary>
    public float Depth;

    /// <summary>Starts a frame's parts; <paramref name="fresh"/> forgets what the buffer held (another look took it).</summary>
    public void Begin(int frame, bool fresh)
    {
        if (fresh) _lastSlots = 0;
        UsedFrame = frame;
        _slots = _vertices = _indices = 0;
        _aligned = true;
        _v0 = _i0 = int.MaxValue;
        _v1 = _i1 = 0;
        Depth = float.MaxValue;
    }

    /// <summary>True when a part of <paramref name="part"/>'s size still fits this frame.</summary>
    public bool Fits(in RlMesh part) =>
        _vertices + part.VertexCount <= VertexCapacity && _indices + IndexCount(part) <= IndexCapacity;

    private static int IndexCount(in RlMesh part) => part.Indices != null ? part.TriangleCount * 3 : part.VertexCount;

    /// <summary>Adds a part (check <see cref="Fits"/> first): <paramref name="model"/> is raylib's model matrix.</summary>
    public void Add(in RlMesh part, uint key, in Matrix4x4 model, in SurfaceLook look, float depth)
    {
        EnsureCpu();
        int s = _slots;
        if (s == _key.Length)
        {
            Array.Resize(ref _key, s * 2);
            Array.Resize(ref _model, s * 2);
            Array.Resize(ref _look, s * 2);
        }
        int vc = part.VertexCount, ic = IndexCount(part);
        bool placed = _aligned && s < _lastSlots && _key[s] == key;
        if (!placed) _aligned = false;
        if (!placed || _model[s] != model || _look[s] != look)
        {
            WriteVertices(part, model, look, _vertices);
            _v0 = Math.Min(_v0, _vertices);
            _v1 = Math.Max(_v1, _vertices + vc);
        }
        if (!placed)
        {
            var dst = _mesh.Indices + _indices;
            if (part.Indices != null) for (int i = 0; i < ic; i++) dst[i] = (ushort)(_vertices + part.Indices[i]);
            else for (int i = 0; i < ic; i++) dst[i] = (ushort)(_vertices + i);
            _i0 = Math.Min(_i0, _indices);
            _i1 = Math.Max(_i1, _indices + ic);
        }
        _key[s] = key; _model[s] = model; _look[s] = look;
        _vertices += vc;
        _indices += ic;
        _slots++;
        Depth = MathF.Min(Depth, depth);
    }

    private void WriteVertices(in RlMesh part, in Matrix4x4 model, in SurfaceLook look, int at)
    {
        var color = look.Color;
        var emission = new Vector4(look.EmissionColor.X, look.EmissionColor.Y, look.EmissionColor.Z, Math.Clamp(look.Emission, 0f, 1f));
        float unlit = look.Unlit ? 1f : 0f;
        float* de = _mesh.Tangents + at * 4, du = _mesh.TexCoords2 + at * 2;
        // raylib's matrices act on column vectors: the transposed one places a row vector the same way.
        var place = Matrix4x4.Transpose(model);
        Matrix4x4.Invert(model, out var inverse);
        float* sv = part.Vertices, sn = part.Normals;
        byte* sc = part.Colors;
        float* dv = _mesh.Vertices + at * 3, dn = _mesh.Normals + at * 3;
        byte* dc = _mesh.Colors + at * 4;
        var white = new Vector4(255f);
        for (int i = 0; i < part.VertexCount; i++)
        {
            var p = Vector3.Transform(new Vector3(sv[i * 3], sv[i * 3 + 1], sv[i * 3 + 2]), place);
            dv[i * 3] = p.X; dv[i * 3 + 1] = p.Y; dv[i * 3 + 2] = p.Z;
            var n = sn != null ? new Vector3(sn[i * 3], sn[i * 3 + 1], sn[i * 3 + 2]) : Vector3.UnitY;
            n = Vector3.TransformNormal(n, inverse);
            float len = n.Length();
            n = len > 1e-12f ? n / len : Vector3.UnitY;
            dn[i * 3] = n.X; dn[i * 3 + 1] = n.Y; dn[i * 3 + 2] = n.Z;
            var c = sc != null ? new Vector4(sc[i * 4], sc[i * 4 + 1], sc[i * 4 + 2], sc[i * 4 + 3]) : white;
            c = Vector4.Clamp(color * c + new Vector4(0.5f), Vector4.Zero, white);
            dc[i * 4] = (byte)c.X; dc[i * 4 + 1] = (byte)c.Y; dc[i * 4 + 2] = (byte)c.Z; dc[i * 4 + 3] = (byte)c.W;
            de[i * 4] = emission.X; de[i * 4 + 1] = emission.Y; de[i * 4 + 2] = emission.Z; de[i * 4 + 3] = emission.W;
            du[i * 2] = unlit; du[i * 2 + 1] = 0f;
        }
    }

    private void EnsureCpu()
    {
        if (_mesh.Vertices != null) return;
        _mesh = new RlMesh { VertexCount = VertexCapacity, TriangleCount = IndexCapacity / 3 };
        _mesh.Vertices = (float*)Raylib.MemAlloc((uint)(VertexCapacity * 3 * sizeof(float)));
        _mesh.Normals = (float*)Raylib.MemAlloc((uint)(VertexCapacity * 3 * sizeof(float)));
        _mesh.Colors = (byte*)Raylib.MemAlloc((uint)(VertexCapacity * 4));
        _mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(VertexCapacity * 2 * sizeof(float)));
        _mesh.Tangents = (float*)Raylib.MemAlloc((uint)(VertexCapacity * 4 * sizeof(float)));
        _mesh.TexCoords2 = (float*)Raylib.MemAlloc((uint)(VertexCapacity * 2 * sizeof(float)));
        _mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(IndexCapacity * sizeof(ushort)));
    }

    /// <summary>Sends what changed and answers the mesh to draw (its triangle count this frame's).</summary>
    public RlMesh Finish()
    {
        if (!_uploaded)
        {
            Raylib.UploadMesh(ref _mesh, true);
            _uploaded = true;
        }
        else
        {
            if (_v1 > _v0)
            {
                int n = _v1 - _v0;
                Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices + _v0 * 3, n * 3 * sizeof(float), _v0 * 3 * sizeof(float));
                Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals + _v0 * 3, n * 3 * sizeof(float), _v0 * 3 * sizeof(float));
                Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors + _v0 * 4, n * 4, _v0 * 4);
                Raylib.UpdateMeshBuffer(_mesh, 4, _mesh.Tangents + _v0 * 4, n * 4 * sizeof(float), _v0 * 4 * sizeof(float));
                Raylib.UpdateMeshBuffer(_mesh, 5, _mesh.TexCoords2 + _v0 * 2, n * 2 * sizeof(float), _v0 * 2 * sizeof(float));
            }
            // The index buffer is bound to whichever vertex array is bound: bind this mesh's own first, or the update
            // would hand the last drawn mesh these indices.
            if (_i1 > _i0)
            {
                Rlgl.EnableVertexArray(_mesh.VaoId);
                Rlgl.UpdateVertexBufferElements(_mesh.VboId[6], _mesh.Indices + _i0, (_i1 - _i0) * sizeof(ushort), _i0 * sizeof(ushort));
            }
        }
        _lastSlots = _slots;
        var m = _mesh;
        m.TriangleCount = _indices / 3;
        return m;
    }

    public void Dispose()
    {
        if (_uploaded) Raylib.UnloadMesh(_mesh);
        else if (_mesh.Vertices != null)
        {
            Raylib.MemFree(_mesh.Vertices);
            Raylib.MemFree(_mesh.Normals);
            Raylib.MemFree(_mesh.Colors);
            Raylib.MemFree(_mesh.TexCoords);
            Raylib.MemFree(_mesh.Tangents);
            Raylib.MemFree(_mesh.TexCoords2);
            Raylib.MemFree(_mesh.Indices);
        }
        _mesh = default;
        _uploaded = false;
    }
}
