using Hatchling.Engine.Core;

namespace Hatchling.Game.Fight;

/// <summary>Keeps to a target's position without its spin (a steady pivot for a camera on a tumbling body).</summary>
public sealed class FollowPosition : Behaviour
{
    public Entity? target;
    protected override void OnLateUpdate() { if (target != null) X.Position = target.X.Position; }
}
