/*
 * Checks what surrounds the game itself: the choice of data folder, the version text, the painted
 * icon and the message given when the program cannot start. Most cases call one function on
 * made-up input; the others run the command line through CliTests or start a separate dotnet
 * process, then compare output and exit code. Tests that write files use a temporary folder with a
 * new GUID in its name and delete it in a finally block, so runs do not meet.
 */
using System.Diagnostics;
using Hatchling.Desktop.Platform;
using static Hatchling.Desktop.Platform.DataHome;

namespace Hatchling.Desktop.Tests;

/// <summary>Where the data lives, what the program says it is, and how it ends when it cannot open a window.</summary>
public class PlatformTests
{
    /// <summary>
    /// In each row, existing lists the folders the fake machine reports as present, and keptEarlier
    /// says whether a note must come with the chosen folder. An empty or relative XDG_DATA_HOME
    /// gives the same folder as an unset one. The last row shows that Windows does not look for the
    /// earlier folder.
    /// </summary>
    [Theory]
    // Linux: XDG_DATA_HOME when set and absolute (its folder created later, whether it exists or not).
    [InlineData(OsKind.Linux, "/xdg", new string[0], "/xdg/Hatchling", false)]
    [InlineData(OsKind.Linux, "/xdg", new[] { "/xdg/Hatchling" }, "/xdg/Hatchling", false)]
    [InlineData(OsKind.Linux, null, new string[0], "/home/u/.local/share/Hatchling", false)]
    [InlineData(OsKind.Linux, "", new[] { "/home/u/.local/share/Hatchling" }, "/home/u/.local/share/Hatchling", false)]
    [InlineData(OsKind.Linux, "relative/dir", new string[0], "/home/u/.local/share/Hatchling", false)]
    // A save left in today's folder is found while XDG_DATA_HOME's folder does not exist, and given up once it does.
    [InlineData(OsKind.Linux, "/xdg", new[] { "/home/u/.local/share/Hatchling" }, "/home/u/.local/share/Hatchling", true)]
    [InlineData(OsKind.Linux, "/xdg", new[] { "/home/u/.local/share/Hatchling", "/xdg/Hatchling" }, "/xdg/Hatchling", false)]
    [InlineData(OsKind.MacOS, null, new string[0], "/home/u/Library/Application Support/Hatchling", false)]
    [InlineData(OsKind.MacOS, null, new[] { "/home/u/.local/share/Hatchling" }, "/home/u/.local/share/Hatchling", true)]
    [InlineData(OsKind.Windows, "/appdata/local", new string[0], "/appdata/local/Hatchling", false)]
    [InlineData(OsKind.Windows, null, new[] { "/home/u/.local/share/Hatchling" }, "/home/u/AppData/Local/Hatchling", false)]
    public void The_data_folder_follows_the_platform_and_keeps_an_earlier_save(OsKind os, string? env, string[] existing, string expected,
        bool keptEarlier)
    {
        // The machine is faked with two delegates, so the Windows and macOS rules run on any host.
        // The first answers only to the variable that belongs to the tested system, so looking up
        // the wrong name yields null and the wrong folder.
        var machine = new Machine(os, "/home/u", name => name == (os == OsKind.Windows ? "LOCALAPPDATA" : "XDG_DATA_HOME") ? env : null,
            dir => Array.IndexOf(existing, dir.Replace('\\', '/')) >= 0);
        var (folder, note) = Resolve(machine);
        // Separators are brought to forward slashes here and in the folder lookup above, because
        // joined paths may carry the host's own.
        Assert.Equal(expected, folder.Replace('\\', '/'));
        // The earlier folder is named in the log when it is kept.
        Assert.Equal(keptEarlier, note != null);
    }

    /// <summary>
    /// The part after the plus sign is cut to 12 characters, so a98d4c517371edb9... becomes
    /// a98d4c517371. An empty commit drops the plus sign as well, and a null version falls back to
    /// 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("0.1.0+a98d4c517371edb98724eea092b31820e2222c3c", "0.1.0+a98d4c517371")]
    [InlineData("0.1.0", "0.1.0")]
    [InlineData("0.1.0+", "0.1.0")]
    [InlineData(null, "0.0.0")]
    public void The_version_is_the_project_version_with_the_short_commit(string? informational, string expected) =>
        Assert.Equal(expected, AppVersion.Describe(informational));

    [Fact]
    public void Version_option_prints_the_version_and_the_log_starts_with_it()
    {
        var (code, stdout, _) = CliTests.Run("--version");
        Assert.Equal(0, code);
        // The equality below would hold even if AppVersion.Line were wrong, so the start is
        // checked against a literal. It has to change when the major version is no longer 0.
        Assert.StartsWith("Hatchling 0.", stdout);
        Assert.Equal(AppVersion.Line + Environment.NewLine, stdout);

        var dir = Path.Combine(Path.GetTempPath(), $"hatch-version-{Guid.NewGuid():N}");
        try
        {
            Assert.Equal(0, CliTests.Run("--headless", "--frames", "2", "--demo", "--data-dir", dir).Code);
            // ReadLines is lazy, and First disposes it after one line, which closes the log before
            // the folder is deleted.
            var first = File.ReadLines(Path.Combine(dir, "logs", "hatchling.log")).First();
            Assert.EndsWith("[info] " + AppVersion.Line, first);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_icon_is_an_egg_on_a_rounded_tile()
    {
        var icon = WindowIcon.Paint(64);
        // Pixels take four bytes each in rows of 64, handed to FromBytes in stored order: At(4,
        // 32) starts at byte (32 * 64 + 4) * 4 = 8208.
        Engine.Mathx.Color At(int x, int y) => Engine.Mathx.Color.FromBytes(icon.Pixels[(y * 64 + x) * 4], icon.Pixels[(y * 64 + x) * 4 + 1],
            icon.Pixels[(y * 64 + x) * 4 + 2], icon.Pixels[(y * 64 + x) * 4 + 3]);
        Assert.True(At(0, 0).A < 0.05f, "the tile's rounded corner is not transparent");
        Assert.True(At(4, 32).A > 0.95f && At(4, 32).B > At(4, 32).R, "no blue tile at the edge");
        var shell = At(32, 45);
        Assert.True(shell.R > 0.9f && shell.G > 0.85f, $"no eggshell in the middle: {shell}");
    }

    /// <summary>
    /// The message holds one line per path tried. In the second row the absent file is libGL.so.1,
    /// which libraylib.so needs, so that line is a load failure although it ends like a missing
    /// library's. When each path tried is itself absent, the result is null.
    /// </summary>
    [Theory]
    [InlineData("Unable to load shared library 'raylib'. Set LD_DEBUG:\n/a/raylib.so: cannot open shared object file: No such file or directory\n/a/libraylib.so: file too short\n", "/a/libraylib.so: file too short")]
    [InlineData("Unable to load shared library 'raylib':\n/a/libraylib.so: libGL.so.1: cannot open shared object file: No such file or directory\n", "/a/libraylib.so: libGL.so.1: cannot open shared object file: No such file or directory")]
    [InlineData("Unable to load shared library 'raylib':\n/a/libraylib.so: cannot open shared object file: No such file or directory\n/b/raylib: cannot open shared object file: No such file or directory\n", null)]
    public void A_library_that_exists_but_does_not_load_is_told_apart_from_a_missing_one(string message, string? expected) =>
        Assert.Equal(expected, DisplayProbe.LoadFailure(message));

    /// <summary>
    /// The program from a copy of its files with the window library removed or damaged, and with a display that does
    /// not answer: one line on standard error, exit code 1, no stack trace.
    /// </summary>
    [Theory]
    [InlineData("missing", "error: the window library libraylib.so is missing")]
    [InlineData("broken", "error: the window library libraylib.so is broken")]
    [InlineData("no-server", "error: ")]
    public async Task Without_its_window_library_or_a_display_the_program_ends_with_one_line(string damage, string start)
    {
        // The files and the runtime folder below are for Linux; on other systems the test returns
        // early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var dir = Path.Combine(Path.GetTempPath(), $"hatch-native-{Guid.NewGuid():N}");
        try
        {
            var native = Path.Combine(dir, "runtimes", "linux-x64", "native");
            Directory.CreateDirectory(native);
            foreach (var f in new[] { "Hatchling.dll", "Hatchling.Engine.dll", "Hatchling.Game.dll", "Raylib-cs.dll", "Hatchling.deps.json", "Hatchling.runtimeconfig.json" })
                File.Copy(Path.Combine(AppContext.BaseDirectory, f), Path.Combine(dir, f));
            var lib = Path.Combine(native, "libraylib.so");
            // For "missing" neither condition holds, so the native folder stays empty.
            if (damage == "broken") File.WriteAllText(lib, "not a library");
            if (damage == "no-server") File.Copy(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"), lib);

            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(dir, "Hatchling.dll"));
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(Path.Combine(dir, "data"));
            // A display that no server answers: the library is checked first, then the connection.
            psi.Environment["DISPLAY"] = ":987";
            // Without this, a Wayland session on the test machine could offer a display that does
            // answer.
            psi.Environment.Remove("WAYLAND_DISPLAY");
            using var p = Process.Start(psi)!;
            // This read is started but not awaited, so both pipes drain together. Reading one to
            // its end first could block the program once the other pipe is full.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = await p.StandardError.ReadToEndAsync();
            // The wait has to come before ExitCode, which throws while the process is still
            // running.
            Assert.True(p.WaitForExit(30_000), "the program did not end");
            Assert.Equal(1, p.ExitCode);
            Assert.Equal("", await stdout);
            var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1, "not one line: " + stderr);
            Assert.StartsWith(start, lines[0]);
            // Two wordings pass, since the one that appears depends on what the test machine has
            // installed.
            if (damage == "no-server")
                Assert.True(lines[0].Contains("display \":987\"") || lines[0].Contains("is not installed"), lines[0]);
        }
        finally { Directory.Delete(dir, true); }
    }
}
