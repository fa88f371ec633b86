using System.Numerics;

namespace Hatchling.Engine;

/// <summary>Receives trigger overlaps of any collider on its entity (or of a body's child colliders).</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerExit(Collider other) { }
}

/// <summary>Receives contacts between solid colliders.</summary>
public interface IContactHandler
{
    void OnContactEnter(in Contact contact) { }
    void OnContactExit(Collider other) { }
}

/// <summary>A solid contact as seen by one side: the other collider, a point and the normal pointing towards this side.</summary>
public readonly struct Contact
{
    public Contact(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Self = self; Other = other; Point = point; Normal = normal; RelativeVelocity = relativeVelocity;
    }
    public Collider Self { get; }
    public Collider Other { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    /// <summary>Velocity of this side relative to the other at the start of the contact.</summary>
    public Vector3 RelativeVelocity { get; }
}

public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public readonly Entity Entity => Collider.Entity;
    public readonly RigidBody? Body => Collider.Body;
}

internal enum ShapeKind { Capsule, Box }

/// <summary>A collider posed in world space for one step; spheres are capsules with a zero-length segment.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 A, B;          // capsule segment; box: A = centre
    public float Radius;
    public Quaternion Rotation;  // box orientation
    public Vector3 Half;         // box half extents
    public Vector3 Min, Max;     // bounds

    public readonly bool SameAs(in WorldShape o) =>
        Kind == o.Kind && A == o.A && B == o.B && Radius == o.Radius && Rotation == o.Rotation && Half == o.Half
        && Min == o.Min && Max == o.Max;
}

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
    internal int QueryMark;
    internal bool Touched;          // queued for the next pose pass
    internal bool IsMover;          // rides a dynamic body: posed every pass
    internal PhysicsWorld? Physics;
    internal List<long>? PairKeys;  // keys of the pairs it is in
    // Broad-phase residence of a sleeping collider: none, grid cells [CellMin..CellMax], or the large list.
    internal byte Residence;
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
    internal static void Touch(Entity e)
    {
        var list = e.Colliders;
        if (list == null) return;
        for (int i = 0; i < list.Count; i++) list[i].Queue();
    }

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

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    public float Radius { get => _radius; set { _radius = value; Changed(); } }
    internal override void Pose(ref WorldShape s) => PoseCapsule(ref s, Center, Center, Radius);
}

public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f, _height = 2f;
    private int _direction = 1;
    public float Radius { get => _radius; set { _radius = value; Changed(); } }
    /// <summary>Total height including the end caps.</summary>
    public float Height { get => _height; set { _height = value; Changed(); } }
    /// <summary>Axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction { get => _direction; set { _direction = value; Changed(); } }

    internal override void Pose(ref WorldShape s)
    {
        float half = MathF.Max(0, Height * 0.5f - Radius);
        var axis = Direction == 0 ? Vector3.UnitX : Direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
        PoseCapsule(ref s, Center - axis * half, Center + axis * half, Radius);
    }
}

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    public Vector3 Size { get => _size; set { _size = value; Changed(); } }

    internal override void Pose(ref WorldShape s)
    {
        s.Kind = ShapeKind.Box;
        s.A = X.ToWorld(Center);
        s.Rotation = X.Rotation;
        var sc = X.LossyScale;
        s.Half = new Vector3(MathF.Abs(Size.X * sc.X), MathF.Abs(Size.Y * sc.Y), MathF.Abs(Size.Z * sc.Z)) * 0.5f;
        // Bounds of the rotated box: sum of the absolute axis extents.
        var ax = Vector3.Transform(new Vector3(s.Half.X, 0, 0), s.Rotation);
        var ay = Vector3.Transform(new Vector3(0, s.Half.Y, 0), s.Rotation);
        var az = Vector3.Transform(new Vector3(0, 0, s.Half.Z), s.Rotation);
        var e = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        s.Min = s.A - e;
        s.Max = s.A + e;
    }
}
