using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>The pointer as seen by UI handlers; one instance is reused for every event.</summary>
public sealed class UiPointerEvent
{
    /// <summary>Window pixels (origin top-left, y down).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame, window pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Wheel steps this frame (positive = away from the user).</summary>
    public float Wheel { get; internal set; }
    /// <summary>The node hit when the pointer went down (the raycast target, not necessarily the handler).</summary>
    public UiRect? PressNode { get; internal set; }
    /// <summary>The node under the pointer now.</summary>
    public UiRect? HoverNode { get; internal set; }
}
