using Hatchling.Game.Genes;

namespace Hatchling.Game.Flow;

/// <summary>The collection island as the level's flow drives it: the fly-over after a level and the visit from the menu.</summary>
public interface IIslandVisit
{
    void StartCamMover(GeneType gene);
    void StartShow();
}
