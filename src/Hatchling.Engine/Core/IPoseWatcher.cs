namespace Hatchling.Engine.Core;

/// <summary>
/// Told when an entity's pose or layer changes. A system hangs one on each entity it tracks (physics: the entity's
/// colliders and body), so the core tells whoever watches without knowing what they do.
/// </summary>
public interface IPoseWatcher
{
    void PoseChanged(Entity e);
    void LayerChanged(Entity e);
}
