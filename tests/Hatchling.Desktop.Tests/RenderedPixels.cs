using Hatchling.Desktop.Rendering;
using Hatchling.Engine.Core;
using Raylib_cs;

namespace Hatchling.Desktop.Tests;

/// <summary>One frame of a world drawn by a renderer into its target, read back as RGB bytes, row by row.</summary>
public static class RenderedPixels
{
    public static byte[] Rgb(Renderer renderer, World world, int width, int height)
    {
        renderer.Render(world, width, height, 1 / 60f);
        var img = Raylib.LoadImageFromTexture(renderer.Target.Texture);
        try
        {
            var bytes = new byte[width * height * 3];
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    int o = (y * width + x) * 3;
                    bytes[o] = c.R; bytes[o + 1] = c.G; bytes[o + 2] = c.B;
                }
            return bytes;
        }
        finally { Raylib.UnloadImage(img); }
    }
}
