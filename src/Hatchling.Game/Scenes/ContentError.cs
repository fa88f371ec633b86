using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Scenes;

/// <summary>
/// The game's own data could not be read: the game cannot start. Registered in the world instead of the game's
/// scenes; a windowed run shows <see cref="Build"/>'s screen, a headless run exits with code 1.
/// </summary>
public sealed class ContentError
{
    public ContentError(string file, string problem, string contentRoot)
    {
        File = file;
        Problem = problem;
        Fix = $"Reinstall the game, or check that the game data folder '{contentRoot}' is complete.";
    }

    /// <summary>The full path of the file (or folder) that failed.</summary>
    public string File { get; }
    public string Problem { get; }
    public string Fix { get; }

    /// <summary>One line for the log and a headless run's error output.</summary>
    public string Line => $"The game cannot start: {File} {Problem}. {Fix}";

    /// <summary>A plain screen: what failed, which file, and the fix. It needs no game data (no texts, no looks).</summary>
    public void Build(World w, Scene s)
    {
        var ui = new UiBuilder(w);
        var canvas = ui.Canvas("ErrorCanvas", 100, s);
        var bg = ui.FullScreen(canvas, "Background").Entity.Add<UiImage>();
        bg.Color = new Color(0.12f, 0.12f, 0.15f);
        var title = ui.Text(canvas, "Title", "The game cannot start", 44, new Color(1f, 1f, 1f), UiAnchor.Center, new Vector2(0, 260), new Vector2(560, 70));
        title.Wrap = true;
        Paragraph(ui, canvas, "Problem", $"{File}\n{Problem}.", new Vector2(0, 60), new Color(0.9f, 0.9f, 0.9f));
        Paragraph(ui, canvas, "Fix", Fix, new Vector2(0, -170), new Color(1f, 0.85f, 0.45f));
    }

    private static void Paragraph(UiBuilder ui, UiCanvas canvas, string name, string text, Vector2 at, Color color)
    {
        var t = ui.Text(canvas, name, text, 26, color, UiAnchor.Center, at, new Vector2(560, 240));
        t.Wrap = true;
        t.BestFit = true;
        t.BestFitMin = 14;
        t.BestFitMax = 26;
    }
}
