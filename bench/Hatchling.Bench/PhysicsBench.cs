using System.Diagnostics;
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;

namespace Hatchling.Bench;

/// <summary>A track strip: 160 coin triggers, 20 floor boxes, 20 falling bodies and a runner moved by its transform.</summary>
public sealed class PhysicsBench : IBench
{
    public string Name => "Physics";

    private const int Frames = 600;

    private sealed class Counter : Behaviour, ITriggerHandler
    {
        public int Hits;
        public void OnTriggerEnter(Collider other) { if (other.CompareTag("Player")) Hits++; }
    }

    public void Run(BenchReport report)
    {
        var w = new World(Services.Headless());
        var counter = w.Create("counter").Add<Counter>();
        for (int i = 0; i < 20; i++)
        {
            var floor = w.Create("floor" + i);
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
            runner.X.Position = new Vector3(MathF.Sin(frame * 0.05f) * 1.5f, 0.5f, frame * 0.1f % 200);
            // Now and then a box is kicked, as launched pieces are.
            if (frame % 60 == 0) bodies[frame / 60 % bodies.Length].AddImpulse(new Vector3(0, 4, 1));
            w.Tick();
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
    }
}
