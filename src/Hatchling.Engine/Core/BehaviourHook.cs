/*
 * Behaviour.RefreshEnabled passes Enable or Disable to World.Invoke when its state flips.
 */
namespace Hatchling.Engine.Core;

internal enum BehaviourHook { Create, Enable, Start, Disable, Destroy }
