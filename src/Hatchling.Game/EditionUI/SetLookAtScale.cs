using Hatchling.Engine.Core;

namespace Hatchling.Game.EditionUI;

/// <summary>Copies another object's local scale every frame.</summary>
public sealed class SetLookAtScale : Behaviour
{
    public Entity? monsterView;

    protected override void OnUpdate()
    {
        if (monsterView != null && !monsterView.IsDestroyed) X.LocalScale = monsterView.X.LocalScale;
    }
}
