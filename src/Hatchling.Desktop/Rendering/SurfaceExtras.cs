using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Visuals;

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

    /// <summary>The parts that change only with the material or property block: tiling, offset, scroll, blend and overlay.</summary>
    public struct Static
    {
        public Vector2 Scale, Offset, Scroll;
        public TextureRef? BlendTex, Overlay;
        public float Blend;
    }

    public static Static Read(MeshView mv, Engine.Visuals.Material m)
    {
        var scroll = mv.EffectiveVector(Scroll);
        var blendTex = mv.EffectiveTexture(BlendTex);
        return new Static
        {
            Scale = m.TextureScale,
            Offset = m.TextureOffset + new Vector2(mv.EffectiveFloat(OffsetX), mv.EffectiveFloat(OffsetY)),
            Scroll = new Vector2(scroll.X, scroll.Y),
            BlendTex = blendTex,
            Blend = blendTex != null ? mv.EffectiveFloat(Blend) : 0f,
            Overlay = mv.EffectiveTexture(OverlayTex),
        };
    }

    /// <summary>Tiling and offset of the main texture now (the offset wrapped into 0..1).</summary>
    public static Vector4 TexST(in Static s, double gameTime)
    {
        float t = (float)(gameTime % 10000.0);
        var off = s.Offset + s.Scroll * t;
        return new Vector4(s.Scale.X, s.Scale.Y, off.X - MathF.Floor(off.X), off.Y - MathF.Floor(off.Y));
    }

    /// <summary>Colour offset of blend shapes: those on the view's own entity (path ""), or on its parent for its name.</summary>
    public static Vector4 ColorAdd(MeshView mv)
    {
        var e = mv.Entity;
        var own = e.Get<BlendShapes>();
        var c = own != null ? own.ColorDelta("") : Engine.Mathx.Color.Clear;
        var parent = e.Parent?.Get<BlendShapes>();
        if (parent != null) c += parent.ColorDelta(e.Name);
        return new Vector4(c.R, c.G, c.B, c.A);
    }
}
