using Hatchling.Engine.Core;

namespace Hatchling.Engine.Visuals;

/// <summary>Steps every particle emitter once per frame after routines (effects follow tweened objects).</summary>
public sealed class ParticleSystemRunner : IWorldSystem
{
    private readonly List<ParticleEmitter> _emitters = new();

    public SystemPhase Phase => SystemPhase.AfterRoutines;
    public int Order => 100;
    public void Attach(World world) { }

    /// <summary>Every emitter of the world (the renderer draws the active ones with particles).</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>Live particles of every emitter.</summary>
    public int TotalParticles
    {
        get { int n = 0; for (int i = 0; i < _emitters.Count; i++) n += _emitters[i].ParticleCount; return n; }
    }

    internal void Register(ParticleEmitter e) { if (!_emitters.Contains(e)) _emitters.Add(e); }
    internal void Unregister(ParticleEmitter e) => _emitters.Remove(e);

    public void Run(World world)
    {
        float game = world.Time.Delta, real = world.Time.RealDelta;
        for (int i = 0; i < _emitters.Count; i++)
        {
            var e = _emitters[i];
            if (!e.IsActiveAndEnabled || !e.IsAlive) continue;
            e.Step(e.UnscaledTime ? real : game);
        }
    }
}
