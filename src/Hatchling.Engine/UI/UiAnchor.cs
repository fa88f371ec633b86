namespace Hatchling.Engine.UI;

/// <summary>Common anchor presets: a corner, an edge centre, the centre, or a stretch.</summary>
public enum UiAnchor
{
    TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight,
    StretchAll, StretchTop, StretchBottom, StretchHorizontal, StretchVertical,
}
