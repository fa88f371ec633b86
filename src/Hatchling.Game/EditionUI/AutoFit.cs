using System.Globalization;
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;

namespace Hatchling.Game.EditionUI;

// IsUIManager, which the island screen asks before it reacts to a tap, lives with the island (Economy).

/// <summary>On screens taller than 16:9 the rectangle's top edge moves down by 52, clear of a notch.</summary>
public sealed class AutoFit : Behaviour
{
    public const float state = 1.7777778f;
    public const float TopInset = 52;

    protected override void OnStart()
    {
        var size = World.Input.ScreenSize;
        if (size.X <= 0) return;
        float ratio = size.Y / size.X;
        World.Log.Info(state.ToString(CultureInfo.InvariantCulture) + "--当前屏幕比例：" + ratio.ToString(CultureInfo.InvariantCulture));
        if (ratio > state && Entity.Get<UiRect>() is { } rect) rect.OffsetMax = new Vector2(0, -TopInset);
    }
}
