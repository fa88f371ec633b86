namespace Hatchling.Engine.UI;

/// <summary>Drags start after the pointer moved a few pixels; a drag cancels the click of the pressed node.</summary>
public interface IDragHandler
{
    void OnBeginDrag(UiPointerEvent e);
    void OnDrag(UiPointerEvent e);
    void OnEndDrag(UiPointerEvent e);
}
