using System.Numerics;
using Hatchling.Engine.Visuals;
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
