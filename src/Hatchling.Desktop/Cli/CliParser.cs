/*
 * Turns the program's arguments into a CliResult, and prints the help from the same table. Parse
 * looks each argument up by name in Options, works out its value and runs the row's Apply, which
 * writes into the one CliOptions being filled and answers an error text or null. The first error
 * ends the parse. Names that applied cleanly gather in Given, and once the loop is done they are
 * held against ReplayOwns or RecordExcludes, because a clash can only be judged when all arguments
 * are known.
 */
using System.Globalization;
using System.Text;
using Hatchling.Game.Screens;

namespace Hatchling.Desktop.Cli;

/// <summary>
/// Table-driven command line parser. Each option is one row (name, value name, help, apply);
/// adding an option is adding a row. Accepts "--name value" and "--name=value".
/// </summary>
public static class CliParser
{
    public const int ExitUsage = 2;

    /// <summary>Applies a value to the options; answers an error text or null.</summary>
    public delegate string? Apply(CliOptions o, string value);

    /// <summary>
    /// A null ValueName makes the row a switch: Parse then refuses "--name=value" and hands Apply
    /// an empty string. With a ValueName, Apply can count on a value of at least one character.
    /// </summary>
    public sealed record Option(string Name, string? ValueName, string Help, Apply Apply);

    /// <summary>
    /// Names are compared exactly, case included, and the first matching row wins. ReplayOwns and
    /// RecordExcludes repeat some of these names as plain text, and several error messages do too,
    /// so a renamed row has to be renamed there as well or its exclusion stops matching without any
    /// error.
    /// </summary>
    public static readonly IReadOnlyList<Option> Options = new Option[]
    {
        new("--headless", null, "run without a window (the world is stepped 1/60 s per frame, nothing drawn)",
            (o, _) => { o.Headless = true; return null; }),
        new("--frames", "N", "stop after N frames (N >= 1)",
            (o, v) => PositiveInt(v, "--frames", n => o.Frames = n)),
        new("--screenshot", "PATH", $"save the last frame as a PNG file (default {CliOptions.DefaultScreenshotFrames} frames, {CliOptions.DefaultScreenScreenshotFrames} with --screen)",
            (o, v) =>
            {
                // The ending is compared without case, so "shot.PNG" passes. Only the text is
                // checked here; the path itself is not touched.
                if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "--screenshot needs a path ending in .png";
                o.ScreenshotPath = v;
                return null;
            }),
        new("--data-dir", "DIR", "folder for saves, settings and logs (default: the user's application data folder)",
            (o, v) => { o.DataDir = v; return null; }),
        new("--seed", "N", "seed of the world's random sequence (default 1)",
            (o, v) => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
                ? Set(() => o.Seed = n) : $"--seed needs an integer, got \"{v}\""),
        new("--tune", "KEY=VALUE", "override a tuning value for this run (repeatable), e.g. --tune B_SFX_ENABLED=false",
            (o, v) =>
            {
                // Only the first '=' is looked at, so a value may contain more of them. "=x"
                // (index 0), "KEY" (index -1) and "KEY=" ('=' in last place) are refused; what
                // passes is stored whole, not split into key and value.
                int eq = v.IndexOf('=');
                if (eq <= 0 || eq == v.Length - 1) return $"--tune needs KEY=VALUE, got \"{v}\"";
                o.Game.Tune.Add(v);
                return null;
            }),
        new("--ads", "MODE", "how ads play: simulated (the window's default: a full-screen ad with a countdown), instant (the headless default), none (no fill), flaky (seeded faults for soak runs)",
            (o, v) => Hatchling.Game.Vendors.DesktopAdPlayer.TryParse(v, out var mode)
                ? Set(() => o.Ads = mode) : $"--ads needs one of simulated, instant, none, flaky, got \"{v}\""),
        new("--host", "KEY=VALUE", "answer a host flag for this run (repeatable), e.g. --host IsPingCe=true; over host.json in the data folder",
            (o, v) =>
            {
                // Unlike --tune, an empty value is accepted: "KEY=" passes, and only a missing '='
                // or an empty key is refused.
                int eq = v.IndexOf('=');
                if (eq <= 0) return $"--host needs KEY=VALUE, got \"{v}\"";
                o.Game.Host.Add(v);
                return null;
            }),
        new("--dev", null, "development build: host questions that host.json and --host leave open take the development editor's answers",
            (o, _) => { o.Game.Dev = true; return null; }),
        new("--level", "N", $"start at level N (1 = the first level, at most {MaxLevelOption})",
            (o, v) => PositiveInt(v, "--level", n => o.Game.Level = n, MaxLevelOption)),
        new("--autoplay", null, "let the autoplayer play (prints one JSON line per level reached)",
            (o, _) => { o.Game.Autoplay = true; return null; }),
        new("--reckless", null, "with --autoplay: steer into obstacles; a broken shell ends the run (B_TRACK_DEATH on unless tuned)",
            (o, _) => { o.Game.Reckless = true; return null; }),
        new("--autoplay-taps", "N", $"the autoplayer's taps per second in the fight and the launch (default {Hatchling.Game.Autoplay.Autoplayer.HumanTapRate}, 0.5..30)",
            (o, v) => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var r) && r >= 0.5f && r <= 30f
                ? Set(() => o.Game.AutoplayTaps = r) : $"--autoplay-taps needs a number of taps per second 0.5..30, got \"{v}\""),
        new("--autoplay-genes", "MODE", "what the autoplayer collects on the run: goal (one gene through the level, the default) or none (it dodges every gene: a weak monster)",
            (o, v) => v is "goal" or "none" ? Set(() => o.Game.AutoplayNoGenes = v == "none") : $"--autoplay-genes needs goal or none, got \"{v}\""),
        new("--tour", null, "with --autoplay: play the whole game once (every start-menu screen through its buttons, the island, a lost level and its revive)",
            (o, _) => { o.Game.AutoplayTour = true; return null; }),
        new("--levels", "N", "play N levels, then exit (N >= 1)",
            (o, v) => PositiveInt(v, "--levels", n => o.Game.Levels = n)),
        new("--demo", null, "show the engine demo scene instead of the game",
            (o, _) => { o.Demo = true; return null; }),
        new("--sample-ui", null, "show the sample UI screen over the engine demo scene",
            (o, _) => { o.SampleUi = true; return null; }),
        new("--showcase", "NAME", "show a scene for looking instead of the game: monsters (every gene's monster and some mixed ones)",
            (o, v) => v == Hatchling.Game.Scenes.MonsterShowcase.Name ? Set(() => o.Showcase = v) : $"--showcase knows only \"{Hatchling.Game.Scenes.MonsterShowcase.Name}\", got \"{v}\""),
        new("--screen", "NAME", "open a named screen over the start menu (names listed below)",
            (o, v) =>
            {
                // The lookup serves as a check only; the name is what gets stored, so whoever
                // opens the screen has to find it again.
                if (NamedScreens.Find(v) == null) return $"--screen needs one of {NamedScreens.Names}, got \"{v}\"";
                o.Game.Screen = v;
                return null;
            }),
        new("--uncapped", null, "no vsync and no frame cap (measure how fast frames can be drawn)",
            (o, _) => { o.Uncapped = true; return null; }),
        new("--stats", null, "at exit, print one JSON line of frame figures over the frames after the first 60",
            (o, _) => { o.Stats = true; return null; }),
        new("--trace-steps", null, "at exit, print one JSON line of the slowest steps after the first 60 frames and what ran in them",
            (o, _) => { o.TraceSteps = true; return null; }),
        new("--write-icon", "PATH", "write the window icon as a PNG file and exit (for packaging)",
            (o, v) =>
            {
                if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "--write-icon needs a path ending in .png";
                o.WriteIconPath = v;
                return null;
            }),
        new("--version", null, "print the version and exit",
            (o, _) => { o.ShowVersion = true; return null; }),
        new("--record", "FILE", "write the seed, the version, the level, the saves it starts from and every frame's input to FILE (with --autoplay, the autoplayer presses every button through the input)",
            (o, v) => { o.RecordPath = v; return null; }),
        new("--replay", "FILE", "play the input of a recorded FILE back (in a window or with --headless) from the saves it recorded, in a temporary data folder unless --data-dir names an empty one; prints the end line and exits 1 when it differs from the recorded one",
            (o, v) => { o.ReplayPath = v; return null; }),
        new("--trace-alloc", null, "at exit, print one JSON line of what allocated in the frames after the first 60, by kind and phase",
            (o, _) => { o.TraceAlloc = true; return null; }),
        new("--help", null, "show this help",
            (o, _) => { o.ShowHelp = true; return null; }),
    };

    /// <summary>
    /// On an error the result still carries the options applied up to that point, so callers must
    /// test Ok before using them. A repeated option runs its Apply again: for a single value the
    /// last one wins, while --tune and --host add to their lists.
    /// </summary>
    public static CliResult Parse(IReadOnlyList<string> args)
    {
        var o = new CliOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i] ?? "";
            // Replaced before the lookup, so the short form finds the --help row and is recorded
            // in Given under the long name.
            if (arg == "-h") arg = "--help";
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splitting at the first '=' leaves later ones in the value: "--tune=A=B" has eq 6 and
            // gives the name "--tune" and the value "A=B". Requiring eq > 2 keeps "--=x" whole, so
            // it is reported as unknown rather than as an empty name.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; }

            Option? opt = null;
            foreach (var row in Options) if (row.Name == name) { opt = row; break; }
            if (opt == null) return new(o, $"unknown argument \"{arg}\"");

            string value = "";
            if (opt.ValueName != null)
            {
                // The next argument counts as the value unless it starts with "--". So "--seed -5"
                // works, whereas a value that itself begins with "--" needs the "--name=value"
                // form. The ++i consumes the value, or the loop would read it as an option next.
                if (inline != null) value = inline;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else return new(o, $"{opt.Name} needs a value ({opt.ValueName})");
                // Catches both "--frames=" and an empty argument following the name.
                if (value.Length == 0) return new(o, $"{opt.Name} needs a non-empty value ({opt.ValueName})");
            }
            else if (inline != null) return new(o, $"{opt.Name} takes no value");

            var err = opt.Apply(o, value);
            if (err != null) return new(o, err);
            // Reached only after Apply succeeded. It stores the row's name rather than the typed
            // argument, so "--seed=3" and "--seed 3" are the same to the checks below.
            o.Given.Add(opt.Name);
        }
        if (o.ReplayPath != null)
        {
            // The clash reported is the first in the array's order, not the command line's: with
            // both --seed and --record given, --record is named.
            foreach (var name in ReplayOwns)
                if (o.Given.Contains(name)) return new(o, $"--replay plays the recorded run as it was; {name} cannot be given with it");
        }
        // --record together with --replay has already been refused above, so here the run is a
        // live one.
        if (o.RecordPath != null)
        {
            foreach (var name in RecordExcludes)
                if (o.Given.Contains(name)) return new(o, $"--record records the game; {name} cannot be given with it");
        }
        return new(o, null);
    }

    /// <summary>What a replay takes from its file, or what would make it end elsewhere.</summary>
    private static readonly string[] ReplayOwns =
        { "--record", "--autoplay", "--reckless", "--autoplay-taps", "--autoplay-genes", "--levels", "--level", "--seed", "--tune", "--host", "--ads", "--frames", "--screen", "--demo", "--sample-ui", "--showcase" };
    private static readonly string[] RecordExcludes = { "--screen", "--demo", "--sample-ui", "--showcase" };

    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: Hatchling [options]");
        sb.AppendLine();
        sb.AppendLine("Options:");
        foreach (var row in Options)
        {
            var left = row.ValueName == null ? row.Name : row.Name + " " + row.ValueName;
            // PadRight only widens: "--autoplay-genes MODE" has 21 characters and pushes its help
            // text one column to the right.
            sb.Append("  ").Append(left.PadRight(20)).Append(' ').AppendLine(row.Help);
        }
        sb.AppendLine();
        sb.AppendLine("Screens (--screen NAME):");
        foreach (var screen in NamedScreens.All) sb.Append("  ").Append(screen.Name.PadRight(20)).Append(' ').AppendLine(screen.Summary);
        return sb.ToString();
    }

    /// <summary>Highest --level: the game keeps level indices up to its maximum, one-based here.</summary>
    public const int MaxLevelOption = Hatchling.Game.Core.GameModel.MaxLevel + 1;

    /// <summary>
    /// Calls set only for a number from 1 to max, so a refused value leaves the options as they
    /// were. Text too large for an int, such as "3000000000", fails TryParse and gets the same
    /// message as a non-number. A max of int.MaxValue stands for no upper limit and selects the
    /// message without a range.
    /// </summary>
    private static string? PositiveInt(string v, string name, Action<int> set, int max = int.MaxValue)
    {
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1 || n > max)
            return max == int.MaxValue
                ? $"{name} needs a whole number of at least 1, got \"{v}\""
                : $"{name} needs a whole number from 1 to {max}, got \"{v}\"";
        set(n);
        return null;
    }

    /// <summary>
    /// Lets a row write its check as one conditional expression: the assignment runs only when the
    /// success branch is taken, and the null it returns means no error.
    /// </summary>
    private static string? Set(Action a) { a(); return null; }
}
