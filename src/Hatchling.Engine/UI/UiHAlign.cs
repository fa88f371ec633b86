/*
 * Names three horizontal placements; Left is zero, hence the default.
 */
namespace Hatchling.Engine.UI;

public enum UiHAlign { Left, Center, Right }
