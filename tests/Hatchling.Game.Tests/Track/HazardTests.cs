/*
 * Plays short levels built from JSON object lists and checks what walls, boxes, birds and falling
 * bricks do to the monster's shell and to the run. Start builds the level, starts it and sets the
 * runner going; a test then waits for an event with a frame limit and, where an effect is timed,
 * counts frames from that event at 60 to the second. The shell begins with 4 health and a hit
 * takes 1, so the health left tells how many hits counted.
 */
using System.Numerics;
using Hatchling.Engine.Physics;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Track;

namespace Hatchling.Game.Tests.TrackRun;

public class HazardTests
{
    /// <summary>
    /// Gives the walls as JSON objects joined by commas, without brackets around them. The doubled
    /// dollar sign lets single braces stand as JSON, while double braces insert a value: Walls(20,
    /// 21) yields one wall at 20 and one at 21, both on the centre line.
    /// </summary>
    private static string Walls(params float[] at)
    {
        var parts = new string[at.Length];
        for (int i = 0; i < at.Length; i++) parts[i] = $$"""{"kind":"wall","at":{{at[i]}},"x":0}""";
        return string.Join(",", parts);
    }

    /// <summary>
    /// The track death switch goes in with the constructor, so it is set before the level starts.
    /// The caller owns the returned run and disposes it.
    /// </summary>
    private static LevelRun Start(string objects, bool trackDeath)
    {
        var f = new LevelRun(LevelRun.Level(objects: objects), ("B_TRACK_DEATH", trackDeath ? "true" : "false"));
        f.Controller.StartLevel();
        f.Run();
        return f;
    }

    /// <summary>
    /// Inactive objects are included, so one that is already hidden is still in the list. The tests
    /// index the result in the order the walls stand on the track.
    /// </summary>
    private static List<T> All<T>(LevelRun f) where T : class => f.W.Find.All<T>(includeInactive: true);

    [Fact]
    public void A_wall_hurts_the_shell_once_and_bursts_and_a_second_wall_within_the_cooldown_only_bursts()
    {
        // 1 u apart at 5 u/s: the second wall comes 0.2 s after the first, inside the 0.25 s window.
        using var f = Start(Walls(20, 21), trackDeath: true);
        var shell = f.W.Find.First<MonsterView>()!;
        var walls = All<Obstacle>(f);
        var brick = walls[0].wallParts[0];
        // Taken before the burst, while the brick is still kinematic, as the base for the distance
        // it flies.
        var before = brick.X.Position;
        Assert.True(brick.IsKinematic);
        Assert.True(f.W.TickUntil(() => walls[1].Burst, 60 * 8));
        Assert.True(walls[0].Burst);
        Assert.Equal(3f, shell.ShellHealth);                    // one hit: the second wall came inside the cooldown
        Assert.Equal(1, shell.CrackIndex);
        f.Frames(30);
        Assert.False(brick.IsKinematic);
        Assert.True(Vector3.Distance(before, brick.X.Position) > 0.5f, "the bricks fly apart");
    }

    [Fact]
    public void A_broken_shell_ends_the_run_with_track_death_and_holds_at_one_without()
    {
        // The walls stand 10 u apart, about 2 s at 5 u/s, well outside the cooldown, so each one
        // counts: 4 health becomes 3, 2 and 1, and the fourth wall decides between death and
        // holding at 1.
        var walls = Walls(15, 25, 35, 45);
        using var f = Start(walls, trackDeath: true);
        var shell = f.W.Find.First<MonsterView>()!;
        var all = All<Obstacle>(f);
        Assert.True(f.W.TickUntil(() => shell.ShellHealth <= 0, 60 * 12), $"health {shell.ShellHealth}");
        Assert.True(all[2].Burst);
        Assert.False(all[3].Burst, "the hit that breaks the shell leaves the wall standing");
        // Death comes some time after the health runs out, so up to 1.5 s is allowed for it.
        Assert.True(f.W.TickUntil(() => f.Model.CurrentStage == LevelStage.Death, 90));
        Assert.False(f.Mover.Moved);

        using var g = Start(walls, trackDeath: false);
        var shell2 = g.W.Find.First<MonsterView>()!;
        var all2 = All<Obstacle>(g);
        Assert.True(g.W.TickUntil(() => all2[3].Burst, 60 * 12));
        Assert.Equal(1f, shell2.ShellHealth);                   // immortal: held at 1 by the fourth hit
        // The same 1.5 s that the first run was given to reach Death; a shorter wait would not
        // prove that the run goes on.
        g.Frames(90);
        Assert.Equal(LevelStage.Running, g.Model.CurrentStage);
    }

    [Fact]
    public void A_box_is_knocked_forward_once_and_hidden_after_five_seconds()
    {
        using var f = Start("""{"kind":"box","at":15,"x":0}""", trackDeath: false);
        var box = f.W.Find.First<BoxSmall>()!;
        var start = box.X.Position;
        Assert.True(f.W.TickUntil(() => box.Knocked, 60 * 6));
        Assert.Equal(3f, f.W.Find.First<MonsterView>()!.ShellHealth);
        f.Frames(20);
        // The dot product counts only the way travelled along the runner's forward direction, so a
        // box thrown sideways or upwards would not pass.
        Assert.True(Vector3.Dot(box.X.Position - start, f.Mover.X.Forward) > 1f, "flies along the runner's way");
        // 20 + 240 = 260 frames, 4.33 s after the knock: still shown. The next 62 frames make 5.37
        // s, past the five seconds.
        f.Frames(60 * 4);
        Assert.True(box.Entity.ActiveSelf);
        f.Frames(60 + 2);
        Assert.False(box.Entity.ActiveSelf);
    }

    [Fact]
    public void A_bird_waits_while_the_runner_is_in_the_air_attacks_when_near_and_hits_or_flies_past()
    {
        // 200 u track: percent 0.2 is 40 u. The springboard arc covers 0..30, so the bird at 60 (within 40 u from 20 on) waits.
        var objects = """{"kind":"springboard","at":2,"x":0,"length":30,"height":3},{"kind":"bird","at":60,"x":0}""";
        using var f = Start(objects, trackDeath: false);
        var bird = f.W.Find.First<Bird>()!;
        Assert.True(f.W.TickUntil(() => f.Mover.GetJump(), 60 * 2));
        // 0.11 of 200 u is 22 u, so the bird is already within its 40 u range and only the jump
        // can be holding it back.
        Assert.True(f.W.TickUntil(() => f.Mover.MainPercent > 0.11, 60 * 6));
        Assert.True(f.Mover.GetJump());
        Assert.False(bird.IsAttacking, "no attack while on the arc");
        Assert.True(f.W.TickUntil(() => bird.IsAttacking, 60 * 3));
        Assert.False(f.Mover.GetJump());
        Assert.True(f.W.TickUntil(() => !bird.IsFlying, 60 * 4));
        Assert.True(bird.Entity.ActiveSelf, "it stopped on the runner");
        Assert.Equal(3f, f.W.Find.First<MonsterView>()!.ShellHealth);
        // Struck, it shrinks away over 0.8 s (out-quad: a quarter of its size at half time) and hides at 1 s.
        var view = bird.birdTransform!;
        float full = view.X.LocalScale.X;
        // 24 frames are 0.4 s, half of the shrink, where (1 − 0.5)² = 0.25 of the size is left.
        // The next 28 reach 0.87 s, shrunk but still active, and the last 10 reach 1.03 s.
        f.Frames(24);
        Assert.InRange(view.X.LocalScale.X / full, 0.15f, 0.35f);
        f.Frames(28);
        Assert.Equal(0f, view.X.LocalScale.X);
        Assert.True(bird.Entity.ActiveSelf);
        f.Frames(10);
        Assert.False(bird.Entity.ActiveSelf);

        // Steered out of its line, the bird flies PercentToActivate − 0.025 of the track and leaves.
        using var g = Start("""{"kind":"bird","at":60,"x":1.5}""", trackDeath: false);
        var bird2 = g.W.Find.First<Bird>()!;
        // Steers left, away from the bird's line at x = 1.5, before the attack begins.
        g.Press(0f);
        g.Drag(-0.6f);
        Assert.True(g.W.TickUntil(() => bird2.IsAttacking, 60 * 6));
        double from = bird2.PosPercent;
        Assert.True(g.W.TickUntil(() => !bird2.Entity.ActiveSelf, 60 * 5));
        // The bird flies against the runner's direction, so its percent falls: by 0.2 − 0.025 =
        // 0.175, which is 35 u of a 200 u track.
        Assert.Equal(from - 0.2 + 0.025, bird2.PosPercent, 2);
        Assert.Equal(4f, g.W.Find.First<MonsterView>()!.ShellHealth);
    }

    [Fact]
    public void A_brick_that_falls_into_the_water_is_gone_a_second_later()
    {
        using var f = Start("", trackDeath: false);
        var water = f.W.Find.ByTag(TrackBuilders.WaterTag)!;
        var brick = f.W.Create("Brick");
        // Placed 2 u above the water's position, so the body has to fall in by itself.
        brick.X.Position = water.X.Position + new Vector3(8, 2, 0);
        brick.Add(new BoxCollider { Size = new Vector3(0.3f) });
        brick.Add(new RigidBody());
        var part = brick.Add<DestructiblePart>();
        Assert.True(f.W.TickUntil(() => part.InWater, 120));
        // 55 frames are 0.92 s, just short of the second; 10 more make 1.08 s.
        f.Frames(55);
        Assert.True(brick.ActiveSelf);
        f.Frames(10);
        Assert.False(brick.ActiveSelf);
    }
}
