using Hatchling.Engine.Visuals;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>Uploads code-made textures once and again only when their version changes (same size: in place).</summary>
public sealed class GpuTextures : IDisposable
{
    private sealed class Entry { public Texture2D Gpu; public int Version; }

    private readonly Dictionary<TextureRef, Entry> _cache = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(TextureRef t)
    {
        if (_cache.TryGetValue(t, out var e))
        {
            if (e.Version != t.Version)
            {
                fixed (byte* p = t.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                if (e.Gpu.Mipmaps > 1) Raylib.GenTextureMipmaps(ref e.Gpu);
                e.Version = t.Version;
            }
            return e.Gpu;
        }
        Texture2D gpu = default;
        if (t.Width > 0 && t.Height > 0 && t.Pixels.Length >= t.Width * t.Height * 4)
        {
            fixed (byte* p = t.Pixels)
            {
                var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = Raylib.LoadTextureFromImage(img);
            }
            // Icons and labels are drawn well below their size: mipmaps keep thin strokes from shimmering.
            if (IsPowerOfTwo(t.Width) && IsPowerOfTwo(t.Height) && t.Width > 1 && t.Height > 1)
            {
                Raylib.GenTextureMipmaps(ref gpu);
                Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            }
            else Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        }
        _cache[t] = new Entry { Gpu = gpu, Version = t.Version };
        return gpu;
    }

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;

    public void Dispose()
    {
        foreach (var e in _cache.Values) if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        _cache.Clear();
    }
}
