using System.Numerics;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;
using Raylib_cs;
using Color = Hatchling.Engine.Mathx.Color;

namespace Hatchling.Desktop.Tests;

/// <summary>
/// Small scenes of parts under one camera and sun, drawn by a renderer into its target and read back as RGB bytes,
/// for comparing two ways of drawing the same scene.
/// </summary>
public static class RenderedPixels
{
    /// <summary>A camera looking down the scene from behind and a sun from the side (inside the world's build).</summary>
    public static void CameraAndSun(World world)
    {
        var cam = world.Create("Camera");
        cam.X.Position = new Vector3(0, 4, -8);
        cam.X.LocalEuler = new Vector3(20, 0, 0);
        cam.Add<ViewCamera>();
        var sun = world.Create("Sun");
        sun.X.LocalEuler = new Vector3(50, 30, 0);
        sun.Add<Lamp>();
    }

    public static MeshView Part(World world, PrimitiveKind kind, Vector3 at, Vector3 scale, Color color)
    {
        var e = world.Create(kind.ToString());
        e.X.Position = at;
        e.X.LocalScale = scale;
        var view = e.Add<MeshView>();
        view.Mesh = kind;
        view.Own.Color = color;
        return view;
    }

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

    /// <summary>The mean channel difference of two frames and how many channels differ by more than <paramref name="far"/>.</summary>
    public static (double Mean, int Far) Difference(byte[] a, byte[] b, int far)
    {
        long sum = 0;
        int count = 0;
        for (int i = 0; i < a.Length; i++)
        {
            int d = Math.Abs(a[i] - b[i]);
            sum += d;
            if (d > far) count++;
        }
        return (sum / (double)a.Length, count);
    }
}
