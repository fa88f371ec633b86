using System.Numerics;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// The per-object uniforms of the lit shader: what must match for draws to share one batch. Surface extras: main-texture
/// tiling (xy) and offset (zw), the share of the blend texture, whether an overlay is drawn, a colour added to the albedo.
/// </summary>
public readonly record struct SurfaceLook(Vector4 Color, Vector4 EmissionColor, float Emission, bool Unlit, float RimPower, Vector4 RimColor,
    Vector4 TexST, float BlendAmount, bool OverlayOn, Vector4 ColorAdd)
{
    public static readonly Vector4 PlainTexST = new(1, 1, 0, 0);

    /// <summary>A look without surface extras.</summary>
    public SurfaceLook(Vector4 color, Vector4 emissionColor, float emission, bool unlit, float rimPower, Vector4 rimColor)
        : this(color, emissionColor, emission, unlit, rimPower, rimColor, PlainTexST, 0f, false, Vector4.Zero) { }
}
