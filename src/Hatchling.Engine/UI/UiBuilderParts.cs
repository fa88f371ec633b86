using Hatchling.Engine.Core;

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
