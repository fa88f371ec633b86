using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// <see cref="Label3D"/> texts as textured quads in the scene. Each text is rendered once (white, with its outline,
/// alpha premultiplied) into a region of one shared atlas texture and tinted with the label colour, so every label of
/// a frame goes out in one batch (two when some stay on top). Labels are depth-tested without writing depth, drawn far
/// to near so overlapping ones blend in order and transparent padding hides nothing; on-top labels follow with the
/// depth test off. A label whose line is too small on screen to read fades out and is left out.
/// </summary>
public sealed class LabelPass : IRenderPass, IDisposable
{
    private const int Pad = 6, Gutter = 2;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    public const int AtlasWidth = 2048, AtlasHeight = 1024;
    // Texts the tables are sized for up front (the atlas holds about this many short ones).
    private const int MaxTexts = 512;
    /// <summary>Line height on screen (pixels) under which a label is left out, and from which it is drawn at full alpha.</summary>
    public const float HiddenBelowPx = 7f, OpaqueFromPx = 11f;

    // Values, not objects: a new text on the frame (a damage number) then allocates nothing.
    private struct Entry
    {
        public int X, Y, W, H;
        /// <summary>Atlas texels per world unit of <see cref="Label3D.Size"/> (the atlas font size, less for texts too big to fit).</summary>
        public float TexelsPerSize;
    }

    private struct Shelf { public int Y, H, X; }

    private struct Quad
    {
        public Entry Entry;
        public Vector3 Centre, Right, Up;
        public Raylib_cs.Color Tint;
        public float Depth;
        public int Index;
        public bool OnTop;
    }

    // On-top labels last; each group far to near (the index keeps equal depths in a steady order). A delegate made
    // once: sorting with a comparer object makes a new delegate on every call.
    private static readonly Comparison<Quad> DrawOrder = (a, b) =>
    {
        if (a.OnTop != b.OnTop) return a.OnTop ? 1 : -1;
        int c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };

    private readonly Dictionary<(string Text, Engine.Mathx.Color Outline), Entry> _cache = new(MaxTexts);
    // This frame's shown labels and the entries to render into the atlas before drawing.
    private readonly List<Label3D> _labels = new();
    private readonly List<(Entry Entry, string Text, Engine.Mathx.Color Outline)> _pending = new(MaxTexts);
    private Shelf[] _shelves = new Shelf[16];
    private int _shelfCount;
    private Quad[] _quads = new Quad[32];
    private RenderTexture2D _atlas;
    private bool _hasAtlas, _clearAtlas, _warnedFull;
    private int _atlasGeneration = -1;

    public RenderStage Stage => RenderStage.World3D;
    public int Order => 100;
    /// <summary>Batches the last frame drew (0, 1, or 2 with on-top labels).</summary>
    public int BatchesLastFrame { get; private set; }
    /// <summary>Labels the last frame drew.</summary>
    public int DrawnLastFrame { get; private set; }
    /// <summary>Times the atlas was emptied and filled again (it was full, or the font changed).</summary>
    public int AtlasResets { get; private set; }

    public void Prepare(RenderContext ctx)
    {
        var shown = ctx.World.BehavioursOf<Label3D>();
        _labels.Clear();
        // Under a pop-up or dialog the scene's labels are left out with the scene behind the scrim.
        int count = LabelCover.Hides(ctx.World) ? 0 : shown.Count;
        for (int i = 0; i < count; i++)
        {
            var l = shown[i];
            if (!l.IsActiveAndEnabled || string.IsNullOrEmpty(l.Text)) continue;
            _labels.Add(l);
            ctx.Text.Register(l.Text);
        }
        ctx.Text.Refresh();
        if (_labels.Count == 0) return;
        if (!_hasAtlas)
        {
            _atlas = LoadColorTarget(AtlasWidth, AtlasHeight);
            Raylib.SetTextureFilter(_atlas.Texture, TextureFilter.Bilinear);
            // Regions at the atlas's edges must not sample the opposite edge.
            Raylib.SetTextureWrap(_atlas.Texture, TextureWrap.Clamp);
            _hasAtlas = _clearAtlas = true;
            _atlasGeneration = ctx.Text.FontGeneration;
        }
        // A new atlas of the font may lay glyphs out differently: render every text again.
        if (_atlasGeneration != ctx.Text.FontGeneration) Reset();
        _atlasGeneration = ctx.Text.FontGeneration;
        if (!PlaceAll(ctx.Text))
        {
            // Full: start over with only this frame's texts.
            Reset();
            if (!PlaceAll(ctx.Text) && !_warnedFull)
            {
                _warnedFull = true;
                ctx.World.Log.Warning($"3D labels: {_labels.Count} texts do not fit the {AtlasWidth}×{AtlasHeight} label atlas; some are left out.");
            }
        }
        if (_pending.Count > 0 || _clearAtlas) RenderPending(ctx.Text);
    }

    private void Reset()
    {
        _cache.Clear();
        _pending.Clear();
        _shelfCount = 0;
        _clearAtlas = true;
        AtlasResets++;
    }

    // Places the texts of this frame's labels that the atlas lacks; false when one did not fit.
    private bool PlaceAll(TextService text)
    {
        bool all = true;
        for (int i = 0; i < _labels.Count; i++)
        {
            var l = _labels[i];
            var key = (l.Text, l.Outline);
            if (_cache.ContainsKey(key)) continue;
            float size = TextService.AtlasSize;
            var m = text.Measure(l.Text, size);
            // A text wider or taller than the atlas is rendered smaller (its quad keeps its world size).
            float fit = MathF.Min(1f, MathF.Min((AtlasWidth - 2 * (Pad + Gutter)) / MathF.Max(1f, m.X), (AtlasHeight - 2 * (Pad + Gutter)) / MathF.Max(1f, m.Y)));
            size *= fit;
            int w = (int)MathF.Ceiling(m.X * fit) + Pad * 2, h = (int)MathF.Ceiling(m.Y * fit) + Pad * 2;
            if (!Allocate(w, h, out int x, out int y)) { all = false; continue; }
            var e = new Entry { X = x, Y = y, W = w, H = h, TexelsPerSize = size };
            _cache[key] = e;
            _pending.Add((e, l.Text, l.Outline));
        }
        return all;
    }

    // Shelf packing: a region goes on the first shelf tall enough (and not much taller) with room left, else on a new shelf.
    private bool Allocate(int w, int h, out int x, out int y)
    {
        int gw = w + Gutter, gh = h + Gutter;
        for (int i = 0; i < _shelfCount; i++)
        {
            ref var s = ref _shelves[i];
            if (s.H >= gh && s.H <= gh + gh / 4 && s.X + gw <= AtlasWidth)
            {
                x = s.X; y = s.Y; s.X += gw;
                return true;
            }
        }
        int top = _shelfCount == 0 ? 0 : _shelves[_shelfCount - 1].Y + _shelves[_shelfCount - 1].H;
        if (top + gh > AtlasHeight || gw > AtlasWidth) { x = y = 0; return false; }
        if (_shelfCount == _shelves.Length) Array.Resize(ref _shelves, _shelves.Length * 2);
        _shelves[_shelfCount++] = new Shelf { Y = top, H = gh, X = gw };
        x = 0; y = top;
        return true;
    }

    // Text is drawn without depth: raylib's render texture would add a depth buffer of the atlas's size (8 MB).
    private static unsafe RenderTexture2D LoadColorTarget(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return Raylib.LoadRenderTexture(width, height);
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        uint tex = Rlgl.LoadTexture(null, width, height, format, 1);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(tex);
            return Raylib.LoadRenderTexture(width, height);
        }
        return new RenderTexture2D { Id = fbo, Texture = new Texture2D { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = format } };
    }

    private void RenderPending(TextService text)
    {
        Raylib.BeginTextureMode(_atlas);
        if (_clearAtlas) Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        _clearAtlas = false;
        // Premultiplied alpha in the texture, so the outline keeps its darkness at soft edges. Regions are only ever
        // drawn into the cleared atlas once, so they need no clearing of their own.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (int i = 0; i < _pending.Count; i++)
        {
            var (e, s, outline) = _pending[i];
            float size = e.TexelsPerSize, spread = 2.5f * size / TextService.AtlasSize;
            var at = new Vector2(e.X + Pad, e.Y + Pad);
            var o = Space.ToRaylib(outline);
            if (outline.A > 0)
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4;
                    text.Draw(s, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * spread, size, o);
                }
            text.Draw(s, at, size, Raylib_cs.Color.White);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _pending.Clear();
    }

    public void Draw(RenderContext ctx)
    {
        BatchesLastFrame = DrawnLastFrame = 0;
        var cam = ctx.Camera;
        if (cam == null || _labels.Count == 0) return;
        int n = Gather(ctx, cam);
        if (n == 0) return;
        _quads.AsSpan(0, n).Sort(DrawOrder);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(_atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        bool onTop = false;
        for (int i = 0; i < n; i++)
        {
            ref readonly var q = ref _quads[i];
            if (q.OnTop && !onTop)
            {
                Rlgl.End();
                if (i > 0) { Rlgl.DrawRenderBatchActive(); BatchesLastFrame++; }
                Rlgl.DisableDepthTest();
                Rlgl.SetTexture(_atlas.Texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                onTop = true;
            }
            Emit(q);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        BatchesLastFrame++;
        Rlgl.SetTexture(0);
        if (onTop) Rlgl.EnableDepthTest();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawnLastFrame = n;
        ctx.Labels += n;
    }

    // This frame's drawable labels with their corners, tint and depth; answers how many.
    private int Gather(RenderContext ctx, ViewCamera cam)
    {
        var eye = cam.X.Position;
        var forward = cam.X.Forward;
        Vector3 camRight = cam.X.Right, camUp = cam.X.Up;
        bool ortho = cam.Projection == Engine.Visuals.CameraProjection.Orthographic;
        // Pixels on screen per world unit at depth 1 (perspective) or at any depth (orthographic).
        float pxPerUnit = ortho ? ctx.Height / (2f * MathF.Max(cam.OrthoSize, 1e-4f))
            : ctx.Height * 0.5f / MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathX.Deg2Rad * 0.5f);
        var frustum = ctx.SceneFrustum;
        int n = 0;
        for (int i = 0; i < _labels.Count; i++)
        {
            var l = _labels[i];
            if (!_cache.TryGetValue((l.Text, l.Outline), out var e) || l.Color.A <= 0) continue;
            var c = l.X.Position;
            float depth = Vector3.Dot(c - eye, forward);
            if (depth <= cam.Near) continue;
            var m = l.X.WorldMatrix;
            var axisX = new Vector3(m.M11, m.M12, m.M13);
            var axisY = new Vector3(m.M21, m.M22, m.M23);
            float sy = axisY.Length();
            float hgt = l.Size * e.H / e.TexelsPerSize;
            float wid = hgt * e.W / Math.Max(1, e.H);
            float linePx = l.Size * sy * (ortho ? pxPerUnit : pxPerUnit / depth);
            float fade = Math.Clamp((linePx - HiddenBelowPx) / (OpaqueFromPx - HiddenBelowPx), 0f, 1f);
            if (fade <= 0f) continue;
            Vector3 right, up;
            if (l.Billboard) { right = camRight * axisX.Length(); up = camUp * sy; }
            else { right = axisX; up = axisY; }
            var r = right * (wid * 0.5f);
            var u = up * (hgt * 0.5f);
            float reach = r.Length() + u.Length();
            if (!frustum.Intersects(c - new Vector3(reach), c + new Vector3(reach))) continue;
            float a = l.Color.A * fade;
            if (n == _quads.Length) Array.Resize(ref _quads, n * 2);
            _quads[n++] = new Quad
            {
                Entry = e, Centre = c, Right = r, Up = u, Depth = depth, Index = i, OnTop = l.OnTop,
                Tint = Space.ToRaylib(new Engine.Mathx.Color(l.Color.R * a, l.Color.G * a, l.Color.B * a, a)),
            };
        }
        return n;
    }

    private static void Emit(in Quad q)
    {
        var e = q.Entry;
        float u0 = e.X / (float)AtlasWidth, u1 = (e.X + e.W) / (float)AtlasWidth;
        // Render textures are stored bottom-up: the region's top row has the larger v.
        float vTop = 1f - e.Y / (float)AtlasHeight, vBottom = 1f - (e.Y + e.H) / (float)AtlasHeight;
        Rlgl.Color4ub(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
        Vertex(q.Centre - q.Right - q.Up, u0, vBottom);
        Vertex(q.Centre + q.Right - q.Up, u1, vBottom);
        Vertex(q.Centre + q.Right + q.Up, u1, vTop);
        Vertex(q.Centre - q.Right + q.Up, u0, vTop);
    }

    private static void Vertex(Vector3 engine, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        var p = Space.ToRaylib(engine);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        if (_hasAtlas) Raylib.UnloadRenderTexture(_atlas);
        _hasAtlas = false;
        _cache.Clear();
    }
}
