using Hatchling.Engine;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Track;

// Minimal track pieces the level controller talks to; the gate and mover work extends them in place.

public sealed class BonusGates : Behaviour
{
    public enum Type { none = 0, GoldenEgg = 1, Fire = 2, Clear = 3, Coins = 4 }
}

/// <summary>A gate on the track; its position along the track orders the body parts it evolves.</summary>
public sealed class Gate : Behaviour
{
    /// <summary>Position along its track, 0..1 from the start.</summary>
    public double Percent;
    public BodyPart Part { get; private set; } = BodyPart.none;
    public void Init(BodyPart part) => Part = part;
}

/// <summary>Fly-level options of a level.</summary>
public sealed class FlyLevelOptions : Behaviour
{
    public bool IsFly;
    public float FlyOffset = 2;
}
