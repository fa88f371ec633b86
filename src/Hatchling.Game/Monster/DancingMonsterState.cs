/*
 * Adds nothing to MonsterStateBase, so dancing has only the inherited behaviour.
 */
namespace Hatchling.Game.Monster;

public sealed class DancingMonsterState : MonsterStateBase { }
