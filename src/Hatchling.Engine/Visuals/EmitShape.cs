namespace Hatchling.Engine.Visuals;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitShape
{
    /// <summary>From the emitter's origin in random directions.</summary>
    Point,
    /// <summary>Inside a sphere of <see cref="ParticleEmitter.Radius"/>, flying outward.</summary>
    Sphere,
    /// <summary>Upper half of the sphere.</summary>
    Hemisphere,
    /// <summary>From a disc of <see cref="ParticleEmitter.Radius"/>, within <see cref="ParticleEmitter.ConeAngle"/> of the emitter's up axis.</summary>
    Cone,
    /// <summary>On a flat ring (XZ) of <see cref="ParticleEmitter.Radius"/>, flying outward horizontally.</summary>
    Ring,
}
