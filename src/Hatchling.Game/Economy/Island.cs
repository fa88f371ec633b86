using Hatchling.Engine;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Economy;

/// <summary>The island of the level scene.</summary>
public sealed class Island : Behaviour
{
    public int StartShows { get; private set; }
    public GeneType? CamMoverStartedFor { get; private set; }
    public void StartShow() => StartShows++;
    public void StartCamMover(GeneType type) => CamMoverStartedFor = type;
}
