using System.Diagnostics;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Scenes;

namespace Hatchling.Bench;

/// <summary>The real game scenes: boot and level load time, then the runner frames of level 1 after the start tap.</summary>
public sealed class GameRunBench : IBench
{
    public string Name => "GameRun";

    private const int Frames = 600;

    public void Run(BenchReport report)
    {
        var input = new ScriptedInput();
        var w = new World(new Services
        {
            Input = input,
            Log = new MemoryLog(),
            Wall = new ManualWallClock(new DateTime(2026, 1, 1)),
            Files = new MemoryFileStore(),
            Settings = new MemorySettingsStore(),
        });
        var sw = Stopwatch.StartNew();
        var boot = GameBoot.Install(w);
        int frames = 0;
        while (boot.GameModel.State != GameState.StartMenu && frames < 600) { w.Tick(); frames++; }
        sw.Stop();
        report.Line(Name, "boot to start menu", sw.Elapsed.TotalMilliseconds, "ms");
        report.Line(Name, "boot frames", frames, "");

        input.Tap(new Vector2(270, 600));
        for (int i = 0; i < 120; i++) w.Tick();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < Frames; i++) w.Tick();
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        report.Line(Name, "running frame", sw.Elapsed.TotalMilliseconds / Frames, "ms");
        report.Line(Name, "bytes per running frame", bytes / (double)Frames, "B");
    }
}
