/*
 * Checks how a camera brain chooses among virtual cameras, blends between them and poses the
 * entity that carries the real view. Each test builds its own world, adds a brain and some rigs
 * through the helpers, changes priorities or targets, then ticks; results appear only after a
 * tick, on the brain's transform, the view or the rig. The helpers rely on 60 ticks making one
 * second, so blend times translate directly into loop counts. Follow, dolly and noise are tested
 * through the same path, with a single live rig.
 */
using System.Numerics;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;
using static Hatchling.Engine.Tests.TestWorlds;

namespace Hatchling.Engine.Tests.Cameras;

public class CameraTests
{

    /// <summary>
    /// View and brain share one entity, so brain.X is the pose the view films from. The default
    /// blend is in seconds, and 0 means a cut.
    /// </summary>
    private static (CameraBrain Brain, ViewCamera View) Brain(Engine.Core.World w, float blend = 1f)
    {
        var e = w.Create("Main Camera");
        var view = e.Add<ViewCamera>();
        var brain = e.Add<CameraBrain>();
        brain.DefaultBlend = blend;
        return (brain, view);
    }

    /// <summary>
    /// A rig is enabled as it is created, so among rigs of equal priority the one made later wins
    /// until another is re-enabled.
    /// </summary>
    private static VirtualCamera Rig(Engine.Core.World w, string name, Vector3 at, int priority = 0, float fov = 60)
    {
        var e = w.Create(name);
        e.X.Position = at;
        var c = e.Add<VirtualCamera>();
        c.Priority = priority;
        c.FieldOfView = fov;
        return c;
    }

    [Fact]
    public void Brain_picks_highest_priority_then_most_recently_enabled_and_reports_changes()
    {
        var w = NewWorld();
        var (brain, _) = Brain(w, blend: 0);
        var changes = new List<string>();
        // Either side can be null, for instance on the first pick, which is written as "->A".
        brain.LiveChanged += (o, n) => changes.Add($"{o?.Name ?? "-"}>{n?.Name ?? "-"}");
        var a = Rig(w, "A", Vector3.Zero, priority: 10);
        var b = Rig(w, "B", Vector3.One, priority: 0);
        w.Tick();
        Assert.Same(a, brain.Live);
        b.Priority = 100;
        w.Tick();
        Assert.Same(b, brain.Live);
        Assert.Equal(Vector3.One, brain.X.Position);
        a.Priority = 100;                       // tie: B was enabled later
        w.Tick();
        Assert.Same(b, brain.Live);
        // No tick falls between the two assignments, yet the off-and-on still renews A's place in
        // the tie.
        a.Enabled = false; a.Enabled = true;    // re-enabled: now the most recent
        w.Tick();
        Assert.Same(a, brain.Live);
        a.Entity.SetActive(false);              // inactive rigs are never live
        w.Tick();
        Assert.Same(b, brain.Live);
        // Five ticks give four entries: the tick on which the tie kept B live raised no event.
        Assert.Equal(new[] { "->A", "A>B", "B>A", "A>B" }, changes);
    }

    [Fact]
    public void Blend_eases_to_the_new_camera_in_its_time_and_sets_the_field_of_view()
    {
        var w = NewWorld();
        var (brain, view) = Brain(w, blend: 1f);
        var a = Rig(w, "A", Vector3.Zero, priority: 1, fov: 40);
        var b = Rig(w, "B", new Vector3(10, 0, 0), fov: 80);
        w.Tick();
        // The first live camera is taken at once, despite the 1 s default blend, as there is
        // nothing to blend from.
        Assert.Equal(40, view.FieldOfView);
        b.Priority = 5;
        for (int i = 0; i < 30; i++) w.Tick();
        Assert.True(brain.IsBlending);
        Assert.InRange(brain.X.Position.X, 4f, 6f);      // in-out ease: about half-way at half time
        Assert.InRange(view.FieldOfView, 50f, 70f);
        // With the 30 ticks before, this makes 61: one more than the blend needs, so float error
        // in the summed time can't leave it unfinished.
        for (int i = 0; i < 31; i++) w.Tick();
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), brain.X.Position);
        Assert.Equal(80, view.FieldOfView);
        // A pair override beats the default.
        brain.SetBlend(b, a, 0);
        a.Priority = 10;
        w.Tick();
        Assert.Equal(Vector3.Zero, brain.X.Position);
    }

    [Fact]
    public void Pairs_naming_a_destroyed_camera_are_dropped_when_the_next_pair_is_set()
    {
        // The brain outlives levels that each set a pair for their own cameras.
        var w = NewWorld();
        var (brain, _) = Brain(w, blend: 1f);
        var keep = Rig(w, "Keep", Vector3.Zero);
        // A null source stands for any camera; this pair applies whenever no pair names the exact
        // source.
        brain.SetBlend(null, keep, 0.5f);
        for (int level = 0; level < 5; level++)
        {
            var cam = Rig(w, "Level" + level, Vector3.One);
            brain.SetBlend(null, cam, 0);
            // Each level leaves two pairs naming its camera, which would add up to ten if none
            // were removed.
            brain.SetBlend(cam, keep, 2f);
            cam.Entity.Destroy();
            w.Tick();
        }
        var last = Rig(w, "Last", Vector3.One);
        // Setting a pair does the clean-up, so the last level's pairs go only with this call. What
        // remains is any → Keep and any → Last.
        brain.SetBlend(null, last, 0);
        Assert.Equal(2, brain.BlendPairs);
        Assert.Equal(0.5f, brain.BlendTime(last, keep));
        // The any → Last pair answers with 0, ahead of the brain's 1 s default.
        Assert.Equal(0f, brain.BlendTime(keep, last));
    }

    [Fact]
    public void Interrupted_blend_continues_from_the_shown_pose_without_a_jump()
    {
        var w = NewWorld();
        var (brain, _) = Brain(w, blend: 1f);
        var a = Rig(w, "A", Vector3.Zero, priority: 1);
        var b = Rig(w, "B", new Vector3(10, 0, 0));
        var c = Rig(w, "C", new Vector3(0, 10, 0));
        w.Tick();
        b.Priority = 5;
        var path = new List<Vector3>();
        // 30 ticks towards B, then 120 for the 1 s blend to C, so the last pose is at rest.
        for (int i = 0; i < 150; i++)
        {
            if (i == 30) c.Priority = 9;          // mid-blend A → B
            w.Tick();
            path.Add(brain.X.Position);
        }
        // The smooth in-out blend peaks at 1.5 × its mean speed: about 0.28 units a frame here; a jump would be ~5.
        float maxStep = 0;
        // The interrupted blend runs from about (5, 0, 0) to (0, 10, 0), some 11.2 units, and 11.2
        // × 1.5 / 60 gives the 0.28 expected per frame.
        for (int i = 1; i < path.Count; i++) maxStep = MathF.Max(maxStep, Vector3.Distance(path[i], path[i - 1]));
        int worst = 0;
        // Some step always reaches maxStep, so worst ends at 1 or more. That matters because the
        // message below is built even when the test passes, and path[worst - 1] must exist.
        for (int i = 1; i < path.Count; i++) if (Vector3.Distance(path[i], path[i - 1]) >= maxStep - 1e-6f) worst = i;
        Assert.True(maxStep < 0.3f, $"largest frame step {maxStep} at {worst}: {path[worst - 1]} -> {path[worst]}");
        // Frame 29 is the last before C takes over and frame 30 the first after, so this step is
        // the handover itself.
        Assert.True(Vector3.Distance(path[29], path[30]) < 0.3f);
        Assert.Equal(new Vector3(0, 10, 0), path[^1]);
        Assert.Same(c, brain.Live);
    }

    [Fact]
    public void Follow_damping_is_frame_rate_independent()
    {
        // Simulates one second of following at the given step, 60 ticks or 15, and returns the
        // rig's own computed position, not the brain's.
        Vector3 Run(float step)
        {
            var w = NewWorld();
            w.Time.FixedStep = step;
            Brain(w);
            var target = w.Create("Egg");
            var cam = Rig(w, "Follow", Vector3.Zero, priority: 1);
            cam.Follow = target;
            cam.FollowSpace = FollowSpace.World;
            cam.FollowOffset = new Vector3(0, 2, -5);
            cam.Damping = new Vector3(0.3f, 0.6f, 0.1f);
            w.Tick();                                   // first frame snaps
            target.X.Position = new Vector3(10, 3, 20); // teleport: the camera catches up
            int n = (int)MathF.Round(1f / step);
            for (int i = 0; i < n; i++) w.Tick();
            return cam.State.Position;
        }
        var fine = Run(1f / 60);
        var coarse = Run(1f / 15);
        // Where the rig would settle: target (10, 3, 20) plus offset (0, 2, −5).
        var goal = new Vector3(10, 5, 15);
        Assert.True(Vector3.Distance(fine, coarse) < 0.02f, $"{fine} vs {coarse}");
        // Still lagging after 1 s on the slow axes, there on the fast one.
        Assert.InRange(fine.X, 9.4f, 9.99f);
        Assert.InRange(fine.Y, 4.2f, 4.9f);
        Assert.Equal(15f, fine.Z, 2);
        Assert.True(Vector3.Distance(fine, goal) > 0.1f);
    }

    [Fact]
    public void Follow_offset_turns_with_the_target_and_look_at_aims_at_the_offset_point()
    {
        var w = NewWorld();
        var (brain, _) = Brain(w);
        var target = w.Create("Monster");
        target.X.Position = new Vector3(5, 0, 0);
        target.X.Rotation = MathX.Euler(0, 90, 0);      // facing +X
        var cam = Rig(w, "Battle", Vector3.Zero, priority: 1);
        cam.Follow = target; cam.LookAt = target;
        // The 90° yaw turns this offset into (−4, 0, 0), which puts the rig at x = 5 − 4 = 1.
        cam.FollowOffset = new Vector3(0, 0, -4);       // behind it
        cam.LookAtOffset = new Vector3(0, 2, 0);
        w.Tick();
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), brain.X.Position) < 1e-4f);
        var toAim = Vector3.Normalize(new Vector3(5, 2, 0) - brain.X.Position);
        Assert.True(Vector3.Dot(toAim, brain.X.Forward) > 0.9999f);
    }

    private sealed class Line : ICameraPath
    {
        /// <summary>
        /// Doesn't clamp p itself, so a position held at the path's end must come from the rig.
        /// </summary>
        public Vector3 Evaluate(double p, out Quaternion rot) { rot = MathX.Euler(0, 90, 0); return new Vector3((float)p * 10, 1, 0); }
    }

    [Fact]
    public void Dolly_position_places_the_rig_on_its_path_clamped()
    {
        var w = NewWorld();
        var (brain, _) = Brain(w);
        var cam = Rig(w, "Launch", Vector3.Zero, priority: 1);
        cam.Dolly = new Line();
        cam.DollyPosition = 0.25;
        w.Tick();
        Assert.Equal(new Vector3(2.5f, 1, 0), brain.X.Position);
        Assert.True(Vector3.Dot(Vector3.UnitX, brain.X.Forward) > 0.9999f);
        // Unclamped, 7 would put the rig at x = 70; the path's end at 1 gives 10.
        cam.DollyPosition = 7;
        w.Tick();
        Assert.Equal(new Vector3(10, 1, 0), cam.X.Position);
    }

    private sealed class LateMover : Behaviour
    {
        /// <summary>
        /// Moves its entity one unit per frame in the late phase, after ordinary updates.
        /// </summary>
        protected internal override void OnLateUpdate() => X.Position += new Vector3(1, 0, 0);
    }

    [Fact]
    public void Brain_films_after_late_updates_moved_the_target()
    {
        var w = NewWorld();
        var (brain, _) = Brain(w);
        var target = w.Create("Runner");
        target.Add<LateMover>();
        var cam = Rig(w, "Follow", Vector3.Zero, priority: 1);
        cam.Follow = target; cam.FollowSpace = FollowSpace.World; cam.FollowOffset = new Vector3(0, 0, -3);
        for (int i = 0; i < 5; i++) w.Tick();
        // Were the rig posed before the late phase, it would trail the target by the unit just
        // moved.
        Assert.Equal(target.X.Position + new Vector3(0, 0, -3), brain.X.Position);
    }

    [Fact]
    public void Noise_is_deterministic_per_seed_runs_on_game_time_and_vanishes_at_zero_gain()
    {
        // Records one second of poses. Position plus forward folds both into one vector, so a
        // shake of either shows up, and a still camera at the origin gives exactly UnitZ.
        List<Vector3> Run(int seed, float scale, float gain)
        {
            var w = NewWorld();
            w.Time.Scale = scale;
            var (brain, _) = Brain(w);
            var cam = Rig(w, "Shake", Vector3.Zero, priority: 1);
            var noise = cam.GetOrAddNoise();
            noise.Seed = seed; noise.AmplitudeGain = gain; noise.FrequencyGain = 2;
            var poses = new List<Vector3>();
            for (int i = 0; i < 60; i++) { w.Tick(); poses.Add(brain.X.Position + brain.X.Forward); }
            return poses;
        }
        var a = Run(7, 1, 1); var b = Run(7, 1, 1); var c = Run(8, 1, 1);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.True(Vector3.Distance(a[10], a[40]) > 1e-3f);  // it moves
        // Ticks go on at time scale 0 but game time stands still, so the first and last poses must
        // match exactly.
        var frozen = Run(7, 0, 1);
        Assert.Equal(frozen[0], frozen[^1]);                  // paused game time: no shake motion
        var still = Run(7, 1, 0);
        Assert.All(still, p => Assert.Equal(Vector3.UnitZ, p));
    }
}
