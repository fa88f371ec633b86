using System.Numerics;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Visuals;

/// <summary>
/// One live particle as the renderer draws it. Position is in world space, or in the emitter's space when it
/// simulates locally (then multiply by <see cref="ParticleEmitter.SpaceMatrix"/>). Rotation is Euler degrees
/// (cubes and spheres use all three; billboards roll by Z).
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector3 Rotation;
    public Vector3 AngularVelocity;
    public float Size;
    public float StartSize;
    public Color Color;
    public Color StartColor;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life01 => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0, 1) : 1;
}
