/*
 * Generates a level, loads it into a headless world with silent audio, sets it running and steers
 * it with a scripted pointer. Warm-up and measured frames go through the same local function,
 * which moves the pointer and then ticks. Each measured frame is timed on its own, so mean, p99
 * and max can be told apart, while bytes are counted over the whole loop.
 */
using System.Diagnostics;
using System.Numerics;
using Hatchling.Authoring;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Game.Content;
using Hatchling.Game.Flow;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Track;

namespace Hatchling.Bench;

/// <summary>A generated level (world 4, the densest) stepped with scripted steering: step time and bytes per frame.</summary>
public sealed class RunnerBench : IBench
{
    public string Name => "Runner";

    private const int Warmup = 300, Frames = 600, Position = 26;

    public void Run(BenchReport report)
    {
        var input = new ScriptedInput(new Vector2(540, 960));
        var w = new World(Services.Headless(1, input).With<IAudioBackend>(new SilentAudio()));
        var file = LevelFile.Parse(LevelGenerator.Generate(Position), "bench", w.Log)!;
        w.SceneHost.Register(new SceneDef(3, "Level", "Levels/scene_bench", (ww, s) => LevelSceneBuilder.Build(ww, s, file)));
        w.SceneHost.LoadNow(3);
        for (int i = 0; i < 6; i++) w.Tick();
        w.Find.First<LevelController>()!.NewStage(LevelStage.Running);
        input.Press(new Vector2(270, 700));
        int frame = 0;
        // The frame counter is shared by both loops, so the weave continues from 300 without a
        // jump when measuring begins.
        void Frame()
        {
            // A slow weave across the track.
            input.Move(new Vector2(270 + 150 * MathF.Sin(frame++ * 0.05f), 700));
            w.Tick();
        }
        for (int i = 0; i < Warmup; i++) Frame();
        // The capacity must cover every measured frame, since further times are dropped once the
        // buffer is full. Creating it before the byte reading keeps its arrays out of the count.
        var steps = new StepTimes(Frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame();
            steps.Add(Stopwatch.GetTimestamp() - t0);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        steps.Report(report, Name, "step");
        report.Line(Name, "bytes per frame", bytes / (double)Frames, "B");
        var mover = w.Find.First<Player_Mover>()!;
        // The percent is used as a fraction of the spline's length: 0.25 on a 400-unit track gives
        // 100.
        report.Line(Name, "distance run", (float)(mover.MainPercent * mover.MainSpline!.Length), "u");
    }
}
