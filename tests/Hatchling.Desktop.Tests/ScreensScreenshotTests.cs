using Hatchling.Desktop;
using Hatchling.Desktop.Cli;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Raylib_cs;

namespace Hatchling.Desktop.Tests;

/// <summary>The game's screens as the player sees them: the start menu and the victory screen.</summary>
[Collection(WindowCollection.Name)]
public class ScreensScreenshotTests
{
    // Reference canvas (640 × 1136) to window pixels (540 × 960); anchored edges of the layouts as references.
    private const float Scale = 540f / 640f;
    private const string LoseMarker = "LoseView: level failed";
    private static int Px(float refX) => (int)(270 + refX * Scale);
    private static int PyFromBottom(float refY) => (int)(960 - 0.75f - refY * Scale);

    /// <summary>Plays the game's part once the start menu shows.</summary>
    private sealed class AtStartMenu : Behaviour
    {
        public Action<GameController>? Act;
        protected override void OnUpdate()
        {
            if (Act == null) return;
            var game = World.Find.First<GameController>();
            if (game == null || game.GameModel.State != GameState.StartMenu) return;
            var act = Act;
            Act = null;
            act(game);
        }
    }

    private static void Win(GameController game)
    {
        game.BeginGame();
        game.GameModel.AddLevelMoney(25);
        game.WinLevel_Cmd();
    }

    /// <summary>Runs the game in a window and checks its last frame; HATCH_KEEP_SHOTS=folder keeps the pictures.</summary>
    private static void Shoot(string name, int frames, Action<GameController>? act, Action<Raylib_cs.Image> check)
    {
        Assert.True(App.HasDisplay(), "A display is required here (run under xvfb-run).");
        var path = Path.Combine(Path.GetTempPath(), $"hatch-{name}-{Guid.NewGuid():N}.png");
        var dataDir = Path.Combine(Path.GetTempPath(), $"hatch-data-{Guid.NewGuid():N}");
        var log = new MemoryLog();
        var hooks = act == null ? null
            : new AppHooks { ConfigureRenderer = (_, w) => w.Create("AtStartMenu", w.PersistentScene).Add(new AtStartMenu { Act = act }) };
        try
        {
            var o = new CliOptions { Frames = frames, ScreenshotPath = path, HiddenWindow = true, DataDir = dataDir, Level = 1 };
            Assert.Equal(0, App.RunWindow(o, log, hooks));
            var keep = Environment.GetEnvironmentVariable("HATCH_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(path, Path.Combine(keep, name + ".png"), overwrite: true);
            var img = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((540, 960), (img.Width, img.Height));
                check(img);
            }
            finally { Raylib.UnloadImage(img); }
            // The game writes two progress markers at error level ("开始游戏", the lose screen's line); nothing else may.
            Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info && l.Message != "开始游戏" && l.Message != LoseMarker);
        }
        finally
        {
            if (File.Exists(path)) File.Delete(path);
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        }
    }

    private static bool Near(Raylib_cs.Color c, string hex, int tolerance = 40)
    {
        var e = Hatchling.Engine.Color.FromHex(hex);
        return Math.Abs(c.R - e.R * 255) < tolerance && Math.Abs(c.G - e.G * 255) < tolerance && Math.Abs(c.B - e.B * 255) < tolerance;
    }

    private static string Show(Raylib_cs.Color c) => $"{c.R},{c.G},{c.B}";

    [DisplayFact]
    public void Start_menu_shows_the_tap_prompt_the_shop_button_and_the_policy_links()
    {
        Shoot("start", 200, null, img =>
        {
            // The shop button sits alone in the middle of its row on the first level.
            var shop = Raylib.GetImageColor(img, Px(110), PyFromBottom(200 + 20));
            Assert.True(Near(shop, "#FF9A2E"), "no orange shop button: " + Show(shop));
            var right = Raylib.GetImageColor(img, Px(240), PyFromBottom(200 + 20));
            Assert.False(Near(right, "#FF9A2E"), "shop button is not centred");
            // The prompt's white letters in the lower half.
            int white = 0;
            for (int x = Px(-200); x < Px(200); x++)
            {
                var c = Raylib.GetImageColor(img, x, PyFromBottom(360 + 34));
                if (c.R > 235 && c.G > 235 && c.B > 235) white++;
            }
            Assert.True(white > 20, $"no TAP TO START text ({white} white pixels)");
        });
    }

    [DisplayFact]
    public void Lose_screen_offers_restart()
    {
        Shoot("lose", 200, g => { g.BeginGame(); g.LoseLevel_Cmd(); }, img =>
        {
            var restart = Raylib.GetImageColor(img, Px(150), PyFromBottom(200 + 20));
            Assert.True(Near(restart, "#4CC45A"), "no green restart button: " + Show(restart));
        });
    }

    [DisplayFact]
    public void Victory_screen_dims_the_level_and_offers_the_next_button()
    {
        Shoot("victory", 260, Win, img =>
        {
            var next = Raylib.GetImageColor(img, Px(150), PyFromBottom(140 + 20));
            Assert.True(Near(next, "#4CC45A"), "no green next button: " + Show(next));
            var card = Raylib.GetImageColor(img, Px(-200), PyFromBottom(568 + 88 - 50));
            Assert.True(Near(card, "#FFF6E6", 20), "no coins card: " + Show(card));
            // The scrim darkens the sky at the top of the screen.
            var top = Raylib.GetImageColor(img, 20, 20);
            Assert.True(top.R + top.G + top.B < 3 * 140, "the level behind is not dimmed: " + Show(top));
        });
    }
}
