/*
 * Checks how a world drives its behaviours: the order of their hooks, changes staged during a
 * frame, destruction, deactivation, reparenting, step limits and routine clocks. Each test builds
 * a fresh world, sets up entities, advances it with Tick or Step, then compares what the helper
 * behaviours recorded. Probe, Derived and LateOnly write to one static list, Probe.Log, so a test
 * that reads it starts by replacing the list or it would see entries left by another test.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Time;
using static Hatchling.Engine.Tests.TestWorlds;

namespace Hatchling.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static so that several behaviours append to one list, which makes their relative order
        /// visible. Derived and LateOnly write here too.
        /// </summary>
        public static List<string> Log = new();
        public string Id = "";
        public int OrderValue;
        public Action<Probe>? OnUpdateDo;
        public override int Order => OrderValue;
        protected internal override void OnCreate() => Log.Add(Id + ":create");
        protected internal override void OnEnable() => Log.Add(Id + ":enable");
        protected internal override void OnStart() => Log.Add(Id + ":start");
        /// <summary>
        /// The entry is written before the callback runs, so whatever the callback sets off is
        /// logged after this update.
        /// </summary>
        protected internal override void OnUpdate() { Log.Add(Id + ":update"); OnUpdateDo?.Invoke(this); }
        protected internal override void OnDisable() => Log.Add(Id + ":disable");
        protected internal override void OnDestroyed() => Log.Add(Id + ":destroy");
    }


    [Fact]
    public void Hooks_run_in_order_and_execution_order_wins_over_addition_order()
    {
        Probe.Log = new();
        var w = NewWorld();
        // Both probes are added inside the build bracket, and no hook has run when Add returns.
        // Otherwise "late:create" would come first in the log, as "late" is added first.
        w.BeginBuild();
        var e = w.Create("a");
        e.Add(new Probe { Id = "late" });
        e.Add(new Probe { Id = "first", OrderValue = -1000 });
        w.EndBuild();
        w.Tick();
        // Create and enable run as a pair for each behaviour, while start goes through both probes
        // before either one updates. Order -1000 puts "first" ahead of "late", which keeps 0.
        Assert.Equal(new[] { "first:create", "first:enable", "late:create", "late:enable",
            "first:start", "late:start", "first:update", "late:update" }, Probe.Log);
    }

    private class Plain : Behaviour { }
    private class Derived : Plain { public string Id = ""; protected internal override void OnUpdate() => Probe.Log.Add(Id + ":update"); }
    /// <summary>
    /// Declares no hook itself; its update entry comes from the override in Derived, which the
    /// frame loop must still find.
    /// </summary>
    private sealed class Grandchild : Derived { }
    private sealed class LateOnly : Behaviour
    {
        public string Id = "";
        public int OrderValue;
        public override int Order => OrderValue;
        protected internal override void OnLateUpdate() => Probe.Log.Add(Id + ":late");
    }

    [Fact]
    public void Per_frame_hooks_reach_inherited_overrides_in_execution_order()
    {
        // Types without hooks of their own are left out of the frame loops; what they inherit is not.
        Probe.Log = new();
        var w = NewWorld();
        var e = w.Create("a");
        e.Add(new Plain());
        e.Add(new LateOnly { Id = "l2", OrderValue = 2 });
        e.Add(new Grandchild { Id = "g" });
        e.Add(new Probe { Id = "p", OrderValue = -5 });
        e.Add(new LateOnly { Id = "l1", OrderValue = 1 });
        var d = e.Add(new Derived { Id = "d" });
        w.Tick();
        // The first tick also leaves the create, enable and start entries of "p", so they are
        // dropped and only a plain frame is compared.
        Probe.Log.Clear();
        w.Tick();
        // Orders run -5, 0, 0, and "g" comes before "d" because equal orders keep the order of
        // addition. Late updates follow the whole update pass, with l1 (order 1) before l2 (order
        // 2) although l2 was added first.
        Assert.Equal(new[] { "p:update", "g:update", "d:update", "l1:late", "l2:late" }, Probe.Log);
        w.Destroy(d);
        Probe.Log.Clear();
        w.Tick();
        Assert.Equal(new[] { "p:update", "g:update", "l1:late", "l2:late" }, Probe.Log);
    }

    [Fact]
    public void Adding_and_destroying_during_update_is_staged()
    {
        Probe.Log = new();
        var w = NewWorld();
        var e = w.Create("a");
        Entity? spawned = null;
        e.Add(new Probe
        {
            Id = "p",
            OnUpdateDo = p =>
            {
                // Acts differently on its two calls: the first tick creates "b" with probe "q",
                // the second destroys the probe's own entity.
                if (spawned == null) { spawned = p.World.Create("b"); spawned.Add(new Probe { Id = "q" }); }
                else p.Entity.Destroy();
            }
        });
        w.Tick();
        Assert.DoesNotContain("q:update", Probe.Log);
        Probe.Log.Clear();
        w.Tick();
        // "q" was added during the first frame, so it starts at the head of the second. "p" asks
        // for its own destruction in its update, yet "q" still updates before the disable and
        // destroy hooks of "p" run, because destruction waits for the end of the frame.
        Assert.Equal(new[] { "q:start", "p:update", "q:update", "p:disable", "p:destroy" }, Probe.Log);
        Assert.True(e.IsDestroyed);
        // Passes when the search finds no probe or one on another entity; here "q" on "b" is still
        // alive.
        Assert.Null(w.Find.First<Probe>()?.Entity == e ? e : null);
    }

    private sealed class ChildCounter : Behaviour
    {
        /// <summary>
        /// Stays -1 if the destroy hook never runs, which the expected count of 2 would expose: one
        /// child plus this behaviour itself.
        /// </summary>
        public int SeenAtDestroy = -1;
        protected internal override void OnDestroyed() => SeenAtDestroy = Entity.Children.Count + Entity.Behaviours.Count;
    }

    [Theory]
    [InlineData("end of frame")]
    [InlineData("now")]
    [InlineData("scene removed")]
    public void A_destroyed_tree_lets_go_of_its_children_and_behaviours_after_its_destroy_hooks(string how)
    {
        var w = NewWorld();
        var scene = w.AddScene("Level", "", 1);
        var root = w.Create("root", scene);
        var counter = root.Add<ChildCounter>();
        var child = w.Create("child", root);
        var leaf = w.Create("leaf", child);
        var leafProbe = leaf.Add(new Probe { Id = "leaf" });
        w.Tick();
        // Only the deferred destroy needs a tick to take effect. The immediate destroy and the
        // scene removal must be complete when the call returns, since the checks follow directly.
        switch (how)
        {
            case "end of frame": root.Destroy(); w.Tick(); break;
            case "now": root.Destroy(immediate: true); break;
            default: w.RemoveScene(scene); break;
        }
        // The hooks saw the whole tree; afterwards a reference kept to any part of it holds only that part.
        Assert.Equal(2, counter.SeenAtDestroy);
        Assert.True(leafProbe.IsDestroyed && leaf.IsDestroyed);
        Assert.Empty(root.Children);
        Assert.Empty(root.Behaviours);
        Assert.Empty(child.Children);
        Assert.Empty(leaf.Behaviours);
        Assert.Null(w.Find.First<Probe>(includeInactive: true));
    }

    [Fact]
    public void Deactivation_disables_subtree_and_stops_routines()
    {
        Probe.Log = new();
        var w = NewWorld();
        var parent = w.Create("p");
        var child = w.Create("c", parent);
        var probe = child.Add(new Probe { Id = "c" });
        int steps = 0;
        // Never ends by itself, and a null wait resumes it in the next frame, so only the
        // deactivation can stop the count.
        IEnumerator<Wait?> Count() { while (true) { steps++; yield return null; } }
        probe.Run(Count());
        w.Tick();
        parent.SetActive(false);
        // Had the routine survived, these two ticks would bring the count to 4.
        w.Tick(); w.Tick();
        Assert.Equal(2, steps); // once at start, once in the first frame
        Assert.Contains("c:disable", Probe.Log);
        Assert.False(child.ActiveInTree);
        // Being inactive does not detach the child: a lookup by name still finds it.
        Assert.Same(child, parent.Child("c"));
    }

    [Fact]
    public void Reparenting_keeps_world_pose_when_asked()
    {
        var w = NewWorld();
        var a = w.Create("a");
        a.X.Position = new(1, 2, 3);
        a.X.LocalEuler = new(0, 90, 0);
        var b = w.Create("b");
        b.X.Position = new(5, 0, 0);
        // The new parent is both moved and turned by 90 degrees, so the local position has to be
        // recomputed for the world position to stay at (5, 0, 0). The tolerance allows for
        // rounding in that conversion.
        b.SetParent(a, keepWorld: true);
        Assert.True(System.Numerics.Vector3.Distance(new(5, 0, 0), b.X.Position) < 1e-4f);
        // Without a parent, local and world position must be the same point.
        b.SetParent(null, keepWorld: false);
        Assert.True(System.Numerics.Vector3.Distance(b.X.LocalPosition, b.X.Position) < 1e-4f);
    }

    [Fact]
    public void Long_frame_runs_at_most_five_steps()
    {
        var w = NewWorld();
        // A full second would need 60 steps of 1/60 s, but the call stops at five.
        Assert.Equal(5, w.Step(1f));
        Assert.Equal(5, w.Time.Frame);
        // The time cut off above is not owed later: had the other 55 steps been carried over, this
        // call would return 5 again instead of 1.
        Assert.Equal(1, w.Step(1f / 60f));
    }

    [Fact]
    public void Routine_waits_follow_their_clock()
    {
        var w = NewWorld();
        w.Time.Scale = 0.1f;
        var e = w.Create("r");
        var b = e.Add(new Probe());
        bool game = false, real = false;
        IEnumerator<Wait?> G() { yield return Wait.Seconds(1f); game = true; }
        IEnumerator<Wait?> R() { yield return Wait.RealSeconds(1f); real = true; }
        b.Run(G()); b.Run(R());
        // 61 ticks are a little over one real second but only about 0.1 s of game time at scale
        // 0.1, so just the real-time wait can have ended.
        for (int i = 0; i < 61; i++) w.Tick();
        Assert.True(real);
        Assert.False(game);
    }
}
