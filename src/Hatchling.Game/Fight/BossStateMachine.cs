/*
 * Binds the generic state machine to boss states and Boss.
 */
using Hatchling.Game.Monster;

namespace Hatchling.Game.Fight;

public sealed class BossStateMachine : Fsm<BossStateBase, Boss> { }
