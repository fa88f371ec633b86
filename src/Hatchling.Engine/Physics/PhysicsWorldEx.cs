using Hatchling.Engine.Core;

namespace Hatchling.Engine.Physics;

public static class PhysicsWorldEx
{
    /// <summary>The world's physics system (created on first use).</summary>
    public static PhysicsWorld Physics(this World w) => w.GetSystem<PhysicsWorld>();
}
