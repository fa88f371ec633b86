/*
 * Offers two overflow choices; Overflow is zero, hence the default.
 */
namespace Hatchling.Engine.UI;

public enum UiOverflow { Overflow, Truncate }
