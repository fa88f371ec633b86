/*
 * Stage tags for a GameCamera's type, which reads Follow when unset.
 */
namespace Hatchling.Game.Track;

public enum GameCameraType
{
    Follow = 0, Hatch = 1, Battle = 2, Launch = 3, PlayerDance = 4, Mutating = 5, GoToIsland = 6, ShowIsland = 7,
    EvoIslandCamera = 8, EvoIslandCamera2 = 9,
}
