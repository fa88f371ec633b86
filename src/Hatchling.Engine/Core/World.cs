using System.Collections.Concurrent;
using System.Numerics;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;

namespace Hatchling.Engine.Core;

/// <summary>
/// The simulation: scenes of entities and behaviours stepped at a fixed rate. One <see cref="Tick"/> is one
/// frame: input latch → early systems → start steps → updates → physics → routines → tweens/animation →
/// late updates → cameras → end-of-frame routines → destruction → end-of-frame systems.
/// </summary>
public sealed class World
{
    private readonly List<Behaviour> _behaviours = new();
    // Behaviours whose type has an update (late update) of its own: most (views, colliders, bodies) have none,
    // and a level holds thousands of them.
    private readonly List<Behaviour> _updaters = new(), _lateUpdaters = new();
    private readonly Dictionary<Type, byte> _hooksOf = new();
    private readonly BehaviourIndex _index = new();
    private bool _sweep;   // a behaviour was destroyed since the lists were last swept
    private readonly List<Behaviour> _pendingAdd = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<Behaviour> _buildBatch = new();
    private readonly List<Entity> _destroyQueue = new();
    private readonly List<(Entity Entity, double At)> _delayedDestroy = new();
    private readonly List<Scene> _scenes = new();
    private readonly List<IWorldSystem> _systems = new();
    private readonly Dictionary<Type, IWorldSystem> _systemsByType = new();
    private readonly List<IEntityObserver> _entityObservers = new();
    private readonly ConcurrentQueue<Action> _posted = new();
    private long _seq, _entityIds;
    private int _buildDepth;
    private Scene _active;
    private Scene? _persistent;

    // The world whose code runs on this thread: set for the length of a frame, a hook or a build, so that
    // static facades find their world's services without a process-wide instance.
    [ThreadStatic] private static World? _current;

    public World(Services services)
    {
        Services = services;
        Own = new WorldServices(this);
        Input = services.Input;
        Log = services.Log;
        Time = new Clock(services.Wall);
        Random = new SeededRandom(services.Seed);
        Find = new Query(this);
        Routines = new RoutineRunner(this);
        _active = new Scene("Main", "", -1);
        _scenes.Add(_active);
        if (services.Settings != null) AddSystem(new SettingsFlushSystem());
    }

    public Services Services { get; }
    /// <summary>The services this world owns (game singletons behind static facades).</summary>
    public WorldServices Own { get; }

    /// <summary>The world running code on this thread (inside a frame, hook, build or <see cref="Enter"/>), else null.</summary>
    public static World? Current => _current;

    /// <summary>Makes this world <see cref="Current"/> until the scope is disposed (the previous one comes back).</summary>
    public CurrentScope Enter()
    {
        var prev = _current;
        _current = this;
        return new CurrentScope(prev);
    }

    /// <summary>Restores the previously current world; a struct so entering a frame allocates nothing.</summary>
    public readonly struct CurrentScope : IDisposable
    {
        private readonly World? _previous;
        internal CurrentScope(World? previous) => _previous = previous;
        public void Dispose() => _current = _previous;
    }
    public IInput Input { get; }
    public ILog Log { get; }
    public Clock Time { get; }
    public SeededRandom Random { get; }
    public Query Find { get; }
    public RoutineRunner Routines { get; }
    public ISettingsStore? Settings => Services.Settings;
    public IFileStore? Files => Services.Files;
    public bool IsQuitting { get; private set; }
    /// <summary>Diagnostics only (benches): told of every part of each frame; null in play.</summary>
    public IFrameProbe? Probe { get; set; }
    /// <summary>Diagnostics only (tests that check what play builds): told of every behaviour added; null in play.</summary>
    public Action<Behaviour>? BehaviourAdded { get; set; }

    // ---- scenes ------------------------------------------------------------------------------------------

    /// <summary>Loaded scenes in load order; the persistent scene (objects kept across loads) comes last.</summary>
    public IReadOnlyList<Scene> Scenes => _scenes;
    internal List<Scene> SceneList => _scenes;

    public Scene ActiveScene
    {
        get => _active;
        set
        {
            // The persistent scene cannot be active: new entities would silently survive every load.
            if (value == _active || !value.IsLoaded || value.IsPersistent) return;
            var old = _active;
            _active = value;
            ActiveSceneChanged?.Invoke(old, value);
        }
    }

    /// <summary>(previous, new) active scene.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public Scene PersistentScene
    {
        get
        {
            if (_persistent == null) { _persistent = new Scene("DontDestroyOnLoad", "", -1, persistent: true); _scenes.Add(_persistent); }
            return _persistent;
        }
    }

    /// <summary>Adds an empty loaded scene before the persistent one.</summary>
    public Scene AddScene(string name, string path, int buildIndex)
    {
        var s = new Scene(name, path, buildIndex);
        int at = _persistent != null ? _scenes.IndexOf(_persistent) : _scenes.Count;
        _scenes.Insert(at, s);
        return s;
    }

    /// <summary>Destroys every entity of <paramref name="scene"/> now and forgets the scene.</summary>
    public void RemoveScene(Scene scene)
    {
        if (scene.IsPersistent || !_scenes.Contains(scene)) return;
        for (int i = scene.RootList.Count - 1; i >= 0; i--) DestroyNow(scene.RootList[i]);
        scene.IsLoaded = false;
        _scenes.Remove(scene);
        if (_active == scene)
        {
            Scene? next = null;
            foreach (var s in _scenes) if (!s.IsPersistent) { next = s; break; }
            next ??= AddScene("Main", "", -1);
            ActiveScene = next;
        }
    }

    // Switches the target scene of Create without raising the change notification.
    internal void ActiveSceneForBuild(Scene s) => _active = s;

    /// <summary>The build list and asynchronous scene loading.</summary>
    public SceneHost SceneHost => GetSystem<SceneHost>();

    internal void MoveToScene(Entity e, Scene s)
    {
        if (e.Parent != null || e.Scene == s) return;
        e.Scene.RootList.Remove(e);
        s.RootList.Add(e);
        e.SetSceneRecursive(s);
    }

    // ---- entities ----------------------------------------------------------------------------------------

    internal long NextEntityId() => ++_entityIds;

    /// <summary>Creates an empty entity in the active scene (or under <paramref name="parent"/>).</summary>
    public Entity Create(string name, Entity? parent = null)
    {
        var e = new Entity(this, name, parent?.Scene ?? _active);
        if (parent != null) { e.Scene.RootList.Add(e); e.SetParent(parent, keepWorld: false); }
        else e.Scene.RootList.Add(e);
        return e;
    }

    /// <summary>Creates an entity in a given scene (scene builders).</summary>
    public Entity Create(string name, Scene scene)
    {
        var e = new Entity(this, name, scene);
        scene.RootList.Add(e);
        return e;
    }

    /// <summary>Builds an object from a template; creation steps run once the whole object is built.</summary>
    public Entity Spawn(Func<World, Entity> template, Entity? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        using var scope = Enter();
        BeginBuild();
        Entity e;
        try
        {
            e = template(this);
            if (parent != null) e.SetParent(parent, keepWorld: false);
            if (position.HasValue) e.X.Position = position.Value;
            if (rotation.HasValue) e.X.Rotation = rotation.Value;
        }
        finally { EndBuild(); }
        return e;
    }

    /// <summary>Defers creation steps of behaviours added until the matching <see cref="EndBuild"/>.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0) return;
        if (--_buildDepth > 0) return;
        // Creation in execution order, then enable, as a loaded scene would.
        _buildBatch.Sort(BehaviourOrder.Instance);
        for (int i = 0; i < _buildBatch.Count; i++)
        {
            var b = _buildBatch[i];
            if (b.IsDestroyed) continue;
            b.Created = true;
            Invoke(b, BehaviourHook.Create);
            b.RefreshEnabled();
        }
        _buildBatch.Clear();
    }

    internal void Register(Behaviour b)
    {
        b.Seq = ++_seq;
        BehaviourAdded?.Invoke(b);
        _pendingAdd.Add(b);
        if (_buildDepth > 0) { _buildBatch.Add(b); return; }
        b.Created = true;
        Invoke(b, BehaviourHook.Create);
        b.RefreshEnabled();
    }

    internal void QueueStart(Behaviour b)
    {
        if (b.StartQueued || b.Started) return;
        b.StartQueued = true;
        _startQueue.Add(b);
    }

    internal void Invoke(Behaviour b, BehaviourHook hook)
    {
        using var scope = Enter();
        try
        {
            switch (hook)
            {
                case BehaviourHook.Create: b.OnCreate(); break;
                case BehaviourHook.Enable: b.OnEnable(); break;
                case BehaviourHook.Start: b.OnStart(); break;
                case BehaviourHook.Disable: b.OnDisable(); break;
                case BehaviourHook.Destroy: b.OnDestroyed(); break;
            }
        }
        catch (Exception ex) { Log.Error($"{b} {hook} failed: {ex}"); }
    }

    public void Destroy(Entity e, float delay = 0, bool immediate = false)
    {
        if (e.IsDestroyed) return;
        if (delay > 0) { _delayedDestroy.Add((e, Time.GameTime + delay)); return; }
        if (immediate) { DestroyNow(e); return; }
        if (e.DestroyRequested) return;
        e.DestroyRequested = true;
        _destroyQueue.Add(e);
    }

    /// <summary>Removes one behaviour from its entity at once (disable and destroy hooks run).</summary>
    public void Destroy(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (b.IsActiveAndEnabled) { b.MarkEffectiveOffForDestroy(); Invoke(b, BehaviourHook.Disable); }
        Routines.StopAllOf(b);
        if (b.Created) Invoke(b, BehaviourHook.Destroy);
        b.IsDestroyed = true;
        _sweep = true;
        b.Entity.BehaviourList.Remove(b);
    }

    private void DestroyNow(Entity e)
    {
        if (e.IsDestroyed) return;
        e.DestroyRequested = true;
        DisableTree(e);
        DestroyTree(e);
        if (e.Parent != null) { e.Parent.ChildList.Remove(e); e.DetachFromParentRaw(); }
        else e.Scene.RootList.Remove(e);
        ReleaseTree(e);
    }

    // A destroyed entity reads as having no children and no behaviours anyway; cutting the links once every
    // destroy hook has run means a reference to it that outlives its level (an event left subscribed, a
    // cached pick) keeps only that entity, not the whole level built under and beside it.
    private static void ReleaseTree(Entity e)
    {
        var children = e.ChildList;
        for (int i = 0; i < children.Count; i++) ReleaseTree(children[i]);
        children.Clear();
        e.BehaviourList.Clear();
    }

    private void DisableTree(Entity e)
    {
        var list = e.BehaviourList;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.IsActiveAndEnabled) { b.MarkEffectiveOffForDestroy(); Invoke(b, BehaviourHook.Disable); }
        }
        for (int i = 0; i < e.ChildList.Count; i++) DisableTree(e.ChildList[i]);
    }

    private void DestroyTree(Entity e)
    {
        Routines.StopAllOf(e);
        var list = e.BehaviourList;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.IsDestroyed) continue;
            if (b.Created) Invoke(b, BehaviourHook.Destroy);
            b.IsDestroyed = true;
            _sweep = true;
        }
        e.IsDestroyed = true;
        for (int i = 0; i < e.ChildList.Count; i++) DestroyTree(e.ChildList[i]);
    }

    // ---- systems -----------------------------------------------------------------------------------------

    /// <summary>The world's system of type T, created and attached on first use.</summary>
    public T GetSystem<T>() where T : class, IWorldSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T();
        AddSystem(sys);
        return sys;
    }

    public bool HasSystem<T>() where T : class, IWorldSystem => _systemsByType.ContainsKey(typeof(T));

    /// <summary>Tells <paramref name="observer"/> of every reparenting from now on.</summary>
    public void AddEntityObserver(IEntityObserver observer)
    {
        if (!_entityObservers.Contains(observer)) _entityObservers.Add(observer);
    }

    internal void TellReparented(Entity e)
    {
        for (int i = 0; i < _entityObservers.Count; i++) _entityObservers[i].Reparented(e);
    }

    public void AddSystem(IWorldSystem system)
    {
        _systemsByType[system.GetType()] = system;
        int i = 0;
        while (i < _systems.Count && (_systems[i].Phase < system.Phase ||
               (_systems[i].Phase == system.Phase && _systems[i].Order <= system.Order))) i++;
        _systems.Insert(i, system);
        system.Attach(this);
    }

    private void RunSystems(SystemPhase phase)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s.Phase != phase) continue;
            var probe = Probe;
            probe?.Enter(s);
            try { s.Run(this); }
            catch (Exception ex) { Log.Error($"{s.GetType().Name} failed: {ex}"); }
            probe?.Leave(s);
        }
    }

    // ---- frames ------------------------------------------------------------------------------------------

    /// <summary>Queues an action to run on the world's thread at the start of the next frame (thread-safe).</summary>
    public void Post(Action a) => _posted.Enqueue(a);

    /// <summary>
    /// Advances by <paramref name="realDelta"/> seconds of real time: runs as many fixed frames as fit
    /// (at most <see cref="Clock.MaxStepsPerCall"/>; the excess is dropped). Answers the frames run.
    /// </summary>
    public int Step(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        var c = Time;
        c.Accumulator += realDelta;
        int n = 0;
        double step = c.FixedStep;
        while (c.Accumulator >= step - 1e-6 && n < c.MaxStepsPerCall)
        {
            c.Accumulator -= step;
            Tick();
            n++;
        }
        if (c.Accumulator >= step) c.Accumulator = 0;
        if (c.Accumulator < 0) c.Accumulator = 0;
        return n;
    }

    /// <summary>Runs exactly one frame of <see cref="Clock.FixedStep"/>.</summary>
    public void Tick()
    {
        using var scope = Enter();
        _inTick = true;
        try { TickFrame(); }
        finally { _inTick = false; }
        if (_quitAtEnd) RaiseQuit();
    }

    private bool _inTick, _quitAtEnd;

    /// <summary>
    /// Quits once the current frame is over (at once outside a frame): the quit hooks see a whole frame, as they do
    /// when the host ends the run between frames, so a recorded run and its replay end alike.
    /// </summary>
    public void QuitAtEndOfFrame()
    {
        if (_inTick) _quitAtEnd = true;
        else RaiseQuit();
    }

    private void TickFrame()
    {
        var c = Time;
        c.Frame++;
        c.RealDelta = c.FixedStep;
        c.Delta = c.FixedStep * c.Scale;
        c.RealTime += c.RealDelta;
        c.GameTime += c.Delta;

        var probe = Probe;
        while (_posted.TryDequeue(out var a))
        {
            probe?.Enter(a);
            try { a(); } catch (Exception ex) { Log.Error($"Posted action failed: {ex}"); }
            probe?.Leave(a);
        }
        var prof = Profile;
        long mark = prof != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        probe?.Enter(Input);
        Input.Latch();
        probe?.Leave(Input);
        MergePending();
        RunSystems(SystemPhase.EarlyUpdate);
        prof?.Lap(StepStage.Early, ref mark);
        RunStarts();
        // Behaviours that just started (e.g. of a scene built by an early system) update in this same frame.
        MergePending();

        int n = _updaters.Count;
        _inUpdatePass = true;
        for (int i = 0; i < n; i++)
        {
            var b = _updaters[i];
            if (!b.Started || !b.IsActiveAndEnabled || b.Asleep) continue;
            probe?.Enter(b);
            try { b.OnUpdate(); } catch (Exception ex) { Log.Error($"{b} update failed: {ex}"); }
            probe?.Leave(b);
        }
        _inUpdatePass = false;
        if (_relist.Count > 0) ApplyRelist();
        MergePending();
        prof?.Lap(StepStage.Update, ref mark);
        RunSystems(SystemPhase.AfterUpdate);
        prof?.Lap(StepStage.Physics, ref mark);
        Routines.Tick();
        prof?.Lap(StepStage.Routines, ref mark);
        RunSystems(SystemPhase.AfterRoutines);
        MergePending();
        prof?.Lap(StepStage.Animation, ref mark);

        n = _lateUpdaters.Count;
        _inUpdatePass = true;
        for (int i = 0; i < n; i++)
        {
            var b = _lateUpdaters[i];
            if (!b.Started || !b.IsActiveAndEnabled || b.Asleep) continue;
            probe?.Enter(b);
            try { b.OnLateUpdate(); } catch (Exception ex) { Log.Error($"{b} late update failed: {ex}"); }
            probe?.Leave(b);
        }
        _inUpdatePass = false;
        if (_relist.Count > 0) ApplyRelist();
        prof?.Lap(StepStage.LateUpdate, ref mark);
        RunSystems(SystemPhase.AfterLateUpdate);
        prof?.Lap(StepStage.Cameras, ref mark);
        Routines.EndOfFrame();
        probe?.Enter(this);
        ProcessDestroys();
        probe?.Leave(this);
        RunSystems(SystemPhase.EndOfFrame);
        MergePending();
        prof?.Lap(StepStage.EndOfFrame, ref mark);
    }

    /// <summary>When set, each frame adds the time of its stages to it (benches; null in play).</summary>
    public StepProfile? Profile { get; set; }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        if (_startBatch.Count > 1) _startBatch.Sort(BehaviourOrder.Comparison);
        for (int i = 0; i < _startBatch.Count; i++)
        {
            var b = _startBatch[i];
            b.StartQueued = false;
            if (b.IsDestroyed || b.Started) continue;
            // A behaviour disabled before its start waits until it is enabled again.
            if (!b.IsActiveAndEnabled) continue;
            b.Started = true;
            var probe = Probe;
            probe?.Enter(b);
            Invoke(b, BehaviourHook.Start);
            probe?.Leave(b);
        }
        _startBatch.Clear();
    }

    private void ProcessDestroys()
    {
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (e, at) = _delayedDestroy[i];
            if (e.IsDestroyed) { _delayedDestroy.RemoveAt(i); continue; }
            if (Time.GameTime >= at - 1e-9) { _delayedDestroy.RemoveAt(i); Destroy(e); }
        }
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (!_sweep) return;
        _sweep = false;
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _updaters.RemoveAll(static b => b.IsDestroyed);
        _lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        _index.Sweep();
    }

    private void ApplyRelist()
    {
        for (int i = 0; i < _relist.Count; i++) { _relist[i].SleepQueued = false; ApplyListing(_relist[i]); }
        _relist.Clear();
    }

    private void MergePending()
    {
        if (_pendingAdd.Count == 0) return;
        var probe = Probe;
        probe?.Enter(_pendingAdd);
        MergePendingNow();
        probe?.Leave(_pendingAdd);
    }

    private void MergePendingNow()
    {
        for (int i = 0; i < _pendingAdd.Count; i++)
        {
            var b = _pendingAdd[i];
            if (b.IsDestroyed) continue;
            InsertSorted(_behaviours, b);
            _index.Added(b, BehaviourOrder.Instance);
            b.Merged = true;
            ApplyListing(b);
        }
        _pendingAdd.Clear();
    }

    /// <summary>
    /// Stops running <paramref name="b"/>'s update and late update (its other hooks, triggers and contacts go on) until
    /// <see cref="Wake"/>: objects far from the action cost nothing per frame however many a level holds. Waking puts it
    /// back in its place in the execution order. Either may be called at any time; during the update passes the lists
    /// change once the pass is over (a sleeper is skipped at once, a woken one runs from the next pass).
    /// </summary>
    public void Sleep(Behaviour b)
    {
        if (b.Asleep || b.IsDestroyed) return;
        b.Asleep = true;
        Relist(b);
    }

    public void Wake(Behaviour b)
    {
        if (!b.Asleep) return;
        b.Asleep = false;
        Relist(b);
    }

    private bool _inUpdatePass;
    private readonly List<Behaviour> _relist = new();

    private void Relist(Behaviour b)
    {
        if (!_inUpdatePass) { ApplyListing(b); return; }
        if (b.SleepQueued) return;
        b.SleepQueued = true;
        _relist.Add(b);
    }

    private void ApplyListing(Behaviour b)
    {
        bool want = b.Merged && !b.Asleep && !b.IsDestroyed;
        if (want == b.Listed) return;
        b.Listed = want;
        byte hooks = HooksOf(b.GetType());
        if (want)
        {
            if ((hooks & HasUpdate) != 0) InsertSorted(_updaters, b);
            if ((hooks & HasLateUpdate) != 0) InsertSorted(_lateUpdaters, b);
        }
        else
        {
            if ((hooks & HasUpdate) != 0) RemoveSorted(_updaters, b);
            if ((hooks & HasLateUpdate) != 0) RemoveSorted(_lateUpdaters, b);
        }
    }

    // The lists are sorted by (Order, Seq): a binary search finds the behaviour.
    private static void RemoveSorted(List<Behaviour> list, Behaviour b)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int c = BehaviourOrder.Instance.Compare(list[mid], b);
            if (c == 0) { list.RemoveAt(mid); return; }
            if (c < 0) lo = mid + 1; else hi = mid - 1;
        }
    }

    // Insert keeping (Order, Seq) sorted; new behaviours usually go to the end.
    private static void InsertSorted(List<Behaviour> list, Behaviour b)
    {
        int at = list.Count;
        if (at > 0 && BehaviourOrder.Instance.Compare(list[at - 1], b) > 0)
        {
            // A woken behaviour goes back among older ones: found by binary search.
            int lo = 0, hi = at - 1;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (BehaviourOrder.Instance.Compare(list[mid], b) > 0) hi = mid; else lo = mid + 1;
            }
            at = lo;
        }
        list.Insert(at, b);
    }

    private const byte HasUpdate = 1, HasLateUpdate = 2;

    /// <summary>Which per-frame hooks a behaviour type overrides (looked up once per type).</summary>
    private byte HooksOf([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t)
    {
        if (_hooksOf.TryGetValue(t, out var h)) return h;
        // The hooks are protected internal: their overrides are non-public members of the type.
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
        h = 0;
        if (t.GetMethod(nameof(Behaviour.OnUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour)) h |= HasUpdate;
        if (t.GetMethod(nameof(Behaviour.OnLateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour)) h |= HasLateUpdate;
        _hooksOf[t] = h;
        return h;
    }

    /// <summary>Every live behaviour in execution order (for tools and the renderer).</summary>
    public IReadOnlyList<Behaviour> AllBehaviours => _behaviours;

    /// <summary>
    /// The live behaviours that are a <typeparamref name="T"/>, in execution order: the part of
    /// <see cref="AllBehaviours"/> a renderer pass needs, kept up to date from the first call (which builds it).
    /// Destroyed ones leave at the end of the frame, as they leave <see cref="AllBehaviours"/>.
    /// </summary>
    public IReadOnlyList<T> BehavioursOf<T>() where T : Behaviour => _index.Get<T>(_behaviours);

    public void RaiseFocus(bool focused)
    {
        using var scope = Enter();
        MergePending();
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.IsActiveAndEnabled) continue;
            try { b.OnFocus(focused); } catch (Exception ex) { Log.Error($"{b} focus failed: {ex}"); }
        }
    }

    /// <summary>Tells every behaviour the program quits; later calls do nothing (a game may ask to quit before the host does).</summary>
    public void RaiseQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        using var scope = Enter();
        MergePending();
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.IsDestroyed) continue;
            try { b.OnQuit(); } catch (Exception ex) { Log.Error($"{b} quit failed: {ex}"); }
        }
        Settings?.Flush();
    }

    private sealed class BehaviourOrder : IComparer<Behaviour>
    {
        public static readonly BehaviourOrder Instance = new();
        // Sorting through an IComparer makes a new delegate per call; a start in mid-play sorts through this one.
        public static readonly Comparison<Behaviour> Comparison = Instance.Compare;
        public int Compare(Behaviour? a, Behaviour? b)
        {
            int c = a!.Order.CompareTo(b!.Order);
            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        }
    }
}
