using System.Diagnostics;

namespace Hatchling.Desktop.Tests;

/// <summary>
/// A test that needs a display and the sound server tools (pulseaudio, parec). Skipped without them unless
/// HATCH_REQUIRE_DISPLAY=1 (CI installs both), which makes their absence a failure.
/// </summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        // Returning before the checks leaves Skip null, so the test runs and its opening asserts
        // name what is missing.
        if (Environment.GetEnvironmentVariable("HATCH_REQUIRE_DISPLAY") == "1") return;
        if (!App.HasDisplay()) Skip = "No display; run under xvfb-run to include this test.";
        else if (SoundRecordingTests.Tool("pulseaudio") == null || SoundRecordingTests.Tool("parec") == null)
            Skip = "No pulseaudio/parec (apt-get install pulseaudio pulseaudio-utils) to record the game's sound.";
    }
}

/// <summary>
/// Plays the game in windows, each with a private sound server whose only output is a null sink, records that sink's
/// monitor and checks the recording: music on the menu, a whole autoplayed level heard and never clipping (the mix
/// stays under −1 dBFS), silence with sound effects and the music switch off. The three runs play at once.
/// </summary>
// Its own collection: the games it records run in processes of their own, so the recordings overlap the in-process
// window tests instead of waiting for them.
[CollectionDefinition(Name)]
public sealed class SoundCollection { public const string Name = "Sound"; }

[Collection(SoundCollection.Name)]
public class SoundRecordingTests
{
    /// <summary>
    /// The first level from the start menu to its end screen, autoplayed with the egg rolling seven times as fast as
    /// shipped: every coin, gate, the hatch, the fight and the launch in less than half the time, the track's sounds closer
    /// together (more of them overlap in the mix than at the shipped pace).
    /// </summary>
    private const int LevelFrames = 1430, MenuFrames = 420, SilentFrames = 720;
    private const string FastEgg = "F_EGG_SPEED_MULTIPLIER=7";
    /// <summary>−1 dBFS, with a step of 16-bit rounding.</summary>
    private const double Ceiling = 0.8913 + 1.0 / 32768;

    /// <summary>
    /// Returns the first match along PATH, split at the Unix separator, or null if there is none.
    /// Empty entries are skipped, as they would make the lookup relative to the current directory.
    /// It checks that the file exists, not that it can be executed.
    /// </summary>
    public static string? Tool(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    [SoundFact]
    public async Task The_menu_has_music_a_level_never_clips_and_all_is_silent_with_effects_and_music_off()
    {
        Assert.True(App.HasDisplay(), "A display is required here (run under xvfb-run).");
        Assert.True(Tool("pulseaudio") != null && Tool("parec") != null, "pulseaudio and parec are required (apt-get install pulseaudio pulseaudio-utils).");
        var menuRun = Task.Run(() => Record("menu", MenuFrames, autoplay: false));
        var onRun = Task.Run(() => Record("on", LevelFrames, autoplay: true, extra: new[] { "--tune", FastEgg }));
        var offRun = Task.Run(() => Record("off", SilentFrames, autoplay: true, settings: "{\"version\":1,\"ints\":{\"BGM\":1}}",
            extra: new[] { "--tune", "B_SFX_ENABLED=false", "--tune", FastEgg }));
        await Task.WhenAll(menuRun, onRun, offRun);
        var (menu, on, off) = (menuRun.Result, onRun.Result, offRun.Result);
        // At this pace the sounds can run together into one loud stretch on a loaded machine (the limiter holds the
        // mix at its ceiling, no quiet between them to count by): such a recording is taken once more.
        if (on.Bursts < 5) on = Record("on-again", LevelFrames, autoplay: true, extra: new[] { "--tune", FastEgg });

        // The menu's loop plays without a break once the menu is up (the first second is the loading bar).
        Assert.True(menu.Loud > 0.6, $"music in only {menu.Loud:P0} of the menu's recording (peak {menu.Peak:0.000}, {menu.Seconds:0.0} s)");
        // Coins, pickups and gates sound every second or so once the run is under way; music under them.
        Assert.True(on.Bursts >= 5, $"only {on.Bursts} sounds heard (peak {on.Peak:0.000}, {on.Seconds:0.0} s recorded)");
        Assert.True(on.Peak > 0.1, $"peak {on.Peak:0.000}");
        Assert.True(on.Peak <= Ceiling, $"the level's mix reached {on.Peak:0.0000} (above −1 dBFS): it clips");
        Assert.True(off.Seconds > 5, $"the silent run recorded only {off.Seconds:0.0} s");
        Assert.True(off.Peak < 0.002, $"sound effects and music off, yet a peak of {off.Peak:0.000}");
    }

    /// <summary>One game run recorded through a sound server of its own, which ends with it.</summary>
    private static (int Bursts, double Peak, double Seconds, double Loud) Record(string name, int frames, bool autoplay,
        string? settings = null, string[]? extra = null)
    {
        var runtime = Path.Combine(Path.GetTempPath(), $"hatch-pulse-{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(runtime);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            StartServer(runtime);
            return RecordRun(runtime, name, frames, autoplay, settings, extra);
        }
        finally
        {
            Run("pulseaudio", runtime, 10_000, "--kill");
            try { Directory.Delete(runtime, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void StartServer(string runtime)
    {
        // No cookie: servers started at once would each write the one shared cookie file, and a client could read
        // another's. The socket lies in the run's own folder, which only this user can enter.
        int code = Run("pulseaudio", runtime, 20_000, "-D", "-n", "--exit-idle-time=-1", "--load=module-native-protocol-unix auth-anonymous=1",
            "--load=module-null-sink sink_name=nullsink");
        var socket = Path.Combine(runtime, "pulse", "native");
        for (int i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(50);
        Assert.True(File.Exists(socket), $"the sound server did not start (exit {code})");
    }

    private static (int Bursts, double Peak, double Seconds, double Loud) RecordRun(string runtime, string name, int frames, bool autoplay,
        string? settings, string[]? extra)
    {
        var wav = Path.Combine(runtime, name + ".wav");
        var data = Path.Combine(runtime, "data-" + name);
        Directory.CreateDirectory(data);
        if (settings != null) File.WriteAllText(Path.Combine(data, "settings.json"), settings);
        var rec = Start(Tool("parec")!, runtime, "-d", "nullsink.monitor", "--file-format=wav", wav);
        try
        {
            Thread.Sleep(300);
            var args = new List<string> { Path.Combine(AppContext.BaseDirectory, "Hatchling.dll"), "--frames", frames.ToString(), "--data-dir", data };
            if (autoplay) args.Add("--autoplay");
            if (extra != null) args.AddRange(extra);
            var game = Start("dotnet", runtime, args.ToArray());
            Assert.True(game.WaitForExit(180_000), "the game did not end");
            Assert.Equal(0, game.ExitCode);
            Thread.Sleep(300);
        }
        finally
        {
            if (!rec.HasExited) rec.Kill();
            rec.WaitForExit(5000);
        }
        return Analyse(File.ReadAllBytes(wav));
    }

    /// <summary>
    /// Loud 50 ms windows after a quiet one (sounds started), the peak, and the share of windows that are not silent,
    /// from 16-bit PCM of any channel count.
    /// </summary>
    public static (int Bursts, double Peak, double Seconds, double Loud) Analyse(byte[] wav)
    {
        int channels = 2, rate = 44100, at = 12;
        int dataAt = -1;
        // The recorder was stopped, not closed: the data chunk runs to the end of the file whatever its header says.
        while (at + 8 <= wav.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(wav, at, 4);
            int size = BitConverter.ToInt32(wav, at + 4);
            if (id == "fmt ") { channels = BitConverter.ToInt16(wav, at + 10); rate = BitConverter.ToInt32(wav, at + 12); }
            if (id == "data") { dataAt = at + 8; break; }
            at += 8 + Math.Max(0, size);
        }
        if (dataAt < 0) return (0, 0, 0, 0);
        int frameBytes = 2 * Math.Max(1, channels);
        int window = rate / 20;
        int frames = (wav.Length - dataAt) / frameBytes;
        int bursts = 0, sounding = 0, windows = 0;
        double peak = 0;
        bool loud = false;
        for (int start = 0; start + window <= frames; start += window)
        {
            double sum = 0;
            for (int f = start; f < start + window; f++)
            {
                short v = BitConverter.ToInt16(wav, dataAt + f * frameBytes);
                double s = v / 32768.0;
                sum += s * s;
                peak = Math.Max(peak, Math.Abs(s));
            }
            double rms = Math.Sqrt(sum / window);
            windows++;
            if (rms > 0.01) sounding++;
            if (!loud && rms > 0.02) { bursts++; loud = true; }
            else if (loud && rms < 0.005) loud = false;
        }
        return (bursts, peak, frames / (double)rate, windows > 0 ? sounding / (double)windows : 0);
    }

    private static Process Start(string exe, string runtime, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_RUNTIME_DIR"] = runtime;
        psi.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(runtime, "pulse", "native");
        var p = Process.Start(psi)!;
        // Both streams are redirected, so they must be drained even though the text is dropped; a
        // child blocks once its pipe is full.
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Returns the exit code, or -1 after killing a process that outlasts the timeout.
    /// </summary>
    private static int Run(string exe, string runtime, int timeoutMs, params string[] args)
    {
        using var p = Start(exe, runtime, args);
        if (!p.WaitForExit(timeoutMs)) { p.Kill(); return -1; }
        return p.ExitCode;
    }
}
