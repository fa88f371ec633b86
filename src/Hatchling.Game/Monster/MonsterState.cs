/*
 * Numbers the monster states from zero without gaps, because MonsterView indexes StateNames by
 * value.
 */
namespace Hatchling.Game.Monster;

public enum MonsterState { Empty = 0, RollingPitch = 1, Running = 2, Hatching = 3, Fighting = 4, Launching = 5, Jumping = 6, Dancing = 7, Dying = 8, Mutating = 9, GoToFight = 10 }
