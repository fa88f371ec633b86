using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Draws the world's <see cref="MeshView"/>s with the lit shader: gathers the parts the frustum keeps, sorts the
/// opaque ones by cull mode, texture, mesh and look so each batch sends its uniforms once, draws runs of one
/// mesh with one look as a single instanced draw, then the transparent ones in scene order without depth
/// writes. Each view's look (property block, material, globals) is resolved again only when one of them changed.
/// Arrays are kept between frames: a steady frame allocates nothing.
/// </summary>
public sealed class MeshDrawer : IDisposable
{
    /// <summary>
    /// Longest triangle edge, in world units, of a part lit per vertex near the camera: light, rim and fog change
    /// little over such a distance, and the surface stage then only writes a colour (the part of the frame software
    /// GL pays for every pixel). Farther away a triangle may be longer by <see cref="VertexLitShare"/> of its distance:
    /// the view direction and the distance change ever less across it. Longer triangles are lit per pixel.
    /// </summary>
    public const float VertexLitEdge = 8f;
    public const float VertexLitShare = 0.4f;

    /// <summary>Light parts with small triangles per vertex (off: every part per pixel, for comparisons).</summary>
    public bool VertexLighting { get; set; } = true;

    /// <summary>Shortest run of equal draws sent as one instanced draw.</summary>
    public const int MinInstances = 3;
    private const string RimPower = "_RimPower";
    private const int SweepEvery = 600;

    private struct Item
    {
        public RlMesh Mesh;
        public Matrix4x4 Model;     // raylib model matrix
        public SurfaceLook Look;
        public Texture2D Texture, Blend, Overlay;
        public uint MeshKey;
        public bool Cull;
        public bool VertexLit;
        public bool Merged;         // drawn in a merged buffer
        public int Order;
        public float Depth;         // squared distance from the eye to the part's box centre
    }

    // A draw to make: one item, or a run of equal items drawn instanced.
    private struct Batch { public int From, To; public float Depth; }

    private sealed class CachedLook
    {
        public Engine.Visuals.Material? Material;
        public MaterialPropertyBlock? Block;
        public int MaterialVersion, BlockVersion, GlobalsVersion = -1;
        public SurfaceLook Look;
        public TextureRef? Texture;
        public SurfaceExtras.Static Extras;
        public int Seen;
    }

    private Item[] _items = new Item[256];
    private int[] _opaque = new int[256], _transparent = new int[256];
    private Matrix4x4[] _instances = new Matrix4x4[64];
    private Batch[] _batches = new Batch[256];
    // Sorting through a cached Comparison: an IComparer would be wrapped in a new delegate on every sort.
    private readonly Comparison<Batch> _batchOrder = BatchOrder;
    private readonly Comparison<int> _itemOrder;
    private int _count, _opaqueCount, _transparentCount, _frame;
    private readonly Dictionary<MeshView, CachedLook> _looks = new(ReferenceEqualityComparer.Instance);
    // Sized for the looks of a built level, so that sweeping a level's views away allocates nothing.
    private readonly List<MeshView> _stale = new(4096);
    private readonly List<CachedLook> _free = new(4096);
    private readonly ItemOrder _sort;

    public MeshDrawer()
    {
        _sort = new ItemOrder(this);
        _itemOrder = _sort.Compare;
    }

    /// <summary>Allow instanced draws (off: every copy is its own draw).</summary>
    public bool Instancing { get; set; } = true;
    /// <summary>Parts the last call left out (outside the frustum or beyond the fog).</summary>
    public int CulledLastCall { get; private set; }

    /// <summary>
    /// Draws the active mesh views (with <paramref name="root"/> only its subtree); with <paramref name="frustum"/>
    /// only the parts inside it. Call inside 3D mode, lights set. Adds the draws and triangles to the context.
    /// </summary>
    public void Draw(RenderContext ctx, Entity? root = null, Frustum? frustum = null)
    {
        _frame++;
        Gather(ctx, root, frustum);
        var shader = ctx.Shader;
        bool culling = true;
        Rlgl.EnableBackfaceCulling();
        var submit = ctx.Submit;
        submit.Begin();

        // Equal draws next to each other, so runs of one mesh and look become one instanced draw; then the draws
        // near to far, so surfaces hidden behind nearer ones fail the depth test before they are shaded.
        _opaque.AsSpan(0, _opaqueCount).Sort(_itemOrder);
        bool instancing = Instancing && shader.InstancingValid;
        int batches = 0;
        bool merging = Merging && root == null && shader.MergedValid;
        for (int i = 0; i < _opaqueCount;)
        {
            ref var first = ref _items[_opaque[i]];
            int j = i + 1;
            while (j < _opaqueCount && SameBatch(first, _items[_opaque[j]])) j++;
            if (merging && Mergeable(first) && MergedFor(first) is { } merged)
            {
                int k = i;
                for (; k < j && merged.Fits(_items[_opaque[k]].Mesh); k++)
                {
                    ref var it = ref _items[_opaque[k]];
                    merged.Add(it.Mesh, it.MeshKey, it.Model, it.Look, it.Depth);
                }
                if (k == j) { i = j; continue; }
                i = k;   // the buffer is full: the rest go as their own draws
            }
            if (instancing && j - i >= MinInstances)
            {
                float depth = float.MaxValue;
                for (int k = i; k < j; k++) depth = MathF.Min(depth, _items[_opaque[k]].Depth);
                _batches[batches++] = new Batch { From = i, To = j, Depth = depth };
            }
            else for (int k = i; k < j; k++) _batches[batches++] = new Batch { From = k, To = k + 1, Depth = _items[_opaque[k]].Depth };
            i = j;
        }
        for (int g = 0; g < _merged.Length; g++)
            if (_merged[g] is { } m && m.UsedFrame == _frame && m.Parts > 0)
                _batches[batches++] = new Batch { From = -1 - g, Depth = m.Depth };
        _batches.AsSpan(0, batches).Sort(_batchOrder);
        for (int b = 0; b < batches; b++)
        {
            var batch = _batches[b];
            if (batch.From < 0)
            {
                var m = _merged[-1 - batch.From]!;
                SetCulling(ref culling, m.Cull, submit);
                DrawMerged(ctx, m);
                continue;
            }
            ref var first = ref _items[_opaque[batch.From]];
            SetCulling(ref culling, first.Cull, submit);
            if (batch.To - batch.From > 1) DrawInstanced(ctx, batch.From, batch.To);
            else DrawOne(ctx, first);
        }

        if (_transparentCount > 0)
        {
            Rlgl.DrawRenderBatchActive();
            submit.Invalidate();
            Rlgl.DisableDepthMask();
            var clear = merging ? MergeTransparent() : null;
            for (int i = 0; i < _transparentCount; i++)
            {
                ref var it = ref _items[_transparent[i]];
                if (it.Merged)
                {
                    // All of them where the first comes: each one's own textured parts (icons on panels) still follow it.
                    if (clear == null) continue;
                    SetCulling(ref culling, clear.Cull, submit);
                    DrawMerged(ctx, clear);
                    clear = null;
                    continue;
                }
                SetCulling(ref culling, it.Cull, submit);
                DrawOne(ctx, it);
            }
            Rlgl.EnableDepthMask();
        }
        submit.End();
        Rlgl.EnableBackfaceCulling();
        shader.ResetTextures();
        if (_frame % SweepEvery == 0) Sweep();
    }

    /// <summary>Uploads the mesh, look and textures of every mesh view of the world, active or not.</summary>
    public void Prewarm(RenderContext ctx)
    {
        var list = ctx.World.BehavioursOf<MeshView>();
        var globals = ctx.World.GetSystem<ShaderGlobals>();
        int parts = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var mv = list[i];
            if (mv.IsDestroyed || ctx.Meshes.Resolve(mv.Mesh) is not { } gpu) continue;
            parts += gpu.Count;
            if (!_looks.ContainsKey(mv)) Prefetch(ctx, Resolve(ctx, globals, mv));
        }
        // Room for every part at once: a frame that sees more of them than any before (the finish, the fight) must
        // not grow the tables then.
        while (_items.Length < parts) Grow();
    }

    private void Gather(RenderContext ctx, Entity? root, Frustum? frustum)
    {
        _count = _opaqueCount = _transparentCount = 0;
        int culled = 0;
        var list = ctx.World.BehavioursOf<MeshView>();
        var globals = ctx.World.GetSystem<ShaderGlobals>();
        bool cull = frustum.HasValue;
        var f = frustum.GetValueOrDefault();
        var eye = ctx.Camera?.X.Position ?? Vector3.Zero;
        double time = ctx.World.Time.GameTime;
        // Pixels per unit of size at one unit of distance, for picking coarser round primitives; only for the main
        // camera's view (the frustum is its), never for icons drawn alone.
        var cam = ctx.Camera;
        float pixelsAtOne = cull && cam != null && cam.Projection == Engine.Visuals.CameraProjection.Perspective
            ? ctx.Height * 0.5f / MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathX.Deg2Rad * 0.5f) : 0f;
        for (int i = 0; i < list.Count; i++)
        {
            var mv = list[i];
            if (!mv.IsActiveAndEnabled) continue;
            if (root != null && !MeshPass.IsUnder(mv.Entity, root)) continue;
            var gpu = ctx.Meshes.Resolve(mv.Mesh);
            if (gpu == null) continue;
            var world = mv.DrawMatrix;
            // Every active view keeps its look (and its textures uploaded) whether it is seen or not: a view coming
            // into sight as the camera moves on then costs no allocation or upload in that frame.
            if (!_looks.ContainsKey(mv)) Prefetch(ctx, Resolve(ctx, globals, mv));
            CachedLook? look = null;
            SurfaceLook surface = default;
            Texture2D main = default, blend = default, overlay = default;
            Matrix4x4 model = default;
            bool round = pixelsAtOne > 0 && mv.Mesh.Custom == null && Primitives.IsRound(mv.Mesh.Primitive);
            float scale = -1f;
            for (int p = 0; p < gpu.Count; p++)
            {
                Frustum.WorldBox(gpu.Min[p], gpu.Max[p], world, out var wmin, out var wmax);
                if (cull && !f.Intersects(wmin, wmax)) { culled++; continue; }
                var part = gpu.Parts[p];
                if (round)
                {
                    int detail = DetailFor(wmin, wmax, eye, pixelsAtOne);
                    if (detail > 0 && ctx.Meshes.Resolve(mv.Mesh.Primitive, detail) is { } coarse) part = coarse.Parts[0];
                }
                if (look == null)
                {
                    look = Resolve(ctx, globals, mv);
                    model = Space.ModelMatrix(world);
                    // Scrolling offsets and blend-shape colours move every frame: only they are read per frame.
                    ref readonly var x = ref look.Extras;
                    main = look.Texture != null ? ctx.Textures.Get(look.Texture) : default;
                    blend = x.Blend > 0 && x.BlendTex != null ? ctx.Textures.Get(x.BlendTex) : default;
                    overlay = x.Overlay != null ? ctx.Textures.Get(x.Overlay) : default;
                    surface = look.Look with
                    {
                        TexST = SurfaceExtras.TexST(x, time),
                        BlendAmount = blend.Id != 0 ? x.Blend : 0f,
                        OverlayOn = overlay.Id != 0,
                        ColorAdd = SurfaceExtras.ColorAdd(mv),
                    };
                }
                if (_count == _items.Length) Grow();
                bool transparent = mv.Current.Transparent;
                bool vertexLit = false;
                if (VertexLighting && p < gpu.MaxEdge.Length)
                {
                    if (scale < 0) scale = LargestScale(world);
                    float edge = gpu.MaxEdge[p] * scale;
                    vertexLit = gpu.VertexLit || edge <= VertexLitEdge
                        || edge * edge <= VertexLitShare * VertexLitShare * Vector3.DistanceSquared((wmin + wmax) * 0.5f, eye);
                }
                _items[_count] = new Item
                {
                    Mesh = part,
                    Model = model,
                    Look = surface,
                    Texture = main,
                    Blend = blend,
                    Overlay = overlay,
                    MeshKey = part.VaoId,
                    Cull = gpu.Closed,
                    VertexLit = vertexLit,
                    Order = _count,
                    // A ring grid under the eye (the water) lies behind everything else: drawn last, the pixels the
                    // road and the rest cover fail the depth test instead of being written twice.
                    Depth = gpu.VertexLit ? float.MaxValue : Vector3.DistanceSquared((wmin + wmax) * 0.5f, eye),
                };
                if (transparent) _transparent[_transparentCount++] = _count;
                else _opaque[_opaqueCount++] = _count;
                _count++;
            }
        }
        CulledLastCall = culled;
    }

    /// <summary>Radius on screen, in pixels, under which a round part is drawn with fewer segments.</summary>
    public const float CoarseBelow = 32f, CoarsestBelow = 12f;

    /// <summary>
    /// The detail a round part needs from its world box: its radius on screen decides (a twelve-sided outline strays
    /// from the circle by 3.4 % of the radius, an eight-sided one by 7.6 %: about a pixel at these sizes).
    /// </summary>
    public static int DetailFor(Vector3 wmin, Vector3 wmax, Vector3 eye, float pixelsAtOne)
    {
        float radius = (wmax - wmin).Length() * 0.5f;
        float distance = Vector3.Distance((wmin + wmax) * 0.5f, eye);
        if (distance <= radius) return 0;
        float pixels = radius * pixelsAtOne / distance;
        return pixels < CoarsestBelow ? 2 : pixels < CoarseBelow ? 1 : 0;
    }

    // The view's uniforms: property block, then material, then the world's globals; cached until one changes.
    private CachedLook Resolve(RenderContext ctx, ShaderGlobals globals, MeshView mv)
    {
        if (!_looks.TryGetValue(mv, out var c))
        {
            if (_free.Count > 0) { c = _free[^1]; _free.RemoveAt(_free.Count - 1); c.Material = null; c.GlobalsVersion = -1; }
            else c = new CachedLook();
            _looks[mv] = c;
        }
        c.Seen = _frame;
        var m = mv.Current;
        var b = mv.PropertyBlock;
        if (c.Material == m && c.MaterialVersion == m.Version && c.Block == b && c.BlockVersion == (b?.Version ?? 0)
            && c.GlobalsVersion == globals.Version) return c;
        c.Material = m; c.MaterialVersion = m.Version; c.Block = b; c.BlockVersion = b?.Version ?? 0; c.GlobalsVersion = globals.Version;
        float rimPower = globals.ResolveFloat(mv, RimPower);
        float rim = rimPower > 0 ? Math.Clamp(rimPower, 0.5f, 16f) : 3f;
        c.Look = new SurfaceLook(Space.ToVec4(mv.EffectiveMainColor), Space.ToVec4(globals.ResolveColor(mv, Engine.Visuals.Material.EmissionColor)),
            globals.ResolveFloat(mv, Engine.Visuals.Material.Emission), m.Unlit, rim, Space.ToVec4(globals.ResolveColor(mv, ShaderGlobals.RimColor)));
        c.Texture = mv.EffectiveTexture(Engine.Visuals.Material.MainTexture);
        c.Extras = SurfaceExtras.Read(mv, m);
        return c;
    }

    // The longest of a matrix's axis lengths: how much it stretches a mesh at most.
    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    private static bool SameBatch(in Item a, in Item b) =>
        a.MeshKey == b.MeshKey && a.Cull == b.Cull && a.VertexLit == b.VertexLit && a.Texture.Id == b.Texture.Id && a.Blend.Id == b.Blend.Id
        && a.Overlay.Id == b.Overlay.Id && a.Look == b.Look;

    private static void SetCulling(ref bool culling, bool want, DrawSubmitter submit)
    {
        if (want == culling) return;
        Rlgl.DrawRenderBatchActive();
        submit.Invalidate();
        if (want) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        culling = want;
    }

    private static void DrawOne(RenderContext ctx, in Item it)
    {
        var program = ctx.Shader.For(it.Look, it.Texture.Id, instanced: false, it.VertexLit);
        program.SetLook(it.Look);
        program.DiffuseTexture = it.Texture;
        program.SetExtraTextures(it.Blend, it.Overlay);
        ctx.Submit.Draw(program, it.Mesh, it.Model);
        ctx.Draws++;
        ctx.Triangles += it.Mesh.TriangleCount;
    }

    /// <summary>
    /// Merge small untextured parts lit per vertex into one buffer per cull mode and rim (off: each part or run its own
    /// draw, for comparisons).
    /// </summary>
    public bool Merging { get; set; } = true;

    private readonly MergedParts?[] _merged = new MergedParts?[4];

    // A part the merged buffers take: small, lit per vertex, untextured, no added colour, a colour a vertex colour holds.
    private static unsafe bool Mergeable(in Item it) =>
        it.VertexLit && it.Texture.Id == 0 && it.Blend.Id == 0 && it.Overlay.Id == 0 && it.Look.BlendAmount <= 0f && !it.Look.OverlayOn
        && it.Look.ColorAdd == Vector4.Zero
        && it.Mesh.TriangleCount <= MergedParts.MaxPartTriangles && it.Mesh.Vertices != null
        && it.Look.Color == Vector4.Clamp(it.Look.Color, Vector4.Zero, Vector4.One);

    // The buffer of the item's cull mode and rim: the one that took them this frame, else the one that took them
    // before (its vertices may still hold), else a free one.
    private MergedParts? MergedFor(in Item it)
    {
        MergedParts? free = null;
        for (int pass = 0; pass < 2; pass++)
            for (int g = 0; g < _merged.Length; g++)
            {
                var m = _merged[g];
                bool now = m != null && m.UsedFrame == _frame;
                if (m != null && m.Cull == it.Cull && m.RimPower == it.Look.RimPower && m.RimColor == it.Look.RimColor)
                {
                    if (now) return m;
                    if (pass == 1) { m.Begin(_frame, fresh: false); return m; }
                }
                if (pass == 1 && free == null && !now) free = m ?? (_merged[g] = new MergedParts());
            }
        if (free == null) return null;
        free.Cull = it.Cull; free.RimPower = it.Look.RimPower; free.RimColor = it.Look.RimColor;
        free.Begin(_frame, fresh: true);
        return free;
    }

    private MergedParts? _mergedTransparent;

    // The see-through parts the merged buffer takes: those of the first one's cull mode and rim (marked Merged).
    private MergedParts? MergeTransparent()
    {
        MergedParts? m = null;
        for (int i = 0; i < _transparentCount; i++)
        {
            ref var it = ref _items[_transparent[i]];
            if (!Mergeable(it)) continue;
            if (m == null)
            {
                m = _mergedTransparent ??= new MergedParts();
                bool same = m.Cull == it.Cull && m.RimPower == it.Look.RimPower && m.RimColor == it.Look.RimColor;
                m.Cull = it.Cull; m.RimPower = it.Look.RimPower; m.RimColor = it.Look.RimColor;
                m.Begin(_frame, fresh: !same);
            }
            else if (m.Cull != it.Cull || m.RimPower != it.Look.RimPower || m.RimColor != it.Look.RimColor) continue;
            if (!m.Fits(it.Mesh)) break;
            m.Add(it.Mesh, it.MeshKey, it.Model, it.Look, it.Depth);
            it.Merged = true;
        }
        return m;
    }

    private static void DrawMerged(RenderContext ctx, MergedParts m)
    {
        var mesh = m.Finish();
        var program = ctx.Shader.Merged;
        program.SetLook(new SurfaceLook(Vector4.One, Vector4.Zero, 0f, false, m.RimPower, m.RimColor));
        program.DiffuseTexture = default;
        program.SetExtraTextures(default, default);
        ctx.Submit.Draw(program, mesh, Matrix4x4.Identity);
        ctx.Draws++;
        ctx.Triangles += mesh.TriangleCount;
    }

    /// <summary>Frees the merged buffers.</summary>
    public void Dispose()
    {
        for (int g = 0; g < _merged.Length; g++) { _merged[g]?.Dispose(); _merged[g] = null; }
        _mergedTransparent?.Dispose();
        _mergedTransparent = null;
    }

    private void DrawInstanced(RenderContext ctx, int from, int to)
    {
        int n = to - from;
        if (_instances.Length < n) _instances = new Matrix4x4[Math.Max(n, _instances.Length * 2)];
        for (int k = 0; k < n; k++) _instances[k] = _items[_opaque[from + k]].Model;
        ref var first = ref _items[_opaque[from]];
        var program = ctx.Shader.For(first.Look, first.Texture.Id, instanced: true, first.VertexLit);
        program.SetLook(first.Look);
        program.DiffuseTexture = first.Texture;
        program.SetExtraTextures(first.Blend, first.Overlay);
        Raylib.DrawMeshInstanced(first.Mesh, program.Material, _instances, n);
        ctx.Submit.Invalidate();
        ctx.Draws++;
        ctx.Triangles += n * first.Mesh.TriangleCount;
    }

    private void Grow()
    {
        int n = _items.Length * 2;
        Array.Resize(ref _items, n);
        Array.Resize(ref _opaque, n);
        Array.Resize(ref _transparent, n);
        Array.Resize(ref _batches, n);
    }

    // Forgets the looks of destroyed views (gone with their scene); their entries serve the next views.
    private void Sweep()
    {
        foreach (var kv in _looks) if (kv.Key.IsDestroyed) _stale.Add(kv.Key);
        foreach (var v in _stale) { _free.Add(_looks[v]); _looks.Remove(v); }
        _stale.Clear();
    }

    private static void Prefetch(RenderContext ctx, CachedLook look)
    {
        if (look.Texture != null) ctx.Textures.Get(look.Texture);
        ref readonly var x = ref look.Extras;
        if (x.BlendTex != null) ctx.Textures.Get(x.BlendTex);
        if (x.Overlay != null) ctx.Textures.Get(x.Overlay);
    }

    private static int BatchOrder(Batch x, Batch y)
    {
        int c = x.Depth.CompareTo(y.Depth);
        return c != 0 ? c : x.From.CompareTo(y.From);
    }

    // Grouping order: cull mode, texture, mesh, then look, then scene order (so equal keys keep a fixed order).
    private sealed class ItemOrder : IComparer<int>
    {
        private readonly MeshDrawer _d;
        public ItemOrder(MeshDrawer d) { _d = d; }

        public int Compare(int x, int y)
        {
            ref var a = ref _d._items[x];
            ref var b = ref _d._items[y];
            int c = a.Cull.CompareTo(b.Cull);
            if (c != 0) return c;
            if ((c = a.Texture.Id.CompareTo(b.Texture.Id)) != 0) return c;
            if ((c = a.Blend.Id.CompareTo(b.Blend.Id)) != 0) return c;
            if ((c = a.Overlay.Id.CompareTo(b.Overlay.Id)) != 0) return c;
            if ((c = a.MeshKey.CompareTo(b.MeshKey)) != 0) return c;
            if ((c = a.VertexLit.CompareTo(b.VertexLit)) != 0) return c;
            if ((c = Cmp(a.Look.Color, b.Look.Color)) != 0) return c;
            if ((c = Cmp(a.Look.EmissionColor, b.Look.EmissionColor)) != 0) return c;
            if ((c = a.Look.Emission.CompareTo(b.Look.Emission)) != 0) return c;
            if ((c = a.Look.Unlit.CompareTo(b.Look.Unlit)) != 0) return c;
            if ((c = a.Look.RimPower.CompareTo(b.Look.RimPower)) != 0) return c;
            if ((c = Cmp(a.Look.RimColor, b.Look.RimColor)) != 0) return c;
            if ((c = Cmp(a.Look.TexST, b.Look.TexST)) != 0) return c;
            if ((c = a.Look.BlendAmount.CompareTo(b.Look.BlendAmount)) != 0) return c;
            if ((c = a.Look.OverlayOn.CompareTo(b.Look.OverlayOn)) != 0) return c;
            if ((c = Cmp(a.Look.ColorAdd, b.Look.ColorAdd)) != 0) return c;
            return a.Order.CompareTo(b.Order);
        }

        private static int Cmp(Vector4 a, Vector4 b)
        {
            int c = a.X.CompareTo(b.X);
            if (c != 0) return c;
            if ((c = a.Y.CompareTo(b.Y)) != 0) return c;
            if ((c = a.Z.CompareTo(b.Z)) != 0) return c;
            return a.W.CompareTo(b.W);
        }
    }
}
