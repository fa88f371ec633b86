using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Engine.Physics;

/// <summary>
/// Keeps an anchor on this body at <see cref="Distance"/> from an anchor on <see cref="Other"/> (a ball
/// joint at distance 0), solved on positions a few times per step. Without Other the anchor is pinned to
/// <see cref="WorldAnchor"/>.
/// </summary>
public sealed class DistanceJoint : Behaviour
{
    public RigidBody? Other { get; set; }
    /// <summary>Anchor in this entity's local space.</summary>
    public Vector3 Anchor { get; set; }
    /// <summary>Anchor in the other entity's local space.</summary>
    public Vector3 OtherAnchor { get; set; }
    public Vector3 WorldAnchor { get; set; }
    public float Distance { get; set; }
    /// <summary>When false (default) the two linked bodies pass through each other.</summary>
    public bool EnableCollision { get; set; }
    /// <summary>Only keeps bodies from drifting further apart than Distance (a rope).</summary>
    public bool MaxOnly { get; set; }

    /// <summary>Sets Distance to the current distance between both anchors.</summary>
    public void KeepCurrentDistance()
    {
        var a = X.ToWorld(Anchor);
        var b = Other.IsGone() ? WorldAnchor : Other!.X.ToWorld(OtherAnchor);
        Distance = Vector3.Distance(a, b);
    }

    protected internal override void OnEnable() => World.Physics().Add(this);
    protected internal override void OnDisable() => World.Physics().Remove(this);
}
