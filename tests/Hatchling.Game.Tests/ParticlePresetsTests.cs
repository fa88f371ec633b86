/*
 * Runs each particle preset in a headless world to check that it emits at once and then cleans up
 * after itself. The theory takes factories from a shared table, applies each to a new entity,
 * ticks the world and inspects the emitter that comes back. A second test checks how the preset
 * object and its glow material are shared within one world and kept apart between two.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Visuals;

namespace Hatchling.Game.Tests;

public class ParticlePresetsTests
{
    /// <summary>
    /// Each row pairs a label, also used as the entity name, with a factory delegate. The cast is
    /// needed because a lambda has no type of its own when stored in an object array.
    /// </summary>
    public static IEnumerable<object[]> Presets() => new[]
    {
        new object[] { "confetti", (Func<Entity, ParticleEmitter>)(e => Of(e).Confetti(e)) },
        new object[] { "coin", (Func<Entity, ParticleEmitter>)(e => Of(e).CoinBurst(e)) },
        new object[] { "dust", (Func<Entity, ParticleEmitter>)(e => Of(e).DustPuff(e)) },
        new object[] { "splash", (Func<Entity, ParticleEmitter>)(e => Of(e).Splash(e)) },
        new object[] { "sparkle", (Func<Entity, ParticleEmitter>)(e => Of(e).Sparkle(e, Color.Green)) },
        new object[] { "chips", (Func<Entity, ParticleEmitter>)(e => Of(e).ShellChips(e)) },
        new object[] { "collect", (Func<Entity, ParticleEmitter>)(e => Of(e).CollectRing(e, Color.Red)) },
        new object[] { "feathers", (Func<Entity, ParticleEmitter>)(e => Of(e).Feathers(e)) },
        new object[] { "upgrade", (Func<Entity, ParticleEmitter>)(e => Of(e).UpgradeSparks(e)) },
        new object[] { "debris", (Func<Entity, ParticleEmitter>)(e => Of(e).Debris(e, Color.Gray)) },
        new object[] { "hit0", (Func<Entity, ParticleEmitter>)(e => Of(e).Hit(e, 0)) },
        new object[] { "hit1", (Func<Entity, ParticleEmitter>)(e => Of(e).Hit(e, 1)) },
        new object[] { "hit2", (Func<Entity, ParticleEmitter>)(e => Of(e).Hit(e, 2)) },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void One_shot_presets_emit_and_end(string name, Func<Entity, ParticleEmitter> make)
    {
        var w = new World(Services.Headless());
        var e = make(w.Create(name));
        w.Tick();
        Assert.True(e.ParticleCount > 0);
        foreach (var p in e.Particles) Assert.True(p.Size > 0 && p.Color.A > 0 && float.IsFinite(p.Position.Y));
        // 300 further ticks, five seconds at sixty a second, is the limit within which a one-shot
        // preset must end its entity; a looping one would still be alive.
        for (int i = 0; i < 60 * 5; i++) w.Tick();
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Each_world_makes_its_own_glow_material_once()
    {
        var a = new World(Services.Headless());
        var b = new World(Services.Headless());
        Assert.Same(ParticlePresets.Of(a), ParticlePresets.Of(a));
        Assert.Same(ParticlePresets.Of(a).GlowMaterial, ParticlePresets.Of(a).GlowMaterial);
        Assert.NotSame(ParticlePresets.Of(a).GlowMaterial, ParticlePresets.Of(b).GlowMaterial);
        // CoinBurst has to use the cached material too, not build an equal one for each burst.
        Assert.Same(ParticlePresets.Of(a).GlowMaterial, ParticlePresets.Of(a).CoinBurst(a.Create("coin")).Material);
    }

    private static ParticlePresets Of(Entity e) => ParticlePresets.Of(e.World);
}
