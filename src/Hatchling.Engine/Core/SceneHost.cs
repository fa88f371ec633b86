using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Core;

/// <summary>
/// The build list and additive asynchronous loading. A load takes a few frames of "reading" (progress up to
/// 0.9), then, once activation is allowed, builds the scene in one build batch at the start of a frame.
/// </summary>
public sealed class SceneHost : IWorldSystem
{
    private readonly SortedDictionary<int, SceneDef> _defs = new();
    private readonly List<AsyncOp> _ops = new();
    private World _world = null!;

    public SystemPhase Phase => SystemPhase.EarlyUpdate;
    public int Order => -1000;
    /// <summary>Frames a load spends before it can activate (at least 1).</summary>
    public int LoadFrames { get; set; } = 3;

    public void Attach(World world) { _world = world; }

    /// <summary>
    /// Collects garbage right after a scene was built from a load: the frame is a loading frame anyway, and the
    /// build's and the old scene's garbage would otherwise be collected by a pause in the middle of play. The
    /// collection compacts and gives the freed memory back to the system: a load frees a whole level, and a
    /// collector left to itself keeps what the largest level needed committed for good.
    /// </summary>
    public bool CollectAfterLoad { get; set; }

    /// <summary>Raised once a loaded scene is built, before the collection: a renderer uploads what it will draw.</summary>
    public event Action<Scene>? SceneBuilt;

    public void Register(SceneDef def)
    {
        if (def.BuildIndex < 0) throw new ArgumentOutOfRangeException(nameof(def), "Build index must not be negative.");
        _defs[def.BuildIndex] = def;
    }

    /// <summary>One more than the highest registered build index.</summary>
    public int BuildCount => _defs.Count == 0 ? 0 : _defs.Keys.Max() + 1;
    public SceneDef? Def(int buildIndex) => _defs.TryGetValue(buildIndex, out var d) ? d : null;
    public SceneDef? Def(string name)
    {
        foreach (var d in _defs.Values) if (d.Name == name) return d;
        return null;
    }
    public IEnumerable<SceneDef> Defs => _defs.Values;

    public IReadOnlyList<Scene> Loaded => _world.Scenes;

    public AsyncOp LoadAdditive(int buildIndex, bool allowActivation = true) =>
        Def(buildIndex) is { } def ? Queue(def, allowActivation) : Failed($"Scene with build index {buildIndex} is not in the build list.");

    public AsyncOp LoadAdditive(string name, bool allowActivation = true) =>
        Def(name) is { } def ? Queue(def, allowActivation) : Failed($"Scene '{name}' is not in the build list.");

    // A load that cannot start reports done at once (with no scene) so waiting callers move on.
    private AsyncOp Failed(string message)
    {
        _world.Log.Error(message);
        var op = new AsyncOp();
        op.Complete();
        return op;
    }

    /// <summary>Loads and builds a scene at once (boot, tests).</summary>
    public Scene LoadNow(int buildIndex)
    {
        var def = Def(buildIndex) ?? throw new ArgumentException($"No scene with build index {buildIndex}.");
        return Build(def);
    }

    private AsyncOp Queue(SceneDef def, bool allow)
    {
        var op = new AsyncOp { Def = def, AllowActivation = allow, FramesLeft = Math.Max(1, LoadFrames) };
        _ops.Add(op);
        return op;
    }

    /// <summary>Destroys the scene's entities over the next frame.</summary>
    public AsyncOp Unload(Scene scene)
    {
        var op = new AsyncOp { Target = scene, IsUnload = true, FramesLeft = 1 };
        _ops.Add(op);
        return op;
    }

    public void Run(World world)
    {
        for (int i = 0; i < _ops.Count; i++)
        {
            var op = _ops[i];
            if (op.IsDone) continue;
            if (op.FramesLeft > 0) op.FramesLeft--;
            if (op.IsUnload)
            {
                if (op.FramesLeft > 0) continue;
                if (op.Target != null) world.RemoveScene(op.Target);
                op.Complete();
                continue;
            }
            int total = Math.Max(1, LoadFrames);
            // Exactly 0.9 once read: float rounding of 0.9 * n / n can land just below, and callers wait for >= 0.9.
            op.Progress = op.FramesLeft == 0 ? 0.9f : 0.9f * (total - op.FramesLeft) / total;
            if (op.FramesLeft > 0 || !op.AllowActivation) continue;
            op.Scene = Build(op.Def!);
            op.Complete();
            SceneBuilt?.Invoke(op.Scene);
            if (CollectAfterLoad) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        if (_ops.Count > 0) _ops.RemoveAll(static o => o.IsDone);
    }

    private Scene Build(SceneDef def)
    {
        var scene = _world.AddScene(def.Name, def.Path, def.BuildIndex);
        var previous = _world.ActiveScene;
        // Entities the builder creates without a parent land in the scene being built.
        _world.ActiveSceneForBuild(scene);
        _world.BeginBuild();
        try { def.Build(_world, scene); }
        catch (Exception ex) { _world.Log.Error($"Building scene '{def.Name}' failed: {ex}"); }
        finally
        {
            _world.ActiveSceneForBuild(previous.IsLoaded ? previous : scene);
            _world.EndBuild();
        }
        return scene;
    }
}
