/*
 * Tests how scenes are loaded, activated, unloaded and made active. Requests return an operation
 * that moves forward as the world ticks, while LoadNow finishes before it returns. Each test
 * starts from a world with three registered scenes, whose build callbacks place a Probe that
 * records its start, first update and destruction. The tests then compare operation progress, the
 * order of the world's scene list and the recorded hooks. Unloading also takes effect on a later
 * tick, so checks on its result come after one.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;

namespace Hatchling.Engine.Tests.Scenes;

public class SceneHostTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Hooks = new();
        protected internal override void OnStart() => Hooks.Add("start");
        public int Updates;
        /// <summary>
        /// Updates counts every frame but only the first is recorded, which keeps Hooks short
        /// enough to compare whole.
        /// </summary>
        protected internal override void OnUpdate() { if (Updates++ == 0) Hooks.Add("update"); }
        protected internal override void OnDestroyed() => Hooks.Add("destroy");
    }

    // Waits like a boot flow: until 0.9, then lets the scene in and waits for the end.
    private sealed class Loader : Behaviour
    {
        public AsyncOp? Op;
        public readonly List<float> Seen = new();
        public bool Finished;
        protected internal override void OnStart() => Run(Body());
        private IEnumerator<Wait?> Body()
        {
            // With activation held back, progress stops at 0.9 and the scene is not built, so the
            // loop below must end at 0.9 and not wait for IsDone, which would never come.
            Op = World.SceneHost.LoadAdditive("UI", allowActivation: false);
            while (Op.Progress < 0.9f) { Seen.Add(Op.Progress); yield return null; }
            // Sampling again after five more frames shows that progress really stays at 0.9 and
            // was not just passing through.
            yield return Wait.Frames(5);
            Seen.Add(Op.Progress);
            Op.AllowActivation = true;
            yield return Wait.For(Op);
            Finished = true;
        }
    }

    private static Engine.Core.World NewWorld(out MemoryLog log)
    {
        var services = Services.Headless();
        // The cast relies on the headless services using a MemoryLog, which lets tests search the
        // logged lines.
        log = (MemoryLog)services.Log;
        var w = new Engine.Core.World(services);
        var host = w.SceneHost;
        // No scene is passed to Create here. Entities made inside a build callback still land in
        // the scene being built, as the first test checks for Level1.
        host.Register(new SceneDef(0, "Boot", "Scenes/Boot", (wd, s) => wd.Create("boot-root").Add<Probe>()));
        host.Register(new SceneDef(1, "Level1", "Scenes/Levels/Level1", (wd, s) =>
        {
            var root = wd.Create("level-root");
            wd.Create("child", root).Add<Probe>();
        }));
        host.Register(new SceneDef(3, "UI", "Scenes/UI", (wd, s) => wd.Create("ui-root", s).Add<Probe>()));
        return w;
    }

    [Fact]
    public void Loads_by_index_and_name_with_progress_into_their_own_scenes()
    {
        var w = NewWorld(out var log);
        var host = w.SceneHost;
        // Three scenes are registered but the count is 4, the highest index plus one. Index 2 is a
        // gap.
        Assert.Equal(4, host.BuildCount);
        var byIndex = host.LoadAdditive(1);
        var byName = host.LoadAdditive("UI");
        var progress = new List<float>();
        // Both loads advance in the same ticks, so the second is done when the first is, after
        // three frames and not six.
        while (!byIndex.IsDone) { w.Tick(); progress.Add(byIndex.Progress); }
        Assert.Equal(new[] { 0.3f, 0.6f, 1f }, progress, new FloatEq());
        Assert.True(byName.IsDone);

        var level = byIndex.Scene!;
        Assert.Equal(("Level1", 1, "Scenes/Levels/Level1"), (level.Name, level.BuildIndex, level.Path));
        Assert.Equal(new[] { "Main", "Level1", "UI" }, Names(w.Scenes));
        Assert.Same(level, level.Roots[0].Scene);
        Assert.Same(level, level.Roots[0].Child("child")!.Scene);
        Assert.Equal("Main", w.ActiveScene.Name); // loading does not change the active scene
        // Built at the start of the frame: the scene's behaviours start and update in that same frame.
        Assert.Equal(new[] { "start", "update" }, level.Roots[0].Child("child")!.Get<Probe>()!.Hooks);

        // An unknown index or name does not throw. The operation comes back already done with a
        // null Scene, and a log line names what was asked for.
        var missing = host.LoadAdditive(9);
        var missingByName = host.LoadAdditive("Nope");
        Assert.True(missing.IsDone && missingByName.IsDone);
        Assert.Null(missing.Scene);
        Assert.True(log.Contains("build index 9") && log.Contains("'Nope'"));
    }

    [Fact]
    public void Held_back_activation_waits_at_0_9_until_allowed()
    {
        var w = NewWorld(out _);
        var loader = w.Create("loader").Add<Loader>();
        // An unrestricted load takes three ticks, so after four the scene is still absent because
        // of the hold.
        for (int i = 0; i < 4; i++) w.Tick();
        Assert.False(loader.Op!.IsDone);
        Assert.DoesNotContain(w.Scenes, s => s.Name == "UI");
        // The limit of 30 frames makes a stuck load fail the next assert and not hang the run.
        for (int i = 0; i < 30 && !loader.Finished; i++) w.Tick();
        Assert.True(loader.Finished);
        Assert.Equal(0.9f, loader.Seen[^1], 4);
        Assert.All(loader.Seen, p => Assert.True(p <= 0.9f + 1e-6f));
        Assert.Contains(w.Scenes, s => s.Name == "UI");
        Assert.Equal(1f, loader.Op.Progress);
    }

    [Fact]
    public void Unload_destroys_the_scene_but_keeps_persisted_entities()
    {
        var w = NewWorld(out _);
        var level = w.SceneHost.LoadNow(1);
        w.SceneHost.LoadNow(3);
        // This is level-root, whose child carries the probe. Marking the root persistent takes the
        // whole subtree out of the level, while doomed stays behind.
        var keeper = level.Roots[0];
        var doomed = w.Create("doomed", level);
        var doomedProbe = doomed.Add<Probe>();
        var keptProbe = keeper.Child("child")!.Get<Probe>()!;
        keeper.PersistAcrossLoads = true;
        Assert.True(keeper.PersistAcrossLoads);
        Assert.True(keeper.Child("child")!.PersistAcrossLoads);
        Assert.Equal("DontDestroyOnLoad", w.Scenes[^1].Name);

        // A scene loaded after the persistent scene exists still comes before it.
        w.SceneHost.LoadNow(0);
        // Boot goes in ahead of the persistent scene, which stays last, so lookups reach
        // persistent entities after all the others.
        Assert.Equal(new[] { "Main", "Level1", "UI", "Boot", "DontDestroyOnLoad" }, Names(w.Scenes));

        w.Tick();
        // Unload only queues the work. Entities are destroyed and the operation completes during
        // the next tick.
        var op = w.SceneHost.Unload(level);
        Assert.False(op.IsDone);
        w.Tick();
        Assert.True(op.IsDone);
        Assert.False(level.IsLoaded);
        Assert.DoesNotContain(level, w.Scenes);
        Assert.True(doomed.IsDestroyed);
        Assert.Contains("destroy", doomedProbe.Hooks);
        Assert.False(keeper.IsDestroyed);
        Assert.DoesNotContain("destroy", keptProbe.Hooks);
        Assert.Contains(keptProbe, w.Find.All<Probe>());
        int updates = keptProbe.Updates;
        w.Tick();
        Assert.Equal(updates + 1, keptProbe.Updates); // still updating after the unload
    }

    [Fact]
    public void Active_scene_changes_notify_and_unloading_the_active_scene_picks_another()
    {
        var w = NewWorld(out _);
        var changes = new List<string>();
        w.ActiveSceneChanged += (a, b) => changes.Add(a.Name + ">" + b.Name);
        var level = w.SceneHost.LoadNow(1);
        var ui = w.SceneHost.LoadNow(3);
        w.ActiveScene = level;
        w.ActiveScene = level; // no change, no notification
        Assert.Same(level, w.Create("made-while-active").Scene);

        var main = w.Scenes[0];
        // Main is no longer active, so removing it raises no change event. It also leaves UI as
        // the only candidate when the level goes.
        w.SceneHost.Unload(main);
        w.Tick();
        w.SceneHost.Unload(level);
        w.Tick();
        Assert.Same(ui, w.ActiveScene);
        // UI is the last ordinary scene. Unloading it makes the world supply an active scene named
        // Main, since there must be one at all times.
        w.SceneHost.Unload(ui);
        w.Tick();
        Assert.Equal("Main", w.ActiveScene.Name); // never left without an active scene
        // Exactly three changes: one set by hand and two caused by unloading. The repeated
        // assignment and the removal of Main add none.
        Assert.Equal(new[] { "Main>Level1", "Level1>UI", "UI>Main" }, changes);

        // Both assignments are ignored without an exception, and Main stays active.
        w.ActiveScene = ui; // an unloaded scene cannot become active
        w.ActiveScene = w.PersistentScene; // nor the persistent one
        Assert.Equal("Main", w.ActiveScene.Name);
    }

    private static string[] Names(IReadOnlyList<Scene> scenes)
    {
        var n = new string[scenes.Count];
        for (int i = 0; i < n.Length; i++) n[i] = scenes[i].Name;
        return n;
    }

    private sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code. A constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
