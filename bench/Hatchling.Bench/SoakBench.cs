using System.Diagnostics;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Game.Autoplay;
using Hatchling.Game.Scenes;

namespace Hatchling.Bench;

/// <summary>
/// Memory over many autoplayed levels, as the headless program plays them (saves, settings and logs in a
/// temporary data folder on disk): one line every <c>SOAK_EVERY</c> levels (default 100) up to <c>SOAK_LEVELS</c>
/// (default 1000) with the resident set and its parts, the collector's committed and live bytes and the JIT's
/// work so far, so that a rise can be told apart: live objects (a level kept), committed but free (the
/// collector), or code (the JIT compiling what later levels first use).
/// </summary>
public sealed class SoakBench : IBench
{
    public string Name => "Soak";

    public void Run(BenchReport report)
    {
        int levels = EnvInt("SOAK_LEVELS", 1000), every = EnvInt("SOAK_EVERY", 100);
        var dir = Path.Combine(Path.GetTempPath(), "hatchling-soak-" + Environment.ProcessId);
        try { Play(levels, every, dir); }
        finally { try { Directory.Delete(dir, recursive: true); } catch (IOException) { } }
    }

    private void Play(int levels, int every, string dir)
    {
        using var platform = DesktopPlatform.Open(dir, LogLevel.Error, TextWriter.Null);
        // No HTTP client: the bench stays off the network (the time server).
        var services = new Services
        {
            Input = new AutoplayInput(new ScriptedInput()),
            Log = platform.Log,
            Files = platform.Files,
            Settings = platform.Settings,
        };
        var w = new World(services.With<IAudioBackend>(new SilentAudio()));
        w.SceneHost.CollectAfterLoad = true;   // as the desktop does
        int done = 0;
        var sw = Stopwatch.StartNew();
        var first = default(Sample);
        Console.WriteLine($"{Name}: {levels} levels, a line every {every} (MB; rss = anon + file + shmem)");
        Console.WriteLine($"{"level",7} {"rss",7} {"anon",7} {"file",7} {"shmem",7} {"gc com",7} {"gc live",7} {"jit n",7} {"jit MB",7} {"vs 1",6} {"s",6}");
        GameBoot.Install(w, new GameOptions
        {
            Autoplay = true,
            Levels = levels,
            Watchdog = true,
            Report = _ =>
            {
                done++;
                if (done != 1 && done % every != 0 && done != levels) return;
                var s = Sample.Take();
                if (done == 1) first = s;
                double vs = first.Rss > 0 ? (s.Rss / first.Rss - 1) * 100 : 0;
                Console.WriteLine($"{done,7} {s.Rss,7:0.0} {s.Anon,7:0.0} {s.File,7:0.0} {s.Shmem,7:0.0} {s.Committed,7:0.0} {s.Live,7:0.0} " +
                    $"{s.Methods,7} {s.Il,7:0.0} {vs,5:+0.0;-0.0}% {sw.Elapsed.TotalSeconds,6:0}");
            },
        });
        while (!w.IsQuitting) w.Tick();
        w.RaiseQuit();
    }

    private static int EnvInt(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var v) && v > 0 ? v : fallback;

    private readonly record struct Sample(double Rss, double Anon, double File, double Shmem, double Committed, double Live, long Methods, double Il)
    {
        public static Sample Take()
        {
            double rss = 0, anon = 0, file = 0, shmem = 0;
            // Linux only; elsewhere the process's working set stands for the whole.
            if (System.IO.File.Exists("/proc/self/status"))
                foreach (var line in System.IO.File.ReadLines("/proc/self/status"))
                {
                    if (line.StartsWith("VmRSS:")) rss = Kb(line);
                    else if (line.StartsWith("RssAnon:")) anon = Kb(line);
                    else if (line.StartsWith("RssFile:")) file = Kb(line);
                    else if (line.StartsWith("RssShmem:")) shmem = Kb(line);
                }
            else rss = Environment.WorkingSet / 1048576.0;
            long committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
            // Live bytes after a full collection, taken after the resident figures so that it does not change them.
            GC.Collect();
            long live = GC.GetGCMemoryInfo().HeapSizeBytes;
            return new Sample(rss, anon, file, shmem, committed / 1048576.0, live / 1048576.0,
                System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompiledILBytes() / 1048576.0);
        }

        private static double Kb(string line) =>
            double.TryParse(line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), out var kb) ? kb / 1024 : 0;
    }
}
