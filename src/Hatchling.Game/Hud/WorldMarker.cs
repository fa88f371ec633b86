using Hatchling.Engine.Core;

namespace Hatchling.Game.Hud;

/// <summary>One level of the world bar: plain, active (the current one) or finished.</summary>
public sealed class WorldMarker : Behaviour
{
    public Entity? Active, Finished;
}
