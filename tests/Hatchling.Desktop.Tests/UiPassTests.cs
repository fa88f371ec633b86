using System.Numerics;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.UI.Style;
using Raylib_cs;
using Color = Hatchling.Engine.Color;

namespace Hatchling.Desktop.Tests;

/// <summary>The UI pass drawn for real into the renderer's target: clips, rotation and fills land where the draw list says.</summary>
[Collection(WindowCollection.Name)]
public class UiPassTests
{
    private const int S = 200;

    [DisplayFact]
    public void Clips_rotation_and_radial_fills_are_drawn_where_the_list_says()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(S, S, "ui");
        try
        {
            var world = new World(new Services { Input = new ScriptedInput(new Vector2(S, S)) });
            var ui = HouseStyle.Builder(world);
            world.BeginBuild();
            var canvas = ui.Canvas("ui");
            canvas.ReferenceSize = new Vector2(S, S);
            // A 60 × 60 clip at the top-left holding a 150 × 150 red panel: red only inside the clip.
            var clip = ui.Node(canvas, "Clip", UiAnchor.TopLeft, new Vector2(10, -10), new Vector2(60, 60));
            clip.Entity.Add<UiClip>();
            ui.Panel(clip, "Red", new Vector2(150, 150), new Color(1, 0, 0), 0, UiAnchor.TopLeft);
            // A green 60 × 20 bar turned 90° about its centre: it stands upright.
            var bar = ui.Panel(canvas, "Green", new Vector2(60, 20), new Color(0, 1, 0), 0, UiAnchor.Center, new Vector2(50, 50));
            bar.Rect.X.LocalEuler = new Vector3(0, 0, 90);
            // A blue disc filled a quarter clockwise from the top: only its upper-right quadrant.
            var disc = ui.Panel(canvas, "Blue", new Vector2(60, 60), new Color(0, 0, 1), 30, UiAnchor.BottomLeft, new Vector2(10, 10));
            disc.FillMethod = UiFillMethod.Radial360;
            disc.FillOrigin = UiFillOrigin.RadialTop;
            disc.FillAmount = 0.25f;
            world.EndBuild();
            world.Step(world.Time.FixedStep);

            using var text = new TextService(new MemoryLog(), null);
            using var renderer = new Renderer(text);
            renderer.Render(world, S, S, 1 / 60f);
            Assert.Equal(3, renderer.Ui.DrawnLastFrame);
            var img = Raylib.LoadImageFromTexture(renderer.Target.Texture);
            try
            {
                Raylib.ImageFlipVertical(ref img);
                Raylib_cs.Color At(int x, int y) => Raylib.GetImageColor(img, x, y);
                static bool Is(Raylib_cs.Color c, int r, int g, int b) => Math.Abs(c.R - r) < 30 && Math.Abs(c.G - g) < 30 && Math.Abs(c.B - b) < 30;

                Assert.True(Is(At(40, 40), 255, 0, 0), $"inside the clip {At(40, 40)}");
                Assert.False(Is(At(100, 40), 255, 0, 0), "red drawn right of the clip");
                Assert.False(Is(At(40, 100), 255, 0, 0), "red drawn below the clip");

                // Bar centre at (150, 50) in pixels, y down; upright: 20 wide, 60 tall.
                Assert.True(Is(At(150, 30), 0, 255, 0), $"upper part of the upright bar {At(150, 30)}");
                Assert.False(Is(At(125, 50), 0, 255, 0), "bar still lies flat");

                // Disc centre at (40, 160).
                Assert.True(Is(At(52, 148), 0, 0, 255), $"upper-right quadrant {At(52, 148)}");
                Assert.False(Is(At(28, 148), 0, 0, 255), "upper-left quadrant filled");
                Assert.False(Is(At(52, 172), 0, 0, 255), "lower-right quadrant filled");
            }
            finally { Raylib.UnloadImage(img); }
        }
        finally { Raylib.CloseWindow(); }
    }
}
