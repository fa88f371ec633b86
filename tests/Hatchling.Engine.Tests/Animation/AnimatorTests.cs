/*
 * Tests the Animator, which runs the states of an AnimGraph, fires timed events and poses child
 * entities by path. Most tests call Rig for a headless world with a small body, an animator and a
 * Recorder that notes each event with its frame, then set triggers or parameters, tick the world
 * and check state, events or pose. Parameters take effect on the next tick, not when they are set.
 * At the default step a tick is 1/60 s, so tick counts in the tests stand for game time: 15 ticks
 * are 0.25 s.
 */
using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Sits on the animator's entity and receives its events. Each one is listed and then passed to
    /// the map, so the tests can compare events received with handlers called.
    /// </summary>
    private sealed class Recorder : Behaviour, IAnimEventReceiver
    {
        public readonly List<(string Name, long Frame)> Events = new();
        private readonly AnimEventMap _map;
        public int Punch1Calls;
        /// <summary>
        /// Built in the constructor because the lambda uses this instance's field, which a field
        /// initializer may not do. OnPunch2 has no handler here and is only listed.
        /// </summary>
        public Recorder() { _map = new AnimEventMap().On("OnPunch1", () => Punch1Calls++); }
        public void OnAnimEvent(in AnimEvent e) { Events.Add((e.Name, World.Time.Frame)); _map.Dispatch(e); }
        public int Count(string name) { int n = 0; foreach (var e in Events) if (e.Name == name) n++; return n; }
    }

    /// <summary>
    /// The graph most tests share. "*" stands for a transition from any state, and event marks are
    /// fractions of the state's length: 0.4 of the 0.5 s punch is 0.2 s. Punch and Kick triggers
    /// keep the default cross-fade; the transitions with fade 0 switch at once, so state checks
    /// after them need no extra ticks. Changing lengths, marks or fades here shifts the numbers in
    /// many tests below.
    /// </summary>
    private static AnimGraph FighterGraph() => new AnimGraph("Fighter")
        .Trigger("Punch", "Kick", "Hit")
        .Bool("IsFly")
        .Float("Random")
        .State("Idle", 1f, loop: true, pose: p => p.Position("Body/ArmL/Fist", (0, new Vector3(0, 0, 0)), (1, new Vector3(0, 0, 0))))
        .State("Punch", 0.5f, pose: p => p.Position("Body/ArmL/Fist", (0, Vector3.Zero), (0.5f, new Vector3(0, 0, 2)), (1, Vector3.Zero)))
        .State("Kick", 0.5f)
        .State("Hit", 0.5f)
        .State("Fly", 1f, loop: true)
        .OnTrigger("*", "Punch", "Punch")
        .OnTrigger("Punch", "Kick", "Kick")
        .OnTrigger("*", "Hit", "Hit", fade: 0)
        .WhenDone("Punch", "Idle", fade: 0)
        .WhenDone("Kick", "Idle", fade: 0)
        .WhenDone("Hit", "Idle", fade: 0)
        .OnBool("Idle", "IsFly", true, "Fly", fade: 0)
        .OnBool("Fly", "IsFly", false, "Idle", fade: 0)
        .OnFloat("Idle", "Random", AnimCompare.Greater, 0.5f, "Kick", fade: 0)
        .Event("Punch", 0.4f, "OnPunch1")
        .Event("Punch", 0.8f, "OnPunch2");

    /// <summary>
    /// The entity names must match the path "Body/ArmL/Fist" used by the poses. The graph is set
    /// before the single tick, which brings the animator into its first state, so tests start in
    /// Idle with one frame already played.
    /// </summary>
    private static (Engine.Core.World W, Animator A, Recorder R, Entity Fist) Rig(AnimGraph? g = null, float scale = 1f)
    {
        var w = new Engine.Core.World(Services.Headless());
        w.Time.Scale = scale;
        var e = w.Create("Monster");
        var body = w.Create("Body", e);
        var arm = w.Create("ArmL", body);
        var fist = w.Create("Fist", arm);
        var a = e.Add<Animator>();
        a.Graph = g ?? FighterGraph();
        var r = e.Add<Recorder>();
        w.Tick();
        return (w, a, r, fist);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void Events_fire_once_at_their_normalized_time_on_game_time(float scale)
    {
        var (w, a, r, _) = Rig(scale: scale);
        a.SetTrigger("Punch");
        long start = w.Time.Frame;
        // && binds tighter than ||, so "i == 0" forces the first tick: the state is still Idle
        // until the trigger is taken up. At scale 0.1 the punch needs about 300 frames, within the
        // limit of 400.
        for (int i = 0; i < 400 && a.CurrentState() != "Idle" || i == 0; i++) w.Tick();
        // At 1/60 s per frame the punch's 0.4 and 0.8 marks are 0.2 s and 0.4 s of game time in.
        double framesPerGameSecond = 60 / scale;
        Assert.Equal(1, r.Count("OnPunch1"));
        Assert.Equal(1, r.Count("OnPunch2"));
        Assert.Equal(1, r.Punch1Calls);
        // At scale 1 the marks fall at frames 12 and 24 and the end at 30; at scale 0.1 they fall
        // at 120, 240 and 300. One frame either way is allowed.
        Assert.InRange(r.Events[0].Frame - start, 0.2 * framesPerGameSecond - 1, 0.2 * framesPerGameSecond + 1);
        Assert.InRange(r.Events[1].Frame - start, 0.4 * framesPerGameSecond - 1, 0.4 * framesPerGameSecond + 1);
        Assert.InRange(w.Time.Frame - start, 0.5 * framesPerGameSecond - 1, 0.5 * framesPerGameSecond + 1);
        Assert.Equal("Idle", a.CurrentState());
    }

    [Fact]
    public void Leaving_a_state_before_an_event_means_it_never_fires()
    {
        var (w, a, r, _) = Rig();
        a.SetTrigger("Punch");
        for (int i = 0; i < 15; i++) w.Tick(); // 0.25 s: past OnPunch1 (0.2 s), before OnPunch2 (0.4 s)
        Assert.Equal(1, r.Count("OnPunch1"));
        a.SetTrigger("Hit");
        // Two seconds, far past the mark that OnPunch2 would have had and long enough for Hit to
        // end and return to Idle.
        for (int i = 0; i < 120; i++) w.Tick();
        Assert.Equal(0, r.Count("OnPunch2"));
        Assert.Equal("Idle", a.CurrentState());
    }

    [Fact]
    public void Looping_clip_fires_each_pass_and_a_long_frame_fires_every_passed_event_in_order()
    {
        // B is added before A although its mark is later, so the expected order below proves that
        // events fire by time and not by order of adding.
        var g = new AnimGraph().State("Loop", 0.5f, loop: true).Event("Loop", 0.6f, "B").Event("Loop", 0.2f, "A");
        var (w, a, r, _) = Rig(g);
        w.Time.FixedStep = 1f; // one frame = two passes of the clip
        w.Tick();
        Assert.Equal(new[] { "A", "B", "A", "B" }, r.Events.ConvertAll(e => e.Name));
        // 1/60 s of a 0.5 s clip is 0.033, plus 2. The normalized time of a loop keeps counting
        // passes and does not wrap to 0.
        Assert.InRange(a.NormalizedTime(), 2.03f, 2.04f); // one 1/60 s frame, then two passes
    }

    [Fact]
    public void Disabled_animator_neither_advances_nor_fires()
    {
        var (w, a, r, _) = Rig();
        a.SetTrigger("Punch");
        // Takes up the trigger, so the animator is stopped inside Punch, before its first event.
        w.Tick();
        a.Enabled = false;
        float t = a.NormalizedTime();
        for (int i = 0; i < 60; i++) w.Tick();
        // Exact equality is meant: a disabled animator must not move at all.
        Assert.Equal(t, a.NormalizedTime());
        Assert.Empty(r.Events);
        a.Enabled = true;
        for (int i = 0; i < 60; i++) w.Tick();
        // The punch goes on from where it stopped and reaches its 0.4 s mark within this second.
        Assert.Equal(1, r.Count("OnPunch2"));
    }

    [Fact]
    public void Triggers_stay_set_until_consumed_or_reset()
    {
        var (w, a, _, _) = Rig();
        // "Kick" has no transition from Idle: it waits, and fires as soon as Punch offers one.
        a.SetTrigger("Kick");
        w.Tick();
        Assert.Equal("Idle", a.CurrentState());
        Assert.True(a.GetTrigger("Kick"));
        a.SetTrigger("Punch");
        // One transition per tick here: Punch is entered and its trigger used up, while the
        // waiting Kick is taken on the next tick.
        w.Tick();
        Assert.Equal("Punch", a.CurrentState());
        Assert.False(a.GetTrigger("Punch"));
        w.Tick();
        Assert.Equal("Kick", a.CurrentState());
        Assert.False(a.GetTrigger("Kick"));

        // Reset all (the trigger utility's way): nothing pending, nothing happens.
        for (int i = 0; i < 60; i++) w.Tick();
        // A trigger can be set by name or by hash.
        a.SetTrigger("Punch"); a.SetTrigger(Animator.StringToHash("Hit"));
        a.ResetAllTriggers();
        w.Tick();
        Assert.Equal("Idle", a.CurrentState());
        a.SetTrigger("Punch"); a.ResetTrigger("Punch");
        w.Tick();
        Assert.Equal("Idle", a.CurrentState());
    }

    [Fact]
    public void Parameters_are_listed_hashed_stably_and_unknown_names_warn_once()
    {
        var (w, a, _, _) = Rig();
        // In the order declared, without the bool and float parameters.
        Assert.Equal(new[] { "Punch", "Kick", "Hit" }, a.Triggers.Select(t => t.Name));
        Assert.Equal(Animator.StringToHash("Kick"), a.Triggers[1].Id);
        // FNV-1a: fixed across processes (the runtime's string hash is randomised per process).
        Assert.Equal(unchecked((int)0xe40c292c), Animator.StringToHash("a"));
        // The copy is a separate string object, so equal hashes must come from the characters.
        Assert.Equal(Animator.StringToHash("Punch"), Animator.StringToHash(new string("Punch".ToCharArray())));
        // Gives two warnings in all: one for the unknown name, however often it is used, and one
        // for setting a trigger as a bool, which leaves the trigger unset.
        a.SetTrigger("Nope"); a.SetTrigger("Nope"); a.SetBool("Punch", true);
        var log = (MemoryLog)w.Log;
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.False(a.GetTrigger("Punch"));
    }

    [Fact]
    public void Bool_and_float_conditions_and_enter_exit_hooks()
    {
        var entered = new List<string>();
        var g = FighterGraph().OnEnter("Fly", x => entered.Add("enter Fly")).OnExit("Fly", x => entered.Add("exit Fly"))
            .OnEnter("Idle", x => entered.Add("enter Idle"));
        var (w, a, _, _) = Rig(g);
        // Rig's tick has already entered Idle, and the first state runs its enter hook too.
        Assert.Equal(new[] { "enter Idle" }, entered);
        a.SetBool("IsFly", true);
        w.Tick();
        Assert.Equal("Fly", a.CurrentState());
        for (int i = 0; i < 10; i++) w.Tick(); // stays: a bool condition does not re-enter its own state
        Assert.Equal(new[] { "enter Idle", "enter Fly" }, entered);
        a.SetBool("IsFly", false);
        w.Tick();
        Assert.Equal("Idle", a.CurrentState());
        Assert.Equal(new[] { "enter Idle", "enter Fly", "exit Fly", "enter Idle" }, entered);
        a.SetFloat("Random", 0.4f);
        // 0.4 is not greater than the limit of 0.5, so Idle stays; 0.6 below passes.
        w.Tick();
        Assert.Equal("Idle", a.CurrentState());
        a.SetFloat("Random", 0.6f);
        w.Tick();
        Assert.Equal("Kick", a.CurrentState());
    }

    [Fact]
    public void Shared_graph_drives_independent_controllers()
    {
        var g = FighterGraph();
        var (w1, a1, _, _) = Rig(g);
        var (w2, a2, _, _) = Rig(g);
        a1.SetTrigger("Punch");
        w1.Tick(); w2.Tick();
        Assert.Equal("Punch", a1.CurrentState());
        Assert.Equal("Idle", a2.CurrentState());
        // The graph only describes states; each animator keeps its own progress. Once animators
        // run on it, adding a state throws, so one user cannot change it under another.
        Assert.Throws<InvalidOperationException>(() => g.State("Late", 1));
    }

    [Fact]
    public void Punch_moves_the_fist_and_cross_fades_back()
    {
        var g = FighterGraph();
        var (w, a, _, fist) = Rig(g);
        a.SetTrigger("Punch");
        for (int i = 0; i < 15; i++) w.Tick(); // half-way: 0.25 s of 0.5 s
        // The pose peaks at z = 2 at half the punch's length; the range allows for a frame's
        // delay.
        Assert.InRange(fist.X.LocalPosition.Z, 1.9f, 2.01f);
        for (int i = 0; i < 30; i++) w.Tick();
        Assert.Equal("Idle", a.CurrentState());
        Assert.True(fist.X.LocalPosition.Length() < 1e-3f);

        // Kick (no pose) interrupts a punch with the default 0.1 s cross-fade: the fist eases home, no snap.
        a.SetTrigger("Punch");
        for (int i = 0; i < 15; i++) w.Tick();
        a.SetTrigger("Kick");
        w.Tick();
        Assert.True(a.IsInTransition());
        // One tick is about a sixth of the 0.1 s fade, so the fist has come only part of the way
        // back from 2.
        Assert.InRange(fist.X.LocalPosition.Z, 1.4f, 1.9f);
        // Seven ticks in all are about 0.117 s, just longer than the fade.
        for (int i = 0; i < 6; i++) w.Tick();
        Assert.False(a.IsInTransition());
        Assert.True(fist.X.LocalPosition.Length() < 1e-3f);
    }

    [Fact]
    public void Value_channels_animate_named_numbers_and_state_entries_are_announced()
    {
        var g = new AnimGraph("Menu").Trigger("In", "Out")
            .State("Hidden", 1, loop: true)
            .State("In", 0.5f, pose: p => p.Value("Alpha", KeyInterp.Linear, (0, 0), (1, 1)))
            .State("Shown", 1, loop: true, pose: p => p.Value("Alpha", KeyInterp.Linear, (0, 1)))
            .OnTrigger("*", "In", "In", fade: 0).WhenDone("In", "Shown", fade: 0);
        var (w, a, _, _) = Rig(g);
        var entered = new List<string>();
        // Subscribed after Rig's tick, so the entry into Hidden is not in the list.
        a.StateEntered += (_, s) => entered.Add(s.Name);
        a.SetTrigger("In");
        for (int i = 0; i < 15; i++) w.Tick();
        // 0.25 s of 0.5 s on a linear ramp from 0 to 1 gives about 0.5.
        Assert.InRange(a.GetValue("Alpha"), 0.45f, 0.52f);
        for (int i = 0; i < 20; i++) w.Tick();
        // After 35 ticks In has ended, and Shown holds the value at 1 with its single key.
        Assert.Equal(1f, a.GetValue("Alpha"));
        Assert.Equal(0f, a.GetValue("Nope"));
        Assert.Equal(new[] { "In", "Shown" }, entered);
    }

    [Fact]
    public void Layers_without_states_and_empty_graphs_are_harmless()
    {
        var g = new AnimGraph("Empty").Layer("Nothing");
        var (w, a, _, _) = Rig(g);
        for (int i = 0; i < 3; i++) w.Tick();
        Assert.Equal("", a.CurrentState());
        // A layer index that does not exist gives an empty name, as a layer without states does,
        // and playing a missing state logs a message instead of throwing.
        Assert.Equal("", a.CurrentState(5));
        a.Play("Missing");
        Assert.True(((MemoryLog)w.Log).Contains("no state 'Missing'"));
    }

    [Fact]
    public void Layer_weight_scales_the_layer_pose_and_missing_children_are_skipped_with_one_warning()
    {
        var g = new AnimGraph("Grow").Trigger("GrowHands")
            .State("Idle", 1, loop: true)
            .Layer("Hands", 0)
            .State("Rest", 1, loop: true, layer: 1)
            .State("Grow", 1, layer: 1, pose: p => p
                .Scale("Body/ArmL/Fist", (0, new Vector3(3)), (1, new Vector3(3)))
                .Euler("Body/ArmL/Fist", (0, new Vector3(0, 90, 0)), (1, new Vector3(0, 90, 0)))
                .Position("Body/Tail", (0, Vector3.One)))
            .OnTrigger("*", "GrowHands", "Grow", fade: 0);
        var (w, a, _, fist) = Rig(g);
        a.SetTrigger("GrowHands");
        w.Tick();
        // The layer changes state even at weight 0; the weight only scales what its pose does.
        Assert.Equal("Grow", a.CurrentState(1));
        Assert.Equal("Idle", a.CurrentState(0));
        Assert.Equal(Vector3.One, fist.X.LocalScale);       // weight 0: no effect
        a.SetLayerWeight(1, 0.5f);
        w.Tick();
        // Half-way from the rest scale of 1 to the pose's 3 is 2; likewise 0° to 90° gives 45°.
        Assert.Equal(2f, fist.X.LocalScale.X, 3);
        Assert.Equal(45f, fist.X.LocalEuler.Y, 1);
        a.SetLayerWeight(1, 1);
        w.Tick();
        Assert.Equal(3f, fist.X.LocalScale.Y, 3);
        Assert.Equal(1f, a.GetLayerWeight(1));
        var log = (MemoryLog)w.Log;
        // The rig has no Tail. Three ticks have played the pose, yet the missing path is reported
        // once, and the fist's channels work regardless.
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(log.Contains("Body/Tail"));
    }
}
