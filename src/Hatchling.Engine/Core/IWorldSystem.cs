namespace Hatchling.Engine.Core;

/// <summary>A per-world service stepped once per frame in its phase (tweens, physics, cameras …).</summary>
public interface IWorldSystem
{
    SystemPhase Phase { get; }
    /// <summary>Order among systems of the same phase (lower first).</summary>
    int Order { get; }
    void Attach(World world);
    void Run(World world);
}
