/*
 * Success screen whose optional level line ProtoUIManager fills, "Level 3".
 */
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI.PrototypeKit;

public sealed class ScreenSuccess : ScreenBase
{
    public UiText? levelText;
}
