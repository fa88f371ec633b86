/*
 * Failure screen whose optional reason line is filled by ProtoUIManager.
 */
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI.PrototypeKit;

public sealed class ScreenFail : ScreenBase
{
    public UiText? reasonText;
}
