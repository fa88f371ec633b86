/*
 * Measures two separate things: what idle ticks allocate in a world whose settings store sits on
 * memory files, and how long a settings save takes on a real disk. The first needs warm-up ticks
 * before counting; the second works in a temporary folder with a unique name, which is removed
 * even when a save throws.
 */
using System.Diagnostics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Bench;

/// <summary>Steady frames with a settings store attached (must allocate nothing), and the cost of one settings save.</summary>
public sealed class StoresBench : IBench
{
    public string Name => "stores";

    public void Run(BenchReport report)
    {
        var log = new MemoryLog();
        var files = new MemoryFileStore(log);
        var settings = new FileSettingsStore(files, log);
        for (int i = 0; i < 50; i++) settings.SetInt("key" + i, i);
        var h = Services.Headless();
        var world = new World(new Services { Input = h.Input, Wall = h.Wall, Log = log, Files = files, Settings = settings });
        for (int i = 0; i < 120; i++) world.Tick();

        const int frames = 6000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) world.Tick();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Line(Name, "steady frame alloc", (double)bytes / frames, "B/frame");

        var dir = Path.Combine(Path.GetTempPath(), "hatch-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var disk = new FileSettingsStore(new DiskFileStore(dir, log), log);
            for (int i = 0; i < 50; i++) disk.SetInt("key" + i, i);
            const int saves = 50;
            var sw = Stopwatch.StartNew();
            // The counter changes before every flush, so no flush follows an unchanged store. The
            // 50 keys set earlier make each save one of a filled store.
            for (int i = 0; i < saves; i++) { disk.SetInt("counter", i); disk.Flush(); }
            report.Line(Name, "settings save to disk", sw.Elapsed.TotalMilliseconds / saves, "ms");
        }
        finally
        {
            // A folder that was never created also raises an IOException, so it is passed over
            // like a failed delete; other exception types still get out.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
