/*
 * Adds preconfigured particle emitters to an entity and returns them. Neither plays on creation,
 * so the caller keeps the emitter and calls Play when the moment comes, as HatchFx does with
 * HatchBurst. Each call adds another emitter, so call once and reuse the result.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Monster;

/// <summary>The monster's particle looks.</summary>
public static class MonsterFx
{
    public static ParticleEmitter ShellChips(Entity e) => e.Add(new ParticleEmitter
    {
        PlayOnCreate = false, Duration = 0.2f, Bursts = new[] { new ParticleBurst(0, 16) },
        Lifetime = (0.5f, 0.9f), StartSpeed = (2f, 4.5f), StartSize = (0.06f, 0.14f),
        Shape = EmitShape.Hemisphere, Radius = 0.3f, GravityModifier = 1.4f,
        StartRotation = (0f, 360f), AngularSpeed = (200f, 600f),
        StartColors = new[] { Color.White, Color.FromHex("#F4EEDC") }, Look = ParticleLook.Cube, SizeEnd = 0.6f,
    });

    /// <summary>
    /// Drag slows the fast pieces after they fly out, and the lower gravity lets them hang longer
    /// than the shell chips.
    /// </summary>
    public static ParticleEmitter HatchBurst(Entity e) => e.Add(new ParticleEmitter
    {
        PlayOnCreate = false, Duration = 0.3f, Bursts = new[] { new ParticleBurst(0, 40) },
        Lifetime = (0.5f, 1.1f), StartSpeed = (3f, 7f), StartSize = (0.12f, 0.3f),
        Shape = EmitShape.Sphere, Radius = 0.4f, GravityModifier = 0.6f, Drag = 2f,
        StartRotation = (0f, 360f), AngularSpeed = (100f, 400f),
        StartColors = new[] { Color.White, Color.FromHex("#FFE37A"), Color.FromHex("#FF9ACD"), Color.FromHex("#8FE3FF") },
        Look = ParticleLook.Cube, SizeEnd = 0.2f,
    });
}
