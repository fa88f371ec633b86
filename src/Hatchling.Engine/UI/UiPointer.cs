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

/// <summary>Pointer handlers found on the hit node or the nearest UI ancestor that has one.</summary>
public interface IPointerDownHandler { void OnPointerDown(UiPointerEvent e); }
/// <summary>Receives the release of a press it took, wherever the pointer is released.</summary>
public interface IPointerUpHandler { void OnPointerUp(UiPointerEvent e); }
/// <summary>Receives a click: a release over the same handler the press went down on, without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(UiPointerEvent e); }
/// <summary>Drags start after the pointer moved a few pixels; a drag cancels the click of the pressed node.</summary>
public interface IDragHandler
{
    void OnBeginDrag(UiPointerEvent e);
    void OnDrag(UiPointerEvent e);
    void OnEndDrag(UiPointerEvent e);
}
/// <summary>Mouse wheel over the node.</summary>
public interface IScrollHandler { void OnScroll(UiPointerEvent e); }
