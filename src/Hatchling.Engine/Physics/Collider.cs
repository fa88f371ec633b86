using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Engine.Physics;

/// <summary>
/// A collision volume on its entity's layer, posed by the entity's transform. Triggers report overlaps;
/// solid colliders stop bodies and report contacts. Disabling or destroying it ends its contacts.
/// </summary>
public abstract class Collider : Behaviour
{
    internal int Slot = -1;
    internal int Id;               // never reused: keys the pairs it takes part in
    internal WorldShape Shape;
    internal RigidBody? CachedBody;
    // Change tracking: the transform version and layer the shape was posed with, and whether a property or
    // the body it moves with changed since. An unchanged collider without a moving body is asleep.
    internal int PosedVersion = -1;
    internal int PosedLayer;
    internal bool ShapeDirty = true;
    internal bool BodyDirty = true;
    internal RigidBody? FoundBody;  // nearest body up the tree, enabled or not
    internal int AwakeStamp;
    // Step it was first posed in (0: not yet), and whether it has moved since (or rides a moving body). Two
    // colliders laid down in one step that never moved do not pair: a level's pieces stacked over each other
    // would otherwise make pairs by the square of their number.
    internal int BornStamp;
    internal bool Mobile;
    internal int QueryMark;
    internal bool Touched;          // queued for the next pose pass
    internal bool IsMover;          // rides a dynamic body: posed every pass
    internal PhysicsWorld? Physics;
    internal List<long>? PairKeys;  // keys of the pairs it is in
    // Broad-phase residence of a sleeping collider: none, grid cells [CellMin..CellMax], or the large list.
    internal byte Residence;
    // A still collider filed on top of an identical one is kept with it instead of in the cells (the grid then holds
    // one of each stacked copy); queries reach the twins through the one in the cells.
    internal Collider? TwinOf;
    internal List<Collider>? StillTwins;
    internal long StackKey;        // its key among stacked copies, while it is the one in the cells
    internal bool StackKeyed;
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;

    private Vector3 _center;
    private bool _isTrigger;

    public Vector3 Center { get => _center; set { _center = value; Changed(); } }
    public bool IsTrigger { get => _isTrigger; set { _isTrigger = value; Changed(); } }
    /// <summary>Friction used against other colliders (the larger of both applies).</summary>
    public float Friction { get; set; } = 0.5f;

    public int Layer => Entity.Layer;
    public string Tag => Entity.Tag;
    public bool CompareTag(string tag) => Entity.Tag == tag;

    /// <summary>The body this collider moves with: on its entity or the nearest ancestor.</summary>
    public RigidBody? Body => Entity.GetInParents<RigidBody>();

    protected internal override void OnEnable() { BodyDirty = true; (Physics ??= World.Physics()).Add(this); }
    protected internal override void OnDisable() => Physics?.Remove(this);

    /// <summary>A property of the shape changed: posed again next step.</summary>
    private protected void Changed()
    {
        ShapeDirty = true;
        Queue();
    }

    internal void Queue()
    {
        if (Touched || Slot < 0) return;
        Touched = true;
        Physics!.Touched(this);
    }

    /// <summary>The pose or layer of <paramref name="e"/> changed: its colliders are looked at next step.</summary>
    internal abstract void Pose(ref WorldShape s);

    /// <summary>World bounds as of now.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get { var s = Shape; Pose(ref s); return (s.Min, s.Max); } }

    /// <summary>The body this collider moves with, looked up again only after a reparent or a body change.</summary>
    internal RigidBody? ResolveBody()
    {
        if (BodyDirty)
        {
            FoundBody = Entity.GetInParents<RigidBody>();
            BodyDirty = false;
        }
        return FoundBody;
    }

    /// <summary>Marks the cached body of every collider in the subtree as stale.</summary>
    internal static void InvalidateBodies(Entity e)
    {
        var list = e.BehaviourList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c) { c.BodyDirty = true; c.Queue(); }
        var children = e.ChildList;
        for (int i = 0; i < children.Count; i++) InvalidateBodies(children[i]);
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal void PoseCapsule(ref WorldShape s, Vector3 localA, Vector3 localB, float radius)
    {
        var m = X.WorldMatrix;
        s.Kind = ShapeKind.Capsule;
        s.A = Vector3.Transform(localA, m);
        s.B = Vector3.Transform(localB, m);
        s.Radius = radius * MaxAbs(X.LossyScale);
        var r = new Vector3(s.Radius);
        s.Min = Vector3.Min(s.A, s.B) - r;
        s.Max = Vector3.Max(s.A, s.B) + r;
    }
}
