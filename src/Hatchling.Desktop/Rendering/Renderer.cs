using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Draws a world into a render texture: the passes of the background stage, then the 3D stage with the
/// main camera, then the overlay stage. Owns the GPU caches shared by the passes.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly List<IRenderPass> _passes = new();
    private RenderTexture2D _target;
    private bool _hasTarget;

    public Renderer(TextService text)
    {
        Context = new RenderContext { Text = text, Meshes = new GpuMeshes(), Shader = new LitShader(), Textures = new GpuTextures(), MeshDrawer = new MeshDrawer() };
        Add(new SkyPass());
        Add(new MeshPass());
        Add(new InstancedMeshPass());
        Add(Particles = new ParticlePass());
        Add(new LabelPass());
        Add(Ui = new UiPass());
        Add(new ParticlePass(overUi: true));
        Add(Debug = new DebugOverlayPass());
    }

    public RenderContext Context { get; }
    public DebugOverlayPass Debug { get; }
    public UiPass Ui { get; }
    public ParticlePass Particles { get; }
    public IReadOnlyList<IRenderPass> Passes => _passes;
    public RenderTexture2D Target => _target;

    /// <summary>Adds a pass, kept sorted by stage then order (equal orders keep the order of addition).</summary>
    public void Add(IRenderPass pass)
    {
        int i = 0;
        while (i < _passes.Count && (_passes[i].Stage < pass.Stage || (_passes[i].Stage == pass.Stage && _passes[i].Order <= pass.Order))) i++;
        _passes.Insert(i, pass);
    }

    public bool Remove(IRenderPass pass) => _passes.Remove(pass);

    public T? Find<T>() where T : class, IRenderPass
    {
        foreach (var p in _passes) if (p is T t) return t;
        return null;
    }

    /// <summary>
    /// Uploads every mesh and texture of the world's mesh views and bakes every instanced view, shown or not, so none
    /// of that lands on the frame a level is first seen.
    /// </summary>
    public void Prewarm(World world)
    {
        var ctx = Context;
        ctx.World = world;
        ctx.MeshDrawer.Prewarm(ctx);
        Find<InstancedMeshPass>()?.Prewarm(ctx);
        PrewarmUploads.Run(ctx);
        // Every live view's mesh is resolved now: the copies of the levels before the last one can go.
        ctx.Meshes.NextGeneration();
    }

    /// <summary>
    /// Prewarms before drawing the first frame from <paramref name="frame"/> on: a scene's objects make their meshes and
    /// grass when they start, the step after it is built, while its loading bar or the menu over it still shows.
    /// </summary>
    public void PrewarmAt(long frame) => _prewarmAt = frame;

    private long _prewarmAt = -1;

    /// <summary>Draws one frame of <paramref name="world"/> at <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Render(World world, int width, int height, float frameTime) => Render(world, width, height, frameTime, toScreen: false);

    /// <summary>
    /// Draws one frame; with <paramref name="toScreen"/> straight into the window's back buffer (call between
    /// BeginDrawing and EndDrawing, the window being exactly the view), else into <see cref="Target"/>.
    /// </summary>
    public void Render(World world, int width, int height, float frameTime, bool toScreen)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_prewarmAt >= 0 && world.Time.Frame >= _prewarmAt)
        {
            _prewarmAt = -1;
            Prewarm(world);
        }
        if (!toScreen) EnsureTarget(width, height);
        var ctx = Context;
        ctx.World = world;
        ctx.Width = width;
        ctx.Height = height;
        ctx.FrameTime = frameTime;
        ctx.Draws = ctx.Triangles = ctx.Labels = 0;
        ctx.Camera = ViewCamera.Main(world);
        if (ctx.Camera != null)
        {
            ctx.Camera.ScreenSize = new Vector2(width, height);
            ctx.RaylibCamera = ToRaylib(ctx.Camera);
            ctx.Frustum = ctx.SceneFrustum = Frustum.Of(ctx.Camera, width / (float)height);
        }
        ctx.Text.Refresh();
        ctx.ClearColor = ctx.Camera?.Background ?? Engine.Mathx.Color.Black;
        for (int i = 0; i < _passes.Count; i++) _passes[i].Prepare(ctx);

        if (!toScreen) Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Space.ToRaylib(ctx.ClearColor));
        int p = 0;
        for (; p < _passes.Count && _passes[p].Stage == RenderStage.Background; p++) _passes[p].Draw(ctx);
        if (ctx.Camera != null)
        {
            Rlgl.SetClipPlanes(Math.Max(ctx.Camera.Near, 1e-4), Math.Max(ctx.Camera.Far, ctx.Camera.Near + 1e-3));
            Raylib.BeginMode3D(ctx.RaylibCamera);
            for (; p < _passes.Count && _passes[p].Stage == RenderStage.World3D; p++) _passes[p].Draw(ctx);
            Raylib.EndMode3D();
        }
        else while (p < _passes.Count && _passes[p].Stage == RenderStage.World3D) p++;
        for (; p < _passes.Count; p++) _passes[p].Draw(ctx);
        if (!toScreen) Raylib.EndTextureMode();
        DrewToScreen = toScreen;
    }

    /// <summary>
    /// Keeps the picture of a frame drawn to the screen for <see cref="SavePng"/>; call before EndDrawing (the back
    /// buffer is undefined after the swap).
    /// </summary>
    public void CaptureScreen()
    {
        Rlgl.DrawRenderBatchActive();
        if (_hasCapture) Raylib.UnloadImage(_capture);
        _capture = Raylib.LoadImageFromScreen();
        _hasCapture = true;
    }

    private Image _capture;
    private bool _hasCapture;

    /// <summary>The last frame went straight to the window (no copy in <see cref="Target"/>).</summary>
    public bool DrewToScreen { get; private set; }

    /// <summary>Call after the frame was presented: frees what the frame replaced.</summary>
    public void EndFrame() => Context.Text.EndFrame();

    /// <summary>Saves the last rendered frame as PNG; false (logged) when writing failed.</summary>
    public bool SavePng(string path, ILog log)
    {
        if (!_hasTarget && !_hasCapture) { log.Error("Screenshot: nothing was rendered."); return false; }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot: cannot create the folder of \"{path}\": {ex.Message}");
            return false;
        }
        Image img;
        if (_hasCapture) { img = _capture; _hasCapture = false; }
        else
        {
            img = Raylib.LoadImageFromTexture(_target.Texture);
            Raylib.ImageFlipVertical(ref img);
        }
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (!ok) log.Error($"Screenshot: could not write \"{path}\".");
        else log.Info($"Screenshot saved: {path}");
        return ok;
    }

    private static Camera3D ToRaylib(ViewCamera cam)
    {
        var x = cam.X;
        var pos = Space.ToRaylib(x.Position);
        var ortho = cam.Projection == Engine.Visuals.CameraProjection.Orthographic;
        return new Camera3D
        {
            Position = pos,
            Target = pos + Space.ToRaylib(x.Forward),
            Up = Space.ToRaylib(x.Up),
            FovY = ortho ? cam.OrthoSize * 2 : Math.Clamp(cam.FieldOfView, 1f, 179f),
            Projection = ortho ? Raylib_cs.CameraProjection.Orthographic : Raylib_cs.CameraProjection.Perspective,
        };
    }

    private void EnsureTarget(int w, int h)
    {
        if (_hasTarget && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }

    public void Dispose()
    {
        foreach (var p in _passes) (p as IDisposable)?.Dispose();
        Context.MeshDrawer.Dispose();
        Context.Meshes.Dispose();
        Context.Shader.Dispose();
        Context.Textures.Dispose();
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
        if (_hasCapture) Raylib.UnloadImage(_capture);
        _hasCapture = false;
    }
}
