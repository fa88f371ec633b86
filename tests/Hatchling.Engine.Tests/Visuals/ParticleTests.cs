/*
 * Runs particle emitters in headless worlds and reads their counts and particle data after a known
 * number of ticks. Time moves only through Tick, at about 1/60 s a step, so each expected count
 * follows from burst times, rates and lifetimes. The tests cover emission and death, change over
 * life, stopping, pool reuse, reactivation and repeatability under a fixed seed.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Tests.Visuals;

public class ParticleTests
{
    [Fact]
    public void Burst_emits_its_count_once_and_particles_die_after_their_lifetime()
    {
        var w = new Engine.Core.World(Services.Headless());
        // The 30 particles of the first burst live until about 0.4 s and the 10 of the second,
        // fired at 0.25 s, until about 0.65 s. The checks fall near 0.27 s (30 + 10 = 40), 0.52 s
        // (only the 10 left, emission ended at 0.5 s) and 1.02 s (none).
        var e = w.Create("fx").Add(new ParticleEmitter
        {
            Duration = 0.5f, Bursts = new[] { new ParticleBurst(0, 30), new ParticleBurst(0.25f, 10) },
            Lifetime = new FloatRange(0.4f), StartSpeed = new FloatRange(1f, 2f), GravityModifier = 1,
        });
        w.Tick();
        Assert.Equal(30, e.ParticleCount);
        for (int i = 0; i < 15; i++) w.Tick(); // ≈ 0.27 s
        Assert.Equal(40, e.ParticleCount);
        Assert.True(e.IsEmitting);
        for (int i = 0; i < 15; i++) w.Tick(); // first burst gone, emission over
        Assert.Equal(10, e.ParticleCount);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsAlive);
        for (int i = 0; i < 30; i++) w.Tick();
        Assert.False(e.IsAlive);
        Assert.Equal(0, e.Particles.Length);
    }

    [Fact]
    public void Particles_follow_gravity_size_and_colour_over_life()
    {
        var w = new Engine.Core.World(Services.Headless());
        var ent = w.Create("fx");
        ent.X.Position = new Vector3(0, 5, 0);
        // A point shape and zero start speed leave gravity as the only cause of movement. After 30
        // ticks a particle is halfway through its 1 s life, so size and alpha, both going from 1
        // to 0, are near 0.5; the margin of 0.05 covers a tick or two.
        var e = ent.Add(new ParticleEmitter
        {
            Bursts = new[] { new ParticleBurst(0, 5) }, Shape = EmitShape.Point, StartSpeed = new FloatRange(0),
            Lifetime = new FloatRange(1f), StartSize = new FloatRange(1f), SizeStart = 1, SizeEnd = 0,
            ColorEnd = new Color(1, 1, 1, 0), GravityModifier = 1,
        });
        for (int i = 0; i < 30; i++) w.Tick();
        var p = e.Particles[0];
        Assert.True(p.Position.Y < 5 && p.Velocity.Y < 0);
        Assert.InRange(p.Size, 0.45f, 0.55f);
        Assert.InRange(p.Color.A, 0.45f, 0.55f);
    }

    [Fact]
    public void Stop_modes_and_emission_switch()
    {
        var w = new Engine.Core.World(Services.Headless());
        var e = w.Create("fx").Add(new ParticleEmitter { Looping = true, RateOverTime = 60, Lifetime = new FloatRange(1) });
        for (int i = 0; i < 10; i++) w.Tick();
        // Ten ticks at 60 particles a second give about 10; the range allows one either way for
        // rounding at the ends.
        Assert.InRange(e.ParticleCount, 9, 11);
        e.EmissionEnabled = false;
        // No particle has reached its 1 s lifetime yet, so an unchanged count after the tick means
        // nothing was emitted.
        int n = e.ParticleCount;
        w.Tick();
        Assert.Equal(n, e.ParticleCount);
        // A plain Stop ends emission but lets living particles finish, so the effect is still
        // alive; ParticleStop.Clear removes them at once.
        e.Stop();
        Assert.True(e.IsAlive && !e.IsEmitting);
        e.Play();
        e.Stop(ParticleStop.Clear);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Looping_emitter_reuses_its_pool_without_allocating()
    {
        var w = new Engine.Core.World(Services.Headless());
        var e = w.Create("fx").Add(new ParticleEmitter
        {
            Looping = true, Duration = 0.5f, RateOverTime = 200, Bursts = new[] { new ParticleBurst(0, 20) },
            Lifetime = new FloatRange(0.5f, 1.2f), AngularSpeed = new FloatRange(90f), SizeCurve = new[] { 0f, 1f, 0f },
        });
        // The second emitter takes other paths through the update than the first: cone shape,
        // gravity, drag, rotation, random start colours and cubes.
        w.Create("c").Add(new ParticleEmitter
        {
            Looping = true, Duration = 0.5f, Bursts = new[] { new ParticleBurst(0, 120) }, Lifetime = new FloatRange(2.5f, 3.5f),
            Shape = EmitShape.Cone, ConeAngle = 35, GravityModifier = 0.35f, Drag = 1.2f, StartRotation = new FloatRange(0f, 360f),
            AngularSpeed = new FloatRange(180f, 540f), StartColors = new[] { Color.Red, Color.Green, Color.Blue }, Look = ParticleLook.Cube,
        });
        // Two seconds of warm-up outlast the first emitter's longest lifetime of 1.2 s, so its
        // pool has reached its working size before the capacity is noted.
        for (int i = 0; i < 120; i++) w.Tick();
        int cap = e.Capacity;
        // This counter covers the current thread only, so allocations made by other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) w.Tick();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.Equal(cap, e.Capacity);
        // Guards against an idle emitter passing the test: 200 a second living at least 0.5 s make
        // about 100 particles, before the bursts are added.
        Assert.True(e.ParticleCount > 100);
    }

    [Fact]
    public void Reactivated_effect_starts_over_and_local_particles_ride_along()
    {
        var w = new Engine.Core.World(Services.Headless());
        var ent = w.Create("fx");
        var e = ent.Add(new ParticleEmitter
        {
            Bursts = new[] { new ParticleBurst(0, 8) }, Lifetime = new FloatRange(5), Space = SimulationSpace.Local,
            StartSpeed = new FloatRange(0), Shape = EmitShape.Point,
        });
        w.Tick();
        ent.X.Position = new Vector3(10, 0, 0);
        w.Tick();
        // In local space the particle keeps its coordinates when the entity moves; SpaceMatrix
        // carries the offset, turning local zero into world X 10.
        Assert.Equal(Vector3.Zero, e.Particles[0].Position);
        Assert.Equal(10f, Vector3.Transform(e.Particles[0].Position, e.SpaceMatrix).X, 3);

        e.Emit(4);
        Assert.Equal(12, e.ParticleCount);
        // Four extra particles on the burst of 8 make 12. Ending at 8 shows that reactivation
        // dropped all of them and fired the burst again, and did not resume.
        ent.SetActive(false);
        w.Tick();
        ent.SetActive(true);
        w.Tick();
        Assert.Equal(8, e.ParticleCount);
        Assert.True(e.IsEmitting);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        // Each run builds its own world from seed 5, so equal positions mean the random ranges
        // draw on that seed. Five ticks, about 0.08 s, are shorter than the minimum lifetime of
        // 0.15 s, so index 3 is still filled.
        Vector3 Run()
        {
            var w = new Engine.Core.World(Services.Headless(seed: 5));
            var e = w.Create("hit").Add(new ParticleEmitter
            {
                Duration = 0.2f, Bursts = new[] { new ParticleBurst(0, 18) }, Lifetime = new FloatRange(0.15f, 0.35f),
                StartSpeed = new FloatRange(5f, 9f), StartSize = new FloatRange(0.05f, 0.12f), Drag = 4f, GravityModifier = 0.5f,
                StartColors = new[] { Color.Red, Color.White },
            });
            for (int i = 0; i < 5; i++) w.Tick();
            return e.Particles[3].Position;
        }
        Assert.Equal(Run(), Run());
    }
}
