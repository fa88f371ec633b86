using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.UI;

/// <summary>
/// One thing to draw, in window pixels. The rect (X, Y, W, H) is the unrotated rect, top-left corner first; the
/// renderer rotates it by <see cref="Rotation"/> degrees clockwise about (X + OriginX, Y + OriginY). With Raylib:
/// DrawTexturePro(tex, src, dest = (X + OriginX, Y + OriginY, W, H), origin = (OriginX, OriginY), Rotation, colour).
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public float X, Y, W, H;
    public float Rotation;
    public float OriginX, OriginY;
    /// <summary>Final colour: tint × node tint, alpha multiplied by every group above.</summary>
    public Color Color;
    /// <summary>Corner radius in pixels (Rect and Image).</summary>
    public float CornerRadius;
    public TextureRef? Texture;
    public UiFillMethod FillMethod;
    public float FillAmount;
    public UiFillOrigin FillOrigin;
    public bool FillClockwise;

    // Text: draw Lines[0..LineCount) of FontSize pixels, LineHeight pixels apart, aligned inside the rect.
    public string[]? Lines;
    public int LineCount;
    public float FontSize;
    public float LineHeight;
    public UiHAlign HAlign;
    public UiVAlign VAlign;
    public UiTextEffect Effect;
    public Color EffectColor;
    /// <summary>Outline thickness (X) or shadow offset (x right, y down), pixels.</summary>
    public Vector2 EffectOffset;

    /// <summary>When set, draw only inside (ClipX, ClipY, ClipW, ClipH) (scissor).</summary>
    public bool Clipped;
    public float ClipX, ClipY, ClipW, ClipH;
    /// <summary>Sort order of the canvas the item belongs to.</summary>
    public int CanvasOrder;
    /// <summary>The node that produced the item (tools and tests).</summary>
    public UiRect? Node;

    /// <summary>
    /// Top-left pixel of text line <paramref name="line"/> whose measured width is <paramref name="lineWidth"/>
    /// pixels, aligned inside the unrotated rect (the block of LineCount × LineHeight is aligned vertically).
    /// </summary>
    public readonly Vector2 LinePosition(int line, float lineWidth)
    {
        float block = LineCount * LineHeight;
        float y = VAlign switch
        {
            UiVAlign.Top => Y,
            UiVAlign.Bottom => Y + H - block,
            _ => Y + (H - block) * 0.5f,
        };
        // Centre the glyphs of each line within its line height.
        y += line * LineHeight + (LineHeight - FontSize) * 0.5f;
        float x = HAlign switch
        {
            UiHAlign.Left => X,
            UiHAlign.Right => X + W - lineWidth,
            _ => X + (W - lineWidth) * 0.5f,
        };
        return new Vector2(x, y);
    }

    /// <summary>
    /// For linear fills: the visible part of the rect (window pixels, unrotated, same origin as the item) and the
    /// matching texture region (u0, v0, u1, v1 with v down). Without a linear fill: the whole rect and (0, 0, 1, 1).
    /// </summary>
    public readonly void FillRegion(out Vector4 rect, out Vector4 uv)
    {
        rect = new Vector4(X, Y, W, H);
        uv = new Vector4(0, 0, 1, 1);
        float a = FillAmount;
        if (FillMethod == UiFillMethod.Horizontal)
        {
            if (FillOrigin == UiFillOrigin.Right) { rect.X = X + W * (1 - a); uv.X = 1 - a; }
            else uv.Z = a;
            rect.Z = W * a;
        }
        else if (FillMethod == UiFillMethod.Vertical)
        {
            // Bottom origin grows upwards on screen (y down).
            if (FillOrigin == UiFillOrigin.Top) uv.W = a;
            else { rect.Y = Y + H * (1 - a); uv.Y = 1 - a; }
            rect.W = H * a;
        }
    }

    /// <summary>
    /// For radial fills: the visible sector, start angle and sweep in degrees on screen (0 = right, clockwise
    /// positive, y down), centred on the rect's centre.
    /// </summary>
    public readonly void RadialSector(out float startDeg, out float sweepDeg)
    {
        startDeg = FillOrigin switch
        {
            UiFillOrigin.RadialRight => 0f,
            UiFillOrigin.RadialTop => -90f,
            UiFillOrigin.RadialLeft => 180f,
            _ => 90f,
        };
        sweepDeg = 360f * FillAmount * (FillClockwise ? 1 : -1);
    }
}
