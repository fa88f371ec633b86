/*
 * Moves a follower and a projector along small paths in a headless world and checks where they end
 * up and which triggers fire. Straight100 builds the setup shared by most tests: a 100-unit path
 * along Z, a follower on it, and a log that the trigger and end handlers append to. A test sets
 * speed and clock, ticks the world, then compares the log, Percent and the object's position.
 * Worlds are built per test, so no state passes between them.
 */
using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Splines;
using static Hatchling.Engine.Tests.Splines.TrackPathTests;
using static Hatchling.Engine.Tests.TestWorlds;

namespace Hatchling.Engine.Tests.Splines;

public class TrackFollowerTests
{
    /// <summary>
    /// The path is 100 units long and starts at the origin, so percent p lies at Z = 100 × p and a
    /// test can read its expected position straight off the percent.
    /// </summary>
    private static (Engine.Core.World w, TrackPath path, TrackFollower f, List<string> log) Straight100()
    {
        var w = NewWorld();
        var path = Path(w, new(0, 0, 0), new(0, 0, 50), new(0, 0, 100));
        var log = new List<string>();
        // Out of order and spread over groups: crossing order follows position.
        foreach (var (pos, name, g) in new[] { (0.3, "c", 0), (0.1, "a", 1), (0.2, "b", 0), (1.0, "end", 2), (0.0, "start", 0) })
            path.AddTrigger(pos, name, g).Crossed.Add(() => log.Add(name));
        var f = w.Create("runner").Add<TrackFollower>();
        f.Path = path;
        f.Ended.Add(() => log.Add("ended"));
        return (w, path, f, log);
    }

    [Fact]
    public void One_long_frame_fires_every_crossed_trigger_once_in_order_and_the_end_once()
    {
        var (w, _, f, log) = Straight100();
        w.Time.FixedStep = 1f;
        // 50 units/s for a 1 s step moves from 0 to 0.5 in one tick, past the triggers at 0.1, 0.2
        // and 0.3. The one at 0.0 stays silent: leaving a trigger's own position does not cross
        // it.
        f.Speed = 50;
        w.Tick();
        Assert.Equal(new[] { "a", "b", "c" }, log);
        Assert.InRange(f.X.Position.Z, 49.99f, 50.01f);
        // The first of these ticks reaches 100, where the trigger at 1.0 fires before Ended; the
        // other two run at the end of the path and must add nothing.
        w.Tick(); w.Tick(); w.Tick();
        Assert.Equal(new[] { "a", "b", "c", "end", "ended" }, log);
        Assert.Equal(1.0, f.Percent);
    }

    [Fact]
    public void Silent_set_percent_and_restart_fire_nothing_and_skip_what_they_jumped_over()
    {
        var (w, _, f, log) = Straight100();
        w.Tick();
        f.SetPercent(0.25);
        f.Restart(0);
        f.SetPercent(1);
        // The object is at Z = 25 before another tick, so Restart places it at once. The next step
        // covers 20 × 0.5 = 10 units, from 0.25 to 0.35, and meets "c" at 0.3 but not the
        // jumped-over "a" and "b".
        f.Restart(0.25);
        Assert.Empty(log);
        Assert.InRange(f.X.Position.Z, 24.99f, 25.01f);
        w.Time.FixedStep = 0.5f;
        f.Speed = 20;
        w.Tick();
        Assert.Equal(new[] { "c" }, log);
    }

    [Fact]
    public void A_trigger_callback_that_reroutes_stops_the_rest_of_the_crossing()
    {
        var (w, path, f, log) = Straight100();
        var arc = Path(w, new(10, 0, 0), new(10, 5, 10), new(10, 0, 20));
        // Group 1 holds just "a". Its logging handler was added first, so "a" is logged before
        // this one switches the path. The rest of the 50-unit move must be dropped too, or the
        // object would not still be at the arc's start.
        path.Groups[1].Triggers[0].Crossed.Add(() => { f.Path = arc; f.Restart(0); });
        w.Time.FixedStep = 1f;
        f.Speed = 50;
        w.Tick();
        Assert.Equal(new[] { "a" }, log);
        Assert.Same(arc, f.Path);
        Assert.InRange(Vector3.Distance(f.X.Position, new Vector3(10, 0, 0)), 0, 1e-3f);
    }

    /// <summary>
    /// A tick is 1/60 s by default, so 60 frames make one second: 10 × 0.5 gives 5 units. Negative
    /// speed from the start stays clamped at 0, and a zero time scale stops movement whatever the
    /// speed.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 60, 10f)]
    [InlineData(10f, 0.5f, 60, 5f)]
    [InlineData(-5f, 1f, 60, 0f)]
    [InlineData(30f, 0f, 60, 0f)]
    public void Speed_is_world_units_per_second_of_game_time(float speed, float scale, int frames, float expected)
    {
        var (w, _, f, _) = Straight100();
        w.Time.Scale = scale;
        f.Speed = speed;
        for (int i = 0; i < frames; i++) w.Tick();
        Assert.InRange(f.Percent * 100, expected - 0.01, expected + 0.01);
        Assert.InRange(f.X.Position.Z, expected - 0.01f, expected + 0.01f);
    }

    [Fact]
    public void Disabled_follower_leaves_its_object_and_offset_is_applied_in_the_path_frame()
    {
        var (w, _, f, _) = Straight100();
        f.Speed = 60;
        f.Offset = new Vector2(2, 1);
        w.Tick();
        // 60 units/s moves 1 unit along Z in a tick; the offset then adds 2 to the right and 1 up.
        Assert.Equal(new Vector3(2, 1, 1), f.X.Position, new Vec3Eq(1e-3f));
        f.Enabled = false;
        f.X.Position = new Vector3(7, 7, 7);
        for (int i = 0; i < 10; i++) w.Tick();
        Assert.Equal(new Vector3(7, 7, 7), f.X.Position);
        // Percent holds at 1 / 100 = 0.01, so a disabled follower stops advancing as well as stops
        // writing its position.
        Assert.InRange(f.Percent, 0.0099, 0.0101);
    }

    [Fact]
    public void Axis_switches_decide_which_path_angles_reach_the_object()
    {
        var w = NewWorld();
        // Climbs while turning right: the frame has pitch and yaw.
        var path = Path(w, new(0, 0, 0), new(10, 10, 10));
        var f = w.Create("runner").Add<TrackFollower>();
        f.Path = path;
        w.Tick();
        var full = f.X.Euler;
        // The slope is atan(10 / √200) ≈ 35.3° and the heading atan(10 / 10) = 45°. DeltaAngle
        // turns a reading such as 324.7 into -35.3 before the range check.
        Assert.InRange(MathX.DeltaAngle(0, full.X), -36f, -34f);   // nose up is negative X
        Assert.InRange(full.Y, 44f, 46f);

        // Clearing the rotation removes the pitch written by the tick, so a pitch near 0
        // afterwards shows that SetPercent left that axis out.
        f.X.Rotation = Quaternion.Identity;
        f.ApplyPitch = false;
        f.SetPercent(0.5);
        Assert.InRange(MathX.DeltaAngle(0, f.X.Euler.X), -0.01f, 0.01f);
        Assert.InRange(f.X.Euler.Y, 44f, 46f);

        f.ApplyPitch = true; f.ApplyYaw = false; f.ApplyRoll = false;
        // The yaw of 10 belongs to the object, not the path. It has to survive SetPercent while
        // the pitch is still taken from the path.
        f.X.Rotation = MathX.Euler(0, 10, 0);
        f.SetPercent(0.6);
        Assert.InRange(f.X.Euler.Y, 9.9f, 10.1f);
        Assert.InRange(MathX.DeltaAngle(0, f.X.Euler.X), -36f, -34f);
    }

    [Fact]
    public void Projector_reports_the_nearest_percent_as_its_object_moves()
    {
        var (w, path, _, _) = Straight100();
        var proj = w.Create("probe").Add<TrackProjector>();
        proj.Path = path;
        proj.X.Position = new Vector3(3, 2, 40);
        Assert.InRange(proj.Percent, 0.3999, 0.4001);
        // A point past the end projects onto the end itself, so the result is clamped to 1. No
        // tick runs between the move and the read.
        proj.X.Position = new Vector3(-3, 0, 130);
        Assert.Equal(1.0, proj.Percent, 6);
    }
}
