/*
 * Builds the particle emitters for the game's effects in code. Each preset makes an emitter with
 * New, fills it in through Set, and only then adds it to the entity, so the emitter is fully
 * configured by the time it is attached. Every call builds another emitter; a caller that wants to
 * replay an effect keeps the returned one. The glowing presets share one material held by the
 * presets object, which in turn belongs to the world, while cube, sphere and other plain looks
 * leave it alone.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Visuals;

/// <summary>
/// Ready-made looks for the game's effects. Each adds a configured emitter to <c>e</c> (playing on creation
/// unless <c>play</c> is false) so callers only place and trigger it. One set per world (<see cref="Of"/>), so
/// the shared glow material is made once per world and never crosses into another.
/// </summary>
public sealed class ParticlePresets
{
    /// <summary>
    /// Null until a glowing preset is configured or GlowMaterial is read, so the texture is
    /// generated only when needed.
    /// </summary>
    private Material? _glow;

    /// <summary>The world's presets, made on first use.</summary>
    public static ParticlePresets Of(World world) => world.Own.GetOrAdd(_ => new ParticlePresets());

    /// <summary>
    /// Confetti hands over this very array, not a copy, so editing an element for one effect would
    /// also change the confetti made later.
    /// </summary>
    public Color[] ConfettiColors { get; } =
    {
        Color.FromHex("#FF4D6D"), Color.FromHex("#FFD23F"), Color.FromHex("#3BCEAC"),
        Color.FromHex("#4D96FF"), Color.FromHex("#B15EFF"), Color.FromHex("#FF8C42"),
    };

    private static readonly Color Gold = Color.FromHex("#FFD447");

    /// <summary>
    /// The play flag goes in before the emitter joins an entity, because it decides what happens on
    /// creation.
    /// </summary>
    private static ParticleEmitter New(bool play) => new() { PlayOnCreate = play };

    /// <summary>Many-coloured tumbling flakes shot up, falling slowly.</summary>
    public ParticleEmitter Confetti(Entity e, bool play = true) => e.Add(Set(New(play), p =>
    {
        // One burst is 120 flakes. With the cap of 400 set below, three overlapping bursts fit
        // (360) and a fourth would not (480).
        p.Duration = 0.5f; p.Bursts = new[] { new ParticleBurst(0, 120) };
        p.Lifetime = (2.5f, 3.5f); p.StartSpeed = (6f, 11f); p.StartSize = (0.08f, 0.16f);
        p.Shape = EmitShape.Cone; p.ConeAngle = 35; p.Radius = 0.3f;
        // Low gravity and drag together make the flakes float down after the fast launch; raising
        // gravity alone turns them into falling debris.
        p.GravityModifier = 0.35f; p.Drag = 1.2f;
        p.StartRotation = (0f, 360f); p.AngularSpeed = (180f, 540f);
        p.StartColors = ConfettiColors; p.ColorEnd = new Color(1, 1, 1, 0.6f);
        p.Look = ParticleLook.Cube; p.MaxParticles = 400;
    }));

    /// <summary>Gold sparkles bursting out of a collected coin.</summary>
    public ParticleEmitter CoinBurst(Entity e, bool play = true) => e.Add(Set(New(play), p =>
    {
        p.Duration = 0.3f; p.Bursts = new[] { new ParticleBurst(0, 16) };
        p.Lifetime = (0.35f, 0.6f); p.StartSpeed = (2f, 4f); p.StartSize = (0.08f, 0.15f);
        p.Shape = EmitShape.Sphere; p.Radius = 0.1f; p.GravityModifier = 0.4f; p.Drag = 2f;
        p.StartColors = new[] { Gold, Color.FromHex("#FFF3B0") };
        // The end colour is white with zero alpha, so the sparkles keep their gold and only fade,
        // while shrinking to a tenth.
        p.SizeEnd = 0.1f; p.ColorEnd = new Color(1, 1, 1, 0); p.Material = GlowMaterial;
    }));

    /// <summary>A flat ring of grey-brown dust; set <see cref="ParticleEmitter.RateOverTime"/> for a trail.</summary>
    public ParticleEmitter DustPuff(Entity e, bool play = true) => e.Add(Set(New(play), p =>
    {
        p.Duration = 0.4f; p.Bursts = new[] { new ParticleBurst(0, 14) };
        p.Lifetime = (0.5f, 0.9f); p.StartSpeed = (1f, 2.2f); p.StartSize = (0.25f, 0.45f);
        // Slightly negative gravity lets the dust lift instead of settling, and the strong drag
        // stops the ring from spreading far.
        p.Shape = EmitShape.Ring; p.Radius = 0.3f; p.Drag = 2.5f; p.GravityModifier = -0.05f;
        p.StartColors = new[] { Color.FromHex("#C8B79A"), Color.FromHex("#A89878") };
        // The sizes scale the start size: the smallest puff begins at 0.25 × 0.6 = 0.15 and the
        // largest ends at 0.45 × 1.6 = 0.72, growing as it fades.
        p.SizeStart = 0.6f; p.SizeEnd = 1.6f; p.ColorStart = new Color(1, 1, 1, 0.7f); p.ColorEnd = new Color(1, 1, 1, 0);
        p.Look = ParticleLook.Sphere;
    }));

    /// <summary>Blue droplets thrown up and falling back.</summary>
    public ParticleEmitter Splash(Entity e, bool play = true) => e.Add(Set(New(play), p =>
    {
        // The second, smaller burst follows 0.12 s after the first, inside the 0.5 s duration, for
        // 60 droplets in all.
        p.Duration = 0.5f; p.Bursts = new[] { new ParticleBurst(0, 40), new ParticleBurst(0.12f, 20) };
        p.Lifetime = (0.7f, 1.2f); p.StartSpeed = (4f, 8f); p.StartSize = (0.1f, 0.25f);
        p.Shape = EmitShape.Cone; p.ConeAngle = 30; p.Radius = 0.5f; p.GravityModifier = 1.2f;
        p.StartColors = new[] { Color.FromHex("#5EC8FF"), Color.FromHex("#A8E4FF"), Color.White };
        p.SizeEnd = 0.5f; p.ColorEnd = new Color(1, 1, 1, 0.3f); p.Look = ParticleLook.Sphere;
    }));

    /// <summary>Rising, shrinking sparkles in <paramref name="color"/> (evolve glow, upgrade, collect).</summary>
    public ParticleEmitter Sparkle(Entity e, Color color, bool play = true) => e.Add(Set(New(play), p =>
    {
        // The burst gives 24 sparkles and the rate adds about 30 × 0.8 = 24 more, so a full run
        // makes about 48.
        p.Duration = 0.8f; p.Bursts = new[] { new ParticleBurst(0, 24) }; p.RateOverTime = 30;
        p.Lifetime = (0.6f, 1.1f); p.StartSpeed = (0.6f, 1.8f); p.StartSize = (0.1f, 0.2f);
        p.Shape = EmitShape.Sphere; p.Radius = 0.6f; p.GravityModifier = -0.15f; p.Drag = 0.8f;
        // The second shade is 60% of the way to white: pure red (1, 0, 0) gives (1, 0.6, 0.6).
        p.StartColors = new[] { color, Color.Lerp(color, Color.White, 0.6f) };
        // The size swells from a fifth to full and then falls to nothing, so sparkles neither pop
        // in nor pop out.
        p.SizeCurve = new[] { 0.2f, 1f, 0.8f, 0f }; p.ColorEnd = new Color(1, 1, 1, 0);
        p.StartRotation = (0f, 90f); p.Material = GlowMaterial;
    }));

    /// <summary>Short fast orange/yellow sparks at a landed blow.</summary>
    public ParticleEmitter HitSpark(Entity e, bool play = true) => e.Add(Set(New(play), p =>
    {
        p.Duration = 0.2f; p.Bursts = new[] { new ParticleBurst(0, 18) };
        p.Lifetime = (0.15f, 0.35f); p.StartSpeed = (5f, 9f); p.StartSize = (0.05f, 0.12f);
        p.Shape = EmitShape.Point; p.Drag = 4f; p.GravityModifier = 0.5f;
        p.StartColors = new[] { Color.FromHex("#FFE14D"), Color.FromHex("#FF9A3C"), Color.White };
        // This end colour is not white, so the sparks also shift towards orange as they fade.
        p.SizeEnd = 0.2f; p.ColorEnd = new Color(1, 0.6f, 0.3f, 0);
    }));

    /// <summary>Unlit additive-looking soft dot for billboard sparkles (shared; tint comes from the particles).</summary>
    public Material GlowMaterial => _glow ??= new Material("ParticleGlow", Color.White)
    {
        Unlit = true, Transparent = true,
    }.WithTexture(Material.MainTexture, ProceduralTextures.RadialGlow(Color.White, 64, 1.6f));

    /// <summary>White shell chips popping off a cracking egg.</summary>
    public ParticleEmitter ShellChips(Entity e, bool play = true) => e.Add(Set(New(play), p =>
    {
        p.Duration = 0.2f; p.Bursts = new[] { new ParticleBurst(0, 14) };
        p.Lifetime = (0.5f, 0.9f); p.StartSpeed = (2f, 4.5f); p.StartSize = (0.06f, 0.14f);
        // The upper half only, so chips fly off the egg; the high gravity then pulls them down
        // quickly.
        p.Shape = EmitShape.Hemisphere; p.Radius = 0.3f; p.GravityModifier = 1.4f;
        p.StartRotation = (0f, 360f); p.AngularSpeed = (200f, 600f);
        p.StartColors = new[] { Color.White, Color.FromHex("#F4EEDC") }; p.Look = ParticleLook.Cube;
        p.SizeEnd = 0.6f;
    }));

    /// <summary>A flat ring of sparkles in the picked-up gene's colour.</summary>
    public ParticleEmitter CollectRing(Entity e, Color color, bool play = true) => e.Add(Set(New(play), p =>
    {
        p.Duration = 0.2f; p.Bursts = new[] { new ParticleBurst(0, 20) };
        p.Lifetime = (0.35f, 0.5f); p.StartSpeed = (2.5f, 3.5f); p.StartSize = (0.12f, 0.2f);
        p.Shape = EmitShape.Ring; p.Radius = 0.2f; p.Drag = 3f; p.GravityModifier = -0.2f;
        p.StartColors = new[] { color, Color.Lerp(color, Color.White, 0.5f) };
        // The alpha stops at 0.2, but the size reaches zero, so the sparkles still vanish
        // completely.
        p.SizeEnd = 0; p.ColorEnd = new Color(1, 1, 1, 0.2f); p.Material = GlowMaterial;
    }));

    /// <summary>White feathers drifting down, swaying (bird hit).</summary>
    public ParticleEmitter Feathers(Entity e, bool play = true) => e.Add(Set(New(play), p =>
    {
        p.Duration = 0.3f; p.Bursts = new[] { new ParticleBurst(0, 12) };
        p.Lifetime = (1.5f, 2.2f); p.StartSpeed = (1.5f, 3f); p.StartSize = (0.15f, 0.25f);
        // Strong drag soon uses up the launch speed, leaving the weak gravity to set the slow
        // drift.
        p.Shape = EmitShape.Sphere; p.Radius = 0.3f; p.GravityModifier = 0.12f; p.Drag = 2.5f;
        p.StartRotation = (0f, 360f); p.AngularSpeed = (60f, 180f);
        p.StartColors = new[] { Color.White, Color.FromHex("#EDEDED") }; p.ColorEnd = new Color(1, 1, 1, 0);
    }));

    /// <summary>Green sparks rising around a bought upgrade.</summary>
    public ParticleEmitter UpgradeSparks(Entity e, bool play = true) => e.Add(Set(New(play), p =>
    {
        // The 12 at the start cover the moment before the stream builds up; 50 per second over 0.6
        // s adds about 30, for 42 in all.
        p.Duration = 0.6f; p.RateOverTime = 50; p.Bursts = new[] { new ParticleBurst(0, 12) };
        p.Lifetime = (0.6f, 1f); p.StartSpeed = (1.5f, 3f); p.StartSize = (0.08f, 0.15f);
        p.Shape = EmitShape.Cone; p.ConeAngle = 12; p.Radius = 0.6f; p.GravityModifier = -0.1f;
        p.StartColors = new[] { Color.FromHex("#6BFF6B"), Color.FromHex("#C6FFB0") };
        p.SizeEnd = 0; p.Material = GlowMaterial;
    }));

    /// <summary>Looping golden stars around a golden monster.</summary>
    public ParticleEmitter GoldenStars(Entity e, bool play = true) => e.Add(Set(New(play), p =>
    {
        // This one loops and has no burst, so it runs until the caller stops or removes it. At 12
        // per second and lifetimes of 0.6 to 1 s, roughly 7 to 12 stars are alive at once.
        p.Looping = true; p.Duration = 1f; p.RateOverTime = 12;
        p.Lifetime = (0.6f, 1f); p.StartSpeed = (0.2f, 0.6f); p.StartSize = (0.12f, 0.22f);
        // Simulated in local space so the stars travel with a moving monster instead of trailing
        // behind it.
        p.Shape = EmitShape.Sphere; p.Radius = 0.8f; p.Space = SimulationSpace.Local;
        p.StartColors = new[] { Gold }; p.SizeCurve = new[] { 0f, 1f, 0f }; p.StartRotation = (0f, 360f);
        p.AngularSpeed = (45f, 120f); p.Material = GlowMaterial;
    }));

    /// <summary>Cube debris and a grey puff (a box breaking).</summary>
    public ParticleEmitter Debris(Entity e, Color color, bool play = true) => e.Add(Set(New(play), p =>
    {
        p.Duration = 0.2f; p.Bursts = new[] { new ParticleBurst(0, 10) };
        p.Lifetime = (0.7f, 1.1f); p.StartSpeed = (3f, 6f); p.StartSize = (0.12f, 0.25f);
        p.Shape = EmitShape.Hemisphere; p.Radius = 0.3f; p.GravityModifier = 1.5f;
        p.StartRotation = (0f, 360f); p.AngularSpeed = (180f, 540f);
        // The second shade is a quarter of the way to black, so a channel of 0.8 becomes 0.6 and
        // the pieces stand apart.
        p.StartColors = new[] { color, Color.Lerp(color, Color.Black, 0.25f) }; p.Look = ParticleLook.Cube;
    }));

    /// <summary>One of the landed-blow looks: 0 yellow star burst, 1 white flash ring, 2 orange sparks.</summary>
    public ParticleEmitter Hit(Entity e, int variant, bool play = true)
    {
        // Wraps any integer into 0 to 2, so a running counter can be passed. A plain remainder
        // keeps the sign: -1 % 3 is -1, then -1 + 3 = 2 picks the sparks; 4 gives 1, the ring.
        switch (((variant % 3) + 3) % 3)
        {
            case 0:
                return e.Add(Set(New(play), p =>
                {
                    p.Duration = 0.2f; p.Bursts = new[] { new ParticleBurst(0, 10) };
                    p.Lifetime = (0.25f, 0.4f); p.StartSpeed = (3f, 5f); p.StartSize = (0.2f, 0.35f);
                    p.Shape = EmitShape.Point; p.Drag = 5f; p.StartRotation = (0f, 360f);
                    p.StartColors = new[] { Color.FromHex("#FFE14D") }; p.SizeEnd = 0; p.Material = GlowMaterial;
                }));
            case 1:
                return e.Add(Set(New(play), p =>
                {
                    p.Duration = 0.2f; p.Bursts = new[] { new ParticleBurst(0, 16) };
                    p.Lifetime = (0.2f, 0.3f); p.StartSpeed = (5f, 6f); p.StartSize = (0.15f, 0.2f);
                    p.Shape = EmitShape.Ring; p.Radius = 0.1f; p.Drag = 6f;
                    p.StartColors = new[] { Color.White }; p.ColorEnd = new Color(1, 1, 1, 0); p.Material = GlowMaterial;
                }));
            // After the wrap only 2 arrives here; the branch also lets the compiler see that every
            // path returns.
            default:
                return HitSpark(e, play);
        }
    }

    /// <summary>
    /// Runs the configuration at once and returns the same emitter, which lets a preset stay a
    /// single expression inside Add.
    /// </summary>
    private static ParticleEmitter Set(ParticleEmitter p, Action<ParticleEmitter> configure) { configure(p); return p; }
}
