/*
 * Checks how a view's material values are resolved and when version counters move. A value is
 * looked for in the view's property block first, then in its own instance or the shared material,
 * and ShaderGlobals answers only for what none of these set. Tests that need a world build a
 * headless one, so no material state passes between them. The last two tests cover generated
 * textures, which are cached by their arguments, and a render request that completes on the next
 * tick.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Tests.Visuals;

public class MaterialTests
{
    [Fact]
    public void Shared_writes_reach_views_without_an_instance_and_Own_clones_once()
    {
        var w = new Engine.Core.World(Services.Headless());
        var shared = new Material("egg", Color.White);
        var a = w.Create("a").Add<MeshView>(); a.Shared = shared;
        var b = w.Create("b").Add<MeshView>(); b.Shared = shared;

        // The first read of Own makes the clone, and Current returns it from then on. It is taken
        // while the shared colour is still white, which is why the red written below reaches a but
        // not b.
        var own = b.Own;
        Assert.Same(own, b.Own);
        Assert.Same(own, b.Current);
        Assert.Same(shared, a.Current);

        shared.SetColor(Material.MainColor, Color.Red);
        Assert.Equal(Color.Red, a.Current.Color);
        Assert.Equal(Color.White, b.Current.Color); // own instance keeps its clone-time value

        own.SetFloat("_Blend", 0.5f);
        Assert.Equal(0f, shared.GetFloat("_Blend"));

        // Assigning a different shared material makes the old instance stale.
        var other = new Material("other", Color.Blue);
        b.Shared = other;
        Assert.Same(other, b.Current);
        // After the reassignment Own has to clone again, this time from other, so it reads blue
        // and not the white held by the stale instance.
        Assert.NotSame(own, b.Own);
        Assert.Equal(Color.Blue, b.Own.Color);
    }

    [Fact]
    public void Property_block_wins_over_material_and_leaves_it_shared()
    {
        var w = new Engine.Core.World(Services.Headless());
        var shared = new Material("water", Color.White);
        shared.SetFloat("_Glossiness", 0.3f);
        var v = w.Create("a").Add<MeshView>(); v.Shared = shared;
        var globals = w.GetSystem<ShaderGlobals>();
        globals.SetColor("_ShadowColor", Color.Gray);

        // The version is read before the block write because a block change alone, with no
        // material touched, must also move it.
        long before = v.MaterialVersion;
        v.Block.SetColor(Material.MainColor, Color.Green);
        Assert.NotEqual(before, v.MaterialVersion);
        Assert.Equal(Color.Green, v.EffectiveColor(Material.MainColor));
        Assert.Equal(0.3f, v.EffectiveFloat("_Glossiness"));
        Assert.False(v.HasOwnMaterial);
        Assert.Equal(Color.White, shared.Color);

        // Block over own instance over shared; material over global.
        v.Own.SetColor(Material.MainColor, Color.Red);
        Assert.Equal(Color.Green, v.EffectiveColor(Material.MainColor));
        // Removing the block's entry uncovers the next layer, the red of the own instance, and not
        // the white that the shared material still holds.
        v.Block.RemoveColor(Material.MainColor);
        Assert.Equal(Color.Red, v.EffectiveColor(Material.MainColor));
        // Neither the block nor the material has set this name yet, so the global gray comes
        // through; the same lookup turns black once the own instance sets it.
        Assert.Equal(Color.Gray, globals.ResolveColor(v, "_ShadowColor"));
        v.Own.SetColor("_ShadowColor", Color.Black);
        Assert.Equal(Color.Black, globals.ResolveColor(v, "_ShadowColor"));

        before = v.MaterialVersion;
        shared.SetFloat("_Glossiness", 0.9f); // no longer in use by this view
        v.Own.SetFloat("_Glossiness", 0.9f);
        Assert.NotEqual(before, v.MaterialVersion);
    }

    [Fact]
    public void Globals_count_only_real_changes()
    {
        var g = new Engine.Core.World(Services.Headless()).GetSystem<ShaderGlobals>();
        g.SetVector(ShaderGlobals.RimDirection, new Vector4(0, 0, 1, 0));
        g.SetKeyword("FOG_ON", true);
        // Taken after the first writes as the baseline: repeating both with equal values must
        // leave it alone, while switching the keyword off adds exactly one.
        int v = g.Version;
        g.SetVector(ShaderGlobals.RimDirection, new Vector4(0, 0, 1, 0));
        g.SetKeyword("FOG_ON", true);
        Assert.Equal(v, g.Version);
        g.SetKeyword("FOG_ON", false);
        Assert.False(g.IsKeywordEnabled("FOG_ON"));
        Assert.Equal(v + 1, g.Version);
    }

    [Fact]
    public void Procedural_textures_are_cached_and_cracks_grow_by_level()
    {
        var a = ProceduralTextures.Egg(EggPattern.Spots, Color.White, Color.Red);
        Assert.Same(a, ProceduralTextures.Egg(EggPattern.Spots, Color.White, Color.Red));
        Assert.NotSame(a, ProceduralTextures.Egg(EggPattern.Stripes, Color.White, Color.Red));

        // Counts pixels with alpha above zero. Alpha is the last of four bytes per pixel, so the
        // scan starts at index 3 and steps by 4.
        int Opaque(TextureRef t) { int n = 0; for (int i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] > 0) n++; return n; }
        int prev = -1;
        for (int level = 0; level < 5; level++)
        {
            var t = ProceduralTextures.Crack(level, 5, 128);
            int n = Opaque(t);
            // Level 0 must be fully transparent and every later level needs strictly more opaque
            // pixels than the one before. The starting -1 is never compared, as level 0 takes the
            // other branch.
            if (level == 0) Assert.Equal(0, n); else Assert.True(n > prev, $"level {level}: {n} <= {prev}");
            prev = n;
        }
        // Every pixel of level 1 is still cracked at level 4.
        var l1 = ProceduralTextures.Crack(1, 5, 128); var l4 = ProceduralTextures.Crack(4, 5, 128);
        // The rising counts above would also hold if a higher level drew its cracks elsewhere, so
        // this compares the two images pixel by pixel.
        for (int i = 3; i < l1.Pixels.Length; i += 4) if (l1.Pixels[i] > 0) Assert.True(l4.Pixels[i] > 0);
    }

    [Fact]
    public void Render_request_gets_a_placeholder_headless()
    {
        var w = new Engine.Core.World(Services.Headless());
        var root = w.Create("arm");
        // Queueing only records the request; Done stays false until the world ticks.
        var req = w.GetSystem<RenderRequests>().Queue(root, 32, Color.Red);
        Assert.False(req.Done);
        w.Tick();
        Assert.True(req.Done && req.IsPlaceholder);
        Assert.Equal(32 * 32 * 4, req.Target.Pixels.Length);
        Assert.Equal(255, req.Target.Pixels[0]);
        Assert.Equal(1, req.Target.Version);
    }
}
