using Hatchling.Engine.Core;

namespace Hatchling.Engine.Physics;

/// <summary>The physics of one entity: its registered colliders and its enabled body, told when the entity moves.</summary>
internal sealed class EntityPhysics : IPoseWatcher
{
    public readonly List<Collider> Colliders = new(1);
    public RigidBody? Body;

    public static EntityPhysics Of(Entity e) => e.PoseWatcher as EntityPhysics ?? (EntityPhysics)(e.PoseWatcher = new EntityPhysics());
    public static EntityPhysics? Find(Entity e) => e.PoseWatcher as EntityPhysics;

    public void PoseChanged(Entity e)
    {
        // A twin is posed by the step from the piece it follows: nothing to look at again.
        if (Body is { Leader: not null }) return;
        QueueColliders();
        Body?.PoseChanged();
    }

    public void LayerChanged(Entity e) => QueueColliders();

    private void QueueColliders()
    {
        for (int i = 0; i < Colliders.Count; i++) Colliders[i].Queue();
    }
}
