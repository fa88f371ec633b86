/*
 * Lets LevelProgress drive a bar without knowing how it is drawn.
 */
using Hatchling.Engine.Core;

namespace Hatchling.Game.UI.PrototypeKit;

public abstract class ProgressbarBase : Behaviour
{
    public abstract void SetValue(float value);
}
