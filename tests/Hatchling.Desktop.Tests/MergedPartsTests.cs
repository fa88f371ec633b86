using System.Numerics;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Raylib_cs;
using Color = Hatchling.Engine.Mathx.Color;

namespace Hatchling.Desktop.Tests;

/// <summary>Small parts merged into one draw look as they do drawn one by one, also after some of them move.</summary>
[Collection(WindowCollection.Name)]
public class MergedPartsTests
{
    private const int W = 180, H = 320;

    [DisplayFact]
    public void Merged_parts_match_the_parts_drawn_one_by_one_as_they_change()
    {
        using var window = HiddenWindow.Open(W, H, "merged parts");
        var world = HiddenWindow.NewWorld(W, H);
        MeshView mover, recoloured, leaving = null!;
        world.BeginBuild();
        using (world.Enter())
        {
            RenderedPixels.CameraAndSun(world);
            // A floor lit per pixel and drawn before the merged parts (its centre is nearer), of a shape no merged part
            // has: the buffer's updates must leave its mesh alone.
            RenderedPixels.Part(world, PrimitiveKind.Cylinder, new Vector3(0, -0.5f, -2), new Vector3(40, 0.5f, 40), new Color(0.47f, 0.7f, 0.36f));
            for (int i = 0; i < 6; i++)
            {
                var cube = RenderedPixels.Part(world, PrimitiveKind.Cube, new Vector3(-2.5f + i, 0.4f, 1 + i % 2), new Vector3(0.6f, 0.8f, 0.6f), new Color(0.2f + 0.12f * i, 0.4f, 0.8f - 0.1f * i));
                if (i == 0) leaving = cube;   // the parts after it in the buffer move up when it leaves
            }
            mover = RenderedPixels.Part(world, PrimitiveKind.Capsule, new Vector3(0, 1.2f, 0), new Vector3(0.8f, 1.4f, 0.5f), new Color(0.3f, 0.5f, 0.95f));
            mover.Entity.X.LocalEuler = new Vector3(0, 30, 25);
            // Mirrored by a negative scale: its faces must still face out.
            RenderedPixels.Part(world, PrimitiveKind.Cone, new Vector3(-1.8f, 1.6f, 2), new Vector3(-0.7f, 0.5f, 0.7f), new Color(0.9f, 0.6f, 0.2f));
            var glow = RenderedPixels.Part(world, PrimitiveKind.Sphere, new Vector3(1.4f, 2.2f, 1), Vector3.One * 1.2f, new Color(0.95f, 0.8f, 0.2f));
            glow.Own.SetColor(Engine.Visuals.Material.EmissionColor, new Color(1f, 0.4f, 0.1f));
            glow.Own.SetFloat(Engine.Visuals.Material.Emission, 0.45f);
            recoloured = RenderedPixels.Part(world, PrimitiveKind.Cube, new Vector3(2.6f, 1.8f, 3), Vector3.One * 0.7f, new Color(0.5f, 0.9f, 1f));
            recoloured.Own.Unlit = true;
            // See-through panes, merged among themselves and drawn where the first of them comes.
            for (int i = 0; i < 2; i++)
            {
                var pane = RenderedPixels.Part(world, i == 0 ? PrimitiveKind.Cube : PrimitiveKind.Quad, new Vector3(-0.8f + 1.8f * i, 1.4f, -2.5f),
                    new Vector3(1.2f, 1.6f, 0.2f), new Color(0.5f, 0.9f, 1f, 0.45f));
                pane.Own.Transparent = true;
            }
        }
        world.EndBuild();
        world.Step(world.Time.FixedStep);

        using var text = new TextService(new MemoryLog(), null);
        using var merging = new Renderer(text);
        using var separate = new Renderer(text);
        separate.Context.MeshDrawer.Merging = false;

        Draw(merging, world);
        // Changes after the first upload: one part leaves, one moves, one changes colour, then a frame where nothing changes.
        leaving.Entity.SetActive(false);
        mover.Entity.X.Position += new Vector3(0.7f, 0.3f, 0.5f);
        recoloured.Own.Color = new Color(0.95f, 0.3f, 0.6f);
        world.Step(world.Time.FixedStep);
        Draw(merging, world);
        var merged = Draw(merging, world);
        int mergedDraws = merging.Context.Draws;
        var reference = Draw(separate, world);

        Assert.True(mergedDraws < separate.Context.Draws, $"{mergedDraws} draws merged against {separate.Context.Draws}");
        var (mean, far) = RenderedPixels.Difference(merged, reference, 8);
        Assert.True(mean < 0.5, $"mean channel difference {mean:F2}");
        Assert.True(far < merged.Length / 500, $"{far} channels differ by more than 8");
    }

    private static byte[] Draw(Renderer renderer, World world)
    {
        return RenderedPixels.Rgb(renderer, world, W, H);
    }
}
