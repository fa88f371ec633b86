using Hatchling.Desktop.Cli;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.Screens;
using Raylib_cs;
using static Hatchling.Desktop.Tests.ScreenShots;

namespace Hatchling.Desktop.Tests;

/// <summary>The desktop's options as a player sees them: the switches on, the larger text, the focus ring.</summary>
[Collection(WindowCollection.Name)]
public class DesktopEditionScreenshotTests
{
    /// <summary>Focuses a node by name once it shows (what Tab would do), so the ring is drawn.</summary>
    private sealed class FocusWhenShown : Behaviour
    {
        public string Target = "";
        protected override void OnUpdate()
        {
            var focus = UiFocus.Of(World);
            if (focus.Focused != null) return;
            foreach (var c in focus.Candidates) if (c.Entity.Name == Target) focus.Focus(c);
        }
    }

    private static (Image Img, MemoryLog Log) Shoot(string settings, string focusOn)
    {
        var dir = Directory.CreateTempSubdirectory("hatch-edition-").FullName;
        File.WriteAllText(Path.Combine(dir, "settings.json"), settings);
        var path = Path.Combine(dir, "shot.png");
        var log = new MemoryLog();
        var o = new CliOptions { Frames = 200, ScreenshotPath = path, HiddenWindow = true, DataDir = dir, Game = { Screen = "settings" }, Uncapped = true };
        var hooks = new AppHooks
        {
            BuildScene = (w, opts) =>
            {
                GameHost.Install(w, opts);
                var e = w.Create("FocusWhenShown");
                e.PersistAcrossLoads = true;
                e.Add(new FocusWhenShown { Target = focusOn });
            },
        };
        Assert.Equal(0, App.RunWindow(o, log, hooks));
        var keep = Environment.GetEnvironmentVariable("HATCH_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep)) File.Copy(path, Path.Combine(keep, "settings-options.png"), overwrite: true);
        var img = Raylib.LoadImage(path);
        Directory.Delete(dir, true);
        return (img, log);
    }

    [DisplayFact]
    public void Options_show_on_and_the_focus_ring_rings_the_focused_switch()
    {
        var (img, log) = Shoot("{\"version\":1,\"ints\":{\"ReduceMotion\":1,\"ColourAid\":1,\"TextSize\":125},\"floats\":{},\"strings\":{}}", "ColourAidButton");
        try
        {
            float cardMid = CanvasMidY + SettingsScreen.CardY;
            // Row 2 (calm, right) and row 3 (colour aid, left; text size, right): on, so no red cross over their middles.
            foreach (var (x, row) in new[] { (120, 1), (-120, 2), (120, 2) })
            {
                var c = Raylib.GetImageColor(img, Px(x) + 40, PyFromBottom(cardMid + SettingsScreen.RowY[row]));
                Assert.True(Near(c, "#38A8F5"), $"switch at ({x}, row {row}) is not on: " + Show(c));
            }
            // Full screen is off (a hidden window never goes full screen): its red cross shows.
            var full = Raylib.GetImageColor(img, Px(-120), PyFromBottom(cardMid + SettingsScreen.RowY[1]));
            Assert.True(Near(full, "#F0483E", 70), "full screen should show off: " + Show(full));
            // The ring: the accent colour just outside the focused switch (radius 62 + a 6 gap, 5 wide).
            int ringY = PyFromBottom(cardMid + SettingsScreen.RowY[2]), ringX = Px(-120);
            bool found = false;
            for (int dx = 50; dx < 72 && !found; dx++) found = Near(Raylib.GetImageColor(img, ringX + dx, ringY), "#FF9A2E", 50);
            Assert.True(found, "no focus ring right of the colour aid switch");
            Assert.Equal(0, log.Count(LogLevel.Error));
        }
        finally { Raylib.UnloadImage(img); }
    }
}
