/*
 * Selects how FillAmount trims a drawn item and which meaning UiFillOrigin's shared numbers take.
 */
namespace Hatchling.Engine.UI;

public enum UiFillMethod { None, Horizontal, Vertical, Radial360 }
