/*
 * Measures the time and the bytes allocated per world tick with animation and camera work running
 * together. Run builds one headless world where all animators share one graph and three rigs
 * follow the first three of them. Its local function Frame then drives each tick, firing triggers
 * and changing priorities by frame number. The first 300 frames go unmeasured, so one-off costs
 * such as compiling stay mostly out of the 600 that count.
 */
using System.Diagnostics;
using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;

namespace Hatchling.Bench;

/// <summary>Fifty posed animators firing clip events, plus a camera brain blending between noisy follow rigs.</summary>
public sealed class AnimationCameraBench : IBench
{
    public string Name => "animation+cameras";

    private sealed class Sink : Behaviour, IAnimEventReceiver
    {
        public int Count;
        public void OnAnimEvent(in AnimEvent e) => Count++;
    }

    public void Run(BenchReport report)
    {
        var graph = new AnimGraph("Bench").Trigger("Punch")
            .State("Idle", 1f, loop: true, pose: p => p.Euler("Body", (0, Vector3.Zero), (0.5f, new Vector3(0, 10, 0)), (1, Vector3.Zero)))
            .State("Punch", 0.4f, pose: p => p.Position("Body/Fist", (0, Vector3.Zero), (0.5f, Vector3.UnitZ), (1, Vector3.Zero)))
            .OnTrigger("*", "Punch", "Punch").WhenDone("Punch", "Idle")
            .Event("Punch", 0.5f, "OnPunch1").Event("Idle", 0.25f, "Step");
        var w = new World(Services.Headless());
        var animators = new List<Animator>();
        for (int i = 0; i < 50; i++)
        {
            var e = w.Create("M" + i);
            // The entity names and nesting match the graph's pose paths, "Body" and "Body/Fist";
            // rename both together.
            var body = w.Create("Body", e);
            w.Create("Fist", body);
            var a = e.Add<Animator>();
            a.Graph = graph;
            e.Add<Sink>();
            animators.Add(a);
        }
        var cam = w.Create("Main Camera");
        cam.Add<ViewCamera>();
        cam.Add<CameraBrain>();
        var rigs = new List<VirtualCamera>();
        for (int i = 0; i < 3; i++)
        {
            var r = w.Create("Rig" + i).Add<VirtualCamera>();
            r.Follow = animators[i].Entity; r.LookAt = animators[i].Entity; r.Damping = Vector3.One * 0.3f;
            r.GetOrAddNoise();
            rigs.Add(r);
        }
        void Frame(int i)
        {
            // One animator every 20 frames, in turn: frame 300 triggers number 15.
            if (i % 20 == 0) animators[i / 20 % animators.Count].SetTrigger("Punch");
            // The frame number only grows, so the rig just set outranks the other two: at 360 rig
            // 1 gets 360, above rig 0's 270.
            if (i % 90 == 0) rigs[i / 90 % 3].Priority = i;
            w.Tick();
        }
        for (int i = 0; i < 300; i++) Frame(i);
        const int frames = 600;
        long t0 = Stopwatch.GetTimestamp();
        // Counts this thread's allocations only.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 300; i < 300 + frames; i++) Frame(i);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var elapsed = Stopwatch.GetElapsedTime(t0);
        report.Line(Name, "ms per frame", elapsed.TotalMilliseconds / frames, "ms");
        report.Line(Name, "bytes per frame", (double)bytes / frames, "B");
    }
}
