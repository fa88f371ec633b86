using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Scenes;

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
