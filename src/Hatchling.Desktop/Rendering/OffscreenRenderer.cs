/*
 * Renders an entity tree to a square picture and copies it back to the CPU. Render measures the
 * tree with Bounds, fits a camera around that box, lights it through MeshPass.SetLights and draws
 * it with the context's MeshDrawer. The render context is passed in, so Render points it at this
 * World first and puts its draw counters back afterwards. GPU targets are cached by size and live
 * until Dispose.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Draws one entity tree alone into a texture (part icons): an orthographic camera looks along the request's
/// direction at the tree's bounds, with the world's lamp. Runs when the world hands over its requests (end of
/// the frame's step, outside drawing); the picture is read back into the request's pixels.
/// </summary>
public sealed class OffscreenRenderer : IRenderToTextureHost, IDisposable
{
    private readonly RenderContext _ctx;
    private readonly Dictionary<int, RenderTexture2D> _targets = new();

    public OffscreenRenderer(RenderContext ctx, World world)
    {
        _ctx = ctx;
        World = world;
    }

    public World World { get; }
    public int Rendered { get; private set; }

    /// <summary>
    /// False means nothing was drawn and the request's pixels are untouched: no window yet, a
    /// destroyed root, or no active mesh with vertices under it.
    /// </summary>
    public unsafe bool Render(RenderToTextureRequest request)
    {
        if (!Raylib.IsWindowReady() || request.Root.IsDestroyed) return false;
        if (!Bounds(request.Root, out var min, out var max)) return false;
        var ctx = _ctx;
        ctx.World = World;
        var centre = (min + max) * 0.5f;
        // Half the box diagonal, so the tree fits from any direction. A unit cube with padding 0.1
        // gives 0.866 * 1.1 = 0.953; the 0.01 floor keeps a flat or point-sized tree from
        // collapsing the view.
        float radius = MathF.Max(0.01f, (max - min).Length() * 0.5f) * (1f + Math.Clamp(request.Padding, 0f, 2f));
        var dir = request.ViewDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(request.ViewDirection) : Vector3.UnitZ;
        // Looking almost straight up or down, Y would be nearly parallel to the view and give no
        // usable up axis.
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var eye = centre - dir * radius * 4f;
        var cam = new Camera3D
        {
            Position = Space.ToRaylib(eye),
            Target = Space.ToRaylib(centre),
            Up = Space.ToRaylib(up),
            FovY = radius * 2f,
            Projection = Raylib_cs.CameraProjection.Orthographic,
        };
        int size = request.Size;
        if (!_targets.TryGetValue(size, out var rt))
        {
            rt = Raylib.LoadRenderTexture(size, size);
            _targets[size] = rt;
        }
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(Space.ToRaylib(request.Background));
        // Must precede BeginMode3D, which builds its projection from these planes. The tree lies 3
        // to 5 radii from the eye, well inside 10.
        Rlgl.SetClipPlanes(0.01, radius * 10f);
        Raylib.BeginMode3D(cam);
        MeshPass.SetLights(ctx, cam.Position);
        int draws = ctx.Draws, triangles = ctx.Triangles;
        ctx.MeshDrawer.Draw(ctx, request.Root);
        ctx.Draws = draws; ctx.Triangles = triangles; // not part of the frame's figures
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        var img = Raylib.LoadImageFromTexture(rt.Texture);
        try
        {
            // Render textures are stored bottom row first.
            Raylib.ImageFlipVertical(ref img);
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var px = request.Target.Pixels;
            int n = Math.Min(px.Length, size * size * 4);
            new ReadOnlySpan<byte>(img.Data, n).CopyTo(px);
        }
        finally { Raylib.UnloadImage(img); }
        Rendered++;
        return true;
    }

    // World-space box around every active mesh of the tree.
    private bool Bounds(Entity root, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        bool any = false;
        var list = World.BehavioursOf<MeshView>();
        for (int i = 0; i < list.Count; i++)
        {
            var mv = list[i];
            if (!mv.IsActiveAndEnabled || !MeshPass.IsUnder(mv.Entity, root)) continue;
            var mesh = mv.Mesh;
            // Meshes without custom geometry are measured as a unit cube about their origin.
            Vector3 lo = new(-0.5f), hi = new(0.5f);
            if (mesh.Custom != null)
            {
                if (mesh.Custom.Vertices.Length == 0) continue;
                (lo, hi) = mesh.Custom.Bounds();
            }
            var m = mv.DrawMatrix;
            for (int c = 0; c < 8; c++)
            {
                // The three bits of c pick low or high per axis: c = 5 gives hi.X, lo.Y, hi.Z.
                var p = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                var w = Vector3.Transform(p, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            any = true;
        }
        return any;
    }

    public void Dispose()
    {
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _targets.Clear();
    }
}
