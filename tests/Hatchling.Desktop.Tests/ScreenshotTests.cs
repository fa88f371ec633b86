using Hatchling.Desktop;
using Hatchling.Desktop.Cli;
using Hatchling.Engine;
using Raylib_cs;

namespace Hatchling.Desktop.Tests;

/// <summary>Raylib allows one window per process: every windowed test lives in this serial collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

/// <summary>
/// A test that needs a display. Skipped when none is present, unless HATCH_REQUIRE_DISPLAY=1 (set by CI,
/// which runs the tests under xvfb-run) makes a missing display a failure.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!App.HasDisplay() && Environment.GetEnvironmentVariable("HATCH_REQUIRE_DISPLAY") != "1")
            Skip = "No display (DISPLAY unset); run under xvfb-run to include this test.";
    }
}

[Collection(WindowCollection.Name)]
public class ScreenshotTests
{
    [DisplayFact]
    public void Demo_scene_renders_a_picture_with_sky_ground_objects_and_text()
    {
        Assert.True(App.HasDisplay(), "A display is required here (run under xvfb-run).");
        var path = Path.Combine(Path.GetTempPath(), $"hatch-demo-{Guid.NewGuid():N}.png");
        var dataDir = Path.Combine(Path.GetTempPath(), $"hatch-data-{Guid.NewGuid():N}");
        var log = new MemoryLog();
        try
        {
            var o = new CliOptions { Frames = 30, ScreenshotPath = path, HiddenWindow = true, DataDir = dataDir, Demo = true };
            Assert.Equal(0, App.RunWindow(o, log));
            Assert.True(File.Exists(path));

            var img = Raylib.LoadImage(path);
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
                        colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
                        if (c.B > c.R + 40 && c.B > c.G) sky++;
                        samples++;
                    }
                Assert.True(top.B > top.R && top.B > 150, $"top of the picture is not sky: {top.R},{top.G},{top.B}");
                Assert.True(colours.Count > 50, $"only {colours.Count} distinct colours");
                Assert.InRange(sky / (double)samples, 0.05, 0.6);
            }
            finally { Raylib.UnloadImage(img); }
            Assert.Equal(0, log.Count(LogLevel.Error));
            // With a Chinese font installed it is the one loaded (no fallback warning).
            if (Hatchling.Desktop.Rendering.FontFiles.FindCjkFont() != null)
            {
                Assert.True(log.Contains("Font: "), "the installed CJK font was not loaded");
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
