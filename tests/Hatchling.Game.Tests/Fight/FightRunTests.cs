using Hatchling.Engine.Input;
using Hatchling.Game.Fight;
using Hatchling.Game.FinishLine;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Tests.Fight;

/// <summary>Fights of real level scenes, stepped headless with scripted taps.</summary>
public class FightRunTests
{
    private static string Shipped(int level) =>
        File.ReadAllText(Path.Combine(Hatchling.Game.Scenes.GameOptions.DefaultContentRoot, "levels", $"scene_{level + 2:000}.json"));

    private static void Tap(LevelRun r)
    {
        r.Input.PressKey(Key.Space);
        r.W.Tick();
        r.Input.ReleaseKey(Key.Space);
    }

    /// <summary>Straight to the fight, the pools worked out from a monster of this total power (no upgrades).</summary>
    private static FightingController StartFight(LevelRun r, int power)
    {
        int q = power / 4;
        r.Controller.SetMonsterDefinition(new MonsterDefinition
        {
            Legs = new MonsterLimb(BodyPart.Legs, q), Hands = new MonsterLimb(BodyPart.Hands, q),
            Body = new MonsterLimb(BodyPart.Body, q), Head = new MonsterLimb(BodyPart.Head, power - 3 * q),
        });
        var fight = r.W.Find.First<FightingController>()!;
        r.Controller.NewStage(LevelStage.FightingGoTo);
        r.Controller.NewStage(LevelStage.Fighting);
        return fight;
    }

    [Theory]
    // level, monster power (18: the shipped base monster's, no genes collected), taps per second, won
    [InlineData(1, 18, 5f, true)]    // the weakest monster beats the first boss at a human rate
    [InlineData(1, 18, 2f, true)]    // and at a slow tap
    [InlineData(81, 18, 5f, true)]   // no wall: without genes or upgrades it still beats a boss at the top of the curve
    [InlineData(81, 18, 2f, false)]  // though not at a slow tap
    [InlineData(81, 100, 2f, true)]  // where a strong monster meets a weaker boss
    public void The_boss_health_curve_decides_who_wins(int level, int power, float tapsPerSecond, bool won)
    {
        using var r = new LevelRun(Shipped(level));
        var fight = StartFight(r, power);
        int interval = (int)MathF.Round(60 / tapsPerSecond);
        for (int frame = 0; frame < 60 * 60 && fight.Won == null; frame++)
        {
            if (frame % interval == 0) Tap(r); else r.W.Tick();
        }
        Assert.True(won == fight.Won, $"boss {fight.BossHealth} left {fight.BossHealthLeft}, monster {fight.PlayerHealthFull} left {fight.PlayerHealthLeft}, frame {r.W.Time.Frame}");
        Assert.Equal(won ? LevelStage.PreLaunch : LevelStage.DeathByHit, r.Model.CurrentStage);
    }

    [Fact]
    public void A_burst_of_taps_lands_every_blow_in_turn_each_counted_once_at_its_hit_frame()
    {
        using var r = new LevelRun(LevelRun.Level(extra: "\"boss\":{\"health\":[30,30],\"punchDelay\":[30,30]}"));
        var fight = StartFight(r, 18);
        var monster = r.W.Find.First<MonsterView>()!;
        var events = r.W.Find.First<MonsterAnimationEventHandler>()!;
        r.W.Ticks(3);
        Assert.Equal(MonsterState.Fighting, monster.GetState());
        int hitFrames = 0;
        bool twoInAFrame = false;
        long lastHitFrame = -1;
        events.HitBoss += (_, _) =>
        {
            hitFrames++;
            twoInAFrame |= lastHitFrame == r.W.Time.Frame;
            lastHitFrame = r.W.Time.Frame;
            // The controller counts this blow now, not before and not again.
            Assert.Equal(hitFrames - 1, fight.BossBlowsLanded);
        };
        // Ten taps on every other frame: far faster than a blow reaches its hit frame.
        for (int i = 0; i < 10; i++) { Tap(r); r.W.Tick(); }
        Assert.True(hitFrames < 10, "the burst should outrun the blows");
        r.W.Ticks(60 * 5);
        Assert.Equal(10, hitFrames);
        Assert.False(twoInAFrame);
        Assert.Equal(10, fight.BossBlowsLanded);
        Assert.Equal(20, fight.BossHealthLeft);
    }

    [Fact]
    public void A_boss_thrown_over_a_runway_far_below_the_world_zero_lands_where_its_flight_reaches()
    {
        // The track runs down 30 m: the whole finish sits below −8.
        using var r = new LevelRun("""{"name":"T","track":{"segments":[{"straight":60},{"length":100,"slope":-30}],"hatchAt":150},"objects":[]}""");
        var lines = r.W.Find.First<Finish_Lines>()!;
        var trigger = r.W.Find.First<Finish_Trigger>()!;
        Assert.True(lines.X.Position.Y < -20);
        StartFight(r, 64);
        r.Controller.SetLaunchPower(1);
        r.Controller.NewStage(LevelStage.Launch);
        Assert.True(r.W.TickUntil(() => trigger.IsDropped, 60 * 20), "the boss never landed");
        Assert.True(lines.LastSection > 0, $"landed in section {lines.LastSection} at {lines.LastDistance}");
        Assert.InRange(lines.X.ToLocal(r.W.Find.First<Boss>()!.X.Position).Y, -1f, 3f);   // on the runway, not in mid-air
    }
    [Fact]
    public void The_boss_steps_out_of_the_hatching_cameras_way_and_is_back_for_the_fight()
    {
        // The last world's boss is big and waits close to the hatching point, where the hatching's cameras stand.
        using var r = new LevelRun(Shipped(27));
        var boss = r.W.Find.First<BossView>()!;
        Assert.True(boss.view!.ActiveInTree);
        foreach (var stage in new[] { LevelStage.Hatching, LevelStage.HatchingEnd, LevelStage.Mutating })
        {
            r.Controller.NewStage(stage);
            Assert.False(boss.view.ActiveInTree, $"the boss shows in {stage}");
        }
        r.Controller.NewStage(LevelStage.FightingGoTo);
        Assert.True(boss.view.ActiveInTree);
    }

    // The call to tap asks until the first blow lands, leaves the player alone while they tap, and comes back after
    // 1.5 s without a tap.
    [Fact]
    public void The_tap_prompt_shows_until_the_first_blow_and_returns_after_a_pause_in_tapping()
    {
        using var r = new LevelRun(LevelRun.Level(extra: "\"boss\":{\"health\":[30,30],\"punchDelay\":[30,30]}"));
        var prompt = r.W.Find.First<FightTapPrompt>(includeInactive: true)!;
        r.W.Ticks(3);
        Assert.False(prompt.Showing);                       // no fight, no prompt
        var fight = StartFight(r, 18);
        r.W.Ticks(60);
        Assert.True(prompt.Showing);                        // the player waits: it keeps asking
        Tap(r);
        Assert.True(r.W.TickUntil(() => fight.BossBlowsLanded > 0, 60));
        r.W.Tick();
        Assert.False(prompt.Showing);
        for (int i = 0; i < 4; i++) { r.W.Ticks(40); Tap(r); Assert.False(prompt.Showing); }   // taps 0.67 s apart
        r.W.Ticks(80);
        Assert.False(prompt.Showing);                       // 1.35 s
        r.W.Ticks(12);
        Assert.True(prompt.Showing);                        // 1.55 s without a tap
        r.Controller.NewStage(LevelStage.PreLaunch);
        r.W.Tick();
        Assert.False(prompt.Showing);
    }

    // The walk to the boss (1 unit a second) and the landing's 3.5 s wait are for looking: a tap skips either.
    [Fact]
    public void A_tap_skips_the_walk_to_the_boss_and_the_wait_after_the_landing()
    {
        using var r = new LevelRun(LevelRun.Level());
        r.W.Ticks(3);
        r.Controller.NewStage(LevelStage.FightingGoTo);
        r.W.Ticks(10);
        Assert.Equal(LevelStage.FightingGoTo, r.Controller.Model.CurrentStage);
        Tap(r);
        r.W.Tick();
        Assert.Equal(LevelStage.Fighting, r.Controller.Model.CurrentStage);

        r.Controller.NewStage(LevelStage.PreLaunch);
        r.Controller.FinishDrop(10);                        // as the thrown boss lands
        Tap(r);                                             // still the launch's last taps: the landing shows
        r.W.Ticks(20);
        Assert.Equal(LevelStage.PreLaunch, r.Controller.Model.CurrentStage);
        r.W.Ticks(20);                                      // 0.67 s after the landing
        Assert.True(r.Controller.FinaleSkippable);
        Tap(r);
        r.W.Tick();
        Assert.NotEqual(LevelStage.PreLaunch, r.Controller.Model.CurrentStage);
        Assert.False(r.Controller.FinaleSkippable);
        Assert.Equal(LevelStage.ResultScore, r.Controller.Model.CurrentStage);
        var later = new List<LevelStage>();
        r.Controller.Model.OnStageChanged += later.Add;
        r.W.Ticks(60 * 4);                                  // the skipped wait does not end the level a second time
        Assert.DoesNotContain(LevelStage.ResultScore, later);
    }
}
