using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Tests.UI;

/// <summary>
/// What the UI paints at a pixel of the 540 × 960 window, read from the frame's draw list as the renderer lays it out:
/// rects, rounded corners, textures, fills and clips composited in draw order over a given background. Over black
/// and over white both, a colour is the UI's own, whatever the 3D scene under it shows.
/// </summary>
public sealed class UiLook
{
    public const int Width = 540, Height = 960;
    // Reference canvas (640 × 1136) to window pixels; anchored edges of the layouts as references.
    public const float Scale = Width / 640f;
    public static int Px(float refX) => (int)(Width / 2 + refX * Scale);
    public static int PyFromBottom(float refY) => (int)(Height - 0.75f - refY * Scale);
    public static int PyFromTop(float refY) => (int)(refY * Scale);
    /// <summary>The reference canvas's height and its centre line, over its bottom edge.</summary>
    public static readonly float CanvasHeight = UiCanvas.DefaultReference.Y, CanvasMidY = CanvasHeight / 2;

    private readonly UiDrawItem[] _items;

    private UiLook(UiDrawItem[] items) => _items = items;

    /// <summary>This frame's UI of <paramref name="w"/>, copied so later frames leave it as it is.</summary>
    public static UiLook Of(World w)
    {
        var list = w.GetSystem<UiSystem>().GetDrawList(new Vector2(Width, Height));
        return new UiLook(list.Items[..list.Count]);
    }

    /// <summary>The colour at pixel (x, y) over <paramref name="under"/>.</summary>
    public Color At(int x, int y, Color under)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        var c = under;
        foreach (ref readonly var it in _items.AsSpan())
        {
            if (it.Kind is not (UiDrawKind.Rect or UiDrawKind.Image) || !Covers(it, p, out var uv)) continue;
            var src = it.Color;
            if (it.Kind == UiDrawKind.Image && it.Texture is { Width: > 0, Height: > 0 } tex)
            {
                int tx = Math.Clamp((int)(uv.X * tex.Width), 0, tex.Width - 1), ty = Math.Clamp((int)(uv.Y * tex.Height), 0, tex.Height - 1);
                int i = (ty * tex.Width + tx) * 4;
                src *= Color.FromBytes(tex.Pixels[i], tex.Pixels[i + 1], tex.Pixels[i + 2], tex.Pixels[i + 3]);
            }
            c = Color.Lerp(c, src.WithAlpha(1), Math.Clamp(src.A, 0, 1)).WithAlpha(1);
        }
        return c;
    }

    /// <summary>True when the colour at (x, y) is near <paramref name="hex"/> over black and over white, in 0..255 steps.</summary>
    public bool Near(int x, int y, string hex, int tolerance = 40) =>
        Close(At(x, y, Color.Black), hex, tolerance) && Close(At(x, y, Color.White), hex, tolerance);

    /// <summary>The colour over black and over white, for a failure's message.</summary>
    public string Show(int x, int y) => $"{Bytes(At(x, y, Color.Black))} / {Bytes(At(x, y, Color.White))}";

    /// <summary>The text items whose rect holds (x, y), topmost last.</summary>
    public IEnumerable<UiDrawItem> TextsAt(int x, int y)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        foreach (var it in _items)
            if (it.Kind == UiDrawKind.Text && it.LineCount > 0 && Covers(it, p, out _)) yield return it;
    }

    /// <summary>The focus ring, if one is drawn.</summary>
    public UiDrawItem? Ring()
    {
        foreach (var it in _items) if (it.Kind == UiDrawKind.Ring) return it;
        return null;
    }

    public static bool Close(Color c, string hex, int tolerance)
    {
        var e = Color.FromHex(hex);
        return MathF.Abs(c.R - e.R) * 255 < tolerance && MathF.Abs(c.G - e.G) * 255 < tolerance && MathF.Abs(c.B - e.B) * 255 < tolerance;
    }

    public static string Bytes(Color c) => $"{Color.ToByte(c.R)},{Color.ToByte(c.G)},{Color.ToByte(c.B)}";

    /// <summary>Whether the item paints point <paramref name="p"/>, and where in its texture (u, v with v down).</summary>
    private static bool Covers(in UiDrawItem it, Vector2 p, out Vector2 uv)
    {
        uv = default;
        if (it.Clipped && (p.X < it.ClipX || p.Y < it.ClipY || p.X >= it.ClipX + it.ClipW || p.Y >= it.ClipY + it.ClipH)) return false;
        // Into the item's unrotated frame: turn back about its origin.
        if (it.Rotation != 0)
        {
            var o = new Vector2(it.X + it.OriginX, it.Y + it.OriginY);
            float a = -it.Rotation * MathX.Deg2Rad, cos = MathF.Cos(a), sin = MathF.Sin(a);
            var d = p - o;
            p = o + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        float lx = p.X - it.X, ly = p.Y - it.Y;
        if (lx < 0 || ly < 0 || lx >= it.W || ly >= it.H) return false;
        if (it.CornerRadius > 0)
        {
            float r = MathF.Min(it.CornerRadius, MathF.Min(it.W, it.H) / 2);
            float cx = Math.Clamp(lx, r, it.W - r), cy = Math.Clamp(ly, r, it.H - r);
            if ((lx - cx) * (lx - cx) + (ly - cy) * (ly - cy) > r * r) return false;
        }
        switch (it.FillMethod)
        {
            case UiFillMethod.Horizontal or UiFillMethod.Vertical:
                it.FillRegion(out var rect, out var region);
                if (p.X < rect.X || p.Y < rect.Y || p.X >= rect.X + rect.Z || p.Y >= rect.Y + rect.W) return false;
                break;
            case UiFillMethod.Radial360:
                it.RadialSector(out float start, out float sweep);
                float deg = MathF.Atan2(ly - it.H / 2, lx - it.W / 2) * MathX.Rad2Deg;
                float along = ((sweep >= 0 ? deg - start : start - deg) % 360 + 360) % 360;
                if (along > MathF.Abs(sweep)) return false;
                break;
        }
        uv = new Vector2(lx / it.W, ly / it.H);
        return true;
    }
}
