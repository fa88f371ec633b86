/*
 * Result of one ray hit; Entity and Body read through Collider, so a default value throws there.
 */
using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Engine.Physics;

public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public readonly Entity Entity => Collider.Entity;
    public readonly RigidBody? Body => Collider.Body;
}
