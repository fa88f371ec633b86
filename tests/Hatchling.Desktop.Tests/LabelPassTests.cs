using System.Numerics;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Raylib_cs;

namespace Hatchling.Desktop.Tests;

/// <summary>3D labels drawn for real: hidden by nearer geometry unless on top, blended far to near, small ones left out.</summary>
[Collection(WindowCollection.Name)]
public class LabelPassTests
{
    private const int S = 96;
    private static readonly Engine.Mathx.Color Green = new(0, 1, 0);

    [DisplayFact]
    public void Labels_hide_behind_nearer_geometry_unless_on_top_and_never_hide_each_other_with_their_padding()
    {
        WithWindow(() =>
        {
            var world = HiddenWindow.NewWorld(S, S);
            Label3D behindWall, padded, far;
            world.BeginBuild();
            using (world.Enter())
            {
                // The camera at the origin looks along +Z; the wall covers the middle of the view (about ±8 px).
                world.Create("Camera").Add<ViewCamera>();
                var wall = world.Create("Wall");
                wall.X.Position = new Vector3(0, 0, 5);
                wall.X.LocalScale = new Vector3(1, 1, 0.2f);
                wall.Add(new MeshView { Mesh = PrimitiveKind.Cube, Shared = new Engine.Visuals.Material("Red", new Engine.Mathx.Color(1, 0, 0)) { Unlit = true } });
                behindWall = Label(world, "BehindWall", "HHHH", new Vector3(0, 0, 10), 3f, Engine.Mathx.Color.White);
                // Made first, so a pass drawing in scene order would draw it first: its mostly empty quad stands in front
                // of the far label's middle, above the wall.
                padded = Label(world, "Padded", "I            I", new Vector3(0, 1.2f, 8), 1.5f, Engine.Mathx.Color.White);
                far = Label(world, "Far", "HHHH", new Vector3(0, 2.4f, 16), 3f, Green);
            }
            world.EndBuild();
            world.Step(world.Time.FixedStep);

            using var text = new TextService(new MemoryLog(), null);
            using var renderer = new Renderer(text);
            var pass = renderer.Find<LabelPass>()!;

            var img = Render(renderer, world);
            Assert.Equal(0, Count(img, S / 2 - 6, S / 2 - 6, 12, 12, IsBright));
            Assert.True(Count(img, S / 2 - 6, S / 2 - 6, 12, 12, IsRed) > 100, "the wall is not in the middle of the view");
            // The far green text shows through the transparent middle of the nearer quad.
            int farRow = Row(far.X.Position);
            Assert.True(Count(img, S / 2 - 10, farRow - 3, 20, 6, IsGreen) > 10, "the nearer label's padding hid the far label");
            Assert.Equal((3, 1), (pass.DrawnLastFrame, pass.BatchesLastFrame));
            Raylib.UnloadImage(img);

            // On top: the text behind the wall is drawn over it, in a second batch.
            behindWall.OnTop = true;
            img = Render(renderer, world);
            Assert.True(Count(img, S / 2 - 6, S / 2 - 6, 12, 12, IsBright) > 5, "an on-top label was hidden by the wall");
            Assert.Equal((3, 2), (pass.DrawnLastFrame, pass.BatchesLastFrame));
            Raylib.UnloadImage(img);

            // Far away its line is a few pixels high: left out instead of drawn as a speck.
            // 3 units × 83 px per unit at depth 1 / 60 = 4.2 px < 7 px.
            far.X.Position = new Vector3(0, 2.4f, 60);
            img = Render(renderer, world);
            Assert.Equal((2, 2), (pass.DrawnLastFrame, pass.BatchesLastFrame));
            Assert.Equal(0, Count(img, 0, 0, S, S, IsGreen));
            Raylib.UnloadImage(img);
            _ = padded;
        });
    }

    [DisplayFact]
    public void A_full_atlas_starts_over_with_the_texts_of_the_frame_and_too_many_texts_are_left_out_with_a_warning()
    {
        WithWindow(() =>
        {
            var log = new MemoryLog();
            var world = new World(new Services { Input = new ScriptedInput(new Vector2(S, S)), Log = log });
            var labels = new List<Label3D>();
            world.BeginBuild();
            using (world.Enter())
            {
                world.Create("Camera").Add<ViewCamera>();
                for (int i = 0; i < 20; i++)
                    labels.Add(Label(world, "L" + i, Long(i), new Vector3((i % 5 - 2) * 0.5f, (i / 5 - 2) * 0.5f, 10), 1.5f, Engine.Mathx.Color.White));
            }
            world.EndBuild();
            world.Step(world.Time.FixedStep);

            using var text = new TextService(new MemoryLog(), null);
            using var renderer = new Renderer(text);
            var pass = renderer.Find<LabelPass>()!;
            Raylib.UnloadImage(Render(renderer, world));
            Assert.Equal(20, pass.DrawnLastFrame);
            int resets = pass.AtlasResets;

            // New texts every frame: the atlas fills up, is emptied and holds this frame's texts again.
            for (int round = 1; round <= 6; round++)
            {
                for (int i = 0; i < labels.Count; i++) labels[i].Text = Long(round * 100 + i);
                Raylib.UnloadImage(Render(renderer, world));
                Assert.Equal((20, 1), (pass.DrawnLastFrame, pass.BatchesLastFrame));
            }
            Assert.True(pass.AtlasResets > resets, "the atlas never filled up: the texts are too short for this test");
            Assert.Equal(0, log.Count(LogLevel.Warning));

            // More texts in one frame than the atlas holds: the ones that fit are drawn, one warning.
            using (world.Enter())
                for (int i = 20; i < 200; i++)
                    labels.Add(Label(world, "L" + i, Long(1000 + i), new Vector3(0, 0, 10), 1.5f, Engine.Mathx.Color.White));
            world.Step(world.Time.FixedStep);
            Raylib.UnloadImage(Render(renderer, world));
            Raylib.UnloadImage(Render(renderer, world));
            Assert.InRange(pass.DrawnLastFrame, 20, 199);
            Assert.Equal(1, log.Count(LogLevel.Warning));
        });
    }

    // About 900 atlas texels wide in the default font: two to a row of the 2048-wide atlas, 26 to the atlas.
    private static string Long(int i) => "LABEL " + i.ToString("D4") + " ABCDEFGHIJKL";

    private static Label3D Label(World world, string name, string s, Vector3 at, float size, Engine.Mathx.Color color)
    {
        var e = world.Create(name);
        e.X.Position = at;
        return e.Add(new Label3D { Text = s, Size = size, Color = color });
    }

    // Screen row of a point straight ahead of the camera (focal length 48 / tan 30°).
    private static int Row(Vector3 p) => (int)MathF.Round(S / 2f - p.Y / p.Z * (S / 2f) / MathF.Tan(MathF.PI / 6));

    private static Image Render(Renderer renderer, World world)
    {
        renderer.Render(world, S, S, 1 / 60f);
        var img = Raylib.LoadImageFromTexture(renderer.Target.Texture);
        Raylib.ImageFlipVertical(ref img);
        return img;
    }

    private static int Count(Image img, int x0, int y0, int w, int h, Func<Raylib_cs.Color, bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(S, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(S, x0 + w); x++)
                if (test(Raylib.GetImageColor(img, x, y))) n++;
        return n;
    }

    private static bool IsBright(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;
    private static bool IsRed(Raylib_cs.Color c) => c.R > 200 && c.G < 60 && c.B < 60;
    private static bool IsGreen(Raylib_cs.Color c) => c.G > 150 && c.R < 100 && c.B < 120;

    private static void WithWindow(Action body)
    {
        using var window = HiddenWindow.Open(S, S, "labels");
        body();
    }
}
