/*
 * Gives every boss state Boss as context and one shared tap test.
 */
using Hatchling.Engine.Core;
using Hatchling.Game.Monster;
using Hatchling.Game.Util;

namespace Hatchling.Game.Fight;

public abstract class BossStateBase : FsmState<Boss>
{
    protected bool Tapped => World.Input.PointerDown || PlayInput.TapKey(World);
}
