using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Hatchling.Engine;
using Hatchling.Game.Content;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;

namespace Hatchling.Bench;

/// <summary>
/// The first shipped level at 1×, 4× and 16× its length, its track and objects repeated end to end: the
/// physics cost per step of each (it should stay flat) beside the whole step.
/// </summary>
public sealed class GrowthBench : IBench
{
    public string Name => "Growth";

    private const int Warmup = 300, Frames = 600;

    public void Run(BenchReport report)
    {
        var root = Hatchling.Game.Scenes.GameOptions.DefaultContentRoot;
        var text = File.ReadAllText(Path.Combine(root, "levels", "scene_003.json"));
        Measure(null, text, 1, "");   // warms the code, so the first size is not charged for it
        foreach (int k in new[] { 1, 4, 16 }) Measure(report, Repeat(text, k), k, "longer");
        // The same track with its objects laid k times over each other: what a careless level file does.
        foreach (int k in new[] { 4, 16 }) Measure(report, Repeat(text, k, inPlace: true), k, "denser");
    }

    /// <summary>
    /// The level with its segments and objects repeated <paramref name="times"/> times along the track, or
    /// (in place) only its objects, each copy where the first one is.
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
            if (!inPlace) foreach (var s in seg0) segments.Add(JsonNode.Parse(s));
            foreach (var o in obj0)
            {
                var node = JsonNode.Parse(o)!.AsObject();
                if (!inPlace && node["at"] is JsonValue at) node["at"] = at.GetValue<float>() + r * length;
                objects.Add(node);
            }
        }
        if (!inPlace) track["hatchAt"] = track["hatchAt"]!.GetValue<float>() + (times - 1) * length;
        return doc.ToJsonString();
    }

    private void Measure(BenchReport? report, string json, int k, string how)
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
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) Frame(true);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (report == null) return;
        string tag = $"{k,2}x {how}";
        report.Line(Name, $"{tag} ({ph.ColliderCount} colliders) load", load.Elapsed.TotalMilliseconds, "ms");
        physics.Report(report, Name, $"{tag} physics");
        report.Line(Name, $"{tag} step mean", steps.MeanMs, "ms");
        report.Line(Name, $"{tag} step p99", steps.PercentileMs(0.99), "ms");
        report.Line(Name, $"{tag} bytes per frame", bytes / (double)Frames, "B");
        report.Line(Name, $"{tag} active pairs", ph.ActivePairs, "");
    }
}
