using Hatchling.Engine.Core;

namespace Hatchling.Game.Visuals;

/// <summary>Moves its object along its forward direction by 50 units each time it is enabled.</summary>
public sealed class LocalMoveFx : Behaviour
{
    public float Duration = 0.5f, Delay;

    protected override void OnEnable() => X.LocalPosition += X.Forward * 50f;
}
