using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Game.Content;
using Hatchling.Game.Flow;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;

namespace Hatchling.Bench;

/// <summary>
/// The first shipped level at 1×, 4× and 16× its length, its track and objects repeated end to end: the
/// physics cost per step of each (it should stay flat) beside the whole step. <c>BENCH_DETAIL=1</c> adds each
/// measured case's split by stage and its heaviest parts.
/// </summary>
public sealed class GrowthBench : IBench
{
    public string Name => "Growth";

    private const int Warmup = 300, Frames = 600;

    public void Run(BenchReport report)
    {
        var root = Hatchling.Game.Scenes.GameOptions.DefaultContentRoot;
        var text = File.ReadAllText(Path.Combine(root, "levels", "scene_003.json"));
        // The same track with its objects laid k times over each other: what a careless level file does.
        var cases = new (int K, string How, string Json)[]
        {
            (1, "longer", text), (4, "longer", Repeat(text, 4)), (16, "longer", Repeat(text, 16)),
            (4, "denser", Repeat(text, 4, inPlace: true)), (16, "denser", Repeat(text, 16, inPlace: true)),
        };
        // Rounds alternate over the sizes and each size reports its median round: the first round of a size
        // otherwise pays for code still being compiled, and a shared machine moves single figures a lot.
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("BENCH_ROUNDS"), out var r) && r > 0 ? r : 3;
        Measure(text);   // warms the code
        var results = new List<Result>[cases.Length];
        for (int i = 0; i < cases.Length; i++) results[i] = new List<Result>();
        for (int round = 0; round < rounds; round++)
            for (int i = 0; i < cases.Length; i++) results[i].Add(Measure(cases[i].Json));
        double baseline = 0, baseStep = 0;
        for (int i = 0; i < cases.Length; i++)
        {
            var list = results[i];
            list.Sort((a, b) => a.PhysicsMean.CompareTo(b.PhysicsMean));
            var m = list[list.Count / 2];
            if (i == 0) { baseline = m.PhysicsMean; baseStep = m.StepMean; }
            string tag = $"{cases[i].K,2}x {cases[i].How}";
            report.Line(Name, $"{tag} ({m.Colliders} colliders) load", m.LoadMs, "ms");
            report.Line(Name, $"{tag} physics mean", m.PhysicsMean, "ms");
            report.Line(Name, $"{tag} physics p99", m.PhysicsP99, "ms");
            report.Line(Name, $"{tag} physics max", m.PhysicsMax, "ms");
            if (i > 0) report.Line(Name, $"{tag} physics vs 1x", baseline > 0 ? m.PhysicsMean / baseline : 0, "x");
            report.Line(Name, $"{tag} step mean", m.StepMean, "ms");
            report.Line(Name, $"{tag} step p99", m.StepP99, "ms");
            if (i > 0) report.Line(Name, $"{tag} step vs 1x", baseStep > 0 ? m.StepMean / baseStep : 0, "x");
            report.Line(Name, $"{tag} bytes per frame", m.BytesPerFrame, "B");
            report.Line(Name, $"{tag} active pairs", m.ActivePairs, "");
        }
    }

    private readonly record struct Result(int Colliders, double LoadMs, double PhysicsMean, double PhysicsP99, double PhysicsMax,
        double StepMean, double StepP99, double BytesPerFrame, int ActivePairs);

    /// <summary>
    /// The level with its segments and objects repeated <paramref name="times"/> times along the track, or
    /// (in place) only its objects, each copy where the first one is. Every other copy of the segments turns the
    /// other way: the track then zigzags on instead of circling back over itself, so a longer level is only
    /// longer, not also denser where its loops cross.
    /// </summary>
    public static string Repeat(string levelJson, int times, bool inPlace = false)
    {
        var doc = JsonNode.Parse(levelJson)!.AsObject();
        var track = doc["track"]!.AsObject();
        var probe = LevelFile.Parse(levelJson, "probe", new MemoryLog())!;
        float length = probe.track.SegmentsLength;
        var segments = track["segments"]!.AsArray();
        var objects = doc["objects"]!.AsArray();
        var seg0 = segments.Select(s => s!.ToJsonString()).ToList();
        var obj0 = objects.Select(o => o!.ToJsonString()).ToList();
        for (int r = 1; r < times; r++)
        {
            if (!inPlace)
                foreach (var s in seg0)
                {
                    var seg = JsonNode.Parse(s)!.AsObject();
                    if (r % 2 == 1 && seg["turn"] is JsonValue turn) seg["turn"] = -turn.GetValue<float>();
                    segments.Add(seg);
                }
            foreach (var o in obj0)
            {
                var node = JsonNode.Parse(o)!.AsObject();
                // Laid over each other a hair apart: copies that repeat one exactly are dropped when the level is read.
                if (node["at"] is JsonValue at) node["at"] = at.GetValue<float>() + (inPlace ? r * 0.001f : r * length);
                objects.Add(node);
            }
        }
        if (!inPlace) track["hatchAt"] = track["hatchAt"]!.GetValue<float>() + (times - 1) * length;
        return doc.ToJsonString();
    }

    private static readonly bool Detail = Environment.GetEnvironmentVariable("BENCH_DETAIL") != null;

    private static Result Measure(string json)
    {
        var input = new ScriptedInput(new Vector2(540, 960));
        var w = new World(Services.Headless(1, input));
        var file = LevelFile.Parse(json, "growth", w.Log)!;
        w.SceneHost.Register(new SceneDef(3, "Level", "Levels/scene_growth", (ww, s) => LevelSceneBuilder.Build(ww, s, file)));
        var load = Stopwatch.StartNew();
        w.SceneHost.LoadNow(3);
        load.Stop();
        for (int i = 0; i < 6; i++) w.Tick();
        w.Find.First<LevelController>()!.NewStage(LevelStage.Running);
        input.Press(new Vector2(270, 700));
        var ph = w.Physics();
        var physics = new StepTimes(Frames);
        var steps = new StepTimes(Frames);
        int frame = 0;
        void Frame(bool measure)
        {
            input.Move(new Vector2(270 + 150 * MathF.Sin(frame++ * 0.05f), 700));
            long t0 = Stopwatch.GetTimestamp();
            w.Tick();
            long t = Stopwatch.GetTimestamp() - t0;
            if (!measure) return;
            steps.Add(t);
            physics.Add(ph.LastStepTicks);
        }
        for (int i = 0; i < Warmup; i++) Frame(false);
        var stages = Detail ? new StepProfile() : null;
        var kinds = Detail ? new TimeProbe() : null;
        w.Profile = stages;
        w.Probe = kinds;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) Frame(true);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        w.Profile = null;
        w.Probe = null;
        if (stages != null)
        {
            var sb = new System.Text.StringBuilder($"  {ph.ColliderCount} colliders, per step:");
            for (int s = 0; s < StepProfile.StageCount; s++) sb.Append($" {(StepStage)s} {stages.Ms((StepStage)s) / Frames:0.0000}");
            Console.WriteLine(sb.ToString());
            kinds!.Print(Frames);
        }
        return new Result(ph.ColliderCount, load.Elapsed.TotalMilliseconds, physics.MeanMs, physics.PercentileMs(0.99), physics.MaxMs,
            steps.MeanMs, steps.PercentileMs(0.99), bytes / (double)Frames, ph.ActivePairs);
    }
}
