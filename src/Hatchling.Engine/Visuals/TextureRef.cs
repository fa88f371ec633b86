using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Visuals;

/// <summary>
/// A texture made in code: RGBA8 pixels, rows top to bottom. The renderer uploads it once per version.
/// </summary>
public sealed class TextureRef
{
    public TextureRef(string name, int width, int height, byte[]? rgba = null)
    {
        Name = name; Width = width; Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = Color.ToByte(c.R); Pixels[i + 1] = Color.ToByte(c.G); Pixels[i + 2] = Color.ToByte(c.B); Pixels[i + 3] = Color.ToByte(c.A);
    }
}
