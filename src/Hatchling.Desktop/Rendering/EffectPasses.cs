using System.Numerics;
using Hatchling.Engine;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Live particles of every active emitter, after the opaque scene: billboards facing the camera (the emitter
/// material's texture, else a soft dot), spheres as shaded ball billboards and tiny lit cubes. All go through
/// the shared batch, one texture switch per emitter; depth is tested but not written, so they never hide
/// each other. Nothing is allocated per frame. Emitters on entities of layer <see cref="OverUiLayer"/> (the UI
/// layer) are left to a second instance that draws them after the UI (celebrations over result screens).
/// </summary>
public sealed class ParticlePass : IRenderPass
{
    /// <summary>Entity layer of emitters drawn over the UI.</summary>
    public const int OverUiLayer = 5;
    private readonly bool _overUi;

    /// <param name="overUi">Draws only the emitters of <see cref="OverUiLayer"/>, in the overlay stage after the UI.</param>
    public ParticlePass(bool overUi = false) { _overUi = overUi; }

    private const int Res = 64;
    private static readonly Vector3[] CubeNormals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
    private readonly TextureRef _dot = Disc(false), _ball = Disc(true);
    private Vector3 _light = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));

    public RenderStage Stage => _overUi ? RenderStage.Overlay : RenderStage.World3D;
    public int Order => _overUi ? 500 : 50;
    public int DrawnLastFrame { get; private set; }

    public void Prepare(RenderContext ctx)
    {
        ctx.Textures.Get(_dot);
        ctx.Textures.Get(_ball);
        var emitters = ctx.World.GetSystem<ParticleSystemRunner>().Emitters;
        for (int i = 0; i < emitters.Count; i++)
            if (emitters[i].Material?.GetTexture(Engine.Material.MainTexture) is { } t) ctx.Textures.Get(t);
        var lamp = ctx.World.Find.First<Lamp>();
        if (lamp != null) _light = Vector3.Normalize(lamp.X.Forward);
    }

    public void Draw(RenderContext ctx)
    {
        var cam = ctx.Camera;
        DrawnLastFrame = 0;
        if (cam == null) return;
        var emitters = ctx.World.GetSystem<ParticleSystemRunner>().Emitters;
        Vector3 right = cam.X.Right, up = cam.X.Up;
        Rlgl.DrawRenderBatchActive();
        if (_overUi) { Raylib.BeginMode3D(ctx.RaylibCamera); Rlgl.DisableDepthTest(); }
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        int drawn = 0;
        bool additive = false;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (!e.IsActiveAndEnabled || e.ParticleCount == 0 || (e.Entity.Layer == OverUiLayer) != _overUi) continue;
            var parts = e.Particles;
            bool local = e.Space == SimulationSpace.Local;
            var space = local ? e.SpaceMatrix : Matrix4x4.Identity;
            var mat = e.Material;
            var tint = mat?.Color ?? Engine.Color.White;
            switch (e.Look)
            {
                case ParticleLook.Cube:
                    Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                    Rlgl.Begin(DrawMode.Quads);
                    for (int k = 0; k < parts.Length; k++)
                        Cube(local ? Vector3.Transform(parts[k].Position, space) : parts[k].Position, parts[k].Size * 0.5f,
                            MathX.Euler(parts[k].Rotation), parts[k].Color * tint);
                    Rlgl.End();
                    break;
                default:
                    bool ball = e.Look == ParticleLook.Sphere;
                    var tex = !ball && mat?.GetTexture(Engine.Material.MainTexture) is { } t ? t : ball ? _ball : _dot;
                    // Unlit transparent materials are glows: they add light instead of covering.
                    additive = !ball && mat != null && mat.Unlit && mat.Transparent;
                    if (additive) { Rlgl.DrawRenderBatchActive(); Raylib.BeginBlendMode(BlendMode.Additive); }
                    Rlgl.SetTexture(ctx.Textures.Get(tex).Id);
                    Rlgl.Begin(DrawMode.Quads);
                    for (int k = 0; k < parts.Length; k++)
                    {
                        ref readonly var p = ref parts[k];
                        var pos = local ? Vector3.Transform(p.Position, space) : p.Position;
                        float h = p.Size * 0.5f;
                        Vector3 r = right * h, u = up * h;
                        if (!ball && p.Rotation.Z != 0)
                        {
                            float a = p.Rotation.Z * MathX.Deg2Rad, cs = MathF.Cos(a), sn = MathF.Sin(a);
                            (r, u) = (r * cs + u * sn, u * cs - r * sn);
                        }
                        Billboard(pos, r, u, p.Color * tint);
                    }
                    Rlgl.End();
                    break;
            }
            Rlgl.SetTexture(0);
            if (additive) { Raylib.EndBlendMode(); additive = false; }
            drawn += parts.Length;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (_overUi) { Rlgl.EnableDepthTest(); Raylib.EndMode3D(); }
        DrawnLastFrame = drawn;
    }

    private static void Billboard(Vector3 c, Vector3 r, Vector3 u, Engine.Color col)
    {
        var k = Space.ToRaylib(col);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
        // Texture rows run top down: v = 0 at the top edge.
        Corner(c - r + u, 0, 0);
        Corner(c - r - u, 0, 1);
        Corner(c + r - u, 1, 1);
        Corner(c + r + u, 1, 0);
    }

    private static void Corner(Vector3 engine, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        var p = Space.ToRaylib(engine);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Cube(Vector3 c, float h, Quaternion rot, Engine.Color col)
    {
        for (int f = 0; f < 6; f++)
        {
            var n = Vector3.Transform(CubeNormals[f], rot);
            // Faces towards the light are brighter; a floor keeps the dark side readable.
            float shade = 0.62f + 0.38f * MathF.Max(0, Vector3.Dot(n, -_light));
            var k = Space.ToRaylib(new Engine.Color(col.R * shade, col.G * shade, col.B * shade, col.A));
            Rlgl.Color4ub(k.R, k.G, k.B, k.A);
            // Two axes spanning the face.
            var a = Vector3.Transform(f < 2 ? Vector3.UnitY : Vector3.UnitX, rot) * h;
            var b = Vector3.Cross(n, a);
            var centre = c + n * h;
            Corner(centre - a - b, 0, 0);
            Corner(centre - a + b, 0, 1);
            Corner(centre + a + b, 1, 1);
            Corner(centre + a - b, 1, 0);
        }
    }

    // A soft white dot, or a ball lit from the upper left, for billboards.
    private static TextureRef Disc(bool shaded)
    {
        var t = new TextureRef(shaded ? "particle:ball" : "particle:dot", Res, Res);
        float c = Res * 0.5f;
        for (int y = 0; y < Res; y++)
            for (int x = 0; x < Res; x++)
            {
                float dx = (x + 0.5f - c) / c, dy = (y + 0.5f - c) / c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((1f - d) * c * 0.5f, 0f, 1f);
                float l = 1f;
                if (shaded && d < 1f)
                {
                    var n = new Vector3(dx, -dy, MathF.Sqrt(MathF.Max(0, 1 - d * d)));
                    l = 0.55f + 0.45f * MathF.Max(0, Vector3.Dot(n, Vector3.Normalize(new Vector3(-0.4f, 0.6f, 0.7f))));
                }
                else if (!shaded) a *= MathF.Pow(MathF.Max(0, 1f - d), 0.6f);
                t.SetPixel(x, y, new Engine.Color(l, l, l, a));
            }
        t.MarkChanged();
        return t;
    }
}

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
        public Engine.Mesh? Mesh;
        public PrimitiveKind Primitive;
        public Matrix4x4[] Models = Array.Empty<Matrix4x4>();
        public int Count;
        public Vector3 Min, Max;
        // The bake: copies merged in the view's frame, drawn with one model matrix; per cell its world box.
        public Engine.Mesh? Baked;
        public Matrix4x4 BakedModel;
        public Vector3[] CellMin = Array.Empty<Vector3>(), CellMax = Array.Empty<Vector3>();
    }

    private readonly Dictionary<InstancedMeshView, Cache> _caches = new(ReferenceEqualityComparer.Instance);
    private readonly List<InstancedMeshView> _stale = new();
    private readonly Dictionary<PrimitiveKind, Engine.Mesh> _primitiveData = new();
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
            var tex = m.GetTexture(Engine.Material.MainTexture);
            var texture = tex != null ? ctx.Textures.Get(tex) : default;
            var look = new SurfaceLook(Space.ToVec4(m.Color), Space.ToVec4(m.GetColor(Engine.Material.EmissionColor)),
                m.GetFloat(Engine.Material.Emission), m.Unlit, 3f, shader.GlobalRimColor);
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
    private Engine.Mesh? SourceOf(in MeshRef mesh)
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
