using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;

namespace Hatchling.Game.Monster;

/// <summary>The object that owns a machine; its contact callbacks go to the machine's current state.</summary>
public abstract class FsmUser<TMachine, TState, TContext> : Behaviour, ITriggerHandler, IContactHandler
    where TMachine : Fsm<TState, TContext>
    where TState : FsmState<TContext>
{
    public TMachine? stateMachine;

    public virtual void OnContactEnter(in Contact contact) => stateMachine?.OnCollision(contact);
    public virtual void OnTriggerEnter(Collider other) => stateMachine?.OnTrigger(other);
}
