/*
 * Checks the game's small helpers: ranges, number text, pointer maths, haptics, bounds, animation
 * triggers, slow motion, sounds, list picks and the object pool. The tests build what they need
 * from seeded generators, scripted input or a new test world, then read the outcome back through
 * recorders, logs and counts. HyperCore.Vibrate and SFXSystem.PlaySound take no world as an
 * argument, so the tests that call them enter a world first and hold that scope to the end. Sound
 * effects need a Trellis with B_SFX_ENABLED set, handed to DVR.Init before the call. Timed effects
 * are moved on by w.Ticks, so waits are tick counts.
 */
using System.Globalization;
using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Sound;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Range = Hatchling.Game.Util.Range;

namespace Hatchling.Game.Tests;

public class UtilTests
{
    [Fact]
    public void Ranges_include_and_exclude_their_ends()
    {
        var rng = new SeededRandom(3);
        bool sawTopInt = false;
        for (int i = 0; i < 20000; i++)
        {
            // A draw leaves out the top of an IntRange: 3..8 gives 3 to 7. The flag below proves
            // that 7 does come up, so the range is not cut one short.
            int v = new IntRange(3, 8).Random(rng);
            Assert.InRange(v, 3, 7);
            sawTopInt |= v == 7;
            float f = new Range(0.1f, 0.3f).Random(rng);
            Assert.InRange(f, 0.1f, 0.3f);
        }
        Assert.True(sawTopInt);
        // A float end comes once in 2^24 draws; these seeds make the first draw the top (all 24 bits set) and the bottom (none).
        Assert.Equal(0.3f, new Range(0.1f, 0.3f).Random(new SeededRandom(13899845)));
        Assert.Equal(0.1f, new Range(0.1f, 0.3f).Random(new SeededRandom(50195639)));
        Assert.Equal(0.1f, new Range(0.1f, 0.3f).ClampValue(-1));
        Assert.Equal(8, new IntRange(3, 8).ClampValue(99));
        // Clamping and the range test count 8 as inside, though a draw stops at 7, so a clamped
        // value can be one that Random does not give.
        Assert.True(new IntRange(3, 8).IsInRange(8));
    }

    /// <summary>
    /// Below 10,000 the number is written out with group separators. 1,234,567 gives 1,234K, where
    /// rounding would give 1,235K, so the rest is cut off; 10,000,000 is already written in M.
    /// </summary>
    [Theory]
    [InlineData(100_000, "100K")]
    [InlineData(10_000, "10K")]
    [InlineData(10_000_000, "10M")]
    [InlineData(12_345_678, "12M")]
    [InlineData(1_234_567, "1,234K")]
    [InlineData(15_000, "15K")]
    [InlineData(9999, "9,999")]
    [InlineData(0, "0")]
    [InlineData(150_000_000, "150M")]
    public void KiloFormat(int n, string text)
    {
        // The expected texts use a comma between groups, which other cultures write differently,
        // so the culture is pinned. The finally block puts it back even when the assert throws, or
        // it could leak into other tests.
        var old = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Equal(text, n.KiloFormat()); }
        finally { CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void Remap_extrapolates_unless_clamped_and_ordinals()
    {
        // 1.5 lies half a range past the end of 0..1, so it maps to 15 on 0..10 and is held to 10
        // only when clamped. Remap01 clamps without being asked.
        Assert.Equal(15f, 1.5f.Remap(0, 1, 0, 10));
        Assert.Equal(10f, 1.5f.Remap(0, 1, 0, 10, clamp: true));
        Assert.Equal(0f, (-3f).Remap01(0, 1));
        Assert.Equal(1f, 3f.Remap01(0, 1));
        // 11, 12 and 13 take "th" in spite of their last digit, while 21 goes back to "st"; zero
        // gets no suffix.
        Assert.Equal(new[] { "1st", "2nd", "3rd", "4th", "11th", "12th", "13th", "21st", "0" },
            new[] { 1, 2, 3, 4, 11, 12, 13, 21, 0 }.Select(n => n.ToOrdinal()));
    }

    [Fact]
    public void Mouse_position_is_normalised_around_the_centre()
    {
        var input = new ScriptedInput(new Vector2(540, 960));
        input.Move(new Vector2(270, 480));
        input.Latch();
        Assert.Equal(Vector2.Zero, new Vector2(InputEx.GetMousePos(input).X, InputEx.GetMousePos(input).Y));
        input.Move(new Vector2(0, 0));
        input.Latch();
        // The top left pixel maps to (-1, 1): y is turned over, as pixels count downwards and the
        // result counts upwards.
        Assert.Equal(new Vector3(-1, 1, 0), InputEx.GetMousePos(input));
    }

    [Fact]
    public void Haptics_follow_the_setting_and_clicks_need_sound_effects()
    {
        var settings = new MemorySettingsStore();
        var w = TestWorld.Create(settings: settings);
        using var scope = w.Enter();
        var haptics = new HapticsRecorder();
        w.Services.With<IHaptics>(haptics);
        var e = w.Create("Core");
        var click = e.Add<AudioSource>();
        click.Clip = SoundRecipes.Get("click");
        var core = e.Add<HyperCore>();
        settings.SetInt("Haptic", 0);   // switched off in the settings menu (absent counts as on)
        HyperCore.Vibrate(HapticTypes.Success);
        Assert.Empty(haptics.Played);
        settings.SetInt("Haptic", 1);
        HyperCore.Vibrate(HapticTypes.HeavyImpact);
        // The recorder holds the enum's number, and the single entry shows that the pulse sent
        // while the setting was 0 was dropped, not queued.
        Assert.Equal(new[] { 6 }, haptics.Played);
        core.Click(true, HapticTypes.Success);
        // With sound effects off, a click starts no voice and sends no pulse either, although
        // haptics are on: the count stays at 1 until the switch below is set.
        Assert.Equal((0, 1), (click.VoiceId, haptics.Played.Count));

        var t = new Trellis(new MemoryLog());
        t.Set("B_SFX_ENABLED", "true");
        DVR.Init(w, t);
        core.Click(true, HapticTypes.Success);
        Assert.True(click.VoiceId != 0);
        Assert.Equal(2, haptics.Played.Count);

        // A long session keeps only the latest patterns: the record does not grow with every pulse.
        for (int i = 0; i < 4 * HapticsRecorder.Kept; i++) HyperCore.Vibrate(HapticTypes.LightImpact);
        // A different pattern goes last, so the asserts can tell that the oldest entries are
        // dropped and the newest is kept.
        HyperCore.Vibrate(HapticTypes.Selection);
        Assert.Equal(HapticsRecorder.Kept, haptics.Played.Count);
        Assert.Equal((int)HapticTypes.Selection, haptics.Played[^1]);
    }

    [Fact]
    public void Bounds_of_an_object_tree_start_at_its_position()
    {
        var w = TestWorld.Create();
        var root = w.Create("Egg");
        root.X.Position = new Vector3(0, 5, 0);
        Assert.Equal(Vector3.Zero, root.GetVisibleBounds().Size);
        var shell = w.Create("Shell", root);
        shell.Add<MeshView>().Mesh = PrimitiveKind.Sphere;
        shell.X.LocalPosition = new Vector3(2, 0, 0);
        var b = root.GetVisibleBounds();
        // The sphere is centred at (2, 5, 0) with radius 0.5 and alone would start at x = 1.5.
        // Min.X is 0 because the root's own position is part of the box.
        Assert.Equal(new Vector3(0, 4.5f, -0.5f), b.Min);
        Assert.Equal(new Vector3(2.5f, 5.5f, 0.5f), b.Max);
        var hidden = w.Create("Hidden", root);
        hidden.Add<MeshView>();
        hidden.X.LocalPosition = new Vector3(-9, 0, 0);
        hidden.SetActive(false);
        Assert.Equal(b.Min, root.GetVisibleBounds().Min);
        // The tree has meshes but no collider was added, so the physics box stays empty while the
        // visible one does not.
        Assert.Equal(Vector3.Zero, root.GetPhysicsBounds().Size);
    }

    [Fact]
    public void TriggerAnimation_leaves_one_trigger_pending()
    {
        var w = TestWorld.Create();
        var a = w.Create("M").Add<Animator>();
        a.Graph = new AnimGraph().Trigger("Punching", "MmaKick").State("Idle", 1, loop: true);
        a.SetTrigger("Punching");
        a.TriggerAnimation("MmaKick");
        Assert.False(a.GetTrigger("Punching"));
        Assert.True(a.GetTrigger("MmaKick"));
        // An unknown name is logged, and the trigger that was pending is cleared all the same.
        a.TriggerAnimation("Nope");
        Assert.True(w.Log().Contains("There is no trigger Nope"));
        Assert.False(a.GetTrigger("MmaKick"));
    }

    [Fact]
    public void SlowMo_runs_on_real_time_and_restores()
    {
        var w = TestWorld.Create();
        SlowMo.Slow(w, 0.1f, 0.1f);
        w.Ticks(10);
        Assert.Equal(0.1f, w.Time.Scale, 3);
        // Restoring starts at a scale of 0.1. A ramp counted in scaled time would crawl at first,
        // so ending within 10 ticks shows that it follows real time.
        SlowMo.Restore(w, 0.1f);
        w.Ticks(10);
        Assert.Equal(1f, w.Time.Scale, 3);

        SlowMo.Play(w, 0.2f, 1.8f, 0.15f, 0.08f);
        w.Ticks(3);                     // inside the delay
        Assert.Equal(1f, w.Time.Scale, 3);
        w.Ticks(60);                    // holding
        Assert.Equal(0.2f, w.Time.Scale, 3);
        w.Ticks(60 * 2);
        Assert.Equal(1f, w.Time.Scale, 3);
    }

    [Fact]
    public void Sounds_only_play_when_enabled_and_splash_schedules_two()
    {
        var w = TestWorld.Create();
        using var scope = w.Enter();
        w.Create("SFX").Add<SFXSystem>();
        int before = w.Scenes.Sum(s => s.Roots.Count);
        SFXSystem.PlaySound(SFXSystem.SFX.Splash);
        // The number of root objects is the measure here: a sound that is switched off must not
        // leave an object behind.
        Assert.Equal(before, w.Scenes.Sum(s => s.Roots.Count));

        var t = new Trellis(new MemoryLog());
        t.Set("B_SFX_ENABLED", "true");
        DVR.Init(w, t);
        SFXSystem.PlaySound(SFXSystem.SFX.Splash);
        var voices = w.Find.All<AudioSource>();
        // One splash takes two voices at once, the second with its clip set but its start delayed;
        // it is silent after 12 ticks and heard later.
        Assert.Equal(new[] { "splash", "win" }, voices.Select(v => v.Clip!.Name));
        var mixer = w.GetSystem<AudioMixer>();
        w.Ticks(12);
        Assert.Equal((true, false), (mixer.IsAudible(voices[0].VoiceId), mixer.IsAudible(voices[1].VoiceId)));
        w.Ticks(60 * 3);
        Assert.True(mixer.IsAudible(voices[1].VoiceId));
        Assert.Throws<ArgumentOutOfRangeException>(() => SFXSystem.PlaySound(SFXSystem.SFX.None));
        SFXSystem.PlaySound(SFXSystem.SFX.Collect);
        SFXSystem.PlaySound(SFXSystem.SFX.Collect);
        var pitches = w.Find.All<AudioSource>().Where(v => v.Clip!.Name == "collect").Select(v => v.Pitch).ToList();
        Assert.Equal(2, pitches.Count);
        Assert.NotEqual(pitches[0], pitches[1]);
        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
        w.Ticks(60 * 5);
        Assert.Empty(w.Find.All<AudioSource>());
    }

    [Fact]
    public void A_burst_of_sounds_plays_on_a_fixed_set_of_voices_and_takes_the_one_nearest_its_end()
    {
        var w = TestWorld.Create();
        using var scope = w.Enter();
        w.Create("SFX").Add<SFXSystem>();
        var t = new Trellis(new MemoryLog());
        t.Set("B_SFX_ENABLED", "true");
        DVR.Init(w, t);
        w.Ticks(1);   // the system starts and makes its voices
        // Counted after the first tick, so the voices are already included and any later growth
        // would mean that a sound made a new object.
        int roots = w.Scenes.Sum(s => s.Roots.Count);
        SFXSystem.PlaySound(SFXSystem.SFX.Win);
        // Together with the win that makes 41 requests for 16 voices, so later coins must take
        // over voices already in use.
        for (int i = 0; i < 40; i++) SFXSystem.PlaySound(SFXSystem.SFX.Coin);
        Assert.Equal(roots, w.Scenes.Sum(s => s.Roots.Count));
        var playing = w.Find.All<AudioSource>();
        Assert.Equal(16, playing.Count);
        Assert.Single(playing, v => v.Clip!.Name == "win");   // the long clip outlasts the short ones it met
        var mixer = w.GetSystem<AudioMixer>();
        Assert.Equal(16, playing.Count(v => mixer.IsAudible(v.VoiceId)));
        w.Ticks(60 * 5);
        Assert.Empty(w.Find.All<AudioSource>());
        Assert.Equal(roots, w.Scenes.Sum(s => s.Roots.Count));
    }

    [Fact]
    public void List_helpers_pick_within_their_bounds()
    {
        var rng = new SeededRandom(5);
        var list = new List<int> { 10, 20, 30, 40 };
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            seen.Add(list.RandomElement(rng));
            Assert.NotEqual(20, list.RandomElement(new[] { 20 }, rng));
            // The number is the lowest index to pick from, wrapped into the list: index 1 leaves
            // 20, 30 and 40.
            Assert.True(list.RandomElement(-3, rng) >= 20);   // -3 mod 4 = 1
        }
        Assert.Equal(4, seen.Count);
        Assert.Equal(0, list.RandomElement(list, rng));        // nothing left to pick

        // The last element wraps round to the first, and a value not in the list also gives the
        // first. GetNext does not wrap and returns the default, 0, past the end.
        Assert.Equal((30, 10, 10), (list.GetNextInLoop(20), list.GetNextInLoop(40), list.GetNextInLoop(99)));
        Assert.Equal((30, 0), (list.GetNext(20), list.GetNext(40)));

        var shuffled = new List<int>(list);
        shuffled.Shuffle(rng);
        // Sorting the copy shows that no element was lost or doubled; the new order itself is not
        // checked.
        Assert.Equal(list, shuffled.OrderBy(x => x));

        Assert.Equal(-1, ((IList<float>?)null).GetRandomWeightedIndex(rng));
        Assert.Equal(-1, new List<float>().GetRandomWeightedIndex(rng));
        // Zero, negative and NaN weights cannot be picked, and with no other weight the answer is
        // -1. An infinite weight beats the finite ones.
        Assert.Equal(-1, new List<float> { 0, -1, float.NaN }.GetRandomWeightedIndex(rng));
        Assert.Equal(2, new List<float> { 1, 5, float.PositiveInfinity, 3 }.GetRandomWeightedIndex(rng));
        for (int i = 0; i < 200; i++)
            Assert.Equal(1, new List<float> { 0, 2, float.NaN, -4 }.GetRandomWeightedIndex(rng));
    }

    private sealed class Pooled { public int Uses; }

    [Fact]
    public void Pool_reuses_released_elements_and_refuses_a_double_release()
    {
        var log = new MemoryLog();
        // The callback runs on each Get, not only on creation, so an object handed out twice has
        // Uses at 2.
        var pool = new ObjectPool<Pooled>(p => p.Uses++, null, log);
        var a = pool.Get();
        var b = pool.Get();
        Assert.Equal((2, 2, 0), (pool.countAll, pool.countActive, pool.countInactive));
        pool.Release(a);
        Assert.Same(a, pool.Get());
        Assert.Equal(2, a.Uses);
        pool.Release(b);
        pool.Release(a);
        pool.Release(b);   // not on top of the stack, still refused
        Assert.True(log.Contains("Internal error. Trying to destroy object that is already released to pool."));
        // Had the second release of b been accepted, the count would be 3 and two users could be
        // given the same object.
        Assert.Equal(2, pool.countInactive);
        Assert.NotSame(pool.Get(), pool.Get());   // each user gets its own object
    }

    [Fact]
    public void Pointer_delta_starts_over_on_a_press_and_restore_without_slow_returns_to_one()
    {
        var w = TestWorld.Create();
        using var scope = w.Enter();
        var input = new ScriptedInput(new Vector2(100, 100));
        input.Move(new Vector2(50, 50));
        input.Latch();
        InputEx.ResetPos(input);
        using (TestWorld.Create().Enter()) Assert.Equal(Vector3.Zero, InputEx.lastPos);   // another world's pointer is its own
        input.Move(new Vector2(75, 50));
        input.Latch();
        // In a window 100 wide, going from 50 to 75 is 0 to 0.5 in normalised units. Reading the
        // delta also moves the stored position, so a second read gives 0.
        Assert.Equal(0.5f, InputEx.GetDelta(input).X, 4);
        Assert.Equal(0f, InputEx.GetDelta(input).X, 4);
        input.Press(new Vector2(0, 50));
        input.Latch();
        // The pointer jumped from 0.5 to -1, but a press makes its own position the new start, so
        // the jump is not reported as a drag.
        Assert.Equal(Vector3.Zero, InputEx.GetDelta(input));

        // The scale is set by hand, with no Slow before it, so Restore has no earlier value to
        // return to and must aim for 1.
        w.Time.Scale = 0.4f;
        SlowMo.Restore(w, 0.1f);
        w.Ticks(10);
        Assert.Equal(1f, w.Time.Scale, 3);
    }
}
