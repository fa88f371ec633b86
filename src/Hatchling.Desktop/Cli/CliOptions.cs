using Hatchling.Game.Scenes;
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
    /// <summary>What the command line says to the game itself (level, autoplayer, tuning, host flags, screen); the
    /// program fills in the rest of it (reports, watchdog, ads) when it installs the game.</summary>
    public GameOptions Game { get; } = new();
    public bool ShowHelp { get; set; }
    public bool ShowVersion { get; set; }
    /// <summary>Write the window icon as a PNG here and exit (packaging).</summary>
    public string? WriteIconPath { get; set; }
    /// <summary>Show the engine demo scene instead of the game.</summary>
    public bool Demo { get; set; }
    /// <summary>How ads play; null: the simulated overlay in a window, instant headless.</summary>
    public Hatchling.Game.Vendors.AdMode? Ads { get; set; }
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
    /// <summary>Record the run's input to this file (--record).</summary>
    public string? RecordPath { get; set; }
    /// <summary>Play the input of this file back (--replay).</summary>
    public string? ReplayPath { get; set; }
    /// <summary>The options given on the command line, by name (a replay takes its own from the file).</summary>
    public HashSet<string> Given { get; } = new(StringComparer.Ordinal);
    /// <summary>Not on the command line: what the run does with its input beside playing (record, replay, keep for the console).</summary>
    public IRunTape? Tape { get; set; }
    /// <summary>Print one JSON line of what allocated in the frames, by kind and phase, at exit.</summary>
    public bool TraceAlloc { get; set; }
    /// <summary>Not on the command line: tests open the window hidden.</summary>
    public bool HiddenWindow { get; set; }

    /// <summary>Frames to run when a screenshot is asked for without --frames.</summary>
    public const int DefaultScreenshotFrames = 60;
    /// <summary>The same with --screen: the screen's delayed buttons (1.5 s after a result) and entry animations are in.</summary>
    public const int DefaultScreenScreenshotFrames = 180;

    /// <summary>The tuning overrides of the run (what a replay must apply again): a reckless run is there to lose, so
    /// obstacle damage can break the shell unless the tuning says otherwise.</summary>
    public List<string> EffectiveTune()
    {
        var tune = new List<string>();
        if (Game.Reckless && !Game.Tune.Exists(static t => t.StartsWith("B_TRACK_DEATH=", StringComparison.Ordinal))) tune.Add("B_TRACK_DEATH=true");
        tune.AddRange(Game.Tune);
        return tune;
    }

    public int? EffectiveFrames => Frames ?? (ScreenshotPath == null ? null
        : Game.Screen != null ? DefaultScreenScreenshotFrames : DefaultScreenshotFrames);
}
