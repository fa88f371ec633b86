/*
 * Tests the command line from argument parsing to the exit code and what a run leaves behind. Some
 * tests call CliParser.Parse and read the options; the others go through Run, which starts the
 * whole app inside the test process and captures both output streams. Tests that play the game
 * give it a data folder of their own and delete it in a finally block, so no save carries over
 * from one run to the next.
 */
using Hatchling.Desktop.Cli;
using Hatchling.Game.Screens;

namespace Hatchling.Desktop.Tests;

public class CliTests
{
    /// <summary>
    /// The cases cover unknown names, missing or empty values, a value given to a switch, numbers
    /// out of range, and options that exclude each other. 99999999999 does not fit an int, while
    /// 2147483647 does and is refused by the level limit. In "--frames --headless" the second
    /// option must not be taken as the frame count.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--seed", "1.5")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--screenshot")]
    [InlineData("--data-dir=")]
    [InlineData("--headless=yes")]
    [InlineData("frames")]
    [InlineData("--frames", "--headless")]
    [InlineData("--levels", "0")]
    [InlineData("--level", "2147483647")]
    [InlineData("--level", "1000001")]
    [InlineData("--autoplay=1")]
    [InlineData("--showcase", "bosses")]
    [InlineData("--showcase")]
    [InlineData("--screen", "market")]
    [InlineData("--screen")]
    [InlineData("--screen", "victory", "--demo")]
    [InlineData("--screen", "lose", "--autoplay")]
    [InlineData("--replay", "a.replay", "--seed", "3")]
    [InlineData("--replay", "a.replay", "--autoplay")]
    [InlineData("--record", "a.replay", "--replay", "b.replay")]
    [InlineData("--record", "a.replay", "--screen", "shop")]
    public void Bad_arguments_exit_2_with_usage(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        // The usage text goes to stderr along with the error, so stdout stays empty for whoever
        // reads a report from it.
        Assert.Equal("", stdout);
        Assert.StartsWith("error: ", stderr);
        Assert.Contains("Usage: Hatchling", stderr);
    }

    [Fact]
    public void Help_prints_every_option_and_exits_0()
    {
        var (code, stdout, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var o in CliParser.Options) Assert.Contains(o.Name, stdout);
        // The line break, the indent and the space after it tie the name to the start of its own
        // line, so "shop" is not satisfied by a longer word or by a mention elsewhere.
        foreach (var screen in NamedScreens.All) Assert.Contains("\n  " + screen.Name + " ", stdout);
        // "market" is no screen, so the error lists the valid names. The list is spelled out in
        // order here: adding, renaming or moving a screen means changing this string too.
        Assert.Contains("start, victory, coins, result, lose, unlock, shop, island, more, wheel, missions, rewards, pass, idle, multiplier, ad, gallery, items, city, privacy", Run("--screen", "market").Stderr);
        Assert.Equal(0, Run("-h").Code);
    }

    [Fact]
    public void Options_parse_in_both_forms()
    {
        // Mixes "--name value" with "--name=value". It also shows that a seed may be negative,
        // that a path may hold a space and that the .png ending is matched whatever its case.
        var r = CliParser.Parse(new[] { "--headless", "--frames", "600", "--seed=-7", "--data-dir", "/tmp/x y", "--screenshot=/tmp/a.PNG" });
        Assert.True(r.Ok, r.Error);
        var o = r.Options;
        Assert.True(o.Headless);
        Assert.Equal(600, o.Frames);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/x y", o.DataDir);
        Assert.Equal("/tmp/a.PNG", o.ScreenshotPath);
        Assert.Equal("monsters", CliParser.Parse(new[] { "--showcase=monsters" }).Options.Showcase);

        var d = CliParser.Parse(Array.Empty<string>()).Options;
        Assert.False(d.Headless);
        // With no arguments the frame count stays null; asking for a screenshot alone fills in the
        // default count checked below.
        Assert.Null(d.EffectiveFrames);
        Assert.Equal(1, d.Seed);
        Assert.Equal(CliOptions.DefaultScreenshotFrames, CliParser.Parse(new[] { "--screenshot", "a.png" }).Options.EffectiveFrames);
    }

    [Fact]
    public void Ads_and_host_options_are_checked_and_the_ads_default_follows_the_window()
    {
        // Without --ads the mode depends on --headless: Simulated with a window, Instant without.
        // An explicit --ads wins over both, as the flaky case shows.
        Assert.Equal(Hatchling.Game.Vendors.AdMode.Simulated, CliParser.Parse(Array.Empty<string>()).Options.EffectiveAds);
        Assert.Equal(Hatchling.Game.Vendors.AdMode.Instant, CliParser.Parse(new[] { "--headless" }).Options.EffectiveAds);
        var r = CliParser.Parse(new[] { "--headless", "--ads", "flaky", "--host", "IsPingCe=true", "--host=LOGENABLE=0" });
        Assert.True(r.Ok, r.Error);
        Assert.Equal(Hatchling.Game.Vendors.AdMode.Flaky, r.Options.EffectiveAds);
        // --host may be repeated; its pairs add up in the order given, whichever form each was
        // written in.
        Assert.Equal(new[] { "IsPingCe=true", "LOGENABLE=0" }, r.Options.Game.Host);
        Assert.Contains("--ads needs one of simulated, instant, none, flaky", CliParser.Parse(new[] { "--ads", "loud" }).Error);
        Assert.Contains("--host needs KEY=VALUE", CliParser.Parse(new[] { "--host", "IsPingCe" }).Error);
    }

    [Fact]
    public void Headless_run_steps_the_demo_and_exits_0()
    {
        // Only the name is made here, not the folder, so the Directory.Exists check at the end
        // proves that the run created it from --data-dir.
        var dir = Path.Combine(Path.GetTempPath(), "hatch-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, stdout, stderr) = Run("--headless", "--frames", "600", "--data-dir", dir);
            Assert.Equal(0, code);
            // Log lines go to stderr (and the log file), never to stdout; a normal start logs nothing above info.
            Assert.Equal("", stdout);
            Assert.Contains("[info] Data folder: ", stderr);
            Assert.DoesNotContain("[warn]", stderr);
            Assert.DoesNotContain("[error]", stderr);
            Assert.True(Directory.Exists(dir));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void Headless_autoplay_plays_the_asked_levels_prints_a_line_each_and_exits_0()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hatch-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Level 6 is the first bonus level: short, and it ends at its hatching point.
            var (code, stdout, stderr) = Run("--headless", "--autoplay", "--levels", "1", "--level", "6", "--data-dir", dir);
            Assert.Equal(0, code);
            Assert.DoesNotContain("[error]", stderr);
            // stdout carries the report alone: one JSON line per level, once, and nothing else.
            var line = Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The report's line must open with the level number, so the order of its JSON fields
            // matters here.
            Assert.StartsWith("{\"level\":6,", line);
            Assert.Contains("\"scene\":\"W0-6\"", line);
            Assert.Contains("\"stage\":\"Hatching\"", line);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void Five_autoplayed_levels_leave_their_level_meta_upgrade_and_result_events_in_the_data_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hatch-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            // No --level is given, so play starts at level 1 on a new save; the "Level 1" event
            // below relies on that.
            var (code, _, stderr) = Run("--headless", "--autoplay", "--levels", "5", "--data-dir", dir);
            Assert.Equal(0, code);
            Assert.DoesNotContain("[error]", stderr);
            // Written behind the frame loop, on the disk once the program has ended.
            var names = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"))
                .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList();
            foreach (var expected in new[] { "Level 1", "Levels:5:Completed", "Meta:meta clicked", "Meta:meta exited", "FinishLevel", "self_InGame" })
                Assert.Contains(expected, names);
            // The middle of the name is left open, so the test holds whichever upgrade the
            // autoplay buys.
            Assert.Contains(names, n => n.StartsWith("Upgrades:", StringComparison.Ordinal) && n.EndsWith(":Soft", StringComparison.Ordinal));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void Screenshot_without_a_window_is_refused()
    {
        // The parser accepts these two options together, as Options_parse_in_both_forms shows, so
        // the refusal comes later, inside App.Run, with the same exit code as a bad argument.
        Assert.Equal(2, Run("--headless", "--screenshot", "x.png").Code);
    }

    /// <summary>
    /// Calls the app's entry point directly, with a new pair of writers for each call, so the
    /// captured text belongs to that run alone. An exception from the app is not caught and fails
    /// the calling test.
    /// </summary>
    internal static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = App.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }
}
