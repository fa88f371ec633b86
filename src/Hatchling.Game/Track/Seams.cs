using Hatchling.Engine;

namespace Hatchling.Game.Track;

/// <summary>Fly-level options of a level.</summary>
public sealed class FlyLevelOptions : Behaviour
{
    public bool IsFly;
    public float FlyOffset = 2;
}
