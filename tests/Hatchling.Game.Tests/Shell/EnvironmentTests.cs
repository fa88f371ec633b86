/*
 * Checks scene dressing and timed effects: grass, sky, blinking materials, boss guard rolls,
 * track-side peaks and fades. Tests that need a world build their components inside its Enter
 * scope, then step frames with Tick or Ticks and read the result, so elapsed time is a count of
 * frames at 60 per second. Two tests also compare the next value of the world's random sequence
 * with that of an undisturbed one, which catches visuals that draw from gameplay randomness. The
 * peak test runs whole levels read from the content folder.
 */
using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Visuals;

namespace Hatchling.Game.Tests.Shell;

public class EnvironmentTests
{
    /// <summary>
    /// Wanted blades are width × depth × density: 10 × 20 × 10 = 2000 is cut to 1023, and the
    /// advice is the density that fits, 1023 / 200 = 5.1, shown as 5. 4 × 5 × 10 = 200 fits and
    /// stays silent, and a zero width gives no blades and no warning.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 10f, 1023, "Grass number 2000 exceeded. Max 1023. Recommended density = 5")]
    [InlineData(4f, 5f, 10f, 200, null)]
    [InlineData(0f, 5f, 10f, 0, null)]
    public void Grass_is_capped_at_one_batch_with_a_warning_that_says_what_to_use(float x, float z, float density, int blades, string? warning)
    {
        var w = TestWorld.Create();
        GrassRenderer g;
        using (w.Enter()) g = w.Create("Grass").Add(new GrassRenderer { Size = new Vector2(x, z), Density = density, Seed = 3 });
        w.Ticks(1);
        Assert.Equal(blades, g.Count);
        Assert.Equal(warning != null ? 1 : 0, w.Log().Count(LogLevel.Warning));
        if (warning != null) Assert.True(w.Log().Contains(warning));
        foreach (var m in g.Blades)
        {
            // Blades spread evenly about the object's centre, so each offset stays within half the
            // size on either side.
            Assert.InRange(m.Translation.X, -x / 2, x / 2);
            Assert.InRange(m.Translation.Z, -z / 2, z / 2);
        }
    }

    [Fact]
    public void The_same_seed_scatters_the_same_grass_and_leaves_the_worlds_random_sequence_alone()
    {
        Matrix4x4[] Scatter(out float next)
        {
            var w = TestWorld.Create();
            GrassRenderer g;
            using (w.Enter()) g = w.Create("Grass").Add(new GrassRenderer { Size = new Vector2(3, 3), Seed = 9, ScaleMin = new(0.5f), ScaleMax = new(2f) });
            w.Ticks(1);
            // Drawn after the scatter, so a single draw by the grass from the world's sequence
            // would shift this value.
            next = w.Random.Value;
            return g.Blades.ToArray();
        }
        var a = Scatter(out var nextA);
        var b = Scatter(out _);
        // Each call builds its own world, so equal matrices can come only from the shared seed 9.
        Assert.Equal(a, b);
        // The first value of a generator seeded with 1, which relies on the test world using that
        // seed by default.
        Assert.Equal(new SeededRandom(1).Value, nextA);
    }

    [Theory]
    [InlineData(7, 1)]   // 7 mod 3
    [InlineData(0, 0)]
    [InlineData(5, 2)]
    public void The_sky_cycles_through_its_sets_with_the_level(int level, int set)
    {
        // No world is needed: the index depends only on the level and the number of sets in the
        // list.
        var sky = new SkyVariator();
        sky.skyColors.AddRange(new[] { new SkyColorSet(), new SkyColorSet(), new SkyColorSet() });
        Assert.Equal(set, sky.IndexFor(level));
    }

    [Fact]
    public void The_chosen_sky_reaches_the_camera_two_frames_after_start()
    {
        var w = TestWorld.Create();
        ViewCamera cam;
        var top = new Color(1, 0, 0);
        using (w.Enter())
        {
            cam = w.Create("Cam").Add<ViewCamera>();
            var e = w.Create("Env");
            e.Add(new LightSettings { tintGradient = false });
            // With a single set the level cannot matter, since any level mod 1 is 0. The set is
            // added before the first tick, so the list is filled when frames start to run.
            var v = e.Add<SkyVariator>();
            v.skyColors.Add(new SkyColorSet(top, new Color(0, 0, 1)));
        }
        w.Ticks(1);
        Assert.Equal(LightSettings.NeutralSky, cam.SkyTop); // untinted until the variator picks
        w.Ticks(3);
        Assert.Equal(top, cam.SkyTop);
        Assert.True(w.GetSystem<ShaderGlobals>().IsKeywordEnabled(LightSettings.FogOn));
    }

    [Fact]
    public void A_blinking_material_switches_every_half_second_from_the_first_frame()
    {
        var w = TestWorld.Create();
        MeshView view;
        using (w.Enter())
        {
            var e = w.Create("Beacon");
            view = e.Add<MeshView>();
            e.Add(new MaterialBlink { OnColor = Color.White, OffColor = Color.Black });
        }
        var seen = new List<Color>();
        // Half a second is 30 frames, so sampling each 15th catches every phase twice. The loop
        // needs 61 ticks to reach frame 60, where the material turns on again.
        for (int i = 0; i < 61; i++) { w.Tick(); if (i % 15 == 0) seen.Add(view.Current.Color); }
        // frames 0, 15, 30, 45, 60 (1/60 s each): on, on, off, off, on
        Assert.Equal(new[] { Color.White, Color.White, Color.Black, Color.Black, Color.White }, seen);
    }
    // Every guard the boss takes rolls "Random" afresh; a roll above the chance flexes, and the flex ends in a guard
    // (which rolls again). The draws leave the world's gameplay sequence alone.
    [Fact]
    public void Each_guard_of_the_boss_rolls_its_random_value_and_a_high_roll_flexes()
    {
        var w = TestWorld.Create();
        Animator anim;
        using (w.Enter()) anim = w.Create("Boss").Add(new Animator { Graph = Hatchling.Game.Fight.BossClips.Build() });
        w.Tick();
        // Its first draw is compared with that of the boss's world at the end.
        var untouched = TestWorld.Create();                   // same seed, nothing drawn
        var rolls = new List<float>();
        int flexes = 0;
        for (int i = 0; i < 200; i++)
        {
            // The first tick enters the guard and rolls, the second acts on the roll. The value is
            // read between them because a flex ends in another guard, which overwrites it.
            anim.SetTrigger("FightIdle");
            w.Tick();
            float r = anim.GetFloat("Random");
            rolls.Add(r);
            w.Tick();
            bool flexed = anim.IsInState("Flex");
            Assert.Equal(r > Hatchling.Game.Fight.BossClips.FlexChance, flexed);
            if (flexed) flexes++;
            // The limit of 120 frames, two seconds, keeps a flex that never ends from hanging the
            // test.
            for (int t = 0; t < 120 && !anim.IsInState("FightIdle"); t++) w.Tick();   // back to the guard, freshly rolled
        }
        Assert.All(rolls, r => Assert.InRange(r, 0f, 1f));
        // A roll that was left stale between guards would repeat and fall short of 150 distinct
        // values.
        Assert.True(rolls.Distinct().Count() > 150);
        Assert.InRange(flexes, 25, 80);                       // about a quarter of 200 guards
        Assert.Equal(untouched.Random.Value, w.Random.Value);
    }
    // The peaks are authored inside the track's band and pushed out as the level appears: each stands clear of every
    // stretch of the track, including where a shipped level bends back, and tight bends simply have fewer.
    [Fact]
    public void Every_peak_of_the_shipped_levels_stands_clear_of_the_track()
    {
        var dir = Path.Combine(Hatchling.Game.Scenes.GameOptions.DefaultContentRoot, "levels");
        int peaks = 0;
        // A hairpin: its two stretches run 16 units apart, closer than a peak beside one would leave the other.
        const string hairpin = "{\"name\":\"hairpin\",\"track\":{\"segments\":[{\"straight\":60},{\"turn\":180,\"radius\":8},{\"straight\":120}],\"hatchAt\":170},\"objects\":[]}";
        Cases.Each(Directory.GetFiles(dir, "scene_*.json").Order(StringComparer.Ordinal).Select(p => (p, File.ReadAllText(p))).Append(("hairpin", hairpin)).ToList(), level =>
        {
            var (path, json) = level;
            using var f = new LevelRun(json);
            foreach (var fx in f.W.Find.All<LocalMoveFx>())
            {
                var peak = fx.Entity;
                // The count is shared by all the cases, so it is raised atomically in case they
                // run on several threads.
                Interlocked.Increment(ref peaks);
                var rock = peak.Child("Rock")!;
                // Half the rock's X scale is taken as the radius of its foot.
                float radius = rock.X.LocalScale.X * 0.5f;
                float nearest = float.MaxValue;
                // The whole track is sampled every 0.5 units, not just the stretch beside the
                // peak, so a bend that returns past it is caught. Height is left out of the
                // distance.
                for (float d = 0; d <= f.Track.Length; d += 0.5f)
                {
                    var q = f.Track.EvaluateDistance(d).Position;
                    nearest = MathF.Min(nearest, new Vector2(q.X - peak.X.Position.X, q.Z - peak.X.Position.Z).Length());
                }
                Assert.True(nearest - radius > 2.5f, $"{Path.GetFileName(path)}: a peak's foot is {nearest - radius:0.0} from the track's middle");
            }
        });
        // Without this, levels in which no peak was found would pass with nothing checked.
        Assert.True(peaks > 20, peaks.ToString());
    }
    // A fade cut short by a hide starts over on the next show and ends at the authored alpha, not the half-faded one.
    [Fact]
    public void A_fade_in_cut_short_ends_at_the_authored_alpha_next_time()
    {
        var w = TestWorld.Create();
        Hatchling.Engine.UI.UiImage img;
        Entity panel;
        using (w.Enter())
        {
            panel = w.Create("Panel");
            img = w.Create("Back", panel).Add<Hatchling.Engine.UI.UiImage>();
            img.Color = Color.White.WithAlpha(0.45f);
            panel.Add(new FadeInFx { Duration = 0.5f });
        }
        // 15 frames are 0.25 s of the 0.5 s fade, so the alpha should be near 0.45 / 2 = 0.225.
        w.Ticks(15);                                           // half way
        Assert.InRange(img.Color.A, 0.1f, 0.35f);
        // Hiding and showing happen with no frame between, so the alpha must drop to 0 on
        // activation itself.
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(0f, img.Color.A);
        // 40 frames, about 0.67 s, outlast the fade. Had the second show taken the current alpha
        // as its goal, it would end near 0.225.
        w.Ticks(40);
        Assert.Equal(0.45f, img.Color.A, 3);
    }
}
