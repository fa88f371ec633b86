/*
 * Closes the generic Fsm over MonsterStateBase states with MonsterView as context, adding no
 * behaviour.
 */
namespace Hatchling.Game.Monster;

public sealed class MonsterStateMachine : Fsm<MonsterStateBase, MonsterView> { }
