/*
 * Tests how the runner moves along the track: steering by touch and keyboard, its limits, jumps,
 * raised floors, ground types, flying and slopes. A test builds a level, calls Run to enter the
 * running stage, then feeds Press, Drag and Release and steps frames. Input sets TargetOffset, the
 * offset follows it smoothly, and the place along the track comes from the spline that MoveSpline
 * currently follows: the main one, a jump arc or a floor.
 */
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Track;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Tests.TrackRun;

public class MoverTests
{
    [Fact]
    public void Steering_anchors_each_touch_clamps_at_the_edge_and_smooths_by_a_third_per_frame()
    {
        using var f = new LevelRun(LevelRun.Level());
        f.Run();
        f.Press(0f);
        Assert.Equal(0f, f.Offset, 4);
        f.Drag(0.2f);                                   // target (0.2 − 0) × 3 = 0.6
        Assert.Equal(0.6f, f.Mover.TargetOffset, 4);
        // Drag steps a frame itself, so the first third of the way is already done here; the next
        // frame adds a third of the remaining 0.4.
        Assert.Equal(0.2f, f.Offset, 4);                // a third of the gap
        Assert.True(f.Yaw > 0, "leans into a move to the right");
        f.Frames(1);
        Assert.Equal(0.2f + 0.4f / 3, f.Offset, 4);
        f.Release();
        f.Frames(60);
        Assert.Equal(0.6f, f.Offset, 3);
        Assert.Equal(0f, f.Yaw, 2);                     // the lean decays when the runner stops

        f.Press(-0.5f);                                 // a new touch far left: the runner stays
        f.Frames(5);
        Assert.Equal(0.6f, f.Offset, 3);
        // The anchor is the press less the current offset divided by the sensitivity: −0.5 − 0.6 /
        // 3 = −0.7. That is why the new touch did not move the runner.
        f.Drag(0.9f);                                   // (0.9 − (−0.7)) × 3 = 4.8 → held at the edge
        f.Frames(60);
        Assert.Equal(1.75f, f.Offset, 3);
        f.Drag(0.5f);                                   // 3.6: still past the edge
        f.Frames(5);
        Assert.Equal(1.75f, f.Offset, 3);
        // Holding at the edge does not shift the anchor: (−0.2 + 0.7) × 3 = 1.5. The finger must
        // first come back over the distance it went too far.
        f.Drag(-0.2f);                                  // 1.5: off the edge
        f.Frames(60);
        Assert.Equal(1.5f, f.Offset, 3);

        // The keyboard moves the same target.
        f.Release();
        f.Input.PressKey(Key.A);
        f.Frames(30);                                   // 0.5 s × 4.5 u/s
        f.Input.ReleaseKey(Key.A);
        // One frame more after the key is up must add nothing to the 2.25 u.
        f.Frames(1);
        Assert.Equal(1.5f - 2.25f, f.Mover.TargetOffset, 2);
    }

    [Fact]
    public void Nothing_steers_before_running_nor_a_press_that_went_down_on_the_ui()
    {
        using var f = new LevelRun(LevelRun.Level());
        // The stage is not yet running, so neither the drag nor the ten frames may change this
        // position.
        var start = f.Mover.X.Position;
        f.Press(0f);
        f.Drag(0.5f);
        f.Frames(10);
        Assert.Equal(0f, f.Offset);
        Assert.Equal(0f, f.Mover.Progress);
        Assert.Equal(start, f.Mover.X.Position);
        f.Release();

        var ui = HouseStyle.Builder(f.W);
        var canvas = ui.Canvas("Hud", 0, f.W.ActiveScene);
        // The layer must be there before the press, because what counts is where the press went
        // down.
        var layer = ui.TapLayer(canvas, "Blocker");
        f.Run();
        f.Press(0f);
        f.Drag(0.5f);
        f.Frames(10);
        Assert.Equal(0f, f.Offset);
        f.Release();
        // With the layer gone a new press reaches the runner: 0.5 × 3 = 1.5, which the offset
        // nears within 30 frames.
        layer.Entity.SetActive(false);
        f.Frames(2);
        f.Press(0f);
        f.Drag(0.5f);
        f.Frames(30);
        Assert.True(f.Offset > 1f);
        Assert.True(f.Mover.Progress > 0);
    }

    [Fact]
    public void At_hatching_the_runner_glides_to_the_centre_in_half_a_second_and_stops_steering()
    {
        using var f = new LevelRun(LevelRun.Level());
        f.Run();
        f.Press(0f);
        f.Drag(0.5f);
        f.Frames(60);
        Assert.Equal(1.5f, f.Offset, 3);
        // A small move back to the left gives the runner a lean, so the glide has both an offset
        // and a yaw to bring to zero.
        f.Drag(0.45f);
        Assert.NotEqual(0f, f.Yaw);
        f.Controller.NewStage(LevelStage.Hatching);     // the first step runs at once
        Assert.Equal(0f, f.Mover.MoveSpline!.Speed);
        f.Frames(28);                                   // 29 of 30 steps of 1/60 s
        Assert.True(f.Offset > 0.01f);
        f.Frames(1);
        Assert.Equal(0f, f.Offset, 5);
        Assert.Equal(0f, f.Yaw, 3);
        var at = f.Mover.X.Position;
        // The touch is still down from before the hatching; dragging it far must no longer move
        // the runner.
        f.Drag(-0.9f);
        f.Frames(20);
        Assert.Equal(0f, f.Offset, 5);
        Assert.Equal(at, f.Mover.X.Position);
    }

    /// <summary>
    /// The drag asks for p × 3, so 0 asks for 0 and 0.9 asks for 2.7; the nearer limit then holds
    /// it. With the limits crossed at 2 and 1, the 2.7 ends at 2, not at 1.
    /// </summary>
    [Theory]
    [InlineData(1.1f, 1.85f, 0f, 1.1f)]
    [InlineData(1.1f, 1.85f, 0.9f, 1.85f)]
    [InlineData(-1.85f, -1.1f, 0f, -1.1f)]
    [InlineData(2f, 1f, 0.9f, 2f)]                     // crossed limits: the left one wins
    public void Floor_limits_hold_the_target_and_the_normal_limits_return(float left, float right, float p, float expected)
    {
        using var f = new LevelRun(LevelRun.Level());
        f.Run();
        f.Mover.SetBorder_Floor2(left, right);
        f.Mover.SetMissFloor(true);
        f.Press(0f);
        f.Drag(p);
        f.Frames(2);
        Assert.Equal(expected, f.Mover.TargetOffset, 4);
        // Clearing the flag is enough to bring back the normal edge; the floor borders need no
        // reset.
        f.Mover.SetMissFloor(false);
        f.Drag(0.9f);
        f.Frames(2);
        Assert.Equal(1.75f, f.Mover.TargetOffset, 4);
    }

    [Fact]
    public void A_floor_zone_pushes_the_runner_between_its_borders_until_its_end_marker()
    {
        using var f = new LevelRun(LevelRun.Level(objects: """{"kind":"floorZone","at":20,"length":10,"leftBorder":1.1,"rightBorder":1.85}"""));
        f.Run();
        Assert.True(f.W.TickUntil(() => f.Mover.IsMissFloor, 60 * 6));
        // No touch is made: the borders alone push the target from 0 to 1.1, and after 30 frames
        // the smoothing has closed the gap.
        f.Frames(30);
        Assert.InRange(f.Offset, 1.05f, 1.85f);
        Assert.True(f.W.TickUntil(() => !f.Mover.IsMissFloor, 60 * 4));
        // The zone ends at 20 + 10 = 30 u; 29 leaves room for the marker being touched slightly
        // early.
        Assert.True(f.Mover.MainPercent * f.Mover.MainSpline!.Length >= 29);
    }

    [Fact]
    public void A_springboard_jumps_along_its_arc_and_lands_back_on_the_main_track()
    {
        using var f = new LevelRun(LevelRun.Level(objects: """{"kind":"springboard","at":20,"x":0,"length":10,"height":3}"""));
        int starts = 0, ends = 0;
        f.Mover.OnJumpStart += () => starts++;
        f.Mover.OnJumpEnd += () => ends++;
        f.Run();
        Assert.True(f.W.TickUntil(() => f.Mover.GetJump(), 60 * 6));
        Assert.Equal(1, starts);
        var main = f.Mover.MainSpline!;
        Assert.NotSame(main, f.Mover.MoveSpline!.Path);
        float peak = 0;
        // The condition runs on every tick, so it also records the greatest height until the jump
        // is over.
        Assert.True(f.W.TickUntil(() => { peak = MathF.Max(peak, f.Mover.X.Position.Y); return !f.Mover.GetJump(); }, 60 * 4));
        Assert.InRange(peak, 2.7f, 3.1f);
        Assert.Equal(1, ends);
        Assert.Same(main, f.Mover.MoveSpline.Path);
        // The arc runs from 20 to 30 u, and the runner must rejoin the main spline there, not
        // where it took off.
        Assert.InRange(f.Mover.MoveSpline.Percent * main.Length, 29.5, 31);
        Assert.Equal(5.5f, f.Mover.MoveSpline.Speed, 3);
        Assert.False(f.Mover.GetOnFloor());
    }

    [Fact]
    public void On_a_raised_floor_a_springboard_is_ignored_and_the_floor_spline_returns_the_runner()
    {
        // The floor covers 20 to 40 u with the springboard in its middle. The board spans 1.5 ±
        // 0.75, that is 0.75 to 2.25, so a runner pushed to 1.1 is sure to touch it.
        using var f = new LevelRun(LevelRun.Level(objects:
            """{"kind":"floor","at":20,"length":20,"height":0.8,"leftBorder":1.1,"rightBorder":1.85},{"kind":"springboard","at":30,"x":1.5,"width":1.5,"length":10}"""));
        f.Run();
        Assert.True(f.W.TickUntil(() => f.Mover.GetOnFloor(), 60 * 6));
        Assert.Equal(1.1f, f.Mover.FloorLeftBorder);
        f.Frames(60);
        Assert.InRange(f.Offset, 1.05f, 1.85f);
        Assert.True(f.Mover.X.Position.Y > 0.7f);
        var board = f.W.Find.First<Springboard>()!;
        Assert.True(f.W.TickUntil(() => !f.Mover.GetOnFloor(), 60 * 4));
        Assert.True(board.Fired);                       // it was touched …
        Assert.False(f.Mover.GetJump());                // … and did nothing
        Assert.Same(f.Mover.MainSpline, f.Mover.MoveSpline!.Path);
        // The target would stop at 1.85 if the floor's borders were still in force.
        f.Press(0f);
        f.Drag(0.9f);
        f.Frames(2);
        Assert.Equal(1.75f, f.Mover.TargetOffset, 3);
    }

    [Fact]
    public void A_jump_that_lands_past_the_hatching_point_still_hatches_and_keeps_the_runner_stopped()
    {
        // The jump leaves at 172 and lands at 172 + 16 = 188, so the runner passes the hatching
        // point at 180 in the air.
        using var f = new LevelRun(LevelRun.Level(length: 220, hatchAt: 180, objects: """{"kind":"springboard","at":172,"x":0,"length":16,"height":3}"""));
        var stages = new List<LevelStage>();
        // Subscribed before the run, so a stage that is entered and left between two checks is
        // still recorded.
        f.Model.OnStageChanged += stages.Add;
        f.Run();
        Assert.True(f.W.TickUntil(() => f.Mover.GetJump(), 60 * 40));
        Assert.True(f.W.TickUntil(() => !f.Mover.GetJump(), 60 * 5));
        Assert.Contains(LevelStage.Hatching, stages);
        Assert.Equal(0f, f.Mover.MoveSpline!.Speed);
        var at = f.Mover.X.Position;
        f.Frames(30);
        Assert.Equal(at, f.Mover.X.Position);
        Assert.InRange(f.Mover.MainPercent * f.Mover.MainSpline!.Length, 187, 189);
    }

    [Theory]
    [InlineData("Normal", false, 0)]
    [InlineData("Sand", false, 1)]
    [InlineData("Ice", false, 2)]
    [InlineData("Ice", true, 0)]                       // fly levels steer with the normal entry
    public void Ground_types_set_the_steering_feel(string ground, bool fly, int entry)
    {
        using var f = new LevelRun(LevelRun.Level(extra: $$"""
            "ground":{"type":"{{ground}}"},"fly":{"isFly":{{(fly ? "true" : "false")}}}
            """));
        var expected = new List<GroundSeter.Ground>();
        // The expected values come from the default table itself, so the test pins which entry a
        // ground selects, not the numbers in it.
        GroundSeter.AddDefaultGrounds(expected);
        var e = expected[entry];
        Assert.Equal(e.SlideSensitivity, f.Mover.SlideSensitivity);
        Assert.Equal(e.Player_SlideDelay, f.Mover.SlideDelay);
        Assert.Equal(e.Rotate_UnRotateSpeedMultiplier, f.Mover.Rotate_UnRotateSpeedMultiplier);
        var road = f.W.Find.ByName("Road")!.Get<MeshView>()!;
        // The look follows the ground even where the steering does not: a fly level on ice keeps
        // the ice material but takes entry 0.
        Assert.Equal("Ground_" + ground, road.Shared.Name);
        Assert.Equal(ground == "Sand", f.Mover.IsSand);
        f.Run();
        Assert.Equal(ground == "Sand", f.Mover.DustOn);
        f.Controller.NewStage(LevelStage.Hatching);
        // The dust belongs to running, so on sand it must stop with the hatching.
        Assert.False(f.Mover.DustOn);
    }

    [Fact]
    public void A_fly_level_raises_the_egg_and_the_coins_by_the_fly_offset()
    {
        var coins = """{"kind":"coins","at":30,"x":0,"count":3,"gap":1.5}""";
        // Both levels have the same coins and differ only in the fly settings, so the difference
        // in height is the offset alone.
        using var flat = new LevelRun(LevelRun.Level(objects: coins));
        using var fly = new LevelRun(LevelRun.Level(objects: coins, extra: "\"fly\":{\"isFly\":true,\"flyOffset\":2}"));
        static float CoinY(LevelRun f) => f.W.Find.All<TrackItem>()[0].X.Position.Y;
        Assert.Equal(2f, CoinY(fly) - CoinY(flat), 3);
        // The egg hangs lower than the coins by FlyHoverDrop, measured from its parent.
        Assert.Equal(2f - TrackBuilders.FlyHoverDrop, fly.Container.X.LocalPosition.Y, 3);
        fly.Run();
        fly.Press(0f);
        fly.Drag(0.3f);
        fly.Frames(10);
        Assert.Equal(2f - TrackBuilders.FlyHoverDrop, fly.Container.X.LocalPosition.Y, 3);   // kept while steering
    }

    [Fact]
    public void On_a_slope_the_egg_tilts_to_the_ground_and_levels_again_on_the_flat()
    {
        using var f = new LevelRun("""{"name":"T","track":{"segments":[{"straight":20},{"slope":6,"length":30},{"straight":60}],"hatchAt":100}}""");
        var tilt = f.Container.Child("Tilt")!;
        f.Run();
        // The slope lies between 20 and 50 u, so 35 is its middle; 70 is well out on the flat that
        // follows.
        Assert.True(f.W.TickUntil(() => f.Mover.MainPercent * f.Mover.MainSpline!.Length > 35, 60 * 10));
        // atan(6 / 30) is about 11.3°, so a tilt from 6.8° to 14.7° passes.
        float slope = MathF.Atan2(6, 30) * MathX.Rad2Deg;
        float pitch = MathX.ToEuler(tilt.X.LocalRotation).X;
        // A negative pitch can come back as a large positive angle, such as 350 for −10, so it is
        // folded first.
        if (pitch > 180) pitch -= 360;
        Assert.InRange(MathF.Abs(pitch), slope * 0.6f, slope * 1.3f);
        float runnerPitch = MathX.ToEuler(f.Mover.X.Rotation).X;
        if (runnerPitch > 180) runnerPitch -= 360;
        Assert.InRange(runnerPitch, -0.5f, 0.5f);       // the follower applies no pitch: only the egg tilts
        Assert.True(f.W.TickUntil(() => f.Mover.MainPercent * f.Mover.MainSpline!.Length > 70, 60 * 10));
        pitch = MathX.ToEuler(tilt.X.LocalRotation).X;
        if (pitch > 180) pitch -= 360;
        Assert.InRange(pitch, -0.5f, 0.5f);
    }
}
