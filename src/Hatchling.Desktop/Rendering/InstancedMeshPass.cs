using System.Numerics;
using Hatchling.Engine.Visuals;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Every active <see cref="InstancedMeshView"/>. Copies of a small mesh are baked into one mesh per view, cut into
/// cells of nearby copies that are culled on their own: software GL runs the whole vertex pipeline once per copy of
/// an instanced draw, so a lawn of a thousand blades cost more than the rest of the frame together. Views whose baked
/// mesh would be too large are drawn as instanced draws of up to <see cref="InstancedMeshView.BatchLimit"/> copies.
/// A view whose copies all lie outside the camera's frustum or beyond the fog's end is left out. Each view's bake,
/// raylib matrices and world boxes are kept until its instances or its entity's placement change, so a still view
/// costs one comparison per frame and a box test per cell.
/// </summary>
public sealed class InstancedMeshPass : IRenderPass
{
    private const int SweepEvery = 600;
    /// <summary>Baked vertices above which a view is drawn instanced instead.</summary>
    public const int BakeVertexLimit = 200_000;
    /// <summary>About this many copies share a cell of a baked view.</summary>
    public const int CopiesPerCell = 96;

    private sealed class Cache
    {
        public int Version = -1;
        public Matrix4x4 Parent;
        public bool Relative;
        public Engine.Visuals.Mesh? Mesh;
        public PrimitiveKind Primitive;
        public Matrix4x4[] Models = Array.Empty<Matrix4x4>();
        public int Count;
        public Vector3 Min, Max;
        // The bake: copies merged in the view's frame, drawn with one model matrix; per cell its world box.
        public Engine.Visuals.Mesh? Baked;
        public Matrix4x4 BakedModel;
        public Vector3[] CellMin = Array.Empty<Vector3>(), CellMax = Array.Empty<Vector3>();
    }

    private readonly Dictionary<InstancedMeshView, Cache> _caches = new(ReferenceEqualityComparer.Instance);
    private readonly List<InstancedMeshView> _stale = new();
    private readonly Dictionary<PrimitiveKind, Engine.Visuals.Mesh> _primitiveData = new();
    private Matrix4x4[] _batch = new Matrix4x4[64];
    private int _frame;

    public RenderStage Stage => RenderStage.World3D;
    public int Order => 10;
    /// <summary>Copies drawn in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }
    /// <summary>Views left out in the last frame (none of their copies can be seen).</summary>
    public int CulledLastFrame { get; private set; }
    /// <summary>Leave out views the camera cannot see (off: draw every view, for comparisons).</summary>
    public bool Culling { get; set; } = true;
    /// <summary>Merge each view's copies into one mesh (off: instanced draws, for comparisons).</summary>
    public bool Baking { get; set; } = true;
    public void Prepare(RenderContext ctx) { }

    public void Draw(RenderContext ctx)
    {
        _frame++;
        var list = ctx.World.BehavioursOf<InstancedMeshView>();
        var shader = ctx.Shader;
        bool instanced = shader.InstancingValid;
        bool cull = Culling && ctx.Camera != null;
        var frustum = ctx.SceneFrustum;
        int drawn = 0, culled = 0;
        ctx.Submit.Begin();
        for (int i = 0; i < list.Count; i++)
        {
            var iv = list[i];
            if (!iv.IsActiveAndEnabled) continue;
            if (iv.Live.Length == 0) continue;
            var gpu = ctx.Meshes.Resolve(iv.Mesh);
            if (gpu == null) continue;
            var c = Refresh(iv, gpu, ctx.Meshes);
            if (c.Count == 0) continue;
            if (cull && !frustum.Intersects(c.Min, c.Max)) { culled++; continue; }
            var baked = c.Baked != null ? ctx.Meshes.Resolve(c.Baked) : null;
            var m = iv.Material;
            var tex = m.GetTexture(Engine.Visuals.Material.MainTexture);
            var texture = tex != null ? ctx.Textures.Get(tex) : default;
            var look = new SurfaceLook(Space.ToVec4(m.Color), Space.ToVec4(m.GetColor(Engine.Visuals.Material.EmissionColor)),
                m.GetFloat(Engine.Visuals.Material.Emission), m.Unlit, 3f, shader.GlobalRimColor);
            var program = shader.For(look, texture.Id, instanced && baked == null);
            program.SetLook(look);
            program.DiffuseTexture = texture;
            if (!gpu.Closed) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableBackfaceCulling(); ctx.Submit.Invalidate(); }
            if (baked != null) drawn += DrawBaked(ctx, c, baked, program, cull, frustum);
            else
            {
                DrawCopies(ctx, c, gpu, program, instanced);
                drawn += c.Count;
            }
            if (!gpu.Closed) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableBackfaceCulling(); ctx.Submit.Invalidate(); }
        }
        ctx.Submit.End();
        shader.ResetTextures();
        DrawnLastFrame = drawn;
        CulledLastFrame = culled;
        if (_frame % SweepEvery == 0) Sweep(ctx.Meshes);
    }

    /// <summary>Bakes and uploads every instanced view of the world, active or not.</summary>
    public void Prewarm(RenderContext ctx)
    {
        var list = ctx.World.BehavioursOf<InstancedMeshView>();
        for (int i = 0; i < list.Count; i++)
        {
            var iv = list[i];
            if (iv.IsDestroyed || iv.Live.Length == 0) continue;
            var gpu = ctx.Meshes.Resolve(iv.Mesh);
            if (gpu == null) continue;
            var c = Refresh(iv, gpu, ctx.Meshes);
            if (c.Baked != null) ctx.Meshes.Resolve(c.Baked);
        }
    }

    // The cells of a baked view inside the frustum; returns the copies drawn (about: a cell's share).
    private static int DrawBaked(RenderContext ctx, Cache c, GpuMesh baked, LitShader.Program program, bool cull, in Frustum frustum)
    {
        int cells = Math.Min(baked.Count, c.CellMin.Length), drawnCells = 0;
        for (int p = 0; p < cells; p++)
        {
            if (cull && !frustum.Intersects(c.CellMin[p], c.CellMax[p])) continue;
            var part = baked.Parts[p];
            ctx.Submit.Draw(program, part, c.BakedModel);
            ctx.Draws++;
            ctx.Triangles += part.TriangleCount;
            drawnCells++;
        }
        return cells > 0 ? c.Count * drawnCells / cells : 0;
    }

    private void DrawCopies(RenderContext ctx, Cache c, GpuMesh gpu, LitShader.Program program, bool instanced)
    {
        for (int p = 0; p < gpu.Count; p++)
        {
            var mesh = gpu.Parts[p];
            for (int from = 0; from < c.Count; from += InstancedMeshView.BatchLimit)
            {
                int n = Math.Min(InstancedMeshView.BatchLimit, c.Count - from);
                if (instanced)
                {
                    // raylib takes a whole array: a view of more than one batch copies its slice.
                    var models = c.Models;
                    if (from > 0)
                    {
                        if (_batch.Length < n) _batch = new Matrix4x4[InstancedMeshView.BatchLimit];
                        Array.Copy(c.Models, from, _batch, 0, n);
                        models = _batch;
                    }
                    Raylib.DrawMeshInstanced(mesh, program.Material, models, n);
                    ctx.Submit.Invalidate();
                    ctx.Draws++;
                }
                else
                {
                    for (int k = 0; k < n; k++) ctx.Submit.Draw(program, mesh, c.Models[from + k]);
                    ctx.Draws += n;
                }
                ctx.Triangles += n * mesh.TriangleCount;
            }
        }
    }

    // The view's raylib matrices, bake and the world box around every copy's mesh box, made again only when changed.
    private Cache Refresh(InstancedMeshView iv, GpuMesh gpu, GpuMeshes meshes)
    {
        if (!_caches.TryGetValue(iv, out var c)) _caches[iv] = c = new Cache();
        var parent = iv.RelativeToEntity ? iv.X.WorldMatrix : Matrix4x4.Identity;
        var mesh = iv.Mesh;
        bool same = c.Version == iv.Version && c.Count == iv.Live.Length && c.Relative == iv.RelativeToEntity
            && c.Mesh == mesh.Custom && c.Primitive == mesh.Primitive;
        if (same && c.Parent == parent) return c;
        bool moved = same;
        c.Version = iv.Version; c.Relative = iv.RelativeToEntity; c.Parent = parent;
        c.Mesh = mesh.Custom; c.Primitive = mesh.Primitive;
        var live = iv.Live;
        if (c.Models.Length < live.Length) c.Models = new Matrix4x4[live.Length];
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        Vector3 mmin = new(float.MaxValue), mmax = new(float.MinValue);
        for (int p = 0; p < gpu.Count; p++) { mmin = Vector3.Min(mmin, gpu.Min[p]); mmax = Vector3.Max(mmax, gpu.Max[p]); }
        for (int k = 0; k < live.Length; k++)
        {
            var world = iv.RelativeToEntity ? live[k] * parent : live[k];
            c.Models[k] = Space.ModelMatrix(world);
            Frustum.WorldBox(mmin, mmax, world, out var wmin, out var wmax);
            lo = Vector3.Min(lo, wmin); hi = Vector3.Max(hi, wmax);
        }
        c.Count = live.Length;
        c.Min = lo; c.Max = hi;
        // A view that only moved keeps its bake (made in its own frame); its cells' world boxes follow it.
        if (!moved)
        {
            if (c.Baked != null) { meshes.Forget(c.Baked); c.Baked = null; }
            var source = Baking ? SourceOf(mesh) : null;
            if (source != null && (long)source.Vertices.Length * live.Length <= BakeVertexLimit) c.Baked = InstanceBaker.Bake(source, live, CopiesPerCell, gpu.Closed);
        }
        c.BakedModel = Space.ModelMatrix(parent);
        if (c.Baked != null)
        {
            var chunks = c.Baked.Chunks;
            int cells = Math.Max(1, chunks.Length);
            if (c.CellMin.Length != cells) { c.CellMin = new Vector3[cells]; c.CellMax = new Vector3[cells]; }
            for (int p = 0; p < cells; p++)
            {
                var (bmin, bmax) = chunks.Length > 0 ? (chunks[p].Min, chunks[p].Max) : c.Baked.Bounds();
                Frustum.WorldBox(bmin, bmax, parent, out c.CellMin[p], out c.CellMax[p]);
            }
        }
        return c;
    }

    // The CPU copy of what a view draws (primitives are built once per kind).
    private Engine.Visuals.Mesh? SourceOf(in MeshRef mesh)
    {
        if (mesh.Custom != null) return mesh.Custom;
        if (mesh.Primitive == PrimitiveKind.None) return null;
        if (!_primitiveData.TryGetValue(mesh.Primitive, out var m)) _primitiveData[mesh.Primitive] = m = Primitives.Build(mesh.Primitive);
        return m;
    }

    // Forgets the views destroyed with their scene, and their bakes' GPU copies.
    private void Sweep(GpuMeshes meshes)
    {
        foreach (var kv in _caches) if (kv.Key.IsDestroyed) _stale.Add(kv.Key);
        foreach (var v in _stale)
        {
            if (_caches.Remove(v, out var c) && c.Baked != null) meshes.Forget(c.Baked);
        }
        _stale.Clear();
    }
}
