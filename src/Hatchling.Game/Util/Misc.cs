/*
 * Gathers helpers for game code: an object pool, vector blending, box measurement over entity
 * trees, log printing and a null test that knows destroyed objects. The pool is the part with
 * lasting state; its stack and its reference set must change together. Box queries share one
 * recursive walk that grows a single Bounds passed by reference, starting from the entity's
 * position.
 */
using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Game.Util;

/// <summary>A stack of released elements; creation and hand-out hooks are optional.</summary>
public sealed class ObjectPool<T> where T : class, new()
{
    private readonly Stack<T> _stack = new();
    // What is in the pool now, by reference: a second release of one object would hand it to two users.
    private readonly HashSet<T> _inPool = new(ReferenceEqualityComparer.Instance);
    private readonly Action<T>? _actionOnGet;
    private readonly Action<T>? _actionOnRelease;
    private readonly ILog? _log;

    public ObjectPool(Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null, ILog? log = null)
    {
        _actionOnGet = actionOnGet; _actionOnRelease = actionOnRelease; _log = log;
    }

    /// <summary>
    /// Rises only when Get constructs an element, so countActive is right as long as released
    /// elements came from Get.
    /// </summary>
    public int countAll { get; private set; }
    public int countInactive => _stack.Count;
    public int countActive => countAll - countInactive;

    public T Get()
    {
        T element;
        if (_stack.Count == 0) { element = new T(); countAll++; }
        else { element = _stack.Pop(); _inPool.Remove(element); }
        _actionOnGet?.Invoke(element);
        return element;
    }

    /// <summary>Returns an element to the pool; one that is already there is refused (logged).</summary>
    public void Release(T element)
    {
        // Add both tests and marks the element. Marking before the hook runs means a nested
        // release of the same element is refused as well.
        if (!_inPool.Add(element))
        {
            _log?.Error("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }
        // The hook runs before the push, so a Get made inside it cannot hand out this element.
        _actionOnRelease?.Invoke(element);
        _stack.Push(element);
    }
}

public static class Vector3Ex
{
    public static Vector3 Mask(this Vector3 v, Vector3 m) => v * m;
    /// <summary>
    /// Keeps what Mask drops: with m = (1, 0, 1) only Y survives.
    /// </summary>
    public static Vector3 InvMask(this Vector3 v, Vector3 m) => v * (Vector3.One - m);
    public static Vector3 Lerp(this Vector3 v, Vector3 to, float t) => v + (to - v) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// Eases in and out between v and to, with t limited to 0..1. For t = 0.25, s = 0.1875 −
    /// 0.03125 = 0.15625, so the start is slower than in Lerp.
    /// </summary>
    public static Vector3 SmoothStep(this Vector3 v, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float s = 3 * t * t - 2 * t * t * t;
        return v * (1 - s) + to * s;
    }
}

/// <summary>An axis-aligned box.</summary>
public struct Bounds
{
    public Vector3 Min, Max;
    public Bounds(Vector3 center, Vector3 size) { Min = center - size / 2; Max = center + size / 2; }
    public readonly Vector3 Center => (Min + Max) / 2;
    public readonly Vector3 Size => Max - Min;
    public readonly Vector3 Extents => (Max - Min) / 2;
    /// <summary>
    /// Only ever grows the box; a point already inside changes nothing.
    /// </summary>
    public void Encapsulate(Vector3 p) { Min = Vector3.Min(Min, p); Max = Vector3.Max(Max, p); }
    /// <summary>
    /// Two opposite corners are enough, since both boxes are axis-aligned.
    /// </summary>
    public void Encapsulate(Bounds b) { Encapsulate(b.Min); Encapsulate(b.Max); }
}

public static class ObjectTreeEx
{
    /// <summary>
    /// A box that starts with zero size at the object's position and grows to hold every mesh in the object's
    /// active tree (effects excluded: they carry no mesh view).
    /// </summary>
    public static Bounds GetVisibleBounds(this Entity e) => Collect(e, meshes: true, colliders: false);

    /// <summary>Meshes and colliders.</summary>
    public static Bounds GetBounds(this Entity e) => Collect(e, meshes: true, colliders: true);

    /// <summary>Colliders only.</summary>
    public static Bounds GetPhysicsBounds(this Entity e) => Collect(e, meshes: false, colliders: true);

    /// <summary>
    /// The zero-size start means the result contains the entity's position, and is just that point
    /// when the entity is inactive or nothing qualifies.
    /// </summary>
    private static Bounds Collect(Entity e, bool meshes, bool colliders)
    {
        var b = new Bounds(e.X.Position, Vector3.Zero);
        Grow(e, ref b, meshes, colliders);
        return b;
    }

    private static void Grow(Entity e, ref Bounds b, bool meshes, bool colliders)
    {
        // Stops the whole branch: children of an inactive entity are not visited.
        if (!e.ActiveInTree) return;
        var views = e.Behaviours;
        for (int i = 0; i < views.Count; i++)
        {
            if (colliders && views[i] is Collider col && col.IsActiveAndEnabled)
            {
                var (cmin, cmax) = col.Bounds;
                b.Encapsulate(cmin);
                b.Encapsulate(cmax);
                continue;
            }
            if (!meshes || views[i] is not MeshView v || !v.IsActiveAndEnabled || v.Mesh.IsEmpty) continue;
            // Meshes without custom data are measured as a unit cube centred on the origin; custom
            // ones supply their own local limits.
            Vector3 min = new(-0.5f), max = new(0.5f);
            if (v.Mesh.Custom != null) (min, max) = v.Mesh.Custom.Bounds();
            var m = v.DrawMatrix;
            // The three low bits of c choose min or max per axis: c = 5 (binary 101) takes max X,
            // min Y, max Z. All eight corners are transformed because after a rotation any of them
            // may be the outermost.
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
                b.Encapsulate(Vector3.Transform(corner, m));
            }
        }
        var kids = e.Children;
        for (int i = 0; i < kids.Count; i++) Grow(kids[i], ref b, meshes, colliders);
    }

    /// <summary>Destroys at the end of the frame.</summary>
    public static void Destroy(Entity e) => e.Destroy();

    public static float x(this Entity e) => e.X.Position.X;
    public static float y(this Entity e) => e.X.Position.Y;
    public static float z(this Entity e) => e.X.Position.Z;
    /// <summary>
    /// Changes one coordinate in a local copy and writes the whole vector back, so the other two
    /// keep their values.
    /// </summary>
    public static void x(this Entity e, float v) { var p = e.X.Position; p.X = v; e.X.Position = p; }
    public static void y(this Entity e, float v) { var p = e.X.Position; p.Y = v; e.X.Position = p; }
    public static void z(this Entity e, float v) { var p = e.X.Position; p.Z = v; e.X.Position = p; }
    public static float lsx(this Entity e) => e.X.LocalScale.X;
    public static float lsy(this Entity e) => e.X.LocalScale.Y;
    public static float lsz(this Entity e) => e.X.LocalScale.Z;
    public static Vector2 xy(this Vector3 v) => new(v.X, v.Y);
    public static Vector2 xz(this Vector3 v) => new(v.X, v.Z);
    public static Vector2 yz(this Vector3 v) => new(v.Y, v.Z);
    public static float Distance(Entity a, Entity b) => Vector3.Distance(a.X.Position, b.X.Position);

    /// <summary>Every descendant with the tag, depth-first, each child before its own descendants.</summary>
    public static List<Entity> FindChildrenWithTag(this Entity e, string tag)
    {
        var list = new List<Entity>();
        Collect(e, tag, list);
        return list;
    }

    /// <summary>
    /// Tests children only, so the entity the search starts from is never in the list. Inactive
    /// entities are not filtered out here.
    /// </summary>
    private static void Collect(Entity e, string tag, List<Entity> list)
    {
        foreach (var c in e.Children)
        {
            if (c.Tag == tag) list.Add(c);
            Collect(c, tag, list);
        }
    }
}

public static class DebugEx
{
    /// <summary>
    /// Writes one info line per argument, with "null" for a null one.
    /// </summary>
    public static void Trace(ILog log, params object?[] args)
    {
        foreach (var a in args) log.Info(a?.ToString() ?? "null");
    }

    /// <summary>
    /// Without a message a null value prints as "null"; after a message it adds nothing behind the
    /// colon.
    /// </summary>
    public static void Print(ILog log, object? value, string? message = null) =>
        log.Info(string.IsNullOrEmpty(message) ? value?.ToString() ?? "null" : message + ": " + value);
}

public static class Null
{
    /// <summary>
    /// A destroyed Entity or Behaviour is still a non-null C# reference, so its IsDestroyed flag
    /// has to be asked as well.
    /// </summary>
    public static bool Is(object? o) => o is null || (o is Entity e && e.IsDestroyed) || (o is Behaviour b && b.IsDestroyed);
    public static bool IsNot(object? o) => !Is(o);
}

public enum AssertionConditionType { True = 0, False = 1, Null = 2, NonNull = 3, Equals = 4 }

/// <summary>A marker with no behaviour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter)]
public sealed class AssertAttribute(AssertionConditionType type, object? value = null) : Attribute
{
    public AssertionConditionType Type { get; } = type;
    public object? Value { get; } = value;
}
