/*
 * Places a part through the UiRect on its entity and returns the part in its own type, so calls
 * can be chained. At, Sized and Fill add a missing UiRect first, while Show only switches the
 * whole entity on or off.
 */
using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Engine.UI;

/// <summary>Fluent placement helpers for any UI part.</summary>
public static class UiLayout
{
    public static T At<T>(this T part, UiAnchor anchor, Vector2 position = default, Vector2? size = null) where T : Behaviour
    {
        part.Entity.GetOrAdd<UiRect>().Anchor(anchor, position, size);
        return part;
    }

    public static T Sized<T>(this T part, float width, float height) where T : Behaviour
    {
        part.Entity.GetOrAdd<UiRect>().SizeDelta = new Vector2(width, height);
        return part;
    }

    public static T Fill<T>(this T part, float inset = 0) where T : Behaviour
    {
        part.Entity.GetOrAdd<UiRect>().Stretch(inset, inset, inset, inset);
        return part;
    }

    public static T Show<T>(this T part, bool on) where T : Behaviour
    {
        part.Entity.SetActive(on);
        return part;
    }
}
