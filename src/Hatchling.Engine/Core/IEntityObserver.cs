namespace Hatchling.Engine.Core;

/// <summary>A world system told of changes to the entity tree that its caches depend on (physics: which body a collider moves with).</summary>
public interface IEntityObserver
{
    void Reparented(Entity e);
}
