/*
 * Builds twenty looping emitters in a headless world, ticks it 180 times to fill them, then times
 * 600 more ticks and counts the bytes they allocate on this thread. Both totals are divided by the
 * frame count, so the figures are means and one slow tick does not stand out. The live count is
 * read once, after the last tick.
 */
using System.Diagnostics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Bench;

/// <summary>20 looping emitters of about 200 live particles each, stepped through the world.</summary>
public sealed class ParticleBench : IBench
{
    public string Name => "Particles";

    public void Run(BenchReport report)
    {
        var w = new World(Services.Headless(seed: 3));
        var runner = w.GetSystem<ParticleSystemRunner>();
        for (int i = 0; i < 20; i++)
        {
            var e = w.Create("fx" + i);
            e.X.Position = new System.Numerics.Vector3(i * 2f, 0, 0);
            e.Add(new ParticleEmitter
            {
                Looping = true, Duration = 1f, RateOverTime = 200, Lifetime = new FloatRange(0.8f, 1.2f),
                StartSpeed = new FloatRange(1f, 4f), GravityModifier = 0.5f, Drag = 0.5f,
                AngularSpeed = new FloatRange(90f, 360f), SizeCurve = new[] { 0f, 1f, 0.5f, 0f },
                ColorEnd = new Color(1, 1, 1, 0), Look = i % 2 == 0 ? ParticleLook.Cube : ParticleLook.Billboard,
            });
        }
        for (int i = 0; i < 180; i++) w.Tick();

        const int frames = 600;
        var sw = Stopwatch.StartNew();
        // The stopwatch is created before this first reading and the second is taken before
        // anything is reported, so neither its allocation nor the text formatting counts towards
        // the ticks.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) w.Tick();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        sw.Stop();

        report.Line(Name, "live particles", runner.TotalParticles, "");
        report.Line(Name, "mean frame", sw.Elapsed.TotalMilliseconds / frames, "ms");
        report.Line(Name, "allocated per frame", (double)bytes / frames, "bytes");
    }
}
