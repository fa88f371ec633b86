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

    public Vector3 Center { get; set; }
    public bool IsTrigger { get; set; }
    /// <summary>Friction used against other colliders (the larger of both applies).</summary>
    public float Friction { get; set; } = 0.5f;

    public int Layer => Entity.Layer;
    public string Tag => Entity.Tag;
    public bool CompareTag(string tag) => Entity.Tag == tag;

    /// <summary>The body this collider moves with: on its entity or the nearest ancestor.</summary>
    public RigidBody? Body => Entity.GetInParents<RigidBody>();

    protected internal override void OnEnable() => World.Physics().Add(this);
    protected internal override void OnDisable() => World.Physics().Remove(this);

    internal abstract void Pose(ref WorldShape s);

    /// <summary>World bounds as of the last physics step or query.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get { Pose(ref Shape); return (Shape.Min, Shape.Max); } }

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
    public float Radius { get; set; } = 0.5f;
    internal override void Pose(ref WorldShape s) => PoseCapsule(ref s, Center, Center, Radius);
}

public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    /// <summary>Total height including the end caps.</summary>
    public float Height { get; set; } = 2f;
    /// <summary>Axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction { get; set; } = 1;

    internal override void Pose(ref WorldShape s)
    {
        float half = MathF.Max(0, Height * 0.5f - Radius);
        var axis = Direction == 0 ? Vector3.UnitX : Direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
        PoseCapsule(ref s, Center - axis * half, Center + axis * half, Radius);
    }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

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
