/*
 * Numbers the boss's states; each value indexes Boss.StateNames, so keep both orders equal.
 */
namespace Hatchling.Game.Fight;

public enum BossState { Idle = 0, Fighting = 1, Falling = 2 }
