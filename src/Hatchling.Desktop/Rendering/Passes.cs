using System.Numerics;
using Hatchling.Engine;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Vertical sky gradient of the main camera: top colour down to the horizon colour at the camera's horizon line,
/// the horizon colour below it, so the sky meets the fogged far ground without a seam.
/// </summary>
public sealed class SkyPass : IRenderPass
{
    /// <summary>Share of the view height where the horizon lies when the camera cannot tell (looking straight up or down).</summary>
    public float GradientHeight { get; set; } = 0.7f;
    public RenderStage Stage => RenderStage.Background;
    public int Order => 0;

    // The frame is cleared to the horizon colour, so only the gradient above the horizon is drawn.
    public void Prepare(RenderContext ctx)
    {
        if (ctx.Camera != null) ctx.ClearColor = ctx.Camera.SkyHorizon;
    }

    public void Draw(RenderContext ctx)
    {
        var cam = ctx.Camera;
        if (cam == null) return;
        int g = (int)MathF.Round(Math.Clamp(HorizonShare(cam), 0.05f, 1f) * ctx.Height);
        var horizon = Space.ToRaylib(cam.SkyHorizon);
        Raylib.DrawRectangleGradientV(0, 0, ctx.Width, g, Space.ToRaylib(cam.SkyTop), horizon);
        if (ctx.ClearColor != cam.SkyHorizon) Raylib.DrawRectangle(0, g, ctx.Width, ctx.Height - g, horizon);
    }

    /// <summary>Height of the horizon line as a share of the view, from the camera's pose.</summary>
    public float HorizonShare(ViewCamera cam)
    {
        var f = cam.X.Forward;
        var flat = new Vector3(f.X, 0, f.Z);
        if (flat.LengthSquared() < 1e-6f || cam.ScreenSize.Y <= 0) return GradientHeight;
        var p = cam.WorldToScreen(cam.X.Position + Vector3.Normalize(flat) * cam.Far);
        return p.Z > 0 ? p.Y / cam.ScreenSize.Y : GradientHeight;
    }
}

/// <summary>
/// Every active <see cref="MeshView"/> with the lit shader (material "_MainTex" as albedo texture) through the
/// context's <see cref="MeshDrawer"/>: only the parts inside the camera's frustum and, with fog on, nearer than the
/// fog's end (beyond it a surface is painted in the horizon colour the sky already shows). Closed meshes are drawn
/// one-sided, open strips two-sided.
/// </summary>
public sealed class MeshPass : IRenderPass
{
    public RenderStage Stage => RenderStage.World3D;
    public int Order => 0;
    public int DrawnLastFrame { get; private set; }
    /// <summary>Leave out what the camera cannot see (off: draw every view, for comparisons).</summary>
    public bool Culling { get; set; } = true;

    public void Prepare(RenderContext ctx) { }

    public void Draw(RenderContext ctx)
    {
        float fogEnd = SetLights(ctx, ctx.RaylibCamera.Position);
        int before = ctx.Draws;
        Frustum? frustum = null;
        if (ctx.Camera != null)
        {
            ctx.SceneFrustum = Frustum.Of(ctx.Camera, ctx.Width / (float)Math.Max(1, ctx.Height), fogEnd);
            if (Culling) frustum = ctx.SceneFrustum;
        }
        ctx.MeshDrawer.Draw(ctx, null, frustum);
        DrawnLastFrame = ctx.Draws - before;
    }

    // The lamp of an active object (the first in execution order; a scene has one).
    private static Lamp? FirstLamp(World world)
    {
        var lamps = world.BehavioursOf<Lamp>();
        for (int i = 0; i < lamps.Count; i++)
            if (lamps[i].Entity.ActiveInTree) return lamps[i];
        return null;
    }

    /// <summary>The world's lamp (or a default one) and shader globals into the lit shader; answers where fog is full (infinity: no fog).</summary>
    internal static float SetLights(RenderContext ctx, Vector3 viewPos)
    {
        var shader = ctx.Shader;
        var lamp = FirstLamp(ctx.World);
        Vector3 lightDir, lightColor, ambient;
        if (lamp != null)
        {
            lightDir = Vector3.Normalize(Space.ToRaylib(lamp.X.Forward));
            var lc = lamp.Color * lamp.Intensity;
            lightColor = new(lc.R, lc.G, lc.B);
            ambient = new(lamp.Ambient.R, lamp.Ambient.G, lamp.Ambient.B);
        }
        else
        {
            lightDir = Vector3.Normalize(new Vector3(0.3f, -1f, -0.4f));
            lightColor = new(0.9f, 0.9f, 0.9f);
            ambient = new(0.45f, 0.45f, 0.5f);
        }
        shader.SetFrame(lightDir, lightColor, ambient, viewPos);
        var globals = ctx.World.GetSystem<ShaderGlobals>();
        var rd = globals.GetVector(ShaderGlobals.RimDirection);
        var rimDir = new Vector3(rd.X, rd.Y, rd.Z);
        rimDir = rimDir.LengthSquared() > 1e-8f ? Vector3.Normalize(Space.ToRaylib(rimDir)) : Vector3.Zero;
        shader.SetGlobals(rimDir, Space.ToVec4(globals.GetColor(ShaderGlobals.RimColor)), Space.ToVec4(globals.GetColor(ShaderGlobals.ShadowColor)));
        // "FOG_ON" fades distant surfaces into the camera's horizon colour; "FOG_OFF" wins over it.
        bool fog = globals.IsKeywordEnabled(FogOn) && !globals.IsKeywordEnabled(FogOff) && ctx.Camera != null;
        var horizon = ctx.Camera?.SkyHorizon ?? Engine.Color.White;
        float start = globals.GetFloat(FogStart, 30f), end = globals.GetFloat(FogEnd, 90f);
        float full = MathF.Max(end, start + 0.01f);
        shader.SetFog(fog ? new Vector4(horizon.R, horizon.G, horizon.B, 1f) : Vector4.Zero, new Vector2(start, full));
        return fog ? full : float.PositiveInfinity;
    }

    public const string FogOn = "FOG_ON", FogOff = "FOG_OFF", FogStart = "_FogStart", FogEnd = "_FogEnd";

    internal static bool IsUnder(Entity e, Entity root)
    {
        for (Entity? p = e; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}

/// <summary>
/// <see cref="Label3D"/> texts as textured quads in the scene: each text is rendered once (white, with its
/// outline) into a texture that is tinted with the label colour; facing the camera when billboarded,
/// else lying in the entity's XY plane.
/// </summary>
public sealed class LabelPass : IRenderPass, IDisposable
{
    private const int Pad = 6;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private sealed class Entry { public RenderTexture2D Texture; public int Generation; public bool Used; }

    private readonly Dictionary<(string Text, Engine.Color Outline), Entry> _cache = new();
    private readonly List<(string, Engine.Color)> _stale = new();
    // This frame's shown labels: the world's behaviours (thousands with a monster) are walked once per frame.
    private readonly List<Label3D> _labels = new();

    public RenderStage Stage => RenderStage.World3D;
    public int Order => 100;

    public void Prepare(RenderContext ctx)
    {
        var list = ctx.World.AllBehaviours;
        _labels.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Label3D l || !l.IsActiveAndEnabled || string.IsNullOrEmpty(l.Text)) continue;
            _labels.Add(l);
            ctx.Text.Register(l.Text);
        }
        ctx.Text.Refresh();
        for (int i = 0; i < _labels.Count; i++)
        {
            var l = _labels[i];
            var key = (l.Text, l.Outline);
            if (_cache.TryGetValue(key, out var e) && e.Generation == ctx.Text.FontGeneration) continue;
            if (e != null) Raylib.UnloadRenderTexture(e.Texture);
            e ??= new Entry();
            e.Texture = RenderText(ctx.Text, l.Text, l.Outline);
            e.Generation = ctx.Text.FontGeneration;
            _cache[key] = e;
        }
        if (_cache.Count > 256) Trim();
    }

    private static RenderTexture2D RenderText(TextService text, string s, Engine.Color outline)
    {
        float size = TextService.AtlasSize;
        var m = text.Measure(s, size);
        int w = (int)MathF.Ceiling(m.X) + Pad * 2, h = (int)MathF.Ceiling(m.Y) + Pad * 2;
        var rt = Raylib.LoadRenderTexture(Math.Max(w, 1), Math.Max(h, 1));
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Premultiplied alpha in the texture, so the outline keeps its darkness at soft edges.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var o = Space.ToRaylib(outline);
        if (outline.A > 0)
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4;
                text.Draw(s, new Vector2(Pad + MathF.Cos(a) * 2.5f, Pad + MathF.Sin(a) * 2.5f), size, o);
            }
        text.Draw(s, new Vector2(Pad, Pad), size, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return rt;
    }

    public void Draw(RenderContext ctx)
    {
        var cam = ctx.Camera;
        if (cam == null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < _labels.Count; i++)
        {
            var l = _labels[i];
            if (!_cache.TryGetValue((l.Text, l.Outline), out var e)) continue;
            e.Used = true;
            var tex = e.Texture.Texture;
            float hgt = l.Size * tex.Height / (TextService.AtlasSize + 0f);
            float wid = hgt * tex.Width / Math.Max(1f, tex.Height);
            Vector3 right, up;
            if (l.Billboard) { right = cam.X.Right; up = cam.X.Up; }
            else { right = l.X.Right; up = l.X.Up; }
            var c = l.X.Position;
            float reach = MathF.Max(wid, hgt) * 0.5f;
            if (!ctx.Frustum.Intersects(c - new Vector3(reach), c + new Vector3(reach))) continue;
            var r = right * (wid * 0.5f);
            var u = up * (hgt * 0.5f);
            ctx.Labels++;
            var tint = Space.ToRaylib(new Engine.Color(l.Color.R * l.Color.A, l.Color.G * l.Color.A, l.Color.B * l.Color.A, l.Color.A));
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            // Render textures are stored bottom-up: v = 1 is the top of the text.
            Vertex(c - r - u, 0, 0);
            Vertex(c + r - u, 1, 0);
            Vertex(c + r + u, 1, 1);
            Vertex(c - r + u, 0, 1);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 engine, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        var p = Space.ToRaylib(engine);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Trim()
    {
        foreach (var kv in _cache) if (!kv.Value.Used) _stale.Add(kv.Key);
        foreach (var k in _stale) { Raylib.UnloadRenderTexture(_cache[k].Texture); _cache.Remove(k); }
        _stale.Clear();
        foreach (var e in _cache.Values) e.Used = false;
    }

    public void Dispose()
    {
        foreach (var e in _cache.Values) Raylib.UnloadRenderTexture(e.Texture);
        _cache.Clear();
    }
}

/// <summary>
/// Frame time, frame rate and managed bytes allocated on the main thread since the last frame, in a corner;
/// F3 toggles it. Texts are cached per shown value.
/// </summary>
public sealed class DebugOverlayPass : IRenderPass
{
    private readonly string[] _fps = new string[1000];
    private readonly string[] _ms = new string[1000];
    private readonly string[] _kb = new string[1000];
    private float _smoothed = 1f / 60f;
    private long _lastAllocated = -1;

    public bool Visible { get; set; }
    /// <summary>Managed bytes allocated between the last two drawn frames (main thread).</summary>
    public long AllocatedLastFrame { get; private set; }
    public RenderStage Stage => RenderStage.Overlay;
    public int Order => 1000;
    public void Prepare(RenderContext ctx) { }

    public void Draw(RenderContext ctx)
    {
        if (ctx.FrameTime > 0 && float.IsFinite(ctx.FrameTime)) _smoothed += (ctx.FrameTime - _smoothed) * 0.1f;
        long now = GC.GetAllocatedBytesForCurrentThread();
        AllocatedLastFrame = _lastAllocated < 0 ? 0 : now - _lastAllocated;
        _lastAllocated = now;
        if (!Visible) return;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        int tenths = Math.Clamp((int)MathF.Round(_smoothed * 10000f), 0, _ms.Length - 1); // 0.1 ms steps
        int fps = Math.Clamp((int)MathF.Round(1f / MathF.Max(_smoothed, 1e-4f)), 0, _fps.Length - 1);
        var ms = _ms[tenths] ??= (tenths / 10f).ToString("0.0", inv) + " ms";
        var f = _fps[fps] ??= fps.ToString(inv) + " fps";
        long a = AllocatedLastFrame;
        string alloc = a == 0 ? "0 B/frame" : a < 1024 ? "<1 KB/frame" : a >= 1024L * _kb.Length ? ">1 MB/frame"
            : _kb[a / 1024] ??= (a / 1024).ToString(inv) + " KB/frame";
        float size = MathF.Max(14f, ctx.Height / 40f);
        Raylib.DrawRectangle(4, 4, (int)(size * 6.5f), (int)(size * 3.5f), new Raylib_cs.Color(0, 0, 0, 140));
        ctx.Text.Draw(ms, new Vector2(10, 8), size, Raylib_cs.Color.White);
        ctx.Text.Draw(f, new Vector2(10, 8 + size * 1.1f), size, Raylib_cs.Color.White);
        ctx.Text.Draw(alloc, new Vector2(10, 8 + size * 2.2f), size, Raylib_cs.Color.White);
    }
}
