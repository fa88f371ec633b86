/*
 * Poses a sphere as a capsule with both ends at Center.
 */
namespace Hatchling.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    /// <summary>
    /// Unchanged values call Changed too.
    /// </summary>
    public float Radius { get => _radius; set { _radius = value; Changed(); } }
    internal override void Pose(ref WorldShape s) => PoseCapsule(ref s, Center, Center, Radius);
}
