/*
 * Checks easing curves, tweens, delayed calls and sequences by ticking a headless world and
 * reading the values they write. Tests create tweens through an entity or through w.Tweens(),
 * advance a known number of frames with Frames, and compare the result with Near. Counters and
 * logs filled by callbacks show whether completion, kill and timeline events ran, and in which
 * frame. A tick is 1/60 s by default, so most expected values are the elapsed share of a duration
 * put through its ease.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using static Hatchling.Engine.Tests.TestWorlds;

namespace Hatchling.Engine.Tests.Tweening;

public class TweenTests
{
    private static void Frames(Engine.Core.World w, int n) { for (int i = 0; i < n; i++) w.Tick(); }
    /// <summary>
    /// Both overloads include the actual value in the failure text, and a NaN result fails because
    /// its comparison with eps is false.
    /// </summary>
    private static void Near(float expected, float actual, float eps = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= eps, $"expected {expected}, got {actual}");
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The midpoints follow from the curve formulas at t = 0.5. OutQuad is 1 - 0.5² = 0.75, OutExpo
    /// is 1 - 2⁻⁵ = 0.96875, and InBack is 1 minus OutBack's 1.0876975, so it dips below zero.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    public void Easings_hit_both_ends_and_their_midpoint(Ease e, float mid)
    {
        // The ends are compared exactly, so a finished tween lands on its target with no rounding
        // left over. Input outside 0 to 1 is clamped, and NaN counts as the start.
        Assert.Equal(0f, Easing.Eval(e, 0f));
        Assert.Equal(1f, Easing.Eval(e, 1f));
        Assert.Equal(0f, Easing.Eval(e, -2f));
        Assert.Equal(1f, Easing.Eval(e, 3f));
        Assert.Equal(0f, Easing.Eval(e, float.NaN));
        Near(mid, Easing.Eval(e, 0.5f));
    }

    [Fact]
    public void Every_ease_is_continuous_near_its_ends()
    {
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            // Sampling just inside the ends catches a curve that returns 0 and 1 at the limits but
            // jumps right beside them.
            Near(0f, Easing.Eval(e, 1e-4f), 0.01f);
            Near(1f, Easing.Eval(e, 1f - 1e-4f), 0.01f);
        }
        // The back-out of the coin flight uses the same curve.
        float f = 0.3f - 1f;
        // With f = -0.7 this is 0.49 × (-1.8911 + 1.7016) + 1 ≈ 0.907.
        Near(f * f * (2.70158f * f + 1.70158f) + 1f, Easing.Eval(Ease.OutBack, 0.3f));
    }

    [Fact]
    public void Game_time_tween_stretches_under_time_scale_real_time_one_does_not()
    {
        var w = NewWorld();
        w.Time.Scale = 0.1f;
        var a = w.Create("a");
        var b = w.Create("b");
        var game = a.ScaleTo(2f, 1f).SetEase(Ease.Linear);
        var real = b.ScaleTo(2f, 1f).SetEase(Ease.Linear).SetRealTime();
        Frames(w, 30);
        // 30 frames are 0.5 s of real time but 0.05 s of game time at scale 0.1, so one tween is
        // at 1.05 and the other at 1.5.
        Near(1.05f, a.X.LocalScale.X);
        Near(1.5f, b.X.LocalScale.X);
        Frames(w, 30);
        Assert.False(real.IsActive);
        Near(2f, b.X.LocalScale.X);
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void Kill_leaves_the_value_and_never_completes_complete_jumps_to_the_end()
    {
        var w = NewWorld();
        var e = w.Create("e");
        int completed = 0, killed = 0;
        var t = e.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed++).OnKill(() => killed++);
        Frames(w, 30);
        t.Kill();
        var at = e.X.LocalPosition;
        Frames(w, 60);
        Assert.Equal(at, e.X.LocalPosition);
        // Killed half way through a 10-unit move, the value rests at 5 and does not snap to either
        // end.
        Near(5f, at.X);
        Assert.Equal((0, 1), (completed, killed));
        // A killed tween ignores all three calls: the counters stay at (0, 1) and it does not
        // become active again.
        t.Complete(); t.Restart(); t.Kill();
        Assert.Equal((0, 1), (completed, killed));
        Assert.False(t.IsActive);

        var u = e.ScaleTo(3f, 1f).SetDelay(5f).OnComplete(() => completed++).OnKill(() => killed++);
        // The result counts the tweens hit, and the dead t is not among them. Completing skips the
        // 5 s delay, writes the end value and raises both callbacks, so each counter grows by one.
        Assert.Equal(1, e.KillTweens(complete: true));
        Near(new Vector3(3), e.X.LocalScale);
        Assert.Equal((1, 2), (completed, killed));
        Assert.False(u.IsActive);
    }

    [Fact]
    public void Kill_by_id_or_target_and_a_cancelled_delayed_call()
    {
        var w = NewWorld();
        var e = w.Create("e");
        float v = 0;
        bool called = false;
        // This tween has no entity as target, so Kill(e) below does not reach it; the id is what
        // finds it.
        var byId = w.Tweens().Value(0, 1, 1, x => v = x).SetId("bar");
        var onE = e.ScaleTo(2, 1);
        var call = w.DelayedCall(0.5f, () => called = true);
        var other = w.Tweens().Value(0, 1, 1, _ => { });
        Assert.Equal(1, w.Tweens().KillById("bar"));
        Assert.Equal(1, w.Tweens().Kill(e));
        call.Kill();
        Frames(w, 60);
        Assert.False(called);
        // Still 0 because the kill came before the first tick, so the setter had not yet written a
        // later value.
        Assert.Equal(0f, v);
        Assert.False(byId.IsActive || onE.IsActive);
        Assert.False(other.IsActive); // completed on its own
        Assert.Equal(0, w.Tweens().Count);
    }

    [Fact]
    public void A_replayed_tween_runs_again_once_whether_it_completed_was_killed_this_frame_or_still_runs()
    {
        var w = NewWorld();
        var e = w.Create("e");
        int calls = 0;
        var call = w.DelayedCall(0.5f, () => calls++);
        // The call is due at frame 30, and the ten extra frames show that it does not fire again
        // by itself.
        Frames(w, 40);
        Assert.Equal(1, calls);
        Assert.False(call.IsActive);
        // Replay revives the same object, so handles kept by callers stay valid and the next 40
        // frames bring one more call.
        Assert.Same(call, call.Replay());
        Assert.True(call.IsActive);
        Frames(w, 40);
        Assert.Equal(2, calls);

        // Killed and replayed in one frame, while it is still in the system's list: it is not stepped twice.
        var grow = e.ScaleTo(3f, 1f).SetEase(Ease.Linear);
        Frames(w, 30);
        grow.Kill();
        // Puts the scale back from 2 to 1 so that the second run covers 1 to 3 again. After 31 of
        // 60 frames it should be at 1 + 2 × 31/60 ≈ 2.03.
        e.X.LocalScale = Vector3.One;
        grow.Replay();
        Frames(w, 31);
        Near(new Vector3(2f), e.X.LocalScale, 0.1f);   // stepped twice a frame it would be at 3
        // A second list entry for the replayed tween would show up here as 2.
        Assert.Equal(1, w.Tweens().Count);

        // A running one starts over from where it started (its start value taken again).
        grow.Replay();
        // Replay puts the start value back at once, before the next tick.
        Near(Vector3.One, e.X.LocalScale, 1e-3f);
        Frames(w, 70);
        Near(new Vector3(3f), e.X.LocalScale);
        Assert.Equal(0, w.Tweens().Count);

        // Not once its owner is gone.
        w.Destroy(e);
        Frames(w, 1);
        grow.Replay();
        Assert.False(grow.IsActive);
    }

    [Fact]
    public void Destroyed_owner_kills_tweens_and_they_never_touch_it_again()
    {
        var w = NewWorld();
        var e = w.Create("e");
        var mat = new Material("m");
        mat.SetFloat("_Blend", 0f);
        int completed = 0;
        var scale = e.ScaleTo(5f, 1f).OnComplete(() => completed++);
        var punch = e.PunchScale(Vector3.One, 1f);
        // The value written belongs to a material, which outlives the entity; the owner argument
        // is what ties the tween's life to e.
        var blend = w.Tweens().MaterialFloat(mat, "_Blend", 1f, 1f, owner: e);
        bool hidden = false;
        // The callback sits after a tween on e. When e is destroyed the whole sequence has to end,
        // so hidden must stay false.
        var seq = w.Tweens().Sequence().Append(e.LocalMoveY(3, 0.5f)).AppendCallback(() => hidden = true);
        var other = w.Create("other");
        var shared = w.Tweens().Sequence().Append(other.LocalMoveX(2, 0.5f)).Join(e.LocalMoveX(2, 0.5f));
        Frames(w, 10);
        e.Destroy();
        // The tick lets the destruction take effect before the values below are written.
        w.Tick();
        // A destroyed entity reads as absent, but a stale writer must still leave it alone.
        e.X.LocalScale = new Vector3(7);
        e.X.LocalPosition = new Vector3(0, -1, 0);
        float blendAt = mat.GetFloat("_Blend");
        Frames(w, 120);
        Assert.Equal(new Vector3(7), e.X.LocalScale);
        Assert.Equal(new Vector3(0, -1, 0), e.X.LocalPosition);
        Assert.Equal(blendAt, mat.GetFloat("_Blend"));
        Assert.False(scale.IsActive || punch.IsActive || blend.IsActive);
        Assert.Equal(0, completed);
        Assert.False(seq.IsActive || hidden);
        // A sequence owned by another entity plays on without the dead one's part.
        Assert.False(shared.IsActive);
        Near(2f, other.X.LocalPosition.X);
    }

    [Fact]
    public void A_tween_chained_on_completion_follows_without_a_gap_and_a_routine_can_wait_for_it()
    {
        var w = NewWorld();
        var e = w.Create("e");
        var host = e.Add(new Host());
        long downEnd = 0, waited = 0;
        // The first half ends at frame 30 and its callback starts the second, which needs 30
        // frames more. An end at exactly 60 means no frame was lost at the hand-over.
        e.ScaleTo(2f, 0.5f).OnComplete(() => e.ScaleTo(1f, 0.5f).OnComplete(() => downEnd = w.Time.Frame));
        var probe = w.Tweens().Value(0, 1, 0.25f, _ => { });
        IEnumerator<Wait?> Body() { yield return Wait.For(probe); waited = w.Time.Frame; }
        host.Run(Body());
        Frames(w, 61);
        Assert.Equal(60, downEnd);
        Assert.Equal(16, waited); // routines run before tweens in a frame: the tween ends at 15, the wait sees it at 16
    }

    /// <summary>
    /// Empty on purpose: the test needs a behaviour just to call Run on.
    /// </summary>
    private sealed class Host : Behaviour { }

    [Fact]
    public void Sequence_places_tweens_and_callbacks_on_its_timeline()
    {
        var w = NewWorld();
        var e = w.Create("e");
        var log = new List<string>();
        void Mark(string s) => log.Add($"{s}@{w.Time.Frame}");
        // Append starts at the current end, while Join starts together with the tween before it.
        // So X and scale begin at 0, the interval covers 0.5 to 0.75, "mid" falls at 0.75 and Y
        // runs to 1. InsertCallback takes an absolute time and does not move the end.
        var seq = w.Tweens().Sequence()
            .AppendCallback(() => Mark("begin"))
            .Append(e.LocalMoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => Mark("x")))
            .Join(e.ScaleTo(2f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => Mark("mid"))
            .Append(e.LocalMoveY(1f, 0.25f).SetEase(Ease.Linear))
            .InsertCallback(0.11f, () => Mark("early"))
            .OnComplete(() => Mark("done"));
        Assert.Equal(1f, seq.Duration);
        Frames(w, 15);
        // At 0.25 s the X move is half done, the joined scale has just finished and Y has not
        // begun.
        Near(0.5f, e.X.LocalPosition.X);
        Near(2f, e.X.LocalScale.X);
        Near(0f, e.X.LocalPosition.Y);
        Frames(w, 45);
        Near(new Vector3(1, 1, 0), e.X.LocalPosition);
        // The callback at time 0 waits for the first tick, not the building of the sequence. Time
        // 0.11 is 6.6 frames, so "early" fires in frame 7, the first to reach it.
        Assert.Equal(new[] { "begin@1", "early@7", "x@30", "mid@45", "done@60" }, log);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// Under Yoyo an odd number of passes ends on the target 2 and an even number back at 1.
    /// Restart plays forward in each pass, so it ends on 2.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Yoyo, 2f)]
    [InlineData(2, LoopType.Yoyo, 1f)]
    [InlineData(3, LoopType.Yoyo, 2f)]
    [InlineData(3, LoopType.Restart, 2f)]
    public void Loops_end_on_the_right_side(int loops, LoopType type, float end)
    {
        var w = NewWorld();
        var e = w.Create("e");
        int completed = 0;
        e.ScaleTo(2f, 0.5f).SetLoops(loops, type).SetEase(Ease.InCubic).OnComplete(() => completed++);
        // A pass takes 30 frames. Stopping one frame short shows that completion comes on the
        // exact last frame and not at the end of an earlier pass.
        Frames(w, 30 * loops - 1);
        Assert.Equal(0, completed);
        w.Tick();
        Assert.Equal(1, completed);
        Near(end, e.X.LocalScale.X);
    }

    [Fact]
    public void Endless_yoyo_sequence_swings_and_restart_returns_to_the_start()
    {
        var w = NewWorld();
        var e = w.Create("button");
        int ends = 0;
        var seq = w.Tweens().Sequence()
            .Append(e.ScaleTo(0.9f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => ends++)
            .SetLoops(-1, LoopType.Yoyo);
        Frames(w, 90);
        // After 1.5 s the scale has gone from 1 to 0.9 and half way back.
        Near(0.95f, e.X.LocalScale.X);
        // The total is now 480 frames, or 8 s: four full swings of 2 s each, which brings the
        // scale back to 1.
        Frames(w, 30 + 60 * 6);
        Near(1f, e.X.LocalScale.X);
        Assert.Equal(4, ends); // forward through its end at 1, 3, 5 and 7 s; never again on the way back
        var plain = w.Create("plain");
        var hint = plain.ScaleTo(0.9f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCubic);
        Frames(w, 30);
        // Half a second into a new swing the scale is near 0.95. Restart writes the start value
        // immediately and Kill leaves it there, so 1 is read without a tick. The hint tween on the
        // other entity must stay where it was.
        seq.Restart();
        seq.Kill();
        Near(1f, e.X.LocalScale.X);
        Assert.True(plain.X.LocalScale.X < 0.99f);
        hint.Restart();
        hint.Kill();
        Frames(w, 5);
        Near(1f, plain.X.LocalScale.X);
    }

    [Fact]
    public void Punch_shake_and_jump_end_where_they_should()
    {
        var w = NewWorld();
        var e = w.Create("e");
        e.X.LocalScale = new Vector3(2);
        float peak = 0;
        // The punch is added to the scale of 2, so the peak may reach 2 + 1.2 = 3.2, and the
        // object must return to 2, not to 1.
        e.PunchScale(new Vector3(1.2f), 0.3f, vibrato: 5, elasticity: 1f).OnUpdate(() => peak = MathF.Max(peak, e.X.LocalScale.X));
        var s = w.Create("s");
        float far = 0;
        // Length covers the three axes together: 0.85 on each would give about 1.472, just inside
        // the limit of 0.85 × 1.74 = 1.479.
        s.ShakePosition(0.5f, 0.85f, vibrato: 8).OnUpdate(() => far = MathF.Max(far, s.X.LocalPosition.Length()));
        var j = w.Create("j");
        float top = 0;
        j.Jump(new Vector3(4, 0, 0), 2f, 1, 0.5f).OnUpdate(() => top = MathF.Max(top, j.X.Position.Y));
        // 31 frames go one past the longest duration of 0.5 s. A single jump is highest at its
        // middle, frame 15, which is why the peak can be held to 0.01 of the height.
        Frames(w, 31);
        Near(new Vector3(2), e.X.LocalScale);
        Assert.InRange(peak, 2.5f, 3.2f);
        Near(Vector3.Zero, s.X.LocalPosition);
        Assert.InRange(far, 0.2f, 0.85f * 1.74f);
        Near(new Vector3(4, 0, 0), j.X.Position);
        Near(2f, top, 0.01f);
    }

    [Fact]
    public void Start_delay_captures_the_start_value_when_it_ends()
    {
        var w = NewWorld();
        var e = w.Create("e");
        bool started = false;
        e.LocalMoveTo(new Vector3(2, 0, 0), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started = true);
        Frames(w, 15);
        // Moved during the delay, so the tween must run from 1 to 2 and stand at 1.5 half way. A
        // start value taken at creation would give 1 there.
        e.X.LocalPosition = new Vector3(1, 0, 0);
        Frames(w, 14);
        Assert.False(started);
        // The 30th tick completes the 0.5 s delay; after 29 the start callback must still be
        // silent.
        w.Tick();
        Assert.True(started);
        Frames(w, 15);
        Near(1.5f, e.X.LocalPosition.X);
        Frames(w, 15);
        Near(2f, e.X.LocalPosition.X);
    }

    [Fact]
    public void Speed_based_tween_takes_distance_over_speed_and_sequence_children_go_with_it()
    {
        var w = NewWorld();
        var e = w.Create("e");
        e.X.LocalPosition = new Vector3(0, 0, 1);
        // With SetSpeedBased the 2 is units per second, not a duration. From 1 to 4 is 3 units,
        // which takes 1.5 s or 90 frames, so 45 frames reach 2.5.
        var t = e.LocalMoveZ(4f, 2f).SetEase(Ease.Linear).SetSpeedBased();
        Frames(w, 45);
        Near(2.5f, e.X.LocalPosition.Z);
        Assert.True(t.IsActive);
        Frames(w, 45);
        Assert.False(t.IsActive);
        Near(4f, e.X.LocalPosition.Z);

        var child = w.Tweens().Value(0, 1, 1, _ => { });
        // Appending hands the child over to the sequence, so killing the sequence ends the child
        // too.
        var seq = w.Tweens().Sequence().Append(child);
        seq.Kill();
        Assert.False(child.IsActive);
    }

    [Fact]
    public void Rotation_tween_and_a_throwing_callback_do_not_stop_the_rest()
    {
        var w = NewWorld();
        var e = w.Create("e");
        e.LocalRotateTo(new Vector3(0, 0, -180), 2f).SetEase(Ease.OutBounce);
        // The setter throws when the tween writes its value. The exception must stay inside the
        // tween system: this tween ends, the message goes to the log, and the rotation beside it
        // still finishes.
        var bad = w.Tweens().Value(0, 1, 0.1f, _ => throw new InvalidOperationException("boom"));
        Frames(w, 120);
        // A quaternion and its negative describe the same rotation, so a dot product near -1 is as
        // good a match as one near 1.
        Assert.True(Quaternion.Dot(MathX.Euler(0, 0, -180), e.X.LocalRotation) is > 0.9999f or < -0.9999f);
        Assert.False(bad.IsActive);
        Assert.True(((MemoryLog)w.Log).Contains("boom"));
    }
}
