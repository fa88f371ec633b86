/*
 * Checks the rules of the fight and of what follows it: health pools, the single end of a fight,
 * hit frames, slow motion, the launch bar and the landing reward. Most fight tests use Fixture,
 * which builds a bare level and fight and moves it through FightingGoTo to Fighting; they then
 * land blows by calling HitBoss and HitPlayer directly. The hit-frame test drives a real animator
 * instead. The remaining tests call the static rules or build a small world of their own.
 */
using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Game.Fight;
using Hatchling.Game.FinishLine;
using Hatchling.Game.Flow;
using Hatchling.Game.Levels;
using Hatchling.Game.Util;
using Range = Hatchling.Game.Util.Range;

namespace Hatchling.Game.Tests.Fight;

public class FightTests
{
    [Theory]
    // power, (monster, boss) with the default ranges 30..100 → monster 4..10, boss 8..3
    [InlineData(10f, 4, 8)]        // below the range: as 30
    [InlineData(30f, 4, 8)]
    [InlineData(65f, 7, 6)]        // boss 8 − 0.5 × 5 = 5.5 → 6 (even), monster 4 + 3 = 7
    [InlineData(100f, 10, 3)]
    [InlineData(250f, 10, 3)]      // above: as 100
    [InlineData(float.NaN, 4, 8)]  // unreadable power: the weakest monster
    public void Health_pools_follow_the_resulted_power(float power, int player, int boss)
    {
        // The two pools move in opposite directions over the same power range: more power gives
        // the monster more health and the boss less.
        var (p, b) = FightingController.HealthFor(power, new Range(30, 100), new IntRange(4, 10), new IntRange(3, 8));
        Assert.Equal(player, p);
        Assert.Equal(boss, b);
    }

    /// <summary>
    /// A world that has just entered Fighting, with 8 boss health and the given player health. It
    /// keeps the world entered until Dispose, so each test holds it in a using.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly World W = TestWorld.Create();
        public readonly LevelController Level;
        public readonly FightingController Fight;
        private readonly IDisposable _enter;

        public Fixture(int playerHealth = 2)
        {
            _enter = W.Enter();
            var e = W.Create("Level");
            var model = e.Add<LevelModel>();
            Level = e.Add(new LevelController { model = model });
            Fight = W.Create("Fight").Add(new FightingController { playerHealth = playerHealth });
            // The components need these ticks to start, so that the fight is listening when the
            // stage changes come. FightingGoTo has to precede Fighting because it is the stage
            // that works out the pools.
            W.Ticks(4);
            Level.NewStage(LevelStage.FightingGoTo);   // pools: power 0 → boss health 8
            Level.NewStage(LevelStage.Fighting);
        }

        public void Dispose() => _enter.Dispose();
    }

    [Fact]
    public void The_blow_that_empties_a_pool_ends_the_fight_once_and_late_blows_change_nothing()
    {
        using var f = new Fixture();
        var stages = new List<LevelStage>();
        // Attached after the fixture has reached Fighting, so the list holds only the stages the
        // blows cause.
        f.Level.Model.OnStageChanged += stages.Add;
        // Each blow takes one point, so the eighth empties the boss's pool of 8.
        for (int i = 0; i < 8; i++) f.Fight.HitBoss(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(0, f.Fight.BossHealthLeft);
        Assert.Equal(new[] { LevelStage.PreLaunch }, stages);
        // A blow already swinging lands after the end, and the boss's late punch too: no stage, no damage.
        f.Fight.HitBoss(Vector3.Zero, Quaternion.Identity);
        f.Fight.HitPlayer(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(new[] { LevelStage.PreLaunch }, stages);
        Assert.Equal(0, f.Fight.BossHealthLeft);
        // The late punch came after the win, so the player's pool is still the fixture's 2.
        Assert.Equal(2, f.Fight.PlayerHealthLeft);
        Assert.True(f.Fight.Won);
    }

    [Fact]
    public void A_beaten_monster_loses_once_and_its_late_blows_count_for_nothing()
    {
        using var f = new Fixture(playerHealth: 2);
        var stages = new List<LevelStage>();
        f.Level.Model.OnStageChanged += stages.Add;
        f.Fight.HitPlayer(Vector3.Zero, Quaternion.Identity);
        f.Fight.HitPlayer(Vector3.Zero, Quaternion.Identity);
        // One punch more than the pool of 2 holds; it must not report a second death.
        f.Fight.HitPlayer(Vector3.Zero, Quaternion.Identity);
        // Ten blows would empty the boss's 8 if they counted, turning the defeat into a win.
        for (int i = 0; i < 10; i++) f.Fight.HitBoss(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(new[] { LevelStage.DeathByHit }, stages);
        Assert.Equal(8, f.Fight.BossHealthLeft);
        Assert.False(f.Fight.Won);
    }

    [Fact]
    public void A_monster_blow_is_counted_once_at_its_hit_frame()
    {
        using var f = new Fixture();
        var handler = f.W.Create("Rig").Add(new Hatchling.Game.Monster.MonsterAnimationEventHandler());
        var animator = handler.Entity.Add(new Animator { Graph = Hatchling.Game.Monster.MonsterClips.BuildDefault() });
        f.W.Ticks(4);
        // The fight found the handler at start; wire this one the same way.
        handler.HitBoss += f.Fight.HitBoss;
        // Puts the rig into its fighting idle and gives it two ticks before the punch is
        // triggered.
        animator.SetTrigger("FightIdle");
        f.W.Ticks(2);
        animator.TriggerAnimation("Punching");
        f.W.Ticks(6);                       // 0.1 s: before the 0.2 s hit frame
        Assert.Equal(8, f.Fight.BossHealthLeft);
        f.W.Ticks(60);                      // past the hit frame and the clip's end
        // One point is gone, not more, although the clip ran on to its end.
        Assert.Equal(7, f.Fight.BossHealthLeft);
    }

    [Fact]
    public void Slow_motion_always_comes_back_even_when_slowed_twice_or_the_scene_goes()
    {
        var w = TestWorld.Create();
        SlowMo.Slow(w, 0.1f, 0.1f);
        w.Ticks(10);
        // If this call took the slowed scale for the normal one, Restore would bring time back to
        // the slowed speed instead of 1.
        SlowMo.Slow(w, 0.1f, 0.1f);         // a second slow must not remember the slowed scale
        w.Ticks(10);
        SlowMo.Restore(w, 0.1f);
        w.Ticks(10);
        Assert.Equal(1f, w.Time.Scale, 3);
        SlowMo.Slow(w, 0.1f, 0.1f);
        w.Ticks(10);
        SlowMo.Reset(w);                     // the launch's scene unloaded mid-slow
        // Read without a tick in between: Reset acts at once. The ten ticks after it show that no
        // unfinished slow-down pulls the scale away from 1 again.
        Assert.Equal(1f, w.Time.Scale, 3);
        w.Ticks(10);
        Assert.Equal(1f, w.Time.Scale, 3);
    }

    [Fact]
    public void The_launch_bar_fills_by_taps_drains_to_its_floor_and_never_exceeds_one()
    {
        float p = 0;
        // Twelve taps of 0.1 would add up to 1.2; the cap holds the bar at 1, and a step of zero
        // seconds drains nothing.
        for (int i = 0; i < 12; i++) { p = MathF.Min(p + 0.1f, 1); LaunchController.Step(ref p, 0, 0.1f, 0); }
        Assert.Equal(1f, p, 4);
        // 1 − 0.1 × 10 s = 0, below the floor of 0.25. The floor is applied on the following step,
        // which lifts the bar to 0.25.
        LaunchController.Step(ref p, 0.25f, 0.1f, 10f);
        Assert.Equal(0f, p, 4);             // drained past the floor in one long frame
        LaunchController.Step(ref p, 0.25f, 0.1f, 1 / 60f);
        Assert.Equal(0.25f, p, 4);          // and held at it
        // Zero power gives the range's minimum. In the next case 100 + 2 × 900 = 1900, so the
        // result may pass the range's maximum of 1000.
        Assert.Equal(100f, FallingBossState.ImpulseFor(0, 40, new Range(100, 1000)));
        Assert.Equal(1900f, FallingBossState.ImpulseFor(1, 200, new Range(100, 1000)));   // unclamped
    }

    [Fact]
    public void The_landing_section_gives_the_reward_its_label_shows_and_the_best_distance_is_kept()
    {
        var w = TestWorld.Create();
        using var _ = w.Enter();
        var root = w.Create("Finish");
        var best = w.Create("Best", root);
        // Height 1 and side 2 are not zero, so the later check can tell that only X moves.
        best.X.LocalPosition = new Vector3(0, 1, 2);
        var lines = root.Add(new Finish_Lines { MaxRewardValue = 99, Best = best });
        for (int i = 0; i < 3; i++)
        {
            var s = w.Create("S" + i, root);
            s.X.LocalPosition = new Vector3(10 * i, 0, 0);
            // Markers at 0, 10 and 20 pay 2.5, 3.5 and 4.5.
            lines.Lines.Add(new Finish_Lines.Line { LineSection = s.Add(new FinishRewardSection()), RewardValue = 2.5f + i });
        }
        var max = w.Create("Max", root);
        max.X.LocalPosition = new Vector3(30, 0, 0);
        lines.MaxSection = max.Add(new FinishRewardSection());
        var target = w.Create("Boss");
        // runway x → x + 5 against markers at 0, 10, 20 and the maximum's at 30: the last section pays its own label
        foreach (var (x, reward, section) in new[] { (-8f, 2.5f, 0), (3f, 2.5f, 0), (7f, 3.5f, 1), (16f, 4.5f, 2), (24f, 4.5f, 2), (40f, 99f, 3) })
        {
            // With 5 added, the landings are at −3, 8, 12, 21, 29 and 45. −3 lies before the first
            // marker and still pays section 0; 29 is one short of the maximum's marker and pays
            // section 2; 45 is past it and pays 99 as section 3, one after the last line.
            target.X.Position = new Vector3(x, 0, 0);
            // The call also records LastSection and BestDistance, so it has to come before they
            // are read.
            Assert.Equal(reward, lines.GetRewardValue(target));
            Assert.Equal(section, lines.LastSection);
        }
        Assert.Equal(45f, lines.BestDistance);
        // The best marker stands ten past the best distance, at its own height and side.
        Assert.Equal(new Vector3(55, 1, 2), best.X.LocalPosition);
        // This landing reaches only 15, so neither the best distance nor its marker may move back.
        target.X.Position = new Vector3(10, 0, 0);
        lines.GetRewardValue(target);
        Assert.Equal(45f, lines.BestDistance);
        Assert.Equal(55f, best.X.LocalPosition.X);
        Assert.Equal("2.5", Finish_Lines.FormatReward(2.5f));
        // Popup numbers are cut toward zero, not rounded: 3.9 shows 3 and −2.2 shows −2. A value
        // that becomes 0 carries no sign.
        Assert.Equal("+3", DamagePopup.TextFor(3.9f));
        Assert.Equal("-2", DamagePopup.TextFor(-2.2f));
        Assert.Equal("0", DamagePopup.TextFor(0.4f));
    }
}
