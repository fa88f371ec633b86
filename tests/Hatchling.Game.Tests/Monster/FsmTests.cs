/*
 * Exercises the state machine in a small world with two recording states, idle and running. Each
 * callback appends a line to the one list held by the shared context, so the order of calls across
 * both states can be compared as text. Rig builds the world, counts change events and, unless told
 * not to, ticks once so that the machine starts. The tests then request states by name or by
 * reference and check the calls, the events, the log and the current state.
 */
using Hatchling.Engine.Core;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Tests.Monster;

public class FsmTests
{
    private sealed class Ctx { public readonly List<string> Calls = new(); }

    /// <summary>
    /// The two Enter overloads record different text, so a test can tell whether a state was
    /// entered with info or without. OnContextSet already uses Context, so the machine has to
    /// assign it before making that call.
    /// </summary>
    private abstract class TestState : FsmState<Ctx>
    {
        public override void OnContextSet() => Context.Calls.Add("context " + Name);
        public override void Enter() => Context.Calls.Add("enter " + Name);
        public override void Enter(IEnterStateInfo info) => Context.Calls.Add("enter+info " + Name);
        public override void Exit() => Context.Calls.Add("exit " + Name);
        protected override void OnUpdate() => Context.Calls.Add("update " + Name);
    }

    /// <summary>
    /// Separate classes, because the log names a change by class and not by state name.
    /// </summary>
    private sealed class IdleState : TestState { }
    private sealed class RunningState : TestState { }
    private sealed class Machine : Fsm<TestState, Ctx> { }
    private sealed class Info : IEnterStateInfo { }

    private sealed class Rig
    {
        public readonly World W = TestWorld.Create();
        public readonly Ctx Ctx = new();
        public readonly Machine M;
        public readonly IdleState Idle;
        public readonly RunningState Running;
        public int Changes;

        /// <summary>
        /// With start false the machine is added but no tick runs, which leaves it in its state
        /// before starting.
        /// </summary>
        public Rig(bool selfRunning = false, bool start = true)
        {
            var root = W.Create("Machine");
            Idle = W.Create("idle", root).Add(new IdleState());
            // The object's name differs from stateName on purpose: the tests expect "running", so
            // an explicit name wins. The idle state sets none and is known by its object's name.
            Running = W.Create("RunningObject", root).Add(new RunningState { stateName = "running", canChangeToItself = selfRunning });
            var hidden = W.Create("hidden", root);
            hidden.Add(new IdleState());
            // Deactivated before the first tick, when the machine gathers its states. If it were
            // counted, AvailableStates would hold 3 instead of 2.
            hidden.SetActive(false);
            M = new Machine { startingState = Idle, context = Ctx, log = true };
            // Subscribed before the machine joins the world, so an event raised during start would
            // be counted too.
            M.OnStateChangedEvent += () => Changes++;
            root.Add(M);
            if (start) W.Tick();
        }
    }

    [Fact]
    public void Start_gives_every_active_state_its_context_and_enters_the_starting_state_without_a_change_event()
    {
        var r = new Rig();
        // Only the first three calls are compared, since the starting tick may also add an update.
        Assert.Equal(new[] { "context idle", "context running", "enter idle" }, r.Ctx.Calls.Take(3));
        Assert.Equal(2, r.M.AvailableStates.Count); // the state on the inactive child is not one of them
        Assert.Equal(0, r.Changes);
        Assert.Equal("idle", r.M.CurrentState);
        Assert.True(r.Idle.Enabled);
        Assert.False(r.Running.Enabled);
        r.W.Tick();
        Assert.DoesNotContain("update running", r.Ctx.Calls);
    }

    [Theory]
    // request, canChangeToItself of running → calls after start, change events, current state
    [InlineData("running", false, "exit idle|enter running", 1, "running")]
    [InlineData("RUNNING", false, "exit idle|enter running", 1, "running")]
    [InlineData("idle", false, "", 0, "idle")]
    [InlineData("nothing", false, "", 0, "idle")]
    [InlineData("running,running", false, "exit idle|enter running", 1, "running")]
    [InlineData("running,running", true, "exit idle|enter running|exit running|enter running", 2, "running")]
    [InlineData("running,idle", false, "exit idle|enter running|exit running|enter idle", 2, "idle")]
    public void Requests_by_name_ignore_case_refuse_the_current_state_unless_it_may_reenter(string requests, bool self, string calls, int changes, string current)
    {
        var r = new Rig(self);
        // Drops the calls made by starting, so the rows list only what the requests cause. For
        // "running,running" the second request is refused and leaves one change; with self true it
        // exits and enters running again, giving two.
        r.Ctx.Calls.Clear();
        foreach (var name in requests.Split(',')) r.M.SetState(name);
        // Splitting an empty string gives one empty entry, not none, so rows that expect no calls
        // need an empty array.
        Assert.Equal(calls.Length == 0 ? Array.Empty<string>() : calls.Split('|'), r.Ctx.Calls);
        Assert.Equal(changes, r.Changes);
        Assert.Equal(current, r.M.CurrentState);
    }

    [Fact]
    public void IsState_compares_names_exactly_and_a_change_is_logged_with_the_class_names()
    {
        var r = new Rig();
        r.M.SetState("RUNNING");
        Assert.True(r.M.IsState("running"));
        Assert.False(r.M.IsState("RUNNING"));
        Assert.True(r.M.IsState(new[] { "x", "running" }));
        Assert.True(r.M.IsState(r.Running));
        // Returns only the lines added by this change; the earlier change to running is looked for
        // in the whole log below. Both rely on the log flag Rig sets.
        Assert.Contains("RunningState => IdleState", Logged(r.W, () => r.M.SetState(r.Idle)));
        Assert.Contains("IdleState => RunningState", r.W.Log().Lines.Select(l => l.Message));
    }

    [Fact]
    public void Info_is_handed_to_the_entered_state_and_cleared_when_it_exits()
    {
        var r = new Rig();
        var info = new Info();
        r.M.SetState("running", info);
        Assert.Same(info, r.Running.Info);
        Assert.Equal("enter+info running", r.Ctx.Calls.Last());
        // Leaving the state is what clears its info, so a later entry without info cannot see the
        // old one.
        r.M.SetState("idle");
        Assert.Null(r.Running.Info);
    }

    [Fact]
    public void Before_start_there_is_no_state_and_every_request_is_refused_with_a_warning()
    {
        var r = new Rig(start: false);
        Assert.Equal(Fsm<TestState, Ctx>.NoState, r.M.CurrentState);
        Assert.Equal("No state set", r.M.CurrentState);
        r.M.SetState(r.Running);
        Assert.Contains("State Machine must be inited first", r.W.Log().Lines.Select(l => l.Message));
        // The states have not even received their context yet, so the refused request leaves no
        // trace but the warning.
        Assert.Empty(r.Ctx.Calls);
        Assert.Equal(0, r.Changes);
    }

    /// <summary>
    /// GoToFightState is lowered to gotofightstate and loses "state", leaving gotofight. A name
    /// without that word, such as Empty, is only lowered.
    /// </summary>
    [Theory]
    [InlineData("RunningState", "running")]
    [InlineData("GoToFightState", "gotofight")]
    [InlineData("Empty", "empty")]
    public void The_editor_naming_rule_lowers_the_name_and_drops_state(string objectName, string name) =>
        Assert.Equal(name, FsmState<Ctx>.NameFromObject(objectName));

    private static IEnumerable<string> Logged(World w, Action a)
    {
        // The count is taken before the action runs, and skipping that many lines leaves just the
        // new ones. The action runs at the call itself, while the returned lines are read from the
        // log only when enumerated.
        int n = w.Log().Lines.Count;
        a();
        return w.Log().Lines.Skip(n).Select(l => l.Message);
    }
}
