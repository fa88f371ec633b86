/*
 * Rasterises signed distance functions into a float RGBA buffer and converts it to a texture. Fill
 * and Cut work on what earlier calls left, so call order decides what covers or erases what.
 * ToTexture only reads the buffer, so painting can continue afterwards.
 */
using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.UI;

/// <summary>Accumulates shapes with premultiplied source-over and a one-pixel anti-aliased edge.</summary>
public sealed class IconPainter
{
    private readonly int _w, _h;
    private readonly float[] _px; // premultiplied RGBA

    public IconPainter(int size) : this(size, size) { }
    public IconPainter(int w, int h) { _w = w; _h = h; _px = new float[w * h * 4]; }

    public void Fill(Func<Vector2, float> sdf, Color c)
    {
        for (int y = 0; y < _h; y++)
            for (int x = 0; x < _w; x++)
            {
                // The distance is in pixels, negative inside, sampled at the pixel centre: -0.5 or
                // less covers fully, 0 gives half, 0.5 or more nothing.
                float cov = Math.Clamp(0.5f - sdf(new Vector2(x + 0.5f, y + 0.5f)), 0, 1);
                if (cov <= 0) continue;
                float a = c.A * cov;
                int i = (y * _w + x) * 4;
                // Colour is multiplied by a here, so the old value needs only the 1 - a factor;
                // half-opaque red over an empty pixel stores 0.5 in both red and alpha.
                _px[i] = c.R * a + _px[i] * (1 - a);
                _px[i + 1] = c.G * a + _px[i + 1] * (1 - a);
                _px[i + 2] = c.B * a + _px[i + 2] * (1 - a);
                _px[i + 3] = a + _px[i + 3] * (1 - a);
            }
    }

    /// <summary>Erases inside the shape (holes).</summary>
    public void Cut(Func<Vector2, float> sdf)
    {
        for (int y = 0; y < _h; y++)
            for (int x = 0; x < _w; x++)
            {
                float cov = Math.Clamp(0.5f - sdf(new Vector2(x + 0.5f, y + 0.5f)), 0, 1);
                if (cov <= 0) continue;
                int i = (y * _w + x) * 4;
                // Scaling all four channels alike keeps them premultiplied, so a partly erased
                // edge keeps its hue.
                for (int k = 0; k < 4; k++) _px[i + k] *= 1 - cov;
            }
    }

    public TextureRef ToTexture(string name)
    {
        var bytes = new byte[_w * _h * 4];
        for (int i = 0; i < _w * _h; i++)
        {
            float a = _px[i * 4 + 3];
            // Straight alpha out; colour channels un-premultiplied.
            float inv = a > 1e-5f ? 1 / a : 0;
            bytes[i * 4] = Color.ToByte(_px[i * 4] * inv);
            bytes[i * 4 + 1] = Color.ToByte(_px[i * 4 + 1] * inv);
            bytes[i * 4 + 2] = Color.ToByte(_px[i * 4 + 2] * inv);
            bytes[i * 4 + 3] = Color.ToByte(a);
        }
        return new TextureRef(name, _w, _h, bytes);
    }
}
