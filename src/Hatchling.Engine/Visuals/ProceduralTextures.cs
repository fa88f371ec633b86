using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Visuals;

/// <summary>
/// Textures made in code (no image assets). Each is generated once per parameter set and cached, so shared
/// materials can point at the same instance. Egg textures are laid out for sphere UVs (u around, v top to bottom).
/// </summary>
public static class ProceduralTextures
{
    private static readonly Dictionary<string, TextureRef> Cache = new();
    private static readonly object Gate = new();

    private static TextureRef Cached(string key, Func<TextureRef> make)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var t)) return t;
            t = make();
            Cache[key] = t;
            return t;
        }
    }

    public static int CachedCount { get { lock (Gate) return Cache.Count; } }

    private static int Clamp(int size) => Math.Clamp(size, 4, 2048);

    /// <summary>An egg pattern of <paramref name="mark"/> on <paramref name="baseColor"/>.</summary>
    public static TextureRef Egg(EggPattern pattern, Color baseColor, Color mark, int size = 128, int seed = 1)
    {
        size = Clamp(size);
        return Cached($"egg:{pattern}:{baseColor}:{mark}:{size}:{seed}", () =>
        {
            var t = new TextureRef($"egg-{pattern}", size, size);
            var rng = new SeededRandom(seed);
            // Spots: random discs, wrapped in u so the seam is invisible.
            int spots = 14;
            Span<float> sx = stackalloc float[spots], sy = stackalloc float[spots], sr = stackalloc float[spots];
            for (int i = 0; i < spots; i++) { sx[i] = rng.Value; sy[i] = rng.Range(0.12f, 0.88f); sr[i] = rng.Range(0.04f, 0.09f); }
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                float k = 0;
                switch (pattern)
                {
                    case EggPattern.Spots:
                        for (int i = 0; i < spots; i++)
                        {
                            float dx = MathF.Abs(u - sx[i]); dx = MathF.Min(dx, 1 - dx);
                            float dy = (v - sy[i]) * 0.5f; // v spans half the circumference
                            float d = MathF.Sqrt(dx * dx + dy * dy);
                            k = MathF.Max(k, Smooth(sr[i], sr[i] - 1.5f / size, d));
                        }
                        break;
                    case EggPattern.Stripes:
                        k = Band(v * 6f, 0.35f, size / 6f);
                        break;
                    case EggPattern.Zigzag:
                    {
                        float tri = MathF.Abs((u * 8f) % 1f - 0.5f) * 2f; // 0..1 triangle wave around
                        float w = v * 4f + tri * 0.35f;
                        k = Band(w, 0.3f, size / 4f);
                        break;
                    }
                }
                t.SetPixel(x, y, Color.Lerp(baseColor, mark, k));
            }
            return t;
        });
    }

    /// <summary>
    /// Crack overlay <paramref name="level"/> of <paramref name="levels"/>: transparent, with dark cracks radiating
    /// from the centre. Each level keeps the previous level's cracks and adds more (0 is intact).
    /// </summary>
    public static TextureRef Crack(int level, int levels = 5, int size = 256, int seed = 7)
    {
        size = Clamp(size);
        levels = Math.Max(1, levels);
        level = Math.Clamp(level, 0, levels - 1);
        return Cached($"crack:{level}:{levels}:{size}:{seed}", () =>
        {
            var t = new TextureRef($"crack-{level}", size, size);
            var rng = new SeededRandom(seed);
            var ink = new Color(0.12f, 0.08f, 0.05f, 0.95f);
            int cracks = level * 3;
            for (int c = 0; c < 3 * (levels - 1); c++)
            {
                // Draw the same sequence for every level so higher levels contain the lower ones.
                float angle = rng.Range(0f, MathF.PI * 2);
                float length = rng.Range(0.25f, 0.48f) * size;
                int segs = 6;
                float px = size * 0.5f, py = size * 0.5f;
                bool draw = c < cracks;
                for (int s = 0; s < segs; s++)
                {
                    angle += rng.Range(-0.6f, 0.6f);
                    float nx = px + MathF.Cos(angle) * length / segs, ny = py + MathF.Sin(angle) * length / segs;
                    if (draw) Line(t, px, py, nx, ny, Math.Max(1f, size / 128f * (1.6f - s * 0.2f)), ink);
                    if (s == 2)
                    {
                        float ba = angle + rng.Range(0.5f, 1.1f) * (rng.Value < 0.5f ? -1 : 1);
                        float bl = length * 0.3f;
                        if (draw) Line(t, nx, ny, nx + MathF.Cos(ba) * bl, ny + MathF.Sin(ba) * bl, Math.Max(1f, size / 200f), ink);
                    }
                    px = nx; py = ny;
                }
            }
            return t;
        });
    }

    /// <summary>A white-to-transparent soft disc tinted <paramref name="color"/> (glows, sparkles).</summary>
    public static TextureRef RadialGlow(Color color, int size = 64, float falloff = 2f)
    {
        size = Clamp(size);
        return Cached($"glow:{color}:{size}:{falloff}", () =>
        {
            var t = new TextureRef("glow", size, size);
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float d = MathF.Min(1, MathF.Sqrt(dx * dx + dy * dy));
                float a = MathF.Pow(1 - d, Math.Max(0.1f, falloff));
                t.SetPixel(x, y, color.WithAlpha(color.A * a));
            }
            return t;
        });
    }

    /// <summary>A checker of <paramref name="cells"/> × <paramref name="cells"/> squares (tracks, finish lines).</summary>
    public static TextureRef Checker(Color a, Color b, int cells = 8, int size = 64)
    {
        size = Clamp(size); cells = Math.Clamp(cells, 1, size);
        return Cached($"checker:{a}:{b}:{cells}:{size}", () =>
        {
            var t = new TextureRef("checker", size, size);
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b);
            return t;
        });
    }

    /// <summary>Diagonal or straight stripes of two colours (gate art scrolled by texture offset, track edges).</summary>
    public static TextureRef Stripes(Color a, Color b, int count = 4, bool diagonal = true, int size = 64)
    {
        size = Clamp(size); count = Math.Clamp(count, 1, size);
        return Cached($"stripes:{a}:{b}:{count}:{diagonal}:{size}", () =>
        {
            var t = new TextureRef("stripes", size, size);
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int k = diagonal ? (x + y) : x;
                t.SetPixel(x, y, (k * count * 2 / size) % 2 == 0 ? a : b);
            }
            return t;
        });
    }

    /// <summary>Tileable water: concentric and crossing ripples between <paramref name="deep"/> and <paramref name="light"/>.</summary>
    public static TextureRef WaterRipple(Color deep, Color light, int size = 128, int seed = 3)
    {
        size = Clamp(size);
        return Cached($"water:{deep}:{light}:{size}:{seed}", () =>
        {
            var t = new TextureRef("water", size, size);
            var rng = new SeededRandom(seed);
            int waves = 5;
            Span<float> kx = stackalloc float[waves], ky = stackalloc float[waves], ph = stackalloc float[waves];
            for (int i = 0; i < waves; i++)
            {
                // Integer wave numbers keep the texture tileable.
                kx[i] = rng.Range(-4, 5); ky[i] = rng.Range(1, 5); ph[i] = rng.Range(0f, MathF.PI * 2);
            }
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size, v = (float)y / size, s = 0;
                for (int i = 0; i < waves; i++) s += MathF.Sin((kx[i] * u + ky[i] * v) * MathF.PI * 2 + ph[i]);
                float k = MathF.Pow(Math.Clamp(s / waves * 0.5f + 0.5f, 0, 1), 3f);
                t.SetPixel(x, y, Color.Lerp(deep, light, k));
            }
            return t;
        });
    }

    // Coverage of a repeating band of relative width w in units of one period (antialiased over one pixel).
    private static float Band(float x, float w, float pxPerUnit)
    {
        float f = x - MathF.Floor(x);
        float d = MathF.Abs(f - 0.5f) - w * 0.5f; // < 0 inside
        return Math.Clamp(0.5f - d * pxPerUnit, 0, 1);
    }

    private static float Smooth(float edge0, float edge1, float x) => Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);

    private static void Line(TextureRef t, float x0, float y0, float x1, float y1, float width, Color c)
    {
        float len = MathF.Max(1, MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0)));
        int steps = (int)(len * 2);
        int r = (int)MathF.Ceiling(width * 0.5f);
        for (int i = 0; i <= steps; i++)
        {
            float f = (float)i / steps;
            int cx = (int)(x0 + (x1 - x0) * f), cy = (int)(y0 + (y1 - y0) * f);
            for (int oy = -r + 1; oy <= r - 1 || oy == 0; oy++)
            for (int ox = -r + 1; ox <= r - 1 || ox == 0; ox++)
            {
                int px = cx + ox, py = cy + oy;
                if (px < 0 || py < 0 || px >= t.Width || py >= t.Height) continue;
                t.SetPixel(px, py, c);
                if (ox == 0 && r <= 1) break;
            }
        }
    }
}
