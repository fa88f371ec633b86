using Hatchling.Game.Localization;

namespace Hatchling.Game.Scenes;

/// <summary>What the program hands to the game at start.</summary>
public sealed class GameOptions
{
    /// <summary>The folder with the shipped game data (tuning.json, levels/).</summary>
    public string ContentRoot { get; set; } = DefaultContentRoot;
    /// <summary>Tuning overrides "KEY=VALUE" (from --tune), applied over the tuning files.</summary>
    public List<string> Tune { get; set; } = new();
    /// <summary>Developer start level as shown to the player (1 = first); saved as the current level.</summary>
    public int? Level { get; set; }
    /// <summary>The autoplayer plays through the input (which must be an <see cref="Autoplay.AutoplayInput"/>).</summary>
    public bool Autoplay { get; set; }
    /// <summary>With the autoplayer: steer into obstacles instead of around them.</summary>
    public bool Reckless { get; set; }
    /// <summary>The autoplayer's fight and launch taps per second (null: a human's pace).</summary>
    public float? AutoplayTaps { get; set; }
    /// <summary>The autoplayer dodges every gene (a weak monster meets the boss).</summary>
    public bool AutoplayNoGenes { get; set; }
    /// <summary>The autoplayer presses every button through the input (a recorded run).</summary>
    public bool AutoplayThroughInput { get; set; }
    /// <summary>With the autoplayer: play the whole game once (see <see cref="Autoplay.Autoplayer.Tour"/>).</summary>
    public bool AutoplayTour { get; set; }
    /// <summary>With the autoplayer: levels to play before quitting (null: play on).</summary>
    public int? Levels { get; set; }
    /// <summary>Where the autoplayer's per-level JSON lines go.</summary>
    public Action<string>? Report { get; set; }
    /// <summary>Unattended run: a game that stops progressing ends the run (see <see cref="Flow.Watchdog"/>).</summary>
    public bool Watchdog { get; set; }
    /// <summary>Compiles the game's code on background threads while the loading bar shows (see <see cref="CodeWarmup"/>) and plays a level beside it (see <see cref="CodeRehearsal"/>).</summary>
    public bool WarmCode { get; set; }
    /// <summary>A screen of <see cref="Screens.NamedScreens"/> to open over the start menu (null: none).</summary>
    public string? Screen { get; set; }
    /// <summary>How ads play (the window's default is the simulated overlay; headless runs and tests complete at once).</summary>
    public Vendors.AdMode Ads { get; set; } = Vendors.AdMode.Instant;
    /// <summary>Development build: unanswered host questions take the development editor's answers (see <see cref="Vendors.AndroidBridge.Editor"/>).</summary>
    public bool Dev { get; set; }
    /// <summary>Host flag overrides "KEY=VALUE" (from --host), applied over the data folder's host.json.</summary>
    public List<string> Host { get; set; } = new();
    /// <summary>The program's version, shown small in the settings menu when the host registers these options in the
    /// world's services (null: no version line).</summary>
    public string? Version { get; set; }

    /// <summary>The content folder beside the program, else the nearest one above the working folder.</summary>
    public static string DefaultContentRoot =>
        ContentPaths.Find("levels") ?? Path.Combine(AppContext.BaseDirectory, "content");
}
