using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Fight;

public abstract class BossStateBase : FsmState<Boss>
{
    protected bool Tapped => World.Input.PointerDown || World.Input.KeyDown(Key.Space);
}
