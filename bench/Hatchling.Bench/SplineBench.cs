/*
 * Lays a winding track through 31 points, puts a follower and a projector on it, and measures the
 * same path in two ways. First come mixed frames, each a world tick plus batches of evaluations
 * and projections, with time and bytes averaged. Then tight loops of evaluations alone and
 * projections alone give the cost of a single call. Results are added to a running sum that is
 * read at the end, so the calls have a use.
 */
using System.Diagnostics;
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Splines;

namespace Hatchling.Bench;

/// <summary>A 300-unit winding track: a follower with triggers, a projector, and many evaluations and projections per frame.</summary>
public sealed class SplineBench : IBench
{
    public string Name => "Spline";

    private const int Evaluations = 500, Projections = 50, Frames = 600;

    public void Run(BenchReport report)
    {
        var w = new World(Services.Headless());
        var path = w.Create("track").Add<TrackPath>();
        var pts = new Vector3[31];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector3(MathF.Sin(i * 0.7f) * 6, MathF.Sin(i * 0.3f) * 2, i * 10);
        path.SetPoints(pts);
        int fired = 0;
        // Places 39 triggers at 1/40, 2/40 and so on to 39/40, leaving both ends of the track
        // free.
        for (int i = 1; i < 40; i++) path.AddTrigger(i / 40.0, "t").Crossed.Add(() => fired++);
        var f = w.Create("runner").Add<TrackFollower>();
        f.Path = path;
        f.Speed = 12;
        var proj = f.Entity.Add<TrackProjector>();
        proj.Path = path;

        double sink = 0;
        void Frame(int frame)
        {
            w.Tick();
            // The fractions are the same 500 values from 0 to 0.998 in each frame; only the
            // starting point shifts. In frame 1 the last one, i = 499, wraps to 0.
            for (int i = 0; i < Evaluations; i++) sink += path.Evaluate((i + frame) % Evaluations / (double)Evaluations).Position.X;
            // The 50 points stand 6 apart in z and so span the 300 units, moving on by one unit a
            // frame.
            for (int i = 0; i < Projections; i++) sink += path.Project(new Vector3(3, 1, (i * 6 + frame) % 300));
            sink += proj.Percent;
            // Sends the follower back to the start at the end, so that it keeps moving through
            // warm-up and measurement.
            if (f.AtEnd) f.Restart(0);
        }

        // Warm up over a full lap so every trigger signal has built its call list once.
        for (int i = 0; i < 1600; i++) Frame(i);
        var sw = new Stopwatch();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < Frames; i++) Frame(i);
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        report.Line(Name, $"frame ({Evaluations} eval + {Projections} proj)", sw.Elapsed.TotalMilliseconds / Frames, "ms");
        sw.Restart();
        for (int i = 0; i < 100_000; i++) sink += path.Evaluate(i / 100_000.0).Position.Y;
        // Milliseconds times 1000 are microseconds: 25 ms over 100,000 calls is 0.25 us each.
        report.Line(Name, "one evaluation", sw.Elapsed.TotalMilliseconds * 1000 / 100_000, "us");
        sw.Restart();
        for (int i = 0; i < 10_000; i++) sink += path.Project(new Vector3(2, 0, i * 0.03f));
        report.Line(Name, "one projection", sw.Elapsed.TotalMilliseconds * 1000 / 10_000, "us");
        report.Line(Name, "bytes per frame", bytes / (double)Frames, "B");
        report.Line(Name, "samples in table", path.SampleCount, "");
        if (sink == 12345 && fired < 0) Console.WriteLine();
    }
}
