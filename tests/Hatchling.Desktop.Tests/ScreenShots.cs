using Hatchling.Desktop.Cli;
using Hatchling.Engine.Platform;
using Raylib_cs;

namespace Hatchling.Desktop.Tests;

/// <summary>
/// Opens a named screen (--screen) in a hidden window and hands its last frame and log to the test; shared by the
/// screen screenshot tests. HATCH_KEEP_SHOTS=folder keeps the pictures.
/// </summary>
internal static class ScreenShots
{
    // Reference canvas (640 × 1136) to window pixels (540 × 960); anchored edges of the layouts as references.
    public const float Scale = 540f / 640f;
    public static int Px(float refX) => (int)(270 + refX * Scale);
    public static int PyFromBottom(float refY) => (int)(960 - 0.75f - refY * Scale);
    public static int PyFromTop(float refY) => (int)(refY * Scale);
    /// <summary>The reference canvas's height and its centre line, over its bottom edge.</summary>
    public static readonly float CanvasHeight = Hatchling.Engine.UI.UiCanvas.DefaultReference.Y, CanvasMidY = CanvasHeight / 2;

    /// <summary>
    /// Runs the game from <paramref name="save"/> (a fresh data folder when null) and checks the frame, then the log.
    /// Uncapped: a counted run steps one fixed frame per drawn frame, so the picture is the same without the wait for
    /// the 60 Hz frame clock.
    /// </summary>
    public static void Shoot(string screen, int frames, string? save, int? level, Action<Raylib_cs.Image> check, Action<MemoryLog> checkLog)
    {
        Assert.True(App.HasDisplay(), "A display is required here (run under xvfb-run).");
        var path = Path.Combine(Path.GetTempPath(), $"hatch-{screen}-{Guid.NewGuid():N}.png");
        var dataDir = Path.Combine(Path.GetTempPath(), $"hatch-data-{Guid.NewGuid():N}");
        if (save != null)
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(Path.Combine(dataDir, "GameModel.save"), save);
        }
        var log = new MemoryLog();
        try
        {
            var o = new CliOptions { Frames = frames, ScreenshotPath = path, HiddenWindow = true, DataDir = dataDir, Game = { Level = level, Screen = screen }, Uncapped = true };
            Assert.Equal(0, App.RunWindow(o, log));
            var keep = Environment.GetEnvironmentVariable("HATCH_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(path, Path.Combine(keep, screen + ".png"), overwrite: true);
            var img = Raylib.LoadImage(path);
            try { check(img); }
            finally { Raylib.UnloadImage(img); }
            checkLog(log);
        }
        finally
        {
            if (File.Exists(path)) File.Delete(path);
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        }
    }

    public static bool Near(Raylib_cs.Color c, string hex, int tolerance = 40)
    {
        var e = Hatchling.Engine.Mathx.Color.FromHex(hex);
        return Math.Abs(c.R - e.R * 255) < tolerance && Math.Abs(c.G - e.G * 255) < tolerance && Math.Abs(c.B - e.B * 255) < tolerance;
    }

    public static string Show(Raylib_cs.Color c) => $"{c.R},{c.G},{c.B}";
}
