/*
 * Adds no behaviour of its own: while idle, the boss gets only BossStateBase's defaults.
 */
namespace Hatchling.Game.Fight;

public sealed class IdleBossState : BossStateBase { }
