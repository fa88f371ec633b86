/*
 * Fills a headless world with a grid of entities that combine a per-frame behaviour, a routine and
 * several kinds of tween, then measures plain ticks. All entities get the behaviour and a scale
 * tween; smaller shares get a vertical move, a rotation punch or a whole sequence, so the load is
 * mixed. Warm-up ticks come first, then a full collection, and only then the measured loop.
 */
using System.Diagnostics;
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;

namespace Hatchling.Bench;

/// <summary>A busy world: 1,000 entities, each with a moving behaviour, a routine and looping tweens.</summary>
public sealed class WorldBench : IBench
{
    private const int Entities = 1000;
    private const int WarmUp = 120;
    private const int Measured = 600;

    public string Name => "World";

    private sealed class Drift : Behaviour
    {
        /// <summary>
        /// Shared by both halves of the behaviour: the routine raises it and the update reads it as
        /// an offset into the sine, so entities given different phases drift out of step.
        /// </summary>
        public float Phase;
        protected internal override void OnStart() => Run(Pulse());

        protected internal override void OnUpdate()
        {
            var p = X.LocalPosition;
            p.X += MathF.Sin((float)Time.GameTime + Phase) * Time.Delta;
            X.LocalPosition = p;
            X.Turn(new Vector3(0, 30f * Time.Delta, 0));
        }

        private IEnumerator<Wait?> Pulse()
        {
            // Never ends by itself. One pass has two waits, a plain yield and an end of frame, so
            // the routine exercises both ways of being resumed.
            while (true)
            {
                Phase += 0.001f;
                yield return null;
                yield return Wait.EndOfFrame;
            }
        }
    }

    public void Run(BenchReport report)
    {
        var world = new World(Services.Headless());
        var mat = new Material("bench");
        float counter = 0;
        for (int i = 0; i < Entities; i++)
        {
            var e = world.Create("e" + i);
            // Forty to a row makes 25 rows: entity 85 stands at (5, 0, 2).
            e.X.LocalPosition = new Vector3(i % 40, 0, i / 40);
            e.Add(new Drift { Phase = i * 0.1f });
            // Seven durations, from 0.5 to 1.1, keep the scale tweens from all turning round in
            // the same frame.
            e.ScaleTo(1.2f, 0.5f + (i % 7) * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCubic);
            if (i % 4 == 0) e.LocalMoveY(0.5f, 0.8f).SetLoops(-1, LoopType.Yoyo);
            if (i % 10 == 0) e.PunchRotation(new Vector3(0, 20, 0), 0.6f).SetLoops(-1);
            // Entities 0, 50, 100 and so on add one sequence each, 20 in all, and these share a
            // single material and counter.
            if (i % 50 == 0)
            {
                world.Tweens().Sequence()
                    .Append(world.Tweens().MaterialFloat(mat, "_Blend", 1f, 0.3f))
                    .AppendInterval(0.2f)
                    .AppendCallback(() => counter++)
                    .Append(world.Tweens().Value(0f, 1f, 0.4f, v => counter += v * 0f))
                    .SetLoops(-1, LoopType.Yoyo);
            }
        }

        for (int i = 0; i < WarmUp; i++) world.Tick();
        // Clears the garbage of setup and warm-up before counting starts; the second collection
        // takes what finalizers released after the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Measured; i++) world.Tick();
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        report.Line(Name, "mean step", elapsed.TotalMilliseconds / Measured, "ms");
        report.Line(Name, "allocated per frame", (double)bytes / Measured, "bytes");
        report.Line(Name, "tweens running", world.Tweens().Count, "");
        // The counter starts at 0 and only receives increments or zero-weighted values, so nothing
        // is printed; the test gives the callbacks' result a reader.
        if (counter < 0) Console.WriteLine(counter);
    }
}
