using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Visuals;

/// <summary>
/// A pooled particle effect. Particles live in a preallocated struct array sized when played; a frame's
/// simulation neither allocates nor grows it (emission beyond capacity is dropped). Stepped by
/// <see cref="ParticleSystemRunner"/> after routines, on game time unless <see cref="UnscaledTime"/>.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _cycleTime, _emitCarry, _elapsed;
    private bool _emitting;
    private SeededRandom _rng = new(1);
    private bool _seeded;

    // ---- settings ----------------------------------------------------------------------------------------
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    /// <summary>Plays (from a clean start) each time the emitter becomes enabled, the first time right after creation.</summary>
    public bool PlayOnCreate { get; set; } = true;
    /// <summary>Continuous emission in particles per second while emitting.</summary>
    public float RateOverTime { get; set; }
    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();
    /// <summary>Emission on/off without stopping the effect (dust while on sand).</summary>
    public bool EmissionEnabled { get; set; } = true;
    public int MaxParticles { get; set; } = 1000;

    public FloatRange Lifetime { get; set; } = new(1f);
    public FloatRange StartSpeed { get; set; } = new(2f);
    public FloatRange StartSize { get; set; } = new(0.1f);
    /// <summary>Start rotation in degrees (each axis drawn from this range).</summary>
    public FloatRange StartRotation { get; set; } = new(0f);
    /// <summary>Spin in degrees per second (each axis drawn from this range, random sign).</summary>
    public FloatRange AngularSpeed { get; set; } = new(0f);

    public EmitShape Shape { get; set; } = EmitShape.Sphere;
    public float Radius { get; set; }
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Multiplies standard gravity (9.81 down).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Size multiplier at birth and death (linear), unless <see cref="SizeCurve"/> is set.</summary>
    public float SizeStart { get; set; } = 1f;
    public float SizeEnd { get; set; } = 1f;
    /// <summary>Optional size multipliers sampled evenly over life (first at birth, last at death).</summary>
    public float[]? SizeCurve { get; set; }

    /// <summary>Start colours, one picked per particle (confetti); white when empty.</summary>
    public Color[] StartColors { get; set; } = { Color.White };
    /// <summary>Colour over life, multiplied with the start colour: gradient from start to end.</summary>
    public Color ColorStart { get; set; } = Color.White;
    public Color ColorEnd { get; set; } = Color.White;

    public ParticleLook Look { get; set; } = ParticleLook.Billboard;
    /// <summary>Optional material (texture, emission); the particle colour multiplies its main colour.</summary>
    public Material? Material { get; set; }
    public SimulationSpace Space { get; set; } = SimulationSpace.World;
    public bool UnscaledTime { get; set; }

    // ---- state -------------------------------------------------------------------------------------------
    public bool IsEmitting => _emitting;
    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsAlive => _emitting || _count > 0;
    public int ParticleCount => _count;
    public int Capacity => _particles.Length;
    /// <summary>Seconds since the last <see cref="Play"/>.</summary>
    public float Elapsed => _elapsed;

    /// <summary>The live particles, read-only, for the renderer.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Transforms particle positions to world space (identity for world simulation).</summary>
    public Matrix4x4 SpaceMatrix => Space == SimulationSpace.Local ? X.WorldMatrix : Matrix4x4.Identity;

    protected internal override void OnCreate()
    {
        EnsureSeeded();
        World.GetSystem<ParticleSystemRunner>().Register(this);
        // Made by a scene builder, it is created after the builder set it up: sized now, so an effect that stays
        // switched off until a moment of play (a landing's splash) allocates nothing in that frame.
        EnsureCapacity(EstimateCapacity());
    }

    // Sized (again) once started, for emitters set up after they were added outside a build.
    protected internal override void OnStart() => EnsureCapacity(EstimateCapacity());

    protected internal override void OnEnable()
    {
        // Effects shown by activating their object start over, as a freshly made one would.
        if (PlayOnCreate) { _count = 0; Play(); }
    }

    protected internal override void OnDestroyed() => World.GetSystem<ParticleSystemRunner>().Unregister(this);

    private void EnsureSeeded()
    {
        if (_seeded) return;
        _seeded = true;
        _rng = new SeededRandom((int)World.Random.NextULong());
    }

    /// <summary>Restarts the effect from its first cycle; sizes the pool for the worst case once.</summary>
    public void Play()
    {
        EnsureSeeded();
        _emitting = true;
        _cycleTime = 0; _emitCarry = 0; _elapsed = 0;
        EnsureCapacity(EstimateCapacity());
    }

    public void Stop(ParticleStop how = ParticleStop.LetDie)
    {
        _emitting = false;
        if (how == ParticleStop.Clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="n"/> particles at once (grows the pool if needed: call outside hot paths).</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        EnsureSeeded();
        EnsureCapacity(Math.Min(MaxParticles, _count + n));
        Spawn(n);
    }

    private int EstimateCapacity()
    {
        float life = Math.Max(Lifetime.Min, Lifetime.Max);
        int burst = 0;
        for (int i = 0; i < Bursts.Length; i++) burst += Math.Max(0, Bursts[i].Count);
        // Bursts of overlapping cycles can coexist when particles outlive a cycle.
        int cycles = Looping && Duration > 0 ? 1 + (int)MathF.Ceiling(life / Duration) : 1;
        float rate = Math.Max(0, RateOverTime) * (Looping ? life : Math.Min(life, Duration));
        int need = burst * cycles + (int)MathF.Ceiling(rate) + 2;
        return Math.Min(MaxParticles, need);
    }

    private void EnsureCapacity(int n)
    {
        if (n <= _particles.Length) return;
        var next = new Particle[Math.Max(n, 8)];
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    /// <summary>One simulation step (the runner calls it; tests may too).</summary>
    public void Step(float dt)
    {
        if (dt <= 0 || !float.IsFinite(dt)) return;
        if (_emitting) { _elapsed += dt; Emission(dt); }
        Simulate(dt);
    }

    private void Emission(float dt)
    {
        float dur = Duration > 0 ? Duration : 0.0001f;
        float t0 = _cycleTime, t1 = t0 + dt;
        while (true)
        {
            float end = Math.Min(t1, dur);
            if (EmissionEnabled)
            {
                for (int i = 0; i < Bursts.Length; i++)
                {
                    var b = Bursts[i];
                    if (b.Time >= t0 && b.Time < end) Spawn(b.Count);
                }
                if (RateOverTime > 0)
                {
                    _emitCarry += RateOverTime * (end - t0);
                    int n = (int)_emitCarry;
                    _emitCarry -= n;
                    Spawn(n);
                }
            }
            if (t1 < dur) { _cycleTime = t1; return; }
            if (!Looping) { _emitting = false; _cycleTime = dur; return; }
            t0 = 0; t1 -= dur;
            if (t1 <= 0) { _cycleTime = 0; return; }
        }
    }

    private void Spawn(int n)
    {
        n = Math.Min(n, Math.Min(_particles.Length, MaxParticles) - _count);
        if (n <= 0) return;
        bool world = Space == SimulationSpace.World;
        Vector3 origin = world ? X.Position : Vector3.Zero;
        Quaternion rot = world ? X.Rotation : Quaternion.Identity;
        var colors = StartColors;
        for (int i = 0; i < n; i++)
        {
            ShapeSample(out var pos, out var dir);
            ref var p = ref _particles[_count++];
            p.Position = origin + Vector3.Transform(pos, rot);
            p.Velocity = Vector3.Transform(dir, rot) * StartSpeed.Draw(_rng);
            p.Rotation = new Vector3(StartRotation.Draw(_rng), StartRotation.Draw(_rng), StartRotation.Draw(_rng));
            p.AngularVelocity = AngularSpeed.Max > 0
                ? new Vector3(Spin(), Spin(), Spin())
                : Vector3.Zero;
            p.StartSize = StartSize.Draw(_rng);
            p.StartColor = colors.Length == 0 ? Color.White : colors[colors.Length == 1 ? 0 : _rng.Range(0, colors.Length)];
            p.Age = 0;
            p.Lifetime = Math.Max(0.001f, Lifetime.Draw(_rng));
            p.Size = p.StartSize * SizeAt(0);
            p.Color = p.StartColor * ColorStart;
        }
    }

    private float Spin() => AngularSpeed.Draw(_rng) * (_rng.Value < 0.5f ? -1f : 1f);

    private void ShapeSample(out Vector3 pos, out Vector3 dir)
    {
        switch (Shape)
        {
            case EmitShape.Point:
                pos = Vector3.Zero; dir = _rng.OnUnitSphere(); return;
            case EmitShape.Hemisphere:
            {
                dir = _rng.OnUnitSphere();
                if (dir.Y < 0) dir.Y = -dir.Y;
                pos = dir * (Radius * _rng.Value);
                return;
            }
            case EmitShape.Cone:
            {
                var d = _rng.InsideUnitCircle();
                pos = new Vector3(d.X * Radius, 0, d.Y * Radius);
                // Uniform direction within the cone around +Y.
                float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0, 180) * MathX.Deg2Rad);
                float z = 1 - _rng.Value * (1 - cosMax);
                float a = _rng.Range(0f, MathF.PI * 2);
                float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
                dir = new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
                return;
            }
            case EmitShape.Ring:
            {
                float a = _rng.Range(0f, MathF.PI * 2);
                dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                pos = dir * Radius;
                return;
            }
            default:
                dir = _rng.OnUnitSphere();
                pos = dir * (Radius * _rng.Value);
                return;
        }
    }

    private float SizeAt(float life01)
    {
        var c = SizeCurve;
        if (c == null || c.Length == 0) return SizeStart + (SizeEnd - SizeStart) * life01;
        if (c.Length == 1) return c[0];
        float f = life01 * (c.Length - 1);
        int i = Math.Min((int)f, c.Length - 2);
        return c[i] + (c[i + 1] - c[i]) * (f - i);
    }

    private void Simulate(float dt)
    {
        var g = new Vector3(0, -9.81f * GravityModifier, 0);
        float keep = Drag > 0 ? MathF.Max(0, 1 - Drag * dt) : 1f;
        var cs = ColorStart; var ce = ColorEnd;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove: order is irrelevant to drawing.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * SizeAt(t);
            p.Color = p.StartColor * Color.Lerp(cs, ce, t);
            i++;
        }
    }
}
