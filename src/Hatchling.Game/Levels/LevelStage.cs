/*
 * Names the stages of a level; a default-initialised value is Running (0), not Idle (-1).
 */
namespace Hatchling.Game.Levels;

public enum LevelStage
{
    Idle = -1, Running = 0, Hatching = 1, Fighting = 2, Launch = 3, HatchingEnd = 4, FightingGoTo = 5, PreLaunch = 6,
    ResultScore = 7, Death = 8, Mutating = 9, DeathByHit = 10, IsIsland = 11, RingDance = 12,
}
