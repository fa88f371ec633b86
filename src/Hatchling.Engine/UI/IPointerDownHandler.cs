namespace Hatchling.Engine.UI;

/// <summary>Pointer handlers found on the hit node or the nearest UI ancestor that has one.</summary>
public interface IPointerDownHandler { void OnPointerDown(UiPointerEvent e); }
