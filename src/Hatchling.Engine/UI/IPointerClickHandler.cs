namespace Hatchling.Engine.UI;

/// <summary>Receives a click: a release over the same handler the press went down on, without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(UiPointerEvent e); }
