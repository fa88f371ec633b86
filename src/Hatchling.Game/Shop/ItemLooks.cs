using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Shop;

/// <summary>
/// Paints an item's pictures and the shell texture from its look, on first need: the shell in the egg's
/// latitude-longitude layout (u around, v from the bottom up, wrapping in u), and the thumbnail as a shaded egg seen
/// from the front, its pattern mapped over the same ellipsoid, so the picture shows what the egg will wear.
/// </summary>
public static class ItemLooks
{
    public const int ThumbSize = 128;

    /// <summary>Paints whatever the item still lacks; safe to call often.</summary>
    public static void Ensure(ItemModel item)
    {
        // The empty picture is painted last: with it, everything is there.
        if (item.UnlockEmpty != null) return;
        // The boot paints them on a worker beside the loading; a screen asking first waits for that item alone.
        lock (item) Paint(item);
    }

    private static void Paint(ItemModel item)
    {
        if (item.UnlockEmpty != null) return;
        var look = item.Look;
        if (look.Pattern != EggPattern.Classic)
        {
            var shell = new TextureRef("egg-skin-" + item.Name, MonsterTextures.Width, MonsterTextures.Height);
            for (int y = 0; y < shell.Height; y++)
                for (int x = 0; x < shell.Width; x++)
                    shell.SetPixel(x, y, Shade(look, (x + 0.5f) / shell.Width, (y + 0.5f) / shell.Height));
            item.SkinMaterial ??= new Material("EggSkin-" + item.Name, Color.White);
            item.SkinMaterial.SetTexture(Material.MainTexture, shell);
        }
        else item.SkinMaterial ??= new Material("EggSkin-" + item.Name, Color.White);
        item.UnlockFull ??= Thumb(item.Name, look, false);
        item.Thumb ??= item.UnlockFull;
        item.UnlockEmpty ??= Thumb(item.Name, look, true);
    }

    /// <summary>The shell texture the item puts on the egg; null for the classic look.</summary>
    public static TextureRef? ShellTexture(ItemModel item)
    {
        Ensure(item);
        return item.SkinMaterial?.GetTexture(Material.MainTexture);
    }

    private const float Tau = MathF.PI * 2;

    /// <summary>The colour of the shell at (u, v).</summary>
    public static Color Shade(in EggSkinLook k, float u, float v)
    {
        var c = k.Pattern switch
        {
            EggPattern.Classic => Classic(k, u, v),
            EggPattern.Dots => Dots(k, u, v),
            EggPattern.Stripes => Stripes(k, u, v),
            EggPattern.Zigzag => Zigzag(k, u, v),
            EggPattern.Checks => Checks(k, u, v),
            EggPattern.Stars => Stars(k, u, v),
            EggPattern.Hearts => Hearts(k, u, v),
            EggPattern.Camo => Camo(k, u, v),
            EggPattern.Candy => Candy(k, u, v),
            EggPattern.Galaxy => Galaxy(k, u, v),
            EggPattern.Golden => Golden(k, u, v),
            EggPattern.Lava => Lava(k, u, v),
            EggPattern.Rainbow => Rainbow(k, u, v),
            _ => k.Shell,
        };
        return new Color(c.R, c.G, c.B, 1f);
    }

    private static Color Classic(in EggSkinLook k, float u, float v)
    {
        var c = k.Shell;
        if (Hash((int)(u * 256), (int)(v * 128)) % 97 == 0) c = Color.Lerp(c, Color.Black, 0.12f);
        return c;
    }

    private static Color Dots(in EggSkinLook k, float u, float v)
    {
        var c = k.Shell;
        float row = v * 7f;
        int r = (int)row;
        float du = (u * 12f + (r & 1) * 0.5f) % 1f - 0.5f, dv = (row - r - 0.5f) * 0.9f;
        float d = du * du + dv * dv;
        if (d < 0.07f) c = (r % 3 == 1) ? k.Accent : k.Mark;
        return c;
    }

    private static Color Stripes(in EggSkinLook k, float u, float v)
    {
        var c = k.Shell;
        float s = (v * 8f) % 1f;
        if (s < 0.42f) c = k.Mark;
        else if (s < 0.52f) c = k.Accent;
        return c;
    }

    private static Color Zigzag(in EggSkinLook k, float u, float v)
    {
        var c = k.Shell;
        float tri = MathF.Abs((u * 16f) % 1f - 0.5f) * 2f;
        float w = v * 5f + tri * 0.45f;
        float f = w % 1f;
        if (f < 0.34f) c = k.Mark; else if (f < 0.5f) c = k.Accent;
        return c;
    }

    private static Color Checks(in EggSkinLook k, float u, float v)
    {
        var c = k.Shell;
        int a = (int)(u * 16f), b = (int)(v * 8f);
        if (((a + b) & 1) == 0) c = k.Mark;
        float fu = (u * 16f) % 1f, fv = (v * 8f) % 1f;
        if (fu < 0.06f || fv < 0.08f) c = Color.Lerp(c, k.Accent, 0.6f);
        return c;
    }

    private static Color Stars(in EggSkinLook k, float u, float v)
    {
        var c = k.Shell;
        float row = v * 6f;
        int r = (int)row;
        var q = new Vector2(((u * 10f + (r & 1) * 0.5f) % 1f - 0.5f) * 1.3f, row - r - 0.5f);
        if (Star(q, 0.36f, 0.16f) < 0) c = r % 2 == 0 ? k.Mark : k.Accent;
        else if (Hash((int)(u * 256), (int)(v * 128)) % 53 == 0) c = Color.Lerp(c, Color.White, 0.8f);
        return c;
    }

    private static Color Hearts(in EggSkinLook k, float u, float v)
    {
        var c = k.Shell;
        float row = v * 6f;
        int r = (int)row;
        float cu = ((u * 10f + (r & 1) * 0.5f) % 1f - 0.5f) * 2.4f, cv = -(row - r - 0.5f) * 2.4f + 0.25f;
        float h = cu * cu + cv * cv - 0.35f;
        if (h * h * h - cu * cu * cv * cv * cv < 0) c = r % 3 == 0 ? k.Accent : k.Mark;
        return c;
    }

    private static Color Camo(in EggSkinLook k, float u, float v)
    {
        var c = k.Shell;
        float n = Noise(u * 6f, v * 4f, 6) * 0.6f + Noise(u * 12f, v * 8f, 12) * 0.4f;
        if (n > 0.58f) c = k.Mark; else if (n < 0.36f) c = k.Accent;
        return c;
    }

    private static Color Candy(in EggSkinLook k, float u, float v)
    {
        var c = k.Shell;
        float s = (u * 6f + v * 3f) % 1f;
        if (s < 0.3f) c = k.Mark; else if (s < 0.4f) c = k.Accent;
        return c;
    }

    private static Color Galaxy(in EggSkinLook k, float u, float v)
    {
        var c = k.Shell;
        float n = Noise(u * 5f, v * 3f, 5);
        float swirl = MathF.Sin((u * 3f + n * 1.6f + v * 2f) * Tau) * 0.5f + 0.5f;
        c = Color.Lerp(k.Shell, k.Mark, swirl * 0.8f);
        c = Color.Lerp(c, k.Accent, MathF.Max(0, n - 0.55f) * 2.2f);
        int h = Hash((int)(u * 256), (int)(v * 128)) % 211;
        if (h == 0) c = Color.White; else if (h < 3) c = Color.Lerp(c, Color.White, 0.6f);
        return c;
    }

    private static Color Golden(in EggSkinLook k, float u, float v)
    {
        var c = k.Shell;
        float shine = MathF.Pow(MathF.Abs(MathF.Sin((u * 4f + v * 1.2f) * MathF.PI)), 24f);
        c = Color.Lerp(k.Shell, k.Mark, v * 0.5f);
        c = Color.Lerp(c, k.Accent, shine * 0.85f);
        if ((v * 10f) % 1f < 0.06f && v is > 0.35f and < 0.65f) c = k.Mark;
        return c;
    }

    private static Color Lava(in EggSkinLook k, float u, float v)
    {
        var c = k.Shell;
        float n = Noise(u * 8f, v * 5f, 8);
        float vein = MathF.Abs(n - 0.5f);
        c = k.Shell;
        if (vein < 0.05f) c = k.Accent; else if (vein < 0.09f) c = k.Mark;
        return c;
    }

    private static Color Rainbow(in EggSkinLook k, float u, float v)
    {
        var c = k.Shell;
        float band = (v * 6f + 0.08f * MathF.Sin(u * Tau * 4f)) % 6f;
        c = Hue(band / 6f, 0.62f, 1f);
        if (band % 1f < 0.07f) c = Color.Lerp(c, Color.White, 0.7f);
        return c;
    }

    /// <summary>
    /// The egg from the front, lit from the upper left, with a soft outline; <paramref name="empty"/> paints it as a
    /// plain light silhouette (the unlock track's empty picture, tinted by the screen).
    /// </summary>
    public static TextureRef Thumb(string name, in EggSkinLook look, bool empty)
    {
        const int S = ThumbSize;
        var t = new TextureRef((empty ? "egg-empty-" : "egg-thumb-") + name, S, S);
        var radii = MonsterParts.EggRadii;
        // The egg fills the picture's height; its width follows the egg's proportions.
        float ry = S * 0.45f, rx = ry * radii.X / radii.Y;
        var centre = new Vector2(S * 0.5f, S * 0.5f);
        var light = Vector3.Normalize(new Vector3(-0.45f, 0.6f, 0.66f));
        var ink = new Color(0.12f, 0.16f, 0.29f, 1f);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                // Slightly wider at the bottom than at the top, like the egg model's silhouette.
                float py = (centre.Y - (y + 0.5f)) / ry;
                float wide = 1f - 0.08f * py;
                float px = (x + 0.5f - centre.X) / (rx * wide);
                float r2 = px * px + py * py;
                float edge = (1f - MathF.Sqrt(r2)) * ry;   // pixels inside the outline
                if (edge < -1f) continue;
                float outline = Math.Clamp(edge + 1f, 0, 1);
                float nz = MathF.Sqrt(MathF.Max(0, 1 - r2));
                var n = new Vector3(px, py, nz);
                Color c;
                if (empty) c = new Color(0.93f, 0.93f, 0.95f);
                else
                {
                    float lat = MathF.Asin(Math.Clamp(py, -1, 1));
                    // The front of the egg (its +z) is longitude 90°.
                    float lon = MathF.Atan2(nz, px);
                    float u = lon / (MathF.PI * 2f), v = lat / MathF.PI + 0.5f;
                    c = Shade(look, (u + 1f) % 1f, v);
                }
                float diffuse = 0.45f + 0.55f * MathF.Max(0, Vector3.Dot(n, light));
                float shine = MathF.Pow(MathF.Max(0, Vector3.Dot(Vector3.Normalize(light + Vector3.UnitZ), n)), 40f) * (empty ? 0.2f : 0.55f);
                c = new Color(c.R * diffuse + shine, c.G * diffuse + shine, c.B * diffuse + shine, 1f);
                // A dark rim a few pixels wide reads as the outline of the house style's icons.
                float rim = Math.Clamp(3.5f - edge, 0, 1);
                c = Color.Lerp(c, ink, rim * 0.85f);
                t.SetPixel(x, y, new Color(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), outline));
            }
        return t;
    }

    private static float Star(Vector2 p, float outer, float inner)
    {
        // Distance-like test for a five-point star: inside when the radius is below the star's edge at this angle.
        float a = MathF.Atan2(p.X, p.Y);
        float seg = MathF.PI * 2f / 5f;
        float f = MathF.Abs(((a % seg) + seg) % seg / seg - 0.5f) * 2f;   // 1 at the points, 0 between them
        float edge = inner + (outer - inner) * f * f;
        return p.Length() - edge;
    }

    // Value noise over a grid that wraps every `period` cells in u, so the shell shows no seam.
    private static float Noise(float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float a = Cell(x0, y0, period), b = Cell(x0 + 1, y0, period), c = Cell(x0, y0 + 1, period), d = Cell(x0 + 1, y0 + 1, period);
        return MathX.LerpUnclamped(MathX.LerpUnclamped(a, b, fx), MathX.LerpUnclamped(c, d, fx), fy);
    }

    private static float Cell(int x, int y, int period) => Hash(((x % period) + period) % period, y) % 1000 / 999f;

    private static Color Hue(float h, float s, float v)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)h;
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p), 1 => new Color(q, v, p), 2 => new Color(p, v, t),
            3 => new Color(p, q, v), 4 => new Color(t, p, v), _ => new Color(v, p, q),
        };
    }

    private static int Hash(int x, int y) => (int)((uint)(x * 73856093 ^ y * 19349663) % 100000);
}
