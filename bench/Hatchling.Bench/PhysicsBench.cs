/*
 * Measures physics in two parts that share nothing but the report. The first builds a synthetic
 * strip, runs it through a local frame function until the runner has passed everything once, then
 * times whole frames and counts their bytes. The second loads a level file, multiplies its
 * objects, and plays each version in a fresh world, reading the engine's own step timer after each
 * tick instead of a stopwatch around it. Each density is played several times, and the ratios
 * printed are against the first entry of the density list.
 */
using System.Diagnostics;
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Flow;
using Hatchling.Game.Content;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;

namespace Hatchling.Bench;

/// <summary>
/// A track strip: 160 coin triggers, 20 floor boxes, 20 falling bodies and a runner moved by its transform. Then
/// the first shipped level with its objects stacked 1, 16 and 32 times in place (walls over walls, a hair apart),
/// played with the game's camera through the bursts of its walls: the physics per step of each against 1×, and
/// the first step (where every collider is new). <c>BENCH_ROUNDS</c> sets the rounds (median reported).
/// </summary>
public sealed class PhysicsBench : IBench
{
    public string Name => "Physics";

    private const int Frames = 600;

    private sealed class Counter : Behaviour, ITriggerHandler
    {
        public int Hits;
        /// <summary>
        /// Only a collider tagged Player counts, so a falling box that enters a coin leaves the
        /// number as it is.
        /// </summary>
        public void OnTriggerEnter(Collider other) { if (other.CompareTag("Player")) Hits++; }
    }

    public void Run(BenchReport report)
    {
        var w = new World(Services.Headless());
        var counter = w.Create("counter").Add<Counter>();
        for (int i = 0; i < 20; i++)
        {
            var floor = w.Create("floor" + i);
            // Each slab is 10 long and centred at i * 10 + 5, so the twenty meet end to end from z
            // 0 to 200. With a height of 1 and its centre at -0.5, the top lies at y 0, where the
            // runner's sphere (centre 0.5, radius 0.5) just touches it.
            floor.X.Position = new Vector3(0, -0.5f, i * 10 + 5);
            floor.Add<BoxCollider>().Size = new Vector3(6, 1, 10);
        }
        for (int i = 0; i < 160; i++)
        {
            var coin = w.Create("coin" + i);
            coin.X.Position = new Vector3((i % 3 - 1) * 1.5f, 0.6f, i * 1.25f);
            var c = coin.Add<SphereCollider>();
            c.Radius = 0.4f;
            c.IsTrigger = true;
            coin.Add<Counter>();
        }
        var bodies = new RigidBody[20];
        for (int i = 0; i < bodies.Length; i++)
        {
            var box = w.Create("box" + i);
            box.X.Position = new Vector3((i % 4 - 1.5f) * 1.2f, 2 + i * 0.3f, 20 + i * 1.5f);
            box.Add<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
            bodies[i] = box.Add<RigidBody>();
        }
        var runner = w.Create("egg");
        runner.Tag = "Player";
        runner.Add<SphereCollider>().Radius = 0.5f;
        var ph = w.Physics();

        int frame = 0;
        void Frame()
        {
            frame++;
            // The z position grows by 0.1 a frame and wraps at 200, so a lap takes 2000 frames;
            // the 2100 warm-up frames cover it with 100 to spare. Counting continues into the
            // measured loop, which therefore runs from about z 10 to z 70.
            runner.X.Position = new Vector3(MathF.Sin(frame * 0.05f) * 1.5f, 0.5f, frame * 0.1f % 200);
            // Now and then a box is kicked, as launched pieces are.
            if (frame % 60 == 0) bodies[frame / 60 % bodies.Length].AddImpulse(new Vector3(0, 4, 1));
            w.Tick();
            // The ray starts one unit above the runner's centre, at y 1.5, and adds one downward
            // query to each frame, so the frame time includes it as well as the tick.
            ph.Raycast(runner.X.Position + Vector3.UnitY, -Vector3.UnitY, out _, 2, Layers.All);
        }

        for (int i = 0; i < 2100; i++) Frame();   // a full lap of the runner, so every pair has been met once
        var sw = new Stopwatch();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < Frames; i++) Frame();
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        report.Line(Name, $"frame ({ph.ColliderCount} colliders, {ph.BodyCount} bodies)", sw.Elapsed.TotalMilliseconds / Frames, "ms");
        report.Line(Name, "bytes per frame", bytes / (double)Frames, "B");
        report.Line(Name, "active pairs", ph.ActivePairs, "");
        if (counter.Hits < 0) Console.WriteLine();
        Stacked(report);
    }

    private const int StackFrames = 900;

    private void Stacked(BenchReport report)
    {
        var text = File.ReadAllText(Path.Combine(GameOptions.DefaultContentRoot, "levels", "scene_003.json"));
        // The first entry must stay 1: its mean becomes the baseline that the later densities are
        // divided by.
        int[] times = { 1, 16, 32 };
        var json = new string[times.Length];
        for (int i = 0; i < times.Length; i++) json[i] = GrowthBench.Repeat(text, times[i], inPlace: true);
        // Unset, unreadable, zero or negative values all fall back to 3 rounds, so the result
        // lists are never empty when the median is picked.
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("BENCH_ROUNDS"), out var r) && r > 0 ? r : 3;
        PlayStacked(json[0]);   // warms the code
        var results = new List<(double Mean, double Max, double First, int Pairs, int Culled, int Twins)>[times.Length];
        for (int i = 0; i < times.Length; i++) results[i] = new();
        // The rounds are the outer loop, so the densities take turns (1, 16, 32, 1, 16, 32) and a
        // slow spell of the machine is spread over them instead of landing on one.
        for (int round = 0; round < rounds; round++)
            for (int i = 0; i < times.Length; i++) results[i].Add(PlayStacked(json[i]));
        double baseline = 0;
        for (int i = 0; i < times.Length; i++)
        {
            var list = results[i];
            list.Sort((a, b) => a.Mean.CompareTo(b.Mean));
            // Rounds are ordered by mean and the middle one is taken whole, so max, first step and
            // counts belong to that same round and are not medians themselves. With 3 rounds this
            // is index 1; with 4 it is index 2, the upper of the middle two.
            var m = list[list.Count / 2];
            if (i == 0) baseline = m.Mean;
            string tag = $"stacked {times[i],2}x";
            report.Line(Name, $"{tag} physics mean", m.Mean, "ms");
            report.Line(Name, $"{tag} physics max", m.Max, "ms");
            report.Line(Name, $"{tag} first step", m.First, "ms");
            if (i > 0) report.Line(Name, $"{tag} physics vs 1x", baseline > 0 ? m.Mean / baseline : 0, "x");
            report.Line(Name, $"{tag} active pairs", m.Pairs, "");
            report.Line(Name, $"{tag} culled bodies at end", m.Culled, "");
            report.Line(Name, $"{tag} twin bodies at end", m.Twins, "");
        }
    }

    /// <summary>
    /// Plays one level text in a world of its own, so no colliders or pairs carry over between
    /// runs. The scene has to be registered before it is loaded by the same number, 3, and the
    /// controller is looked up only after the load has built it.
    /// </summary>
    private static (double Mean, double Max, double First, int Pairs, int Culled, int Twins) PlayStacked(string json)
    {
        var input = new ScriptedInput(new Vector2(540, 960));
        var w = new World(Services.Headless(1, input));
        var file = LevelFile.Parse(json, "stacked", w.Log)!;
        w.SceneHost.Register(new SceneDef(3, "Level", "Levels/scene_stacked", (ww, s) => LevelSceneBuilder.Build(ww, s, file)));
        // The game's camera: what lies beyond its reach is not simulated.
        var cam = w.Create("Main Camera");
        cam.Add<ViewCamera>();
        cam.Add<Hatchling.Engine.Cameras.CameraBrain>();
        w.SceneHost.LoadNow(3);
        var ph = w.Physics();
        w.Tick();
        // Read straight after the first tick, because the next tick replaces the value. Stopwatch
        // ticks become milliseconds through the frequency.
        double first = ph.LastStepTicks * 1000.0 / Stopwatch.Frequency;
        for (int i = 0; i < 5; i++) w.Tick();
        w.Find.First<LevelController>()!.NewStage(LevelStage.Running);
        input.Press(new Vector2(270, 700));
        var steps = new StepTimes(StackFrames);
        for (int i = 0; i < StackFrames; i++)
        {
            // The pointer swings between x 120 and 420, one full sweep in about 126 frames, so the
            // 900 steps hold roughly seven.
            input.Move(new Vector2(270 + 150 * MathF.Sin(i * 0.05f), 700));
            w.Tick();
            steps.Add(ph.LastStepTicks);
        }
        return (steps.MeanMs, steps.MaxMs, first, ph.ActivePairs, ph.CulledBodies, ph.TwinBodies);
    }
}
