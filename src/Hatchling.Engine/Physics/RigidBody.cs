using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Engine.Physics;

/// <summary>
/// A body moved by the physics step. Kinematic bodies follow their transform (and so their parent);
/// dynamic ones integrate in world space, ignoring later moves of their parent, and are pushed out of
/// solid colliders. Rotation is simple: angular velocity turns the body, contacts apply no torque.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private float _mass = 1f;
    internal Vector3 Force;                 // accumulated until the next step
    internal Vector3 WrittenLocal;          // local position the step last wrote
    internal Vector3 WrittenWorld;          // and the world position it meant
    internal Quaternion WrittenLocalRot, WrittenWorldRot;
    internal Vector3 KinematicPose, KinematicVelocity;
    internal int KinematicVersion;          // transform version the kinematic pose was taken at
    internal int SimStamp;                  // physics step it was last put among the integrated bodies
    internal int SyncStamp, LookStamp;      // step it was last synced at / is queued to be looked at
    private PhysicsWorld? _physics;
    internal bool HasKinematicPose;
    internal Vector3 Moved;                 // joint displacement within one step
    internal bool HasWritten;
    internal int Slot = -1;
    // At rest: not integrated, its colliders sleep in the broad phase until something pushes or moves it.
    internal bool Sleeping;
    internal float RestTime;
    internal bool InContact;                // had a solver contact this substep (rolling resistance)
    // Held out of sight (loose debris beyond the camera's reach): asleep, its motion kept for when it is back.
    internal bool Culled;
    internal Vector3 CulledVelocity, CulledSpin;
    // Bodies that fell asleep together (resting on one another) form a ring: one woken wakes them all.
    internal RigidBody? GroupNext;
    internal int Island;                    // union-find parent (an index into the step's bodies) while resting
    // A loose piece set loose on top of an identical one (walls laid over each other) moves as that one's twin:
    // posed from it, not simulated, until the one it follows is gone.
    internal RigidBody? Leader;
    internal Vector3 LeaderOffset;
    internal Quaternion LeaderTurn;
    internal RigidBody? Successor;          // gone while followed: the twin that took its place
    private Vector3 _velocity, _angularVelocity;

    private bool _isKinematic;
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value; Sleeping = false; RestTime = 0;
            if (EntityOrNull is { } e) { Collider.InvalidateBodies(e); if (Slot >= 0) e.World.Physics().Look(this); }
        }
    }
    public bool UseGravity { get; set; } = true;
    public float Mass { get => _mass; set => _mass = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f; }
    public Vector3 Velocity { get => _velocity; set { _velocity = value; if (value != Vector3.Zero) WakeUp(); } }
    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 AngularVelocity { get => _angularVelocity; set { _angularVelocity = value; if (value != Vector3.Zero) WakeUp(); } }
    /// <summary>Dynamic and come to rest: the step leaves it alone until it is pushed, moved or given a velocity.</summary>
    public bool IsSleeping => Sleeping;
    /// <summary>Fraction of velocity lost per second (0: none).</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool FreezeRotation { get; set; }

    internal float InverseMass => IsKinematic || Sleeping || Leader != null || !IsActiveAndEnabled ? 0 : 1f / _mass;
    public bool IsDynamic => !IsKinematic && IsActiveAndEnabled;
    /// <summary>Dynamic and awake: integrated and solved this step.</summary>
    internal bool IsSimulated => !IsKinematic && !Sleeping && Leader == null && IsActiveAndEnabled;

    /// <summary>Back to the simulation; its colliders rejoin the moving ones next pass.</summary>
    public void WakeUp()
    {
        if (!Sleeping) return;
        Sleeping = false;
        RestTime = 0;
        if (Culled)
        {
            Culled = false;
            _velocity = CulledVelocity;
            _angularVelocity = CulledSpin;
        }
        // What rested on it, or it on them, wakes with it.
        var next = GroupNext;
        GroupNext = null;
        while (next != null && next != this)
        {
            var after = next.GroupNext;
            next.GroupNext = null;
            next.WakeUp();
            next = after;
        }
        if (EntityOrNull is { } e)
        {
            Collider.InvalidateBodies(e);
            if (Slot < 0) return;
            var physics = e.World.Physics();
            physics.Look(this);
            if (IsSimulated) physics.Woke(this);
        }
    }

    internal void FallAsleep()
    {
        LeaveGroup();
        Sleeping = true;
        _velocity = _angularVelocity = Vector3.Zero;
        Force = Vector3.Zero;
        if (EntityOrNull is { } e) Collider.InvalidateBodies(e);
    }

    /// <summary>An instantaneous change of momentum: Δv = J / m.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (IsKinematic || !IsFinite(impulse)) return;
        Velocity += impulse / _mass;
        WakeUp();
    }

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !IsFinite(f)) return;
        if (f != Vector3.Zero) WakeUp();
        switch (mode)
        {
            case ForceMode.Impulse: Velocity += f / _mass; break;
            case ForceMode.VelocityChange: Velocity += f; break;
            case ForceMode.Acceleration: Force += f * _mass; break;
            default: Force += f; break;
        }
    }

    /// <summary>Stops all motion (velocity, spin and pending forces).</summary>
    public void Halt() { Velocity = Vector3.Zero; AngularVelocity = Vector3.Zero; Force = Vector3.Zero; }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // Colliders below cache the body they move with; any change of this body's presence re-resolves theirs.
    protected internal override void OnCreate() => Collider.InvalidateBodies(Entity);
    protected internal override void OnEnable()
    {
        HasWritten = false; Sleeping = false; RestTime = 0; Successor = null;
        var physics = _physics = World.Physics();
        physics.Add(this);
        // Its entity tells it of moves (see Xform); a second body on one entity would not be told.
        var own = EntityPhysics.Of(Entity);
        if (own.Body == null) own.Body = this;
        else if (own.Body != this) physics.ScanAll();
        Collider.InvalidateBodies(Entity);
    }

    private void LeaveGroup()
    {
        if (GroupNext == null) return;
        var prev = GroupNext;
        // Bounded: a ring broken by a partial wake ends in null instead of coming back round.
        for (int n = 0; prev.GroupNext != this && prev.GroupNext != null && n < 1 << 20; n++) prev = prev.GroupNext;
        prev.GroupNext = GroupNext == prev ? null : GroupNext;   // a ring of two becomes a lone body
        GroupNext = null;
    }

    protected internal override void OnDisable()
    {
        LeaveGroup();
        Culled = false;
        Leader = null;
        World.Physics().Remove(this);
        if (EntityPhysics.Find(Entity) is { } own && own.Body == this) own.Body = null;
        Collider.InvalidateBodies(Entity);
    }

    /// <summary>Its transform (or an ancestor's) changed: the next step looks at it.</summary>
    internal void PoseChanged() { if (Slot >= 0) _physics?.Look(this); }
    protected internal override void OnDestroyed() => Collider.InvalidateBodies(Entity);
}
