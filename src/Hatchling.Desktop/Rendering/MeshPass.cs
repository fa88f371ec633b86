using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;

namespace Hatchling.Desktop.Rendering;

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
        var horizon = ctx.Camera?.SkyHorizon ?? Engine.Mathx.Color.White;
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
