using Hatchling.Engine.Visuals;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>Uploads code-made textures once and again only when their version changes (same size: in place).</summary>
public sealed class GpuTextures : IDisposable
{
    private sealed class Entry { public Texture2D Gpu; public int Version; }

    /// <summary>
    /// Keyed by object identity: two objects with equal pixels get separate textures.
    /// </summary>
    private readonly Dictionary<TextureRef, Entry> _cache = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(TextureRef t)
    {
        if (_cache.TryGetValue(t, out var e))
        {
            if (e.Version != t.Version)
            {
                // A texture with mipmaps is made anew (its levels come from the processor, see Upload); others in place.
                if (e.Gpu.Mipmaps > 1) { Raylib.UnloadTexture(e.Gpu); e.Gpu = Upload(t); }
                else fixed (byte* p = t.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                e.Version = t.Version;
            }
            return e.Gpu;
        }
        var gpu = t.Width > 0 && t.Height > 0 && t.Pixels.Length >= t.Width * t.Height * 4 ? Upload(t) : default;
        _cache[t] = new Entry { Gpu = gpu, Version = t.Version };
        return gpu;
    }

    private static unsafe Texture2D Upload(TextureRef t)
    {
        // Icons and labels are drawn well below their size: mipmaps keep thin strokes from shimmering.
        bool mipmaps = IsPowerOfTwo(t.Width) && IsPowerOfTwo(t.Height) && t.Width > 1 && t.Height > 1;
        Texture2D gpu;
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = mipmaps ? LoadWithMipmaps(img) : Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(gpu, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return gpu;
    }

    /// <summary>
    /// A texture with its mipmaps scaled down on the processor. Software GL makes mipmaps by drawing, and compiles that
    /// drawing's program the first time for each pixel format: ~50 ms each, on the first frames of the game.
    /// </summary>
    public static Texture2D LoadWithMipmaps(Image image)
    {
        var levels = Raylib.ImageCopy(image);
        Raylib.ImageMipmaps(ref levels);
        var gpu = Raylib.LoadTextureFromImage(levels);
        Raylib.UnloadImage(levels);
        return gpu;
    }

    /// <summary>
    /// A power of two has a single bit set: 64 &amp; 63 is 0, while 96 &amp; 95 is 64.
    /// </summary>
    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;

    public void Dispose()
    {
        foreach (var e in _cache.Values) if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        _cache.Clear();
    }
}
