/*
 * Keeps one node of a scene's tree: its links to parent, children and scene, its behaviours, and
 * the active state they depend on. SetParent moves the node between a parent's child list and the
 * scene's root list, carrying scene and active state along. Active changes run from SetActive
 * through RefreshActive into the node's behaviours, then down the children. Registering behaviours
 * and carrying out destruction are left to World.
 */
using System.Numerics;

namespace Hatchling.Engine.Core;

/// <summary>An object of a scene: name, tag, layer, active flag, a transform, children and behaviours.</summary>
public sealed class Entity
{
    private readonly List<Entity> _children = new();
    private readonly List<Behaviour> _behaviours = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of the own flag and the parent's cached flag; only RefreshActive writes it.
    /// </summary>
    private bool _activeInTree = true;
    private Entity? _parent;
    private int _layer;
    /// <summary>The system watching this entity's pose and layer (physics, when it has colliders or a body).</summary>
    internal IPoseWatcher? PoseWatcher;

    internal Entity(World world, string name, Scene scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        X = new Xform(this);
        Id = world.NextEntityId();
    }

    public World World { get; }
    public long Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>
    /// The new layer is stored before the watcher is told, and setting the same value tells it
    /// nothing.
    /// </summary>
    public int Layer { get => _layer; set { if (_layer == value) return; _layer = value; PoseWatcher?.LayerChanged(this); } }
    public Xform X { get; }
    public Scene Scene { get; internal set; }
    public Entity? Parent => _parent;
    public IReadOnlyList<Entity> Children => _children;
    internal List<Entity> ChildList => _children;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;
    internal List<Behaviour> BehaviourList => _behaviours;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInTree => _activeInTree && !IsDestroyed;

    /// <summary>True once destruction has been carried out; such an entity reads as absent everywhere.</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>True from the moment destruction was requested.</summary>
    public bool DestroyRequested { get; internal set; }

    public bool PersistAcrossLoads
    {
        get => Scene.IsPersistent;
        // Acts only when set to true on a root; false, or a call on a child, changes nothing.
        set { if (value && _parent == null) World.MoveToScene(this, World.PersistentScene); }
    }

    public int SiblingIndex
    {
        get => _parent != null ? _parent._children.IndexOf(this) : Scene.RootList.IndexOf(this);
        set
        {
            var list = _parent != null ? _parent._children : Scene.RootList;
            // Removed first, so the index counts the list without this entity: among three
            // siblings, 10 clamps to 2, the last place.
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool on)
    {
        if (_activeSelf == on || IsDestroyed) return;
        _activeSelf = on;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        // Reads the parent's cached flag, so a parent must store its own before its children
        // refresh.
        var now = _activeSelf && (_parent == null || _parent._activeInTree);
        // An unchanged result ends the walk here: a child switched off itself stays off, with its
        // subtree, when its parent toggles.
        if (now == _activeInTree) return;
        _activeInTree = now;
        if (!now) World.Routines.StopAllOf(this);
        for (int i = 0; i < _behaviours.Count; i++) _behaviours[i].RefreshEnabled();
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
    }

    /// <summary>Moves the entity under <paramref name="parent"/> (null: scene root). keepWorld keeps the world pose.</summary>
    public void SetParent(Entity? parent, bool keepWorld = true)
    {
        if (parent == _parent || IsDestroyed) return;
        // Walks from the new parent up to its root; meeting this entity, or being given it as
        // parent, would close a loop.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");
        Vector3 pos = default; Quaternion rot = default; Vector3 scale = default;
        // Read before the links change, while the pose still comes from the old parent.
        if (keepWorld) { pos = X.Position; rot = X.Rotation; scale = X.LossyScale; }
        if (_parent != null) _parent._children.Remove(this); else Scene.RootList.Remove(this);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            // Comes after the removal above, which needs the old scene's root list. With a null
            // parent the entity stays in its current scene.
            if (parent.Scene != Scene) SetSceneRecursive(parent.Scene);
        }
        else Scene.RootList.Add(this);
        X.MarkDirty();
        World.TellReparented(this);
        if (keepWorld)
        {
            X.Position = pos;
            X.Rotation = rot;
            var ps = parent?.X.LossyScale ?? Vector3.One;
            // Per axis, a world scale of 2 under a parent scaled 4 becomes a local 0.5.
            X.LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Last, so enable and disable hooks see the new parent and pose.
        RefreshActive();
    }

    /// <summary>
    /// A parent axis scaled to zero cannot be undone, so the value is kept rather than becoming
    /// infinite or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void SetSceneRecursive(Scene s)
    {
        Scene = s;
        for (int i = 0; i < _children.Count; i++) _children[i].SetSceneRecursive(s);
    }

    /// <summary>
    /// Clears only the upward link; the parent's child list, the root list and the active flag are
    /// left to the caller.
    /// </summary>
    internal void DetachFromParentRaw() { _parent = null; }

    /// <summary>Child by slash-separated path of names ("Content/NextButton"); null if absent.</summary>
    public Entity? Child(string path)
    {
        var e = this;
        int start = 0;
        // For "Content/NextButton" the slash is at 7, so the next part starts at 8. The first live
        // match is taken at each level without backtracking, inactive ones included.
        while (e != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Entity? found = null;
            foreach (var c in e._children)
                if (!c.IsDestroyed && part.SequenceEqual(c.Name)) { found = c; break; }
            e = found;
            if (slash < 0) break;
            start = slash + 1;
        }
        return e;
    }

    public Entity? FirstChild => _children.Count > 0 ? _children[0] : null;

    public T Add<T>() where T : Behaviour, new() => Add(new T());

    public T Add<T>(T b) where T : Behaviour
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a behaviour to destroyed entity '{Name}'.");
        b.Attach(this);
        _behaviours.Add(b);
        // Attached and listed first, so World receives a behaviour whose Entity and X already
        // work.
        World.Register(b);
        return b;
    }

    /// <summary>
    /// T may be an interface. The earliest added match wins, even if disabled.
    /// </summary>
    public T? Get<T>() where T : class
    {
        for (int i = 0; i < _behaviours.Count; i++)
            if (_behaviours[i] is T t && !_behaviours[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGet<T>(out T value) where T : class
    {
        value = Get<T>()!;
        return value != null;
    }

    public T GetOrAdd<T>() where T : Behaviour, new() => Get<T>() ?? Add<T>();

    /// <summary>
    /// Appends without clearing, which lets GetAllInChildren gather a whole subtree into one list.
    /// </summary>
    public void GetAll<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _behaviours.Count; i++)
            if (_behaviours[i] is T t && !_behaviours[i].IsDestroyed) results.Add(t);
    }

    /// <summary>First behaviour of type T on this entity or its ancestors.</summary>
    public T? GetInParents<T>() where T : class
    {
        for (var e = this; e != null; e = e._parent)
        {
            var t = e.Get<T>();
            if (t != null) return t;
        }
        return null;
    }

    /// <summary>First T on this entity or below, depth-first in tree order.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        // Stopping at an inactive entity loses nothing, as its descendants are inactive too.
        // Disabled behaviours on active entities still match.
        if (IsDestroyed || (!includeInactive && !ActiveInTree)) return null;
        var t = Get<T>();
        if (t != null) return t;
        for (int i = 0; i < _children.Count; i++)
        {
            var r = _children[i].GetInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetAllInChildren(list, includeInactive);
        return list;
    }

    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInTree)) return;
        GetAll(results);
        for (int i = 0; i < _children.Count; i++) _children[i].GetAllInChildren(results, includeInactive);
    }

    /// <summary>Destroys the entity: at the end of this frame, after <paramref name="delay"/> seconds of game time, or at once.</summary>
    public void Destroy(float delay = 0, bool immediate = false) => World.Destroy(this, delay, immediate);

    public override string ToString() => Name;
}
