/*
 * Plays recorded input through the game without a window and checks how each run ends. Run calls
 * the application's entry point inside the test process and captures its exit code and both
 * outputs: the final state is expected on stdout, verdicts and errors on stderr. The golden
 * recordings carry their expected end in their last line, which EndOf extracts for comparison.
 * Other tests alter, break or freshly record a replay in the temporary folder and delete it
 * afterwards.
 */
using System.Text.RegularExpressions;
using Hatchling.Desktop.Cli;
using Hatchling.Desktop.Replays;
using Hatchling.Game.Core;

namespace Hatchling.Desktop.Tests;

public class ReplayTests
{
    /// <summary>
    /// Looks beside the built test assembly, so the recordings have to be copied to the output
    /// folder.
    /// </summary>
    private static string Golden(string name) => Path.Combine(AppContext.BaseDirectory, "Replays", name);

    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = App.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    /// <summary>
    /// Drops empty lines first, so a trailing newline does no harm. The last line must begin with
    /// "end ", because the four characters are cut off without being checked.
    /// </summary>
    private static string EndOf(string replayText) =>
        replayText.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]["end ".Length..];

    // Level 1 from a new game; level 2 from its saves (the pre-fight shop bought through taps, the fight, the launch).
    [Theory]
    [InlineData("level1.replay", 2)]
    [InlineData("fight.replay", 3)]
    public void Golden_replays_end_as_recorded(string name, int levelReached)
    {
        var text = File.ReadAllText(Golden(name));
        var file = ReplayFile.Parse(text, out var why);
        Assert.True(file != null, why);
        Assert.True(file!.Version == GameVersion.Current,
            $"{name} was recorded with version {file.Version}, the game is {GameVersion.Current}: record the golden replays again with tests/Hatchling.Desktop.Tests/Replays/record.sh");
        // What the recording reached: the level was won (the next one is loading) and paid coins. A golden file
        // recorded again from a game that no longer gets there fails here, not only a replay that drifts.
        var recorded = EndOf(text);
        // The closing comma keeps level 2 from matching 20, and the pattern below needs a first
        // digit from 1 to 9, so zero coins fail.
        Assert.Contains($"\"level\":{levelReached},", recorded);
        Assert.Matches("\"money\":[1-9][0-9]*", recorded);

        var (code, stdout, stderr) = Run("--headless", "--replay", Golden(name));
        // Shows at most the last 2000 characters of the log; Math.Min keeps the slice valid when
        // the log is shorter.
        Assert.True(code == 0, stderr[^Math.Min(2000, stderr.Length)..]);
        Assert.Equal(recorded, stdout.Trim());
        Assert.Contains("Replay ended as recorded", stderr);
    }

    [Fact]
    public void A_replay_that_plays_differently_is_caught()
    {
        // The start menu's tap goes: the level is never started, so the end differs.
        var text = File.ReadAllText(Golden("level1.replay"));
        var lines = text.Split('\n').ToList();
        int tap = lines.FindIndex(l => l.StartsWith("p ") && l.Contains(" b 3"));
        // Index 0 is the header and -1 means no such line, so either would leave the test without
        // a tap to remove.
        Assert.True(tap > 0);
        // The recorded end in the last line stays as it was, so the altered run is compared with
        // the end of the unaltered one.
        lines[tap] = "=1";
        var path = Path.Combine(Path.GetTempPath(), $"hatch-diverged-{Guid.NewGuid():N}.replay");
        File.WriteAllText(path, string.Join('\n', lines));
        try
        {
            var (code, _, stderr) = Run("--headless", "--replay", path);
            Assert.Equal(App.ExitError, code);
            Assert.Contains("[error] Replay diverged: it was recorded ending", stderr);
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// The last two rows carry the current version so that they get past the version check and fail
    /// for their own reason. GameVersion.Current has to be a constant to stand in an attribute.
    /// </summary>
    [Theory]
    [InlineData("version", "{\"hatchling_replay\":1,\"version\":\"0.0.1\",\"seed\":1}\n=5\n", "replay refused: ", "was recorded with version 0.0.1; this is version")]
    [InlineData("not a replay", "hello\n", "cannot be replayed: ", "it is not a replay")]
    [InlineData("bad frame", "{\"hatchling_replay\":1,\"version\":\"" + GameVersion.Current + "\"}\np 1\n", "cannot be replayed: ", "input line 1")]
    [InlineData("stray file", "{\"hatchling_replay\":1,\"version\":\"" + GameVersion.Current + "\",\"files\":{\"../evil.save\":\"AA==\"}}\n", "cannot be replayed: ", "\"../evil.save\"")]
    public void Unplayable_replays_are_refused_with_a_clear_line(string what, string text, string prefix, string reason)
    {
        var path = Path.Combine(Path.GetTempPath(), $"hatch-bad-{Guid.NewGuid():N}.replay");
        File.WriteAllText(path, text);
        try
        {
            var (code, stdout, stderr) = Run("--headless", "--replay", path);
            Assert.True(code == App.ExitError, what);
            // Nothing may reach stdout, so a reader of the final state never mistakes a refused
            // replay for a finished one.
            Assert.Equal("", stdout);
            Assert.StartsWith("error: ", stderr);
            Assert.Contains(prefix, stderr);
            Assert.Contains(reason, stderr);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_replay_never_writes_over_a_data_folder_in_use()
    {
        var dir = Directory.CreateTempSubdirectory("hatch-used-").FullName;
        File.WriteAllText(Path.Combine(dir, "GameModel.save"), "{\"Level\":7}");
        try
        {
            var (code, _, stderr) = Run("--headless", "--replay", Golden("level1.replay"), "--data-dir", dir);
            Assert.Equal(App.ExitError, code);
            Assert.Contains("is not empty", stderr);
            // The exit code alone would not show that the save survived, so its content is
            // compared as well.
            Assert.Equal("{\"Level\":7}", File.ReadAllText(Path.Combine(dir, "GameModel.save")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_session_kept_for_the_console_replays()
    {
        // A session as a window keeps it, saved mid-run as the console's command does: it plays to its last frame.
        var dir = Directory.CreateTempSubdirectory("hatch-session-").FullName;
        try
        {
            var o = CliParser.Parse(new[] { "--headless", "--autoplay", "--frames", "900", "--data-dir", dir }).Options;
            o.Out = TextWriter.Null; o.Err = TextWriter.Null;
            var session = ReplayRun.Session(o);
            // The session has to be attached before the run starts, or it would have no frames to
            // save.
            o.Tape = session;
            Assert.Equal(App.ExitOk, App.RunHeadless(o));
            var saved = session.SaveReplay(1, 0);
            Assert.NotNull(saved);
            Assert.StartsWith(Path.Combine(dir, "replays", "level-1-"), saved);
            // No data folder is passed here: the recording's own folder now holds files, and a
            // replay refuses a folder that is not empty.
            var (code, stdout, stderr) = Run("--headless", "--replay", saved!);
            Assert.True(code == 0, stderr);
            Assert.Matches("\"frames\":900,", stdout);
            // A saved session has no end line, so success here means that it played all 900
            // frames, not that its final state matched.
            Assert.Contains("there is no recorded end to compare", stderr);
        }
        finally { Directory.Delete(dir, true); }
    }
}
