namespace Hatchling.Engine.UI;

/// <summary>Mouse wheel over the node.</summary>
public interface IScrollHandler { void OnScroll(UiPointerEvent e); }
