/*
 * Boots the game in memory-backed services, ticks it to the start menu and measures there, then
 * begins a game, wins it at once and measures the victory screen. Both screens go through the same
 * method on the same world, so the second starts from the state the first left behind. A frame
 * here is a tick followed by building the UI draw list.
 */
using System.Diagnostics;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Scenes;

namespace Hatchling.Bench;

/// <summary>Frames with a screen up (start menu, victory with confetti), including the UI draw list.</summary>
public sealed class ScreensBench : IBench
{
    public string Name => "Screens";

    private const int Frames = 600;

    public void Run(BenchReport report)
    {
        var w = new World(new Services
        {
            Input = new ScriptedInput(),
            Log = new MemoryLog(),
            Wall = new ManualWallClock(new DateTime(2026, 1, 1)),
            Files = new MemoryFileStore(),
            Settings = new MemorySettingsStore(),
        }.With<IAudioBackend>(new SilentAudio()));
        // As in the window: code and icons are prepared on background threads behind the loading bar.
        var boot = GameBoot.Install(w, new GameOptions { WarmCode = true });
        // Leaves as soon as the start menu is reached; the limit of 600 ticks keeps a boot that
        // never gets there from looping forever.
        for (int i = 0; i < 600 && boot.GameModel.State != GameState.StartMenu; i++) w.Tick();
        Measure(report, w, "start menu");

        var game = w.Find.First<GameController>()!;
        game.BeginGame();
        game.WinLevel_Cmd();
        Measure(report, w, "victory");
    }

    private void Measure(BenchReport report, World w, string what)
    {
        var ui = UiSystem.Of(w);
        var size = new System.Numerics.Vector2(540, 960);
        // These 120 unmeasured frames also request the draw list, so first-time work on both
        // halves of a frame falls outside the figures.
        for (int i = 0; i < 120; i++) { w.Tick(); ui.GetDrawList(size); }
        var steps = new StepTimes(Frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            w.Tick();
            ui.GetDrawList(size);
            steps.Add(Stopwatch.GetTimestamp() - t0);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        steps.Report(report, Name, what + " frame");
        // Setting the variable to a non-empty value turns the list on. It is built after the bytes
        // are read, so its strings are not counted.
        if (Environment.GetEnvironmentVariable("BENCH_DETAIL") != null) Console.WriteLine("  slowest: " + steps.Slowest(8));
        report.Line(Name, "bytes per " + what + " frame", bytes / (double)Frames, "B");
    }
}
