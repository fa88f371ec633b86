/*
 * Names two ways to give a place, with Percent the default value.
 */
namespace Hatchling.Engine.Splines;

public enum PlaceMode { Percent, Distance }
