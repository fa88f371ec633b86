namespace Hatchling.Desktop.Cli;

/// <summary>What the command line asked for. Defaults describe a normal windowed run.</summary>
public sealed class CliOptions
{
    /// <summary>Steps the world without a window or any drawing, 1/60 s per frame.</summary>
    public bool Headless { get; set; }
    /// <summary>Stop after this many frames (null: run until the window closes).</summary>
    public int? Frames { get; set; }
    /// <summary>Save the last drawn frame as PNG here.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Data folder override (saves, settings, logs).</summary>
    public string? DataDir { get; set; }
    public int Seed { get; set; } = 1;
    public bool ShowHelp { get; set; }
    /// <summary>Tuning overrides "KEY=VALUE" applied over the tuning files (repeatable).</summary>
    public List<string> Tune { get; } = new();
    /// <summary>Start at this level (1 = the first), saved as the current level.</summary>
    public int? Level { get; set; }
    /// <summary>The autoplayer plays the game through its input.</summary>
    public bool Autoplay { get; set; }
    /// <summary>The autoplayer steers into obstacles (damage and the lose path are played).</summary>
    public bool Reckless { get; set; }
    /// <summary>The autoplayer plays the whole game once: every start-menu screen, the island, a lost level and its revive.</summary>
    public bool Tour { get; set; }
    /// <summary>The autoplayer's fight and launch taps per second (null: a human's pace).</summary>
    public float? AutoplayTaps { get; set; }
    public bool AutoplayNoGenes { get; set; }
    /// <summary>Play this many levels, then exit.</summary>
    public int? Levels { get; set; }
    /// <summary>Show the engine demo scene instead of the game.</summary>
    public bool Demo { get; set; }
    /// <summary>A named game screen opened over the start menu (see NamedScreens).</summary>
    public string? Screen { get; set; }
    /// <summary>How ads play; null: the simulated overlay in a window, instant headless.</summary>
    public Hatchling.Game.Vendors.AdMode? Ads { get; set; }
    /// <summary>Development build: the host questions nobody answers take the development editor's answers.</summary>
    public bool Dev { get; set; }
    /// <summary>Host flag answers "KEY=VALUE" over the data folder's host.json (repeatable).</summary>
    public List<string> Host { get; } = new();
    public Hatchling.Game.Vendors.AdMode EffectiveAds => Ads ?? (Headless ? Hatchling.Game.Vendors.AdMode.Instant : Hatchling.Game.Vendors.AdMode.Simulated);
    /// <summary>Not on the command line: where reports of the run go (the program's stdout).</summary>
    public TextWriter? Out { get; set; }
    /// <summary>A scene for looking at instead of the game ("monsters").</summary>
    public string? Showcase { get; set; }
    /// <summary>Not on the command line: where log lines go besides the log file (the program's stderr).</summary>
    public TextWriter? Err { get; set; }
    /// <summary>Shows the sample UI screen over the demo view.</summary>
    public bool SampleUi { get; set; }
    /// <summary>No vsync and no frame cap: frames follow as fast as they can be drawn.</summary>
    public bool Uncapped { get; set; }
    /// <summary>Print one JSON line of frame figures at exit.</summary>
    public bool Stats { get; set; }
    /// <summary>Print one JSON line of the slowest steps and their heaviest parts at exit.</summary>
    public bool TraceSteps { get; set; }
    /// <summary>Not on the command line: tests open the window hidden.</summary>
    public bool HiddenWindow { get; set; }

    /// <summary>Frames to run when a screenshot is asked for without --frames.</summary>
    public const int DefaultScreenshotFrames = 60;
    /// <summary>The same with --screen: the screen's delayed buttons (1.5 s after a result) and entry animations are in.</summary>
    public const int DefaultScreenScreenshotFrames = 180;

    public int? EffectiveFrames => Frames ?? (ScreenshotPath == null ? null
        : Screen != null ? DefaultScreenScreenshotFrames : DefaultScreenshotFrames);
}
