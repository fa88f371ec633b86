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
        if (Environment.GetEnvironmentVariable("HATCH_REQUIRE_DISPLAY") == "1") return;
        if (!App.HasDisplay()) Skip = "No display; run under xvfb-run to include this test.";
        else if (SoundRecordingTests.Tool("pulseaudio") == null || SoundRecordingTests.Tool("parec") == null)
            Skip = "No pulseaudio/parec (apt-get install pulseaudio pulseaudio-utils) to record the game's sound.";
    }
}

/// <summary>
/// Plays a short autoplayed run in a window with a private sound server whose only output is a null sink, records
/// that sink's monitor and checks the recording: the game's sounds reach the device. That sound effects switched off
/// play nothing is checked headless, on what the game hands its sound device (SoundSwitchTests).
/// </summary>
[Collection(WindowCollection.Name)]
public class SoundRecordingTests
{
    // Seven seconds: the run's pickups and coins sound from about frame 180 on, nine times by frame 420.
    private const int Frames = 420;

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
    public void An_autoplayed_run_is_heard()
    {
        Assert.True(App.HasDisplay(), "A display is required here (run under xvfb-run).");
        Assert.True(Tool("pulseaudio") != null && Tool("parec") != null, "pulseaudio and parec are required (apt-get install pulseaudio pulseaudio-utils).");
        var runtime = Path.Combine(Path.GetTempPath(), $"hatch-pulse-{Guid.NewGuid():N}");
        Directory.CreateDirectory(runtime);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            StartServer(runtime);
            var on = Record(runtime, "on");

            // Coins, pickups and gates sound every second or so once the run is under way.
            Assert.True(on.Bursts >= 5, $"only {on.Bursts} sounds heard (peak {on.Peak:0.000}, {on.Seconds:0.0} s recorded)");
            Assert.True(on.Peak > 0.1, $"peak {on.Peak:0.000}");
        }
        finally
        {
            Run("pulseaudio", runtime, 10_000, "--kill");
            try { Directory.Delete(runtime, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void StartServer(string runtime)
    {
        int code = Run("pulseaudio", runtime, 20_000, "-D", "-n", "--exit-idle-time=-1", "--load=module-native-protocol-unix",
            "--load=module-null-sink sink_name=nullsink");
        var socket = Path.Combine(runtime, "pulse", "native");
        for (int i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(50);
        Assert.True(File.Exists(socket), $"the sound server did not start (exit {code})");
    }

    private static (int Bursts, double Peak, double Seconds) Record(string runtime, string name, params string[] extra)
    {
        var wav = Path.Combine(runtime, name + ".wav");
        var data = Path.Combine(runtime, "data-" + name);
        var rec = Start(Tool("parec")!, runtime, "-d", "nullsink.monitor", "--file-format=wav", wav);
        try
        {
            Thread.Sleep(300);
            var args = new List<string> { Path.Combine(AppContext.BaseDirectory, "Hatchling.dll"), "--autoplay", "--frames", Frames.ToString(), "--data-dir", data };
            args.AddRange(extra);
            var game = Start("dotnet", runtime, args.ToArray());
            Assert.True(game.WaitForExit(120_000), "the game did not end");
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

    /// <summary>Loud 50 ms windows after a quiet one (sounds started) and the peak, from 16-bit PCM of any channel count.</summary>
    public static (int Bursts, double Peak, double Seconds) Analyse(byte[] wav)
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
        if (dataAt < 0) return (0, 0, 0);
        int frameBytes = 2 * Math.Max(1, channels);
        int window = rate / 20;
        int frames = (wav.Length - dataAt) / frameBytes;
        int bursts = 0;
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
            if (!loud && rms > 0.02) { bursts++; loud = true; }
            else if (loud && rms < 0.005) loud = false;
        }
        return (bursts, peak, frames / (double)rate);
    }

    private static Process Start(string exe, string runtime, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_RUNTIME_DIR"] = runtime;
        psi.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(runtime, "pulse", "native");
        var p = Process.Start(psi)!;
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static int Run(string exe, string runtime, int timeoutMs, params string[] args)
    {
        using var p = Start(exe, runtime, args);
        if (!p.WaitForExit(timeoutMs)) { p.Kill(); return -1; }
        return p.ExitCode;
    }
}
