using System.Numerics;

namespace Hatchling.Engine.Physics;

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
