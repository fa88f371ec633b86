/*
 * Chooses the decoration of a text block; UiText starts at None, the zero value.
 */
namespace Hatchling.Engine.UI;

public enum UiTextEffect { None, Outline, Shadow }
