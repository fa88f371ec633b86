using System.Numerics;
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

namespace Hatchling.Engine.UI;

internal static class UiBuilderParts
{
    /// <summary>A new image resolving icons through the style, so a later <see cref="UiImage.Icon"/> finds the style's set.</summary>
    public static UiImage Image(this Entity e, UiStyle style)
    {
        var img = e.Add<UiImage>();
        img.IconSource = style.Icons;
        return img;
    }
}
