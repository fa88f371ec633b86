/*
 * Renders small UI scenes through the real Renderer in a hidden window, reads the target texture
 * back and tests single pixels or the extent of the drawn text. Each test builds its canvas
 * between BeginBuild and EndBuild, steps the world once before rendering, and flips the image so
 * that y runs down from the top. The canvas reference size equals the window size, so one canvas
 * unit is one pixel and expected positions can be worked out from the anchors and offsets.
 */
using System.Numerics;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.UI.Style;
using Raylib_cs;
using Color = Hatchling.Engine.Mathx.Color;

namespace Hatchling.Desktop.Tests;

/// <summary>The UI pass drawn for real into the renderer's target: clips, rotation and fills land where the draw list says.</summary>
[Collection(WindowCollection.Name)]
public class UiPassTests
{
    /// <summary>
    /// Window side in pixels; the text test uses a window twice as wide.
    /// </summary>
    private const int S = 200;

    [DisplayFact]
    public void Clips_rotation_and_radial_fills_are_drawn_where_the_list_says()
    {
        using var window = HiddenWindow.Open(S, S, "ui");
        var world = HiddenWindow.NewWorld(S, S);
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
        // The centre anchor is pixel (100, 100) and offsets count y upwards, so (50, 50) puts the
        // bar's centre at pixel (150, 50).
        bar.Rect.X.LocalEuler = new Vector3(0, 0, 90);
        // A blue disc filled a quarter clockwise from the top: only its upper-right quadrant.
        var disc = ui.Panel(canvas, "Blue", new Vector2(60, 60), new Color(0, 0, 1), 30, UiAnchor.BottomLeft, new Vector2(10, 10));
        disc.FillMethod = UiFillMethod.Radial360;
        disc.FillOrigin = UiFillOrigin.RadialTop;
        // A quarter of 360° is 90°, from twelve o'clock to three o'clock.
        disc.FillAmount = 0.25f;
        world.EndBuild();
        world.Step(world.Time.FixedStep);

        using var text = new TextService(new MemoryLog(), null);
        using var renderer = new Renderer(text);
        renderer.Render(world, S, S, 1 / 60f);
        // The red, green and blue panels; the clip node draws nothing of its own.
        Assert.Equal(3, renderer.Ui.DrawnLastFrame);
        var img = Raylib.LoadImageFromTexture(renderer.Target.Texture);
        try
        {
            // A render texture is stored bottom row first, so without the flip the checks would
            // read the picture upside down.
            Raylib.ImageFlipVertical(ref img);
            Raylib_cs.Color At(int x, int y) => Raylib.GetImageColor(img, x, y);
            static bool Is(Raylib_cs.Color c, int r, int g, int b) => Math.Abs(c.R - r) < 30 && Math.Abs(c.G - g) < 30 && Math.Abs(c.B - b) < 30;

            Assert.True(Is(At(40, 40), 255, 0, 0), $"inside the clip {At(40, 40)}");
            // The clip covers pixels 10 to 70 both ways, while the panel alone would reach 160.
            // This point and the next lie on the panel but outside the clip.
            Assert.False(Is(At(100, 40), 255, 0, 0), "red drawn right of the clip");
            Assert.False(Is(At(40, 100), 255, 0, 0), "red drawn below the clip");

            // Bar centre at (150, 50) in pixels, y down; upright: 20 wide, 60 tall.
            Assert.True(Is(At(150, 30), 0, 255, 0), $"upper part of the upright bar {At(150, 30)}");
            // 25 px left of the centre: within the flat bar's half-width of 30, outside the
            // upright bar's 10.
            Assert.False(Is(At(125, 50), 0, 255, 0), "bar still lies flat");

            // Disc centre at (40, 160).
            Assert.True(Is(At(52, 148), 0, 0, 255), $"upper-right quadrant {At(52, 148)}");
            // Each probe is 12 px across and 12 px up or down from the centre, about 17 px away
            // and so well within the radius of 30.
            Assert.False(Is(At(28, 148), 0, 0, 255), "upper-left quadrant filled");
            Assert.False(Is(At(52, 172), 0, 0, 255), "lower-right quadrant filled");
        }
        finally { Raylib.UnloadImage(img); }
    }
    // Each alignment of a fitted line lands inside its box, at its side, with the font the window uses.
    [DisplayFact]
    public void Fitted_text_lines_sit_inside_their_box_at_each_alignment()
    {
        using var window = HiddenWindow.Open(S * 2, S, "ui");
        // The measurer and the renderer share this one service, so the widths used for fitting
        // come from the same font that is drawn.
        using var text = TextService.CreateWithSystemFont(new MemoryLog());
        var world = new World(new Services { Input = new ScriptedInput(new Vector2(S * 2, S)) }
            .With<ITextMeasurer>(new FontTextMeasurer(text)));
        var ui = HouseStyle.Builder(world);
        world.BeginBuild();
        var canvas = ui.Canvas("ui");
        canvas.ReferenceSize = new Vector2(S * 2, S);
        var rows = new (UiHAlign Align, bool Fit, string Text)[]
        {
            (UiHAlign.Left, true, "+120 WISDOM POWER"), (UiHAlign.Left, false, "+12"), (UiHAlign.Left, true, "+12"),
            (UiHAlign.Center, true, "+120 WISDOM POWER"), (UiHAlign.Right, true, "+120 WISDOM POWER"),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            // Boxes span x 220 to 340 and are 30 px tall, 36 px apart, so row 4 covers y 154 to
            // 184 and still fits the 200 px window.
            var box = ui.Node(canvas, "Box" + i, UiAnchor.TopLeft, new Vector2(220, -10 - i * 36), new Vector2(120, 30));
            var t = ui.Text(box, "Text", rows[i].Text, 28, new Color(1, 1, 1), UiAnchor.StretchAll);
            t.Wrap = false;
            t.HAlign = rows[i].Align;
            // The long line is too wide at size 28 and must shrink; the rows with "+12" show that
            // short text keeps its side with fitting on or off.
            if (rows[i].Fit) { t.BestFit = true; t.BestFitMax = 28; t.BestFitMin = 8; }
        }
        world.EndBuild();
        world.Step(world.Time.FixedStep);

        using var renderer = new Renderer(text);
        renderer.Render(world, S * 2, S, 1 / 60f);
        var img = Raylib.LoadImageFromTexture(renderer.Target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref img);
            for (int i = 0; i < rows.Length; i++)
            {
                // Start values that any lit pixel replaces; x1 stays −1 when the row is empty.
                int x0 = int.MaxValue, x1 = -1;
                // Scans the whole window width, not just the box, so text that spills out on
                // either side is found.
                for (int y = 10 + i * 36; y < 40 + i * 36; y++)
                    for (int x = 0; x < S * 2; x++)
                        if (Raylib.GetImageColor(img, x, y).R > 160) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); }
                Assert.True(x1 >= 0, $"row {i}: no text drawn");
                // Allows 2 px beyond the box on each side for soft glyph edges.
                Assert.True(x0 >= 218 && x1 <= 342, $"row {i} ({rows[i].Align}): ink from {x0} to {x1}, box 220..340");
                // The side checks allow 6 px from the box edge. The centred row is only checked
                // for staying inside.
                if (rows[i].Align == UiHAlign.Left) Assert.True(x0 < 226, $"row {i}: left text starts at {x0}");
                if (rows[i].Align == UiHAlign.Right) Assert.True(x1 > 334, $"row {i}: right text ends at {x1}");
            }
        }
        finally { Raylib.UnloadImage(img); }
    }
}
