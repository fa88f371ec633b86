/*
 * Draws one scene twice with the same renderer, once with MeshDrawer.VertexLighting on and once
 * with it off, and compares the two pictures channel by channel. The scene mixes plain, glowing
 * and see-through parts with a large floor, so that different drawing paths are covered. The world
 * is stepped once before both draws and not between them, which leaves the lighting switch as the
 * intended difference.
 */
using System.Numerics;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Raylib_cs;

namespace Hatchling.Desktop.Tests;

/// <summary>Parts lit per vertex (plain, glowing, see-through) look like the same parts lit per pixel.</summary>
[Collection(WindowCollection.Name)]
public class VertexLightingTests
{
    /// <summary>
    /// Window and picture size in pixels; Draw must read back at the size the window and world were
    /// made with.
    /// </summary>
    private const int W = 180, H = 320;

    [DisplayFact]
    public void A_scene_lit_per_vertex_matches_the_same_scene_lit_per_pixel()
    {
        using var window = HiddenWindow.Open(W, H, "vertex light");
        var world = HiddenWindow.NewWorld(W, H);
        world.BeginBuild();
        using (world.Enter())
        {
            RenderedPixels.CameraAndSun(world);
            RenderedPixels.Part(world, PrimitiveKind.Sphere, new Vector3(-1.5f, 1, 0), Vector3.One * 2, new Engine.Mathx.Color(1f, 0.56f, 0.78f));
            RenderedPixels.Part(world, PrimitiveKind.Cube, new Vector3(1.5f, 0.5f, 1), Vector3.One, new Engine.Mathx.Color(0.82f, 0.42f, 0.3f));
            RenderedPixels.Part(world, PrimitiveKind.Capsule, new Vector3(0, 1, 4), new Vector3(1, 2, 1), new Engine.Mathx.Color(0.3f, 0.5f, 0.95f));
            // Not plain: a glowing ball and a see-through slab go through the full surface stage.
            var glow = RenderedPixels.Part(world, PrimitiveKind.Sphere, new Vector3(1.2f, 2.6f, 1), Vector3.One * 1.5f, new Engine.Mathx.Color(0.95f, 0.8f, 0.2f));
            glow.Own.SetColor(Engine.Visuals.Material.EmissionColor, new Engine.Mathx.Color(1f, 0.4f, 0.1f));
            glow.Own.SetFloat(Engine.Visuals.Material.Emission, 0.35f);
            var glass = RenderedPixels.Part(world, PrimitiveKind.Cube, new Vector3(-0.4f, 0.8f, -3), new Vector3(1.2f, 1.6f, 0.3f), new Engine.Mathx.Color(0.5f, 0.9f, 1f, 0.5f));
            glass.Own.Transparent = true;
            // A floor too large to be lit per vertex: it stays per pixel either way.
            RenderedPixels.Part(world, PrimitiveKind.Cube, new Vector3(0, -0.5f, 10), new Vector3(30, 1, 40), new Engine.Mathx.Color(0.47f, 0.7f, 0.36f));
        }
        world.EndBuild();
        world.Step(world.Time.FixedStep);

        using var text = new TextService(new MemoryLog(), null);
        using var renderer = new Renderer(text);
        var perVertex = Draw(renderer, world, vertexLit: true);
        var perPixel = Draw(renderer, world, vertexLit: false);

        var (mean, far) = RenderedPixels.Difference(perVertex, perPixel, 24);
        // Two limits work together: the mean catches a slight shift over the whole picture, the
        // count catches a few badly wrong spots that a mean would hide.
        Assert.True(mean < 1.5, $"mean channel difference {mean:F2}");
        // Length / 200 allows half a percent of the channels to be far off, which leaves room for
        // highlights and edges.
        Assert.True(far < perVertex.Length / 200, $"{far} channels differ by more than 24");
    }

    private static byte[] Draw(Renderer renderer, World world, bool vertexLit)
    {
        // The switch stays set on the renderer after a draw, so each call sets it explicitly and
        // the order of the two draws does not matter.
        renderer.Context.MeshDrawer.VertexLighting = vertexLit;
        return RenderedPixels.Rgb(renderer, world, W, H);
    }
}
