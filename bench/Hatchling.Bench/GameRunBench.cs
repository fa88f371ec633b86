using System.Diagnostics;
using System.Numerics;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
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
        }.With<IAudioBackend>(new SilentAudio()));
        var sw = Stopwatch.StartNew();
        bool warm = Environment.GetEnvironmentVariable("BENCH_NO_WARMUP") == null;
        w.SceneHost.CollectAfterLoad = true;   // as the desktop does
        var boot = GameBoot.Install(w, new GameOptions { WarmCode = warm });
        int frames = 0;
        var install = sw.Elapsed;
        var bootSteps = new StepTimes(600);
        while (boot.GameModel.State != GameState.StartMenu && frames < 600)
        {
            long t0 = Stopwatch.GetTimestamp();
            w.Tick();
            bootSteps.Add(Stopwatch.GetTimestamp() - t0);
            frames++;
        }
        var toMenu = sw.Elapsed;
        report.Line(Name, "install (content read)", install.TotalMilliseconds, "ms");
        report.Line(Name, "slowest boot step", bootSteps.MaxMs, "ms");
        if (Environment.GetEnvironmentVariable("BENCH_DETAIL") != null) Console.WriteLine("  boot steps: " + bootSteps.Slowest(6));
        report.Line(Name, "boot to start menu", toMenu.TotalMilliseconds, "ms");
        report.Line(Name, "boot frames", frames, "");
        // A player looks at the start menu for a moment: frames at their real pace while the code compiles.
        var menu = new StepTimes(600);
        while (boot.Warmup is { IsCompleted: false } && sw.Elapsed.TotalSeconds < 10 && menu.Count < 600)
        {
            long t0 = Stopwatch.GetTimestamp();
            w.Tick();
            menu.Add(Stopwatch.GetTimestamp() - t0);
            Thread.Sleep(16);
        }
        if (boot.Warmup != null)
        {
            report.Line(Name, "code warm-up done after", sw.Elapsed.TotalMilliseconds, "ms");
            report.Line(Name, "methods compiled ahead", boot.Warmup.IsCompleted ? boot.Warmup.Result : -1, "");
            report.Line(Name, "start menu step max", menu.MaxMs, "ms");
        }
        if (boot.Rehearsal != null)
        {
            // The rehearsal runs beside the start menu; a player who starts at once overlaps its end.
            boot.Rehearsal.Wait(TimeSpan.FromSeconds(20));
            report.Line(Name, "rehearsal done after", sw.Elapsed.TotalMilliseconds, "ms");
            report.Line(Name, "rehearsal frames", boot.Rehearsal.IsCompleted ? boot.Rehearsal.Result : -1, "");
        }

        // Every step from the start menu on: the first run of the level, its gates, its end and the result.
        input.Tap(new Vector2(270, 600));
        var steps = new StepTimes(20_000);
        var levels = new List<string>();
        var run = new StepTimes(Frames);
        var stages = new StepProfile();
        long runBytes = 0;
        int runFrames = 0;
        for (int i = 0; i < 20_000 && boot.GameModel.State != GameState.LevelCompleted && boot.GameModel.State != GameState.LevelFailed; i++)
        {
            bool measured = i >= 120 && runFrames < Frames;
            long b = measured ? GC.GetAllocatedBytesForCurrentThread() : 0;
            w.Profile = measured ? stages : null;
            long t0 = Stopwatch.GetTimestamp();
            w.Tick();
            long t = Stopwatch.GetTimestamp() - t0;
            steps.Add(t);
            if (measured) { runBytes += GC.GetAllocatedBytesForCurrentThread() - b; run.Add(t); runFrames++; }
        }
        // The result screen comes up in these frames.
        for (int i = 0; i < 120; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            w.Tick();
            steps.Add(Stopwatch.GetTimestamp() - t0);
        }
        report.Line(Name, "running frame", run.MeanMs, "ms");
        report.Line(Name, "bytes per running frame", runBytes / (double)Math.Max(1, runFrames), "B");
        w.Profile = null;
        // Where a running frame's time goes.
        for (int s = 0; s < StepProfile.StageCount; s++)
            report.Line(Name, $"running {(StepStage)s}", stages.Ms((StepStage)s) / Math.Max(1, runFrames), "ms");
        steps.Report(report, Name, "first level step");
        report.Line(Name, "first level steps", steps.Count, "");
        if (Environment.GetEnvironmentVariable("BENCH_DETAIL") != null) Console.WriteLine("  slowest: " + steps.Slowest(8));
    }
}
