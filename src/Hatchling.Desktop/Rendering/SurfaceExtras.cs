using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// The lit shader's surface extras of one view, read through its property block first, then its material:
/// main-texture tiling and offset (the material's, plus "_MainTexOffsetX"/"_MainTexOffsetY" and a scroll
/// "_MainTexScroll" in UV units per game second), "_BlendTex" blended in by "_Blend", the "_OverlayTex" overlay,
/// and the colour offset of blend shapes on the view's entity or on its parent naming it.
/// </summary>
public static class SurfaceExtras
{
    public const string OffsetX = "_MainTexOffsetX", OffsetY = "_MainTexOffsetY", Scroll = "_MainTexScroll";
    public const string BlendTex = "_BlendTex", Blend = "_Blend", OverlayTex = "_OverlayTex";

    public static void Apply(RenderContext ctx, MeshView mv, Engine.Material m)
    {
        var scroll = mv.EffectiveVector(Scroll);
        float t = (float)(ctx.World.Time.GameTime % 10000.0);
        var off = m.TextureOffset + new Vector2(mv.EffectiveFloat(OffsetX) + scroll.X * t, mv.EffectiveFloat(OffsetY) + scroll.Y * t);
        var scale = m.TextureScale;
        var blendTex = mv.EffectiveTexture(BlendTex);
        float blend = blendTex != null ? mv.EffectiveFloat(Blend) : 0f;
        var overlay = mv.EffectiveTexture(OverlayTex);
        ctx.Shader.SetSurface(new Vector4(scale.X, scale.Y, off.X - MathF.Floor(off.X), off.Y - MathF.Floor(off.Y)),
            blend > 0 ? ctx.Textures.Get(blendTex!) : default, blend,
            overlay != null ? ctx.Textures.Get(overlay) : default, ColorAdd(mv));
    }

    /// <summary>Colour offset of blend shapes: those on the view's own entity (path ""), or on its parent for its name.</summary>
    public static Vector4 ColorAdd(MeshView mv)
    {
        var e = mv.Entity;
        var own = e.Get<BlendShapes>();
        var c = own != null ? own.ColorDelta("") : Engine.Color.Clear;
        var parent = e.Parent?.Get<BlendShapes>();
        if (parent != null) c += parent.ColorDelta(e.Name);
        return new Vector4(c.R, c.G, c.B, c.A);
    }
}
