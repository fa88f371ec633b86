/*
 * Checks when routines start, wait, resume and stop, by counting frames of a headless world.
 * NewHost creates a world with one Host behaviour, whose Run starts a routine, and Frames ticks
 * the world. Routine bodies record frame numbers, counters or log entries in captured locals,
 * which the test compares after a known number of ticks. Run executes a body up to its first
 * unfinished wait before returning, and the expected counts include that first step.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;

namespace Hatchling.Engine.Tests.Time;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Null until a test wants the update order; the callbacks then write into the same list as
        /// the routine body.
        /// </summary>
        public List<string>? Log;
        protected internal override void OnUpdate() => Log?.Add("update");
        protected internal override void OnLateUpdate() => Log?.Add("late");
    }

    private static (Engine.Core.World W, Host H) NewHost()
    {
        var w = new Engine.Core.World(Services.Headless());
        var h = w.Create("host").Add(new Host());
        return (w, h);
    }

    /// <summary>
    /// One tick is 1/60 s of real time by default, so n = 60 stands for one second before time
    /// scale.
    /// </summary>
    private static void Frames(Engine.Core.World w, int n) { for (int i = 0; i < n; i++) w.Tick(); }

    [Fact]
    public void Under_time_scale_real_time_delayed_calls_and_waits_fire_on_time_game_time_waits_stretch()
    {
        var (w, h) = NewHost();
        w.Time.Scale = 0.1f;
        long callFrame = 0, realWaitFrame = 0, gameWaitFrame = 0;
        // Without the realTime argument the call runs on real time, so it is due at frame 60 even
        // at scale 0.1. The variables start at 0 to mean "not yet fired".
        w.DelayedCall(1f, () => callFrame = w.Time.Frame);
        var gameCall = w.DelayedCall(1f, () => { }, realTime: false);
        IEnumerator<Wait?> Real() { yield return Wait.RealSeconds(1f); realWaitFrame = w.Time.Frame; }
        IEnumerator<Wait?> Game() { yield return Wait.Seconds(1f); gameWaitFrame = w.Time.Frame; }
        h.Run(Real()); h.Run(Game());

        Frames(w, 60);
        Assert.Equal(60, callFrame);
        Assert.Equal(60, realWaitFrame);
        Assert.Equal(0, gameWaitFrame);
        Assert.True(gameCall.IsActive);

        // One game second at scale 0.1 takes 10 real seconds, or 600 frames: the 60 already run
        // and these 540.
        Frames(w, 540);
        Assert.Equal(600, gameWaitFrame);
        Assert.False(gameCall.IsActive);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_routines_and_stop_ends_one_with_its_nested_child()
    {
        var (w, h) = NewHost();
        int steps = 0, childSteps = 0;
        IEnumerator<Wait?> Child() { while (true) { childSteps++; yield return null; } }
        IEnumerator<Wait?> Loop() { while (true) { steps++; yield return null; } }
        IEnumerator<Wait?> Parent() { yield return Wait.Run(Child()); }
        h.Run(Loop());
        var parent = h.Run(Parent());
        Frames(w, 2);
        // Run made the child's first step and the two frames made two more, so it stands at 3.
        // Stopping the parent has to stop the child as well, or the next two frames would take it
        // to 5.
        h.Stop(parent);
        Frames(w, 2);
        Assert.Equal(3, childSteps);
        Assert.True(parent.IsDone);

        h.Entity.Destroy();
        w.Tick();
        // The count is read after the tick that follows Destroy, so the test does not depend on
        // whether the loop gets a step in that tick.
        int at = steps;
        Frames(w, 3);
        Assert.Equal(at, steps);
        Assert.Equal(0, w.Routines.Count);
    }

    [Fact]
    public void Nested_waits_resume_every_caller_in_the_frame_the_callee_ends()
    {
        var (w, h) = NewHost();
        var log = new List<string>();
        IEnumerator<Wait?> Inner(string name, int frames)
        {
            log.Add(name + ">" + w.Time.Frame);
            yield return Wait.Frames(frames);
            log.Add(name + "<" + w.Time.Frame);
        }
        IEnumerator<Wait?> Middle()
        {
            // "a" starts inside Run at frame 0 and ends at frame 2, and "b" starts in that same
            // frame. When "b" ends at 3, Middle and Outer both resume at 3; a frame lost per level
            // would give 4 and 5.
            yield return Wait.Run(Inner("a", 2));
            yield return Wait.Run(Inner("b", 1));
            log.Add("middle<" + w.Time.Frame);
        }
        IEnumerator<Wait?> Outer()
        {
            yield return Wait.Run(Middle());
            log.Add("outer<" + w.Time.Frame);
        }
        var r = h.Run(Outer());
        Frames(w, 10);
        Assert.Equal(new[] { "a>0", "a<2", "b>2", "b<3", "middle<3", "outer<3" }, log);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Until_is_checked_at_once_then_once_per_frame()
    {
        var (w, h) = NewHost();
        int checks = 0;
        bool flag = false, done = false;
        IEnumerator<Wait?> Body() { yield return Wait.Until(() => { checks++; return flag; }); done = true; }
        IEnumerator<Wait?> Already() { yield return Wait.Until(() => true); }
        // A condition that already holds finishes the routine inside Run, with no tick at all.
        Assert.True(h.Run(Already()).IsDone);
        h.Run(Body());
        Assert.Equal(1, checks);
        Frames(w, 3);
        Assert.Equal(4, checks);
        flag = true;
        // This tick makes the fifth check, which passes. The count must still be 5 two frames
        // later, because a finished wait stops polling.
        w.Tick();
        Assert.True(done);
        Frames(w, 2);
        Assert.Equal(5, checks);
    }

    [Fact]
    public void End_of_frame_runs_after_late_update_and_before_the_next_frame()
    {
        var (w, h) = NewHost();
        var log = new List<string>();
        // Runs one frame before the log is attached, so the list starts with the first full frame
        // after Run.
        w.Tick();
        h.Log = log;
        IEnumerator<Wait?> Body()
        {
            for (int i = 0; i < 2; i++)
            {
                yield return Wait.EndOfFrame;
                log.Add("eof");
            }
            // Reached at the end of the second frame, so the body continues in the third. There
            // "next" falls between "update" and "late", which shows that ordinary resumes happen
            // between those two callbacks.
            yield return null;
            log.Add("next");
        }
        h.Run(Body());
        Frames(w, 3);
        Assert.Equal(new[] { "update", "late", "eof", "update", "late", "eof", "update", "next", "late" }, log);
    }

    /// <summary>
    /// A wait type the scheduler has no handling for; its name is expected in the error text.
    /// </summary>
    private sealed class OddWait : Wait { }

    [Fact]
    public void A_routine_yielding_an_unknown_wait_kind_stops_with_an_error_naming_the_kind()
    {
        var (w, h) = NewHost();
        bool resumed = false;
        IEnumerator<Wait?> Body() { yield return new OddWait(); resumed = true; }
        var r = h.Run(Body());
        Frames(w, 3);

        // The bad wait ends the routine and removes it from the list without throwing out of Run
        // or Tick. Three frames still give one error, so it is not reported again per frame.
        Assert.True(r.IsDone);
        Assert.False(resumed);
        Assert.Equal(0, w.Routines.Count);
        var log = (MemoryLog)w.Log;
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains("unknown wait kind 'OddWait'"));
    }
}
