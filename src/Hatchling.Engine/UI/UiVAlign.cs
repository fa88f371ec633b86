/*
 * Vertical placement of a text block within its rect; UiText starts at Middle.
 */
namespace Hatchling.Engine.UI;

public enum UiVAlign { Top, Middle, Bottom }
