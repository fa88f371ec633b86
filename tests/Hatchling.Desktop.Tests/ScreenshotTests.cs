/*
 * Draws real frames in hidden windows and judges them by their pixels. The picture tests share one
 * path: run the application for a fixed number of frames with a screenshot path and a fresh data
 * folder, load the saved picture, sample colours with tolerances, check the log for errors, then
 * delete the files. The text test instead opens a small window itself and compares measured
 * widths. All the window classes belong to one collection, so their windows never overlap in time,
 * and DisplayFact decides whether their tests run at all.
 */
using Hatchling.Desktop.Cli;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Game.UI.Style;
using Raylib_cs;

namespace Hatchling.Desktop.Tests;

/// <summary>
/// Raylib allows one window per process: every test that opens one in this process lives in this collection, whose
/// tests run one after another (beside the other collections, which draw nothing).
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    /// <summary>
    /// A constant because the Collection attributes on the test classes take it as an argument.
    /// </summary>
    public const string Name = "Window";
}

/// <summary>
/// A test that needs a display. Skipped when none is present, unless HATCH_REQUIRE_DISPLAY=1 (set by CI,
/// which runs the tests under xvfb-run) makes a missing display a failure.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>
    /// Setting Skip is what makes xunit pass over the test. With a display, or with the variable
    /// set to exactly "1", Skip stays null and the test runs, so a missing display then shows up as
    /// a failed assertion.
    /// </summary>
    public DisplayFactAttribute()
    {
        if (!App.HasDisplay() && Environment.GetEnvironmentVariable("HATCH_REQUIRE_DISPLAY") != "1")
            Skip = "Window test skipped: no display. Run it with: xvfb-run -a dotnet test";
    }
}

[Collection(WindowCollection.Name)]
public class ScreenshotTests
{
    [DisplayFact]
    public void Demo_scene_renders_a_picture_with_sky_ground_objects_and_text()
    {
        // Reached without a display when the variable forces the run; this gives a readable
        // message before a window is attempted.
        Assert.True(App.HasDisplay(), "A display is required here (run under xvfb-run).");
        // Fresh names keep concurrent runs apart and make sure that no earlier save influences the
        // picture.
        var path = Path.Combine(Path.GetTempPath(), $"hatch-demo-{Guid.NewGuid():N}.png");
        var dataDir = Path.Combine(Path.GetTempPath(), $"hatch-data-{Guid.NewGuid():N}");
        var log = new MemoryLog();
        try
        {
            var o = new CliOptions { Frames = 30, ScreenshotPath = path, HiddenWindow = true, DataDir = dataDir, Demo = true, Uncapped = true };
            Assert.Equal(0, App.RunWindow(o, log));
            Assert.True(File.Exists(path));

            var img = Raylib.LoadImage(path);
            // The image lives in native memory that the garbage collector does not free, so it is
            // unloaded even when an assertion throws.
            try
            {
                Assert.Equal((540, 960), (img.Width, img.Height));
                var colours = new HashSet<int>();
                int sky = 0, samples = 0;
                var top = Raylib.GetImageColor(img, img.Width / 2, 2);
                for (int y = 0; y < img.Height; y += 4)
                    for (int x = 0; x < img.Width; x += 4)
                    {
                        var c = Raylib.GetImageColor(img, x, y);
                        // Keeps the top five bits of each channel, so near-equal shades count as
                        // one: 200 and 207 both become 25, while 208 becomes 26. Slight gradients
                        // therefore add few entries.
                        colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
                        if (c.B > c.R + 40 && c.B > c.G) sky++;
                        samples++;
                    }
                Assert.True(top.B > top.R && top.B > 150, $"top of the picture is not sky: {top.R},{top.G},{top.B}");
                Assert.True(colours.Count > 50, $"only {colours.Count} distinct colours");
                // Sampling every fourth pixel both ways gives 135 × 240 = 32400 samples, so
                // between 1620 and 19440 must be sky. The upper limit catches a picture in which
                // the ground and objects are missing.
                Assert.InRange(sky / (double)samples, 0.05, 0.6);
            }
            finally { Raylib.UnloadImage(img); }
            Assert.Equal(0, log.Count(LogLevel.Error));
            // With a Chinese font installed it is the one loaded (no fallback warning).
            if (Hatchling.Desktop.Rendering.FontFiles.FindCjkFont() != null)
            {
                Assert.True(log.Contains("Font: "), "the installed CJK font was not loaded");
                // Warnings are tolerated when no such font is installed, since the fallback itself
                // warns.
                Assert.Equal(0, log.Count(LogLevel.Warning));
            }
        }
        finally
        {
            if (File.Exists(path)) File.Delete(path);
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        }
    }
}

/// <summary>
/// Computes where each control should be with a headless layout, then samples the drawn window at
/// those places. Layout and window must use the same size, or the samples would land beside the
/// controls.
/// </summary>
[Collection(WindowCollection.Name)]
public class SampleScreenTests
{
    private const int W = App.WindowWidth, H = App.WindowHeight;

    // Where the screen's nodes land at the window size, laid out headless with the same builder.
    private static Dictionary<string, System.Numerics.Vector4> Layout()
    {
        // The scripted input supplies the window size that the canvas is laid out for.
        var world = new World(new Services { Input = new ScriptedInput(new System.Numerics.Vector2(W, H)) });
        world.BeginBuild();
        Hatchling.Desktop.Demo.DemoScene.Build(world);
        var canvas = Hatchling.Desktop.Demo.SampleScreen.Build(world);
        world.EndBuild();
        // The rectangles are read after one step, which gives the layout a chance to run on the
        // finished build.
        world.Step(world.Time.FixedStep);
        var content = canvas.Entity.Child("Content")!;
        var card = content.Child("Card")!;
        // A renamed or missing node throws here, before any window is opened.
        Engine.UI.UiRect R(Entity? e) => e!.Get<Engine.UI.UiRect>()!;
        return new()
        {
            ["play"] = R(content.Child(Hatchling.Desktop.Demo.SampleScreen.PlayName)).ScreenRect,
            ["ring"] = R(card.Child(Hatchling.Desktop.Demo.SampleScreen.RingName)).ScreenRect,
            ["bar"] = R(card.Child(Hatchling.Desktop.Demo.SampleScreen.BarName)!.Child("Fill")).ScreenRect,
            ["preview"] = R(card.Child(Hatchling.Desktop.Demo.SampleScreen.PreviewName)).ScreenRect,
        };
    }

    /// <summary>
    /// Compares channel by channel, with the limit included. Callers pass a wider tolerance of 40
    /// when they expect a mismatch, so that the colour has to be clearly different.
    /// </summary>
    private static bool Near(Raylib_cs.Color c, Engine.Mathx.Color want, int tol = 14) =>
        Math.Abs(c.R - Engine.Mathx.Color.ToByte(want.R)) <= tol && Math.Abs(c.G - Engine.Mathx.Color.ToByte(want.G)) <= tol &&
        Math.Abs(c.B - Engine.Mathx.Color.ToByte(want.B)) <= tol;

    [DisplayFact]
    public void Sample_screen_draws_buttons_fills_and_text_over_the_scene()
    {
        Assert.True(App.HasDisplay(), "A display is required here (run under xvfb-run).");
        var rects = Layout();
        var path = Path.Combine(Path.GetTempPath(), $"hatch-sample-{Guid.NewGuid():N}.png");
        var dataDir = Path.Combine(Path.GetTempPath(), $"hatch-data-{Guid.NewGuid():N}");
        var log = new MemoryLog();
        try
        {
            var o = new CliOptions { Frames = 20, ScreenshotPath = path, HiddenWindow = true, DataDir = dataDir, SampleUi = true, Uncapped = true };
            Assert.Equal(0, App.RunWindow(o, log));
            var img = Raylib.LoadImage(path);
            try
            {
                // Screen rectangles hold x, y, width and height in X, Y, Z and W, with y growing
                // downwards; fractions are cut off to reach a pixel.
                Raylib_cs.Color At(float x, float y) => Raylib.GetImageColor(img, (int)x, (int)y);
                var primary = HouseStyle.Primary;
                // The play button: its colour near the right end (clear of icon and label), and a label drawn in white.
                var p = rects["play"];
                Assert.True(Near(At(p.X + p.Z - 20, p.Y + p.W * 0.5f), primary), $"play button colour {At(p.X + p.Z - 20, p.Y + p.W * 0.5f)}");
                int white = 0;
                // Scans the button's middle row pixel by pixel between 30 % and 90 % of its width.
                // Four near-white pixels are enough, as the row crosses thin letter strokes.
                for (float x = p.X + p.Z * 0.3f; x < p.X + p.Z * 0.9f; x += 1)
                    if (At(x, p.Y + p.W * 0.5f) is { R: > 230, G: > 230, B: > 230 }) white++;
                Assert.True(white >= 4, "no label text on the play button");
                // Timer ring filled 70 % clockwise from the top: the right side is filled, the left is not.
                var r = rects["ring"];
                // The sampling radius is 54/128 of the width, about 0.42, which falls on the band
                // of the ring rather than in its hole.
                float cx = r.X + r.Z * 0.5f, cy = r.Y + r.W * 0.5f, rad = r.Z * 54f / 128f;
                var accent = HouseStyle.Accent;
                // Clockwise from the top, the right side lies at 25 % and the bottom at 50 %, both
                // within the 70 % fill. The left side lies at 75 %, just past it.
                Assert.True(Near(At(cx + rad, cy), accent), $"ring right {At(cx + rad, cy)}");
                Assert.True(Near(At(cx, cy + rad), accent), $"ring bottom {At(cx, cy + rad)}");
                Assert.False(Near(At(cx - rad, cy), accent, 40), $"ring left should be empty {At(cx - rad, cy)}");
                // Evolution bar filled 62 % from the left.
                var b = rects["bar"];
                // The rectangle has to span the whole bar, with the amount applied in drawing: 30
                // % then falls inside the 62 % fill and 85 % outside it.
                Assert.True(Near(At(b.X + b.Z * 0.3f, b.Y + b.W * 0.5f), primary), $"bar fill {At(b.X + b.Z * 0.3f, b.Y + b.W * 0.5f)}");
                Assert.False(Near(At(b.X + b.Z * 0.85f, b.Y + b.W * 0.5f), primary, 40), "bar filled past its amount");
                // The skin preview was drawn offscreen from its model: skin colour above the band, card colour at a corner.
                var v = rects["preview"];
                var mid = At(v.X + v.Z * 0.5f, v.Y + v.W * 0.3f);
                Assert.True(mid.R > mid.G + 50 && mid.R > 120, $"preview centre {mid}");
                var corner = At(v.X + 3, v.Y + 3);
                // A point 3 pixels in from the corner must not be reddish, which shows that the
                // model does not simply fill the whole preview.
                Assert.False(corner.R > corner.G + 50, $"preview corner {corner}");
            }
            finally { Raylib.UnloadImage(img); }
            Assert.Equal(0, log.Count(LogLevel.Error));
        }
        finally
        {
            if (File.Exists(path)) File.Delete(path);
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        }
    }
}

/// <summary>
/// Guards the agreement between the measurer used for layout and the text service that draws; if
/// they drifted apart, labels would no longer fit the space reserved for them.
/// </summary>
[Collection(WindowCollection.Name)]
public class TextMeasureTests
{
    [DisplayFact]
    public void Layout_widths_match_drawn_widths_and_new_glyphs_join_the_atlas()
    {
        using (HiddenWindow.Open(64, 64, "measure"))
        {
            var log = new MemoryLog();
            // Declared inside the window's block so that it is disposed first, while the window's
            // graphics context still exists.
            using var text = Hatchling.Desktop.Rendering.TextService.CreateWithSystemFont(log);
            var m = new Hatchling.Desktop.Rendering.FontTextMeasurer(text);
            foreach (var s in new[] { "Hatchling", "孵化吧！", "进化 Evolution 62%", "" })
            {
                float layout = m.Measure(s, 36).X;
                float drawn = s.Length == 0 ? 0 : text.Measure(s, 36).X;
                // Half a pixel of difference is allowed at size 36. The empty string is not passed
                // to the drawing service; its width is taken as 0.
                Assert.True(MathF.Abs(layout - drawn) < 0.5f, $"\"{s}\": layout {layout} vs drawn {drawn}");
            }
            if (text.HasCjkFont)
            {
                // A Chinese glyph measured after joining the atlas is about one em, not the narrow fallback glyph.
                float w = m.Measure("鸡", 40).X;
                // At size 40 the range is 0.75 to 1.2 em. The two narrow Latin letters below must
                // stay under its lower end.
                Assert.InRange(w, 30f, 48f);
                Assert.InRange(m.Measure("ii", 40).X, 1f, 30f);
            }
        }
    }
}

[Collection(WindowCollection.Name)]
public class MonsterShowcaseScreenshotTests
{
    /// <summary>Hue (degrees) of a colour, and whether it is saturated enough to have one.</summary>
    private static (float Hue, bool Saturated) Hue(Raylib_cs.Color c)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b)), d = max - min;
        // Very dark or greyish colours have no dependable hue. Testing max first also avoids
        // dividing 0 by 0 for black, and whatever passes has d above zero for the next line.
        if (max < 0.15f || d / max < 0.45f) return (0, false);
        float h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
        // A red with more blue than green gives a negative h, and % keeps the sign, hence the
        // added turn. For (255, 0, 128), h is about -0.5, so -30 becomes 330 degrees.
        return ((h * 60 + 360) % 360, true);
    }

    [DisplayFact]
    public void The_monster_showcase_shows_every_gene_in_its_own_colours_on_the_ground_under_the_sky()
    {
        var path = Path.Combine(Path.GetTempPath(), $"hatch-monsters-{Guid.NewGuid():N}.png");
        var dataDir = Path.Combine(Path.GetTempPath(), $"hatch-data-{Guid.NewGuid():N}");
        var log = new MemoryLog();
        try
        {
            var o = new CliOptions { Frames = 20, ScreenshotPath = path, HiddenWindow = true, DataDir = dataDir, Showcase = "monsters", Uncapped = true };
            Assert.Equal(0, App.RunWindow(o, log));
            var img = Raylib.LoadImage(path);
            try
            {
                // Hue buckets of 20°: the lineup's reds, oranges, yellows, greens, teals, blues, purples and pinks all show.
                var buckets = new int[18];
                for (int y = 0; y < img.Height; y += 2)
                    for (int x = 0; x < img.Width; x += 2)
                    {
                        var (h, sat) = Hue(Raylib.GetImageColor(img, x, y));
                        if (sat) buckets[(int)(h / 20) % 18]++;
                    }
                // Adds both neighbouring buckets so that shading can shift a hue across a border.
                // Adding 17 steps back by one around the circle: hue 5 is bucket 0 and also counts
                // 17 and 1, which covers 340 to 40 degrees.
                int Around(float hue) { int i = (int)(hue / 20) % 18; return buckets[i] + buckets[(i + 17) % 18] + buckets[(i + 1) % 18]; }
                // Every second pixel is sampled both ways, so more than 60 samples stand for
                // roughly 240 pixels of the picture.
                foreach (var (name, hue) in new[] { ("dragon red", 5f), ("cat orange", 28f), ("scorpion amber", 40f), ("mutant green", 95f),
                             ("parrot green", 145f), ("fly blue", 228f), ("bat purple", 272f), ("plushwick pink", 330f) })
                    Assert.True(Around(hue) > 60, $"{name} (hue {hue}) barely shows: {Around(hue)} samples");
                var top = Raylib.GetImageColor(img, img.Width / 2, 4);
                Assert.True(top.B > top.R, "the top of the picture is not sky");
            }
            finally { Raylib.UnloadImage(img); }
            Assert.Equal(0, log.Count(LogLevel.Error));
        }
        finally
        {
            if (File.Exists(path)) File.Delete(path);
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        }
    }
}
